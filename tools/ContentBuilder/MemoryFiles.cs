namespace ContentBuilder;

/// <summary>Content held in memory by path, for tests and for edited copies of a content tree.</summary>
public sealed class MemoryFiles : IContentFiles
{
    private readonly SortedDictionary<string, string> files = new(StringComparer.Ordinal);

    public MemoryFiles()
    {
    }

    public MemoryFiles(IContentFiles source)
    {
        foreach (var path in source.AllFiles("")) files[path] = source.Read(path)!;
    }

    public string this[string path]
    {
        get => files[path];
        set => files[path] = value;
    }

    public IEnumerable<string> Paths => files.Keys;

    public bool Remove(string path) => files.Remove(path);

    public string? Read(string path) => files.GetValueOrDefault(path);

    public byte[]? ReadBytes(string path) => files.TryGetValue(path, out var text) ? System.Text.Encoding.UTF8.GetBytes(text) : null;

    public long? Length(string path) => files.TryGetValue(path, out var text) ? System.Text.Encoding.UTF8.GetByteCount(text) : null;

    public IReadOnlyList<string> List(string directory, string extension)
    {
        var prefix = Prefix(directory);
        return files.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal) && !p[prefix.Length..].Contains('/') && p.EndsWith(extension, StringComparison.Ordinal)).ToArray();
    }

    public IReadOnlyList<string> Directories(string directory)
    {
        var prefix = Prefix(directory);
        return files.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal) && p[prefix.Length..].Contains('/'))
            .Select(p => prefix + p[prefix.Length..].Split('/')[0]).Distinct().OrderBy(d => d, StringComparer.Ordinal).ToArray();
    }

    public bool DirectoryExists(string directory)
    {
        var prefix = Prefix(directory);
        return files.Keys.Any(p => p.StartsWith(prefix, StringComparison.Ordinal));
    }

    private static string Prefix(string directory) => directory.Length == 0 ? "" : directory.TrimEnd('/') + "/";
}
