using System.Text.Json;

namespace Services;

/// <summary>What a transport brings back: the result object (in process), its JSON (network), or an error.</summary>
internal readonly record struct TransportReply(object? Result, JsonElement? Json, ServiceError? Error);
