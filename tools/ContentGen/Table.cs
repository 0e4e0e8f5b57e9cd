/*
 * Collects the rows of one table in memory and writes them as CSV. Add checks each row against the
 * column list and the running row number before storing it, and ToCsv then passes the cells
 * through Format in column order. The order of keys in a row's dictionary therefore has no effect
 * on the output.
 */
using System.Globalization;

namespace ContentGen;

/// <summary>One game-database table as it is written to content/tables: columns in schema order, rows in row order.</summary>
internal sealed class Table
{
    public Table(string name, params string[] columns)
    {
        Name = name;
        Columns = columns;
    }

    public string Name { get; }
    public IReadOnlyList<string> Columns { get; }
    public List<Dictionary<string, object?>> Rows { get; } = [];

    /// <summary>Adds a row; every column must be given, so a forgotten cell fails the generator instead of the game.</summary>
    public void Add(Dictionary<string, object?> row)
    {
        // Together with the next loop this demands exactly the declared columns: a misspelt key
        // fails here, an omitted one below. A null value counts as given.
        foreach (var key in row.Keys)
            if (!Columns.Contains(key)) throw new InvalidOperationException($"{Name}: unknown column {key}");
        foreach (var col in Columns)
            if (!row.ContainsKey(col)) throw new InvalidOperationException($"{Name} row {Rows.Count}: missing column {col}");
        // Row numbers start at 0 and follow the order of adding, so the third row must carry no 2.
        // Every table therefore needs a "no" column.
        if (Convert.ToInt32(row["no"], CultureInfo.InvariantCulture) != Rows.Count)
            throw new InvalidOperationException($"{Name}: row {Rows.Count} has no {row["no"]}");
        Rows.Add(row);
    }

    public object? Cell(int row, string column) => Rows[row][column];

    public string ToCsv() => Engine.Csv.Document(Columns, Rows.Select(r => (IReadOnlyList<string>)Columns.Select(c => Format(r[c])).ToArray()));

    /// <summary>
    /// Uses the invariant culture so that numbers come out alike on every machine. An empty int
    /// list becomes "[]", which keeps it distinct from the empty cell of null, and 1, 2 becomes
    /// "1;2". A type without a case throws.
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "",
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IEnumerable<int> list => list.Any() ? string.Join(";", list.Select(x => x.ToString(CultureInfo.InvariantCulture))) : "[]",
        Colour c => c.ToString(),
        string s => s,
        _ => throw new InvalidOperationException("cannot write " + value.GetType()),
    };
}
