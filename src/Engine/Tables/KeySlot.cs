namespace Engine;

/// <summary>
/// An accessor's lazily resolved key handle with the two finders: the first row holding a value,
/// and all of them in table order, or null (leaving a given list untouched) when none does.
/// </summary>
public sealed class KeySlot<T> where T : DbRow
{
    private readonly Func<DbTable?> table;
    private readonly Action onUnload;
    private DbKey? handle;

    internal KeySlot(Func<DbTable?> table, string tableId, string id)
    {
        this.table = table;
        TableId = tableId;
        Id = id;
        onUnload = () => handle = null;
    }

    public string TableId { get; }

    public string Id { get; }

    public DbKey? Handle => handle ??= table()?.FindKey(Id, onUnload);

    public T? First(int value) => FirstOf(Handle?.Indexes(value));

    public T? First(bool value) => FirstOf(Handle?.Indexes(value));

    public T? First(string? value) => FirstOf(Handle?.Indexes(value));

    public List<T>? All(int value, List<T>? result) => table()?.RowsAt(Handle?.Indexes(value), result);

    public List<T>? All(bool value, List<T>? result) => table()?.RowsAt(Handle?.Indexes(value), result);

    public List<T>? All(string? value, List<T>? result) => table()?.RowsAt(Handle?.Indexes(value), result);

    private T? FirstOf(int[]? indexes) => indexes is { Length: > 0 } ? (T?)table()?.Row(indexes[0]) : null;
}
