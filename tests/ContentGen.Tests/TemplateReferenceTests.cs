/*
 * Reads the strings out of the generated templates, assets and tables and checks those that name
 * something else: a pool, a template or a sound. Everything supplies them as (where, field, value)
 * rows through the recursive Strings, so the tests select by field name or by the "tmpl/" prefix
 * and need not know a record's shape. A mismatch is reported with its place.
 */
using System.Text.Json.Nodes;

namespace ContentGen.Tests;

/// <summary>Names inside template records that the battle code resolves at run time: a typo there only shows as a silent miss in play.</summary>
public sealed class TemplateReferenceTests
{
    static readonly string[] SoundFields = ["sound", "soundName", "hitSound", "deathSound", "reloadSound"];

    /// <summary>
    /// Walks a JSON tree depth first. An object passes each property's name down and an array
    /// passes on the name it was given, so the items of "sound": ["a", "b"] still have the field
    /// "sound". Null nodes, numbers and booleans yield nothing.
    /// </summary>
    static IEnumerable<(string Where, string Field, string Value)> Strings(string where, JsonNode? node, string field = "")
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o) foreach (var x in Strings(where, v, k)) yield return x;
                break;
            case JsonArray a:
                foreach (var v in a) foreach (var x in Strings(where, v, field)) yield return x;
                break;
            case JsonValue v when v.TryGetValue<string>(out var s):
                yield return (where, field, s);
                break;
        }
    }

    static IEnumerable<(string Where, string Field, string Value)> Everything()
    {
        var c = Generated.Set;
        foreach (var (arch, byName) in c.Templates)
            foreach (var (name, rec) in byName) foreach (var x in Strings($"tmpl/{arch}/{name}", rec)) yield return x;
        foreach (var (type, byId) in c.Assets)
            foreach (var (id, rec) in byId) foreach (var x in Strings(id, rec)) yield return x;
        // Table cells join the same stream with the column name as their field; cells that are not
        // strings are skipped.
        foreach (var t in c.Tables.Values)
            for (int r = 0; r < t.Rows.Count; r++)
                foreach (var (col, cell) in t.Rows[r])
                    if (cell is string s) yield return ($"{t.Name} row {r}", col, s);
    }

    static HashSet<string> Pools() =>
        Generated.Set.Templates["pools"]["pools"]["pools"]!.AsArray().Select(p => (string)p!["name"]!).ToHashSet();

    [Fact]
    public void EveryShotNameIsAPoolOrATemplate()
    {
        var pools = Pools();
        // The "or" belongs to the pattern, so the empty-value test covers both fields. A "tmpl/"
        // value is looked up by its last part alone, whatever its archetype; other values must be
        // pool names.
        var bad = Everything().Where(x => x.Field is "projectile" or "explosionName" && x.Value != ""
            && (x.Value.StartsWith("tmpl/", StringComparison.Ordinal) ? !Generated.Set.HasTemplate(x.Value.Split('/')[^1]) : !pools.Contains(x.Value)))
            .Select(x => $"{x.Where}: {x.Field} '{x.Value}'").ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void EveryTemplateIdNamesATemplateOfThatArchetype()
    {
        var c = Generated.Set;
        // Only ids of exactly three parts are judged: "tmpl/monster/slime" needs a record "slime"
        // under "monster". Ids under "ui" are accepted without a lookup.
        var bad = Everything().Where(x => x.Value.StartsWith("tmpl/", StringComparison.Ordinal) && x.Value.Split('/') is { Length: 3 } p
                && !(p[1] == "ui" || c.Templates.TryGetValue(p[1], out var byName) && byName.ContainsKey(p[2])))
            .Select(x => $"{x.Where}: {x.Field} '{x.Value}'").ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void EverySoundNameIsKnown()
    {
        var bad = Everything().Where(x => SoundFields.Contains(x.Field) && !Sounds.Known(x.Value))
            .Select(x => $"{x.Where}: {x.Field} '{x.Value}'").ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    /// <summary>Pools the code asks for by name (the floating texts, loot, summon effects, the level-up blast, toasts and chat rows).</summary>
    [Theory]
    [InlineData("DamageText")]
    [InlineData("ExpText")]
    [InlineData("GoldText")]
    [InlineData("Coin")]
    [InlineData("DropItem")]
    [InlineData("SummonEffect")]
    [InlineData("SummonEffectEvil")]
    [InlineData("RevivalImpact")]
    [InlineData("SmallNotice")]
    [InlineData("ChatRow")]
    public void ThePoolsTheCodeNamesExist(string pool) => Assert.Contains(pool, Pools());
}
