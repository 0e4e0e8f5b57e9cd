using System.Reflection;

namespace ContentGen;

/// <summary>Hand-written texts kept as tab-separated files in the tool: key, then the five locales. A "\n" in a cell is a line break.</summary>
internal static class TextFile
{
    public static List<(string Key, Loc Text)> Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Texts.{name}.tsv")
            ?? throw new InvalidOperationException("missing text file " + name);
        using var reader = new StreamReader(stream);
        var list = new List<(string, Loc)>();
        int line = 0;
        while (reader.ReadLine() is { } raw)
        {
            line++;
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            var cells = raw.Split('\t');
            if (cells.Length != 6) throw new InvalidOperationException($"{name}.tsv line {line}: {cells.Length} cells, want 6");
            string[] t = cells.Skip(1).Select(c => c.Replace("\\n", "\n")).ToArray();
            list.Add((cells[0], new Loc(t[0], t[1], t[2], t[3], t[4])));
        }
        return list;
    }
}
