namespace Services;

/// <summary>Analytics events ("Login", "Wealth", …). Logging an event never fails.</summary>
public interface IAnalytics
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
