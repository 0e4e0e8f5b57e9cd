using Engine;

namespace Game;

/// <summary>
/// The skill storm (the --skill-storm flag): the field frenzy (<see cref="FrenzyScene"/>) with
/// skills going off all the time, for measuring. Once the frenzy stands, the hero casts through its
/// own cast checks the shotgun, the bullet stream, rings of 12 and the whirlwind in turn, every
/// monster carries a burn and a chill, and the boss closes rings of 16 on the hero and calls
/// monsters in turn (the last call's going when it calls again). The hero cannot fall, so the
/// storm runs as long as it is let.
/// </summary>
public sealed class SkillStorm : Component
{
    public const string Name = "SkillStorm";

    /// <summary>The hero's skill rows, cast in turn, and the weapon kind each asks for (a rifle, a staff, a sword).</summary>
    public static readonly int[] HeroRows = [1, 3, 16, 6];
    public static readonly int[] HeroWeapons = [-1, -1, 149, 121];

    public static readonly int[] BossRows = [105, 106];

    public const int RingRow = 16, RingCount = 12, BossRingRow = 105, BossRingCount = 16, CallRow = 106;
    public const float HeroTerm = 2.5f, BossTerm = 4f, ConditionTerm = 1f;

    // A periodic blow and a slow on every monster, laid on newcomers and lengthened on the others.
    private static readonly ConditionData Burn = new() { no = 5, level = 1, lifeTime = 30_000 };
    private static readonly ConditionData Chill = new() { no = 9, level = 1, lifeTime = 30_000 };

    public FrenzyDirector frenzy = null!;

    private Player? hero;
    private Monster? boss;
    private readonly List<SceneObject> monsters = new();
    private readonly List<Monster> callers = new();
    private double heroAt, bossAt, conditionsAt;
    private int heroNext, bossNext;

    /// <summary>Casts started, the hero's and the boss's, and the rings of 12 among the hero's.</summary>
    public int heroCasts, bossCasts, rings;

    /// <summary>The notice keys of the hero's refused casts, in order.</summary>
    public readonly List<string> refusals = new();

    public static void Register() => Scenes.Register(Name, () => FrenzyScene.OpenedByFlag(() => Build()));

    /// <summary>The frenzy with the storm over it.</summary>
    public static SkillStorm Build()
    {
        var frenzy = FrenzyScene.Build();
        var storm = new SceneObject("Skill Storm").Add<SkillStorm>();
        storm.frenzy = frenzy;
        return storm;
    }

    public override void Tick()
    {
        if (hero == null)
        {
            if (frenzy.Ready) Start();
            return;
        }
        double now = Time.Now;
        if (now - conditionsAt >= ConditionTerm)
        {
            conditionsAt = now;
            World.FindAllByTag("Monster", monsters);
            foreach (var o in monsters)
            {
                if (o.Get<Actor>() is not { hp: > 0, type: "monster" } m || m == boss) continue;
                Calc.AddCondition(o, Burn, hero.Object);
                Calc.AddCondition(o, Chill, hero.Object);
            }
            monsters.Clear();
        }
        if (now - heroAt >= HeroTerm && hero.usingActive == -1)
        {
            heroAt = now;
            int i = heroNext++ % HeroRows.Length;
            if (CastHero(i)) heroCasts++;
        }
        if (boss != null && World.IsAlive(boss) && now - bossAt >= BossTerm && boss.usingActive == -1)
        {
            bossAt = now;
            int i = bossNext++ % BossRows.Length;
            var record = boss.active[i];
            record.remainCoolTime = 0;
            if (BossRows[i] == CallRow) DismissCallers();
            boss.UseActive(i);
            if (boss.usingActive == BossRows[i])
            {
                bossCasts++;
                if (BossRows[i] == BossRingRow) boss.usingActiveSpec.count = BossRingCount;
            }
            (record.remainCoolTime, record.usedTime) = (float.MaxValue, (float)(now * 1000));
        }
    }

    // The boss's callers take its own hit points and a tenth of every blow, so they outlast the
    // hero's fire; the last call's go when it calls again, and the field keeps its size.
    private void DismissCallers()
    {
        World.CollectLive(callers);
        foreach (var m in callers)
            if (m is { preStat: true, boss: false }) World.Destroy(m.Object);
        callers.Clear();
    }

    private void Start()
    {
        hero = MapTravel.Hero!;
        hero.immortal = true;
        hero.active = HeroRows.Select(r => new ActiveDC { no = r, count = 1 }).ToList();
        boss = frenzy.stage?.boss?.Get<Monster>();
        // The boss casts only what the storm calls, with the storm's counts.
        if (boss != null) boss.active = BossRows.Select(r => new ActiveDC { no = r, count = 1, remainCoolTime = float.MaxValue }).ToList();
        heroAt = bossAt = conditionsAt = Time.Now;
    }

    // The cast check sees the weapon kind the skill asks for, held up for that moment only, so the
    // frenzy's rifle stays as it is; the rings take the storm's count before their skill starts.
    private bool CastHero(int i)
    {
        var h = hero!;
        var record = h.active[i];
        record.remainCoolTime = 0;
        h.sp = (int)Calc.ResultStat(h.rStat, "msp");
        int worn = h.equip.weapon;
        if (HeroWeapons[i] != -1) h.equip.weapon = HeroWeapons[i];
        var refused = h.UseActive(i);
        h.equip.weapon = worn;
        if (refused != null) refusals.Add(refused.msg ?? "");
        if (h.usingActive != HeroRows[i]) return false;
        if (HeroRows[i] == RingRow)
        {
            h.usingActiveSpec.count = RingCount;
            rings++;
        }
        return true;
    }
}
