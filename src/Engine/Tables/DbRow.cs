namespace Engine;

/// <summary>
/// The runtime's row object: it knows its table, index, row id and entity name. Table accessors
/// derive from it through <see cref="AccessorRow{T}"/> and add only column properties and keys.
/// </summary>
public class DbRow
{
    protected DbRow(DbTable table, RowId id)
    {
        Table = table;
        Id = id;
    }

    public DbTable Table { get; }

    /// <summary>0-based position in the table; -1 for a row that was made outside a load.</summary>
    public int Index { get; internal set; } = -1;

    public RowId Id { get; }

    public string EntityName => Index >= 0 ? Table.EntityNameAt(Index) : "";

    public override string ToString() => Table.Id + "[" + Index + "] " + EntityName;

    internal sealed class PlainFactory : IRowFactory
    {
        public static readonly PlainFactory Instance = new();

        public DbRow NewEntity(DbTable table) => new DbRow(table, default);

        public DbRow NewEntity(DbTable table, RowId id) => new DbRow(table, id);
    }
}
