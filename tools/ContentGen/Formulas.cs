namespace ContentGen;

/// <summary>
/// The few game rules the balance needs, written here so the generator does not wait for the
/// game's rule library. They follow the rule library's definitions (monster stats by level,
/// experience, coins, damage after defence, volley timing).
/// </summary>
internal static class Formulas
{
    public readonly record struct MonsterStat(long Mhp, long Att, long Def, double DefRate);

    static long R(double x) => (long)Math.Round(x, MidpointRounding.ToEven);

    public static MonsterStat Monster(int level, bool boss)
    {
        int L = level;
        float b = L < 160 ? 1000 : L < 260 ? 600 : 500;
        long extra = L < 360 ? 0 : L < 510 ? 7_000_000 : L < 610 ? 150_000_000 : L < 660 ? 1_000_000_000
            : L < 760 ? 3_500_000_000 : 20_000_000_000;
        long c = R((float)Math.Pow(L, L / b + 2f) + 10f * L);
        long d = R(L / 30f);
        long mhp = extra + R(((L / 100) / 10f + 1f) * (c + (d + 1) * 10 * L + 109));
        long att = mhp / 10;
        long def = mhp / 100;
        double defRate = L >= 610 ? 0.5 : 0;
        if (boss)
        {
            (int a, int h, int df) = L < 360 ? (3, 30, 3) : L < 610 ? (10, 100, 10) : L < 700 ? (15, 100, 10) : (30, 200, 50);
            att *= a; mhp *= h; def *= df;
        }
        return new MonsterStat(mhp, att, def, defRate);
    }

    public static long MonsterExp(int level, bool boss) => boss ? (level * 10L + 100) * 20 : level * 10L + 100;

    /// <summary>Average gold one coin pays (uniform 50..149).</summary>
    public const double CoinAverage = 99.5;

    /// <summary>Expected gold of one kill: an ordinary monster drops its one coin one time in ten (r of 0..100 at most 10).</summary>
    public static double GoldPerKill(bool boss) => boss ? 20 * CoinAverage : CoinAverage * 11.0 / 101.0;

    /// <summary>Damage of one packet after the target's defence; at least 1.</summary>
    public static double AfterDefence(double sum, long def, double defIgnore = 0, double defRate = 0)
    {
        if (sum < 1) return sum;
        double ignored = Math.Truncate((1 - defIgnore) * def);
        double d = Math.Truncate((1 - defRate) * (sum - ignored));
        return Math.Max(1, d);
    }

    /// <summary>Shots per second of a weapon: a volley starts an interval after the previous one ended, its first
    /// shot leaves 0.4 intervals in, and reloads stop the gun when the magazine runs dry.</summary>
    public static double ShotsPerSecond(WeaponValues w)
    {
        double term = w.AttackTerm, interval = w.Cooltime;
        double volley = 1.4 * interval + (w.Rapid + 1) * term;
        double shots = w.Rapid * w.Count;
        if (w.Ammo <= 0) return shots * 1000 / volley;
        double volleysPerMag = Math.Max(1, w.Ammo / (double)w.Rapid);
        double magTime = volleysPerMag * volley + w.ReloadTime;
        return volleysPerMag * shots * 1000 / magTime;
    }

    /// <summary>Cumulative price of n levels of a stat whose step equals its base (att, sat, mhp: 50 n (n + 1) at factor 1 x step 100).</summary>
    public static double StatLevelsFor(double exp, double pricePerLevelUnit)
    {
        // price of level k = k * unit, so n levels cost unit * n (n + 1) / 2
        double n = (-1 + Math.Sqrt(1 + 8 * exp / pricePerLevelUnit)) / 2;
        return Math.Max(0, Math.Floor(n));
    }
}
