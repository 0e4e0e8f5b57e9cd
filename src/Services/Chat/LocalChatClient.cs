/*
 * Joins ChatClientBase to a ChatHub in the same process by direct calls. Open gives the hub this
 * object as the session's sink, and the Send methods do nothing while no session is held.
 */
namespace Services;

/// <summary>A chat connection to the in-process hub (embedded mode).</summary>
public sealed class LocalChatClient : ChatClientBase
{
    private readonly ChatHub hub;
    private ChatSession? session;

    public LocalChatClient(ChatHub hub, IChatListener listener) : base(listener) => this.hub = hub;

    protected override void Open(string appId, string appVersion, ChatAuth auth)
    {
        // The hub calls Connected on this sink before its Open returns, so session is not yet set
        // at that moment.
        session = hub.Open(appId, auth.Token, this, out string? refusal);
        if (session == null) Ended(refusal);
    }

    protected override void SendSubscribe(string[] channels, int historyCount) => session?.Subscribe(channels, historyCount);

    protected override void SendUnsubscribe(string[] channels) => session?.Unsubscribe(channels);

    protected override void SendPublish(string channel, string message) => session?.Publish(channel, message);

    protected override void Close()
    {
        session?.Close();
        session = null;
    }
}
