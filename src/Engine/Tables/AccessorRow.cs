namespace Engine;

/// <summary>
/// The base of a table accessor <typeparamref name="T"/>: the row object plus the table-wide
/// operations every accessor offers, on the table <typeparamref name="T"/> names. The accessor adds
/// its column properties, its keys and, where its table offers it, <c>Entity</c>.
/// </summary>
public abstract class AccessorRow<T> : DbRow where T : AccessorRow<T>, IAccessor<T>
{
    protected AccessorRow(DbTable table, RowId id) : base(table, id)
    {
    }

    /// <summary>The accessor's table slot; its column and key slots are made from it.</summary>
    protected static readonly TableSlot<T> Meta = new(T.TableId, new Factory());

    /// <summary>Makes this table's row objects when the runtime loads it.</summary>
    public sealed class Factory : IRowFactory
    {
        public DbRow NewEntity(DbTable table) => T.NewRow(table, default);

        public DbRow NewEntity(DbTable table, RowId id) => T.NewRow(table, id);
    }

    public static DbTable? MetaDefault => Meta.Handle;

    public static int CountEntities => Meta.Count;

    /// <summary>The row at an index, unguarded: an index out of range throws.</summary>
    public static T GetEntity(int index) => Meta.GetEntity(index);

    public static T? GetEntity(RowId id) => Meta.GetEntity(id);

    public static T? GetEntity(string entityName) => Meta.GetEntity(entityName);

    public static T? FindEntity(Predicate<T>? predicate) => Meta.FindEntity(predicate);

    public static List<T> FindEntities(Predicate<T>? predicate, List<T>? result = null, Comparison<T>? comparison = null) =>
        Meta.FindEntities(predicate, result, comparison);

    public static void ForEachEntity(Action<T> action, Predicate<T>? predicate = null, Comparison<T>? comparison = null) =>
        Meta.ForEachEntity(action, predicate, comparison);
}
