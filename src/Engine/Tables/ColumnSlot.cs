
namespace Engine;

/// <summary>
/// An accessor's lazily resolved column handle. After the first resolution a cell read is one
/// cache test and one indexed read. A missing column reads as the kind's default.
/// </summary>
public sealed class ColumnSlot
{
    private readonly Func<DbTable?> table;
    private readonly Action onUnload;
    private DbColumn? handle;

    internal ColumnSlot(Func<DbTable?> table, string tableId, string id, CellKind kind)
    {
        this.table = table;
        TableId = tableId;
        Id = id;
        Kind = kind;
        onUnload = () => handle = null;
    }

    public string TableId { get; }

    public string Id { get; }

    public CellKind Kind { get; }

    public DbColumn? Handle => handle ?? Resolve();

    public int Int(int row) => Handle is { } c ? c.Int(row) : 0;

    public bool Flag(int row) => Handle is { } c && c.Flag(row);

    public string Text(int row) => Handle is { } c ? c.Text(row) : "";

    public Color Colour(int row) => Handle is { } c ? c.Colour(row) : default;

    public IReadOnlyList<int>? Ints(int row) => Handle?.Ints(row);

    public TAsset? Asset<TAsset>(int row) where TAsset : class => Handle?.Resolve<TAsset>(row);

    /// <summary>
    /// The picture a cell names. Asked for any class the registry hands out only real pictures, so
    /// an unknown id, or one naming another kind of asset, reads as null rather than as that asset.
    /// </summary>
    public Sprite? Picture(int row) => Handle?.Resolve<object>(row) as Sprite;

    private DbColumn? Resolve()
    {
        var found = table()?.FindColumn(Id, onUnload);
        if (found == null) return null;
        if (found.Kind != Kind)
        {
            TableDb.ReportMissing("column '" + TableId + "." + Id + "' of kind " + Kind + " (it is " + found.Kind + ")");
            return null;
        }
        return handle = found;
    }
}
