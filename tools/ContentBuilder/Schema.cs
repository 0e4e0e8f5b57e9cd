using System.Text.Json;
using Engine;

namespace ContentBuilder;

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

    public TableSchema? Table(string name) => Tables.FirstOrDefault(t => t.Name == name);

    public static Schema Parse(string tablesJson, string assetsJson)
    {
        using var tablesDoc = JsonDocument.Parse(tablesJson);
        using var assetsDoc = JsonDocument.Parse(assetsJson);
        var tables = tablesDoc.RootElement.GetProperty("tables").EnumerateArray().Select(TableSchema.Parse).ToList();
        var types = new Dictionary<string, AssetTypeSchema>(StringComparer.Ordinal);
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
            throw new FormatException("content schema is malformed: " + e.Message, e);
        }
    }
}

public sealed record TableSchema(string Name, IReadOnlyList<ColumnSchema> Columns, IReadOnlyList<KeySchema> Keys, bool HasEntity)
{
    public ColumnSchema? Column(string name) => Columns.FirstOrDefault(c => c.Name == name);

    internal static TableSchema Parse(JsonElement e) => new(
        e.GetProperty("name").GetString()!,
        e.GetProperty("columns").EnumerateArray().Select(ColumnSchema.Parse).ToList(),
        e.GetProperty("keys").EnumerateArray().Select(k => new KeySchema(k.GetProperty("name").GetString()!, k.GetProperty("column").GetString()!)).ToList(),
        !e.TryGetProperty("entity", out var entity) || entity.GetBoolean());
}

public sealed record KeySchema(string Name, string Column);

/// <param name="Type">The asset type of an asset column.</param>
/// <param name="Typed">The accessor returns the asset type itself instead of the data-asset base.</param>
/// <param name="Ref">The table a whole-number or list column points into.</param>
/// <param name="None">The value of a <paramref name="Ref"/> column that means "no row".</param>
/// <param name="Archetype">The template archetype a template column names.</param>
public sealed record ColumnSchema(string Name, string KindName, CellKind Kind, bool Optional, string? Type, bool Typed, string? Ref, int? None, string? Archetype)
{
    internal static ColumnSchema Parse(JsonElement e)
    {
        string kind = e.GetProperty("kind").GetString()!;
        return new ColumnSchema(
            e.GetProperty("name").GetString()!,
            kind,
            KindOf(kind),
            e.TryGetProperty("optional", out var optional) && optional.GetBoolean(),
            e.TryGetProperty("type", out var type) ? type.GetString() : null,
            e.TryGetProperty("typed", out var typed) && typed.GetBoolean(),
            e.TryGetProperty("ref", out var r) ? r.GetString() : null,
            e.TryGetProperty("none", out var none) ? none.GetInt32() : null,
            e.TryGetProperty("archetype", out var archetype) ? archetype.GetString() : null);
    }

    public static CellKind KindOf(string name) => name switch
    {
        "int" => CellKind.Int,
        "flag" => CellKind.Flag,
        "text" => CellKind.Text,
        "ename" => CellKind.EntityName,
        "colour" => CellKind.Colour,
        "ints" => CellKind.IntList,
        "pic" => CellKind.Picture,
        "tmpl" => CellKind.Template,
        "asset" => CellKind.Asset,
        _ => throw new FormatException("unknown column kind '" + name + "'"),
    };
}

/// <param name="Root">Assets of the type live at top level in content/data/&lt;Type&gt;.json.</param>
public sealed record AssetTypeSchema(string Name, bool Root, IReadOnlyList<FieldSchema> Fields)
{
    public FieldSchema? Field(string name) => Fields.FirstOrDefault(f => f.Name == name);

    internal static AssetTypeSchema Parse(string name, JsonElement e) => new(
        name,
        e.TryGetProperty("root", out var root) && root.GetBoolean(),
        e.GetProperty("fields").EnumerateArray().Select(f => new FieldSchema(
            f.GetProperty("name").GetString()!,
            f.GetProperty("kind").GetString()!,
            f.TryGetProperty("of", out var of) ? of.GetString() : null)).ToList());
}

/// <summary>A field of an asset type: kind int, long, float, bool, text, pic, tmpl, controller, or array of <paramref name="Of"/> (a kind or a type).</summary>
public sealed record FieldSchema(string Name, string Kind, string? Of);
