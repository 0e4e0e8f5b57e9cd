using System.Text;
using Engine;

namespace Services;

/// <summary>
/// A seed file read as a table: a header line, then rows of RFC 4180 CSV. Blank lines and lines
/// whose first cell starts with "#" are skipped; cells are read trimmed.
/// </summary>
public sealed class CsvTable
{
    private readonly Dictionary<string, int> columns;

    private CsvTable(string[] header, List<string[]> rows, string name)
    {
        columns = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < header.Length; i++) columns[header[i].Trim()] = i;
        Rows = rows;
        Name = name;
    }

    public string Name { get; }
    public List<string[]> Rows { get; }

    public static CsvTable Read(string path) => Parse(File.ReadAllText(path, Encoding.UTF8), Path.GetFileName(path));

    /// <summary>The table of a file's text; name is the file name that messages give.</summary>
    public static CsvTable Parse(string text, string name)
    {
        var records = Csv.Read(text, name).Where(r => !r.Fields[0].TrimStart().StartsWith('#')).ToList();
        if (records.Count == 0) throw new InvalidDataException($"{name}: no header line");
        return new CsvTable(records[0].Fields, records.Skip(1).Select(r => r.Fields).ToList(), name);
    }

    public bool Has(string column) => columns.ContainsKey(column);

    public string Get(string[] row, string column)
    {
        if (!columns.TryGetValue(column, out int i)) throw new InvalidDataException($"{Name}: no column {column}");
        return i < row.Length ? row[i].Trim() : "";
    }
}
