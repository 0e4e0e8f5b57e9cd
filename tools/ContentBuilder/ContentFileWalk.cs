using Content;
namespace ContentBuilder;

/// <summary>Walks of a content tree that the interface itself keeps to one directory level.</summary>
public static class ContentFileWalk
{
    /// <summary>Every file at or below a directory, parents before children, each level sorted by path.</summary>
    public static IEnumerable<string> AllFiles(this IContentFiles files, string directory)
    {
        foreach (var file in files.List(directory, "")) yield return file;
        foreach (var sub in files.Directories(directory))
            foreach (var file in files.AllFiles(sub)) yield return file;
    }
}
