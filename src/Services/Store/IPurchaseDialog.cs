namespace Services;

/// <summary>The store's purchase dialog; the window's is supplied by the game, the scripted one confirms.</summary>
public interface IPurchaseDialog
{
    void Ask(StoreProduct product, Action<PurchaseDialogResult> done);
}
