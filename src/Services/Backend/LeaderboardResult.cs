/*
 * Answers both ReadTop and ReadAroundMe with entries and a version.
 */
namespace Services;

public sealed record LeaderboardResult(int Version, List<LeaderboardEntry> Entries);
