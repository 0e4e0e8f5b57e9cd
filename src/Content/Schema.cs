/*
 * Turns the two schema JSON texts into table and asset type descriptions. Load reads both through
 * IContentFiles and hands them to Parse, which delegates each entry to TableSchema or
 * AssetTypeSchema. Callers of Load see missing files and malformed JSON alike as FormatException.
 */
using System.Text.Json;
using Engine;

namespace Content;

/// <summary>The tables and design-data asset types of content/schema, the one description the accessors and the validator share.</summary>
public sealed class Schema
{
    public const string TablesPath = "schema/tables.json";
    public const string AssetsPath = "schema/assets.json";

    public Schema(IReadOnlyList<TableSchema> tables, IReadOnlyDictionary<string, AssetTypeSchema> assetTypes)
    {
        Tables = tables;
        AssetTypes = assetTypes;
    }

    public IReadOnlyList<TableSchema> Tables { get; }

    public IReadOnlyDictionary<string, AssetTypeSchema> AssetTypes { get; }

    /// <summary>
    /// Scans in file order with a case-sensitive match; the first of two equal names wins, and an
    /// unknown name gives null.
    /// </summary>
    public TableSchema? Table(string name) => Tables.FirstOrDefault(t => t.Name == name);

    public static Schema Parse(string tablesJson, string assetsJson)
    {
        using var tablesDoc = JsonDocument.Parse(tablesJson);
        using var assetsDoc = JsonDocument.Parse(assetsJson);
        // ToList runs the parsing now, while the JSON document is still open; a lazy query would
        // read it after disposal.
        var tables = tablesDoc.RootElement.GetProperty("tables").EnumerateArray().Select(TableSchema.Parse).ToList();
        var types = new Dictionary<string, AssetTypeSchema>(StringComparer.Ordinal);
        // A type name that occurs twice keeps its last definition.
        foreach (var type in assetsDoc.RootElement.GetProperty("types").EnumerateObject())
            types[type.Name] = AssetTypeSchema.Parse(type.Name, type.Value);
        return new Schema(tables, types);
    }

    /// <summary>Reads the schema of a content tree; throws <see cref="FormatException"/> when it is missing or malformed.</summary>
    public static Schema Load(IContentFiles files)
    {
        var tables = files.Read(TablesPath) ?? throw new FormatException(TablesPath + " is missing");
        var assets = files.Read(AssetsPath) ?? throw new FormatException(AssetsPath + " is missing");
        try
        {
            return Parse(tables, assets);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // Bad syntax, a missing property and a value of the wrong JSON kind throw three
            // different exceptions; one type lets callers catch them together.
            throw new FormatException("content schema is malformed: " + e.Message, e);
        }
    }
}
