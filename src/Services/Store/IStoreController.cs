namespace Services;

public interface IStoreController
{
    IReadOnlyList<StoreProduct> All { get; }
    StoreProduct? Find(string id);
    void BeginPurchase(string id);

    /// <summary>Finishes a pending purchase: it is not delivered again.</summary>
    void Confirm(StoreProduct product);
}
