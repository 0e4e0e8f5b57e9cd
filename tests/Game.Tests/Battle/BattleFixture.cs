using System.Numerics;
using Engine;
using Fixtures;
using Game.Tests.PlayerState;

namespace Game.Tests.Battle;

using Data = global::Game.Data;

/// <summary>
/// The battle field on the headless host over the shipped content: the game database, the field's
/// templates and the built art and sounds of content/build, scripted rolls, and the recorders of
/// the player fixture (toasts, saved keys, backend writes, analytics) plus the sounds that played.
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
        TemplateBuilders.RegisterAll();
        // Numbers read in the English-style unit words whatever an earlier test chose.
        Calc.SetLocale("en");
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

    /// <summary>The player logged in with the save applied and nothing marked, and the HUD hub with its gold box and inventory button.</summary>
    protected Data PlayerWithHud()
    {
        UseBackend();
        var d = LoggedIn();
        var hud = Global.controller!;
        var canvas = global::Engine.Ui.Canvas("HUD canvas", 0);
        hud.Object.Transform.SetParent(canvas.Object.Transform, false);
        hud.templateList["SmallNotice"] = HudBuilder.RegisterToast();
        hud.goldBox = canvas.Node("Gold Box").Anchor(0f, 1f).Size(300f, 100f).Pos(50f, -50f).Object.Add<WealthBox>();
        hud.goldBox.icon = hud.goldBox.Object;
        hud.inventoryButton = canvas.Node("Inventory").Anchor(1f, 1f).Size(150f, 150f).Pos(-60f, -60f).Object;
        hud.inventoryButton.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        return d;
    }

    /// <summary>The camera that draws the field, at rest over the origin.</summary>
    protected static Camera MainCamera()
    {
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        return cam.Add<Camera>();
    }

    /// <summary>The floating numbers now shown.</summary>
    protected static List<DamageText> LiveTexts()
    {
        var list = new List<DamageText>();
        World.CollectLive(list);
        return list;
    }

    /// <summary>A stand-in fighter with the given stats (100 hit and skill points when none), not yet started.</summary>
    protected static StandInFighter Fighter(string tag = "Monster", Vector3? at = null, Stat? stat = null)
    {
        var f = StandInFighter.Build(tag + " fighter", tag, "monster/slime_01/body", at ?? new Vector3(0f, -100f, 0f));
        f.stat = stat ?? new Stat { mhp = 100, msp = 100 };
        return f;
    }
}
