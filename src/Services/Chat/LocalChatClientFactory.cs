/*
 * Makes LocalChatClient objects that share the one hub given here.
 */
namespace Services;

public sealed class LocalChatClientFactory(ChatHub hub) : IChatClientFactory
{
    public ChatHub Hub { get; } = hub;

    public IChatClient Create(IChatListener listener) => new LocalChatClient(Hub, listener);
}
