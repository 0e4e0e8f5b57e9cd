using Engine;

namespace Game;

/// <summary>
/// The design-data assets of the game database. Each is made from its JSON in the bundle the first
/// time a cell or the asset registry asks for it, and kept while that bundle is loaded.
/// </summary>
public sealed class DesignData : IAssetResolver
{
    public static readonly DesignData Instance = new();

    // The asset types by name, as the bundle records them.
    private static readonly Dictionary<string, Func<string, DataAsset>> Readers = new(StringComparer.Ordinal)
    {
        ["ActiveSpec"] = RecordJson.Read<ActiveSpec>,
        ["WeaponInfo"] = RecordJson.Read<WeaponInfo>,
        ["StatInfo"] = RecordJson.Read<StatInfo>,
        ["MapRect"] = RecordJson.Read<MapRect>,
        ["MonsterRateList"] = RecordJson.Read<MonsterRateList>,
        ["RewardStuff"] = RecordJson.Read<RewardStuff>,
        ["ItemIconData"] = RecordJson.Read<ItemIconData>,
        ["StickerData"] = RecordJson.Read<StickerData>,
        ["Idle1Data"] = RecordJson.Read<Idle1Data>,
    };

    private readonly Dictionary<string, DataAsset?> made = new(StringComparer.Ordinal);
    private DbBundle? madeFrom;

    private DesignData()
    {
    }

    /// <summary>Design data first, then the engine's registry (pictures, templates).</summary>
    public T? Resolve<T>(string id) where T : class => Get(id) as T ?? Assets.Get<T>(id);

    public object? Resolve(string id) => Get(id) ?? Assets.Get(id);

    /// <summary>The design-data asset with that id in the loaded bundle, or null.</summary>
    public DataAsset? Get(string id)
    {
        var bundle = TableDb.Bundle;
        if (bundle == null) return null;
        if (!ReferenceEquals(bundle, madeFrom))
        {
            made.Clear();
            madeFrom = bundle;
        }
        if (made.TryGetValue(id, out var asset)) return asset;
        asset = Make(id, bundle);
        made[id] = asset;
        return asset;
    }

    /// <summary>A source for the asset registry, so ids from templates and components find design data too.</summary>
    internal object? FromRegistry(string id, Type wanted) => Get(id) is { } asset && wanted.IsInstanceOfType(asset) ? asset : null;

    private static DataAsset? Make(string id, DbBundle bundle)
    {
        if (!bundle.Assets.TryGetValue(id, out var entry)) return null;
        if (!Readers.TryGetValue(entry.Type, out var read))
        {
            Log.Error("design data '" + id + "' has the unknown type " + entry.Type);
            return null;
        }
        try
        {
            var asset = read(entry.Json);
            asset.AssetId = id;
            return asset;
        }
        catch (JsonDecodeError e)
        {
            Log.Error("design data '" + id + "' does not read as " + entry.Type + ": " + e.Message);
            return null;
        }
    }
}
