/*
 * Checks the field-by-field arithmetic on Stat and Deal records: scaling, adding, subtracting and
 * bounding. The plain forms tested here give their result in a new record, while SubStat and the
 * Into forms write to one they are given and return it. One bound rule runs through all of them,
 * and the last test chains the operations the way a levelled condition packet is built.
 */
using Engine;

namespace Game.Tests.Rules;

public class StatArithmeticTests
{
    /// <summary>
    /// The sign of the bound picks its direction: a positive one is a ceiling, a negative one a
    /// floor, and 0 means no bound. So 8 with bound 5 gives 5, -8 with bound -5 gives -5, and 3
    /// with bound -5 stays 3.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 8)]
    [InlineData(8, 5, 5)]
    [InlineData(3, 5, 3)]
    [InlineData(-8, -5, -5)]
    [InlineData(3, -5, 3)]
    [InlineData(-8, 5, -8)]
    public void BoundRuleIsTheSameInEveryForm(int v, int b, int expected)
    {
        Assert.Equal(expected, Calc.Min(v, b));
        Assert.Equal(expected, Calc.Min((long)v, b));
        Assert.Equal(expected, Calc.Min((float)v, b));
        // The rule is checked on integer and float fields of the records, since a slip in one
        // field would not show in the scalar forms.
        Assert.Equal(expected, Calc.MinStat(new Stat { att = v, criticalRate = v }, new Stat { att = b, criticalRate = b }).att);
        Assert.Equal(expected, Calc.MinStat(new Stat { criticalRate = v }, new Stat { criticalRate = b }).criticalRate);
        Assert.Equal(expected, Calc.MinDeal(new Deal { mhp = v, cat = v }, new Deal { mhp = b, cat = b }).cat);
    }

    [Fact]
    public void MulStatTruncatesIntegerFieldsAndRoundsFloatFields()
    {
        // Both signs are needed: 4.5 becomes 4 and -4.5 becomes -4, so the cut goes towards zero
        // and not down.
        var r = Calc.MulStat(new Stat { att = 3, mhp = -3, msp = 3, criticalRate = 0.1f }, 1.5f);
        Assert.Equal(4, r.att);
        Assert.Equal(-4, r.mhp);
        Assert.Equal(4, r.msp);
        Assert.Equal(0.15f, r.criticalRate);
    }

    [Fact]
    public void DealOperationsCoverAllEightValuesAndLeaveOperandsAlone()
    {
        var a = new Deal { att = -5, sat = 7, hp = 0.25f, mhp = 0.5f, lhp = 0.1f, cat = 9, criticalRate = 0.3f, defIgnore = 0.2f };
        var zero = Calc.MulDeal(a, 0f);
        // Walking the indexer up to Count reaches fields the test does not name, so one left
        // unscaled would be noticed.
        for (int i = 0; i < zero.Count; i++) Assert.Equal(0.0, zero[i]);

        var sum = Calc.SumDeal(a, a);
        Assert.Equal(-10, sum.att);
        Assert.Equal(1f, sum.mhp);
        Assert.Equal(0.4f, sum.defIgnore);
        // The operand was passed twice, so writing the sum into it would have shown here as -10.
        Assert.Equal(-5, a.att);
        Assert.NotSame(a, sum);
    }

    [Fact]
    public void SubStatChangesAndReturnsItsFirstOperand()
    {
        var bearer = new Stat { att = 100, moveSpeed = 2f };
        var r = Calc.SubStat(bearer, new Stat { att = 30, moveSpeed = 0.5f });
        // The first operand is spent: a caller that still needs the old values has to copy them
        // first.
        Assert.Same(bearer, r);
        Assert.Equal(70, bearer.att);
        Assert.Equal(1.5f, bearer.moveSpeed);
    }

