/*
 * Checks the weighted draws for items, drops and skills, along with stack merging and the level
 * curves that feed them. A test queues random values in the exact order the code will take them,
 * calls the draw, and decodes the returned row number. A remaining count of 0 then shows that the
 * queue was used up. The generator, the loaded tables, the log subscription and the wealth hook
 * are static, so the constructor installs them or the field initialiser saves them, and disposal
 * undoes the change.
 */
using Engine;

namespace Game.Tests.Rules;

/// <summary>
/// Sharing a collection keeps xUnit from running these tests beside others that replace the same
/// static state.
/// </summary>
[Collection(RulesStatics.Name)]
public sealed class DrawTests : IDisposable
{
    private readonly ScriptedRandomSource random = new();
    private readonly List<string> errors = new();
    private readonly Func<Wealth?> playerWealth = Calc.PlayerWealth;

    public DrawTests()
    {
        Rng.Use(random);
        Log.Written += Record;
        // The full table has one row for each part, grade and level; the skills 0 to 3 weigh 0,
        // 40, 50 and 10.
        DrawTables.Use(DrawTables.FullItems(), 0, 40, 50, 10);
    }

    public void Dispose()
    {
        // The log event is static and would otherwise keep calling this finished instance.
        Log.Written -= Record;
        Rng.Seed(1);
        TableDb.Reset();
        Calc.PlayerWealth = playerWealth;
    }

    private void Record(LogLevel level, string message)
    {
        // Only errors are kept, so the counts below are not disturbed by other log output.
        if (level == LogLevel.Error) errors.Add(message);
    }

    /// <summary>
    /// Reverses the numbering of the full table: 30 is 30 / 24 = hat, 6 / 4 + 1 = grade 2 and 30 %
    /// 4 + 1 = level 3. It is meaningless for the small custom tables.
    /// </summary>
    private static (string Part, int Grade, int Level) Decode(int no) =>
        (DrawTables.Parts[no / 24], no % 24 / 4 + 1, no % 4 + 1);

    /// <summary>
    /// At summon level 1, grade draws 0 to 454 give grade 1, 455 to 794 grade 2 and the rest up to
    /// 999 grade 3. The level draw splits 100 into 40, 30, 20 and 10.
    /// </summary>
    [Theory]
    // summon level, grade draw, level draw -> grade, item level (at the exact weight boundaries)
    [InlineData(1, 454, 39, 1, 1)]
    [InlineData(1, 455, 40, 2, 2)]
    [InlineData(1, 794, 69, 2, 2)]
    [InlineData(1, 795, 70, 3, 3)]
    [InlineData(1, 999, 89, 3, 3)]
    [InlineData(1, 999, 90, 3, 4)]
    [InlineData(1, 0, 99, 1, 4)]
    [InlineData(2, 944, 0, 3, 1)]
    [InlineData(2, 945, 0, 4, 1)]
    [InlineData(4, 959, 0, 4, 1)]
    [InlineData(4, 960, 0, 5, 1)]
    [InlineData(5, 994, 0, 5, 1)]
    [InlineData(5, 995, 0, 6, 1)]
    [InlineData(5, 999, 0, 6, 1)]
    public void SummonGridsPickAtTheirBoundaries(int summonLevel, int gradeDraw, int levelDraw, int grade, int level)
    {
        // The third value picks among the rows of the chosen cell, which holds just one in the
        // full table.
        random.Int(gradeDraw).Int(levelDraw).Int(0);
        var stuff = Calc.SummonItem(summonLevel, "top", false);
        Assert.Equal(("item", 1L), (stuff.type, stuff.count));
        Assert.Equal(("top", grade, level), Decode(stuff.value));
        Assert.Equal(0, random.Remaining);
    }

