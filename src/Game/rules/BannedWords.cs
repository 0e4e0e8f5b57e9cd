using Engine;

namespace Game;

/// <summary>Loads the banned-word list shipped as words/banned.txt next to the game: one entry per line, UTF-8.</summary>
public static class BannedWords
{
    private static IReadOnlyList<string>? loaded;

    /// <summary>Where the list is read from.</summary>
    public static string Path { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "words", "banned.txt");

    /// <summary>The list at <see cref="Path"/>, read once.</summary>
    public static IReadOnlyList<string> Default => loaded ??= Load(Path);

    /// <summary>
    /// Reads a list file. Blank lines are skipped; nothing else is trimmed, because spaces inside an
    /// entry must match. A missing file keeps at least "_", which guards the chat-line separator.
    /// </summary>
    public static IReadOnlyList<string> Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error("banned-word list not found: " + path);
            return new[] { "_" };
        }
        return Parse(File.ReadAllText(path));
    }

    public static IReadOnlyList<string> Parse(string text)
    {
        var list = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length > 0 && line[0] == '\uFEFF') line = line[1..];
            if (line.Length > 0) list.Add(line);
        }
        return list;
    }
}
