namespace Engine;

/// <summary>Makes the row objects of one table, so that every row the runtime hands out is of the table's accessor class.</summary>
public interface IRowFactory
{
    DbRow NewEntity(DbTable table);

    DbRow NewEntity(DbTable table, RowId id);
}
