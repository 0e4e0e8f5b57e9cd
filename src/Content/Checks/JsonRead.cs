using System.Text.Json;

namespace Content;

/// <summary>Forgiving reads of content records: a missing or mistyped member reads as its default (the shape is G6's business).</summary>
public static class JsonRead
{
    public static JsonElement? Member(this JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    public static long Long(this JsonElement e, string name) => e.Member(name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt64(out long l) ? l : 0;

    public static int Int(this JsonElement e, string name) => e.Member(name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int i) ? i : 0;

    public static double Number(this JsonElement e, string name) => e.Member(name) is { ValueKind: JsonValueKind.Number } v ? v.GetDouble() : 0;

    public static bool Bool(this JsonElement e, string name) => e.Member(name) is { ValueKind: JsonValueKind.True };

    public static string? Text(this JsonElement e, string name) => e.Member(name) is { ValueKind: JsonValueKind.String } v ? v.GetString() : null;

    public static JsonElement[]? Array(this JsonElement e, string name) =>
        e.Member(name) is { ValueKind: JsonValueKind.Array } v ? v.EnumerateArray().ToArray() : null;

    public static JsonElement[] Items(this JsonElement e) => e.ValueKind == JsonValueKind.Array ? e.EnumerateArray().ToArray() : System.Array.Empty<JsonElement>();

    /// <summary>Every member named one of names, anywhere in the tree (matches are not searched further), in document order.</summary>
    public static IEnumerable<(string Name, JsonElement Value)> Find(this JsonElement node, IReadOnlyCollection<string> names)
    {
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in node.EnumerateArray())
                foreach (var found in item.Find(names)) yield return found;
        }
        else if (node.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in node.EnumerateObject())
            {
                if (names.Contains(member.Name)) yield return (member.Name, member.Value);
                else
                    foreach (var found in member.Value.Find(names)) yield return found;
            }
        }
    }

    /// <summary>The non-empty texts of a value that is one text or a list of them.</summary>
    public static IEnumerable<string> Texts(this JsonElement value) =>
        (value.ValueKind == JsonValueKind.Array ? value.Items() : new[] { value })
            .Where(v => v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0).Select(v => v.GetString()!);
}
