/*
 * Turns the JSON arguments of a request into typed values, or throws a BadArguments refusal. Every
 * reader goes through TryGet, which treats an explicit JSON null like an absent name. Required
 * readers then throw, while optional ones return null or the caller's fallback; a value that is
 * present but of the wrong kind is refused in both cases.
 */
using System.Text.Json;

namespace Services;

/// <summary>
/// Reads an operation's JSON arguments by name. Anything missing, of the wrong kind or longer than
/// its bound is a BadArguments refusal, so a malformed request never reaches the rules.
/// </summary>
internal readonly struct Args
{
    private readonly JsonElement root;

    public Args(JsonElement root) => this.root = root;

    private bool TryGet(string name, out JsonElement value)
    {
        value = default;
        // TryGetProperty throws on anything but an object, so an array or a bare number as root is
        // answered as having no arguments.
        if (root.ValueKind != JsonValueKind.Object) return false;
        if (!root.TryGetProperty(name, out value)) return false;
        return value.ValueKind != JsonValueKind.Null;
    }

    private static ServiceException Bad(string name) => new(ErrorCode.BadArguments, $"argument {name} is malformed");

    /// <summary>
    /// Checks only the upper bound; an empty string passes, and callers that need text must test
    /// for it.
    /// </summary>
    private static string Bounded(string name, string value, int max) =>
        value.Length <= max ? value : throw new ServiceException(ErrorCode.BadArguments, $"argument {name} is longer than {max} characters");

    /// <summary>A string of at most max UTF-16 units.</summary>
    public string String(string name, int max) =>
        TryGet(name, out var v) && v.ValueKind == JsonValueKind.String ? Bounded(name, v.GetString()!, max) : throw Bad(name);

    public string? OptString(string name, int max)
    {
        if (!TryGet(name, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? Bounded(name, v.GetString()!, max) : throw Bad(name);
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Bad(name),
        };
    }

    public long Long(string name, long? fallback = null)
    {
        if (!TryGet(name, out var v)) return fallback ?? throw Bad(name);
        // TryGetInt64 fails on fractions and on numbers beyond 64 bits, so 1.5 is refused instead
        // of rounded.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) ? n : throw Bad(name);
    }

    public int Int(string name, int? fallback = null)
    {
        long n = Long(name, fallback);
        // The range is tested before the cast, so 3000000000 is refused instead of wrapping to a
        // negative number.
        return n is >= int.MinValue and <= int.MaxValue ? (int)n : throw Bad(name);
    }

    /// <summary>At most maxCount strings of at most maxLength units each.</summary>
    public List<string>? OptStringList(string name, int maxCount, int maxLength)
    {
        if (!TryGet(name, out var v)) return null;
        // The count is checked before any item is read, which bounds the work and the list's size.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() > maxCount) throw Bad(name);
        var list = new List<string>(v.GetArrayLength());
        foreach (var e in v.EnumerateArray())
        {
            // A null inside the list is refused, unlike a null for the whole list.
            if (e.ValueKind != JsonValueKind.String) throw Bad(name);
            list.Add(Bounded(name, e.GetString()!, maxLength));
        }
        return list;
    }

    /// <summary>A map of key to text; a null value stays null (it removes the key).</summary>
    public List<KeyValuePair<string, string?>> StringMap(string name)
    {
        if (!TryGet(name, out var v) || v.ValueKind != JsonValueKind.Object) throw Bad(name);
        // A list keeps the pairs in document order, repeated keys included. Neither the number of
        // pairs nor their length is bounded here, so the caller has to do that.
        var list = new List<KeyValuePair<string, string?>>();
        foreach (var p in v.EnumerateObject())
        {
            string? value = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString(),
                JsonValueKind.Null => null,
                _ => throw Bad(name),
            };
            list.Add(new(p.Name, value));
        }
        return list;
    }

    /// <summary>
    /// Only presence is checked; the caller must test the kind of the element itself.
    /// </summary>
    public JsonElement Element(string name) => TryGet(name, out var v) ? v : throw Bad(name);

    /// <summary>
    /// True for a value of any kind except null, so a later typed read can still refuse it.
    /// </summary>
    public bool Has(string name) => TryGet(name, out _);
}
