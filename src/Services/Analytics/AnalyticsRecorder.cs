namespace Services;

/// <summary>Keeps the events in memory, for tests.</summary>
public sealed class AnalyticsRecorder : IAnalytics
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add((name, parameters));
}
