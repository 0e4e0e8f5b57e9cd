using Engine;

namespace Game;

/// <summary>
/// Eases named in records and rules: the records' own names ("OutQuad", "OutBack") and the rules'
/// ("easeOutQuart", "linear"). An unknown name is linear, with one warning.
/// </summary>
public static class RecordEase
{
    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public static Ease Parse(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Ease.Linear;
        if (name.StartsWith("ease", StringComparison.OrdinalIgnoreCase) || name.Equals("linear", StringComparison.OrdinalIgnoreCase))
            return Easing.Parse(name);
        if (char.IsLetter(name[0]) && Enum.TryParse<Ease>(name, ignoreCase: false, out var ease) && Enum.IsDefined(ease)) return ease;
        if (warned.Add(name)) Log.Warning("unknown ease \"" + name + "\" in a record; using linear");
        return Ease.Linear;
    }
}
