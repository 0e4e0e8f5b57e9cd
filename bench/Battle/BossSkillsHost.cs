using System.Numerics;
using Engine;
using Game;

namespace Bench.Battle;

/// <summary>
/// The fighters' field (<see cref="FightersHost"/>) with a boss among the monsters casting its
/// skills in turn through the cast's own end: closing rings of 16 shots every 3 s and, half a
/// cycle later, a summon of three monsters in the evil summon effect. The monsters it called last
/// time go before it calls new ones, so the field keeps its size. Every cast makes new objects (its
/// skill object, 80 ring shots from their template, three monsters), so a frame's bytes here are
/// those of the casts over the fighters' field's own.
/// </summary>
internal static class BossSkillsHost
{
    public const string Scene = "BossSkillsBench";
    public const int RingShots = 16;
    public const float Cycle = 3f;

    public static HeadlessHost Start(bool render = true, int warmFrames = 600) => BattleHost.Start(Scene, Build, render, warmFrames);

    private static void Build()
    {
        FightersHost.Build();
        var o = World.Instantiate(Templates.Get("tmpl/monster/frost_giant_04"), new Vector3(220f, -100f, 0f), Quaternion.Identity)!;
        var boss = o.Get<Monster>()!;
        (boss.boss, boss.level, boss.immortal, boss.isStuck, boss.attack) = (true, 300, true, true, true);
        boss.target = Global.player!.Object;
        // Only the bench's casts: its own skill list stays empty.
        boss.active = new List<ActiveDC>();
        if (FightersHost.Sparkless) boss.damagedEffect = null;
        new SceneObject("Boss Caster").Add<BossSkillDriver>().boss = boss;
    }
}

/// <summary>Casts the rings and the summon in turn, each half a cycle apart.</summary>
internal sealed class BossSkillDriver : Component
{
    private const int Rings = 105, Summon = 106;

    public Monster boss = null!;
    private readonly List<Monster> live = new();
    // The field's own monsters; any other was called by the boss.
    private readonly HashSet<Monster> field = new();
    private ActiveSpec rings = null!, summon = null!;
    private int half = -1;
    private bool justCalled;

    public override void Begin()
    {
        rings = Actor.SpecOf(DB_Active.Entity(Rings)!, 0);
        rings.count = BossSkillsHost.RingShots;
        summon = Actor.SpecOf(DB_Active.Entity(Summon)!, 0);
    }

    public override void Tick()
    {
        if (field.Count == 0)
        {
            World.CollectLive(live);
            field.UnionWith(live);
        }
        // The called monsters come when the summon's object starts, a frame after the cast.
        if (justCalled)
        {
            justCalled = false;
            ForCalled(m =>
            {
                m.immortal = true;
                if (FightersHost.Sparkless) m.damagedEffect = null;
            });
        }
        int h = (int)(Time.Now / (BossSkillsHost.Cycle / 2));
        if (h == half) return;
        half = h;
        if (h % 2 == 0)
        {
            Cast(Rings, rings);
            return;
        }
        ForCalled(m => World.Destroy(m.Object));
        Cast(Summon, summon);
        justCalled = true;
    }

    private void ForCalled(Action<Monster> act)
    {
        World.CollectLive(live);
        foreach (var m in live)
            if (!field.Contains(m)) act(m);
        live.Clear();
    }

    private void Cast(int row, ActiveSpec spec)
    {
        boss.usingActive = row;
        boss.usingActiveSpec = spec;
        boss.ExecuteActive();
        boss.usingActive = -1;
    }
}
