/*
 * Shows one icon per featured skill number and a countdown to the end of the pickup period.
 * Assigning List rebuilds the icons through SetList, while Tick refreshes the countdown from the
 * window's pickupDC and moves the window to the "skill" tab once the period is over. SecondsLeft
 * turns the end date into seconds, which Tick splits into days and a Clock text.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The featured skills of the period, badged, with the time left to its end.</summary>
public class PickupList : Component
{
    public const float IconSize = 160f;
    public const int DaySeconds = 86400;

    public List<int>? list;
    public LocalizedText? limitText;
    public SummonWindow? window;
    public Template? upIcon;
    public Transform? content;
    public float secTime = float.MinValue;

    public List<int>? List
    {
        get => list;
        set
        {
            list = value;
            SetList();
        }
    }

    public void SetList()
    {
        // Old icons go before the null check, so assigning null empties the display.
        if (content != null)
            for (int i = content.ChildCount - 1; i >= 0; i--) World.Destroy(content.GetChild(i).Object);
        if (list == null || content == null) return;
        var template = Global.controller?.templateList.GetValueOrDefault("Stuff") ?? IconTemplates.Stuff;
        foreach (int no in list)
        {
            var icon = IconTemplates.Place(template, content.Object, new Stuff { type = "active", value = no, count = 1 }, IconSize, justView: true);
            if (icon == null) continue;
            icon.Transform.LocalScale = Vector3.One;
            World.Instantiate(upIcon, icon.Object);
        }
    }

    public override void Tick()
    {
        var data = Global.data;
        var period = window?.pickupDC;
        if (data == null || window == null || period == null) return;
        float now = (float)Time.Now;
        // Limits the label to about one update per second. The early returns below leave secTime
        // alone, so their checks repeat on the next tick.
        if (now - secTime <= 1f) return;
        if (!window.InPickupPeriod(data.Daily()))
        {
            window.Tap = "skill";
            return;
        }
        if (period.endDate == 0) return;
        long left = SecondsLeft(period.endDate, data.deviceClock);
        // With 100000 seconds left, day is 1 and the remaining 13600 seconds read 03:46:40.
        limitText?.Set("UI_String", "remain_timeout", new TextArgs { { "day", left / DaySeconds }, { "time", Clock(left % DaySeconds) } });
        secTime = now;
    }

    /// <summary>Whole seconds from now to the end of the last day, on the device's clock and zone; never below 0.</summary>
    public static long SecondsLeft(int endDate, TimeProvider clock)
    {
        // The date is packed as year, month, day digits: 20240229 gives 2024, 2 and 29.
        int y = endDate / 10000, m = endDate / 100 % 100, d = endDate % 100;
        // The month is tested before DaysInMonth, which throws outside 1 to 12.
        if (y < 1 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(Math.Min(y, 9999), m)) return 0;
        var zone = clock.LocalTimeZone;
        var midnight = new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Unspecified);
        var end = new DateTimeOffset(midnight, zone.GetUtcOffset(midnight));
        // The end date itself still counts, hence the added day: at 18:00 on that date the
        // difference is -64800, leaving 21600 seconds.
        long left = (long)Math.Floor((end - clock.GetUtcNow()).TotalSeconds) + DaySeconds;
        return Math.Max(left, 0);
    }

    public static string Clock(long seconds) =>
        (seconds / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture) + ":" +
        (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
