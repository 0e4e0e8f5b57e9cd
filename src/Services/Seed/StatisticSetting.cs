namespace Services;

/// <summary>How a statistic aggregates ("last", "max", "sum") and when it resets ("never", "weekly").</summary>
public sealed record StatisticSetting(string Aggregation, string Reset);
