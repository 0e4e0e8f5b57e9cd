/*
 * Collects the generated content in memory and writes it to disk in one go. Generators add tables,
 * assets, templates and strings in any order, and a duplicate table, asset id or template name
 * throws at once. Write must come last: it saves everything held here and then deletes whatever it
 * did not write from the generated folders, so a half-filled set would remove good files.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>Everything the generator makes, kept in memory until <see cref="Write"/> puts it under content/.</summary>
internal sealed class ContentSet
{
    public Dictionary<string, Table> Tables { get; } = [];
    public Dictionary<string, Dictionary<string, JsonObject>> Assets { get; } = [];
    public SortedDictionary<string, SortedDictionary<string, JsonObject>> Templates { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, JsonNode> Lists { get; } = [];
    public JsonObject Scenes { get; set; } = [];
    public StringTables Strings { get; } = new();
    public List<string> BannedWords { get; } = [];

    /// <summary>Other generated files by path under content/ (the backend seed rows).</summary>
    public SortedDictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Throws for a name not yet added, so the generator that makes a table must run before one
    /// that reads it.
    /// </summary>
    public Table Table(string name) => Tables[name];

    public void AddTable(Table t) => Tables.Add(t.Name, t);

    /// <summary>Registers a design-data asset and returns its id, the text that table cells hold.</summary>
    public string Asset(string type, string id, JsonObject record)
    {
        // The record is kept as given, not copied, so changes made to it before Write still reach
        // the file.
        if (!Assets.TryGetValue(type, out var byId)) Assets[type] = byId = [];
        if (!byId.TryAdd(id, record)) throw new InvalidOperationException($"asset {type}/{id} given twice");
        return id;
    }

    /// <summary>Registers a template record and returns its asset id "tmpl/archetype/name".</summary>
    public string Template(string archetype, string name, JsonObject record)
    {
        if (!Templates.TryGetValue(archetype, out var byName)) Templates[archetype] = byName = new(StringComparer.Ordinal);
        // Names must be unique across all archetypes, not just within one, because HasTemplate
        // searches by name alone.
        foreach (var other in Templates.Values)
            if (other.ContainsKey(name)) throw new InvalidOperationException($"template name {name} used twice");
        var full = new JsonObject { ["id"] = name, ["archetype"] = archetype };
        // Values are cloned because a JsonNode can have only one parent. A record with its own
        // "id" or "archetype" would overwrite the ones set above.
        foreach (var (k, v) in record) full[k] = v?.DeepClone();
        byName[name] = full;
        return TemplateId(archetype, name);
    }

    public static string TemplateId(string archetype, string name) => $"tmpl/{archetype}/{name}";

    public bool HasTemplate(string name) => Templates.Values.Any(t => t.ContainsKey(name));

    /// <summary>Writes every generated file and removes generated files that no longer exist, leaving hand-kept folders alone.</summary>
    public void Write(string contentDir)
    {
        var written = new HashSet<string>(StringComparer.Ordinal);
        void Put(string rel, string text)
        {
            string path = Path.Combine(contentDir, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Unchanged files are not rewritten, so they keep their timestamps.
            if (!File.Exists(path) || File.ReadAllText(path) != text) File.WriteAllText(path, text);
            written.Add(Path.GetFullPath(path));
        }

        foreach (var t in Tables.Values) Put($"tables/{t.Name}.csv", t.ToCsv());
        foreach (var (type, byId) in Assets)
        {
            var o = new JsonObject();
            // Without the clone the record would become a child of this object, and a second Write
            // would throw.
            foreach (var (id, rec) in byId) o[id] = rec.DeepClone();
            Put($"data/{type}.json", Json.Write(o));
        }
        foreach (var (arch, byName) in Templates)
            foreach (var (name, rec) in byName) Put($"templates/{arch}/{name}.json", Json.Write(rec));
        foreach (var (name, node) in Lists) Put($"lists/{name}.json", Json.Write(node.DeepClone()));
        Put("scenes.json", Json.Write(Scenes.DeepClone()));
        foreach (var table in Strings.Tables) Put($"strings/{table}.csv", Strings.ToCsv(table));
        Put("strings/keys.txt", Strings.KeyList());
        Put("words/banned.txt", string.Join("\n", BannedWords) + "\n");
        foreach (var (path, text) in Files) Put(path, text);

        // Only these six folders are swept, so nothing kept by hand may live in them. Entries from
        // Files survive there because Put recorded them; outside these folders, stale files stay.
        foreach (var dir in new[] { "tables", "data", "templates", "lists", "strings", "words" })
        {
            string full = Path.Combine(contentDir, dir);
            if (!Directory.Exists(full)) continue;
            foreach (var f in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories))
                if (!written.Contains(Path.GetFullPath(f))) File.Delete(f);
            // Longest paths first, so a child folder is removed before its parent is tested for
            // being empty.
            foreach (var d in Directory.EnumerateDirectories(full, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length))
                if (!Directory.EnumerateFileSystemEntries(d).Any()) Directory.Delete(d);
        }
    }
}
