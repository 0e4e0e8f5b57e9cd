using Engine;
using Game.Tests.Clock;
using Game.Tests.Commerce;
using Services;

namespace Game.Tests.Shop;

using Data = global::Game.Data;

/// <summary>
/// A logged-in player on a fixed server evening (20:15:30 UTC), the shop's popups registered with
/// the hub, its catalog read, every rebuy period renewed today and the account 3 days old.
/// </summary>
public abstract class ShopFixture : LoggedInFixture
{
    protected static readonly DateTime Evening = new(2026, 12, 10, 20, 15, 30, DateTimeKind.Utc);

    protected Data D { get; private set; } = null!;
    protected UiNode Canvas { get; private set; } = null!;
    protected List<List<Stuff>> Rewards { get; } = new();
    protected int Today => Calc.GetDays(D.Daily());

    protected Data Shop(IPurchaseDialog? dialog, params CatalogItem[] catalog)
    {
        D = Ready(catalog);
        if (dialog != null) UseStore(dialog);
        D.deviceClock = new DeviceClock(Evening, TimeZoneInfo.Utc);
        D.ApplyServerTime(Evening);
        LoadCatalog(D);
        var hub = Global.controller!;
        hub.templateList["Stuff"] = IconTemplates.Stuff;
        ShopScreen.RegisterTemplates(hub);
        hub.RewardShown += r => Rewards.Add(r);
        foreach (var key in D.shop.Keys.Where(k => k.StartsWith("refTime", StringComparison.Ordinal)).ToList()) D.shop[key] = Today;
        D.shop["createdTime"] = D.Timestamp() - 3 * 86400;
        Canvas = Engine.Ui.Canvas("Shop Test", 0);
        Settle();
        return D;
    }

    protected Data Shop(params CatalogItem[] catalog) => Shop(null, catalog);

    /// <summary>A tile of the shop's kind for the item, started and refreshed once.</summary>
    protected PurchaseButton Tile(string itemId, Action<PurchaseButton>? setup = null)
    {
        var tile = ShopScreen.Tile(Canvas, itemId);
        setup?.Invoke(tile);
        Host.Step(0);
        return tile;
    }

    protected T Open<T>(string itemId) where T : Component
    {
        Tile(itemId).Execute();
        Host.Step(0);
        var popup = Global.controller!.Object.FindAllInChildren<T>().LastOrDefault();
        Assert.NotNull(popup);
        return popup!;
    }

    /// <summary>Steps past the appear tween so the popup's buttons act.</summary>
    protected void Appeared() => Host.RunFor(Popup.AppearTime + 0.05);

    /// <summary>A label as "key day=.. limit=.. time=..", or "" while it is hidden.</summary>
    protected static string Line(LocalizedText? text)
    {
        if (text == null || !text.Object.ActiveInHierarchy) return "";
        var parts = new List<string> { text.Key };
        foreach (var name in new[] { "day", "limit", "time", "value" })
            foreach (var a in text.Arguments)
                if (a != null && a.TryGetMember(name, out var v))
                {
                    parts.Add(name + "=" + Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                }
        return string.Join(" ", parts);
    }

    protected static bool Covered(PurchaseButton tile) => tile.cover!.ActiveSelf;
}
