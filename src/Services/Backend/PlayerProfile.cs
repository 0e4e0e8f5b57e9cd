namespace Services;

/// <summary>A leaderboard entry's profile; parts that were not asked for are null.</summary>
public sealed record PlayerProfile(string PlayerId, string? DisplayName, string? Avatar, List<StatisticValue>? Statistics);
