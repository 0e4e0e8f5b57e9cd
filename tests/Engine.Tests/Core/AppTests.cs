/*
 * Checks the application helpers for links, profile directories and version text, and the rules of
 * the random number helper. Links are recorded by the test host, so a refusal shows both in the
 * return value and in the missing record. The random tests replace the source with scripted values
 * to pin exact results, then with seeds to test repeatability.
 */
namespace Engine.Tests.Core;

public class AppTests : EngineTest
{
    [Theory]
    [InlineData("https://example.com/store?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpenLinkAcceptsOnlyHttpAndHttps(string? url, bool opened)
    {
        Assert.Equal(opened, App.OpenLink(url));
        Assert.Equal(opened ? 1 : 0, Host.OpenedLinks.Count);
    }

    [Theory]
    [InlineData("b", true)]
    [InlineData("ci-123", true)]
    [InlineData("player_2.test", true)]
    [InlineData("..", false)]
    [InlineData("../other", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    [InlineData("c:", false)]
    public void ProfileNamesCannotLeaveTheDataDirectory(string name, bool valid)
    {
        // A name becomes a directory under the data root, so separators, drive colons and parent
        // steps are refused, while a dot inside a name is fine.
        Assert.Equal(valid, App.IsValidProfileName(name));
    }

    [Fact]
    public void TheDataDirectoryHoldsTheProfileAsASubDirectory()
    {
        // A unique name keeps parallel or repeated runs from sharing a directory.
        string root = Path.Combine(Path.GetTempPath(), "engine-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            App.UseDataDirectory(root, "b");
            Assert.Equal(Path.Combine(root, "b"), App.DataDirectory);
            Assert.True(Directory.Exists(App.DataDirectory));
            Assert.Throws<ArgumentException>(() => App.UseDataDirectory(root, ".."));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void VersionIsMajorMinorHotfix()
    {
        var build = new NamedAssembly(new System.Reflection.AssemblyName { Version = new Version(1, 2, 3, 4) });
        // The fourth part, the revision 4, is dropped.
        Assert.Equal("1.2.3", App.VersionOf(build));
        Assert.Equal("0.0.0", App.VersionOf(null));
    }

    /// <summary>
    /// Overrides GetName so that a version can be chosen without building an assembly.
    /// </summary>
    private sealed class NamedAssembly(System.Reflection.AssemblyName name) : System.Reflection.Assembly
    {
        public override System.Reflection.AssemblyName GetName() => name;
    }

    [Fact]
    public void RngRangesFollowTheirRules()
    {
        // The upper bound is exclusive, and an empty or reversed range gives the lower bound.
        Assert.Equal(5, Rng.Int(5, 5));
        Assert.Equal(5, Rng.Int(5, 2));
        // The script is used up in order: 0.0 and 1.0 give the two ends of 2 to 4, the next two
        // pass through Unit unchanged, and 0.999999 * 10 is cut to 9. The queued integer 7 comes
        // next, and a further draw throws.
        Rng.Use(new ScriptedRandomSource(0.0, 1.0, 0.0, 1.0, 0.999999).Int(7));
        Assert.Equal(2f, Rng.Float(2f, 4f));
        Assert.Equal(4f, Rng.Float(2f, 4f));
        Assert.Equal(0f, Rng.Unit());
        Assert.Equal(1f, Rng.Unit());
        Assert.Equal(9, Rng.Int(0, 10));
        Assert.Equal(7, Rng.Int(0, 10));
        Assert.Throws<InvalidOperationException>(() => Rng.Unit());

        Rng.Seed(42);
        // ToList draws the numbers now; a lazy sequence would be drawn after the second seeding.
        var first = Enumerable.Range(0, 5).Select(_ => Rng.Int(0, 1000)).ToList();
        Rng.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => Rng.Int(0, 1000)));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rng.Float(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
    }
}
