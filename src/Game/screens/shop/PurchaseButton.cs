using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A shop tile bound to one catalog item: its contents, name and price, the bought count against
/// the limit, the rebuy or sale countdown, a cover while it cannot be bought; a press opens the
/// product popup (real money) or the buy popup, or plays the ad of an ad item.
/// </summary>
public class PurchaseButton : ButtonAnimation
{
    public const float IconSize = 120f;

    public string itemId = "";
    public string checkItemId = "";
    public Stuff? checkStuff;
    public SceneObject? productList;
    public LocalizedText? price, name, limitText, timerText;
    public SceneObject? cover;
    public Image? image;
    public CatalogProduct? catalogItem;
    public string type = "";

    private OfferLabel? priceLabel, limitLabel, timerLabel;

    private static Data? D => Global.data;

    public override void Begin()
    {
        base.Begin();
        var d = D;
        CatalogProduct? item = null;
        if (d?.Catalog == null || !d.Catalog.TryGetValue(itemId, out item))
        {
            World.Destroy(Object);
            return;
        }
        catalogItem = item;
        type = item.ItemClass;
        priceLabel = new OfferLabel(price);
        limitLabel = new OfferLabel(limitText);
        timerLabel = new OfferLabel(timerText);
        ShowContents(productList, item);
        name?.Set("Product", itemId);
        // The picture the product popup shows: the first content's.
        if (image != null && item.Rewards.Count > 0)
            image.SpriteId = RewardIcon.SpriteIdOf(new Stuff { type = item.Rewards[0].type, value = item.Rewards[0].value, count = 1 }, 0);
        ShowPrice(price, item);
        if (cover != null) cover.SetActive(false);
        if (limitText != null) limitText.Object.SetActive(false);
        if (timerText != null) timerText.Object.SetActive(false);
        Refresh();
    }

    /// <summary>An offer's contents as view-only reward icons under the list.</summary>
    public static void ShowContents(SceneObject? list, CatalogProduct item)
    {
        if (list == null) return;
        foreach (var r in item.Rewards)
            IconTemplates.Place(Global.controller?.templateList.GetValueOrDefault("Stuff"), list,
                new Stuff { type = r.type, value = r.value, count = r.count }, IconSize, justView: true);
    }

    /// <summary>The price line of an item: its store price text, or the paying currency's amount per unit.</summary>
    public static void ShowPrice(LocalizedText? label, CatalogProduct item)
    {
        if (label == null) return;
        if (item.IsRealMoney)
        {
            if (item.Tags.Count > 0) label.Set("ProductPrice", item.Tags[0]);
            return;
        }
        if (item.ItemClass == CatalogProduct.Ad) return;
        label.Set("UI_String", item.ItemClass + "_price", new TextArgs("value", item.UnitPrice.ToString("#,#0", CultureInfo.InvariantCulture)));
    }

    public override void GuiTick()
    {
        base.GuiTick();
        Refresh();
    }

    public void Refresh()
    {
        var d = D;
        var item = catalogItem;
        if (d == null || item == null) return;
        var offer = Offer.Of(d, item, saleOnlyOpen: true, EndedElsewhere(d));
        if (!offer.limited) offer.covered = false;
        if (item.IsRealMoney && d.IsPurchaseUnfinished(itemId))
        {
            // The store has it: no second purchase until this one is through.
            offer.covered = true;
            offer.timerShown = false;
            offer.limited = true;
            offer.limitKey = "purchase_pending";
            offer.limitDay = offer.bought = offer.limit = offer.limitSeconds = OfferLabel.None;
        }
        Show(cover, offer.covered);
        Show(limitText?.Object, offer.limited);
        Show(timerText?.Object, offer.timerShown);
        offer.Show(limitLabel!, timerLabel!);
        if (type == CatalogProduct.Ad) priceLabel!.Set(d.wealth.adoff < 1 ? "ad_button" : "free");
    }

    private bool EndedElsewhere(Data d)
    {
        if (checkItemId.Length > 0 && d.shop.TryGetValue(checkItemId, out int other) && other > 0) return true;
        return checkStuff is { type: "skin" } s && s.value >= 0 && s.value < d.skin.Count && d.skin[s.value].count >= 1;
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }

    public override void Execute()
    {
        var d = D;
        var hub = Global.controller;
        if (d == null || hub == null || catalogItem == null || (cover != null && cover.ActiveSelf)) return;
        if (type == CatalogProduct.RealMoney)
        {
            if (Open<ProductPopup>(hub, "ProductPopup") is { } product)
            {
                product.ItemId = itemId;
                product.Icon = image?.Sprite;
            }
            return;
        }
        if (type == CatalogProduct.Ad && d.wealth.adoff <= 0)
        {
            var ads = Global.rewardedAds;
            // One ad at a time: a second tap while it plays would grant past the limit.
            if (ads == null || ads.Pending) return;
            string id = itemId;
            ads.ShowRewardedAd(_ =>
            {
                var now = Global.data;
                if (now == null || now.Catalog == null || !now.Catalog.TryGetValue(id, out var p)) return;
                if (now.shop.TryGetValue(id, out int bought) && bought >= p.Limit) return;
                now.PlayerGetProduct(id, 1);
                now.ProcessShopCount(id, 1);
                now.SaveDicAdd("wealth", true);
            });
            return;
        }
        if (Open<BuyPopup>(hub, "BuyPopup") is { } buy) buy.ItemId = itemId;
    }

    public override void ExecuteEnd()
    {
    }

    /// <summary>A popup from the hub's templates under the open side window, at its centre.</summary>
    public static T? Open<T>(Controller hub, string template) where T : Component
    {
        if (!hub.templateList.TryGetValue(template, out var t)) return null;
        var o = World.Instantiate(t, hub.CurrentWindow().Object);
        if (o?.Transform is RectTransform rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        return o?.Get<T>();
    }
}