    /// <summary>
    /// A drop takes one draw more than a summon, for the part, and its grade weights add up to 100
    /// instead of 1000: at drop level 1 they are 80 and 20.
    /// </summary>
    [Theory]
    // drop level, part draw, grade draw, level draw -> part, grade, level
    [InlineData(1, 0, 79, 39, "weapon", 1, 1)]
    [InlineData(1, 4, 80, 40, "shoes", 2, 2)]
    [InlineData(1, 2, 99, 99, "top", 2, 4)]
    [InlineData(2, 1, 0, 0, "hat", 3, 1)]
    [InlineData(2, 3, 99, 99, "bottom", 3, 1)] // rows 3-6 hold level 1 only
    [InlineData(4, 0, 50, 99, "weapon", 5, 1)]
    public void DropsPickAPartThenTheDropGrid(int dropLevel, int partDraw, int gradeDraw, int levelDraw, string part, int grade, int level)
    {
        random.Int(partDraw).Int(gradeDraw).Int(levelDraw).Int(0);
        var stuff = Calc.DropItem(dropLevel);
        Assert.Equal((part, grade, level), Decode(stuff.value));
        Assert.Equal(0, random.Remaining);
    }

    [Fact]
    public void LevelOneSummonsNeverReachGradeFourAndOnlyLevelFiveReachesSix()
    {
        for (int level = 1; level <= 5; level++)
        {
            var grid = Calc.SummonItemRate(level);
            int sum = 0;
            // The first column holds the grade weights with the grade as row index. They must
            // total 1000, the range of the grade draw.
            for (int g = 0; g < 8; g++) sum += grid[g, 0];
            Assert.Equal(1000, sum);
            // A weight of 5 in 1000 matches the boundary at draw 995 above.
            Assert.Equal(level == 5 ? 5 : 0, grid[6, 0]);
        }
        Assert.Equal(0, Calc.SummonItemRate(1)[4, 0] + Calc.SummonItemRate(1)[5, 0]);
        Assert.Equal(80, Calc.DropItemRate(1)[1, 0]);
        Assert.Equal(20, Calc.DropItemRate(1)[2, 0]);
        // Leaving out the level gives the grid of drop level 1.
        Assert.Equal(Calc.DropItemRate(1), Calc.DropItemRate());
        Calc.DropItemRate()[1, 0] = 0;
        Assert.Equal(80, Calc.DropItemRate()[1, 0]); // every call builds a new grid
    }

    [Fact]
    public void CandidatesOfTheCellAreDrawnUniformlyInTableOrder()
    {
        DrawTables.Use(new[] { ("hat", 1, 1), ("weapon", 1, 1), ("hat", 1, 1), ("hat", 1, 2), ("hat", 1, 1) });
        // Rows 0, 2 and 4 match hat, grade 1, level 1. Index 2 among them is row 4; the weapon and
        // the level 2 hat are not counted.
        random.Int(0).Int(0).Int(2);
        Assert.Equal(4, Calc.SummonItem(1, "hat", false).value);
    }

    [Fact]
    public void AnEmptyCellFallsBackToThePartAndIsLogged()
    {
        // The table has gaps on purpose, so the search has to widen from the exact cell to the
        // grade, then to the whole part.
        DrawTables.Use(new[] { ("weapon", 1, 1), ("weapon", 2, 3), ("weapon", 2, 4), ("hat", 5, 1) });

        random.Int(455).Int(0).Int(1); // grade 2, level 1: none; same grade at any level
        // The candidates are the grade 2 weapons, rows 1 and 2, and index 1 is row 2.
        Assert.Equal(2, Calc.SummonItem(1, "weapon", false).value);

        random.Int(795).Int(0).Int(0); // grade 3: none of the grade; any weapon row
        Assert.Equal(0, Calc.SummonItem(1, "weapon", false).value);

        // With no candidates there is no third draw, so only two values are queued.
        random.Int(0).Int(0); // no shoes at all: nothing is granted
        var none = Calc.SummonItem(1, "shoes", false);
        Assert.Equal(0, none.count);

        // One error for each of the three misses, including the two that still found a piece.
        Assert.Equal(3, errors.Count);
        Assert.Equal(0, random.Remaining);
    }

