using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Content;

namespace ContentBuilder;

/// <summary>
/// What the last art generation was made from and what it wrote (content/build/art.stamp). The
/// pictures take seconds to draw, so `build` draws them again only when an input or the generator
/// changed, or a file it wrote went missing.
/// </summary>
public sealed record ArtStamp(string Inputs, IReadOnlyDictionary<string, long> Files)
{
    public const string FileName = "art.stamp";

    /// <summary>The folders the generator reads: rows, holders, templates, lists, recipes and hand-made replacements.</summary>
    public static readonly string[] InputFolders = { "tables", "data", "templates", "lists", "art/recipes", "art/override", "sound/recipes", "sound/override" };

    /// <summary>A hash of every input file and of the generator's own build.</summary>
    public static string HashInputs(IContentFiles files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var generator = typeof(ArtGen.ArtBuilder).Assembly;
        hash.AppendData(Encoding.UTF8.GetBytes("generator " + generator.GetName().Version + " " + generator.ManifestModule.ModuleVersionId + "\0"));
        foreach (var folder in InputFolders)
            foreach (var path in files.AllFiles(folder))
            {
                hash.AppendData(Encoding.UTF8.GetBytes(path + "\0"));
                hash.AppendData(files.ReadBytes(path) ?? Array.Empty<byte>());
                hash.AppendData(new byte[] { 0 });
            }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>The stamp in a build folder, or null when there is none or it cannot be read.</summary>
    public static ArtStamp? Read(string? text)
    {
        if (text == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var files = new Dictionary<string, long>(StringComparer.Ordinal);
            foreach (var file in doc.RootElement.GetProperty("files").EnumerateObject()) files[file.Name] = file.Value.GetInt64();
            return new ArtStamp(doc.RootElement.GetProperty("inputs").GetString() ?? "", files);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The stamp of what a generation wrote into the build folder.</summary>
    public static ArtStamp Of(string inputs, string buildDir, IEnumerable<string> written) =>
        new(inputs, written.Distinct(StringComparer.Ordinal).ToDictionary(f => f, f => new FileInfo(Engine.AssetManifest.ResolveFile(buildDir, f)).Length, StringComparer.Ordinal));

    /// <summary>True when the build folder holds exactly what a generation from these inputs wrote.</summary>
    public bool IsCurrent(string inputs, IContentFiles build) => Inputs == inputs && FilesPresent(build);

    /// <summary>True when every file the generation wrote is still there, at its size.</summary>
    public bool FilesPresent(IContentFiles build) =>
        Files.Count > 0 && Files.All(f => Engine.AssetManifest.IsSafeRelativePath(f.Key) && build.Length(f.Key) == f.Value);

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("inputs", Inputs);
            writer.WriteStartObject("files");
            foreach (var (file, length) in Files.OrderBy(f => f.Key, StringComparer.Ordinal)) writer.WriteNumber(file, length);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
