using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>
/// Every picture and animation-controller id the content names, so the art side can draw exactly
/// these and a check can find a missing one. Controllers are the looks and the animated bodies.
/// </summary>
internal static class ArtIndex
{
    static readonly string[] Prefixes =
        ["icon/", "look/", "portrait/", "body/", "skill/", "passive/", "pet/", "mapgroup/", "act/", "condition/", "monster/", "minion/", "bg/", "shot/", "fx/", "pickup/", "ui/"];

    static bool IsController(string id) => id.StartsWith("look/", StringComparison.Ordinal) || id.StartsWith("body/", StringComparison.Ordinal)
        || (id.StartsWith("monster/", StringComparison.Ordinal) || id.StartsWith("minion/", StringComparison.Ordinal)) && id.EndsWith("/body", StringComparison.Ordinal);

    public static JsonObject Build(ContentSet c)
    {
        var ids = new SortedSet<string>(StringComparer.Ordinal) { "portrait/empty", "portrait/hairEmpty" };
        // Design-data ids share some prefixes ("pet/00/hstat"); they are data, not art.
        var data = c.Assets.Values.SelectMany(a => a.Keys).ToHashSet(StringComparer.Ordinal);
        void Visit(JsonNode? n)
        {
            switch (n)
            {
                case JsonObject o: foreach (var (_, v) in o) Visit(v); break;
                case JsonArray a: foreach (var v in a) Visit(v); break;
                case JsonValue v when v.TryGetValue<string>(out var s) && Prefixes.Any(p => s.StartsWith(p, StringComparison.Ordinal)): ids.Add(s); break;
            }
        }
        foreach (var t in c.Tables.Values)
            foreach (var row in t.Rows)
                foreach (var cell in row.Values)
                    if (cell is string s) Visit(JsonValue.Create(s));
        foreach (var byId in c.Assets.Values) foreach (var rec in byId.Values) Visit(rec);
        foreach (var byName in c.Templates.Values) foreach (var rec in byName.Values) Visit(rec);
        ids.ExceptWith(data);
        return new JsonObject
        {
            ["pictures"] = Json.Strings(ids.Where(i => !IsController(i))),
            ["controllers"] = Json.Strings(ids.Where(IsController)),
        };
    }
}
