/*
 * Makes the JSON records that tables, lists and templates embed. Stat, Deal and Wealth walk the
 * field lists in Fields, so the output order comes from there and not from the caller's
 * dictionary, and a missing value counts as zero. Every call returns a new object, which matters
 * because a JsonNode can have only one parent.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>Builders for the records the design data holds, always with every field present.</summary>
internal static class Records
{
    /// <summary>A StatInfo with all 29 fields; whole-number fields are rounded so no fraction leaks into an int64.</summary>
    public static JsonObject Stat(IReadOnlyDictionary<string, double>? values = null)
    {
        var o = new JsonObject();
        foreach (var f in Fields.Stat)
        {
            double v = values != null && values.TryGetValue(f, out var x) ? x : 0;
            // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4. A small fraction
            // such as 0.4 in a whole-number field ends up as 0. The other fields keep six
            // decimals.
            if (Fields.IsWholeStat(f)) o[f] = (long)Math.Round(v, MidpointRounding.ToEven);
            else o[f] = Json.Clean(v);
        }
        // The loop above only asks for known fields, so a misspelled name would be dropped
        // silently without this check.
        if (values != null)
            foreach (var k in values.Keys)
                if (!Fields.Stat.Contains(k)) throw new ArgumentException("no stat field " + k);
        return o;
    }

    public static JsonObject Deal(IReadOnlyDictionary<string, double>? values = null)
    {
        var o = new JsonObject();
        foreach (var f in Fields.Deal)
        {
            double v = values != null && values.TryGetValue(f, out var x) ? x : 0;
            // These three are stored as integers; Math.Round without a mode also takes halves to
            // the even neighbour, as in Stat.
            bool whole = f is "att" or "sat" or "cat";
            if (whole) o[f] = (long)Math.Round(v); else o[f] = Json.Clean(v);
        }
        return o;
    }

    /// <summary>
    /// With sparse true the zero amounts are left out, even those the caller gave; with sparse
    /// false every wealth field is written. An unknown name throws in both cases.
    /// </summary>
    public static JsonObject Wealth(IReadOnlyDictionary<string, long> values, bool sparse)
    {
        var o = new JsonObject();
        foreach (var f in Fields.Wealth)
        {
            long v = values.TryGetValue(f, out var x) ? x : 0;
            if (!sparse || v != 0) o[f] = v;
        }
        foreach (var k in values.Keys)
            if (!Fields.Wealth.Contains(k)) throw new ArgumentException("no wealth field " + k);
        return o;
    }

    /// <summary>
    /// The type decides what the value refers to: ListGen passes a number from Fields.Kind with
    /// "wealth" and a row from SkinGen.Row with "skin".
    /// </summary>
    public static JsonObject Stuff(string type, int value, long count, int upgrade = 0) => new()
    {
        ["type"] = type, ["value"] = value, ["count"] = count, ["upgrade"] = upgrade,
    };

    /// <summary>
    /// A slot of -1 is empty. Hair is the one slot a caller can set, which is how a new account
    /// gets its default hair in "equipSkin" while "equip" stays empty.
    /// </summary>
    public static JsonObject Equip(int hair = -1) => new()
    {
        ["weapon"] = -1, ["hat"] = -1, ["top"] = -1, ["bottom"] = -1, ["shoes"] = -1, ["hair"] = hair, ["face"] = -1,
        ["gender"] = 0,
    };

    /// <summary>
    /// Takes the same three values, in the same order, as the Condition of a ShotDef.
    /// </summary>
    public static JsonObject Condition(int no, double level, double lifeTime) => new()
    {
        ["no"] = no, ["level"] = Json.Clean(level), ["lifeTime"] = Json.Clean(lifeTime),
    };
}
