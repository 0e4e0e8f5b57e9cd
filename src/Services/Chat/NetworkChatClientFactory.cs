/*
 * Makes NetworkChatClient objects for the one server address given here.
 */
namespace Services;

public sealed class NetworkChatClientFactory(Uri serverUrl) : IChatClientFactory
{
    public IChatClient Create(IChatListener listener) => new NetworkChatClient(serverUrl, listener);
}
