using System.Globalization;

namespace Engine;

/// <summary>
/// The game's string tables and the selected locale. Lookups are synchronous; a text missing in
/// the selected locale falls back to English and then to the key itself, and each missing
/// (table, key) is logged once.
/// </summary>
public static class Localization
{
    private static readonly Locale[] All =
        StringTables.LocaleCodes.Select((code, index) => new Locale(code, index)).ToArray();

    private static readonly HashSet<(string, string)> Reported = new();
    private static StringTables _tables = new();
    private static IReadOnlyList<int>? _codePoints;
    private static Locale _locale = All[0];

    /// <summary>en, es, zh-hant, ja, ko: the language selector's entries in its order.</summary>
    public static IReadOnlyList<Locale> Locales => All;

    public static Locale English => All[0];

    /// <summary>Raised after the selected locale has changed (not when it is set to the same one).</summary>
    public static event Action? LocaleChanged
    {
        add
        {
            if (value != null) localeListeners.Add(value);
        }
        remove
        {
            if (value == null) return;
            int at = localeListeners.LastIndexOf(value);
            if (at >= 0) localeListeners.RemoveAt(at);
        }
    }

    // A list rather than a multicast delegate: every label listens while it is shown, and a toast
    // shown and hidden would otherwise copy the whole invocation list twice.
    private static readonly List<Action> localeListeners = new();

    /// <summary>The preference that keeps the chosen language for the next start.</summary>
    public const string LocalePreference = "Locale";

    /// <summary>The selected locale; a change is remembered in the preferences.</summary>
    public static Locale Locale
    {
        get => _locale;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _locale)) return;
            _locale = value;
            Prefs.Set(LocalePreference, value.Code);
            RaiseLocaleChanged();
        }
    }

    /// <summary>
    /// Picks the language a start begins in: the one chosen last time, else the system's when it is
    /// one of the five, else English.
    /// </summary>
    public static void SelectStartLocale(CultureInfo system)
    {
        var start = GetLocale(Prefs.Text(LocalePreference)) ?? ForCulture(system) ?? English;
        if (ReferenceEquals(start, _locale)) return;
        _locale = start;
        RaiseLocaleChanged();
    }

    /// <summary>The locale for a system culture ("ko-KR" is ko, "zh-TW" zh-hant), or null for any other language.</summary>
    public static Locale? ForCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var parts = culture.Name.ToLowerInvariant().Split('-');
        if (parts[0] != "zh") return parts[0] is "en" or "es" or "ja" or "ko" ? GetLocale(parts[0]) : null;
        // Only the traditional script is shipped; simplified Chinese readers get the default.
        bool traditional = parts.Contains("hant") || (!parts.Contains("hans") && parts.Any(p => p is "tw" or "hk" or "mo"));
        return traditional ? GetLocale("zh-hant") : null;
    }

    /// <summary>For tests: every lookup answers "" as if the tables had not finished loading.</summary>
    public static bool SimulateIncomplete { get; set; }

    public static StringTables Tables => _tables;

    /// <summary>Every character the tables can show, in all locales, as sorted Unicode scalar values (for the glyph atlas).</summary>
    public static IReadOnlyList<int> UsedCodePoints => _codePoints ??= _tables.CollectCodePoints();

    /// <summary>The locale of a code ("ko", "zh-hant"; case does not matter), or null for any other code.</summary>
    public static Locale? GetLocale(string code)
    {
        foreach (var locale in All)
        {
            if (string.Equals(locale.Code, code, StringComparison.OrdinalIgnoreCase)) return locale;
        }
        return null;
    }

    public static void Load(StringTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _tables = tables;
        _codePoints = null;
        Reported.Clear();
    }

    /// <summary>Loads the CSV source tables (content/strings).</summary>
    public static void LoadDirectory(string directory) => Load(StringTableCsv.ReadDirectory(directory));

    /// <summary>Loads the built strings.bin.</summary>
    public static void LoadBinary(string path) => Load(StringTableBinary.Read(path));

    /// <summary>Back to empty tables, English, no listeners and complete lookups (test set-up).</summary>
    public static void Reset()
    {
        Load(new StringTables());
        _locale = All[0];
        localeListeners.Clear();
        SimulateIncomplete = false;
    }

    public static string Lookup(string table, string key)
    {
        if (SimulateIncomplete) return "";
        var text = _tables.Get(table, key, _locale.Index);
        if (text != null) return text;

        var english = _tables.Get(table, key, English.Index);
        if (Reported.Add((table, key)))
        {
            Log.Warning(english != null
                ? $"Text {table}/{key} has no {_locale.Code} translation; showing en"
                : $"Text {table}/{key} is missing; showing the key");
        }
        return english ?? key;
    }

    /// <summary>The text of a key with its placeholders filled from the argument records.</summary>
    public static string Lookup(string table, string key, params IMemberLookup?[] args)
    {
        var text = Lookup(table, key);
        return text.Length == 0 ? text : TextFormat.Format(text, args);
    }

    private static void RaiseLocaleChanged()
    {
        if (localeListeners.Count == 0) return;
        // One failing label must not keep the others in the old language; a label shown or hidden
        // by a handler changes the list, not this pass.
        foreach (var handler in localeListeners.ToArray())
            Barrier.Run(handler, "LocaleChanged");
    }
}
