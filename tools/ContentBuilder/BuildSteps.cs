using Engine;

namespace ContentBuilder;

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
