/*
 * Starts a store; the outcome reaches the caller through the listener, since Initialize returns
 * nothing.
 */
namespace Services;

public interface IStore
{
    void Initialize(IStoreListener listener, IEnumerable<string> productIds);
}
