namespace Engine;

/// <summary>
/// Sprites by id: ones registered from code, then the catalog of the built art. A picture that
/// does not exist comes back as a magenta stand-in and is logged once, so a missing asset shows
/// on screen without stopping anything. It also serves the asset registry for the class Sprite.
/// </summary>
public static class Pictures
{
    private static readonly Dictionary<string, Sprite> known = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private static readonly List<ISpriteCatalog> catalogs = new();
    private static readonly Func<string, Type, object?> assetSource = FromAssets;

    /// <summary>The stand-in for missing pictures.</summary>
    public static Sprite Missing { get; } = Sprite.CreateMissing();

    public static void AddCatalog(ISpriteCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (!catalogs.Contains(catalog)) catalogs.Add(catalog);
    }

    /// <summary>Makes a sprite made in code findable by its id.</summary>
    public static void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentException.ThrowIfNullOrEmpty(sprite.Id);
        known[sprite.Id] = sprite;
    }

    /// <summary>The sprite of that id, or null when there is none (no stand-in, no log).</summary>
    public static Sprite? Find(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (known.TryGetValue(id, out var s)) return s;
        for (int i = 0; i < catalogs.Count; i++)
        {
            s = catalogs[i].FindSprite(id);
            if (s == null) continue;
            known[id] = s;
            return s;
        }
        return null;
    }

    /// <summary>The sprite of that id; null for an empty id; the magenta stand-in (logged once) for an unknown one.</summary>
    public static Sprite? Get(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        var s = Find(id);
        if (s != null) return s;
        if (reported.Add(id)) Log.Warning($"picture \"{id}\" does not exist; drawing a placeholder");
        return Missing;
    }

    public static bool Exists(string? id) => Find(id) != null;

    // Asked for a Sprite the asset registry gets the stand-in for an unknown id; asked for any
    // class it only gets real pictures, so unrelated ids are not turned into sprites.
    private static object? FromAssets(string id, Type type)
    {
        if (type == typeof(Sprite)) return Get(id);
        return type.IsAssignableFrom(typeof(Sprite)) ? Find(id) : null;
    }

    internal static void Reset()
    {
        known.Clear();
        reported.Clear();
        catalogs.Clear();
        Assets.AddSource(assetSource);
    }

    internal static void Install() => Assets.AddSource(assetSource);
}
