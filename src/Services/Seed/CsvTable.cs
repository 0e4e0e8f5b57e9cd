using System.Text;

namespace Services;

/// <summary>
/// A small CSV reader for the seed files: a header line, then rows; fields may be quoted with
/// doubled quotes inside. Blank lines and lines starting with "#" are skipped.
/// </summary>
public sealed class CsvTable
{
    private readonly Dictionary<string, int> columns;

    private CsvTable(List<string> header, List<List<string>> rows, string name)
    {
        columns = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < header.Count; i++) columns[header[i].Trim()] = i;
        Rows = rows;
        Name = name;
    }

    public string Name { get; }
    public List<List<string>> Rows { get; }

    public static CsvTable Read(string path) => Parse(File.ReadAllText(path, Encoding.UTF8), Path.GetFileName(path));

    /// <summary>The table of a file's text; name is the file name that messages give.</summary>
    public static CsvTable Parse(string text, string name)
    {
        var lines = ParseLines(text);
        if (lines.Count == 0) throw new InvalidDataException($"{name}: no header line");
        return new CsvTable(lines[0], lines.Skip(1).ToList(), name);
    }

    public bool Has(string column) => columns.ContainsKey(column);

    public string Get(List<string> row, string column)
    {
        if (!columns.TryGetValue(column, out int i)) throw new InvalidDataException($"{Name}: no column {column}");
        return i < row.Count ? row[i].Trim() : "";
    }

    private static List<List<string>> ParseLines(string text)
    {
        var result = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false, any = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else field.Append(c);
                continue;
            }
            switch (c)
            {
                case '"': quoted = true; any = true; break;
                case ',': row.Add(field.ToString()); field.Clear(); any = true; break;
                case '\r': break;
                case '\n': EndRow(); break;
                default: field.Append(c); any = true; break;
            }
        }
        EndRow();
        return result;

        void EndRow()
        {
            if (any || field.Length > 0)
            {
                row.Add(field.ToString());
                bool comment = row.Count > 0 && row[0].TrimStart().StartsWith('#');
                if (!comment) result.Add(row);
            }
            row = new List<string>();
            field.Clear();
            any = false;
        }
    }
}
