/*
 * Keeps a content tree in two maps by path: each file has its text in the sorted map, and a file
 * set as bytes also has its exact bytes in the second. Reads of bytes prefer the exact ones, while
 * setting text drops them so that the two cannot disagree. Folders are not stored but worked out
 * from path prefixes.
 */
using Content;
namespace ContentBuilder;

/// <summary>Content held in memory by path, for tests and for edited copies of a content tree.</summary>
public sealed class MemoryFiles : IContentFiles
{
    private readonly SortedDictionary<string, string> files = new(StringComparer.Ordinal);

    /// <summary>Files whose bytes matter as they are (fonts, pictures); their paths are in <see cref="files"/> too.</summary>
    private readonly Dictionary<string, byte[]> binary = new(StringComparer.Ordinal);

    public MemoryFiles()
    {
    }

    public MemoryFiles(IContentFiles source)
    {
        foreach (var path in source.AllFiles("")) SetBytes(path, source.ReadBytes(path)!);
    }

    public string this[string path]
    {
        get => files[path];
        set
        {
            files[path] = value;
            // Without this, ReadBytes would still return the bytes from before the edit.
            binary.Remove(path);
        }
    }

    public void SetBytes(string path, byte[] bytes)
    {
        files[path] = System.Text.Encoding.UTF8.GetString(bytes);
        binary[path] = bytes;
    }

    public IEnumerable<string> Paths => files.Keys;

    /// <summary>
    /// The single | runs both removals; with || a path found in the first map would stay in the
    /// second.
    /// </summary>
    public bool Remove(string path) => binary.Remove(path) | files.Remove(path);

    public string? Read(string path) => files.GetValueOrDefault(path);

    public byte[]? ReadBytes(string path) =>
        binary.TryGetValue(path, out var bytes) ? bytes : files.TryGetValue(path, out var text) ? System.Text.Encoding.UTF8.GetBytes(text) : null;

    public long? Length(string path) => ReadBytes(path)?.LongLength;

    public IReadOnlyList<string> List(string directory, string extension)
    {
        var prefix = Prefix(directory);
        return files.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal) && !p[prefix.Length..].Contains('/') && p.EndsWith(extension, StringComparison.Ordinal)).ToArray();
    }

    public IReadOnlyList<string> Directories(string directory)
    {
        var prefix = Prefix(directory);
        // With "data/a/x.json" and "data/a/b/y.json" held, asking for "data" gives "data/a" once.
        return files.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal) && p[prefix.Length..].Contains('/'))
            .Select(p => prefix + p[prefix.Length..].Split('/')[0]).Distinct().OrderBy(d => d, StringComparer.Ordinal).ToArray();
    }

    public bool DirectoryExists(string directory)
    {
        var prefix = Prefix(directory);
        return files.Keys.Any(p => p.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The closing slash keeps "data" from matching "database/x.json"; an empty directory name
    /// matches all paths.
    /// </summary>
    private static string Prefix(string directory) => directory.Length == 0 ? "" : directory.TrimEnd('/') + "/";
}
