namespace Services;

public enum PurchaseProcessingResult
{
    /// <summary>The purchase is finished and forgotten at once.</summary>
    Complete,
    /// <summary>Kept (and re-delivered at every start) until the game confirms it.</summary>
    Pending,
}
