/*
 * Finds the rows that hold a given value in one column. Each Indexes overload answers from a
 * dictionary that the first lookup builds by scanning the column and later lookups reuse; the bool
 * overload goes through the integer one. Callbacks registered here run when RunUnloadCallbacks is
 * called.
 */
namespace Engine;

/// <summary>
/// An index of the runtime over one column. It is built on first use by walking the table in
/// order, so every value maps to its rows in table order.
/// </summary>
public sealed class DbKey
{
    private Dictionary<int, int[]>? byInt;
    private Dictionary<string, int[]>? byText;
    private List<Action>? unloadCallbacks;

    public DbKey(string id, DbColumn column)
    {
        if (column.Kind is not (CellKind.Int or CellKind.Flag or CellKind.Text or CellKind.EntityName))
            throw new ArgumentException("key '" + id + "' over a " + column.Kind + " column");
        Id = id;
        Column = column;
    }

    public string Id { get; }

    public DbColumn Column { get; }

    /// <summary>Row indexes holding the value, in table order; null when no row holds it.</summary>
    public int[]? Indexes(int value)
    {
        byInt ??= BuildInt();
        // The array is the cached one, not a copy, so a caller that changed it would alter later
        // lookups.
        return byInt.TryGetValue(value, out var rows) ? rows : null;
    }

    public int[]? Indexes(bool value) => Indexes(value ? 1 : 0);

    public int[]? Indexes(string? value)
    {
        byText ??= BuildText();
        // Null is looked up as the empty text, which is also how Column.Text reads an empty cell,
        // so it finds the rows with empty cells.
        return byText.TryGetValue(value ?? "", out var rows) ? rows : null;
    }

    public void AddUnloadCallback(Action callback) => (unloadCallbacks ??= new List<Action>()).Add(callback);

    internal void RunUnloadCallbacks()
    {
        if (unloadCallbacks == null) return;
        foreach (var callback in unloadCallbacks) callback();
        // Dropping the list means each registration runs at most once.
        unloadCallbacks = null;
    }

    private Dictionary<int, int[]> BuildInt()
    {
        var groups = new Dictionary<int, List<int>>();
        // On a text column the index stays empty, so an integer lookup returns null instead of
        // logging a kind mismatch for every row.
        if (Column.Kind is CellKind.Int or CellKind.Flag)
        {
            // Rows are visited in ascending order, which keeps each list ascending. Cells 5, 3, 5
            // give 5 the rows 0 and 2, and 3 the row 1.
            for (int row = 0; row < Column.RowCount; row++)
            {
                int value = Column.Int(row);
                if (!groups.TryGetValue(value, out var list)) groups[value] = list = new List<int>();
                list.Add(row);
            }
        }
        return groups.ToDictionary(pair => pair.Key, pair => pair.Value.ToArray());
    }

    private Dictionary<string, int[]> BuildText()
    {
        var groups = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        // The same guard the other way round: a text lookup on an integer or flag column finds
        // nothing.
        if (Column.Kind is CellKind.Text or CellKind.EntityName)
        {
            for (int row = 0; row < Column.RowCount; row++)
            {
                string value = Column.Text(row);
                if (!groups.TryGetValue(value, out var list)) groups[value] = list = new List<int>();
                list.Add(row);
            }
        }
        return groups.ToDictionary(pair => pair.Key, pair => pair.Value.ToArray(), StringComparer.Ordinal);
    }
}
