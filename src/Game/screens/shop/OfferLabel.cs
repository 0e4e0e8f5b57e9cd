using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A shop label that is written only when its key or one of its numbers changes, so a pass in
/// which nothing moved allocates nothing; countdowns change once a second.
/// </summary>
public sealed class OfferLabel
{
    public const int None = int.MinValue;

    private readonly LocalizedText? text;
    private string key = "";
    private int day = None, bought = None, limit = None, seconds = None;

    public OfferLabel(LocalizedText? text) => this.text = text;

    public string Key => key;

    /// <summary>Shows the key with "day", "limit" = "(bought/limit)" and "time" = hh:mm:ss for the numbers given.</summary>
    public void Set(string key, int day = None, int bought = None, int limit = None, int seconds = None)
    {
        if (text == null || (key == this.key && day == this.day && bought == this.bought && limit == this.limit && seconds == this.seconds)) return;
        this.key = key;
        this.day = day;
        this.bought = bought;
        this.limit = limit;
        this.seconds = seconds;
        var args = new TextArgs();
        if (day != None) args.Add("day", day);
        if (limit != None) args.Add("limit", "(" + bought.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture) + ")");
        if (seconds != None) args.Add("time", Clock(seconds));
        text.Set("UI_String", key, args);
    }

    /// <summary>Seconds as two-digit hours, minutes and seconds joined by ":".</summary>
    public static string Clock(int seconds) =>
        (seconds / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture) + ":"
        + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
