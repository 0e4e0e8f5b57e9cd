/*
 * Describes one asset type by its name, whether it sits at top level, and its fields, as Parse
 * reads them from JSON.
 */
using System.Text.Json;
using Engine;

namespace Content;

/// <param name="Root">Assets of the type live at top level in content/data/&lt;Type&gt;.json.</param>
public sealed record AssetTypeSchema(string Name, bool Root, IReadOnlyList<FieldSchema> Fields)
{
    /// <summary>
    /// Matches case-sensitively and gives null for an unknown name.
    /// </summary>
    public FieldSchema? Field(string name) => Fields.FirstOrDefault(f => f.Name == name);

    /// <summary>
    /// A missing "root" becomes false and a missing "of" null, but a missing "fields", "name" or
    /// "kind" throws.
    /// </summary>
    internal static AssetTypeSchema Parse(string name, JsonElement e) => new(
        name,
        e.TryGetProperty("root", out var root) && root.GetBoolean(),
        e.GetProperty("fields").EnumerateArray().Select(f => new FieldSchema(
            f.GetProperty("name").GetString()!,
            f.GetProperty("kind").GetString()!,
            f.TryGetProperty("of", out var of) ? of.GetString() : null)).ToList());
}
