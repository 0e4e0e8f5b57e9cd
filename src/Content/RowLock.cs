using System.Text;
using System.Text.Json;

namespace Content;

/// <summary>
/// The append-only row lock: for each content version, every table's rows by entity name. Saves
/// are laid over the player's lists by position, so a locked row may never move or vanish.
/// </summary>
public sealed class RowLock
{
    public const string Path = "locks/rows.lock";

    public RowLock(IReadOnlyList<RowLockVersion> versions) => Versions = versions;

    public IReadOnlyList<RowLockVersion> Versions { get; }

    public RowLockVersion? Latest => Versions.Count == 0 ? null : Versions[^1];

    public static RowLock Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var versions = new List<RowLockVersion>();
        foreach (var v in doc.RootElement.GetProperty("versions").EnumerateArray())
        {
            var tables = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
            foreach (var t in v.GetProperty("tables").EnumerateObject())
                tables[t.Name] = t.Value.EnumerateArray().Select(n => n.GetString() ?? "").ToArray();
            versions.Add(new RowLockVersion(v.GetProperty("version").GetInt32(), tables));
        }
        return new RowLock(versions);
    }

    /// <summary>The rows of the content as a lock version (not yet appended).</summary>
    public static Dictionary<string, IReadOnlyList<string>> Snapshot(ContentSet content) =>
        content.Tables.Values.OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToDictionary(t => t.Name, t => (IReadOnlyList<string>)t.Rows.Select(t.EntityName).ToArray(), StringComparer.Ordinal);

    /// <summary>This lock with a new version for the content appended, or itself when the latest version already matches.</summary>
    public RowLock Append(ContentSet content)
    {
        var snapshot = Snapshot(content);
        if (Latest is { } latest && Same(latest.Tables, snapshot)) return this;
        var versions = Versions.ToList();
        versions.Add(new RowLockVersion((Latest?.Version ?? 0) + 1, snapshot));
        return new RowLock(versions);
    }

    public string ToJson()
    {
        // One row list per line keeps the diff of an appended version readable.
        var sb = new StringBuilder("{\n  \"versions\": [");
        for (int i = 0; i < Versions.Count; i++)
        {
            var v = Versions[i];
            sb.Append(i == 0 ? "\n" : ",\n").Append("    {\"version\": ").Append(v.Version).Append(", \"tables\": {");
            int t = 0;
            foreach (var (name, rows) in v.Tables.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                sb.Append(t++ == 0 ? "\n" : ",\n").Append("      ").Append(JsonSerializer.Serialize(name)).Append(": ")
                    .Append(JsonSerializer.Serialize(rows));
            }
            sb.Append("\n    }}");
        }
        return sb.Append("\n  ]\n}\n").ToString();
    }

    private static bool Same(IReadOnlyDictionary<string, IReadOnlyList<string>> a, Dictionary<string, IReadOnlyList<string>> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var rows) && rows.SequenceEqual(p.Value, StringComparer.Ordinal));
}