    [Fact]
    public void ALevelOutsideTheGridsDrawsNoWeightsAndStillYieldsAPiece()
    {
        // Only the candidate draw is left. It runs over all 24 weapon rows, and index 5 is grade
        // 2, level 2.
        random.Int(5);
        var stuff = Calc.SummonItem(9, "weapon", false);
        Assert.Equal(("weapon", 2, 2), Decode(stuff.value));
        Assert.Single(errors);
    }

    [Fact]
    public void DropBoxesMergeEqualPiecesInOrderOfFirstAppearance()
    {
        // One piece uses four values: part, grade, level and candidate. The parts come out as hat,
        // weapon, hat, so the hats merge to 2 and stay in front.
        foreach (var part in new[] { 1, 0, 1 }) random.Int(part).Int(0).Int(0).Int(0);
        var list = Calc.DropItems(3, 2);
        Assert.Equal(new[] { (("hat", 3, 1), 2L), (("weapon", 3, 1), 1L) }, list.Select(s => (Decode(s.value), s.count)));
        Assert.Empty(Calc.DropItems(0, 1));
        // A zero or negative count gives an empty list rather than an error.
        Assert.Empty(Calc.DropItems(-3, 1));
        Assert.Empty(Calc.SummonItemList(1, "hat", 0));
        Assert.Equal(0, random.Remaining);
    }

    /// <summary>
    /// Skill 1 owns draws 0 to 39 and skill 2 owns 40 to 89. Skill 3 owns 90 to 99, or 90 to 109
    /// when the pickup list doubles its weight.
    /// </summary>
    [Theory]
    // skill rates 0, 40, 50, 10; skill 3 in the pickup list weighs 20 of 110
    [InlineData(39, true, 1)]
    [InlineData(40, true, 2)]
    [InlineData(89, true, 2)]
    [InlineData(90, true, 3)]
    [InlineData(109, true, 3)]
    [InlineData(99, false, 3)]
    [InlineData(0, false, 1)] // a rate of 0 is never drawn
    public void SkillSummonWeighsPickupsTwice(int draw, bool withPickup, int skill)
    {
        random.Int(draw);
        var stuff = Calc.SummonActive(withPickup ? new List<int> { 3 } : null);
        Assert.Equal(("active", skill, 1L), (stuff.type, stuff.value, stuff.count));
    }

    [Fact]
    public void SkillSummonOfAnEmptyOrZeroRatedTableYieldsSkillZero()
    {
        // With a total weight of 0 there is nothing to draw from, so no value is queued. In the
        // second table the pickup list names a skill that does not exist, and that adds no weight
        // either.
        DrawTables.Use(DrawTables.FullItems(), 0, 0);
        Assert.Equal(0, Calc.SummonActive(null).value);
        DrawTables.Use(DrawTables.FullItems());
        Assert.Equal(0, Calc.SummonActive(new List<int> { 1 }).value);
        Assert.Equal(0, random.Remaining);
    }

    /// <summary>
    /// With no summon experience the list starts with skills 12 and 37, even when only one was
    /// asked for; further ones are drawn up to the count. Any experience, here 7, skips the fixed
    /// pair.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { 12, 37 })]
    [InlineData(0, 2, new[] { 12, 37 })]
    [InlineData(0, 4, new[] { 12, 37, 1, 2 })]
    [InlineData(7, 2, new[] { 1, 2 })]
    [InlineData(7, 0, new int[0])]
    public void FirstSkillSummonStartsWithTwoFixedSkills(int summonExp, int count, int[] skills)
    {
        // Two values are queued in every case, although some cases draw none, so the remaining
        // count is not checked here.
        for (int i = 0; i < 2; i++) random.Int(39 + i * 10); // 39 -> skill 1, 49 -> skill 2
        // With the experience argument left out, the helper reads it from this hook; the next test
        // passes it directly.
        Calc.PlayerWealth = () => new Wealth { skill_summon_exp = summonExp };
        var list = Calc.SummonActiveList(count, null);
        Assert.Equal(skills, list.Select(s => s.value));
        Assert.All(list, s => Assert.Equal(("active", 1L), (s.type, s.count)));
    }

