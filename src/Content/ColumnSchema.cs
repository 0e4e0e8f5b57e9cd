using System.Text.Json;
using Engine;

namespace Content;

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
