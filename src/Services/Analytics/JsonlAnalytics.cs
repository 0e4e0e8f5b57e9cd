using System.Text.Json;

namespace Services;

/// <summary>
/// Appends one JSON line per event (UTC time, name, parameters) to a file. A failed write is
/// dropped: analytics must never disturb play.
/// </summary>
public sealed class JsonlAnalytics(string path) : IAnalytics
{
    private readonly object gate = new();

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var values = new Dictionary<string, object>();
        foreach (var p in parameters) values[p.Name] = p.Value;
        string line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            ["name"] = name,
            ["parameters"] = values,
        }, ServiceJson.Options);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                File.AppendAllText(path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