    [Fact]
    public void TenSkillDrawsOfANewPlayerAreTwoFixedAndEightDrawn()
    {
        // With skill 3 as pickup the total is 110, and 95 falls in its range from 90. Eight draws
        // and the fixed pair make ten.
        for (int i = 0; i < 8; i++) random.Int(95);
        var list = Calc.SummonActiveList(10, new List<int> { 3 }, 0);
        Assert.Equal(new[] { 12, 37, 3, 3, 3, 3, 3, 3, 3, 3 }, list.Select(s => s.value)); // not merged
    }

    [Fact]
    public void CompressionMergesIntoTheFirstRecordByTypeAndValue()
    {
        var first = new Stuff { type = "item", value = 5, count = 1, upgrade = 2 };
        var list = new List<Stuff> { first, new() { type = "active", value = 5, count = 1 }, new() { type = "item", value = 5, count = 2 } };
        var merged = Calc.StuffListCompression(list);
        Assert.Equal(new[] { ("item", 5, 3L), ("active", 5, 1L) }, merged.Select(s => (s.type!, s.value, s.count)));
        // The merge adds to the caller's own first record, so its count changes from 1 to 3, while
        // the input list keeps its three entries.
        Assert.Same(first, merged[0]);
        Assert.Equal(3, first.count);
        Assert.Equal(3, list.Count);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(499, 1)]
    [InlineData(500, 2)]
    [InlineData(1_999, 2)]
    [InlineData(2_000, 3)]
    [InlineData(9_999, 3)]
    [InlineData(10_000, 4)]
    [InlineData(59_999, 4)]
    [InlineData(60_000, 5)]
    [InlineData(int.MaxValue, 5)]
    public void SummonLevels(int exp, int level)
    {
        Assert.Equal(level, Calc.GetSummonLevel(exp));
        // Ties the two functions together: the level's start is not above the experience, and the
        // next level's start is, unless −1 says there is no next level.
        Assert.True(Calc.GetSummonExp(level) <= exp);
        int next = Calc.GetSummonExp(level + 1);
        Assert.True(next == -1 || next > exp);
    }

    /// <summary>
    /// Levels run from 1 to 5; on either side the answer is −1, not 0, since 0 is the start of
    /// level 1.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(2, 500)]
    [InlineData(5, 60_000)]
    [InlineData(6, -1)]
    public void SummonLevelStarts(int level, int exp) => Assert.Equal(exp, Calc.GetSummonExp(level));

    /// <summary>
    /// The starts fit 5 × level × (level − 1): 10, 30, 60, 100. Level 1640 would start at
    /// 13,439,800, yet one point less already reads as 1640.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    [InlineData(60, 4)]
    [InlineData(100, 5)]
    [InlineData(13_426_080, 1639)]
    [InlineData(13_439_799, 1640)] // single precision: one level early (exactly 1,639)
    public void UpgradeLevels(int exp, int level) => Assert.Equal(level, Calc.GetUpgradeLevel(exp));

    [Fact]
    public void UpgradeCurveRoundTripsAtEveryBendUpToLevel1639()
    {
        Assert.Equal(0, Calc.GetUpgradeExp(1));
        Assert.Equal(10, Calc.GetUpgradeExp(2));
        // Checks both sides of each start: the start itself gives the level and one point less
        // gives the level before. The loop ends at 1639 because the second check does not hold for
        // 1640.
        for (int level = 2; level <= 1639; level++)
        {
            int start = Calc.GetUpgradeExp(level);
            Assert.Equal(level, Calc.GetUpgradeLevel(start));
            Assert.Equal(level - 1, Calc.GetUpgradeLevel(start - 1));
        }
    }
}
