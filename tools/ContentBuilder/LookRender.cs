using Content;
namespace ContentBuilder;

/// <summary>The art generator's look check over a content tree, on disk or held in memory.</summary>
public static class LookRender
{
    /// <summary>One message per pair of looks of one slot that render the same resting picture.</summary>
    public static List<string> Clashes(IContentFiles files)
    {
        using var tree = new ScratchTree(files, "tables", "data", "templates", "lists");
        return ArtGen.LookValidator.Check(ArtGen.Rows.ContentRows.Load(tree.Root));
    }
}
