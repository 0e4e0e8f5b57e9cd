namespace Services;

/// <summary>Fetches the status file ({"version":…,"open":…,"test":…}).</summary>
public interface IStatusSource
{
    StatusFetch Fetch(Action<StatusResult>? callback);
}
