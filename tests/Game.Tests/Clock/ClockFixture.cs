using System.Globalization;
using Engine;
using Game.Tests.PlayerState;

namespace Game.Tests.Clock;

using Data = global::Game.Data;

/// <summary>The device's clock and zone as a test sets them.</summary>
public sealed class DeviceClock(DateTime utc, TimeZoneInfo zone) : TimeProvider
{
    public DateTimeOffset UtcNow { get; set; } = new(DateTime.SpecifyKind(utc, DateTimeKind.Utc));

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public override TimeZoneInfo LocalTimeZone => zone;
}

/// <summary>
/// Player data past its table phase, its save taken as applied, in a fixed device zone, with the
/// clock synced to a chosen server time. The zones: two without daylight saving, one with it
/// (one hour ahead in winter, two in summer, switching on the last Sundays of March and October).
/// </summary>
public abstract class ClockFixture : PlayerFixture
{
    public static readonly TimeZoneInfo Plus9 = TimeZoneInfo.CreateCustomTimeZone("plus9", TimeSpan.FromHours(9), "plus9", "plus9");

    public static readonly TimeZoneInfo Minus5 = TimeZoneInfo.CreateCustomTimeZone("minus5", TimeSpan.FromHours(-5), "minus5", "minus5");

    public static readonly TimeZoneInfo Summer = TimeZoneInfo.CreateCustomTimeZone("summer", TimeSpan.FromHours(1), "summer", "winter", "summer",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        });

    public static TimeZoneInfo Zone(string name) => name switch
    {
        "plus9" => Plus9,
        "minus5" => Minus5,
        "summer" => Summer,
        _ => throw new ArgumentException(name),
    };

    /// <summary>The UTC instant of a local wall time ("yyyy-MM-dd HH:mm:ss") in a zone.</summary>
    public static DateTime Local(string wall, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTimeToUtc(DateTime.ParseExact(wall, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), zone);

    public static DateTime Utc(string iso) =>
        DateTime.Parse(iso, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    public static int Unix(DateTime utc) => (int)new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();

    protected DeviceClock? Device { get; private set; }

    /// <summary>Builds the tables with the device at <paramref name="deviceUtc"/> in the zone; no time reply yet.</summary>
    protected Data Built(TimeZoneInfo zone, DateTime deviceUtc)
    {
        var d = MakeData();
        Device = new DeviceClock(deviceUtc, zone);
        d.deviceClock = Device;
        Assert.True(Host.RunUntil(() => d.loaded, 40), "the table phase did not finish: " + d.loadProblem);
        return d;
    }

    /// <summary>
    /// Loaded player data whose clock the server has set to <paramref name="serverUtc"/>; the device
    /// agrees. The save counts as applied, so the next frame runs the calendar.
    /// </summary>
    protected Data Loaded(TimeZoneInfo zone, DateTime serverUtc)
    {
        MakeController();
        var d = Built(zone, serverUtc);
        d.dataLoaded = true;
        d.ApplyServerTime(serverUtc);
        return d;
    }

    /// <summary>A time reply of <paramref name="serverUtc"/>, then one frame.</summary>
    protected void SyncTo(Data d, DateTime serverUtc)
    {
        d.ApplyServerTime(serverUtc);
        Host.Step();
    }
}
