/*
 * Pins the text forms Calc gives to numbers, stats, dates and flat JSON arrays. NumberStr splits a
 * number into groups of four digits and names them with the unit words that SetLocale stores in
 * static state, so tests choose a locale first and Dispose restores "en". NumberStrInto has to
 * write the same characters into a caller's span. Thread culture is also changed by one test, and
 * must not affect any result there.
 */
using System.Globalization;

namespace Game.Tests.Rules;

[Collection(RulesStatics.Name)]
public sealed class NumberTextTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test case, so this captures the culture before the test body
    /// can change it.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        Calc.SetLocale("en");
        CultureInfo.CurrentCulture = culture;
    }

    /// <summary>
    /// Numbers below 10,000, negatives included, stay plain digits. Above that only the two highest
    /// groups are considered, and a zero group is left out: 123,456,789 is 1 | 2345 | 6789 and
    /// gives "1억2345만", dropping 6789. Groups carry no leading zeros, so 100,050,000 gives "1억5만".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9_999, "9999")]
    [InlineData(-50_000, "-50000")]
    [InlineData(10_000, "1만")]
    [InlineData(12_345, "1만2345")]
    [InlineData(99_999_999, "9999만9999")]
    [InlineData(100_000_000, "1억")]
    [InlineData(100_050_000, "1억5만")]
    [InlineData(123_456_789, "1억2345만")]
    [InlineData(1_000_000_000_000, "1조")]
    [InlineData(1_234_567_890_123, "1조2345억")]
    [InlineData(10_000_000_000_000_000, "1경")]
    [InlineData(long.MaxValue, "922경3372조")]
    public void KoreanUnits(long num, string text)
    {
        Calc.SetLocale("ko");
        Assert.Equal(text, Calc.NumberStr(num));
    }

    [Theory]
    [InlineData("en", 12_345, "1TT2345")]
    [InlineData("es", 123_456_789, "1HM2345TT")]
    [InlineData("zh-hant", 1_000_000_000_000, "1T")]
    [InlineData("en", 10_000_000_000_000_001, "1TQ")]
    [InlineData("ja", 12_345, "1万2345")]
    [InlineData("ja", 100_050_000, "1億5万")]
    [InlineData("ko", 1_234_567_890_123, "1조2345억")]
    public void UnitWordsFollowTheLocale(string locale, long num, string text)
    {
        Calc.SetLocale(locale);
        Assert.Equal(text, Calc.NumberStr(num));
    }

    public static TheoryData<string, long> LocalesAndCounts()
    {
        var data = new TheoryData<string, long>();
        // Each locale meets both sides of the 10,000 limit, a zero in the middle and the two ends
        // of the long range.
        foreach (var locale in new[] { "en", "es", "zh-hant", "ja", "ko" })
            foreach (long n in new[] { 0L, 7, -50_000, 9_999, 10_000, 12_345, 100_050_000, 1_234_567_890_123, long.MaxValue, long.MinValue })
                data.Add(locale, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(LocalesAndCounts))]
    public void TheTextWrittenIntoABufferIsTheNumberText(string locale, long num)
    {
        Calc.SetLocale(locale);
        var buffer = new char[40];
        // The filler makes a write outside the reported range visible: the three cells before the
        // span and those after the text must still hold '#'.
        buffer.AsSpan().Fill('#');

        int n = Calc.NumberStrInto(buffer.AsSpan(3), num);

        Assert.Equal(Calc.NumberStr(num), new string(buffer, 3, n));
        Assert.All(buffer[..3].Concat(buffer[(3 + n)..]), c => Assert.Equal('#', c));
        // One character too few must throw instead of giving cut-off text. For a one-digit number
        // this means an empty buffer.
        Assert.Throws<ArgumentException>(() => Calc.NumberStrInto(new char[n - 1], num));
    }

    [Fact]
    public void UnitWordsAreEnglishStyleBeforeAnyLocaleIsChosen()
    {
        // Relies on the "en" that Dispose sets after every test, since the words are static and
        // outlive the instance.
        Assert.Equal(Calc.danwee_en, Calc.danwee);
        Calc.SetLocale("ko");
        // Choosing "ko" first shows that an unknown locale switches back to the English-style
        // words and does not keep the previous ones.
        Calc.SetLocale("fr");
        Assert.Equal("1TT2345", Calc.NumberStr(12_345));
    }

    [Theory]
    [InlineData("es-ES")]
    [InlineData("de-DE")]
    [InlineData("sv-SE")] // writes negatives with U+2212 under its own culture
    [InlineData("ar-SA")]
    public void TextsIgnoreTheThreadCulture(string name)
    {
        // These cultures differ in decimal sign, minus sign or digits, so a format call that used
        // the current culture would change the expected strings.
        CultureInfo.CurrentCulture = new CultureInfo(name);
        Calc.SetLocale("ko");
        Assert.Equal("-50000", Calc.NumberStr(-50_000));
        Assert.Equal("1억2345만", Calc.NumberStr(123_456_789));
        Assert.Equal("12.5%", Calc.StatToString(0.125f, "criticalRate"));
        Assert.Equal("1234.5", Calc.StatToString(1234.5f, "att"));
    }

    /// <summary>
    /// Values have one decimal. Rate stats are multiplied by 100 and get a percent sign, so 0.125
    /// becomes "12.5%"; other names keep the plain value.
    /// </summary>
    [Theory]
    [InlineData(2f, "moveSpeed", "2.0")]
    [InlineData(0.05f, "goldInc", "5.0%")]
    [InlineData(0.125f, "criticalRate", "12.5%")]
    [InlineData(1.5f, "expInc", "150.0%")]
    [InlineData(0.3f, "defIgnore", "0.3")] // not a rate stat
    [InlineData(250f, "msp", "250.0")]
    public void StatValuesAsText(float value, string name, string text) => Assert.Equal(text, Calc.StatToString(value, name));

    /// <summary>
    /// The input is a date written as yyyymmdd and the result counts days from 1 January 1970. That
    /// day itself gives 0, the same as invalid input, so a caller cannot tell the two apart by the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(9_999, 0)]
    [InlineData(-20_240_101, 0)]
    [InlineData(19_700_101, 0)]
    [InlineData(19_700_102, 1)]
    [InlineData(20_240_101, 19_723)]
    [InlineData(20_240_229, 19_782)]
    [InlineData(99_991_231, 2_932_896)]
    // Not calendar dates: 0, never a crash.
    [InlineData(20_241_301, 0)]
    [InlineData(20_240_000, 0)]
    [InlineData(20_240_100, 0)]
    [InlineData(20_230_229, 0)]
    [InlineData(20_240_431, 0)]
    [InlineData(int.MaxValue, 0)]
    public void DayNumbers(int daily, int days) => Assert.Equal(days, Calc.GetDays(daily));

    [Fact]
    public void FlatObjectArraysSplitAndJoin()
    {
        // Elements are joined as they stand, without quotes or escaping, so they must already be
        // JSON if the result has to be.
        Assert.Equal("[a,b]", Calc.ArrayToString(new List<string> { "a", "b" }));
        Assert.Equal("[]", Calc.ArrayToString(new List<string>()));
        // The split removes the outer brackets but leaves each object its own braces, also for the
        // first and last element.
        Assert.Equal(new[] { "{\"a\":1}", "{\"b\":2}", "{\"c\":3}" }, Calc.StringToArray("[{\"a\":1},{\"b\":2},{\"c\":3}]"));
        Assert.Equal(new[] { "{\"a\":1}" }, Calc.StringToArray("[{\"a\":1}]"));
        Assert.Empty(Calc.StringToArray("[]"));
    }
}
