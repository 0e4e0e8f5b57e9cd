namespace ContentGen;

/// <summary>A hero's fighting numbers as the balance table models them: base stats, bought levels and worn pieces.</summary>
internal sealed class HeroModel
{
    public Dictionary<string, double> Stat { get; } = new()
    {
        // The base stats every new hero starts with.
        ["att"] = 10, ["mhp"] = 100, ["msp"] = 100, ["rsp"] = 10, ["cat"] = 20, ["def"] = 1, ["moveSpeed"] = 50,
        ["rhp"] = 5, ["sat"] = 10, ["criticalRate"] = 0.05,
    };

    public WeaponValues Weapon { get; private set; } = WeaponValues.Rifle;

    double S(string f) => Stat.TryGetValue(f, out var v) ? v : 0;

    public void Add(string field, double v) => Stat[field] = S(field) + v;

    /// <param name="scale">Multiplies the whole-number stats: a gear mix between two tiers is modelled as the lower tier scaled up.</param>
    public void Wear(string block, int grade, int level, int upgrade, double scale = 1)
    {
        var stats = ItemGen.Stats(block, grade, level);
        var per = ItemGen.PerUpgrade(stats);
        foreach (var (f, v) in stats)
        {
            double total = v + (per.TryGetValue(f, out var p) ? p * upgrade : 0);
            Add(f, Fields.IsWholeStat(f) ? total * scale : total);
        }
        if (ItemGen.IsWeapon(block)) Weapon = WeaponValues.Of(block);
    }

    public void WearSet(int grade, int level, int upgrade, string weapon = "rifle", double scale = 1)
    {
        foreach (var b in new[] { "hat", "top", "bottom", "shoes", weapon }) Wear(b, grade, level, upgrade, scale);
    }

    static double R(double x) => Math.Round(x, MidpointRounding.ToEven);

    /// <summary>Attack of one basic shot before the target's defence (attack with its bonus plus the gun's ranged attack).</summary>
    public double ShotAttack()
    {
        double att = S("att") + R(S("att") * S("attInc")) + R(S("defAttInc") * (S("def") + R(S("def") * S("defInc"))))
            + R(S("hpAttInc") * (S("mhp") + R(S("mhp") * S("mhpInc"))));
        double extra = Weapon.AttackType > 2 ? S("rangeAtt") + R(S("rangeAtt") * S("rangeAttInc")) : S("closeAtt") + R(S("closeAtt") * S("closeAttInc"));
        return att + extra;
    }

    public double MaxHp => S("mhp") + R(S("mhp") * S("mhpInc"));
    public double Defence => S("def") + R(S("def") * S("defInc"));

    /// <summary>Expected damage of one shot on a target, with the critical chance folded in.</summary>
    public double ShotDamage(long targetDef, double targetDefRate)
    {
        double a = ShotAttack();
        double crit = Math.Min(1, S("criticalRate"));
        double cat = S("cat") + R(S("cat") * S("catInc"));
        return (1 - crit) * Formulas.AfterDefence(a, targetDef, 0, targetDefRate)
            + crit * Formulas.AfterDefence(a + cat, targetDef, 0, targetDefRate);
    }

    /// <summary>Seconds to bring down a target with basic shots alone; <paramref name="wholeShots"/> off gives the smooth
    /// average a level curve can be fitted to (whole shots make kill times jump in steps).</summary>
    public double KillTime(long hp, long def, double defRate, bool wholeShots = true)
    {
        double per = ShotDamage(def, defRate);
        double shots = hp / Math.Max(1, per);
        if (wholeShots) shots = Math.Ceiling(shots);
        double rate = Formulas.ShotsPerSecond(Weapon) * (1 + S("attSpeedInc"));
        return shots / rate;
    }
}
