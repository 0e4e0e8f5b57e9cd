namespace Services;

/// <summary>Test hooks of the store stand-in.</summary>
public sealed class StoreHooks
{
    /// <summary>The next Initialize fails with this reason.</summary>
    public InitializationFailureReason? FailInitialize { get; set; }

    /// <summary>Products the store pretends not to sell.</summary>
    public HashSet<string> Unavailable { get; } = new(StringComparer.Ordinal);

    /// <summary>The next receipt's purchase data is altered after signing.</summary>
    public bool TamperNextReceipt { get; set; }
}
