using Content;
using ContentBuilder;
using Engine;

namespace Tools.Tests.Content;

/// <summary>
/// A stand-in for the art generator: an atlas that draws exactly what a content set names, one
/// frame per state, so build and check logic can be tested without drawing for seconds.
/// </summary>
public static class ArtFixture
{
    public const string Frame = "fx/frame";

    public static AssetManifest For(ContentSet content)
    {
        var manifest = new AssetManifest();
        manifest.Sheets.Add("sheets/fixture_00.png");
        manifest.Sprites[Frame] = new AssetManifestSprite(0, 0, 0, 1, 1, 0, 0);
        var (pictures, controllers) = ArtChecks.Named(content);
        foreach (var (id, _) in pictures) manifest.Sprites[id] = new AssetManifestSprite(0, 0, 0, 1, 1, 0, 0);
        manifest.Machines[ArtChecks.FigureMachine] = new AssetManifestMachine("idle",
            ArtChecks.FigureParameters.ToDictionary(p => p.Name, p => p.Kind),
            ArtChecks.BodyStates(content).Select(s => new AssetManifestState(s, true, s.StartsWith("attack_", StringComparison.Ordinal) ? "attackSpeed" : null)).ToArray(),
            Array.Empty<AssetManifestTransition>());
        foreach (var (id, _) in controllers) AddController(manifest, id, ArtChecks.FigureMachine);
        manifest.Sounds["sfx/Roar"] = new AssetManifestSound("sound/sfx_Roar.wav", 0.1f, false);
        return manifest;
    }

    public static void AddController(AssetManifest manifest, string id, string machine)
    {
        manifest.Controllers[id] = machine;
        foreach (var state in manifest.Machines[machine].States)
            manifest.Clips[AssetManifest.ClipId(id, state.Name)] = new AssetManifestClip(new[] { Frame }, 8, state.Loop);
    }

    /// <summary>Puts a build folder into the tree whose atlas is current for the content, after edit changes it.</summary>
    public static void AddCurrentBuild(MemoryFiles files, Action<AssetManifest>? edit = null)
    {
        var content = ContentSet.Load(files, new ValidationReport());
        var manifest = For(content);
        edit?.Invoke(manifest);
        files["build/assets.json"] = System.Text.Encoding.UTF8.GetString(AssetManifestWriter.Write(manifest));
        files["build/" + ArtStamp.FileName] = new ArtStamp(content.ArtInputs, new Dictionary<string, long> { ["assets.json"] = files.Length("build/assets.json")!.Value }).ToJson();
    }

    /// <summary>A generator that writes the fixture atlas, its sheet and its sounds, and counts its runs.</summary>
    public sealed class Generator
    {
        public int Runs { get; private set; }

        /// <summary>Applied to each atlas before it is written.</summary>
        public Action<AssetManifest>? Edit { get; set; }

        public AssetManifest Generate(string contentDir, string outputDir)
        {
            Runs++;
            var content = ContentSet.Load(new DirectoryFiles(contentDir), new ValidationReport());
            var manifest = For(content);
            Edit?.Invoke(manifest);
            foreach (var file in manifest.Sheets.Concat(manifest.Sounds.Values.Select(s => s.File)))
            {
                var full = Path.Combine(outputDir, file);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, new byte[] { 1, 2, 3 });
            }
            File.WriteAllBytes(Path.Combine(outputDir, "assets.json"), AssetManifestWriter.Write(manifest));
            return manifest;
        }
    }
}
