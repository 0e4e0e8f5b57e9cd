/*
 * Checks coin gold, critical hits and kill experience against scripted random draws. The
 * constructor installs the scripted source as the global generator, a test queues the draws its
 * calls will take, and disposal reseeds the generator and restores the hero stat hook.
 */
using Engine;

namespace Game.Tests.Rules;

/// <summary>
/// These tests replace static state, and xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(RulesStatics.Name)]
public sealed class CombatRollTests : IDisposable
{
    private readonly ScriptedRandomSource random = new();
    private readonly Func<Stat?> heroResultStat = Calc.HeroResultStat;

    public CombatRollTests() => Rng.Use(random);

    public void Dispose()
    {
        Rng.Seed(1);
        Calc.HeroResultStat = heroResultStat;
    }

    /// <summary>
    /// Gold is 50 plus the draw's share of 100, cut to a whole number; a draw of exactly 1 is held
    /// at 149.
    /// </summary>
    [Theory]
    [InlineData(0.0, 50)]
    [InlineData(0.5, 100)]
    [InlineData(0.999, 149)]
    [InlineData(1.0, 149)]
    public void CoinGoldLiesFrom50To149WhateverTheLevel(double unit, int gold)
    {
        // Two draws are queued, one for each call below.
        random.Unit(unit).Unit(unit);
        Assert.Equal(gold, Calc.MonsterGold(1));
        Assert.Equal(gold, Calc.MonsterGold(500));
    }

    [Theory]
    [InlineData(0.2499, 0.25f, true)]
    [InlineData(0.25, 0.25f, false)]
    [InlineData(0.0, 0f, false)]
    [InlineData(0.0, 0.01f, true)]
    [InlineData(1.0, 1f, false)] // the draw includes 1, which is not below a rate of 1
    public void CriticalWhenTheDrawIsBelowTheRate(double unit, float rate, bool critical)
    {
        random.Unit(unit);
        Assert.Equal(critical, Calc.isCritical(new Stat { criticalRate = rate }));
    }

    /// <summary>
    /// The base is 100 + 10 × level, times 20 for a boss, plus the rounded bonus: level 1,000 gives
    /// 10,100, then 202,000, then 505,000 with a bonus of 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0f, 110)]
    [InlineData(1, true, 0f, 2_200)]
    [InlineData(10, true, 0f, 4_000)]
    [InlineData(0, false, 0f, 100)]
    [InlineData(1, false, 0.25f, 138)]   // 110 + r(27.5)
    [InlineData(3, false, 0.25f, 162)]   // 130 + r(32.5), halves to even
    [InlineData(1, true, 0.25f, 2_750)]
    [InlineData(1_000, true, 1.5f, 505_000)]
    public void KillExperience(int level, bool boss, float expInc, long exp)
    {
        Assert.Equal(exp, Calc.MonsterExp(level, boss, expInc));
        Calc.HeroResultStat = () => new Stat { expInc = expInc };
        Assert.Equal(exp, Calc.MonsterExp(level, boss, true));
        Assert.Equal(Calc.MonsterExp(level, boss, 0f), Calc.MonsterExp(level, boss, false)); // the offline reward ignores the bonus
    }

    [Fact]
    public void KillExperienceWithoutAHeroHasNoBonus()
    {
        Global.player = null;
        Assert.Equal(110, Calc.MonsterExp(1, false, true));
    }
}
