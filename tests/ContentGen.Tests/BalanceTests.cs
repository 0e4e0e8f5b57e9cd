/*
 * Holds the computed difficulty curve within limits, so that a change to the formulas or data that
 * upsets the pacing fails here. Balance.Rows gives one row per map, in map order, with times in
 * seconds for a starter build and for the expected player. The last test looks at the item stats
 * on their own.
 */
namespace ContentGen.Tests;

public sealed class BalanceTests
{
    /// <summary>
    /// Computed once and shared by the tests, which only read it. Map n is at index n - 1.
    /// </summary>
    static readonly List<Balance.Row> Rows = Balance.Rows();

    [Fact]
    public void MonsterLevelsRiseWithEveryMap()
    {
        Assert.Equal(1, Rows[0].Level);
        for (int i = 1; i < Rows.Count; i++) Assert.True(Rows[i].Level > Rows[i - 1].Level, $"map {Rows[i].Map}");
    }

    [Fact]
    public void ANewPlayerClearsTheFirstMapInMinutes()
    {
        var first = Rows[0];
        Assert.InRange(first.StarterKill, 0.5, 3);
        // Each kill counts twice its bare time, and the boss is added once: 40 kills of 1.5 s and
        // a boss of 60 s would make 180 s, under the 300 s limit.
        Assert.True(first.Goal * first.StarterKill * 2 + first.StarterBoss < 300, "map 1 takes longer than its timer");
    }

    /// <summary>The starter build stalls soon: bosses need upgrades and the late maps need summoned gear.</summary>
    [Theory]
    [InlineData(6, 300)]
    [InlineData(30, 3600)]
    [InlineData(100, 3600)]
    public void TheStarterBuildFallsBehind(int map, double bossSecondsAtLeast) =>
        Assert.True(Rows[map - 1].StarterBoss >= bossSecondsAtLeast, $"map {map}: starter boss in {Rows[map - 1].StarterBoss:0} s");

    [Fact]
    public void TheExpectedPlayerKillsInSecondsAndBeatsEveryBossInTime()
    {
        foreach (var r in Rows)
        {
            Assert.True(r.ExpectedKill <= 5, $"map {r.Map}: a kill takes {r.ExpectedKill:0.0} s");
            Assert.True(r.ExpectedBoss <= 200, $"map {r.Map}: the boss takes {r.ExpectedBoss:0} s");
            // An upper limit on kill times alone would allow a boss that downs the hero too fast,
            // so the hits are bounded from below.
            Assert.True(r.BossHitsToDown >= 4, $"map {r.Map}: the boss downs the hero in {r.BossHitsToDown:0.0} hits");
        }
    }

    [Theory]
    [InlineData("hat")]
    [InlineData("top")]
    [InlineData("bottom")]
    [InlineData("shoes")]
    [InlineData("melee")]
    [InlineData("staff")]
    [InlineData("rifle")]
    [InlineData("handgun")]
    public void EveryStepUpInGradeOrLevelIsStronger(string block)
    {
        // Adds up only the stats that Fields.IsWholeStat accepts; a gain in another stat alone
        // would not count as stronger.
        double Power(int g, int l) => ItemGen.Stats(block, g, l).Where(kv => Fields.IsWholeStat(kv.Key)).Sum(kv => kv.Value);
        // Not reset between grades, so level 1 of a grade must beat level 4 of the one before; the
        // first step must be above 0.
        double last = 0;
        for (int g = 1; g <= 7; g++)
            for (int l = 1; l <= 4; l++)
            {
                Assert.True(Power(g, l) > last, $"{block} grade {g} level {l}");
                last = Power(g, l);
            }
    }
}
