namespace Engine;

/// <summary>
/// One table of the game database: an ordered list of rows with typed columns and keys. The
/// runtime never changes a row once loaded.
/// </summary>
public sealed class DbTable
{
    private readonly DbColumn[] columns;
    private readonly DbKey[] keys;
    private readonly RowId[] rowIds;
    private readonly DbColumn? nameColumn;
    private DbRow[]? rows;
    private IRowFactory? rowsFactory;
    private Dictionary<RowId, int>? byId;
    private Dictionary<string, int>? byName;
    private List<Action>? unloadCallbacks;

    /// <param name="rowIds">One id per row; when null they are derived from the table id and the <c>no</c> column (or the index).</param>
    public DbTable(string id, int rowCount, IEnumerable<DbColumn> columns, IEnumerable<(string Id, string Column)>? keys = null, RowId[]? rowIds = null)
    {
        Id = id;
        RowCount = rowCount;
        this.columns = columns.ToArray();
        foreach (var column in this.columns)
        {
            if (column.RowCount != rowCount) throw new ArgumentException("column '" + column.Id + "' has " + column.RowCount + " rows, table '" + id + "' " + rowCount);
        }
        nameColumn = Array.Find(this.columns, c => c.Kind == CellKind.EntityName);
        this.keys = (keys ?? Array.Empty<(string, string)>())
            .Select(k => new DbKey(k.Id, Column(k.Column) ?? throw new ArgumentException("key '" + k.Id + "' over missing column '" + k.Column + "'")))
            .ToArray();
        if (rowIds != null && rowIds.Length != rowCount) throw new ArgumentException("row ids of '" + id + "' do not match its row count");
        this.rowIds = rowIds ?? DeriveIds(id, rowCount, Column("no"));
    }

    public string Id { get; }

    public int RowCount { get; }

    public IReadOnlyList<DbColumn> Columns => columns;

    public IReadOnlyList<DbKey> Keys => keys;

    public IReadOnlyList<RowId> RowIds => rowIds;

    /// <summary>The column with that id, or null; no error is logged (tools probe with it).</summary>
    public DbColumn? Column(string id)
    {
        foreach (var column in columns) if (column.Id == id) return column;
        return null;
    }

    public DbKey? Key(string id)
    {
        foreach (var key in keys) if (key.Id == id) return key;
        return null;
    }

    /// <summary>Finds a column for an accessor: logs an error naming the id when there is none.</summary>
    public DbColumn? FindColumn(string id, Action? onUnload)
    {
        var column = Column(id);
        if (column == null)
        {
            TableDb.ReportMissing("column '" + Id + "." + id + "'");
            return null;
        }
        if (onUnload != null) column.AddUnloadCallback(onUnload);
        return column;
    }

    public DbKey? FindKey(string id, Action? onUnload)
    {
        var key = Key(id);
        if (key == null)
        {
            TableDb.ReportMissing("key '" + Id + "." + id + "'");
            return null;
        }
        if (onUnload != null) key.AddUnloadCallback(onUnload);
        return key;
    }

    public void AddUnloadCallback(Action callback) => (unloadCallbacks ??= new List<Action>()).Add(callback);

    public string EntityNameAt(int index) => nameColumn?.Text(index) ?? "";

    /// <summary>The row at an index; an index out of range throws.</summary>
    public DbRow Row(int index)
    {
        if ((uint)index >= (uint)RowCount) throw new ArgumentOutOfRangeException(nameof(index), index, "table '" + Id + "' has " + RowCount + " rows");
        return Rows()[index];
    }

    public DbRow? RowById(RowId id)
    {
        if (byId == null)
        {
            byId = new Dictionary<RowId, int>(RowCount);
            for (int i = 0; i < RowCount; i++) byId.TryAdd(rowIds[i], i);
        }
        return byId.TryGetValue(id, out int index) ? Rows()[index] : null;
    }

    public DbRow? RowByName(string? name)
    {
        if (name == null) return null;
        if (byName == null)
        {
            byName = new Dictionary<string, int>(RowCount, StringComparer.Ordinal);
            for (int i = 0; i < RowCount; i++) byName.TryAdd(EntityNameAt(i), i);
        }
        return byName.TryGetValue(name, out int index) ? Rows()[index] : null;
    }

    /// <summary>The first row in table order for which the predicate holds (any row when it is null).</summary>
    public T? FindFirst<T>(Predicate<T>? predicate) where T : DbRow
    {
        var all = Rows();
        for (int i = 0; i < all.Length; i++)
        {
            var row = (T)all[i];
            if (predicate == null || predicate(row)) return row;
        }
        return null;
    }

    /// <summary>
    /// Calls the action for each row that passes the predicate. The row count is read once. With a
    /// comparison the passing rows are collected and sorted first (the sort need not be stable).
    /// </summary>
    public void ForEach<T>(Action<T> action, Predicate<T>? predicate, Comparison<T>? comparison) where T : DbRow
    {
        var all = Rows();
        int count = RowCount;
        if (comparison == null)
        {
            for (int i = 0; i < count; i++)
            {
                var row = (T)all[i];
                if (predicate == null || predicate(row)) action(row);
            }
            return;
        }
        var scratch = new List<T>(count);
        for (int i = 0; i < count; i++)
        {
            var row = (T)all[i];
            if (predicate == null || predicate(row)) scratch.Add(row);
        }
        scratch.Sort(comparison);
        foreach (var row in scratch) action(row);
    }

    /// <summary>Clears <paramref name="result"/> (or makes a list), adds every passing row in table order, then sorts when asked.</summary>
    public List<T> FindAll<T>(Predicate<T>? predicate, List<T>? result, Comparison<T>? comparison) where T : DbRow
    {
        result ??= new List<T>();
        result.Clear();
        var all = Rows();
        for (int i = 0; i < all.Length; i++)
        {
            var row = (T)all[i];
            if (predicate == null || predicate(row)) result.Add(row);
        }
        if (comparison != null) result.Sort(comparison);
        return result;
    }

    /// <summary>The rows at the given indexes into <paramref name="result"/>; null (and the list untouched) when there are none.</summary>
    public List<T>? RowsAt<T>(int[]? indexes, List<T>? result) where T : DbRow
    {
        if (indexes == null || indexes.Length == 0) return null;
        result ??= new List<T>(indexes.Length);
        result.Clear();
        var all = Rows();
        foreach (int index in indexes) result.Add((T)all[index]);
        return result;
    }

    internal void RunUnloadCallbacks()
    {
        foreach (var column in columns) column.RunUnloadCallbacks();
        foreach (var key in keys) key.RunUnloadCallbacks();
        if (unloadCallbacks == null) return;
        foreach (var callback in unloadCallbacks) callback();
        unloadCallbacks = null;
    }

    private DbRow[] Rows()
    {
        var factory = TableDb.FactoryFor(Id);
        if (rows != null && ReferenceEquals(factory, rowsFactory)) return rows;
        var made = new DbRow[RowCount];
        for (int i = 0; i < RowCount; i++)
        {
            var row = factory.NewEntity(this, rowIds[i]);
            row.Index = i;
            made[i] = row;
        }
        rowsFactory = factory;
        rows = made;
        return made;
    }

    private static RowId[] DeriveIds(string table, int rowCount, DbColumn? no)
    {
        var ids = new RowId[rowCount];
        bool useNo = no is { Kind: CellKind.Int };
        for (int i = 0; i < rowCount; i++) ids[i] = RowId.From(table, useNo ? no!.Int(i) : i);
        return ids;
    }
}
