using System.Text.Json;

namespace Services;

/// <summary>The service state announced to clients at start and every minute.</summary>
public sealed record StatusRecord(string Version, int Open, int Test)
{
    public string ToJson() =>
        JsonSerializer.Serialize(new Dictionary<string, object> { ["version"] = Version, ["open"] = Open, ["test"] = Test });
}
