using System.Text.Json;

namespace Content;

/// <summary>
/// The template records of content/templates/&lt;archetype&gt;/*.json by asset id
/// ("tmpl/&lt;archetype&gt;/&lt;id&gt;"). A file holds one record with an "id", an array of them, or an
/// object id → record.
/// </summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, JsonElement> records = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> archetypes = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, JsonElement> Records => records;

    /// <summary>Every template name (the part after the archetype); pools are named after them.</summary>
    public IEnumerable<string> Names => archetypes.Keys;

    public bool Has(string assetId) => records.ContainsKey(assetId);

    public JsonElement? Get(string assetId) => records.TryGetValue(assetId, out var e) ? e : null;

    /// <summary>Adds the records of one file; returns a message for a name used twice (template names must be unique), else null.</summary>
    public string? AddFile(string archetype, JsonElement root)
    {
        string? duplicate = null;
        void AddRecord(string id, JsonElement record)
        {
            if (archetypes.TryGetValue(id, out var other)) duplicate ??= "template name '" + id + "' is used by " + other + " and " + archetype;
            archetypes[id] = archetype;
            records["tmpl/" + archetype + "/" + id] = record;
        }
        if (root.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in root.EnumerateArray())
                if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String) AddRecord(id.GetString()!, item);
        }
        else if (root.ValueKind == JsonValueKind.Object)
        {
            if (root.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String) AddRecord(id.GetString()!, root);
            else
                foreach (var property in root.EnumerateObject())
                    if (property.Value.ValueKind == JsonValueKind.Object) AddRecord(property.Name, property.Value);
        }
        return duplicate;
    }
}
