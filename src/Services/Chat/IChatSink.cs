namespace Services;

/// <summary>Where a hub session sends its events: the local client's queue or a WebSocket.</summary>
public interface IChatSink
{
    void Connected();
    void Subscribed(string[] channels, bool[] results);
    void Unsubscribed(string[] channels);
    void Messages(string channel, string[] senders, string[] texts);
    void Debug(ChatDebugLevel level, string text);

    /// <summary>The hub ended the session (a dropped connection).</summary>
    void Closed();
}
