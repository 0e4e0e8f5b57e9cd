using Engine;
using ArtGen.Output;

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
    }

    /// <summary>Packs the pictures, writes sheets, sounds and assets.json into <paramref name="outputDir"/>.</summary>
    public AssetManifest Write(string outputDir)
    {
        Directory.CreateDirectory(outputDir);
        var byHash = new Dictionary<string, SpriteBitmap>(StringComparer.Ordinal);
        foreach (var s in Sprites.Values) byHash.TryAdd(s.PixelHash, s);
        var pack = SheetPacker.Pack(byHash);
        var manifest = new AssetManifest();
        var sheetDir = Path.Combine(outputDir, "sheets");
        Directory.CreateDirectory(sheetDir);
        foreach (var old in Directory.GetFiles(sheetDir, "*.png")) File.Delete(old);
        var sheetPixels = pack.Sheets.Select(s => new byte[s.Width * s.Height * 4]).ToArray();
        foreach (var (hash, pic) in byHash)
        {
            var at = pack.ByHash[hash];
            var dst = sheetPixels[at.Sheet];
            int sw = pack.Sheets[at.Sheet].Width;
            for (int row = 0; row < pic.Height; row++)
                Buffer.BlockCopy(pic.Rgba, row * pic.Width * 4, dst, ((at.Y + row) * sw + at.X) * 4, pic.Width * 4);
        }
        var names = new string[pack.Sheets.Count];
        Parallel.For(0, pack.Sheets.Count, i =>
        {
            names[i] = $"sheets/sheet_{i:00}.png";
            var (w, h) = pack.Sheets[i];
            File.WriteAllBytes(Path.Combine(outputDir, names[i]), PngWriter.Encode(w, h, sheetPixels[i]));
        });
        manifest.Sheets.AddRange(names);
        foreach (var (id, s) in Sprites)
        {
            var at = pack.ByHash[s.PixelHash];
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
