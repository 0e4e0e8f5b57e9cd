using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

using Data = global::Game.Data;

/// <summary>
/// A stage over the shipped tables: the player's lists built, the hub with the stage's HUD widgets
/// (toasts, banners and mission ends recorded), the run's camera and a hero. Spawned monsters are
/// stand-ins that stand still and roll nothing, so a test's scripted rolls are the stage's own.
/// </summary>
public abstract class StageFixture : BattleFixture
{
    public const string Monster = "test/monster";
    public const string OtherMonster = "test/monster_b";
    public const string Boss = "test/boss";
    public const string MarkedBoss = "test/marked_boss";

    protected readonly Data data;
    protected readonly Controller hub;
    protected readonly Player hero;
    protected readonly MainCamera camera;

    protected List<(string Name, bool Local)> Banners { get; } = new();
    protected List<(string Type, string Result, int Level)> Ends { get; } = new();

    /// <summary>Frames of 1/32 s keep the game clock on values a float holds exactly.</summary>
    public const double Dt = 1.0 / 32;

    protected StageFixture(bool online = false)
    {
        if (online)
        {
            UseBackend();
            data = LoggedIn();
            hub = Global.controller!;
        }
        else
        {
            hub = MakeController();
            data = BuildData();
        }
        var canvas = global::Engine.Ui.Canvas("HUD", 0);
        canvas.Object.Add<DontDestroy>();
        hub.Object.Transform.SetParent(canvas.Object.Transform, false);
        StageHud.Build(canvas, hub);
        hub.MapNoticeShown += (n, l) => Banners.Add((n, l));
        hub.MissionEnded += (t, r, l) => Ends.Add((t, r, l));
        new SceneObject("Info").Add<Info>();
        camera = StageCamera.Ensure(Color.Black);
        hero = Hero();
        foreach (var (id, name) in new[] { (Monster, "slime_01"), (OtherMonster, "wolf_02"), (Boss, "king_slime_01") })
            Templates.Register(id, () => StandIn(name, boss: false));
        Templates.Register(MarkedBoss, () => StandIn("king_slime_01", boss: true));
        Step();
    }

    protected void Step() => Host.Step(Dt);

    private Player Hero()
    {
        var o = new SceneObject("Player") { Tag = "Player", Layer = PhysicsLayer.Fighter };
        o.Add<DontDestroy>();
        o.Transform.Position = new Vector3(0f, -100f, 0f);
        var p = o.Add<Player>();
        p.player = true;
        p.stat = data.stat;
        var c = o.Add<CircleCollider>();
        c.Radius = 20f;
        c.IsTrigger = true;
        p.visibleCollider = c;
        camera.SetTarget(o);
        return p;
    }

    /// <summary>A monster that neither moves nor rolls: its fighter is switched off, its numbers are the test's.</summary>
    protected static SceneObject StandIn(string name, bool boss)
    {
        var o = new SceneObject("monster " + name) { Tag = "Monster", Layer = PhysicsLayer.Fighter };
        var m = o.Add<global::Game.Monster>();
        m.name = name;
        m.boss = boss;
        m.attackRange = 100;
        m.hp = 1000;
        m.Enabled = false;
        return o;
    }

    protected static MonsterRate Rate(string monster, int rate, int level = 1) => new() { monster = monster, rate = rate, level = level };

    /// <summary>A stage of <paramref name="type"/>, set up by <paramref name="setup"/> before it starts.</summary>
    protected MapManager Stage(string type, Action<MapManager>? setup = null, bool mission = false)
    {
        var stage = new SceneObject(MapManager.ObjectName).Add<MapManager>();
        stage.type = type;
        stage.mission = mission;
        stage.mapMinY = -200;
        stage.mapMaxY = 70;
        setup?.Invoke(stage);
        Step();
        return stage;
    }

    /// <summary>A field map stage, entered through the hand-over with map <paramref name="mapNo"/>.</summary>
    protected MapManager FieldMap(int mapNo, Action<MapManager>? setup = null)
    {
        SceneData.Create()!.mapNo = mapNo;
        return Stage("field", setup);
    }

    /// <summary>A mission stage entered through the hand-over at <paramref name="level"/>.</summary>
    protected MapManager Mission(string type, int level, Action<MapManager>? setup = null)
    {
        var handOver = SceneData.Create()!;
        handOver.type = type;
        handOver.level = level;
        return Stage(type, setup, mission: true);
    }

    /// <summary>Maps 0 to <paramref name="open"/> open, those below <paramref name="cleared"/> cleared.</summary>
    protected void Progress(int open, int cleared)
    {
        foreach (var m in data.map)
        {
            m.open = m.no <= open;
            m.clear = m.no < cleared;
        }
    }

    protected List<global::Game.Monster> Alive() =>
        World.FindAllByTag("Monster").Select(o => o.Get<global::Game.Monster>()!).Where(m => m != null && m.hp > 0).ToList();

    protected static float NowMs => (float)(Time.Now * 1000.0);

    protected void RunGameSeconds(double seconds)
    {
        double until = Time.Now + seconds;
        while (Time.Now < until) Step();
    }
}
