using System.Security.Cryptography;
using System.Text;
using Content;

namespace ContentBuilder;

/// <summary>
/// content/build/content.stamp: a hash of every content file and of the builder's own code, written
/// by a build that succeeded. A build with the same hash and its outputs in place has nothing to do,
/// so the game's build stays quick when the content did not change.
/// </summary>
public static class BuildStamp
{
    public const string FileName = "content.stamp";

    /// <summary>Folders of the content tree that are outputs, not inputs.</summary>
    private static readonly string[] Outputs = { "build", "art/sheets" };

    public static string Hash(IContentFiles files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var assembly in new[] { typeof(BuildStamp).Assembly, typeof(ContentSet).Assembly, typeof(Engine.DbBundle).Assembly, typeof(ArtGen.ArtBuilder).Assembly })
            hash.AppendData(Encoding.UTF8.GetBytes(assembly.GetName().Name + " " + assembly.ManifestModule.ModuleVersionId + "\0"));
        foreach (var path in Inputs(files, ""))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(path + "\0"));
            hash.AppendData(files.ReadBytes(path) ?? Array.Empty<byte>());
            hash.AppendData(new byte[] { 0 });
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>True when the build folder was made from these inputs and still holds what it wrote.</summary>
    public static bool IsCurrent(string hash, IContentFiles build) =>
        build.Read(FileName)?.Trim() == hash
        && build.Length("db.bin") != null
        && ArtStamp.Read(build.Read(ArtStamp.FileName)) is { } art && art.FilesPresent(build);

    private static IEnumerable<string> Inputs(IContentFiles files, string directory)
    {
        foreach (var file in files.List(directory, "")) yield return file;
        foreach (var sub in files.Directories(directory).Where(d => !Outputs.Contains(d)))
            foreach (var file in Inputs(files, sub)) yield return file;
    }
}
