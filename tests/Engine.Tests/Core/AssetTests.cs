/*
 * Checks asset lookup by id and class, templates as assets, placement of instantiated copies and
 * the saving of preferences on quit. Registered assets are tried first; a miss goes to the added
 * sources, and what they return is kept for later lookups. Calls that find nothing return null
 * rather than throw.
 */
namespace Engine.Tests.Core;

public class AssetTests : EngineTest
{
    private sealed class Sprite(string id)
    {
        public string Id { get; } = id;
    }

    [Fact]
    public void ALookupOfTheWrongClassIsNullAndSourcesFillMisses()
    {
        var coin = new Sprite("item/icon/coin");
        Assets.Register("item/icon/coin", coin);
        var asked = new List<string>();
        // Records the ids that reach the source, so the test can tell a stored asset from a newly
        // loaded one.
        Assets.AddSource((id, type) =>
        {
            asked.Add(id);
            return id.StartsWith("sprite/", StringComparison.Ordinal) && type.IsAssignableFrom(typeof(Sprite)) ? new Sprite(id) : null;
        });

        Assert.Same(coin, Assets.Get<Sprite>("item/icon/coin"));
        // The id is registered but with another class, so this counts as a miss and goes on to the
        // source, which refuses it.
        Assert.Null(Assets.Get<Template>("item/icon/coin"));
        Assert.Same(coin, Assets.Resolver.Resolve("item/icon/coin"));
        var loaded = Assets.Get<Sprite>("sprite/a");
        Assert.Same(loaded, Assets.Get<Sprite>("sprite/a"));
        Assert.Null(Assets.Get<Sprite>(""));
        Assert.Null(Assets.Get<Sprite>(null));
        // The coin id was asked once, by the lookup for a Template. The sprite id was also asked
        // once, as the second lookup found the stored object, and the empty and null ids never got
        // this far.
        Assert.Equal(new[] { "item/icon/coin", "sprite/a" }, asked);
    }

    [Fact]
    public void TemplatesAreAssetsAndAMissingOneIsLoggedNotThrown()
    {
        var t = Templates.Register("tmpl/shot", () => new SceneObject("shot"));

        Assert.Same(t, Assets.Get<Template>("tmpl/shot"));
        Assert.Equal("shot", World.Instantiate("tmpl/shot")!.Name);
        Assert.Null(World.Instantiate("tmpl/none"));
        Assert.Null(World.Instantiate((Template?)null));
        // The unknown id and the null template leave two error lines in total.
        Assert.Equal(2, Host.LogLines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void InstantiatePlacesTheCopyAtAWorldPoseUnderItsParent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(100, 0, 0);
        var t = Templates.Register("fx", () => new SceneObject("fx"));
        var copy = World.Instantiate(t, parent, new System.Numerics.Vector3(5, 6, 0), System.Numerics.Quaternion.Identity)!;

        Assert.Same(parent, copy.Parent);
        Assert.Equal(new System.Numerics.Vector3(5, 6, 0), copy.Transform.Position);
        // The pose given is in world space, so the local x is 5 - 100 = -95 under the parent at
        // 100.
        Assert.Equal(new System.Numerics.Vector3(-95, 6, 0), copy.Transform.LocalPosition);
    }

    [Fact]
    public void QuitFlushesPreferences()
    {
        string dir = Path.Combine(Path.GetTempPath(), "engine-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "prefs.json");
            Prefs.UseFile(file);
            Prefs.Set("MasterVolume", 0.5f);
            App.Quit();
            Host.Step();

            Assert.True(File.Exists(file));
            // Opening the file again reads the value back from disk; the fallback of 1 differs
            // from 0.5, so a lost value would show.
            Prefs.UseFile(file);
            Assert.Equal(0.5f, Prefs.Float("MasterVolume", 1f));
        }
        finally
        {
            // Lets go of the file before its directory is deleted.
            Prefs.UseMemory();
            Directory.Delete(dir, true);
        }
    }
}
