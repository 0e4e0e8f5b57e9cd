namespace Game;

/// <summary>
/// What a catalog offer shows for its limit and its time: the bought count against the limit,
/// the time to the next rebuy once used up, or the time left on sale. The tiles and the product
/// popup read the same rules.
/// </summary>
public struct Offer
{
    /// <summary>The item has a bought counter, so the limit line shows.</summary>
    public bool limited;
    public bool covered;
    public string limitKey;
    public int limitDay, bought, limit, limitSeconds;
    public bool timerShown;
    public int timerDay, timerSeconds;

    public const string ForDays = "for_days", ForId = "for_id", End = "purchase_end", Rebuy = "remain_rebuy", Close = "purchase_close", Timeout = "remain_timeout";

    /// <summary>
    /// The offer's state now. With <paramref name="saleOnlyOpen"/> the sale window is read only
    /// while the offer is still open (the tiles); the product popup reads it in any case.
    /// </summary>
    public static Offer Of(Data d, CatalogProduct p, bool saleOnlyOpen, bool endedElsewhere = false)
    {
        var o = new Offer { limitKey = "", limitDay = OfferLabel.None, bought = OfferLabel.None, limit = OfferLabel.None, limitSeconds = OfferLabel.None };
        if (!d.shop.TryGetValue(p.ItemId, out int bought)) return o;
        o.limited = true;
        if (bought < p.Limit)
        {
            o.Open(bought, p.Limit, p.Period);
            if (endedElsewhere) o.Ended(End);
        }
        else if (p.Period != 0)
        {
            o.covered = true;
            o.limitKey = Rebuy;
            o.limitDay = Math.Max(d.shop.GetValueOrDefault(RefTimeKey(p.Period)) + p.Period - Calc.GetDays(d.Daily()), 0) - 1;
            o.limitSeconds = (23 - d.GetHour()) * 3600 + (59 - d.GetMin()) * 60 + (59 - d.GetSec());
        }
        else o.Ended(End);
        if (p.SaleDays != 0 && (!saleOnlyOpen || !o.covered))
        {
            long left = (long)d.shop.GetValueOrDefault("createdTime") + p.SaleDays * 86400L - d.Timestamp();
            if (left < 1) o.Ended(Close);
            else
            {
                if (saleOnlyOpen) o.covered = false;
                o.timerShown = true;
                o.timerDay = (int)(left / 86400);
                o.timerSeconds = (int)(left % 86400);
            }
        }
        return o;
    }

    // The key of a period's rebuy anchor in "shop", made once per period: the tiles read it every pass.
    private static readonly Dictionary<int, string> refTimeKeys = new();

    private static string RefTimeKey(int period)
    {
        if (!refTimeKeys.TryGetValue(period, out var key))
            refTimeKeys[period] = key = "refTime" + period.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return key;
    }

    private void Open(int bought, int limit, int period)
    {
        covered = false;
        limitKey = period != 0 ? ForDays : ForId;
        limitDay = period != 0 ? period : OfferLabel.None;
        this.bought = bought;
        this.limit = limit;
    }

    /// <summary>Covered for good (or until the counter renews), with the timer hidden.</summary>
    public void Ended(string key)
    {
        covered = true;
        timerShown = false;
        limitKey = key;
        limitDay = bought = limit = limitSeconds = OfferLabel.None;
    }

    public readonly void Show(OfferLabel limitText, OfferLabel timerText)
    {
        if (limitKey.Length > 0) limitText.Set(limitKey, limitDay, bought, limit, limitSeconds);
        if (timerShown) timerText.Set(Timeout, timerDay, seconds: timerSeconds);
    }
}
