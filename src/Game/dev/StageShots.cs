using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The battle stages' screenshot moments, played from the town the way a player gets there: the
/// map is open in the player's progress, the travel or the mission entry hands the stage over
/// behind the curtain, and the fight runs on its own until the moment (monsters that fall, a
/// summoned boss, a wave's kills, the league's countdown). Each moment is a list of steps; a step
/// waits until its condition holds, acts and then lets the screen settle.
/// </summary>
public sealed class StageShots : Component
{
    public static readonly string[] Moments = { "field", "boss", "town-exit", "defence", "search", "mine", "league" };

    /// <summary>The league needs other players to meet; the moment asks for the town's bots.</summary>
    public const int LeagueBots = 2;

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    private readonly ShotSteps steps = new();

    /// <summary>The moment has come: the last step has acted and settled.</summary>
    public bool Done => steps.Done;

    /// <summary>Starts the moment's steps from the town.</summary>
    public static StageShots Start(string moment)
    {
        var o = new SceneObject("Stage Shots");
        o.Add<DontDestroy>();
        var shots = o.Add<StageShots>();
        shots.Plan(moment);
        return shots;
    }

    private void Step(Func<bool> ready, Action act, int settle) => steps.Add(ready, act, settle);

    private void Plan(string moment)
    {
        var data = Global.data!;
        switch (moment)
        {
            case "town-exit":
                Step(Always, () =>
                {
                    OpenMaps(data, 1);
                    // The tutorial points the way on with the arrow, and the hero walks toward the exit.
                    World.Find(Go.ObjectName)?.Get<Go>()?.OnOff(true);
                    Walk(900f);
                }, 75);
                break;
            case "field" or "boss":
                // The town's own banner has gone by the time the hero sets out.
                Step(() => Time.RealNow > 14, () => { OpenMaps(data, 3); Travel(1); }, 1);
                Step(() => StageOf("field") != null, () => Walk(0f), 100);
                Step(Always, () => Fell(4), 1);
                if (moment == "field") Step(BothSides, () => { }, 5);
                if (moment == "boss")
                {
                    Step(Always, () => Fell(2), 60);
                    Step(Always, () => World.Find(MonsterCounter.ObjectName)?.Get<MonsterCounter>()?.SummonBoss(), 45);
                }
                break;
            case "defence":
                Step(() => Time.RealNow > 14, () => Enter("defence", 4), 1);
                Step(() => StageOf("defence") is { } s && Alive() >= 4, () => Fell(4), 30);
                Step(() => Alive() >= 4, () => Fell(4), 30);
                Step(() => Alive() >= 4, () => Fell(4), 45);
                break;
            case "search":
                Step(() => Time.RealNow > 14, () => Enter("search", 3), 1);
                Step(() => StageOf("search") != null, () => { }, 150);
                break;
            case "mine":
                Step(() => Time.RealNow > 14, () => Enter("mine", 0), 1);
                Step(() => StageOf("mine") != null, () => { }, 150);
                break;
            case "league":
                // The bots have saved their looks and ranked on the level board once the town has had a few seconds.
                Step(() => Time.RealNow > 12, () => Enter("pvp", 0), 1);
                Step(() => StageOf("pvp") is { opponent: not null }, () => { }, 8);
                break;
        }
    }

    public override void Tick() => steps.Tick();

    private static bool Always() => ShotSteps.Always();

    // The player has come this far: every map up to the one named is open.
    private static void OpenMaps(Data data, int last)
    {
        foreach (var m in data.map)
            if (m.no <= last) m.open = true;
    }

    // The travel's hand-over to a field map, entered at its left edge.
    private static void Travel(int mapNo)
    {
        var row = DB_Map.Entity(mapNo)!;
        MapTravel.Curtain(() =>
        {
            Global.pause = false;
            MapTravel.Arrive(row, MapTravel.RectOf(row).mapMinX + Calc.mapSideSize);
        });
    }

    // A mission's entry: the hand-over with its level (none for the mine and the league), then its scene.
    private static void Enter(string mode, int level)
    {
        MapTravel.Curtain(() =>
        {
            Global.pause = false;
            if (mode is "search" or "defence" && SceneData.Create() is { } handOver)
            {
                handOver.type = mode;
                handOver.level = level;
            }
            MapTravel.LoadScene(mode);
            Global.loadWindow?.close(null);
        });
    }

    private static MapManager? StageOf(string type) =>
        Global.controller?.mapManager is { type: var t } stage && t == type && Scenes.ActiveName != TownScene.Name && stage.Object.ActiveInHierarchy && Time.Frame > 0
            ? stage : null;

    // The hero walks out from the edge it arrived at, so groups come in from both sides.
    private static void Walk(float x)
    {
        if (MapTravel.Hero is not { } hero) return;
        var p = hero.Transform.Position;
        var to = new Vector3(x, p.Y, p.Z);
        if (World.IsAlive(hero.physicsBody)) hero.physicsBody!.MoveTo(to);
        else hero.Transform.Position = to;
    }

    private static readonly List<SceneObject> found = new();

    private int patience = 150;

    // Groups have come into the view from the left and the right of the hero (or the wait is over).
    private bool BothSides()
    {
        if (--patience <= 0 || MapTravel.Hero is not { } hero) return true;
        World.FindAllByTag("Monster", found);
        float hx = hero.Transform.Position.X;
        bool left = false, right = false;
        foreach (var o in found)
        {
            if (o.Get<Monster>() is not { hp: > 0 }) continue;
            float dx = o.Transform.Position.X - hx;
            left |= dx is < -80f and > -380f;
            right |= dx is > 80f and < 380f;
        }
        return left && right;
    }

    private static int Alive()
    {
        World.FindAllByTag("Monster", found);
        int n = 0;
        foreach (var o in found)
            if (o.Get<Monster>() is { hp: > 0 }) n++;
        return n;
    }

    // The nearest monsters fall, as the hero's shots would fell them.
    private static void Fell(int count)
    {
        if (MapTravel.Hero is not { } hero) return;
        World.FindAllByTag("Monster", found);
        var hx = hero.Transform.Position.X;
        foreach (var o in found.OrderBy(o => MathF.Abs(o.Transform.Position.X - hx)))
        {
            if (count <= 0) break;
            if (o.Get<Monster>() is not { hp: > 0, boss: false } m) continue;
            m.hp = 0;
            count--;
        }
    }
}
