/*
 * Exercises the static Localization class: lookup with its fallbacks, missing-key warnings, locale
 * changes, code point collection and the choice of the starting locale. The constructor resets
 * that class, loads a small table and then captures warnings, and Dispose undoes both, because the
 * state outlives a single test. Tests pick a locale through the Locale property and read the
 * effect back through Lookup or Locale.
 */
namespace Engine.Tests.Strings; // not "Localization" or "Text": those would hide the engine's Localization class and Text type from every test namespace

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the locale, the
/// tables and the log event are static.
/// </summary>
[Collection(StaticState.Name)]
public sealed class LocalizationTests : IDisposable
{
    private readonly List<string> _warnings = new();

    public LocalizationTests()
    {
        Localization.Reset();
        var tables = new StringTables();
        tables.Set("UI_String", "closed", 0, "Close");
        // The number is the locale's index, as in the selector order: 0 is English, 1 Spanish and
        // 4 Korean.
        tables.Set("UI_String", "closed", 4, "닫기");
        tables.Set("UI_String", "english_only", 0, "Only English");
        tables.Set("UI_String", "get_dice", 0, "Got {count} dice");
        tables.Set("UI_String", "get_dice", 1, "{count} dados");
        // A key without text in any locale, so a lookup has to fall through English to the key
        // itself.
        tables.AddKey("UI_String", "untranslated");
        Localization.Load(tables);
        Log.Written += Capture;
    }

    public void Dispose()
    {
        // Log.Written is static; a handler left on it would keep this instance alive and go on
        // collecting other tests' warnings.
        Log.Written -= Capture;
        Localization.Reset();
    }

