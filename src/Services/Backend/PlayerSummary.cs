namespace Services;

/// <summary>One line of the operators' player list.</summary>
public sealed record PlayerSummary(string PlayerId, string? DisplayName, DateTime CreatedAt, bool Banned, bool GoogleLinked);
