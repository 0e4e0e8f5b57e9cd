/*
 * Forwards each call to the parent tree with the directory put in front of the path, and cuts it
 * off the listed paths again, so callers only see paths relative to the sub-directory.
 */
namespace Content;

/// <summary>A sub-directory of another content tree, seen as a tree of its own (the build folder inside content/).</summary>
public sealed class PrefixedFiles : IContentFiles
{
    private readonly IContentFiles parent;
    private readonly string prefix;

    public PrefixedFiles(IContentFiles parent, string directory)
    {
        this.parent = parent;
        // Exactly one slash ends the prefix: "build" and "build/" both give "build/".
        prefix = directory.TrimEnd('/') + "/";
    }

    public string? Read(string path) => parent.Read(prefix + path);

    public byte[]? ReadBytes(string path) => parent.ReadBytes(prefix + path);

    public long? Length(string path) => parent.Length(prefix + path);

    public IReadOnlyList<string> List(string directory, string extension) => parent.List(prefix + directory, extension).Select(Strip).ToArray();

    public IReadOnlyList<string> Directories(string directory) => parent.Directories(prefix + directory).Select(Strip).ToArray();

    public bool DirectoryExists(string directory) => parent.DirectoryExists(prefix + directory);

    /// <summary>
    /// Relies on the parent returning paths that start with the prefix: "build/a.json" becomes
    /// "a.json".
    /// </summary>
    private string Strip(string path) => path[prefix.Length..];
}
