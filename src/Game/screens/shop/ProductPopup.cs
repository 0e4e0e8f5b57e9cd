using Engine;

namespace Game;

/// <summary>
/// A real-money offer: its contents, store price and limit, and the button that starts the store
/// purchase. The popup stays while the purchase goes on and says how it ends; granting and counting
/// are the player data's. An offer used up, closed or still unfinished is refused.
/// </summary>
public class ProductPopup : Popup
{
    public Image? icon;
    public LocalizedText? name, price, limitText, timerText;

    /// <summary>How the store purchase stands: pending, waiting, cancelled, failed, not ready.</summary>
    public LocalizedText? statusText;

    public SceneObject? content;
    public SimpleEventButton? purchaseButton;
    public QuitPopupButton? quitButton;
    public CatalogProduct? catalogItem;
    public string itemId = "";

    private OfferLabel? limitLabel, timerLabel, statusLabel;

    // Set once this popup has started a purchase: only then do the item's states speak here.
    private bool started;
    private PurchaseState? seen;

    public string ItemId
    {
        get => itemId;
        set => itemId = value ?? "";
    }

    public Sprite? Icon
    {
        get => icon?.Sprite;
        set
        {
            if (icon != null) icon.Sprite = value;
        }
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
        if (purchaseButton != null) purchaseButton.callback = Purchase;
        limitLabel = new OfferLabel(limitText);
        timerLabel = new OfferLabel(timerText);
        statusLabel = new OfferLabel(statusText);
        Show(limitText?.Object, false);
        Show(timerText?.Object, false);
        Show(statusText?.Object, false);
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
        if (icon != null) icon.Object.SetActive(icon.Sprite != null);
        PurchaseButton.ShowPrice(price, item);
    }

    public override void GuiTick()
    {
        base.GuiTick();
        RefreshTimer();
        Follow();
    }

    public void RefreshTimer()
    {
        var d = D;
        var item = catalogItem;
        if (d == null || item == null) return;
        var offer = Offer.Of(d, item, saleOnlyOpen: false);
        Show(limitText?.Object, offer.limited);
        Show(timerText?.Object, offer.timerShown);
        offer.Show(limitLabel!, timerLabel!);
    }

    /// <summary>Starts the store purchase, unless the offer is used up, closed or already on its way.</summary>
    public void Purchase()
    {
        var d = D;
        var item = catalogItem;
        if (IsClosing || d == null || item == null || purchaseButton is { Active: false }) return;
        if (d.IsPurchaseUnfinished(itemId) || Offer.Of(d, item, saleOnlyOpen: false).covered)
        {
            Status("purchase_end");
            return;
        }
        if (!d.BuyProductID(itemId))
        {
            Status("store_not_ready");
            return;
        }
        started = true;
        seen = null;
        Follow();
    }

    // Follows the purchase this popup started; the data side toasts the success.
    private void Follow()
    {
        var d = D;
        if (!started || d == null) return;
        var state = d.PurchaseStateOf(itemId);
        if (state == seen) return;
        seen = state;
        switch (state)
        {
            case PurchaseState.Started or PurchaseState.Validating:
                Status("purchase_pending");
                Button(false);
                break;
            case PurchaseState.Waiting:
                Status("purchase_waiting");
                Button(false);
                break;
            case PurchaseState.Done:
                started = false;
                Close();
                break;
            case PurchaseState.Cancelled:
                Status("purchase_cancelled");
                Button(true);
                break;
            case PurchaseState.Refused:
                Status("purchase_failed");
                Button(true);
                break;
        }
    }

    private void Status(string key)
    {
        Show(statusText?.Object, true);
        statusLabel?.Set(key);
    }

    private void Button(bool on)
    {
        if (purchaseButton != null) purchaseButton.Active = on;
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
