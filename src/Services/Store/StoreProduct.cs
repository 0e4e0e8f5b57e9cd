namespace Services;

/// <summary>
/// A store product. Products handed to ProcessPurchase carry the purchase's receipt and
/// transaction id; those from Find do not.
/// </summary>
public sealed class StoreProduct
{
    internal StoreProduct(StoreProductInfo info, string? receipt = null, string? transactionId = null)
    {
        Id = info.ProductId;
        StoreId = info.ProductId;
        CurrencyCode = info.Currency;
        Price = info.Price;
        PriceText = info.Price.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " " + info.Currency;
        Receipt = receipt;
        TransactionId = transactionId;
        Info = info;
    }

    internal StoreProductInfo Info { get; }
    public string Id { get; }
    public string StoreId { get; }
    public string CurrencyCode { get; }
    public decimal Price { get; }
    public string PriceText { get; }
    public bool HasReceipt => Receipt != null;
    public string? Receipt { get; }
    public string? TransactionId { get; }

    public override string ToString() => $"StoreProduct {{ Id = {Id}, TransactionId = {TransactionId} }}";
}
