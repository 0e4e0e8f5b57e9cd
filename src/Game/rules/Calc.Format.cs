using System.Globalization;
using Engine;

namespace Game;

public static partial class Calc
{
    // Unit words of NumberStr: entry p is the word for 10,000^p.
    public static readonly IReadOnlyList<string> danwee_ko = new[] { "", "만", "억", "조", "경", "해" };
    public static readonly IReadOnlyList<string> danwee_ja = new[] { "", "万", "億", "兆", "京", "垓" };
    public static readonly IReadOnlyList<string> danwee_en = new[] { "", "TT", "HM", "T", "TQ", "HQ" };

    /// <summary>The unit words in use; English-style until the first <see cref="SetLocale(string)"/>.</summary>
    public static IReadOnlyList<string> danwee { get; private set; } = new[] { "", "TT", "HM", "T", "TQ", "HQ" };

    /// <summary>
    /// A count in units of ten thousand: the leading group with its word, then the next group with
    /// its word when it is not 0. Lower groups are dropped, not rounded. Below 10,000 (negatives
    /// included) the plain digits.
    /// </summary>
    public static string NumberStr(long num)
    {
        Span<char> text = stackalloc char[MyriadNumber.MaxLength(danwee)];
        return new string(text[..NumberStrInto(text, num)]);
    }

    /// <summary>
    /// The text of <see cref="NumberStr"/> written into <paramref name="destination"/>; returns its
    /// length (labels that change every frame show numbers without a string).
    /// </summary>
    public static int NumberStrInto(Span<char> destination, long num) => MyriadNumber.Write(destination, num, danwee);

    /// <summary>Chooses the unit words for the selected locale; run after every language change.</summary>
    public static void SetLocale() => SetLocale(Localization.Locale.Code);

    /// <summary>Korean and Japanese have their own words; every other locale takes the English-style ones.</summary>
    public static void SetLocale(string locale) => danwee = locale switch
    {
        "ko" => danwee_ko,
        "ja" => danwee_ja,
        _ => danwee_en,
    };

    // Rate stats are shown as percentages.
    private static readonly HashSet<string> RateStats = new(StringComparer.Ordinal)
    {
        "attInc", "hpAttInc", "dropInc", "defAttInc", "goldInc", "attSpeedInc",
        "catInc", "criticalRate", "satInc", "defInc", "mhpInc", "expInc",
    };

    /// <summary>A stat value as text: rate stats as a percentage with one decimal, others with one decimal.</summary>
    public static string StatToString(float value, string name)
    {
        if (RateStats.Contains(name))
            return ((float)(value * 100f)).ToString("0.0", CultureInfo.InvariantCulture) + "%";
        return value.ToString("0.0", CultureInfo.InvariantCulture);
    }

    // Grade colours 2..7: text and icons, and the darker background.
    private static readonly Color[] GradeFore =
    {
        new(0.88f, 0.88f, 0f), new(0.06f, 0.88f, 0f), new(0f, 0.85f, 0.85f),
        new(0f, 0.15f, 0.88f), new(0.9f, 0f, 1f), new(1f, 0f, 0.1f),
    };

    private static readonly Color[] GradeBack =
    {
        new(0.88f, 0.88f, 0f, 0.5f), new(0.015f, 0.22f, 0f, 0.5f), new(0f, 0.44f, 0.44f, 0.5f),
        new(0f, 0.07f, 0.44f, 0.5f), new(0.45f, 0f, 0.5f, 0.5f), new(0.5f, 0f, 0.05f, 0.5f),
    };

    /// <summary>Text colour of an item grade; white outside grades 2 to 7.</summary>
    public static Color GradeColor(int grade) => GradeColor(grade, false);

    /// <summary>With <paramref name="back"/> the background colour at alpha 0.5 (grey outside grades 2 to 7).</summary>
    public static Color GradeColor(int grade, bool back)
    {
        bool known = grade >= 2 && grade <= 7;
        if (back) return known ? GradeBack[grade - 2] : new Color(0.5f, 0.5f, 0.5f, 0.5f);
        return known ? GradeFore[grade - 2] : Color.White;
    }

    /// <summary>
    /// Days from 1970-01-01 to a yyyyMMdd day. 0 below 10,000 and for anything that is not a
    /// calendar date, so a damaged day from a save or title data cannot stop the game.
    /// </summary>
    public static int GetDays(int daily)
    {
        if (daily < 10_000) return 0;
        int year = daily / 10_000, month = daily / 100 % 100, day = daily % 100;
        if (year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return 0;
        return (new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc) - DateTime.UnixEpoch).Days;
    }

    /// <summary>"[" + items joined by "," + "]", items unquoted.</summary>
    public static string ArrayToString(List<string> list) => "[" + string.Join(",", list) + "]";

    private static readonly string[] ObjectSeparators = { "},{", "[", "]" };

    /// <summary>Splits a JSON array of flat objects into the texts of its objects.</summary>
    public static List<string> StringToArray(string text)
    {
        var pieces = text.Split(ObjectSeparators, StringSplitOptions.RemoveEmptyEntries);
        var list = new List<string>(pieces.Length);
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (i > 0) piece = "{" + piece;
            if (i < pieces.Length - 1) piece += "}";
            list.Add(piece);
        }
        return list;
    }
}
