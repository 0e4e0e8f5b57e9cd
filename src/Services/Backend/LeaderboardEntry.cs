namespace Services;

/// <summary>One row of a board. <see cref="Position"/> is 0-based; the game shows it plus one.</summary>
public sealed record LeaderboardEntry(string PlayerId, string? DisplayName, int Position, int StatValue, PlayerProfile Profile);
