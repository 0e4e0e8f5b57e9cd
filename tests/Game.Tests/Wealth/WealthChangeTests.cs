/*
 * Checks PlayerSetWealth, which replaces a balance, and PlayerGetWealth, which adds to it, each in
 * its int and its long overload. The type of the amount alone picks the overload, so an L suffix
 * or a cast here decides which path is tested. The tests compare the stored balance, the Wealth
 * events and the Dia statistics that follow a call.
 */
using Engine;
using Services;

namespace Game.Tests.Rewards;

/// <summary>The two paths of wealth changes at the limits of their counters, with the event and statistic they send.</summary>
public sealed class WealthChangeTests : WealthFixture
{
    public enum Path { Set32, Set64, Add32, Add64 }

    private const long Gold = 1, Dia = 2, Exp = 3;

    /// <summary>
    /// 9,007,199,254,740,993 is 2^53 + 1, the first whole number a double cannot hold, so a detour
    /// through floating point would show as a result one lower.
    /// </summary>
    [Theory]
    // 64-bit counters stay exact on both paths.
    [InlineData(Gold, 3_000_000_000L, Path.Add32, 100L, 3_000_000_100L)]
    [InlineData(Gold, long.MaxValue - 5, Path.Add64, 3L, long.MaxValue - 2)]
    [InlineData(Gold, 0L, Path.Set64, 9_007_199_254_740_993L, 9_007_199_254_740_993L)]
    [InlineData(Exp, 10L, Path.Add64, -25L, -15L)]
    // A 32-bit counter stops at its limit instead of wrapping.
    [InlineData(Dia, 2_147_483_600L, Path.Add32, 100L, int.MaxValue)]
    [InlineData(Dia, 0L, Path.Set64, 5_000_000_000L, int.MaxValue)]
    [InlineData(Dia, -2_147_483_600L, Path.Add64, -100L, int.MinValue)]
    // Kinds outside 1 to 86 hold nothing.
    [InlineData(0L, 0L, Path.Add64, 5L, 0L)]
    [InlineData(87L, 0L, Path.Set32, 5L, 0L)]
    public void ChangesKeepEveryCounterWithinItsField(long kind, long start, Path path, long amount, long expected)
    {
        var d = Ready();
        int k = (int)kind;
        // Wealth numbers start at 1 and the indexed accessors at 0. Kinds 0 and 87 thus reach
        // indexes -1 and 86, where a write is ignored and a read gives 0.
        d.wealth.SetInt64(k - 1, start);

        switch (path)
        {
            case Path.Set32: d.PlayerSetWealth(k, (int)amount, false); break;
            case Path.Set64: d.PlayerSetWealth(k, amount, false); break;
            case Path.Add32: d.PlayerGetWealth(k, (int)amount, false); break;
            case Path.Add64: d.PlayerGetWealth(k, amount, false); break;
        }

        Assert.Equal(expected, d.wealth.GetInt64(k - 1));
    }

    [Fact]
    public void OnlyThe64BitPathLogsTheWealthEventWithTheChange()
    {
        var d = Ready();
        d.wealth.gold = 1_000;

        d.PlayerGetWealth(1, 250, true);
        Assert.Empty(Events("Wealth"));

        // On the long path the last argument decides about the event: this call logs and the next
        // does not. The event carries the balance at that time, 1,000 + 250 - 400 = 850.
        d.PlayerGetWealth(1, -400L, true);
        d.PlayerGetWealth(1, 5L, false);
        var e = Assert.Single(Events("Wealth"));
        Assert.Equal(new[] { "ID", "WealthNo", "Count", "Change" }, e.Select(p => p.Name));
        Assert.Equal(new object[] { d.backendCharacterId!, 1L, 850L, -400.0 }, e.Select(p => p.Value));
    }

    [Fact]
    public void DiaIsReportedOnEveryShortChangeButAtMostOnceASecondOnTheLongOne()
    {
        var d = Ready();
        // Moves past the one-second limit, so no report sent during setup can hold back the first
        // one below.
        Host.RunFor(2);
        int DiaReports() => Statistics().Count(s => s.Contains("\"Name\":\"Dia\"", StringComparison.Ordinal));

        d.PlayerSetWealth(2, 10, false);
        Host.RunFor(0.5);
        d.PlayerGetWealth(2, 5, false);
        Assert.Equal(2, DiaReports());

        // This long change reports at once, the one 0.5 s later is held back, and the one at 1.1 s
        // reports again.
        d.PlayerSetWealth(2, 100L, false);
        Host.RunFor(0.5);
        d.PlayerGetWealth(2, 5L, false);
        Assert.Equal(3, DiaReports());
        Host.RunFor(0.6);
        d.PlayerGetWealth(2, 5L, false);
        Assert.Equal(4, DiaReports());
        // The held-back change is missing only as a report: 100 + 5 + 5 = 110.
        Assert.Contains("\"Value\":110", Statistics().Last());
    }

    [Theory]
    [InlineData(0L, 5_000_000_000L, int.MaxValue)]
    [InlineData(-2_147_483_600L, -100L, int.MinValue)]
    public void TheDiaReportOfTheLongPathIsTheStoredBalance(long start, long amount, int reported)
    {
        var d = Ready();
        Host.RunFor(2);
        d.wealth.dia = (int)start;

        // The raw sums, 5,000,000,000 and -2,147,483,700, do not fit the field, so the report must
        // carry the limited balance and not the sum.
        d.PlayerGetWealth(2, amount, false);

        Assert.Equal(reported, d.wealth.dia);
        Assert.Contains("\"Value\":" + reported.ToString(System.Globalization.CultureInfo.InvariantCulture), Statistics().Last());
    }
}
