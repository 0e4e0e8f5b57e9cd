using Engine;

namespace Game;

public sealed partial class Data
{
    /// <summary>The 17 save keys in save-key order; batches are filled in this order.</summary>
    public static readonly string[] SaveKeys =
    {
        "active", "stat", "addedStat", "equip", "equipSkin", "item", "map", "pet", "quest", "quickslot",
        "wealth", "skin", "collection", "passive", "shop", "pass", "option",
    };

    /// <summary>The most keys one save request carries.</summary>
    public const int BatchSize = 10;

    public static bool IsSaveKey(string? key) => key != null && Array.IndexOf(SaveKeys, key) >= 0;

    /// <summary>The stored text of one save key, from the state as it is now.</summary>
    public string EncodeKey(string key) => key switch
    {
        "active" => RecordJson.Write(new Serialization<ActiveDC>(active)),
        "stat" => RecordJson.Write(stat),
        "addedStat" => RecordJson.Write(addedStat),
        "equip" => RecordJson.Write(equip),
        "equipSkin" => RecordJson.Write(equipSkin),
        "item" => RecordJson.Write(new Serialization<Item>(item)),
        "map" => RecordJson.Write(new Serialization<Map>(map)),
        "pet" => RecordJson.Write(new Serialization<PetDC>(pet)),
        "quest" => RecordJson.Write(new Serialization<QuestDC>(quest)),
        "quickslot" => RecordJson.Write(new Serialization<QuickSlotDC>(quickslot)),
        "wealth" => RecordJson.Write(wealth),
        "skin" => RecordJson.Write(new Serialization<SkinDC>(skin)),
        "collection" => RecordJson.Write(new Serialization<CollectionDC>(collection)),
        "passive" => RecordJson.Write(new Serialization<PassiveDC>(passive)),
        "shop" => GeneralJson.Write(shop),
        "pass" => GeneralJson.Write(pass),
        "option" => RecordJson.Write(option),
        _ => throw new ArgumentException("'" + key + "' is not a save key", nameof(key)),
    };

    /// <summary>
    /// One batch: up to <see cref="BatchSize"/> marked keys in save-key order, each encoded and
    /// unmarked. A key whose stored value did not read at login is unmarked and left out, so the
    /// stored value stays as it is. <paramref name="taken"/> receives the keys with their importance.
    /// </summary>
    public Dictionary<string, string?> GetDataDictionary(List<SaveMark>? taken = null)
    {
        var result = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var key in dicList)
        {
            if (result.Count >= BatchSize) break;
            if (!saveDic.TryGetValue(key, out bool important)) continue;
            saveDic.Remove(key);
            if (unreadKeys.Contains(key)) continue;
            if (key is "equip" or "equipSkin") SetAvatar();
            result[key] = EncodeKey(key);
            if (key == "item") CollectionCheck();
            taken?.Add(new SaveMark(key, important));
        }
        return result;
    }
}
