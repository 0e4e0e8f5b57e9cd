using Engine;
using Services;

namespace Game;

/// <summary>
/// The shop's screenshot moments, played in the town through the shop's own paths: the menu button
/// opens the window, a tab shows its page, a tile's press opens its popup.
/// "shop-dia" is the diamond page with its first-purchase banner, "shop-dia-regular" the page after
/// a diamond purchase; "shop-daily" has a "(2/5)" offer, offers waiting for their rebuy and the ad
/// offers; "shop-package" an offer sold out and one on sale for a few more days; "shop-buy" the buy
/// popup at quantity 2; "shop-store" the store's dialog over a pending product popup,
/// "shop-refused" the product popup after a refused receipt; "shop-storage" the storage with two
/// kinds of box and "shop-box" the box popup over it.
/// </summary>
internal static class ShopShots
{
    public static readonly string[] Moments =
        { "shop-dia", "shop-dia-regular", "shop-daily", "shop-package", "shop-buy", "shop-store", "shop-refused", "shop-storage", "shop-box" };

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    /// <summary>Sets the moment up and returns the frames it settles before the shot.</summary>
    public static int Drive(string moment, Action<Func<int>> then)
    {
        var d = Global.data!;
        if (moment is "shop-storage" or "shop-box")
        {
            d.wealth.dropBox1 = 3;
            d.wealth.dropBox3 = 5;
            var storage = World.Find("Storage Button")?.Get<StorageButton>();
            storage?.Execute();
            if (moment == "shop-box")
                then(() =>
                {
                    World.Find("dropBox3")?.Get<StuffButton>()?.Execute();
                    return 40;
                });
            return 40;
        }
        if (moment == "shop-dia-regular") d.option.diaCount = 990;
        if (moment == "shop-daily")
        {
            d.shop["gold_0002"] = 2;
            d.shop["box_0001"] = 10;
            d.shop["ticket_0001"] = 3;
        }
        if (moment == "shop-package")
        {
            d.shop[Data.AdRemovalId] = 1;
            d.shop["createdTime"] = d.Timestamp() - 2 * 86400 - 3600 * 5;
        }
        World.Find("Shop Button")?.Get<ButtonAnimation>()?.Execute();
        string tab = moment switch
        {
            "shop-daily" or "shop-buy" => "shop_daily",
            "shop-package" => "shop_package",
            _ => "shop_dia",
        };
        then(() =>
        {
            var window = World.Find(ShopScreen.WindowName)?.Get<ShopWindow>();
            if (window != null) window.Tap = tab;
            if (moment is "shop-buy" or "shop-store" or "shop-refused") then(() => Press(moment));
            return 40;
        });
        return 10;
    }

    private static int Press(string moment)
    {
        string id = moment == "shop-buy" ? "gold_0001" : "dia2_0003";
        if (moment == "shop-refused" && StartUp.Services is { } s) s.Store.Hooks.TamperNextReceipt = true;
        World.Find(id)?.Get<PurchaseButton>()?.Execute();
        // The popup has appeared; then its button.
        return Next(moment) ?? 40;
    }

    private static int? Next(string moment)
    {
        var hub = Global.controller!;
        switch (moment)
        {
            case "shop-buy":
                Later(() => hub.Object.FindInChildren<BuyPopup>()?.plusButton?.Execute());
                return 40;
            case "shop-store":
                Later(() => hub.Object.FindInChildren<ProductPopup>()?.Purchase());
                return 40;
            case "shop-refused":
                Later(() =>
                {
                    hub.Object.FindInChildren<ProductPopup>()?.Purchase();
                    World.Find("Store")?.Get<StorePurchasePopup>()?.Confirm();
                });
                return 90;
            default:
                return null;
        }
    }

    // The press after the popup's appear tween, when its buttons act.
    private static void Later(Action press) => Global.controller?.StartSequence(AfterAppear(press));

    private static System.Collections.IEnumerator AfterAppear(Action press)
    {
        yield return Wait.For(Popup.AppearTime + 0.1f);
        press();
    }
}
