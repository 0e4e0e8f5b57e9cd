namespace Game;

// In-place forms of the packet and skill-number operations, for the work that repeats in a fight:
// each writes into dst (which may be an operand) and returns it.
public static partial class Calc
{
    /// <summary><see cref="MulDeal"/> into <paramref name="dst"/>.</summary>
    public static Deal MulDealInto(Deal dst, Deal s1, float multiplier)
    {
        for (int i = 0; i < dst.Count; i++) dst[i] = s1[i] * multiplier;
        return dst;
    }

    /// <summary><see cref="SumDeal"/> into <paramref name="dst"/>.</summary>
    public static Deal SumDealInto(Deal dst, Deal s1, Deal s2)
    {
        for (int i = 0; i < dst.Count; i++) dst[i] = s1[i] + s2[i];
        return dst;
    }

    /// <summary><see cref="MinDeal"/> into <paramref name="dst"/>.</summary>
    public static Deal MinDealInto(Deal dst, Deal s1, Deal s2)
    {
        for (int i = 0; i < dst.Count; i++) dst[i] = Bound(s1[i], s2[i]);
        return dst;
    }

    /// <summary>
    /// <see cref="SpecAtLevel"/> into <paramref name="dst"/>, with no spec in between: the same
    /// numbers, field by field in the same precision. dst's condition array is reused when its
    /// length fits.
    /// </summary>
    public static ActiveSpec SpecAtLevelInto(ActiveSpec dst, ActiveSpec value, ActiveSpec lValue, ActiveSpec mValue, int upgrade)
    {
        float u = upgrade;
        dst.usingTime = Min(value.usingTime + lValue.usingTime * u, mValue.usingTime);
        dst.coolTime = Min(value.coolTime + lValue.coolTime * u, mValue.coolTime);
        dst.coolTimeRange = Min(value.coolTimeRange + lValue.coolTimeRange * u, mValue.coolTimeRange);
        dst.attDamage = Min(value.attDamage + Round((float)lValue.attDamage * u), mValue.attDamage);
        dst.attRate = Min(value.attRate + lValue.attRate * u, mValue.attRate);
        dst.satDamage = Min(value.satDamage + Round((float)lValue.satDamage * u), mValue.satDamage);
        dst.satRate = Min(value.satRate + lValue.satRate * u, mValue.satRate);
        dst.count = Min(value.count + MathF.Floor(lValue.count * u), mValue.count);
        dst.rate = Min(value.rate + lValue.rate * u, mValue.rate);
        dst.sp = Min(value.sp + MathF.Floor(lValue.sp * u), mValue.sp);
        dst.minRange = Min(value.minRange + lValue.minRange * u, mValue.minRange);
        dst.maxRange = Min(value.maxRange + lValue.maxRange * u, mValue.maxRange);
        // Skill numbers never carry target-hit-point shares.
        dst.hp = dst.mhp = dst.lhp = 0;

        var c1 = value.condition ?? Array.Empty<ConditionData>();
        var cl = lValue.condition ?? Array.Empty<ConditionData>();
        var cm = mValue.condition ?? Array.Empty<ConditionData>();
        var r = dst.condition;
        if (r == null || r.Length != c1.Length) r = dst.condition = new ConditionData[c1.Length];
        for (int i = 0; i < c1.Length; i++)
        {
            var e = r[i] ??= new ConditionData();
            e.no = c1[i].no;
            e.level = c1[i].level;
            e.lifeTime = c1[i].lifeTime;
            if (i < cl.Length)
            {
                e.level += cl[i].level * u;
                e.lifeTime += cl[i].lifeTime * u;
            }
            if (i < cm.Length)
            {
                e.level = Min(e.level, cm[i].level);
                e.lifeTime = Min(e.lifeTime, cm[i].lifeTime);
            }
        }
        return dst;
    }
}
