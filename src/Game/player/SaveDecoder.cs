using Engine;

namespace Game;

/// <summary>
/// Reads one save-key text, ours or another player's, into its record, list or dictionary. Each
/// key stands alone and nothing throws out of here: a text that does not read, is over its cap,
/// or holds a list entry out of row order is refused whole with the reason.
/// </summary>
public static class SaveDecoder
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

    private static bool Admit(string? text, int cap, out string? error)
    {
        error = text == null ? "no text" : text.Length > cap ? text.Length + " characters, above the cap of " + cap : null;
        return error == null;
    }

    private static bool IsDecodeFailure(Exception e) =>
        e is JsonDecodeError or FormatException or OverflowException or InvalidOperationException or NotSupportedException;
}
