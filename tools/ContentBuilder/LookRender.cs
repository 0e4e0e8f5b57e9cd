namespace ContentBuilder;

/// <summary>The art generator's look check over a content tree, on disk or held in memory.</summary>
public static class LookRender
{
    /// <summary>The folders the generator's row reader looks at.</summary>
    private static readonly string[] RowFolders = { "tables", "data", "templates", "lists" };

    /// <summary>One message per pair of looks of one slot that render the same resting picture.</summary>
    public static List<string> Clashes(IContentFiles files)
    {
        if (files is DirectoryFiles directory) return ArtGen.LookValidator.Check(ArtGen.Rows.ContentRows.Load(directory.Root));
        // The generator reads files; a tree held in memory is laid out in a scratch folder first.
        var scratch = Path.Combine(Path.GetTempPath(), "looks-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var path in RowFolders.SelectMany(f => files.AllFiles(f)))
            {
                var full = Path.Combine(scratch, path.Replace('/', Path.DirectorySeparatorChar));
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, files.ReadBytes(path)!);
            }
            return ArtGen.LookValidator.Check(ArtGen.Rows.ContentRows.Load(scratch));
        }
        finally
        {
            if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }
}
