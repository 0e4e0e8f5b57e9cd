using Engine;

namespace Game;

/// <summary>
/// Reads one save-key text, ours or another player's, into its record, list or dictionary. Each
/// key stands alone and nothing throws out of here: a text that does not read, is over its cap,
/// or holds a list entry out of row order is refused whole with the reason.
/// </summary>
public static partial class SaveDecoder
{
    /// <summary>The most one key of another player may hold, in UTF-16 units.</summary>
    public const int OpponentKeyCap = 64 * 1024;

    public static bool TryRecord<T>(string? text, out T? value, out string? error, int cap = int.MaxValue)
        where T : class, IJsonRecord<T>
    {
        value = null;
        if (!Admit(text, cap, out error)) return false;
        try
        {
            value = RecordJson.Read<T>(text);
            return true;
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>A {"list":[...]} text whose entry i carries row number i.</summary>
    public static bool TryList<T>(string? text, Func<T, int> no, out List<T>? list, out string? error, int cap = int.MaxValue)
        where T : class
    {
        list = null;
        if (!TryRecord<Serialization<T>>(text, out var wrapper, out error, cap)) return false;
        var entries = wrapper!.list;
        if (entries == null)
        {
            error = "no list";
            return false;
        }
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] == null)
            {
                error = "entry " + i + " is empty";
                return false;
            }
            int row = no(entries[i]);
            if (row != i)
            {
                error = "entry " + i + " holds row " + row;
                return false;
            }
        }
        list = entries;
        return true;
    }

    /// <summary>A plain object of string keys ("shop", "pass"); a null value is refused.</summary>
    public static bool TryDictionary<T>(string? text, out Dictionary<string, T>? value, out string? error, int cap = int.MaxValue)
    {
        value = null;
        if (!Admit(text, cap, out error)) return false;
        try
        {
            var read = GeneralJson.Read<Dictionary<string, T>>(text);
            foreach (var pair in read)
            {
                if (pair.Value == null)
                {
                    error = "'" + pair.Key + "' is empty";
                    return false;
                }
            }
            value = read;
            return true;
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Whether a text reads as the value of its save key (row order of lists included).</summary>
    public static bool TryKey(string key, string? text, out string? error, int cap = int.MaxValue) => key switch
    {
        "stat" or "addedStat" => TryRecord<Stat>(text, out _, out error, cap),
        "wealth" => TryRecord<Wealth>(text, out _, out error, cap),
        "option" => TryRecord<UserOption>(text, out _, out error, cap),
        "equip" or "equipSkin" => TryRecord<Equip>(text, out _, out error, cap),
        "active" => TryList<ActiveDC>(text, e => e.no, out _, out error, cap),
        "item" => TryList<Item>(text, e => e.no, out _, out error, cap),
        "map" => TryList<Map>(text, e => e.no, out _, out error, cap),
        "pet" => TryList<PetDC>(text, e => e.no, out _, out error, cap),
        "quest" => TryList<QuestDC>(text, e => e.no, out _, out error, cap),
        "quickslot" => TryList<QuickSlotDC>(text, e => e.no, out _, out error, cap),
        "skin" => TryList<SkinDC>(text, e => e.no, out _, out error, cap),
        "collection" => TryList<CollectionDC>(text, e => e.no, out _, out error, cap),
        "passive" => TryList<PassiveDC>(text, e => e.no, out _, out error, cap),
        "shop" => TryDictionary<int>(text, out _, out error, cap),
        "pass" => TryDictionary<PassDC>(text, out _, out error, cap),
        _ => NotAKey(key, out error),
    };

    private static bool NotAKey(string key, out string? error)
    {
        error = "'" + key + "' is not a save key";
        return false;
    }

    private static bool Admit(string? text, int cap, out string? error)
    {
        error = text == null ? "no text" : text.Length > cap ? text.Length + " characters, above the cap of " + cap : null;
        return error == null;
    }

    private static bool IsDecodeFailure(Exception e) =>
        e is JsonDecodeError or FormatException or OverflowException or InvalidOperationException or NotSupportedException;
}
