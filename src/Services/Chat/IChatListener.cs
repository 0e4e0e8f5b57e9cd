namespace Services;

/// <summary>The chat events. They arrive only inside <see cref="IChatClient.Pump"/>, in arrival order.</summary>
public interface IChatListener
{
    void OnConnected();
    void OnDisconnected();
    void OnChatStateChange(ChatState state);
    void OnSubscribed(string[] channels, bool[] results);
    void OnUnsubscribed(string[] channels);

    /// <summary>Message i was written by sender i; each message object is its text.</summary>
    void OnGetMessages(string channelName, string[] senders, object[] messages);

    void DebugReturn(ChatDebugLevel level, string message);

    // Part of the client's surface; the hub never raises them.
    void OnPrivateMessage(string sender, object message, string channelName);
    void OnUserSubscribed(string channel, string user);
    void OnUserUnsubscribed(string channel, string user);
    void OnStatusUpdate(string user, int status, bool gotMessage, object message);
}
