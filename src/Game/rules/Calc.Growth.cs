using Engine;

namespace Game;

public static partial class Calc
{
    // Price of the next level of a stat: its value times its price factor.
    public static long PriceAtt(Stat stat) => stat.att * ratt;
    public static long PriceMhp(Stat stat) => stat.mhp * rmhp;
    public static long PriceMsp(Stat stat) => CapMspPrice((long)stat.msp * rmsp);
    public static long PriceRhp(Stat stat) => stat.rhp * rrhp;
    public static long PriceSat(Stat stat) => stat.sat * rsat;
    public static long PriceCat(Stat stat) => stat.cat * rcat;
    public static long PriceDef(Stat stat) => stat.def * rdef;

    // Price of mul successive levels: the sum of the one-level prices bought one after another.
    public static long PriceAtt(Stat stat, int mul) => PriceOf(stat.att, ratt, _ratt, mul);
    public static long PriceMhp(Stat stat, int mul) => PriceOf(stat.mhp, rmhp, _rmhp, mul);
    public static long PriceRhp(Stat stat, int mul) => PriceOf(stat.rhp, rrhp, _rrhp, mul);
    public static long PriceSat(Stat stat, int mul) => PriceOf(stat.sat, rsat, _rsat, mul);
    public static long PriceCat(Stat stat, int mul) => PriceOf(stat.cat, rcat, _rcat, mul);
    public static long PriceDef(Stat stat, int mul) => PriceOf(stat.def, rdef, _rdef, mul);

    /// <summary>
    /// msp is a 32-bit stat; its price is formed in 64 bits and capped at int.MaxValue, because a
    /// 32-bit product wraps negative and paying a negative price would add experience.
    /// </summary>
    public static long PriceMsp(Stat stat, int mul) => CapMspPrice(PriceOf(stat.msp, rmsp, _rmsp, mul));

    private static long PriceOf(long value, int factor, int step, int mul) =>
        (long)mul * factor * (2 * value + (long)(mul - 1) * step) / 2;

    private static long CapMspPrice(long price) => Math.Min(price, int.MaxValue);

    /// <summary>Level step of an upgradable stat; 0 for any other name.</summary>
    public static int _rStat(string name) => name switch
    {
        "att" => _ratt,
        "mhp" => _rmhp,
        "msp" => _rmsp,
        "rhp" => _rrhp,
        "sat" => _rsat,
        "cat" => _rcat,
        "def" => _rdef,
        _ => 0,
    };

    /// <summary>Price factor of an upgradable stat; 0 for any other name.</summary>
    public static int rStat(string name) => name switch
    {
        "att" => ratt,
        "mhp" => rmhp,
        "msp" => rmsp,
        "rhp" => rrhp,
        "sat" => rsat,
        "cat" => rcat,
        "def" => rdef,
        _ => 0,
    };

    /// <summary>Bought levels of an upgradable stat; 1 (not 0) for any other name.</summary>
    public static long Statlevel(Stat stat, string name) => name switch
    {
        "att" => (stat.att - datt) / _ratt,
        "mhp" => (stat.mhp - dmhp) / _rmhp,
        "msp" => ((long)stat.msp - dmsp) / _rmsp,
        "rhp" => (stat.rhp - drhp) / _rrhp,
        "sat" => (stat.sat - dsat) / _rsat,
        "cat" => (stat.cat - dcat) / _rcat,
        "def" => (stat.def - ddef) / _rdef,
        _ => 1,
    };

    /// <summary>Total stat level, from which the player level follows; msp does not count.</summary>
    public static long exp(Stat stat) =>
        Statlevel(stat, "att") + Statlevel(stat, "mhp") + Statlevel(stat, "rhp")
        + Statlevel(stat, "sat") + Statlevel(stat, "cat") + Statlevel(stat, "def");

    /// <summary>Effective value of a stat after its percentage bonus; 0 for names without one.</summary>
    public static long ResultStat(Stat stat, string name) => name switch
    {
        "att" => dmg(stat),
        "sat" => sdmg(stat),
        "msp" => stat.msp,
        "cat" => stat.cat + RoundMul(stat.cat, stat.catInc),
        "def" => EffectiveDef(stat),
        "mhp" => EffectiveMhp(stat),
        "closeAtt" => stat.closeAtt + RoundMul(stat.closeAtt, stat.closeAttInc),
        "rangeAtt" => stat.rangeAtt + RoundMul(stat.rangeAtt, stat.rangeAttInc),
        "defAtt" => RoundMul(EffectiveDef(stat), stat.defAttInc),
        "hpAtt" => RoundMul(EffectiveMhp(stat), stat.hpAttInc),
        _ => 0,
    };

    private static long EffectiveDef(Stat stat) => stat.def + RoundMul(stat.def, stat.defInc);

    private static long EffectiveMhp(Stat stat) => stat.mhp + RoundMul(stat.mhp, stat.mhpInc);

    /// <summary>Attack damage: attack with its bonus plus the attack drawn from effective defence and maximum HP.</summary>
    public static long dmg(Stat stat) =>
        stat.att + RoundMul(stat.att, stat.attInc)
        + RoundMul(EffectiveDef(stat), stat.defAttInc)
        + RoundMul(EffectiveMhp(stat), stat.hpAttInc);

