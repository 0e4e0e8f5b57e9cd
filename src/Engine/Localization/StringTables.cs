namespace Engine;

/// <summary>
/// The string tables of the game: table → key → one text per locale. An empty text counts as
/// missing, so the lookup falls back to English.
/// </summary>
public sealed class StringTables
{
    /// <summary>The locale codes in column order: the CSV header after "key", and the binary file's order.</summary>
    public static readonly IReadOnlyList<string> LocaleCodes = ["en", "es", "zh-hant", "ja", "ko"];

    private readonly Dictionary<string, Dictionary<string, string?[]>> _tables = new(StringComparer.Ordinal);

    public IEnumerable<string> TableNames => _tables.Keys;

    public bool HasTable(string table) => _tables.ContainsKey(table);

    public IEnumerable<string> Keys(string table) =>
        _tables.TryGetValue(table, out var rows) ? rows.Keys : Enumerable.Empty<string>();

    /// <summary>Adds a table (empty until texts are set); adding one that exists keeps it.</summary>
    public void AddTable(string table)
    {
        if (!_tables.ContainsKey(table)) _tables[table] = new Dictionary<string, string?[]>(StringComparer.Ordinal);
    }

    /// <summary>Adds a key with no text in any locale; an existing key keeps its texts.</summary>
    public void AddKey(string table, string key)
    {
        AddTable(table);
        _tables[table].TryAdd(key, new string?[LocaleCodes.Count]);
    }

    /// <summary>Adds a key with all its texts at once (the loaders); false when the key exists already.</summary>
    internal bool TryAddRow(string table, string key, string?[] texts)
    {
        if (!_tables.TryGetValue(table, out var rows))
            _tables[table] = rows = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        for (int i = 0; i < texts.Length; i++)
        {
            if (texts[i]?.Length == 0) texts[i] = null;
        }
        return rows.TryAdd(key, texts);
    }

    public bool HasKey(string table, string key) => _tables.TryGetValue(table, out var rows) && rows.ContainsKey(key);

    /// <summary>Sets the text of a key in one locale (by its index in <see cref="LocaleCodes"/>); the key is created if needed.</summary>
    public void Set(string table, string key, int locale, string? text)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(locale);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(locale, LocaleCodes.Count);
        AddKey(table, key);
        _tables[table][key][locale] = string.IsNullOrEmpty(text) ? null : text;
    }

    /// <summary>The text of a key in one locale, or null when it is missing or empty.</summary>
    public string? Get(string table, string key, int locale) =>
        _tables.TryGetValue(table, out var rows) && rows.TryGetValue(key, out var texts)
        && locale >= 0 && locale < texts.Length
            ? texts[locale]
            : null;

    /// <summary>
    /// Every character of every key and text (control characters aside), as sorted Unicode scalar
    /// values; with a <paramref name="locale"/>, only that locale's texts.
    /// </summary>
    public IReadOnlyList<int> CollectCodePoints(int? locale = null)
    {
        var set = new HashSet<int>();
        void Add(string s)
        {
            foreach (var rune in s.EnumerateRunes())
            {
                if (rune.Value >= 0x20 && rune.Value != 0x7F) set.Add(rune.Value);
            }
        }
        foreach (var rows in _tables.Values)
        {
            foreach (var (key, texts) in rows)
            {
                if (locale is { } only)
                {
                    if (only >= 0 && only < texts.Length && texts[only] != null) Add(texts[only]!);
                    continue;
                }
                Add(key);
                foreach (var text in texts)
                {
                    if (text != null) Add(text);
                }
            }
        }
        var list = set.ToList();
        list.Sort();
        return list;
    }
}
