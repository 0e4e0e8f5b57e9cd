namespace Engine;

/// <summary>What a table accessor class names for its base <see cref="AccessorRow{T}"/>: its table and how to make one of its rows.</summary>
public interface IAccessor<TSelf> where TSelf : DbRow
{
    static abstract string TableId { get; }

    static abstract TSelf NewRow(DbTable table, RowId id);
}
