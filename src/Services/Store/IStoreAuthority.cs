namespace Services;

/// <summary>Signs a purchase the local dialog confirmed (the backend's store authority).</summary>
public interface IStoreAuthority
{
    StoreReceipt IssueOrder(string productId);
}
