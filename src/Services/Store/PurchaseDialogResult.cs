namespace Services;

/// <summary>The purchase dialog's answer: confirm, cancel, or decline with a reason.</summary>
public sealed record PurchaseDialogResult(bool Confirmed, PurchaseFailureReason Reason)
{
    public static readonly PurchaseDialogResult Confirm = new(true, PurchaseFailureReason.Unknown);
    public static readonly PurchaseDialogResult Cancel = new(false, PurchaseFailureReason.Cancelled);
    public static PurchaseDialogResult Decline(PurchaseFailureReason reason) => new(false, reason);
}
