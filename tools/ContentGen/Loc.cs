/*
 * Holds one text per locale and combines texts locale by locale. The constructor, Locales, All,
 * Map and Join share one order (en, es, zh-hant, ja, ko), so a new or moved locale has to change
 * in all of them together.
 */
namespace ContentGen;

/// <summary>One text in the five locales, in the order the string tables store them.</summary>
internal sealed record Loc(string En, string Es, string Zh, string Ja, string Ko)
{
    public static readonly string[] Locales = ["en", "es", "zh-hant", "ja", "ko"];

    public string[] All => [En, Es, Zh, Ja, Ko];

    /// <summary>
    /// Index 1 gives the Spanish text, matching Locales[1]; an index outside 0 to 4 throws.
    /// </summary>
    public string this[int locale] => All[locale];

    /// <summary>
    /// The function gets the locale index with the text, so it can look up other words of the same
    /// locale while it builds the new one.
    /// </summary>
    public static Loc Map(Loc a, Func<int, string, string> f) =>
        new(f(0, a.En), f(1, a.Es), f(2, a.Zh), f(3, a.Ja), f(4, a.Ko));

    public static Loc Join(Loc a, Loc b, Func<int, string, string, string> f) =>
        new(f(0, a.En, b.En), f(1, a.Es, b.Es), f(2, a.Zh, b.Zh), f(3, a.Ja, b.Ja), f(4, a.Ko, b.Ko));

    public static Loc Same(string text) => new(text, text, text, text, text);
}
