using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    /// <summary>
    /// The device's own clock and time zone. Days, weeks and hours are those of this zone applied to
    /// the server-corrected time; tests put in a fixed clock and zone.
    /// </summary>
    public TimeProvider deviceClock = TimeProvider.System;

    /// <summary>
    /// Set once the first time request has been answered, by a reply or a failure. The calendar rules
    /// wait for it: a wrong device clock must not decide a day or a week the server would not.
    /// </summary>
    public bool serverTimeAnswered;

    // The table phase stamps the account's creation before any time reply; remembered so a new
    // account can be stamped again from the synced clock.
    private int deviceCreatedTime;

    /// <summary>The server-corrected time as a UTC instant.</summary>
    private DateTime ServerUtcNow()
    {
        var at = now.Kind switch
        {
            DateTimeKind.Utc => now,
            DateTimeKind.Local => now.ToUniversalTime(),
            _ => DateTime.SpecifyKind(now, DateTimeKind.Utc),
        };
        return at.AddSeconds((float)Time.Now - serverSyncTime);
    }

    /// <summary>The backend's time at the last sync plus the engine time since, in the device's zone.</summary>
    public DateTime ServerNow() => TimeZoneInfo.ConvertTimeFromUtc(ServerUtcNow(), deviceClock.LocalTimeZone);

    /// <summary>Server time now as Unix seconds.</summary>
    public int Timestamp() => unchecked((int)new DateTimeOffset(ServerUtcNow()).ToUnixTimeSeconds());

    /// <summary>Today's local date as yyyyMMdd.</summary>
    public int Daily() => DayNumber(ServerNow());

    /// <summary>
    /// The local date (yyyyMMdd) of a Unix time, with the zone offset in force at that instant, as the
    /// other day rules use it (the offset of 1970 would put the first hour of a summer day on the day before).
    /// </summary>
    public int GetDailyByTimetamp(int timestamp) =>
        DayNumber(TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch.AddSeconds(timestamp), deviceClock.LocalTimeZone));

    /// <summary>The local date (yyyyMMdd) of the account's creation.</summary>
    public int GetDailyOnCreateTime() => GetDailyByTimetamp(shop.TryGetValue("createdTime", out int t) ? t : 0);

    /// <summary>0 Sunday to 6 Saturday.</summary>
    public int GetDayOfWeek() => (int)ServerNow().DayOfWeek;

    public int GetHour() => ServerNow().Hour;

    public int GetMin() => ServerNow().Minute;

    public int GetSec() => ServerNow().Second;

    /// <summary>The hot hours: 12:00 to 13:59 and 18:00 to 19:59 local time.</summary>
    public bool IsHotTime()
    {
        int hour = GetHour();
        return hour is 12 or 13 or 18 or 19;
    }

    /// <summary>
    /// The device clock as Unix seconds, corrected by the difference to the server at the last sync.
    /// Taken with the offset in force now, the local and the universal reading give the same seconds.
    /// </summary>
    public int LocalTimeStamp() => unchecked((int)(deviceClock.GetUtcNow().ToUnixTimeSeconds() + serverTimeDiff));

    private static int DayNumber(DateTime local) => local.Year * 10000 + local.Month * 100 + local.Day;

    /// <summary>Asks the backend for its time; the clock follows the reply.</summary>
    public void GetServerTime()
    {
        serverTime = (float)Time.Now;
        var backend = Platform.Backend;
        if (backend == null)
        {
            // No backend to ask: the device's time stands, as after a failed request.
            serverTimeAnswered = true;
            return;
        }
        backend.ReadServerTime(result => ApplyServerTime(result.Time), error =>
        {
            serverTimeAnswered = true;
            DisplayBackendError(error);
        });
    }

    /// <summary>Takes the backend's time (UTC) as the clock's new base.</summary>
    internal void ApplyServerTime(DateTime utc)
    {
        now = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        serverSyncTime = (float)Time.Now;
        serverTimeDiff = Timestamp() - unchecked((int)deviceClock.GetUtcNow().ToUnixTimeSeconds());
        serverTimeAnswered = true;
    }

    /// <summary>Stamps the account's creation from the clock; before a time reply the device's time stands in.</summary>
    private void StampCreatedTime()
    {
        int t = Timestamp();
        shop["createdTime"] = t;
        if (inEditor) shop.SyncInspectorFromDictionary();
        deviceCreatedTime = serverTimeAnswered ? 0 : t;
    }

    // A new account's creation was stamped from the device's clock; once the server's time is known
    // it is stamped again, so the sale windows and the new-player attendance follow the server.
    private void RestampCreatedTime()
    {
        if (deviceCreatedTime == 0) return;
        if (shop.TryGetValue("createdTime", out int stored) && stored == deviceCreatedTime)
        {
            shop["createdTime"] = Timestamp();
            if (inEditor) shop.SyncInspectorFromDictionary();
            SaveDicAdd("shop");
        }
        deviceCreatedTime = 0;
    }

    /// <summary>The failure handler of the time request: the error goes to the debug log.</summary>
    public void DisplayBackendError(ServiceError error) => ReportFailure(error);
}
