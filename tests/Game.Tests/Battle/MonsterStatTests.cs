/*
 * Checks the figures that Monster.SetStat derives from a level and a few flags. Tests build a bare
 * monster, set its fields, call SetStat and read the resulting stat, with no frame stepped in
 * between. The expected values are literals, or the stats of a second monster built the same way,
 * so a change to the curve or to a multiplier shows up here first.
 */
using Engine;

namespace Game.Tests.Battle;

/// <summary>A monster's stats from its level: the curve, the boss, ore and raid variants, and the levels past the 64-bit range.</summary>
public sealed class MonsterStatTests : BattleFixture
{
    /// <summary>
    /// The level and the flags are set before SetStat because it derives the figures from them when
    /// it is called.
    /// </summary>
    private static Monster Levelled(int level, bool boss = false, bool ore = false)
    {
        var m = new SceneObject("Monster").Add<Monster>();
        m.level = level;
        m.boss = boss;
        m.ore = ore;
        m.SetStat();
        return m;
    }

    /// <summary>
    /// Attack is a tenth and defence a hundredth of the hit points, rounded down: 23054 gives 2305
    /// and 230. Levels 609 and 610 stand on either side of the step where defRate goes from 0 to
    /// 0.5.
    /// </summary>
    [Theory]
    // level, mhp, att (= sat), def, defRate
    [InlineData(1, 130L, 13L, 1L, 0f)]
    [InlineData(100, 23054L, 2305L, 230L, 0f)]
    [InlineData(609, 1612453770L, 161245377L, 16124537L, 0f)]
    [InlineData(610, 2489171536L, 248917153L, 24891715L, 0.5f)]
    public void TheLevelCurve(int level, long mhp, long att, long def, float defRate)
    {
        var s = Levelled(level).stat;
        Assert.Equal((mhp, att, att, def, defRate, 99999999), (s.mhp, s.att, s.sat, s.def, s.defRate, s.msp));
    }

    /// <summary>
    /// The columns are factors on a plain monster of the same level. Rows 359 and 360 pin the step
    /// from 3, 30, 3 to 10, 100, 10. The sat value is not multiplied.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 30, 3)]
    [InlineData(359, 3, 30, 3)]
    [InlineData(360, 10, 100, 10)]
    [InlineData(650, 15, 100, 10)]
    [InlineData(700, 30, 200, 50)]
    public void ABossMultipliesAttackHitPointsAndDefenceOfItsLevel(int level, int att, int mhp, int def)
    {
        var plain = Levelled(level).stat;
        var boss = Levelled(level, boss: true).stat;
        Assert.Equal((plain.att * att, plain.mhp * mhp, plain.def * def, plain.sat), (boss.att, boss.mhp, boss.def, boss.sat));
    }

    [Fact]
    public void AnOreRockNeitherAttacksNorMoves()
    {
        var rock = new SceneObject("Rock").Add<Monster>();
        // A speed set beforehand makes the expected 0 prove that SetStat clears it.
        rock.stat.moveSpeed = 30;
        (rock.level, rock.ore) = (5, true);
        rock.SetStat();
        Assert.Equal((0L, 0f), (rock.stat.att, rock.stat.moveSpeed));
        Assert.True(rock.stat.mhp > 0);
    }

    [Fact]
    public void APresetOrUnlevelledMonsterKeepsItsStats()
    {
        var preset = new SceneObject("Preset").Add<Monster>();
        (preset.level, preset.preStat, preset.stat.mhp) = (50, true, 7);
        // SetStat must leave the 7 hit points alone although level 50 is set; level 0 leaves the
        // monster at 0.
        preset.SetStat();
        var unlevelled = Levelled(0);
        Assert.Equal((7L, 0L), (preset.stat.mhp, unlevelled.stat.mhp));
    }

    [Fact]
    public void ARaidBossFollowsTheHero()
    {
        var hero = new SceneObject("Player").Add<Player>();
        hero.rStat = new Stat { mhp = 6000, att = 500, sat = 300, def = 900 };
        // SetStat reads the hero from here, so it is assigned first. The curve gives level 1 just
        // 130 hit points, far from the 80000 expected below.
        Global.player = hero;
        var m = new SceneObject("Raid").Add<Monster>();
        (m.level, m.boss, m.forRaid) = (1, true, true);
        m.SetStat();
        var s = m.stat;
        Assert.Equal((1000L, 1000L, 80000L, 0L, 0.9f, 0.999f), (s.att, s.sat, s.mhp, s.def, s.defIgnore, s.defRate));
    }

    // Defence waves raise the level with every spawn; in 64-bit integers the curve wrapped to
    // negative hit points past about 1550 for bosses and 1850 for the others.
    [Theory]
    [InlineData(1600, false, false)]
    [InlineData(1600, true, true)]
    [InlineData(1900, false, true)]
    [InlineData(1900, true, true)]
    public void LevelsPastTheSixtyFourBitRangeStayPositiveAndSaturate(int level, bool boss, bool saturated)
    {
        var s = Levelled(level, boss).stat;
        Assert.True(s.mhp > 0 && s.att > 0 && s.sat > 0 && s.def > 0, $"mhp {s.mhp}, att {s.att}, def {s.def}");
        // Checked both ways: a plain monster of level 1600 must still be below the limit, a boss
        // of that level already on it.
        Assert.Equal(saturated, s.mhp == long.MaxValue);
        // Not strictly greater, since levels 1800 and 1900 may both sit at long.MaxValue.
        Assert.True(s.mhp >= Levelled(level - 100, boss).stat.mhp, "the curve still rises");
    }
}