    [Fact]
    public void InPlaceFormsFillTheRecordTheyAreGivenAlsoWhenItIsAnOperand()
    {
        var a = new Stat { att = 10, msp = 7, criticalRate = 0.2f, moveSpeed = 3f };
        var b = new Stat { att = 5, msp = -9, criticalRate = 0.1f, moveSpeed = -1f };
        // The expected results are taken while the operands are untouched, because a later call
        // writes its sum over a.
        var sum = Calc.SumStat(a, b);
        var product = Calc.MulStat(a, 1.5f);
        var bounded = Calc.MinStat(a, b);

        // The 99 is a leftover that the sum does not contain, so the call has to overwrite the
        // field and not add to it.
        var dst = new Stat { def = 99 };
        Assert.Same(dst, Calc.SumStatInto(dst, a, b));
        Assert.Equal(RecordJson.Write(sum), RecordJson.Write(dst));
        Assert.Equal(RecordJson.Write(product), RecordJson.Write(Calc.MulStatInto(new Stat(), a, 1.5f)));
        Assert.Equal(RecordJson.Write(bounded), RecordJson.Write(Calc.MinStatInto(new Stat(), a, b)));
        // Here the target is also the first operand, so each field must be read before it is
        // written. It comes last among the Stat checks because a is changed afterwards.
        Assert.Equal(RecordJson.Write(sum), RecordJson.Write(Calc.SumStatInto(a, a, b)));

        var d1 = new Deal { att = 10, sat = -4, hp = 0.5f, mhp = 0.02f, lhp = 0.1f, cat = 7, criticalRate = 0.3f, defIgnore = 0.6f };
        var d2 = new Deal { att = 3, sat = -9, hp = 0.25f, mhp = -0.01f, lhp = 0f, cat = 11, criticalRate = 0.1f, defIgnore = 0.2f };
        Assert.Equal(RecordJson.Write(Calc.MulDeal(d1, 2.5f)), RecordJson.Write(Calc.MulDealInto(new Deal(), d1, 2.5f)));
        Assert.Equal(RecordJson.Write(Calc.MinDeal(d1, d2)), RecordJson.Write(Calc.MinDealInto(new Deal(), d1, d2)));
        // Kept aside first, since the next call overwrites d1.
        var dealSum = Calc.SumDeal(d1, d2);
        Assert.Same(d1, Calc.SumDealInto(d1, d1, d2));
        Assert.Equal(RecordJson.Write(dealSum), RecordJson.Write(d1));

        // Every value is different and nonzero, so a skipped or swapped field cannot go unseen.
        var packet = new Deal { att = 3, sat = 4, hp = 0.1f, mhp = 0.2f, lhp = 0.3f, cat = 5, criticalRate = 0.4f, defIgnore = 0.5f };
        var copy = new Deal { att = 77 };
        Assert.Same(copy, copy.CopyFrom(packet));
        Assert.Equal(RecordJson.Write(packet), RecordJson.Write(copy));
    }

    [Fact]
    public void SumStatIsExactForLargeCounters()
    {
        // Three billion is beyond the int range, and a float could not hold the added 1, so the
        // sum has to be done in long.
        var r = Calc.SumStat(new Stat { att = 3_000_000_000, def = -2 }, new Stat { att = 1, def = -1 });
        Assert.Equal(3_000_000_001, r.att);
        Assert.Equal(-3, r.def);
    }

    /// <summary>
    /// Attack is 100 + 10 × (level - 1) with a ceiling of 120: level 3 just reaches it, and level 9
    /// would be 180 without it.
    /// </summary>
    [Theory]
    [InlineData(1, 100)] // the per-level packet × 0 adds nothing, the bound still applies
    [InlineData(2, 110)]
    [InlineData(3, 120)]
    [InlineData(9, 120)]
    public void ConditionPacketGrowsWithLevelUpToItsBound(int level, long expectedAtt)
    {
        var basePacket = new Deal { att = 100, mhp = 0.01f };
        var perLevel = new Deal { att = 10, mhp = 0.01f };
        var bound = new Deal { att = 120 };
        // The bound comes after the sum so that it limits the total, not just the growth.
        var d = Calc.MinDeal(Calc.SumDeal(basePacket, Calc.MulDeal(perLevel, level - 1)), bound);
        Assert.Equal(expectedAtt, d.att);
        // The bound packet leaves mhp at 0, so this share grows freely and is 0.09 at level 9.
        Assert.Equal(0.01f * level, d.mhp, 5);
    }
}
