using System.Text;

namespace Engine;

/// <summary>
/// RFC 4180 CSV, the form of every table, string table and seed file: cells separated by commas,
/// records by CRLF or LF, a cell quoted when it holds a comma, quote or line break, quotes inside
/// doubled. Quoted cells keep their line breaks and every other character exactly as written.
/// </summary>
public static class Csv
{
    /// <summary>
    /// The records of a text with the line each starts on; a leading byte-order mark and blank lines
    /// are skipped. Throws <see cref="InvalidDataException"/> naming the source and line for an
    /// unterminated quoted cell or text after a closing quote.
    /// </summary>
    public static List<CsvRecord> Read(string text, string source)
    {
        var records = new List<CsvRecord>();
        int pos = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        int line = 1;
        var fields = new List<string>();
        var cell = new StringBuilder();
        while (pos < text.Length)
        {
            int startLine = line;
            fields.Clear();
            bool quotedAny = false;
            while (true)
            {
                cell.Clear();
                if (pos < text.Length && text[pos] == '"')
                {
                    quotedAny = true;
                    pos++;
                    while (true)
                    {
                        if (pos >= text.Length) throw new InvalidDataException($"{source}:{startLine}: unterminated quoted cell");
                        char c = text[pos++];
                        if (c == '"')
                        {
                            if (pos < text.Length && text[pos] == '"')
                            {
                                cell.Append('"');
                                pos++;
                                continue;
                            }
                            break;
                        }
                        if (c == '\n') line++;
                        cell.Append(c);
                    }
                    if (pos < text.Length && text[pos] is not (',' or '\r' or '\n'))
                        throw new InvalidDataException($"{source}:{line}: text after a closing quote");
                }
                else
                {
                    while (pos < text.Length && text[pos] is not (',' or '\r' or '\n')) cell.Append(text[pos++]);
                }
                fields.Add(cell.ToString());
                if (pos < text.Length && text[pos] == ',')
                {
                    pos++;
                    continue;
                }
                break;
            }
            // End of record: CRLF, LF or the end of the text.
            if (pos < text.Length && text[pos] == '\r') pos++;
            if (pos < text.Length && text[pos] == '\n') pos++;
            line++;
            bool blank = fields.Count == 1 && fields[0].Length == 0 && !quotedAny;
            if (!blank) records.Add(new CsvRecord(fields.ToArray(), startLine));
        }
        return records;
    }

    /// <summary>A cell as written: quoted only when it must be, or when it starts or ends with a space that a trimming reader would drop.</summary>
    public static string Cell(string value)
    {
        bool quote = value.AsSpan().IndexOfAny(",\"\n\r") >= 0
            || (value.Length > 0 && (value[0] == ' ' || value[^1] == ' '));
        return quote ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;
    }

    /// <summary>One record's cells, without the line break.</summary>
    public static string Line(IEnumerable<string> cells) => string.Join(",", cells.Select(Cell));

    /// <summary>A whole file: the header, then one line per row, each ended by LF.</summary>
    public static string Document(IReadOnlyList<string> header, IEnumerable<IReadOnlyList<string>> rows)
    {
        var sb = new StringBuilder();
        sb.Append(Line(header)).Append('\n');
        foreach (var row in rows) sb.Append(Line(row)).Append('\n');
        return sb.ToString();
    }
}
