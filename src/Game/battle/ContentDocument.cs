using System.Text.Json;
using Engine;

namespace Game;

/// <summary>Reads one JSON document of the game database for a service that builds from it (the sound and pool lists).</summary>
public static class ContentDocument
{
    /// <summary>Hands the document's root to <paramref name="read"/>; a missing or unreadable one is logged and read as nothing.</summary>
    public static void Read(string name, string? json, string ifMissing, Action<JsonElement> read)
    {
        if (string.IsNullOrEmpty(json))
        {
            Log.Warning(name + " is missing; " + ifMissing);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            read(doc.RootElement);
        }
        catch (JsonException e)
        {
            Log.Error(name + " does not read: " + e.Message);
        }
    }
}
