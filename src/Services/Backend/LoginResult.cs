namespace Services;

/// <summary>A successful login. The access token stays inside the client.</summary>
public sealed record LoginResult(string PlayerId, bool Created, string? DisplayName);
