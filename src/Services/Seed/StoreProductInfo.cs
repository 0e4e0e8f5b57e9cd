namespace Services;

/// <summary>One line of the device store's price list.</summary>
public sealed record StoreProductInfo(string ProductId, decimal Price, string Currency);
