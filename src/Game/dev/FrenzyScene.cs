using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The field frenzy (the --frenzy flag): the game's own field stage at its heaviest, for measuring.
/// The player's state is built from the tables as a new player's, the HUD is up, and on an endless
/// map (no x bounds) 70 monsters keep coming while a boss that cannot fall stays alive; the hero
/// fires a rifle of three volleys of three (300 ms apart, 30 rounds) whose shots pass through three
/// monsters and bounce twice, steals life with every hit, and fights beside a pet and three
/// minions; every floating text and the hot time are on, and the camera focuses every 10 s. Nothing
/// is saved: the run has no backend.
/// </summary>
public static class FrenzyScene
{
    public const string Name = "Frenzy";

    public const int Monsters = 70;
    public const int Minions = 3;
    public const string BulletPool = "FrenzyBullet";

    /// <summary>The map whose monsters come (the first field map's, which one rifle shot fells).</summary>
    public const int MonsterMap = 1;

    public static void Register() => Scenes.Register(Name, () => OpenedByFlag(() => Build()));

    /// <summary>A run opened by its flag skips the start-up that loads the texts, so it loads them first.</summary>
    public static void OpenedByFlag(Action build)
    {
        StartUp.LoadStringTables();
        build();
    }

    /// <summary>Builds the run-long objects into the active scene; the director makes the stage once the player's lists are built.</summary>
    public static FrenzyDirector Build()
    {
        Rng.Seed(25);
        BattleSandbox.OpenContent();
        StageCamera.Ensure(Color.FromBytes(30, 34, 52));

        var services = new SceneObject("Services");
        services.Add<DontDestroy>();
        services.Add<SoundManager>();
        services.Add<PoolManager>();
        var obj = services.Add<Obj>();
        obj.dmgText = Templates.Get("tmpl/text/damage_text");
        obj.expText = Templates.Get("tmpl/text/exp_text");
        obj.dropItem = Templates.Get("tmpl/pickup/drop_item");
        obj.sceneData = SceneData.HandOver;

        var dataObject = new SceneObject("Data");
        dataObject.Add<DontDestroy>();
        var data = dataObject.Add<Data>();
        dataObject.Add<Info>();
        // Midday: the hot hours are on.
        data.deviceClock = new NoonClock();

        var hub = HudBuilder.Build();
        var director = new SceneObject("Frenzy").Add<FrenzyDirector>();
        director.data = data;
        director.hub = hub;
        ScreenshotDirector.Attach();
        return director;
    }

    /// <summary>A clock that always reads half past twelve, local time.</summary>
    private sealed class NoonClock : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => new(2026, 12, 1, 12, 30, 0, TimeSpan.Zero);
    }
}
