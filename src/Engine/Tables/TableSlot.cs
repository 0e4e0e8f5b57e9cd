namespace Engine;

/// <summary>
/// An accessor's lazily resolved table handle with its unload callback, plus the table-wide
/// operations every accessor offers. Rows it returns are of the accessor class <typeparamref name="T"/>.
/// </summary>
public sealed class TableSlot<T> where T : DbRow
{
    private readonly Action onUnload;
    private DbTable? handle;

    public TableSlot(string id, IRowFactory factory)
    {
        Id = id;
        TableDb.RegisterFactory(id, factory);
        onUnload = () => handle = null;
    }

    public string Id { get; }

    /// <summary>The table handle; resolved (and the database loaded) on first use, null while the table cannot be found.</summary>
    public DbTable? Handle => handle ??= TableDb.FindTable(Id, onUnload);

    public ColumnSlot Column(string id, CellKind kind) => new(this.Resolve, Id, id, kind);

    public KeySlot<T> Key(string id) => new(this.Resolve, Id, id);

    public int Count => Handle?.RowCount ?? 0;

    /// <summary>The row at an index, or null outside 0 to count − 1 (the count read anew every call).</summary>
    public T? Entity(int index)
    {
        var table = Handle;
        if (table == null || index < 0 || index >= table.RowCount) return null;
        return (T)table.Row(index);
    }

    /// <summary>The row at an index with no guard: out of range throws.</summary>
    public T GetEntity(int index)
    {
        var table = Handle ?? throw new InvalidOperationException("table '" + Id + "' is not loaded");
        return (T)table.Row(index);
    }

    public T? GetEntity(RowId id) => Handle?.RowById(id) as T;

    public T? GetEntity(string name) => Handle?.RowByName(name) as T;

    public T? FindEntity(Predicate<T>? predicate) => Handle?.FindFirst(predicate);

    public List<T> FindEntities(Predicate<T>? predicate, List<T>? result, Comparison<T>? comparison)
    {
        var table = Handle;
        if (table != null) return table.FindAll(predicate, result, comparison);
        result ??= new List<T>();
        result.Clear();
        return result;
    }

    public void ForEachEntity(Action<T> action, Predicate<T>? predicate, Comparison<T>? comparison) =>
        Handle?.ForEach(action, predicate, comparison);

    private DbTable? Resolve() => Handle;
}
