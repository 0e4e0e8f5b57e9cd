namespace Game;

// Growth by level follows one pattern everywhere: base + per-level × level, bounded by a limit block.
// Deal and Stat operations walk the positional indexer in double precision and store through it, so
// integer fields truncate toward zero and float fields round to the nearest float.
public static partial class Calc
{
    /// <summary>
    /// The bound rule: 0 means no bound, a positive bound caps larger values, a negative bound
    /// lifts smaller values (for numbers that grow negative with the level).
    /// </summary>
    public static long Min(long a, long b) => b == 0 ? a : b > 0 ? (a > b ? b : a) : (a < b ? b : a);

    public static int Min(int a, int b) => (int)Min((long)a, b);

    public static float Min(float a, float b) => b == 0 ? a : b > 0 ? (a > b ? b : a) : (a < b ? b : a);

    private static double Bound(double a, double b) => b == 0 ? a : b > 0 ? (a > b ? b : a) : (a < b ? b : a);

    public static Deal MulDeal(Deal s1, float multiplier) => DealOf((s1, multiplier), static (a, i) => a.s1[i] * a.multiplier);

    public static Deal SumDeal(Deal s1, Deal s2) => DealOf((s1, s2), static (a, i) => a.s1[i] + a.s2[i]);

    public static Deal MinDeal(Deal s1, Deal s2) => DealOf((s1, s2), static (a, i) => Bound(a.s1[i], a.s2[i]));

    public static Stat MulStat(Stat s1, float multiplier) => MulStatInto(new Stat(), s1, multiplier);

    public static Stat SumStat(Stat s1, Stat s2) => SumStatInto(new Stat(), s1, s2);

    public static Stat MinStat(Stat s1, Stat s2) => MinStatInto(new Stat(), s1, s2);

    // The in-place forms write into dst and return it, so a fighter's per-frame result stats reuse
    // one record. dst may be one of the operands.

    /// <summary><see cref="SumStat"/> into <paramref name="dst"/>.</summary>
    public static Stat SumStatInto(Stat dst, Stat s1, Stat s2)
    {
        for (int i = 0; i < dst.Count; i++) dst[i] = s1[i] + s2[i];
        return dst;
    }

    /// <summary><see cref="MulStat"/> into <paramref name="dst"/>.</summary>
    public static Stat MulStatInto(Stat dst, Stat s1, float multiplier)
    {
        for (int i = 0; i < dst.Count; i++) dst[i] = s1[i] * multiplier;
        return dst;
    }

    /// <summary><see cref="MinStat"/> into <paramref name="dst"/>.</summary>
    public static Stat MinStatInto(Stat dst, Stat s1, Stat s2)
    {
        for (int i = 0; i < dst.Count; i++) dst[i] = Bound(s1[i], s2[i]);
        return dst;
    }

    // A new record filled value by value through its indexer; the operands travel as a struct so
    // nothing but the result is allocated.
    private static Deal DealOf<TArgs>(TArgs args, Func<TArgs, int, double> value)
    {
        var r = new Deal();
        for (int i = 0; i < r.Count; i++) r[i] = value(args, i);
        return r;
    }

    /// <summary>Takes s2 off s1 in place and returns s1 (a condition's stat leaving its bearer).</summary>
    public static Stat SubStat(Stat s1, Stat s2)
    {
        for (int i = 0; i < s1.Count; i++) s1[i] = s1[i] - s2[i];
        return s1;
    }

    // Skill specs. None of the three writes hp, mhp or lhp: a skill's computed numbers never carry
    // target-HP shares. An absent condition array counts as empty and results always get an array.

    public static ActiveSpec Mul(ActiveSpec s1, float m)
    {
        var r = new ActiveSpec
        {
            usingTime = s1.usingTime * m,
            coolTime = s1.coolTime * m,
            coolTimeRange = s1.coolTimeRange * m,
            attRate = s1.attRate * m,
            satRate = s1.satRate * m,
            rate = s1.rate * m,
            minRange = s1.minRange * m,
            maxRange = s1.maxRange * m,
            attDamage = Round((float)s1.attDamage * m),
            satDamage = Round((float)s1.satDamage * m),
            count = MathF.Floor(s1.count * m),
            sp = MathF.Floor(s1.sp * m),
        };
        var c1 = s1.condition ?? Array.Empty<ConditionData>();
        r.condition = new ConditionData[c1.Length];
        for (int i = 0; i < c1.Length; i++)
            r.condition[i] = new ConditionData { no = c1[i].no, level = c1[i].level * m, lifeTime = c1[i].lifeTime * m };
        return r;
    }

    /// <summary>Entries of s1 beyond s2's conditions keep s1's values.</summary>
    public static ActiveSpec Sum(ActiveSpec s1, ActiveSpec s2) =>
        Combine(s1, s2, static (a, b) => a + b, static (a, b) => a + b);

    /// <summary>Condition entries are bounded by the bound spec's entry at the same position, when it has one.</summary>
    public static ActiveSpec Min(ActiveSpec s1, ActiveSpec s2) =>
        Combine(s1, s2, static (a, b) => Min(a, b), static (a, b) => Min(a, b));

    /// <summary>Every number but hp, mhp and lhp combined field by field (floats in single precision), then the conditions.</summary>
    private static ActiveSpec Combine(ActiveSpec s1, ActiveSpec s2, Func<float, float, float> f, Func<long, long, long> l) => new()
    {
        usingTime = f(s1.usingTime, s2.usingTime),
        coolTime = f(s1.coolTime, s2.coolTime),
        coolTimeRange = f(s1.coolTimeRange, s2.coolTimeRange),
        attDamage = l(s1.attDamage, s2.attDamage),
        attRate = f(s1.attRate, s2.attRate),
        satDamage = l(s1.satDamage, s2.satDamage),
        satRate = f(s1.satRate, s2.satRate),
        count = f(s1.count, s2.count),
        rate = f(s1.rate, s2.rate),
        sp = f(s1.sp, s2.sp),
        minRange = f(s1.minRange, s2.minRange),
        maxRange = f(s1.maxRange, s2.maxRange),
        condition = CombineConditions(s1.condition, s2.condition, f),
    };

    /// <summary>
    /// s1's conditions, each a new entry; where s2 has an entry at the same position its level and
    /// lifetime are combined with s1's, else s1's values stay.
    /// </summary>
    private static ConditionData[] CombineConditions(ConditionData[]? s1, ConditionData[]? s2, Func<float, float, float> combine)
    {
        var c1 = s1 ?? Array.Empty<ConditionData>();
        var c2 = s2 ?? Array.Empty<ConditionData>();
        var r = new ConditionData[c1.Length];
        for (int i = 0; i < c1.Length; i++)
        {
            var e = new ConditionData { no = c1[i].no, level = c1[i].level, lifeTime = c1[i].lifeTime };
            if (i < c2.Length)
            {
                e.level = combine(e.level, c2[i].level);
                e.lifeTime = combine(e.lifeTime, c2[i].lifeTime);
            }
            r[i] = e;
        }
        return r;
    }

    /// <summary>A skill's numbers at an upgrade level: Min(Sum(value, Mul(lValue, upgrade)), mValue).</summary>
    public static ActiveSpec SpecAtLevel(ActiveSpec value, ActiveSpec lValue, ActiveSpec mValue, int upgrade) =>
        Min(Sum(value, Mul(lValue, upgrade)), mValue);
}
