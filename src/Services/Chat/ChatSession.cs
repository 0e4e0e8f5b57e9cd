/*
 * Passes one player's calls on to the hub until Close, after which Subscribe and Unsubscribe do
 * nothing and Publish returns false. The hub keeps the session's channels here and asks
 * TryPublishAt before it relays a message.
 */
namespace Services;

/// <summary>
/// One authenticated connection on the hub. Its sender id is the player its token named; a new
/// session has no subscriptions.
/// </summary>
public sealed class ChatSession
{
    private readonly ChatHub hub;
    /// <summary>
    /// Times of accepted publishes, oldest first.
    /// </summary>
    private readonly Queue<DateTime> recent = new();
    private bool closed;

    internal ChatSession(ChatHub hub, string playerId, IChatSink sink)
    {
        this.hub = hub;
        PlayerId = playerId;
        Sink = sink;
    }

    public string PlayerId { get; }
    internal IChatSink Sink { get; }
    internal HashSet<string> Channels { get; } = new(StringComparer.Ordinal);

    public void Subscribe(string[] channels, int historyCount)
    {
        if (!closed) hub.Subscribe(this, channels, historyCount);
    }

    public void Unsubscribe(string[] channels)
    {
        if (!closed) hub.Unsubscribe(this, channels);
    }

    public bool Publish(string channel, string text) => !closed && hub.Publish(this, channel, text);

    public void Close()
    {
        closed = true;
        hub.Close(this);
    }

    /// <summary>
    /// Sliding one-second window. With a limit of 5 and publishes at 0.0, 0.1, 0.2, 0.3 and 0.4 s,
    /// one at 0.9 is refused and not recorded; at 1.0 the first entry leaves and one fits again.
    /// </summary>
    internal bool TryPublishAt(DateTime now, int perSecond)
    {
        lock (recent)
        {
            while (recent.Count > 0 && now - recent.Peek() >= TimeSpan.FromSeconds(1)) recent.Dequeue();
            if (recent.Count >= perSecond) return false;
            recent.Enqueue(now);
            return true;
        }
    }
}
