using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>JSON output: indented, insertion order kept, non-ASCII text written as is so diffs stay readable.</summary>
internal static class Json
{
    static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(JsonNode node) => node.ToJsonString(Options) + "\n";

    public static JsonArray Array(IEnumerable<JsonNode?> items)
    {
        var a = new JsonArray();
        foreach (var i in items) a.Add(i);
        return a;
    }

    public static JsonArray Ints(IEnumerable<int> items) => Array(items.Select(i => (JsonNode?)JsonValue.Create(i)));

    public static JsonArray Strings(IEnumerable<string> items) => Array(items.Select(s => (JsonNode?)JsonValue.Create(s)));

    /// <summary>Rounds away float noise (0.1 * 3) so stored numbers read as authored.</summary>
    public static double Clean(double v) => Math.Round(v, 6);
}
