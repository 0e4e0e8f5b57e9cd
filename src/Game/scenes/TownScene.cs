using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The town, map 0: the stage of type "town" with its exits and the "Go" arrow, the background of
/// its map group, the other players' heroes walking about and the podium of the best three.
/// </summary>
public static class TownScene
{
    public const string Name = "Town";

    /// <summary>Where the hero first stands: on the near edge of the ground.</summary>
    public static readonly Vector3 HeroSpot = new(0f, -175f, 0f);

    public static void Register() => Scenes.Register(Name, () => Build());

    /// <summary>Builds the town into the active scene and returns its stage controller.</summary>
    public static MapManager Build()
    {
        var stage = StageScenes.Build(Name);
        if (DB_Map.Entity(0) is { } town && DB_Background.Entity(town.mapGroup)?.prefab is { } background)
            World.Instantiate(background, null, Vector3.Zero, Quaternion.Identity);

        // Other players' heroes come and go with the town: once it is gone, the chat leaves its channel.
        new SceneObject("Online").Add<Online>().figureTemplate = HeroFigure.TownFigure;

        // The best three players stand on the left, their places a hundred units apart, behind the
        // town's walking figures and over the stage drawn for them.
        var podium = new SceneObject("Podium");
        podium.Transform.LocalPosition = PodiumSpot;
        podium.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        var stand = podium.Add<Podium>();
        stand.figureTemplate = HeroFigure.PodiumFigure;
        Stage(podium);

        Keeper("Summon Window", "summon", KeeperSpot);
        return stage;
    }

    /// <summary>Where the town's keeper stands: on the far side of the ground, left of the hero, clear of the side windows.</summary>
    public static readonly Vector3 KeeperSpot = new(-110f, -150f, 150f);

    /// <summary>A standing figure of the town that opens the side window <paramref name="window"/> when tapped.</summary>
    private static NPC Keeper(string window, string labelKey, Vector3 at)
    {
        var figure = HeroFigure.Build("NPC " + window, player: false);
        figure.Object.Tag = "Untagged";
        figure.Transform.Position = at;
        figure.equip = Equip.Empty(gender: 1);
        figure.equipSkin = Equip.Empty(gender: 1);
        figure.equipSkin.hair = Data.DefaultHair;
        figure.RefEquip();
        figure.isStuck = true;
        figure.stat.mhp = 100;
        figure.hp = 100;
        if (figure.Get<RigidBody>() is { } body) body.Kind = BodyKind.Kinematic;
        figure.Name = Localization.Lookup("UI_String", labelKey);
        // Taps on the world reach a handler through a collider.
        var hit = figure.Object.Add<BoxCollider>();
        hit.IsTrigger = true;
        hit.Size = new Vector2(50f, 90f);
        hit.Offset = new Vector2(0f, 40f);
        var npc = figure.Object.Add<NPC>();
        npc.type = window;
        npc.labelKey = labelKey;
        return npc;
    }

    /// <summary>
    /// The hero lives for the whole run, so every town reuses it: the one found by name, else the
    /// one the HUD made, else (a town opened without the login) one made now and kept alive.
    /// </summary>
    public static Player Hero()
    {
        var hero = World.Find("Player")?.Get<Player>();
        if (hero == null && World.IsAlive(Global.controller?.scriptPlayer)) hero = Global.controller!.scriptPlayer;
        hero ??= MakeHero();
        hero.Object.SetActive(true);
        return hero;
    }

    /// <summary>The run's hero, kept across scene loads from the moment it is made.</summary>
    public static Player MakeHero()
    {
        var hero = HeroFigure.Build("Player", player: true);
        hero.Object.Add<DontDestroy>();
        // Travel keeps the hero's height and sets its x; it first stands at the town's spot.
        hero.Transform.Position = HeroSpot;
        return hero;
    }

    /// <summary>
    /// Where the podium stands: on the far edge of the ground, and far enough back (z) that the
    /// figures walking the town, their names and their speech bubbles are drawn over it.
    /// </summary>
    public static readonly Vector3 PodiumSpot = new(-230f, -28f, 350f);

    /// <summary>The podium's picture: drawn at two pixels per world unit, its origin where the podium's is.</summary>
    public const string StagePicture = "podium/stage";

    private const float StagePixelsPerWorldUnit = 2f;

    private static void Stage(SceneObject podium)
    {
        var stage = new SceneObject("Stage", podium);
        // Under the podium a picture unit is a hundred world units; its pixels are half a world unit each.
        float scale = Sprite.DefaultPixelsPerUnit / (StagePixelsPerWorldUnit * 100f);
        stage.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = stage.Add<SpriteRenderer>();
        r.Sprite = Pictures.Get(StagePicture);
    }
}
