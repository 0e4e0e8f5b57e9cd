namespace Services;

/// <summary>The game's side of the store; every call arrives through the pump.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);
    void OnInitializeFailed(InitializationFailureReason reason, string message);
    PurchaseProcessingResult ProcessPurchase(PurchaseEvent purchase);
    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
