/*
 * Describes one table by its columns and keys, built from an entry of the tables JSON that
 * Schema.Parse passes in.
 */
using System.Text.Json;
using Engine;

namespace Content;

public sealed record TableSchema(string Name, IReadOnlyList<ColumnSchema> Columns, IReadOnlyList<KeySchema> Keys, bool HasEntity)
{
    public ColumnSchema? Column(string name) => Columns.FirstOrDefault(c => c.Name == name);

    /// <summary>
    /// "entity" is optional and counts as true when absent; name, columns and keys must be present
    /// or GetProperty throws.
    /// </summary>
    internal static TableSchema Parse(JsonElement e) => new(
        e.GetProperty("name").GetString()!,
        e.GetProperty("columns").EnumerateArray().Select(ColumnSchema.Parse).ToList(),
        e.GetProperty("keys").EnumerateArray().Select(k => new KeySchema(k.GetProperty("name").GetString()!, k.GetProperty("column").GetString()!)).ToList(),
        !e.TryGetProperty("entity", out var entity) || entity.GetBoolean());
}
