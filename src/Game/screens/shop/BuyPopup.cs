using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// Sells a catalog item for game currency, or hands out an ad item without an ad once the ads are
/// removed: the player picks a quantity within what the limit leaves, and the purchase charges the
/// total, grants the contents that many times, counts it and logs it.
/// </summary>
public class BuyPopup : Popup
{
    public LocalizedText? name, priceText, limitText;
    public SceneObject? content;
    public SimpleEventButton? purchaseButton;
    public QuitPopupButton? quitButton;
    public CatalogProduct? catalogItem;
    public SimpleEventButton? plusButton, minusButton, maxButton, minButton;
    public readonly Quantity quantity = new();
    public int price;
    public string type = "";
    public string itemId = "";

    private OfferLabel? limitLabel, timerLabel;

    public string ItemId
    {
        get => itemId;
        set => itemId = value ?? "";
    }

    public int count => quantity.count;
    public int max => quantity.max;

    /// <summary>The wealth kind (1-based) a class pays with; 0 for an ad item and for a class outside the list.</summary>
    public static int KindOf(string itemClass) => itemClass switch
    {
        "dia" => 2,
        "gold" => 1,
        "mileage" => 6,
        "e1" => 60,
        "e2" => 61,
        "e3" => 62,
        "relic" => 81,
        _ => 0,
    };

    /// <summary>What the player holds of the class's currency; an ad item is always affordable, an unknown class never.</summary>
    public static long Balance(Data d, string itemClass)
    {
        if (itemClass == CatalogProduct.Ad) return 999_999_999;
        int kind = KindOf(itemClass);
        return kind == 0 ? 0 : d.wealth.GetInt64(kind - 1);
    }

    private static Data? D => Global.data;

    public override void Begin()
    {
        base.Begin();
        var d = D;
        if (d?.Catalog == null || !d.Catalog.TryGetValue(itemId, out var item))
        {
            Close();
            return;
        }
        catalogItem = item;
        type = item.ItemClass;
        price = item.UnitPrice;
        // Ad items carry no price: they are free once the ads are removed.
        if (price == 0 && type != CatalogProduct.Ad)
        {
            Close();
            return;
        }
        if (d.shop.TryGetValue(itemId, out int bought))
        {
            quantity.max = item.Limit - bought;
            if (quantity.max <= 0)
            {
                Close();
                return;
            }
        }
        else quantity.max = 99;
        quantity.count = 1;
        quantity.Write();
        quantity.changed = SetPrice;
        quantity.Wire(this, plusButton, minusButton, maxButton, minButton);
        if (purchaseButton != null) purchaseButton.callback = Purchase;
        limitLabel = new OfferLabel(limitText);
        timerLabel = new OfferLabel(null);
        if (limitText != null) limitText.Object.SetActive(false);
        Refresh();
    }

    private void Close()
    {
        if (quitButton != null) quitButton.Execute();
        else Quit();
    }

    public void Refresh()
    {
        var item = catalogItem;
        if (item == null) return;
        PurchaseButton.ShowContents(content, item);
        name?.Set("Product", itemId);
        if (type == CatalogProduct.Ad) priceText?.Set("UI_String", "free");
        SetPrice();
    }

    /// <summary>The price × quantity, formed in 64 bits so it cannot wrap.</summary>
    public long Total => Calc.SaturatingProduct(price, quantity.count);

    public void SetPrice()
    {
        if (type == CatalogProduct.Ad || priceText == null) return;
        priceText.Set("UI_String", type + "_price", new TextArgs("value", Total.ToString("#,#0", CultureInfo.InvariantCulture)));
    }

    public override void GuiTick()
    {
        base.GuiTick();
        RefreshTimer();
    }

    public void RefreshTimer()
    {
        var d = D;
        var item = catalogItem;
        if (d == null || item == null || !d.shop.TryGetValue(itemId, out int bought)) return;
        if (limitText != null && !limitText.Object.ActiveSelf) limitText.Object.SetActive(true);
        if (bought >= item.Limit) return;
        var offer = Offer.Of(d, item, saleOnlyOpen: true);
        offer.Show(limitLabel!, timerLabel!);
    }

    public void Purchase()
    {
        var d = D;
        var item = catalogItem;
        if (IsClosing || d == null || item == null) return;
        // Read again at the press: the counter or the balance may have moved since the popup opened.
        if (d.shop.TryGetValue(itemId, out int bought) && quantity.count > item.Limit - bought) return;
        long total = Total;
        bool ad = type == CatalogProduct.Ad;
        if (!ad && total <= 0) return;
        if (Balance(d, type) < total)
        {
            Global.controller?.SmallNotice("not_enough_" + type);
            return;
        }
        int kind = KindOf(type);
        if (!ad && kind != 0) d.PlayerGetWealth(kind, -total, true);
        d.PlayerGetProduct(itemId, quantity.count);
        d.ProcessShopCount(itemId, quantity.count);
        d.SaveDicAdd("wealth", true);
        Close();
        Platform.Analytics.LogEvent("Buy", new AnalyticsParameter("ID", d.BackendCharacterId ?? ""), new AnalyticsParameter("itemId", itemId),
            new AnalyticsParameter("Count", quantity.count));
    }
}
