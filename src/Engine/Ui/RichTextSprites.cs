using System.Globalization;

namespace Engine;

/// <summary>
/// The inline sprites of rich text, by index (<c>&lt;sprite=N&gt;</c>) and by name
/// (<c>&lt;sprite name=X&gt;</c>). With the atlas description's "richtext" set loaded, an entry the
/// set does not have is an unknown tag (shown as written); without one, the pictures
/// "richtext/NN" and "richtext/name" are used when they exist.
/// </summary>
public static class RichTextSprites
{
    public const string SetName = "richtext";

    /// <summary>The sprite set in use: the one set here, else the built art's "richtext" set, else none.</summary>
    public static AssetManifestSpriteSet? Set
    {
        get => set ?? (ManifestCatalog.Active?.Manifest.SpriteSets.TryGetValue(SetName, out var s) == true ? s : null);
        set => RichTextSprites.set = value;
    }

    private static AssetManifestSpriteSet? set;

    public static Sprite? ByIndex(int index)
    {
        var set = Set;
        if (set == null) return Pictures.Find("richtext/" + index.ToString("00", CultureInfo.InvariantCulture));
        return set.ByIndex.TryGetValue(index, out var id) ? Pictures.Get(id) : null;
    }

    public static Sprite? ByName(string name)
    {
        var set = Set;
        if (set == null) return Pictures.Find("richtext/" + name);
        return set.ByName.TryGetValue(name, out var id) ? Pictures.Get(id) : null;
    }
}
