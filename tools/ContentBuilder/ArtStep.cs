using System.Diagnostics;
using System.Globalization;
using Content;

namespace ContentBuilder;

/// <summary>
/// assets.json, the sheets and the sounds: drawn and synthesised by the art generator from the
/// content, skipped when the stamp says the build folder already holds them for these inputs.
/// </summary>
public sealed class ArtStep : IBuildStep
{
    private readonly Func<string, string, Engine.AssetManifest> generate;

    /// <param name="generate">Draws content directory → build folder; the art generator unless a test stands in.</param>
    public ArtStep(Func<string, string, Engine.AssetManifest>? generate = null) =>
        this.generate = generate ?? ((contentDir, outputDir) => ArtGen.ArtBuilder.Build(contentDir, outputDir).Manifest);

    public void Run(ContentSet content, IContentFiles files, string output, ValidationReport report)
    {
        if (files is not DirectoryFiles directory)
        {
            report.Error("R0", "the art generator reads a content directory; this content is not on disk");
            return;
        }
        string inputs = content.ArtInputs;
        var stampPath = Path.Combine(output, ArtStamp.FileName);
        var previous = ArtStamp.Read(File.Exists(stampPath) ? File.ReadAllText(stampPath) : null);
        if (previous != null && previous.IsCurrent(inputs, new DirectoryFiles(output))) return;

        // A generation that stops half-way must not look finished to the next build.
        File.Delete(stampPath);
        var clock = Stopwatch.StartNew();
        Engine.AssetManifest manifest;
        try
        {
            manifest = generate(directory.Root, output);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or Engine.AssetManifestException)
        {
            report.Error("R0", "art generation failed: " + e.Message);
            return;
        }
        ArtChecks.CheckBuilt(content, manifest, report);
        if (report.HasErrors) return;

        var written = new List<string> { "assets.json" };
        written.AddRange(manifest.Sheets);
        written.AddRange(manifest.Sounds.Values.Select(s => s.File));
        var stamp = ArtStamp.Of(inputs, output, written);
        // Sheets are rewritten wholesale; sounds of a recipe that went away would linger.
        foreach (var stale in previous?.Files.Keys.Except(stamp.Files.Keys) ?? Enumerable.Empty<string>())
            if (Engine.AssetManifest.IsSafeRelativePath(stale)) File.Delete(Engine.AssetManifest.ResolveFile(output, stale));
        BuildSteps.WriteAtomically(stampPath, System.Text.Encoding.UTF8.GetBytes(stamp.ToJson()));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "art: {0} pictures on {1} sheets, {2} sounds in {3:F1} s",
            manifest.Sprites.Count, manifest.Sheets.Count, manifest.Sounds.Count, clock.Elapsed.TotalSeconds));
    }
}
