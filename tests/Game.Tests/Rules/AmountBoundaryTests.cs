/*
 * Checks the arithmetic helpers for amounts at the values where narrower or binary arithmetic goes
 * wrong: narrowing to int, 64-bit products, decimal price tags and raid experience. The cases call
 * the static helpers directly and share no data. The one thing they change is the thread's
 * culture, which is saved when the test object is created and put back on disposal.
 */
using System.Globalization;

namespace Game.Tests.Rules;

/// <summary>The boundaries where a plain cast or a 32-bit product would wrap, and binary floats would miscount prices.</summary>
[Collection(RulesStatics.Name)]
public sealed class AmountBoundaryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so this holds the culture from before the test
    /// body changes it.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    [Theory]
    [InlineData(5L, 5)]
    [InlineData(2_147_483_647L, int.MaxValue)]
    [InlineData(2_147_483_648L, int.MaxValue)]           // low 32 bits: -2,147,483,648
    [InlineData(4_294_967_295L, int.MaxValue)]           // low 32 bits: -1
    [InlineData(4_294_967_301L, int.MaxValue)]           // low 32 bits: 5
    [InlineData(-2_147_483_649L, int.MinValue)]
    public void RewardCountsSaturateIntoCopyCounters(long count, int copies) => Assert.Equal(copies, Calc.SaturateInt(count));

    /// <summary>
    /// 214,748 × 10,000 still fits an int and 214,749 × 10,000 does not. Past the 64-bit range the
    /// product stops at the limit of its sign.
    /// </summary>
    [Theory]
    [InlineData(100L, 3L, 300L)]
    [InlineData(2_147_483_647L, 2L, 4_294_967_294L)]     // 32 bits: -2
    [InlineData(65_536L, 65_536L, 4_294_967_296L)]       // 32 bits: 0
    [InlineData(1_000_000L, 3_000L, 3_000_000_000L)]     // 32 bits: negative
    [InlineData(214_748L, 10_000L, 2_147_480_000L)]
    [InlineData(214_749L, 10_000L, 2_147_490_000L)]      // the raid board's value × 10,000
    [InlineData(long.MaxValue, 2L, long.MaxValue)]
    [InlineData(long.MinValue, 2L, long.MinValue)]
    public void ProductsAreFormedIn64Bits(long a, long b, long product)
    {
        Assert.Equal(product, Calc.SaturatingProduct(a, b));
        // Swapping the factors must not change the result, including when it saturates.
        Assert.Equal(product, Calc.SaturatingProduct(b, a));
    }

    [Theory]
    [InlineData("2.01", 1000, 2010L)]   // binary floats: 2009
    [InlineData("19.99", 100, 1999L)]   // binary floats: 1998
    [InlineData("0.29", 100, 29L)]      // binary floats: 28
    [InlineData("4.99", 1000, 4990L)]
    [InlineData("0.99", 1000, 990L)]
    [InlineData("1.2345", 1000, 1234L)] // truncated
    [InlineData("100", 1000, 100_000L)]
    public void PriceTagsCountExactly(string tag, int scale, long units)
    {
        // German and Spanish use a comma as decimal separator, so a parser that followed the
        // current culture would misread the point in these tags.
        foreach (var name in new[] { "en-US", "de-DE", "es-ES" })
        {
            CultureInfo.CurrentCulture = new CultureInfo(name);
            Assert.True(Calc.TryParsePrice(tag, out var price));
            Assert.Equal(units, Calc.PriceUnits(price, scale));
        }
    }

    /// <summary>
    /// A comma is refused rather than read as a separator, and so are a sign, an exponent and a
    /// currency symbol. Empty and null return false without throwing.
    /// </summary>
    [Theory]
    [InlineData("4,99")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("-1")]
    [InlineData("1e3")]
    [InlineData("NaN")]
    [InlineData("₩4.99")]
    public void MalformedPriceTagsAreRefused(string? tag) => Assert.False(Calc.TryParsePrice(tag, out _));

    [Fact]
    public void HugePricesSaturateInsteadOfThrowing()
    {
        // Multiplying the largest decimal by 1000 overflows decimal itself, so the limit has to be
        // handled before or around the product.
        Assert.Equal(long.MaxValue, Calc.PriceUnits(decimal.MaxValue, 1000));
        Assert.Equal(long.MinValue, Calc.PriceUnits(decimal.MinValue, 100));
    }

    /// <summary>
    /// The curve is score^0.55 × 10,000 plus 10,000,000. A score of 1,000,000 gives about
    /// 29,952,623; the range leaves room for rounding.
    /// </summary>
    [Theory]
    [InlineData(0L, 10_000_000L, 10_000_000L)]
    [InlineData(1L, 10_010_000L, 10_010_000L)]
    [InlineData(1_000_000L, 29_952_600L, 29_952_660L)]
    public void RaidExperience(long score, long min, long max) => Assert.InRange(Calc.RaidExp(score), min, max);

    /// <summary>
    /// 4.9 billion gives about 2.146 billion, just under int.MaxValue, and 5 billion about 2.170
    /// billion, just over it.
    /// </summary>
    [Theory]
    [InlineData(4_900_000_000L)]
    [InlineData(5_000_000_000L)]
    [InlineData(100_000_000_000L)]
    public void RaidExperiencePastTheIntRangeStaysPositiveAndGrows(long score)
    {
        long exp = Calc.RaidExp(score);
        double exact = Math.Floor(Math.Pow(score, 0.55) * 10000) + 10_000_000;
        // The 0.01% tolerance allows for lower floating-point precision in the helper.
        Assert.InRange(exp, exact * 0.9999, exact * 1.0001);
        Assert.True(exp > Calc.RaidExp(score / 2));
    }
}
