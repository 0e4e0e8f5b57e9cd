namespace Engine;

/// <summary>
/// Assets by string id: sprites, sheets, clips, fonts, templates, data assets. A lookup of the
/// wrong class gives null. Ids are names, never file paths; loaders map them to files inside the
/// content root.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, List<object>> byId = new(StringComparer.Ordinal);
    private static readonly List<Func<string, Type, object?>> sources = new();

    /// <summary>The registry as the table runtime's resolver for reference cells.</summary>
    public static IAssetResolver Resolver { get; } = new RegistryResolver();

    private sealed class RegistryResolver : IAssetResolver
    {
        public object? Resolve(string id) => Get(id);
    }

    public static void Register(string id, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(asset);
        if (!byId.TryGetValue(id, out var list)) byId[id] = list = new List<object>(1);
        // One asset per class and id: a newer one of the same class replaces the older.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GetType() != asset.GetType()) continue;
            list[i] = asset;
            return;
        }
        list.Add(asset);
    }

    public static void Unregister(string id, object asset)
    {
        if (byId.TryGetValue(id, out var list) && list.Remove(asset) && list.Count == 0) byId.Remove(id);
    }

    /// <summary>
    /// Adds a loader asked for ids (and the wanted class) that are not registered yet; what it
    /// returns is registered. The renderer and the audio layer add theirs.
    /// </summary>
    public static void AddSource(Func<string, Type, object?> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!sources.Contains(source)) sources.Add(source);
    }

    public static void RemoveSource(Func<string, Type, object?> source) => sources.Remove(source);

    /// <summary>The first asset of that id, of any class.</summary>
    public static object? Get(string? id) => Get<object>(id);

    /// <summary>The asset of that id and class, or null (also when the id names an asset of another class).</summary>
    public static T? Get<T>(string? id) where T : class
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (byId.TryGetValue(id, out var list))
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T t) return t;
        return FromSources(id, typeof(T)) as T;
    }

    public static bool Has(string id) => byId.ContainsKey(id);

    /// <summary>Makes sure the asset is loaded (scene loads call it for their asset lists).</summary>
    public static bool Load(string id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        if (byId.ContainsKey(id)) return true;
        if (FromSources(id, typeof(object)) != null) return true;
        Log.Warning($"asset \"{id}\" could not be loaded");
        return false;
    }

    private static object? FromSources(string id, Type type)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            object? a;
            try
            {
                a = sources[i](id, type);
            }
            catch (Exception e)
            {
                Barrier.Report(e, $"asset source for \"{id}\"");
                continue;
            }
            if (a == null || !type.IsInstanceOfType(a)) continue;
            Register(id, a);
            return a;
        }
        return null;
    }

    internal static void Reset()
    {
        byId.Clear();
        sources.Clear();
    }
}
