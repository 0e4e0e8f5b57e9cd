/*
 * Checks the arithmetic behind stat growth: what levels of a stat cost, how stat levels add up to
 * the player level, and how bonuses, stat pairs and worn skins combine into effective values. The
 * tests call the static Calc methods directly and use an Info only for the level curve, so no
 * scene or host runs. They share nothing but the builders Fresh and Mixed, which return a new Stat
 * per call, so a test may change its copy. Many expected numbers sit on a half, an integer limit
 * or the edge of single precision, so a change of rounding or number type shows up here.
 */
namespace Game.Tests.Rules;

public class StatGrowthTests
{
    /// <summary>Every upgradable stat at its base value: level 0 everywhere.</summary>
    private static Stat Fresh() => new() { att = 10, mhp = 100, msp = 100, rhp = 5, sat = 10, cat = 20, def = 1 };

    /// <summary>
    /// The value grows by one step per level, so the unit price rises inside one purchase. For att
    /// 10 and mul 3 the values are 10, 20 and 30 at ten gold a point: 100 + 200 + 300 = 600. For
    /// att 1,000,000,000 and mul 100 the base part is 10^12 and the steps add 100 × (0 + 1 + … +
    /// 99) = 495,000.
    /// </summary>
    public static TheoryData<string, long, int, long> Prices => new()
    {
        // stat, value, mul, price
        { "att", 10, 1, 100 },
        { "att", 10, 3, 600 },
        { "att", 1_000_000_000, 100, 1_000_000_495_000 },
        { "mhp", 100, 1, 100 },
        { "mhp", 100, 10, 5_500 },
        { "rhp", 5, 2, 150 },
        { "sat", 10, 0, 0 },
        { "cat", 20, 4, 1_000 },
        { "def", 1, 1, 10 },
        { "def", 1, 3, 60 },
        { "msp", 100, 1, 100 },
        { "msp", 100, 3, 600 },
        // msp is 32-bit: the price is formed in 64 bits and capped, never wrapped negative.
        { "msp", 1_500_000_000, 1, 1_500_000_000 },
        { "msp", 1_073_741_824, 2, int.MaxValue },
        { "msp", 2_000_000_000, 2, int.MaxValue },
        { "msp", int.MaxValue, 1, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void PriceOfSeveralLevelsIsTheSumOfSingleLevelPrices(string name, long value, int mul, long expected)
    {
        // The other stats stay at their base, so the row's price can only come from the named one.
        var stat = Fresh();
        stat[name] = value;
        // Any name without an arm of its own is priced as def, so a row for a further stat needs
        // its own arm here.
        long price = name switch
        {
            "att" => Calc.PriceAtt(stat, mul),
            "mhp" => Calc.PriceMhp(stat, mul),
            "msp" => Calc.PriceMsp(stat, mul),
            "rhp" => Calc.PriceRhp(stat, mul),
            "sat" => Calc.PriceSat(stat, mul),
            "cat" => Calc.PriceCat(stat, mul),
            _ => Calc.PriceDef(stat, mul),
        };
        Assert.Equal(expected, price);
        Assert.True(price >= 0);
    }

    [Fact]
    public void OneLevelPriceEqualsTheMultipleFormWithOne()
    {
        // All the stats are above level 0 here (att 70 is level 6), so the two forms are compared
        // away from the base values.
        var s = new Stat { att = 70, mhp = 900, msp = 300, rhp = 25, sat = 40, cat = 60, def = 7 };
        Assert.Equal(Calc.PriceAtt(s, 1), Calc.PriceAtt(s));
        Assert.Equal(Calc.PriceMhp(s, 1), Calc.PriceMhp(s));
        Assert.Equal(Calc.PriceMsp(s, 1), Calc.PriceMsp(s));
        Assert.Equal(Calc.PriceRhp(s, 1), Calc.PriceRhp(s));
        Assert.Equal(Calc.PriceSat(s, 1), Calc.PriceSat(s));
        Assert.Equal(Calc.PriceCat(s, 1), Calc.PriceCat(s));
        Assert.Equal(Calc.PriceDef(s, 1), Calc.PriceDef(s));
    }

    /// <summary>
    /// The match is case-sensitive: "Att" gives 0 just as a stat without levels does.
    /// </summary>
    [Theory]
    [InlineData("att", 10)]
    [InlineData("mhp", 100)]
    [InlineData("msp", 100)]
    [InlineData("rhp", 5)]
    [InlineData("sat", 10)]
    [InlineData("cat", 20)]
    [InlineData("def", 1)]
    [InlineData("moveSpeed", 0)]
    [InlineData("Att", 0)]
    public void LevelStepByName(string name, int step) => Assert.Equal(step, Calc._rStat(name));

    [Fact]
    public void StatLevelsAndTotalLevel()
    {
        var info = new Info(new[] { "_" });
        var s = Fresh();
        Assert.Equal(0, Calc.exp(s));
        Assert.Equal(1, info.GetLevel(Calc.exp(s)));
        // moveSpeed has a step of 0, and its level must still come out as 1 instead of failing on
        // a division by zero.
        Assert.Equal(1, Calc.Statlevel(s, "moveSpeed"));

        s.att = 40; s.def = 4; s.cat = 35; // 3 + 3 + 0 (15 / 20 truncates)
        Assert.Equal(6, Calc.exp(s));
        // Fifty steps of 100 above the base of 100.
        s.msp = 100 + 50 * 100;
        Assert.Equal(50, Calc.Statlevel(s, "msp"));
        Assert.Equal(6, Calc.exp(s)); // msp levels never count toward the player level
        Assert.Equal(4, info.GetLevel(Calc.exp(s)));
    }

    /// <summary>
    /// Level L begins at a total of L × (L − 1) / 2, so level 3 covers 3 to 5 and level 4 begins at
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(10, 5)]
    [InlineData(10_614_527, 4607)] // last total of level 4,607, exact
    [InlineData(10_614_528, 4608)]
    [InlineData(10_619_135, 4609)] // single precision: one level early from here (exactly 4,608)
    public void PlayerLevelCurve(long total, int level) => Assert.Equal(level, new Info(new[] { "_" }).GetLevel(total));

    /// <summary>
    /// GetExp is the inverse of GetLevel and gives the first total of a level: 5 × 4 / 2 = 10 for
    /// level 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 10)]
    [InlineData(4608, 10_614_528)]
    public void LevelStart(int level, long total) => Assert.Equal(total, new Info(new[] { "_" }).GetExp(level));

    [Fact]
    public void LevelCurveRoundTripsAtEveryBendUpToLevel4608()
    {
        var info = new Info(new[] { "_" });
        // Starts at 2 because the total before level 1 would be negative, and stops at 4608
        // because the total just before level 4609 already reads as 4609.
        for (int level = 2; level <= 4608; level++)
        {
            long start = info.GetExp(level);
            Assert.Equal(level, info.GetLevel(start));
            Assert.Equal(level - 1, info.GetLevel(start - 1));
        }
    }

    /// <summary>
    /// 2.5 goes down to 2 while 3.5 goes up to 4. The first row would give 8 if halves were rounded
    /// away from zero, and the other two would fail if the fraction were cut off.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, 7)]   // 5 + r(2.5)
    [InlineData(7, 0.5f, 11)]  // 7 + r(3.5)
    [InlineData(-7, 0.5f, -11)]
    public void AttackBonusRoundsHalvesToEven(long att, float attInc, long expected) =>
        Assert.Equal(expected, Calc.dmg(new Stat { att = att, attInc = attInc }));

    /// <summary>A stat block whose products land on halves, so the rounding and the single precision both show.</summary>
    private static Stat Mixed() => new()
    {
        att = 100, attInc = 0.1f, sat = 50, satInc = 0.1f, cat = 20, catInc = 0.5f,
        def = 3, defInc = 0.5f, defAttInc = 0.5f, mhp = 1350, hpAttInc = 0.01f,
        closeAtt = 10, closeAttInc = 0.25f, rangeAtt = 30, rangeAttInc = 0.05f,
        msp = 300, moveSpeed = 3f, criticalRate = 0.5f,
    };

    /// <summary>
    /// moveSpeed and criticalRate are set in the block, yet looking them up here gives 0. The att
    /// row takes in the defAtt and hpAtt results, so a change to either of those moves it too.
    /// </summary>
    [Theory]
    [InlineData("def", 5)]        // 3 + r(1.5)
    [InlineData("defAtt", 2)]     // r(0.5 × 5)
    [InlineData("hpAtt", 14)]     // 1350 × 0.01f is 13.5 in single precision (13.4999997 in double)
    [InlineData("att", 126)]      // 100 + 10 + 2 + 14
    [InlineData("sat", 55)]
    [InlineData("cat", 30)]
    [InlineData("mhp", 1350)]
    [InlineData("closeAtt", 12)]  // 10 + r(2.5)
    [InlineData("rangeAtt", 32)]  // 30 + r(1.5)
    [InlineData("msp", 300)]
    [InlineData("moveSpeed", 0)]
    [InlineData("criticalRate", 0)]
    public void ResultStatByName(string name, long expected) => Assert.Equal(expected, Calc.ResultStat(Mixed(), name));

    /// <summary>
    /// The terms are att, sat, closeAtt, rangeAtt, mhp and def, 1,580 together. cat (30) and msp
    /// (300) do not count.
    /// </summary>
    [Fact]
    public void CombatValueSumsTheSixEffectiveValues() =>
        Assert.Equal(126 + 55 + 12 + 32 + 1350 + 5, Calc.CombatValue(Mixed()));

    [Fact]
    public void StatPairsAccumulateByNameWithTheirFieldsRounding()
    {
        // The fractions tell the conversions apart: cutting off each att value would give 2 + 3 =
        // 5 instead of 6, msp −0.5 must go down to −1 instead of up to 0, and moreAmmo 1.9 must
        // drop to 1. The unknown and the null name must be passed over without throwing.
        var pairs = new List<StatPair>
        {
            new() { name = "att", value = 2.5f },
            new() { name = "att", value = 3.5f },
            new() { name = "msp", value = -0.5f },
            new() { name = "moreAmmo", value = 1.9f },
            new() { name = "criticalRate", value = 0.1f, locked = true },
            new() { name = "criticalRate", value = 0.1f },
            new() { name = "defRate", value = 0.3f },
            new() { name = "defIgnore", value = 0.3f },
            new() { name = "nonsense", value = 9f },
            new() { name = null, value = 9f },
        };
        var s = Calc.StatPairListToStat(pairs);
        Assert.Equal(6, s.att);
        Assert.Equal(-1, s.msp);
        Assert.Equal(1, s.moreAmmo);
        // A rate keeps its fraction, and the locked pair counts like the unlocked one.
        Assert.Equal(0.2f, s.criticalRate);
        // defRate and defIgnore are given as pairs above but must not reach the stat.
        Assert.Equal(0f, s.defRate);
        Assert.Equal(0f, s.defIgnore);
    }

    [Fact]
    public void VisibleEquipmentTakesWornSkinsOverItems()
    {
        var equip = new Equip { weapon = 1, hat = 2, top = 3, bottom = 4, shoes = 5, hair = 6, face = 7, gender = 1 };
        var skin = Equip.Empty();
        skin.hat = 20; skin.hair = 236;
        var look = Calc.GetVEquip(equip, skin);
        // Index order is weapon, hat, top, bottom, shoes, hair, face. Only the two slots set in
        // the skin replace the item's value.
        Assert.Equal(new[] { 1, 20, 3, 4, 5, 236, 7 }, Enumerable.Range(0, 7).Select(i => look[i]));
        Assert.Equal(1, look.gender);

        // With no skin worn, all seven slots must fall back to the items.
        var bare = Calc.GetVEquip(equip, Equip.Empty());
        Assert.Equal(Enumerable.Range(0, 7).Select(i => equip[i]), Enumerable.Range(0, 7).Select(i => bare[i]));
    }
}
