using System.Collections.ObjectModel;

namespace Engine;

/// <summary>
/// One column of a table, stored as a typed array so that reading a cell by row is one indexed
/// read and allocates nothing. A row index out of range throws.
/// </summary>
public sealed class DbColumn
{
    private readonly int[]? ints;
    private readonly string?[]? strings;
    private readonly Color[]? colours;
    private readonly IReadOnlyList<int>?[]? lists;
    private List<Action>? unloadCallbacks;

    private DbColumn(string id, CellKind kind, int rowCount, int[]? ints, string?[]? strings, Color[]? colours, IReadOnlyList<int>?[]? lists)
    {
        Id = id;
        Kind = kind;
        RowCount = rowCount;
        this.ints = ints;
        this.strings = strings;
        this.colours = colours;
        this.lists = lists;
    }

    public string Id { get; }

    public CellKind Kind { get; }

    public int RowCount { get; }

    /// <summary>A whole-number or flag column (flags as 0 and 1).</summary>
    public static DbColumn OfInts(string id, CellKind kind, int[] values)
    {
        if (kind != CellKind.Int && kind != CellKind.Flag) throw new ArgumentException("not an integer kind: " + kind);
        return new DbColumn(id, kind, values.Length, values, null, null, null);
    }

    /// <summary>A text, entity-name or reference column; a reference cell is null when empty.</summary>
    public static DbColumn OfStrings(string id, CellKind kind, string?[] values)
    {
        if (!IsStringKind(kind)) throw new ArgumentException("not a string kind: " + kind);
        if (kind == CellKind.Text || kind == CellKind.EntityName)
        {
            for (int i = 0; i < values.Length; i++) values[i] ??= "";
        }
        return new DbColumn(id, kind, values.Length, null, values, null, null);
    }

    public static DbColumn OfColours(string id, Color[] values) =>
        new(id, CellKind.Colour, values.Length, null, null, values, null);

    /// <summary>A list column; a null entry is an absent list.</summary>
    public static DbColumn OfIntLists(string id, int[]?[] values)
    {
        var wrapped = new IReadOnlyList<int>?[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] is { } list) wrapped[i] = new ReadOnlyCollection<int>(list);
        }
        return new DbColumn(id, CellKind.IntList, values.Length, null, null, null, wrapped);
    }

    public static bool IsStringKind(CellKind kind) =>
        kind is CellKind.Text or CellKind.EntityName or CellKind.Picture or CellKind.Template or CellKind.Asset;

    public int Int(int row) => ints != null ? ints[row] : Mismatch<int>(row);

    public bool Flag(int row) => ints != null ? ints[row] != 0 : Mismatch<bool>(row);

    /// <summary>A text or entity-name cell; the empty text when empty.</summary>
    public string Text(int row) => strings != null ? strings[row] ?? "" : Mismatch<string>(row) ?? "";

    /// <summary>The asset id of a reference cell, null when empty.</summary>
    public string? Ref(int row) => strings != null ? strings[row] : Mismatch<string>(row);

    public Color Colour(int row) => colours != null ? colours[row] : Mismatch<Color>(row);

    public IReadOnlyList<int>? Ints(int row) => lists != null ? lists[row] : Mismatch<IReadOnlyList<int>>(row);

    /// <summary>
    /// The asset a reference cell names, through <see cref="TableDb.Assets"/>; null when the cell is
    /// empty, nothing has that id, or the asset is not a <typeparamref name="T"/>.
    /// </summary>
    public T? Resolve<T>(int row) where T : class => Ref(row) is { } id ? TableDb.Assets.Resolve<T>(id) : null;

    /// <summary>Registers a callback that runs when the runtime unloads this column.</summary>
    public void AddUnloadCallback(Action callback) => (unloadCallbacks ??= new List<Action>()).Add(callback);

    internal void RunUnloadCallbacks()
    {
        if (unloadCallbacks == null) return;
        foreach (var callback in unloadCallbacks) callback();
        unloadCallbacks = null;
    }

    internal int[]? RawInts => ints;

    internal string?[]? RawStrings => strings;

    internal Color[]? RawColours => colours;

    internal IReadOnlyList<int>?[]? RawLists => lists;

    // Reading a column as another kind is a defect of the accessor; say so and read the default.
    private T? Mismatch<T>(int row)
    {
        if ((uint)row >= (uint)RowCount) throw new ArgumentOutOfRangeException(nameof(row));
        Log.Error("TableDb: column '" + Id + "' is " + Kind + ", read as " + typeof(T).Name);
        return default;
    }
}
