using System.Text;

namespace ContentGen;

/// <summary>All string tables: table -> key -> text per locale. A key given twice is a generator bug.</summary>
internal sealed class StringTables
{
    readonly SortedDictionary<string, Dictionary<string, Loc>> tables = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> order = [];

    public void Add(string table, string key, Loc text)
    {
        if (!tables.TryGetValue(table, out var t))
        {
            t = [];
            tables[table] = t;
            order[table] = [];
        }
        if (!t.TryAdd(key, text)) throw new InvalidOperationException($"string {table}/{key} given twice");
        order[table].Add(key);
    }

    public bool Has(string table, string key) => tables.TryGetValue(table, out var t) && t.ContainsKey(key);

    public Loc Get(string table, string key) => tables[table][key];

    public IEnumerable<string> Tables => tables.Keys;

    public IEnumerable<(string Key, Loc Text)> Entries(string table) => order[table].Select(k => (k, tables[table][k]));

    public string ToCsv(string table)
    {
        var rows = Entries(table).Select(e => (IReadOnlyList<string>)new[] { e.Key }.Concat(e.Text.All).ToArray());
        return Engine.Csv.Document(["key", .. Loc.Locales], rows);
    }

    /// <summary>Every key the code can ask for, one "table TAB key" per line, for tests that walk all locales.</summary>
    public string KeyList()
    {
        var sb = new StringBuilder();
        foreach (var t in Tables)
            foreach (var (k, _) in Entries(t)) sb.Append(t).Append('\t').Append(k).Append('\n');
        return sb.ToString();
    }
}