    private void Capture(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) _warnings.Add(message);
    }

    [Theory]
    [InlineData("ko", "closed", "닫기")]
    [InlineData("en", "closed", "Close")]
    [InlineData("ja", "closed", "Close")]
    [InlineData("es", "english_only", "Only English")]
    [InlineData("es", "untranslated", "untranslated")]
    [InlineData("es", "no_such_key", "no_such_key")]
    public void MissingTextFallsBackToEnglishThenTheKey(string locale, string key, string expected)
    {
        Localization.Locale = Localization.GetLocale(locale)!;
        Assert.Equal(expected, Localization.Lookup("UI_String", key));
        // An unknown table is treated like an unknown key: the key comes back and nothing is
        // thrown.
        Assert.Equal("x", Localization.Lookup("NoTable", "x"));
    }

    [Fact]
    public void EachMissingKeyIsLoggedOnce()
    {
        Localization.Lookup("UI_String", "no_such_key");
        Localization.Lookup("UI_String", "no_such_key");
        Localization.Lookup("MapName", "no_such_key");
        Localization.Lookup("UI_String", "closed");
        // Two warnings from three failed lookups: the repeat in UI_String is silent, while the
        // same key in MapName counts separately.
        Assert.Equal(2, _warnings.Count(w => w.Contains("no_such_key")));
        Assert.DoesNotContain(_warnings, w => w.Contains("closed"));
    }

    [Fact]
    public void IncompleteLookupsAnswerEmpty()
    {
        Localization.SimulateIncomplete = true;
        Assert.Equal("", Localization.Lookup("UI_String", "closed"));
        Assert.Equal("", Localization.Lookup("UI_String", "get_dice", new TextArgs("count", 3)));
    }

    [Fact]
    public void LocalesAreTheFiveInSelectorOrder()
    {
        Assert.Equal(["en", "es", "zh-hant", "ja", "ko"], Localization.Locales.Select(l => l.Code));
        Assert.Equal([0, 1, 2, 3, 4], Localization.Locales.Select(l => l.Index));
        // Codes are matched without regard to case, and the shared instance is returned, so
        // locales can be compared by reference.
        Assert.Same(Localization.Locales[2], Localization.GetLocale("zh-Hant"));
        Assert.Null(Localization.GetLocale("fr"));
        Assert.Same(Localization.English, Localization.Locale);
    }

    [Fact]
    public void LocaleChangeIsAnnouncedAfterItHappensAndOnlyOnARealChange()
    {
        var seen = new List<string>();
        // The throwing handler is added first, so the second one only records anything if each
        // handler is guarded separately.
        Localization.LocaleChanged += () => throw new InvalidOperationException("a broken label");
        // Looking up inside the handler shows that the new locale is already in force when the
        // event is raised.
        Localization.LocaleChanged += () => seen.Add(Localization.Lookup("UI_String", "closed"));
        var caught = new List<Exception>();
        void OnCaught(Exception e, string site) => caught.Add(e);
        Barrier.Caught += OnCaught;
        try
        {
            Localization.Locale = Localization.GetLocale("ko")!;
            // Setting the current locale again must raise nothing; only the switches to Korean and
            // back to English count, hence two texts seen and two exceptions caught.
            Localization.Locale = Localization.GetLocale("ko")!;
            Localization.Locale = Localization.English;
        }
        finally
        {
            Barrier.Caught -= OnCaught;
        }
        Assert.Equal(["닫기", "Close"], seen);
        Assert.Equal(2, caught.Count);
    }

    [Fact]
    public void LookupFillsPlaceholdersOfTheSelectedLocale()
    {
        Localization.Locale = Localization.GetLocale("es")!;
        Assert.Equal("3 dados", Localization.Lookup("UI_String", "get_dice", new TextArgs("count", 3)));
    }

    [Fact]
    public void UsedCodePointsCoverEveryLocaleAndFollowALoad()
    {
        var points = Localization.UsedCodePoints;
        Assert.Contains((int)'닫', points);
        Assert.Contains((int)'{', points);
        Assert.DoesNotContain((int)'\n', points);
        // The points come in ascending order.
        Assert.Equal(points.OrderBy(p => p), points);
        // One locale's texts only: the window's atlas starts with the language in use.
        var english = Localization.Tables.CollectCodePoints(Localization.English.Index);
        Assert.DoesNotContain((int)'닫', english);
        Assert.Contains((int)'C', english);
        Assert.Contains((int)'닫', Localization.Tables.CollectCodePoints(Localization.GetLocale("ko")!.Index));
        var next = new StringTables();
        // The emoji is two UTF-16 units but must be collected as the single code point 0x1F600.
        // The load also has to replace the earlier set, so the Korean letter disappears.
        next.Set("T", "k", 3, "😀\n");
        Localization.Load(next);
        Assert.Contains(0x1F600, Localization.UsedCodePoints);
        Assert.DoesNotContain((int)'닫', Localization.UsedCodePoints);
    }

    // The system culture decides the first start; the player's choice wins on every later one.
    [Theory]
    [InlineData("ko-KR", null, "ko")]
    [InlineData("ja-JP", null, "ja")]
    [InlineData("es-MX", null, "es")]
    [InlineData("zh-TW", null, "zh-hant")]
    [InlineData("zh-Hant-HK", null, "zh-hant")]
    [InlineData("zh-CN", null, "en")]
    [InlineData("fr-FR", null, "en")]
    [InlineData("", null, "en")]
    [InlineData("en-US", "ko", "ko")]
    [InlineData("ja-JP", "zh-hant", "zh-hant")]
    [InlineData("ja-JP", "fr", "ja")]
    public void TheStartLocaleIsTheLastChoiceElseTheSystemsLanguage(string system, string? stored, string expected)
    {
        // Cases without a stored choice rely on finding none, so the preferences are switched to
        // memory before anything is set or selected. A stored code that is no known locale, such
        // as fr, is passed over and the system culture decides.
        Prefs.UseMemory();
        if (stored != null) Prefs.Set(Localization.LocalePreference, stored);
        Localization.SelectStartLocale(new System.Globalization.CultureInfo(system));
        Assert.Equal(expected, Localization.Locale.Code);
    }

    [Fact]
    public void AChosenLocaleIsKeptForTheNextStart()
    {
        Prefs.UseMemory();
        Localization.Locale = Localization.GetLocale("ja")!;
        // Reset drops the selection but not the stored preference, so Japanese can only come from
        // what the setter saved, not from the en-US culture.
        Localization.Reset();
        Localization.SelectStartLocale(new System.Globalization.CultureInfo("en-US"));
        Assert.Equal("ja", Localization.Locale.Code);
    }
}
