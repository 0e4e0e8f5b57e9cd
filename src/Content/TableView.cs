using Engine;

namespace Content;

/// <summary>
/// A loaded table as the checks read it: cells by row and column name, with the kind's default for
/// a column the table lacks (its absence is reported once, by G4).
/// </summary>
public sealed class TableView
{
    public TableView(DbTable table) => Table = table;

    public DbTable Table { get; }

    public string Name => Table.Id;

    public int Count => Table.RowCount;

    public IEnumerable<int> Rows => Enumerable.Range(0, Count);

    public bool Has(string column) => Table.Column(column) != null;

    public int Int(int row, string column) => Table.Column(column) is { Kind: CellKind.Int or CellKind.Flag } c ? c.Int(row) : 0;

    public bool Flag(int row, string column) => Table.Column(column) is { Kind: CellKind.Flag or CellKind.Int } c && c.Flag(row);

    public string Text(int row, string column) => Table.Column(column) is { } c && DbColumn.IsStringKind(c.Kind) ? c.Text(row) : "";

    public string? Ref(int row, string column) => Table.Column(column) is { } c && DbColumn.IsStringKind(c.Kind) ? c.Ref(row) : null;

    public IReadOnlyList<int>? Ints(int row, string column) => Table.Column(column) is { Kind: CellKind.IntList } c ? c.Ints(row) : null;

    public Color Colour(int row, string column) => Table.Column(column) is { Kind: CellKind.Colour } c ? c.Colour(row) : default;

    public string EntityName(int row) => Table.EntityNameAt(row);
}
