namespace Services;

/// <summary>A statistic name and its 32-bit value, as sent and as listed in profiles.</summary>
public sealed record StatisticValue(string Name, int Value);
