using Engine;

namespace ContentBuilder;

/// <summary>One output of the build, written from validated content into the build directory.</summary>
public interface IBuildStep
{
    void Run(ContentSet content, IContentFiles files, string output, ValidationReport report);
}

/// <summary>The outputs of `build`, the slow art generation last.</summary>
public static class BuildSteps
{
    public static readonly IReadOnlyList<IBuildStep> All = new IBuildStep[]
    {
        new DatabaseStep(),
        new StringTablesStep(),
        new BackendSeedStep(),
        new ArtStep(),
    };

    /// <summary>The steps with the build's own coupon salt, when it sets one.</summary>
    public static IReadOnlyList<IBuildStep> With(string? localCouponSalt) =>
        localCouponSalt == null ? All : All.Select(s => s is BackendSeedStep ? new BackendSeedStep(localCouponSalt) : s).ToArray();

    internal static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}

/// <summary>db.bin: the tables, the design data and the documents.</summary>
public sealed class DatabaseStep : IBuildStep
{
    public void Run(ContentSet content, IContentFiles files, string output, ValidationReport report) =>
        BuildSteps.WriteAtomically(Path.Combine(output, "db.bin"), content.ToBundle().ToBytes());
}

/// <summary>strings.bin: the string tables of content/strings, when there are any.</summary>
public sealed class StringTablesStep : IBuildStep
{
    public void Run(ContentSet content, IContentFiles files, string output, ValidationReport report)
    {
        if (content.Strings is not { } tables || !tables.TableNames.Any()) return;
        using var stream = new MemoryStream();
        StringTableBinary.Write(tables, stream);
        BuildSteps.WriteAtomically(Path.Combine(output, "strings.bin"), stream.ToArray());
    }
}
