namespace ContentGen.Tests;

/// <summary>The generated content, built once for all tests (the generator is pure, so sharing it is safe).</summary>
internal static class Generated
{
    static readonly Lazy<ContentGen.ContentSet> set = new(Generator.Build);

    public static ContentGen.ContentSet Set => set.Value;

    public static string RepoRoot { get; } = FindRoot();

    public static string ContentDir => Path.Combine(RepoRoot, "content");

    static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return d.FullName;
        throw new InvalidOperationException("no Game.slnx above " + AppContext.BaseDirectory);
    }
}
