/*
 * Serves content files from a disk folder under paths written with '/'. Each method maps its path
 * through Full, and the listings go back to content form through Join, so callers never see disk
 * paths from them. Missing files give null and missing directories an empty list.
 */
using Content;
namespace ContentBuilder;

/// <summary>Content read from a directory on disk.</summary>
public sealed class DirectoryFiles : IContentFiles
{
    /// <summary>
    /// Made absolute once, so a later change of working directory does not move the root.
    /// </summary>
    public DirectoryFiles(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public string? Read(string path)
    {
        var full = Full(path);
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }

    public byte[]? ReadBytes(string path)
    {
        var full = Full(path);
        return File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    public long? Length(string path) => new FileInfo(Full(path)) is { Exists: true } info ? info.Length : null;

    public IReadOnlyList<string> List(string directory, string extension)
    {
        var full = Full(directory);
        if (!Directory.Exists(full)) return Array.Empty<string>();
        // Covers one level only. An empty extension matches every file, and ordinal sorting makes
        // the order independent of file system and culture.
        return Directory.GetFiles(full)
            .Where(f => f.EndsWith(extension, StringComparison.Ordinal))
            .Select(f => Join(directory, Path.GetFileName(f)))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToArray();
    }

    public IReadOnlyList<string> Directories(string directory)
    {
        var full = Full(directory);
        if (!Directory.Exists(full)) return Array.Empty<string>();
        return Directory.GetDirectories(full).Select(d => Join(directory, Path.GetFileName(d))).OrderBy(d => d, StringComparer.Ordinal).ToArray();
    }

    public bool DirectoryExists(string directory) => Directory.Exists(Full(directory));

    private string Full(string path) => Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// An empty directory means the root, so the name stands alone without a leading slash.
    /// </summary>
    private static string Join(string directory, string name) => directory.Length == 0 ? name : directory.TrimEnd('/') + "/" + name;
}
