/*
 * Passes each order directly to the BackendCore it was given and returns that receipt unchanged.
 */
namespace Services;

public sealed class EmbeddedStoreAuthority(BackendCore core) : IStoreAuthority
{
    public StoreReceipt IssueOrder(string productId) => core.IssueStoreOrder(productId);
}
