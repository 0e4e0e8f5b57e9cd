/*
 * Keeps what a store reports in two forms: Events holds a line per callback in order, and
 * Purchases holds the delivered products with their receipts.
 */
using Services;

namespace Services.Tests.StandIns;

/// <summary>A store listener that records what the store tells it and answers ProcessPurchase as told.</summary>
public sealed class StoreRecorder : IStoreListener
{
    /// <summary>
    /// Null until the store has initialised, so tests pump until it is set before they buy.
    /// </summary>
    public IStoreController? Controller { get; private set; }
    public List<string> Events { get; } = new();
    public List<StoreProduct> Purchases { get; } = new();
    /// <summary>
    /// Pending leaves the purchase waiting for Confirm, while Complete finishes it at once. Set it
    /// before the purchase is delivered.
    /// </summary>
    public PurchaseProcessingResult Answer { get; set; } = PurchaseProcessingResult.Pending;

    public void OnInitialized(IStoreController controller)
    {
        Controller = controller;
        Events.Add("initialized");
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string message) => Events.Add("init failed " + reason);

    public PurchaseProcessingResult ProcessPurchase(PurchaseEvent purchase)
    {
        Purchases.Add(purchase.Product);
        Events.Add("purchase " + purchase.Product.Id);
        return Answer;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Events.Add($"failed {product.Id} {reason}");
}
