/*
 * Checks the texts that depend on the selected locale, along with the fixed Korean labels and the
 * grade colours. Localization holds the selected locale and string tables, and Calc holds its own
 * unit words, which change only when SetLocale is called. Both are static, so the class joins the
 * non-parallel collection and resets them around each test.
 */
using Engine;

namespace Game.Tests.Rules;

[Collection(RulesStatics.Name)]
public sealed class LocaleTextTests : IDisposable
{
    public LocaleTextTests() => Localization.Reset();

    /// <summary>
    /// Resetting Localization alone would leave Calc with the last test's unit words, so they are
    /// put back to English style too.
    /// </summary>
    public void Dispose()
    {
        Localization.Reset();
        Calc.SetLocale("en");
    }

    [Theory]
    [InlineData("ko", "1만2345")]
    [InlineData("ja", "1万2345")]
    [InlineData("zh-hant", "1TT2345")]
    [InlineData("es", "1TT2345")]
    [InlineData("en", "1TT2345")]
    public void UnitWordsFollowTheSelectedLocale(string code, string text)
    {
        // Korean is applied first so that the English-style rows prove a switch took place instead
        // of passing on words already in use.
        Localization.Locale = Localization.GetLocale("ko")!;
        Calc.SetLocale();
        Localization.Locale = Localization.GetLocale(code)!;
        // The call without an argument takes the locale from Localization, so it has to follow the
        // assignment.
        Calc.SetLocale();
        Assert.Equal(text, Calc.NumberStr(12_345));
    }

    [Fact]
    public void LookupsByTableAndKeyWithPlaceholders()
    {
        var tables = new StringTables();
        // Slot 0 holds the English text, which is also the fallback, and slot 4 the one read under
        // "ko".
        tables.Set("UI_String", "get_gold", 0, "Got {count} gold");
        tables.Set("UI_String", "get_gold", 4, "골드 {count} 획득");
        tables.Set("ItemName", "sword_01", 0, "Short sword");
        Localization.Load(tables);

        Assert.Equal("Short sword", Str.LocalizedStr("ItemName", "sword_01"));
        Assert.Equal("Got 1,000 gold", Str.LocalizedStr("UI_String", "get_gold", new TextArgs("count", "1,000")));
        Localization.Locale = Localization.GetLocale("ko")!;
        Assert.Equal("골드 12 획득", Str.LocalizedStr("UI_String", "get_gold", new TextArgs("count", 12)));
        Assert.Equal("Short sword", Str.LocalizedStr("ItemName", "sword_01")); // falls back to English
        // A key missing from the table comes back as its own text, not as an empty string.
        Assert.Equal("no_such_key", Str.LocalizedStr("ItemName", "no_such_key"));

        // With loading simulated as incomplete, even a key that was found a moment ago gives an
        // empty string.
        Localization.SimulateIncomplete = true;
        Assert.Equal("", Str.LocalizedStr("ItemName", "sword_01"));
    }

    [Fact]
    public void FixedKoreanLabels()
    {
        Assert.Equal("무기", Str.ItemTypeString("weapon"));
        Assert.Equal("신발", Str.ItemTypeString("shoes"));
        // A type without a label gives an empty string, not the type name.
        Assert.Equal("", Str.ItemTypeString("skin"));
        Assert.Equal("치명타 확률", Str.StatTypeString("criticalRate"));
        Assert.Equal("", Str.StatTypeString("moveSpeed"));
    }

    /// <summary>
    /// The back variant does not simply halve alpha: grade 2 keeps its colour, grade 3 drops to a
    /// quarter, and grade 7 is halved throughout. Grades 8 and -1 fall back to white, halved in all
    /// channels for the back.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1f, 1f, 1f, 1f)]
    [InlineData(8, false, 1f, 1f, 1f, 1f)]
    [InlineData(2, false, 0.88f, 0.88f, 0f, 1f)]
    [InlineData(2, true, 0.88f, 0.88f, 0f, 0.5f)]
    [InlineData(3, false, 0.06f, 0.88f, 0f, 1f)]
    [InlineData(3, true, 0.015f, 0.22f, 0f, 0.5f)]
    [InlineData(6, false, 0.9f, 0f, 1f, 1f)]
    [InlineData(7, false, 1f, 0f, 0.1f, 1f)]
    [InlineData(7, true, 0.5f, 0f, 0.05f, 0.5f)]
    [InlineData(8, true, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(-1, true, 0.5f, 0.5f, 0.5f, 0.5f)]
    public void GradeColours(int grade, bool back, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Calc.GradeColor(grade, back));
        if (!back) Assert.Equal(Calc.GradeColor(grade, false), Calc.GradeColor(grade));
    }
}
