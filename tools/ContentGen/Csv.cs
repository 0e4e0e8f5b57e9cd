/*
 * Builds CSV text from a header and rows, passing each cell through Cell and ending each line, the
 * last included, with a line feed.
 */
using System.Text;

namespace ContentGen;

/// <summary>RFC 4180 writing: a cell is quoted only when it must be.</summary>
internal static class Csv
{
    public static string Cell(string value)
    {
        // An outer space also forces quotes, so readers that trim bare cells keep it.
        bool quote = value.IndexOfAny([',', '"', '\n', '\r']) >= 0
            || (value.Length > 0 && (value[0] == ' ' || value[^1] == ' '));
        return quote ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;
    }

    public static string Line(IEnumerable<string> cells) => string.Join(",", cells.Select(Cell));

    public static string Document(IReadOnlyList<string> header, IEnumerable<IReadOnlyList<string>> rows)
    {
        var sb = new StringBuilder();
        sb.Append(Line(header)).Append('\n');
        foreach (var row in rows) sb.Append(Line(row)).Append('\n');
        return sb.ToString();
    }
}
