/*
 * Builds each chat frame as a JSON object whose "t" member names its kind, and turns the arrays of
 * a received frame back into .NET arrays. NetworkChatClient switches on that kind and reads the
 * members by the names written here, so a renamed member must change on both sides.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Services;

/// <summary>The JSON text frames of the chat WebSocket, written and read in one place for both ends.</summary>
public static class ChatFrames
{
    public static string Auth(string appId, string token) => new JsonObject { ["t"] = "auth", ["appId"] = appId, ["token"] = token }.ToJsonString();

    /// <summary>
    /// Subscribe(["all"], 10) gives {"t":"sub","channels":["all"],"history":10}.
    /// </summary>
    public static string Subscribe(string[] channels, int history) =>
        new JsonObject { ["t"] = "sub", ["channels"] = Array(channels), ["history"] = history }.ToJsonString();

    public static string Unsubscribe(string[] channels) => new JsonObject { ["t"] = "unsub", ["channels"] = Array(channels) }.ToJsonString();

    public static string Publish(string channel, string text) => new JsonObject { ["t"] = "pub", ["channel"] = channel, ["text"] = text }.ToJsonString(Options);

    public static string Connected() => """{"t":"connected"}""";

    /// <summary>
    /// The arrays run in parallel: results[i] answers channels[i].
    /// </summary>
    public static string Subscribed(string[] channels, bool[] results)
    {
        var r = new JsonArray();
        foreach (var b in results) r.Add(b);
        return new JsonObject { ["t"] = "subscribed", ["channels"] = Array(channels), ["results"] = r }.ToJsonString();
    }

    public static string Unsubscribed(string[] channels) => new JsonObject { ["t"] = "unsubscribed", ["channels"] = Array(channels) }.ToJsonString();

    public static string Messages(string channel, string[] senders, string[] texts) =>
        new JsonObject { ["t"] = "messages", ["channel"] = channel, ["senders"] = Array(senders), ["texts"] = Array(texts) }.ToJsonString(Options);

    /// <summary>
    /// The level goes out as its name, such as "Warning", which the client parses back.
    /// </summary>
    public static string Debug(ChatDebugLevel level, string text) =>
        new JsonObject { ["t"] = "debug", ["level"] = level.ToString(), ["text"] = text }.ToJsonString(Options);

    private static readonly JsonSerializerOptions Options = ServiceJson.Options;

    private static JsonArray Array(IEnumerable<string> items)
    {
        var a = new JsonArray();
        foreach (var s in items) a.Add(s);
        return a;
    }

    /// <summary>
    /// A null element becomes "", so later elements keep their positions in parallel arrays. An
    /// element of another kind, such as a number, makes GetString throw InvalidOperationException.
    /// </summary>
    public static string[] Strings(JsonElement e) => e.EnumerateArray().Select(x => x.GetString() ?? "").ToArray();

    /// <summary>
    /// Whatever is not a JSON true counts as false: [true, null, 1] reads as true, false, false.
    /// </summary>
    public static bool[] Bools(JsonElement e) => e.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.True).ToArray();
}
