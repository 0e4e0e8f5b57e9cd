/*
 * Carries the bought product, with its receipt and transaction id, to
 * IStoreListener.ProcessPurchase.
 */
namespace Services;

public sealed record PurchaseEvent(StoreProduct Product);
