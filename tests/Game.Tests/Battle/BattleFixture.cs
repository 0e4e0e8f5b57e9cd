using Engine;
using Fixtures;
using Game.Tests.PlayerState;

namespace Game.Tests.Battle;

using Data = global::Game.Data;

/// <summary>
/// The battle field on the headless host over the shipped content: the game database and the
/// built art and sounds of content/build, scripted rolls, and the recorders of the player fixture
/// (toasts, saved keys, backend writes, analytics) plus the sounds that played.
/// </summary>
public abstract class BattleFixture : PlayerFixture
{
    private static readonly string BuildDirectory = Path.Combine(ContentFixture.RepoRoot, "content", "build");
    private static DbBundle? shipped;
    private static ManifestCatalog? art;

    protected BattleFixture()
    {
        TableDb.Reset();
        TableDb.UseBundle(Shipped);
        Assert.Empty(GameDatabase.Open());
        art ??= ManifestCatalog.TryLoad(BuildDirectory);
        Assert.True(art != null, "the game's build writes the art to " + BuildDirectory);
        art!.Use();
    }

    private static DbBundle Shipped =>
        shipped ??= DbBundle.Read(File.ReadAllBytes(Path.Combine(BuildDirectory, "db.bin")));

    /// <summary>Effects that started on a source, in order.</summary>
    protected List<string> Sounds { get; } = new();

    /// <summary>The rolls of <see cref="Rng"/> from here on, in order; running out fails the test.</summary>
    protected static ScriptedRandomSource Rolls(params double[] units)
    {
        var source = new ScriptedRandomSource(units);
        Rng.Use(source);
        return source;
    }

    /// <summary>The run-long services as the data scene makes them, started, with effects switched on.</summary>
    protected SoundManager StartServices()
    {
        var services = new SceneObject("Services");
        services.Add<DontDestroy>();
        var sound = services.Add<SoundManager>();
        services.Add<PoolManager>();
        sound.Played += Sounds.Add;
        Host.Step();
        sound.On = true;
        return sound;
    }
}
