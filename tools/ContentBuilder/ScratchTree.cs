using Content;
namespace ContentBuilder;

/// <summary>
/// Some folders of a content tree as a directory, for readers that only read files (the art
/// generator, the services' seed loader): the tree itself when it is on disk, else a copy in a
/// temporary directory that goes away on dispose.
/// </summary>
public sealed class ScratchTree : IDisposable
{
    private readonly bool owned;

    public ScratchTree(IContentFiles files, params string[] folders)
    {
        if (files is DirectoryFiles directory)
        {
            Root = directory.Root;
            return;
        }
        owned = true;
        Root = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        foreach (var path in folders.SelectMany(f => files.AllFiles(f)))
        {
            var full = Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, files.ReadBytes(path)!);
        }
    }

    public string Root { get; }

    public void Dispose()
    {
        if (owned && Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
