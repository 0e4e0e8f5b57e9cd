/*
 * Turns CSV text into records in a single forward pass and writes fields back as CSV lines. Parse
 * builds up the current field and record and moves them on at each comma or line break; Line joins
 * fields that Quote has escaped, without adding a line break.
 */
using System.Text;

namespace ContentBuilder;

/// <summary>RFC 4180 CSV: fields separated by commas, quoted when they hold a comma, quote or line break.</summary>
public static class Csv
{
    /// <summary>Parses the text into records; throws <see cref="FormatException"/> on an unterminated quote.</summary>
    public static List<string[]> Parse(string text)
    {
        var records = new List<string[]>();
        var record = new List<string>();
        var field = new StringBuilder();
        int i = 0;
        // Skips a byte order mark, which would otherwise become part of the first field.
        if (text.Length > 0 && text[0] == '\uFEFF') i = 1;
        // Tells a blank line from a record whose one field is a quoted empty string: both have an
        // empty field, but the second sets this flag and is kept.
        bool any = false;
        while (i < text.Length)
        {
            char c = text[i];
            // A quote opens a quoted field only while the field is empty; in ab"c it is an
            // ordinary character.
            if (c == '"' && field.Length == 0)
            {
                i++;
                while (true)
                {
                    if (i >= text.Length) throw new FormatException("unterminated quoted field in record " + (records.Count + 1));
                    if (text[i] == '"')
                    {
                        // Two quotes inside a quoted field stand for one: "a ""b""" reads as a
                        // "b".
                        if (i + 1 < text.Length && text[i + 1] == '"')
                        {
                            field.Append('"');
                            i += 2;
                            continue;
                        }
                        i++;
                        break;
                    }
                    field.Append(text[i++]);
                }
                any = true;
                continue;
            }
            if (c == ',')
            {
                record.Add(field.ToString());
                field.Clear();
                any = true;
                i++;
                continue;
            }
            if (c == '\r' || c == '\n')
            {
                // Takes CR LF as one break; a lone CR or LF also ends the record.
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                i++;
                if (any || field.Length > 0 || record.Count > 0)
                {
                    record.Add(field.ToString());
                    records.Add(record.ToArray());
                }
                record.Clear();
                field.Clear();
                any = false;
                continue;
            }
            field.Append(c);
            any = true;
            i++;
        }
        // Keeps a last record that has no line break after it. After "a," it adds the empty second
        // field.
        if (any || field.Length > 0 || record.Count > 0)
        {
            record.Add(field.ToString());
            records.Add(record.ToArray());
        }
        return records;
    }

    /// <summary>
    /// Doubles inner quotes before wrapping, so a"b becomes "a""b" and Parse restores it.
    /// </summary>
    public static string Quote(string field) =>
        field.IndexOfAny(new[] { ',', '"', '\r', '\n' }) >= 0 ? "\"" + field.Replace("\"", "\"\"") + "\"" : field;

    public static string Line(IEnumerable<string> fields) => string.Join(",", fields.Select(Quote));
}
