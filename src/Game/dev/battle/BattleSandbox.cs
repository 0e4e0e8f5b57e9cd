using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The battle sandbox (the --battle flag): the field's foundations on a plain stage over the
/// shipped content, one setup at a time. "duel": two stand-in fighters trading hits, their
/// numbers and heals; "texts": the six looks of a floating number stacked; "loot": coins and an
/// item jumping out, one collected in flight; "summon": the summon effect; "shots": the nine kinds
/// of shot side by side; "cast": casts with their range display and cast bar; "conditions": a
/// fighter under three conditions; "levelup": the level-up blast; the fighters' own setups
/// (<see cref="FighterShowcase"/>) and one per skill kind of the shots and the bosses
/// (<see cref="SkillShowcase"/>). Nothing is saved.
/// </summary>
public static class BattleSandbox
{
    public const string Name = "Battle";

    public static readonly string[] Setups = ["duel", "texts", "loot", "summon", "shots", "cast", "conditions", "levelup", .. FighterShowcase.Setups, .. SkillShowcase.Setups];

    public static bool IsSetup(string? setup) => Setups.Contains(setup);

    /// <summary>The setup the scene builds.</summary>
    public static string Setup { get; private set; } = "duel";

    public static void Register(string? setup)
    {
        if (IsSetup(setup)) Setup = setup!;
        Scenes.Register(Name, () => Build(Setup));
    }

    /// <summary>Builds the sandbox of a setup into the active scene and returns its director.</summary>
    public static BattleDirector Build(string setup)
    {
        // The same stage every run, so pictures of it can be compared.
        Rng.Seed(21);
        OpenContent();
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>().BackgroundColor = Color.FromBytes(30, 26, 36);
        ArenaScene.Background(new ArenaArt());

        var services = new SceneObject("Services");
        services.Add<DontDestroy>();
        services.Add<SoundManager>();
        services.Add<PoolManager>();
        var obj = new SceneObject("Obj").Add<Obj>();
        obj.dmgText = Templates.Get("tmpl/text/damage_text");
        obj.expText = Templates.Get("tmpl/text/exp_text");
        obj.dropItem = Templates.Get("tmpl/pickup/drop_item");
        Hud();

        var director = new SceneObject("Battle Sandbox").Add<BattleDirector>();
        director.setup = setup;
        ScreenshotDirector.Attach();
        return director;
    }

    /// <summary>The game database and the field's templates, as the data scene opens them.</summary>
    public static void OpenContent()
    {
        var issues = GameDatabase.Open();
        foreach (var issue in issues) Log.Error("game database: " + issue);
        TemplateBuilders.RegisterAll();
    }

    // A HUD hub with the two places pickups fly to: the gold box's icon and the inventory button.
    private static void Hud()
    {
        var canvas = Ui.Canvas("HUD", 0);
        var controller = canvas.Object.Add<Controller>();
        controller.templateList["SmallNotice"] = HudBuilder.RegisterToast();
        var gold = canvas.Node("Gold Box").Anchor(0f, 1f).Size(320f, 110f).Pos(60f, -60f).Image("ui/panel", hitTarget: false);
        var icon = gold.Node("Icon").Anchor(0f, 0.5f).Size(90f, 90f).Pos(20f, 0f).Image("richtext/gold", hitTarget: false);
        controller.goldBox = gold.Object.Add<WealthBox>();
        controller.goldBox.icon = icon.Object;
        var bag = canvas.Node("Inventory").Anchor(1f, 1f).Size(150f, 150f).Pos(-60f, -60f).Image("ui/menu", hitTarget: false);
        controller.inventoryButton = bag.Object;
        bag.Object.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
    }
}
