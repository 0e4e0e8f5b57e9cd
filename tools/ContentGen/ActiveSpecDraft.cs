/*
 * Collects the numbers of one spec by field name and turns them into JSON. The setter refuses
 * names outside Fields.ActiveSpec, and ToJson walks that list, so each listed field is written in
 * its order, as 0 when unset.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>One ActiveSpec being authored: numbers by field name plus the condition entries.</summary>
internal sealed class ActiveSpecDraft
{
    public Dictionary<string, double> Values { get; } = [];
    public List<(int No, double Level, double LifeTime)> Conditions { get; } = [];

    public double this[string field]
    {
        get => Values.TryGetValue(field, out var v) ? v : 0;
        set
        {
            if (!Fields.ActiveSpec.Contains(field)) throw new ArgumentException("no ActiveSpec field " + field);
            Values[field] = value;
        }
    }

    public JsonObject ToJson()
    {
        var o = new JsonObject();
        foreach (var f in Fields.ActiveSpec)
        {
            double v = this[f];
            // Math.Round takes halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
            if (f is "attDamage" or "satDamage") o[f] = (long)Math.Round(v); else o[f] = Json.Clean(v);
        }
        o["condition"] = Json.Array(Conditions.Select(c => (JsonNode?)Records.Condition(c.No, c.Level, c.LifeTime)));
        return o;
    }
}
