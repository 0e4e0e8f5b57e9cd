using Engine;

namespace Game;

/// <summary>
/// The enemy fighter. Its stats follow from its level alone (with boss, ore and raid variants);
/// it wanders without a target, attacks and casts with one, and when it dies it scatters loot,
/// gives experience, reports to the stage, fades and goes back to its pool.
/// </summary>
public class Monster : Actor
{
    /// <summary>The name the boss gauge shows.</summary>
    public string name = "";

    /// <summary>Game time (ms) of the death; 0 while alive.</summary>
    public float deathTime;

    /// <summary>An attack animation has started and its shot is still to come.</summary>
    public bool _attack;

    public MapManager? mapManager;

    /// <summary>The pool the monster belongs to; "" when it is not pooled.</summary>
    public string poolName = "";

    /// <summary>The sprite and animator of the monster.</summary>
    public SceneObject? body;

    public int level;
    public bool boss;

    /// <summary>Set by the raid stage: the stats follow the hero's.</summary>
    public bool forRaid;

    public float idleMoveTick;
    public float idleMoveTime;
    public float idleMoveTerm;

    /// <summary>The template's stats are final and <see cref="SetStat"/> leaves them.</summary>
    public bool preStat;

    /// <summary>An ore rock: no attack, no movement, no animation states, its own loot.</summary>
    public bool ore;

    public SceneLight? light;
    public SpriteRenderer? shadow;

    /// <summary>Light intensity while alive.</summary>
    public float lightRate = 0.2f;

    /// <summary>The x scale at start: the rest scale of the tap effect.</summary>
    public float scale = 60f;

    public int Level
    {
        get => level;
        set => level = value;
    }

    public bool Boss
    {
        get => boss;
        set => boss = value;
    }

    public bool ForRaid
    {
        get => forRaid;
        set => forRaid = value;
    }

    public bool PreStat
    {
        get => preStat;
        set => preStat = value;
    }

    /// <summary>
    /// The stats of the monster's level. The curve is computed in double precision and saturates at
    /// the 64-bit maximum, the boss factors included: levels rise with every defence wave, and past
    /// about 1550 (bosses) or 1850 (others) 64-bit arithmetic would wrap to negative hit points.
    /// </summary>
    public void SetStat()
    {
        if (preStat || level == 0) return;
        double l = level;
        double b = level < 160 ? 1000 : level < 260 ? 600 : 500;
        long extra = level switch
        {
            < 360 => 0,
            < 510 => 7_000_000,
            < 610 => 150_000_000,
            < 660 => 1_000_000_000,
            < 760 => 3_500_000_000,
            _ => 20_000_000_000,
        };
        double c = Math.Round(Math.Pow(l, l / b + 2) + 10 * l, MidpointRounding.ToEven);
        double d = Math.Round(l / 30, MidpointRounding.ToEven);
        double factor = Math.Floor(l / 100) / 10 + 1;
        long mhp = Calc.SaturatingRound(extra + Math.Round(factor * (c + (d + 1) * 10 * l + 109), MidpointRounding.ToEven));
        stat.mhp = mhp;
        stat.att = stat.sat = mhp / 10;
        stat.def = mhp / 100;
        stat.msp = 99999999;
        if (level >= 610) stat.defRate = 0.5f;
        if (boss)
        {
            var (att, hp, def) = level switch
            {
                < 360 => (3, 30, 3),
                < 610 => (10, 100, 10),
                < 700 => (15, 100, 10),
                _ => (30, 200, 50),
            };
            stat.att = Calc.SaturatingProduct(stat.att, att);
            stat.mhp = Calc.SaturatingProduct(stat.mhp, hp);
            stat.def = Calc.SaturatingProduct(stat.def, def);
        }
        else if (ore)
        {
            stat.att = 0;
            stat.moveSpeed = 0;
        }
        if (forRaid && Global.player is { } hero) RaidStat(hero.rStat);
    }

    // A raid boss is as strong as the hero facing it, ignores most of its defence and takes a
    // thousandth of the damage.
    private void RaidStat(Stat hero)
    {
        stat.att = stat.sat = hero.mhp / 6;
        stat.def = 0;
        stat.mhp = Calc.SaturatingProduct(hero.att + hero.sat, 100);
        stat.defIgnore = 0.9f;
        stat.defRate = 0.999f;
    }
}
