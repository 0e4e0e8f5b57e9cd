namespace Game;

/// <summary>Where a store purchase of one item stands, as the shop's screens show it.</summary>
public enum PurchaseState
{
    /// <summary>The store's dialog is up.</summary>
    Started,

    /// <summary>The store took the payment and the receipt is with the backend.</summary>
    Validating,

    /// <summary>The backend could not be asked; the store keeps the purchase and it is validated at the next start.</summary>
    Waiting,

    /// <summary>The player cancelled in the store's dialog.</summary>
    Cancelled,

    /// <summary>The store declined it or the backend refused its receipt.</summary>
    Refused,

    /// <summary>Validated and counted.</summary>
    Done,
}
