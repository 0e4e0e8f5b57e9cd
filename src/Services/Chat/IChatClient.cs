namespace Services;

/// <summary>
/// One connection to the chat hub. Nothing reaches the listener outside <see cref="Pump"/>, which
/// the game calls once per frame.
/// </summary>
public interface IChatClient
{
    ChatState State { get; }

    /// <summary>Starts connecting; the outcome arrives as OnConnected or OnDisconnected.</summary>
    bool Connect(string appId, string appVersion, ChatAuth auth);

    /// <summary>Delivers every event that has arrived since the last pump.</summary>
    void Pump();

    /// <summary>historyCount: −1 all stored history, 0 none, n the last n.</summary>
    bool Subscribe(string[] channels, int historyCount);

    bool Unsubscribe(string[] channels);

    /// <summary>False when refused locally: not connected, not subscribed, or over the limits.</summary>
    bool Publish(string channel, string message);

    void Disconnect();
}
