/*
 * Reasons handed to IStoreListener.OnInitializeFailed; StoreHooks.FailInitialize names one to
 * force.
 */
namespace Services;

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProducts,
    AppNotKnown,
}
