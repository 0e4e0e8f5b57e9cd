using System.Text.Json;

namespace Content;

/// <summary>A design-data asset as content holds it: its id, type, record and the file it came from.</summary>
public sealed record AssetEntry(string Id, string Type, JsonElement Value, string File);