    /// <summary>Skill damage: skill attack with its bonus.</summary>
    public static long sdmg(Stat stat) => stat.sat + RoundMul(stat.sat, stat.satInc);

    public static long CombatValue(Stat stat) =>
        ResultStat(stat, "att") + ResultStat(stat, "sat") + ResultStat(stat, "closeAtt")
        + ResultStat(stat, "rangeAtt") + ResultStat(stat, "mhp") + ResultStat(stat, "def");

    /// <summary>
    /// The hero's result stats, whose expInc raises kill experience: the registered hero's unless a
    /// test puts another source in; null (no hero on the field) reads as no bonus.
    /// </summary>
    public static Func<Stat?> HeroResultStat { get; set; } = () => Global.player?.rStat;

    /// <summary>True with the stat's critical rate: a uniform draw in [0, 1] below it.</summary>
    public static bool isCritical(Stat stat) => Rng.Unit() < stat.criticalRate;

    /// <summary>Gold of one coin, 50 to 149; the level does not enter.</summary>
    public static int MonsterGold(int level) => Rng.Int(50, 150);

    /// <summary>Experience of a kill; with <paramref name="inc"/> raised by the hero's expInc.</summary>
    public static long MonsterExp(int level, bool boss, bool inc) =>
        MonsterExp(level, boss, inc ? HeroResultStat()?.expInc ?? 0f : 0f);

    /// <summary>Experience of a kill raised by a given expInc (0 for none, as the offline reward counts).</summary>
    public static long MonsterExp(int level, bool boss, float expInc)
    {
        long exp = level * 10 + 100;
        if (boss) exp *= 20;
        return exp + RoundMul(exp, expInc);
    }

    /// <summary>A new stat block summing the pairs by field name; defIgnore, defRate and unknown names add nothing.</summary>
    public static Stat StatPairListToStat(List<StatPair> list)
    {
        var stat = new Stat();
        foreach (var pair in list)
        {
            float v = pair.value;
            long rounded = Round(v);
            int floored = (int)MathF.Floor(v);
            switch (pair.name)
            {
                case "att": stat.att += rounded; break;
                case "mhp": stat.mhp += rounded; break;
                case "rhp": stat.rhp += rounded; break;
                case "sat": stat.sat += rounded; break;
                case "cat": stat.cat += rounded; break;
                case "def": stat.def += rounded; break;
                case "aat": stat.aat += rounded; break;
                case "closeAtt": stat.closeAtt += rounded; break;
                case "rangeAtt": stat.rangeAtt += rounded; break;
                case "msp": stat.msp += floored; break;
                case "rsp": stat.rsp += floored; break;
                case "moreAmmo": stat.moreAmmo += floored; break;
                case "criticalRate": stat.criticalRate += v; break;
                case "attInc": stat.attInc += v; break;
                case "mhpInc": stat.mhpInc += v; break;
                case "satInc": stat.satInc += v; break;
                case "catInc": stat.catInc += v; break;
                case "defInc": stat.defInc += v; break;
                case "attSpeedInc": stat.attSpeedInc += v; break;
                case "closeAttInc": stat.closeAttInc += v; break;
                case "rangeAttInc": stat.rangeAttInc += v; break;
                case "moveSpeed": stat.moveSpeed += v; break;
                case "defAttInc": stat.defAttInc += v; break;
                case "hpAttInc": stat.hpAttInc += v; break;
                case "goldInc": stat.goldInc += v; break;
                case "expInc": stat.expInc += v; break;
                case "dropInc": stat.dropInc += v; break;
            }
        }
        return stat;
    }

    /// <summary>A new stat block with the asset's 29 values.</summary>
    public static Stat ConvertInfo(StatInfo info) => new()
    {
        att = info.att, mhp = info.mhp, msp = info.msp, rhp = info.rhp, sat = info.sat, cat = info.cat,
        def = info.def, rsp = info.rsp, aat = info.aat, closeAtt = info.closeAtt, rangeAtt = info.rangeAtt,
        moreAmmo = info.moreAmmo, criticalRate = info.criticalRate, attInc = info.attInc, mhpInc = info.mhpInc,
        satInc = info.satInc, catInc = info.catInc, defInc = info.defInc, attSpeedInc = info.attSpeedInc,
        closeAttInc = info.closeAttInc, rangeAttInc = info.rangeAttInc, moveSpeed = info.moveSpeed,
        defAttInc = info.defAttInc, hpAttInc = info.hpAttInc, goldInc = info.goldInc, expInc = info.expInc,
        dropInc = info.dropInc, defIgnore = info.defIgnore, defRate = info.defRate,
    };

    /// <summary>The timing part of a weapon; magazine and reload stay with the asset.</summary>
    public static Weapon ConvertInfo(WeaponInfo info) => new()
    {
        attackType = info.attackType, range = info.range, attackTerm = info.attackTerm,
        cooltime = info.cooltime, rapid = info.rapid, count = info.count, projectile = info.projectile,
    };

    /// <summary>The look shown for a player: the skin where a skin slot is worn, else the item; gender from the items.</summary>
    public static Equip GetVEquip(Equip equip, Equip skin)
    {
        var look = new Equip();
        for (int i = 0; i < look.Count; i++) look[i] = skin[i] != -1 ? skin[i] : equip[i];
        look.gender = equip.gender;
        return look;
    }
}
