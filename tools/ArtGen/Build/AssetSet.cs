using ArtGen.Output;
using Engine;

namespace ArtGen.Build;

/// <summary>
/// Everything one build produces, gathered by id before it is packed and written: pictures,
/// clips, controllers and their machines, sprite sets, layer orders and sound files.
/// </summary>
public sealed class AssetSet
{
    public SortedDictionary<string, SpriteBitmap> Sprites { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, AssetManifestClip> Clips { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> Controllers { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, AssetManifestMachine> Machines { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, AssetManifestSpriteSet> SpriteSets { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, List<string>> Layers { get; } = new(StringComparer.Ordinal);
    /// <summary>Sound id → file name under sound/, WAV bytes, length and loop flag.</summary>
    public SortedDictionary<string, (string File, byte[] Bytes, float Length, bool Loop)> Sounds { get; } = new(StringComparer.Ordinal);

    /// <summary>Ids the content names that only got a plain placeholder (or none), for the build's report.</summary>
    public List<string> Placeholders { get; } = new();

    public void AddSprite(string id, SpriteBitmap s)
    {
        AssetIds.Check(id);
        var (l, b, r, t) = s.Border;
        if (l < 0 || b < 0 || r < 0 || t < 0 || l + r > s.Width || b + t > s.Height) throw new ArgumentException($"sprite \"{id}\": border does not fit its {s.Width}×{s.Height} picture");
        if (!Sprites.TryAdd(id, s)) throw new InvalidOperationException($"sprite \"{id}\" is made twice");
    }

    public void AddClip(string id, AssetManifestClip clip)
    {
        if (!Clips.TryAdd(id, clip)) throw new InvalidOperationException($"clip \"{id}\" is made twice");
    }

    public void AddController(string id, string machine)
    {
        AssetIds.Check(id);
        if (!Controllers.TryAdd(id, machine)) throw new InvalidOperationException($"controller \"{id}\" is made twice");
    }

    /// <summary>Adds another set's content; ids must not clash.</summary>
    public void Merge(AssetSet o)
    {
        foreach (var (k, v) in o.Sprites) AddSprite(k, v);
        foreach (var (k, v) in o.Clips) AddClip(k, v);
        foreach (var (k, v) in o.Controllers) AddController(k, v);
        foreach (var (k, v) in o.Machines) Machines[k] = v;
        foreach (var (k, v) in o.SpriteSets) SpriteSets[k] = v;
        foreach (var (k, v) in o.Layers) Layers[k] = v;
        foreach (var (k, v) in o.Sounds) Sounds[k] = v;
        Placeholders.AddRange(o.Placeholders);
    }

    /// <summary>
    /// The sheet set a picture goes to (figures, icons, portraits, creatures, backgrounds, maps,
    /// interface, skills, effects) and its unit there: the pictures drawn together, which share a
    /// sheet (one look's frames, one background's layers, one creature's frames).
    /// </summary>
    public static (string Group, string Unit) SheetGroup(string id)
    {
        var parts = id.Split('/');
        string unit = parts.Length > 1 ? parts[0] + "/" + parts[1] : parts[0];
        string group = parts[0] switch
        {
            "look" or "body" => "figure",
            // The podium's large figures on sheets of their own, which only its three figures draw from.
            "podium" => id.StartsWith("podium/look/", StringComparison.Ordinal) || id.StartsWith("podium/body/", StringComparison.Ordinal) ? "podium" : "world",
            "icon" => "icons",
            "portrait" => "portraits",
            "monster" or "minion" or "pet" => "creatures",
            "bg" => "world",
            "mapgroup" or "act" => "maps",
            "ui" or "richtext" or "wealth" => "interface",
            "skill" or "passive" or "condition" => "skills",
            _ => "effects",
        };
        // A podium figure's look is drawn with that figure only.
        if (group == "podium" && parts.Length > 2) unit = parts[0] + "/" + parts[1] + "/" + parts[2];
        // Interface pictures and effects are drawn by any screen; their set is one unit.
        if (group is "interface" or "skills" or "effects" or "maps") unit = group;
        return (group, unit);
    }

    // Small sheets for the wardrobe, so a town of random looks loads only the few that hold its looks; a background fills its own sheet.
    private static (int Size, bool UnitPerSheet) SheetShape(string group) => group switch
    {
        "figure" => (256, false),
        "podium" => (512, false),
        "creatures" => (1024, false),
        "world" => (2048, true),
        _ => (2048, false),
    };

    /// <summary>Packs the pictures, writes sheets, sounds and assets.json into <paramref name="outputDir"/>.</summary>
    public AssetManifest Write(string outputDir)
    {
        Directory.CreateDirectory(outputDir);
        var manifest = new AssetManifest();
        var sheetDir = Path.Combine(outputDir, "sheets");
        Directory.CreateDirectory(sheetDir);
        foreach (var old in Directory.GetFiles(sheetDir, "*.png")) File.Delete(old);
        // Sheets are packed per kind of picture and unit, so a loader fetches only what a screen draws.
        var placed = new Dictionary<string, (int Sheet, int X, int Y)>(StringComparer.Ordinal);
        var jobs = new List<(string Name, int W, int H, byte[] Pixels)>();
        foreach (var group in Sprites.GroupBy(kv => SheetGroup(kv.Key).Group).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var byHash = new Dictionary<string, SpriteBitmap>(StringComparer.Ordinal);
            var units = new List<IReadOnlyDictionary<string, SpriteBitmap>>();
            foreach (var unit in group.GroupBy(kv => SheetGroup(kv.Key).Unit).OrderBy(u => u.Key, StringComparer.Ordinal))
            {
                var pictures = new Dictionary<string, SpriteBitmap>(StringComparer.Ordinal);
                foreach (var (_, s) in unit)
                {
                    pictures.TryAdd(s.PixelHash, s);
                    byHash.TryAdd(s.PixelHash, s);
                }
                units.Add(pictures);
            }
            var (size, unitPerSheet) = SheetShape(group.Key);
            var pack = SheetPacker.Pack(units, size, unitPerSheet);
            int first = jobs.Count;
            for (int i = 0; i < pack.Sheets.Count; i++)
                jobs.Add(($"sheets/{group.Key}_{i:00}.png", pack.Sheets[i].Width, pack.Sheets[i].Height, new byte[pack.Sheets[i].Width * pack.Sheets[i].Height * 4]));
            foreach (var (hash, pic) in byHash)
            {
                var at = pack.ByHash[hash];
                var job = jobs[first + at.Sheet];
                for (int row = 0; row < pic.Height; row++)
                    Buffer.BlockCopy(pic.Rgba, row * pic.Width * 4, job.Pixels, ((at.Y + row) * job.W + at.X) * 4, pic.Width * 4);
            }
            foreach (var (id, s) in group)
            {
                var at = pack.ByHash[s.PixelHash];
                placed[id] = (first + at.Sheet, at.X, at.Y);
            }
        }
        Parallel.For(0, jobs.Count, i => File.WriteAllBytes(Path.Combine(outputDir, jobs[i].Name), PngWriter.Encode(jobs[i].W, jobs[i].H, jobs[i].Pixels)));
        manifest.Sheets.AddRange(jobs.Select(j => j.Name));
        foreach (var (id, s) in Sprites)
        {
            var at = placed[id];
            manifest.Sprites[id] = new AssetManifestSprite(at.Sheet, at.X, at.Y, s.Width, s.Height, s.PivotX, s.PivotY)
            {
                BorderLeft = s.Border.L, BorderBottom = s.Border.B, BorderRight = s.Border.R, BorderTop = s.Border.T,
            };
        }
        foreach (var (k, v) in Clips) manifest.Clips[k] = v;
        foreach (var (k, v) in Controllers) manifest.Controllers[k] = v;
        foreach (var (k, v) in Machines) manifest.Machines[k] = v;
        foreach (var (k, v) in SpriteSets) manifest.SpriteSets[k] = v;
        foreach (var (k, v) in Layers) manifest.Layers[k] = v;
        var soundDir = Path.Combine(outputDir, "sound");
        Directory.CreateDirectory(soundDir);
        foreach (var (id, s) in Sounds)
        {
            File.WriteAllBytes(Path.Combine(soundDir, s.File), s.Bytes);
            manifest.Sounds[id] = new AssetManifestSound("sound/" + s.File, s.Length, s.Loop);
        }
        File.WriteAllBytes(Path.Combine(outputDir, "assets.json"), AssetManifestWriter.Write(manifest));
        return manifest;
    }
}
