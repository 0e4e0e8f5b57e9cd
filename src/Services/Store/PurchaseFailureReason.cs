/*
 * Says why a purchase failed, both in a dialog's answer and in IStoreListener.OnPurchaseFailed.
 */
namespace Services;

public enum PurchaseFailureReason
{
    Cancelled,
    Unavailable,
    PaymentDeclined,
    PurchasingUnavailable,
    ExistingPurchasePending,
    /// <summary>
    /// Also fills the Reason of PurchaseDialogResult.Confirm, so read Confirmed before the reason.
    /// </summary>
    Unknown,
}
