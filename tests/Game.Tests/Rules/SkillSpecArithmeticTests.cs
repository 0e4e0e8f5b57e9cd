/*
 * Checks how Calc scales, adds, bounds and levels the numbers of an ActiveSpec. SpecAtLevel gives
 * value + lValue × upgrade, held within mValue, and SpecAtLevelInto must give the same numbers
 * while filling an existing spec. Conditions are paired by index, with the first spec deciding how
 * many there are and which numbers they carry. The target HP shares are the exception: the
 * operations tested for them return zero.
 */
using Engine;

namespace Game.Tests.Rules;

public class SkillSpecArithmeticTests
{
    private static ConditionData Cond(int no, float level, float lifeTime) => new() { no = no, level = level, lifeTime = lifeTime };

    /// <summary>
    /// Damage 5 × 0.5 = 2.5 goes to 2 and 7 × 0.5 = 3.5 to 4, both to the even neighbour. Count and
    /// sp drop their fraction: 1.5 × 3 = 4.5 gives 4, and 2.5 × 3 = 7.5 gives 7.
    /// </summary>
    [Theory]
    [InlineData(3f, 5, 15, 1.5f, 4f, 2.5f, 7f)]
    [InlineData(0.5f, 5, 2, 1.5f, 0f, 2.5f, 1f)]
    [InlineData(0.5f, 7, 4, 3f, 1f, 3f, 1f)]
    public void MulRoundsDamageHalfToEvenAndFloorsCountAndSp(
        float m, long attDamage, long expectedDamage, float count, float expectedCount, float sp, float expectedSp)
    {
        var r = Calc.Mul(new ActiveSpec { attDamage = attDamage, satDamage = attDamage, count = count, sp = sp, coolTime = 1000 }, m);
        Assert.Equal(expectedDamage, r.attDamage);
        Assert.Equal(expectedDamage, r.satDamage);
        Assert.Equal(expectedCount, r.count);
        Assert.Equal(expectedSp, r.sp);
        // Cool time is scaled without the rounding that damage, count and sp get.
        Assert.Equal(1000 * m, r.coolTime);
    }

    [Fact]
    public void ComputedSpecsNeverCarryTargetHpShares()
    {
        // All three shares are nonzero, so an operation that copied or combined them would show.
        var s = new ActiveSpec { hp = 0.1f, mhp = 0.2f, lhp = 0.3f, attRate = 1f };
        foreach (var r in new[] { Calc.Mul(s, 2f), Calc.Sum(s, s), Calc.Min(s, s), Calc.SpecAtLevel(s, s, new ActiveSpec(), 1) })
        {
            Assert.Equal(0f, r.hp);
            Assert.Equal(0f, r.mhp);
            Assert.Equal(0f, r.lhp);
        }
    }

    [Fact]
    public void SumKeepsTheFirstSpecsEntriesBeyondTheSecondsConditions()
    {
        var a = new ActiveSpec { condition = new[] { Cond(1, 1, 1000), Cond(2, 2, 2000), Cond(3, 3, 3000) } };
        // The second spec has fewer entries and other numbers, which shows that the level and life
        // time are added while the number stays that of the first.
        var b = new ActiveSpec { condition = new[] { Cond(9, 1, 100), Cond(9, 1, 100) } };
        var r = Calc.Sum(a, b);
        Assert.Equal(3, r.condition!.Length);
        Assert.Equal((1, 2f, 1100f), (r.condition[0].no, r.condition[0].level, r.condition[0].lifeTime));
        Assert.Equal((2, 3f, 2100f), (r.condition[1].no, r.condition[1].level, r.condition[1].lifeTime));
        Assert.Equal((3, 3f, 3000f), (r.condition[2].no, r.condition[2].level, r.condition[2].lifeTime));
        // The entry without a partner has to be a copy, or changing the result would change the
        // skill's own data.
        Assert.NotSame(a.condition[2], r.condition[2]);
    }

    [Fact]
    public void AnAbsentConditionArrayCountsAsEmptyAndNeverDropsTheSkillsBuffs()
    {
        // As the first operand this spec decides the count, so its entry must survive a null
        // partner. In the reverse order the count is 0 and the partner's entry is not taken over.
        var withBuff = new ActiveSpec { condition = new[] { Cond(4, 2, 5000) } };
        var bare = new ActiveSpec { condition = null };

        var sum = Calc.Sum(withBuff, bare);
        Assert.Equal((4, 2f, 5000f), (sum.condition![0].no, sum.condition[0].level, sum.condition[0].lifeTime));
        var min = Calc.Min(withBuff, bare);
        Assert.Equal((4, 2f, 5000f), (min.condition![0].no, min.condition[0].level, min.condition[0].lifeTime));

        foreach (var r in new[] { Calc.Mul(bare, 2f), Calc.Sum(bare, withBuff), Calc.Min(bare, withBuff) })
            Assert.Empty(r.condition!);
    }

