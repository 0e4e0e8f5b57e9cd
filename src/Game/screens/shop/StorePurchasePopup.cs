using Engine;
using Services;

namespace Game;

/// <summary>
/// The device store's own purchase dialog: the product's name and store price, and a notice that
/// nothing is charged in this build. Confirm, cancel and close answer the store.
/// </summary>
public class StorePurchasePopup : Popup, IPurchaseDialog
{
    public LocalizedText? name;
    public Text? priceText;

    private Action<PurchaseDialogResult>? pending;

    public void Ask(StoreProduct product, Action<PurchaseDialogResult> done)
    {
        // A dialog still open from an earlier purchase is answered as cancelled first.
        Answer(PurchaseDialogResult.Cancel);
        pending = done;
        name?.Set("Product", product.Id);
        if (priceText != null) priceText.Value = product.PriceText;
        Appear();
    }

    public void Confirm() => Answer(PurchaseDialogResult.Confirm);

    public void Cancel() => Answer(PurchaseDialogResult.Cancel);

    /// <summary>Closing the dialog is a cancel.</summary>
    public override void Quit()
    {
        Answer(PurchaseDialogResult.Cancel);
        base.Quit();
    }

    private void Answer(PurchaseDialogResult answer)
    {
        var done = pending;
        pending = null;
        if (done == null) return;
        done(answer);
        if (!IsClosing && Object.ActiveSelf) base.Quit();
    }
}
