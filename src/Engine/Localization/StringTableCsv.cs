using System.Text;

namespace Engine;

/// <summary>
/// Reads the string tables' source form: one UTF-8 CSV per table, named after it, with the header
/// key,en,es,zh-hant,ja,ko and RFC 4180 quoting. Quoted cells may span lines; their line breaks and
/// every other character stay exactly as written (a backslash-n stays two characters).
/// </summary>
public static class StringTableCsv
{
    /// <summary>Reads every *.csv of a directory (in name order) into one set of tables.</summary>
    public static StringTables ReadDirectory(string directory)
    {
        var tables = new StringTables();
        var files = Directory.GetFiles(directory, "*.csv");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            Parse(tables, Path.GetFileNameWithoutExtension(file), File.ReadAllText(file, Encoding.UTF8), file);
        return tables;
    }

    /// <summary>
    /// Adds one table from its CSV text. Throws <see cref="InvalidDataException"/> naming the source
    /// and line for a bad header, a row of the wrong width, an empty or duplicate key, or bad quoting.
    /// </summary>
    public static void Parse(StringTables tables, string table, string text, string source)
    {
        var records = Csv.Read(text, source);
        if (records.Count == 0) throw new InvalidDataException($"{source}: no header");
        var (header, headerLine) = records[0];
        if (header[0] != "key") throw new InvalidDataException($"{source}:{headerLine}: the first column must be \"key\"");

        var columns = new int[header.Length];
        for (int c = 1; c < header.Length; c++)
        {
            int locale = IndexOfLocale(header[c]);
            if (locale < 0) throw new InvalidDataException($"{source}:{headerLine}: unknown locale column \"{header[c]}\"");
            if (Array.IndexOf(columns, locale, 1, c - 1) >= 0)
                throw new InvalidDataException($"{source}:{headerLine}: locale column \"{header[c]}\" appears twice");
            columns[c] = locale;
        }

        tables.AddTable(table);
        for (int r = 1; r < records.Count; r++)
        {
            var (fields, line) = records[r];
            if (fields.Length != header.Length)
                throw new InvalidDataException($"{source}:{line}: {fields.Length} cells where the header has {header.Length}");
            var key = fields[0];
            if (key.Length == 0) throw new InvalidDataException($"{source}:{line}: empty key");
            var texts = new string?[StringTables.LocaleCodes.Count];
            for (int c = 1; c < fields.Length; c++) texts[columns[c]] = fields[c];
            if (!tables.TryAddRow(table, key, texts)) throw new InvalidDataException($"{source}:{line}: key \"{key}\" appears twice");
        }
    }

    private static int IndexOfLocale(string code)
    {
        for (int i = 0; i < StringTables.LocaleCodes.Count; i++)
        {
            if (StringTables.LocaleCodes[i] == code) return i;
        }
        return -1;
    }
}
