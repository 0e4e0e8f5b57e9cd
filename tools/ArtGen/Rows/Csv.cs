/*
 * Turns CSV text into one dictionary per data record, keyed by trimmed header name. ReadFile
 * passes the file's text to Read, which has Split cut it into raw records and treats the first as
 * the header. Values stay untrimmed strings.
 */
using System.Text;

namespace ArtGen.Rows;

/// <summary>Reads UTF-8 CSV (RFC 4180 quoting) into rows of cells addressed by header name.</summary>
public static class Csv
{
    public static List<Dictionary<string, string>> ReadFile(string path) => Read(File.ReadAllText(path, Encoding.UTF8));

    public static List<Dictionary<string, string>> Read(string text)
    {
        var records = Split(text);
        var result = new List<Dictionary<string, string>>();
        if (records.Count == 0) return result;
        var header = records[0];
        for (int r = 1; r < records.Count; r++)
        {
            // Split returns a blank line as one empty cell, so a one-column record with an empty
            // value is skipped too.
            if (records[r].Count == 1 && records[r][0].Length == 0) continue;
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            // Short records are padded with empty strings, cells beyond the header are dropped,
            // and a repeated header name keeps its last column.
            for (int c = 0; c < header.Count; c++) row[header[c].Trim()] = c < records[r].Count ? records[r][c] : "";
            result.Add(row);
        }
        return result;
    }

    private static List<List<string>> Split(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        for (; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted)
            {
                if (ch == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                    else quoted = false;
                }
                else cell.Append(ch);
                continue;
            }
            switch (ch)
            {
                case '"': quoted = true; break;
                case ',': row.Add(cell.ToString()); cell.Clear(); break;
                case '\r': break;
                case '\n': row.Add(cell.ToString()); cell.Clear(); rows.Add(row); row = new List<string>(); break;
                default: cell.Append(ch); break;
            }
        }
        // Stores a last record without a closing newline; after a final newline both are empty, so
        // no extra record appears.
        if (cell.Length > 0 || row.Count > 0) { row.Add(cell.ToString()); rows.Add(row); }
        return rows;
    }
}
