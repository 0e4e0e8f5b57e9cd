using System.Numerics;

namespace Engine;

/// <summary>
/// The built art and sounds (assets.json and the files beside it) as a source of sprites and
/// clips by id. Sheets and sound files are only named here; the window host reads them when they
/// are first drawn or played, so the headless host sees ids and pixel sizes only.
/// </summary>
public sealed class ManifestCatalog : ISpriteCatalog, ISoundCatalog
{
    public const string FileName = "assets.json";

    private readonly SpriteSheet?[] sheets;
    private readonly HashSet<string> badSounds = new(StringComparer.Ordinal);

    public ManifestCatalog(AssetManifest manifest, string buildDirectory)
    {
        Manifest = manifest ?? throw new ArgumentNullException(nameof(manifest));
        BuildDirectory = buildDirectory;
        sheets = new SpriteSheet?[manifest.Sheets.Count];
    }

    public AssetManifest Manifest { get; }

    public string BuildDirectory { get; }

    /// <summary>The catalog in use (the last one passed to <see cref="Use"/>), for animations and sprite sets.</summary>
    public static ManifestCatalog? Active { get; private set; }

    public static string DefaultBuildDirectory => Path.Combine(AppContext.BaseDirectory, "content", "build");

    /// <summary>Reads assets.json of a build folder; null (logged) when it is missing or unreadable.</summary>
    public static ManifestCatalog? TryLoad(string buildDirectory)
    {
        var path = Path.Combine(buildDirectory, FileName);
        if (!File.Exists(path))
        {
            Log.Warning($"no built art in {buildDirectory}; pictures draw as placeholders");
            return null;
        }
        try
        {
            return new ManifestCatalog(AssetManifest.Load(path), buildDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AssetManifestException)
        {
            Log.Error($"the built art description could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Makes its sprites, clips and animation controllers findable through <see cref="Pictures"/>, <see cref="Audio"/> and <see cref="Assets"/>.</summary>
    public void Use()
    {
        Pictures.AddCatalog(this);
        Audio.AddCatalog(this);
        ManifestControllers.Use(Manifest);
        Active = this;
    }

    public Sprite? FindSprite(string id)
    {
        var e = Manifest.Sprite(id);
        if (e == null) return null;
        return new Sprite(id, Sheet(e.Sheet), new Rect(e.X, e.Y, e.Width, e.Height), new Vector2(e.PivotX, e.PivotY), Manifest.PixelsPerUnit)
        {
            Border = new Vector4(e.BorderLeft, e.BorderBottom, e.BorderRight, e.BorderTop),
        };
    }

    public SoundClip? FindClip(string name)
    {
        if (!Manifest.Sounds.TryGetValue(name, out var s) || badSounds.Contains(name)) return null;
        try
        {
            return SoundClip.FromFile(name, AssetManifest.ResolveFile(BuildDirectory, s.File));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or AssetManifestException)
        {
            badSounds.Add(name);
            Log.Error($"sound \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The sheet of an index, made on first use.</summary>
    public SpriteSheet Sheet(int index) =>
        sheets[index] ??= SpriteSheet.FromFile(Manifest.Sheets[index], AssetManifest.ResolveFile(BuildDirectory, Manifest.Sheets[index]));

    internal static void Reset() => Active = null;
}