    [Fact]
    public void SkillNumbersAtAnUpgradeLevelAreBoundedPerFieldAndPerCondition()
    {
        var value = new ActiveSpec { attDamage = 100, coolTime = 10000, satRate = 1f, condition = new[] { Cond(3, 1, 2000) } };
        // The per-level entry has number 0, yet the result keeps 3, because the number is taken
        // from the base value.
        var lValue = new ActiveSpec { attDamage = 10, coolTime = -500, satRate = -0.25f, condition = new[] { Cond(0, 1, 100) } };
        var mValue = new ActiveSpec { attDamage = 150, satRate = -0.5f, condition = new[] { Cond(0, 3, 0) } };

        // At upgrade 3 damage is 100 + 3 × 10 = 130, under the bound of 150. Cool time is 10000 -
        // 1500 with no bound. The condition's level would be 1 + 3 = 4 and is held at 3.
        var u3 = Calc.SpecAtLevel(value, lValue, mValue, 3);
        Assert.Equal(130, u3.attDamage);
        Assert.Equal(8500f, u3.coolTime);
        Assert.Equal(0.25f, u3.satRate);
        Assert.Equal((3, 3f, 2300f), (u3.condition![0].no, u3.condition[0].level, u3.condition[0].lifeTime));

        // At upgrade 8 damage would be 180 and is held at 150, and satRate would be 1 - 8 × 0.25 =
        // -1 and stops at -0.5.
        var u8 = Calc.SpecAtLevel(value, lValue, mValue, 8);
        Assert.Equal(150, u8.attDamage);
        Assert.Equal(-0.5f, u8.satRate); // a negative bound floors a value that grows negative
        Assert.Equal(3f, u8.condition![0].level);
        Assert.Equal(2800f, u8.condition[0].lifeTime); // a 0 bound leaves the value free
    }

    /// <summary>A spec with every number set from the seed, and 0 to 3 conditions.</summary>
    private static ActiveSpec Random(Random r, int conditions) => new()
    {
        usingTime = r.Next(-3000, 3000), coolTime = (float)(r.NextDouble() * 20000 - 5000), coolTimeRange = r.Next(0, 3) * 750.5f,
        attDamage = r.Next(-500, 500), attRate = (float)(r.NextDouble() * 4 - 1), satDamage = r.Next(-500, 500), satRate = (float)r.NextDouble(),
        hp = 0.1f, mhp = 0.2f, lhp = 0.3f, count = (float)(r.NextDouble() * 6), rate = (float)r.NextDouble(), sp = (float)(r.NextDouble() * 40 - 10),
        minRange = r.Next(-50, 300), maxRange = r.Next(-50, 900),
        condition = Enumerable.Range(0, conditions).Select(i => Cond(r.Next(0, 20), (float)(r.NextDouble() * 4 - 1), r.Next(-500, 8000))).ToArray(),
    };

    [Fact]
    public void TheInPlaceLevelFormGivesTheComposedNumbersAndReusesItsConditionArray()
    {
        // The fixed seed repeats the same specs on every run, so a failing round can be found
        // again.
        var r = new Random(22);
        // One target serves all rounds, so a field the in-place form forgets to write keeps an old
        // number and shows up in the comparison.
        var dst = new ActiveSpec();
        for (int n = 0; n < 300; n++)
        {
            var (value, lValue, mValue) = (Random(r, r.Next(0, 4)), Random(r, r.Next(0, 4)), Random(r, r.Next(0, 4)));
            // Every seventh round has no bounds at all, which also covers a null condition array
            // in the third operand.
            if (n % 7 == 0) mValue = new ActiveSpec { condition = null };
            // Upgrade 0 is forced every fifth round, because the random range starts at 1 and
            // would not reach it.
            int upgrade = n % 5 == 0 ? 0 : r.Next(1, 121);
            // Has to be taken before the call, which may replace the array.
            var before = dst.condition;
            Assert.Same(dst, Calc.SpecAtLevelInto(dst, value, lValue, mValue, upgrade));
            // Comparing the written records checks the numbers and the conditions in one step.
            Assert.Equal(RecordJson.Write(Calc.SpecAtLevel(value, lValue, mValue, upgrade)), RecordJson.Write(dst));
            // The array is kept only when its length already fits the base value's conditions;
            // otherwise a new one is needed, as an array cannot be resized.
            if (before != null && before.Length == value.condition!.Length) Assert.Same(before, dst.condition);
        }
    }
}
