using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    /// <summary>The backend's time at the last sync plus the engine time since, in the local zone.</summary>
    public DateTime ServerNow()
    {
        var at = now.Kind == DateTimeKind.Utc ? now.ToLocalTime() : now;
        return at.AddSeconds((float)Time.Now - serverSyncTime);
    }

    /// <summary>Server time now as Unix seconds.</summary>
    public int Timestamp() => (int)new DateTimeOffset(ServerNow()).ToUnixTimeSeconds();

    /// <summary>Asks the backend for its time; the clock follows the reply.</summary>
    public void GetServerTime()
    {
        serverTime = (float)Time.Now;
        var backend = Platform.Backend;
        if (backend == null) return;
        backend.ReadServerTime(result =>
        {
            now = DateTime.SpecifyKind(result.Time, DateTimeKind.Utc);
            serverSyncTime = (float)Time.Now;
            serverTimeDiff = Timestamp() - (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        }, DisplayBackendError);
    }

    /// <summary>The failure handler of the time request: the error goes to the debug log.</summary>
    public void DisplayBackendError(ServiceError error)
    {
        Log.Warning("Something went wrong with your first API call.  :(");
        Log.Error("Here's some debug information:");
        Log.Error(error.Describe());
    }
}
