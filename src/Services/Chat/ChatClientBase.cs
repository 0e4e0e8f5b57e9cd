/*
 * Turns everything the connection reports into queued actions, which Pump later runs on the
 * listener in the order they were queued. A subclass supplies Open, Close and the Send methods and
 * reports back through IChatSink or Ended. The open flag changes at once and gates outgoing calls,
 * while State changes only as events are pumped, so the two can disagree between pumps.
 */
using System.Collections.Concurrent;

namespace Services;

/// <summary>
/// What both chat clients share: events from the hub (any thread) wait in a queue until the game's
/// pump delivers them to the listener, and publishes are checked locally before they leave.
/// </summary>
public abstract class ChatClientBase : IChatClient, IChatSink, IDisposable
{
    private readonly ConcurrentQueue<Action<IChatListener>> events = new();
    /// <summary>
    /// Channels the hub has accepted on this connection; Publish refuses any other. Guarded by
    /// locking the set itself, because hub events arrive on other threads.
    /// </summary>
    private readonly HashSet<string> confirmed = new(StringComparer.Ordinal);
    private readonly Queue<DateTime> recent = new();
    private volatile bool open;

    protected ChatClientBase(IChatListener listener) => Listener = listener;

    protected IChatListener Listener { get; }

    /// <summary>The state as the listener has last been told it.</summary>
    public ChatState State { get; private set; } = ChatState.Disconnected;

    public bool Connect(string appId, string appVersion, ChatAuth auth)
    {
        if (open) return false;
        open = true;
        // Channels accepted on an earlier connection must not count for this one. Authenticating
        // is queued before Open so that it precedes any event Open raises at once.
        lock (confirmed) confirmed.Clear();
        Enqueue(ChatState.Authenticating);
        Open(appId, appVersion, auth);
        return true;
    }

    protected abstract void Open(string appId, string appVersion, ChatAuth auth);
    protected abstract void SendSubscribe(string[] channels, int historyCount);
    protected abstract void SendUnsubscribe(string[] channels);
    protected abstract void SendPublish(string channel, string message);
    protected abstract void Close();

    public void Pump()
    {
        // Taking the count first leaves events queued by a callback for the next pump, so a
        // listener that keeps causing events cannot hold this loop forever.
        int n = events.Count;
        for (int i = 0; i < n && events.TryDequeue(out var e); i++)
            Engine.Barrier.Run(e, Listener, "chat event");
    }

    public bool Subscribe(string[] channels, int historyCount)
    {
        if (!open) return false;
        SendSubscribe(channels, historyCount);
        return true;
    }

    public bool Unsubscribe(string[] channels)
    {
        if (!open) return false;
        // Removed before the request leaves, so Publish refuses the channel without waiting for
        // the hub's answer.
        lock (confirmed)
        {
            foreach (var c in channels) confirmed.Remove(c);
        }
        SendUnsubscribe(channels);
        return true;
    }

    public bool Publish(string channel, string message)
    {
        // The first failing check decides the refusal. The slot is taken last, so a message
        // refused for another reason does not use up the rate allowance.
        string? refusal = null;
        int cap = channel == ChatHub.Town ? 1024 : 512;
        bool subscribed;
        lock (confirmed) subscribed = confirmed.Contains(channel);
        if (!open) refusal = "not connected";
        else if (!subscribed) refusal = $"not subscribed to {channel}";
        else if (message.Length > cap) refusal = $"message longer than {cap} characters dropped";
        else if (!TakePublishSlot()) refusal = "more than 5 messages per second; message dropped";
        if (refusal != null)
        {
            Debug(ChatDebugLevel.Warning, refusal);
            return false;
        }
        SendPublish(channel, message);
        return true;
    }

    /// <summary>
    /// Sliding window over the last second: sends at 0.0, 0.1, 0.2, 0.3 and 0.4 fill it, a sixth at
    /// 0.9 is refused, and at 1.0 the first expires and frees a slot. The queue has no lock, so
    /// calls must not overlap.
    /// </summary>
    private bool TakePublishSlot()
    {
        var now = DateTime.UtcNow;
        while (recent.Count > 0 && now - recent.Peek() >= TimeSpan.FromSeconds(1)) recent.Dequeue();
        if (recent.Count >= 5) return false;
        recent.Enqueue(now);
        return true;
    }

    public void Disconnect()
    {
        if (!open) return;
        // Cleared before Close so that a Closed event raised by closing returns early and does not
        // report a lost connection.
        open = false;
        Enqueue(ChatState.Disconnecting);
        Close();
        Ended(null);
    }

    /// <summary>
    /// Releases the connection's resources even when it has already ended by itself (a lost
    /// socket), so a client that replaces it leaves nothing behind.
    /// </summary>
    public void Dispose()
    {
        Disconnect();
        // After a live connection this is the second Close in a row, so implementations must
        // accept repeated calls.
        Close();
        GC.SuppressFinalize(this);
    }

    // ---- events from the hub ----

    private void Enqueue(ChatState state) => events.Enqueue(l =>
    {
        State = state;
        l.OnChatStateChange(state);
    });

    /// <summary>
    /// The listener sees Connecting and then Connected, with State already updated when each
    /// callback runs.
    /// </summary>
    void IChatSink.Connected()
    {
        Enqueue(ChatState.Connecting);
        events.Enqueue(l =>
        {
            State = ChatState.Connected;
            l.OnChatStateChange(ChatState.Connected);
            l.OnConnected();
        });
    }

    void IChatSink.Subscribed(string[] channels, bool[] results)
    {
        // Recorded before the event is queued, so the listener can publish from inside
        // OnSubscribed. The results match channels by index, and refused ones are left out.
        lock (confirmed)
        {
            for (int i = 0; i < channels.Length; i++)
                if (results[i]) confirmed.Add(channels[i]);
        }
        events.Enqueue(l => l.OnSubscribed(channels, results));
    }

    void IChatSink.Unsubscribed(string[] channels) => events.Enqueue(l => l.OnUnsubscribed(channels));

    void IChatSink.Messages(string channel, string[] senders, string[] texts) =>
        events.Enqueue(l => l.OnGetMessages(channel, senders, texts.Cast<object>().ToArray()));

    public void Debug(ChatDebugLevel level, string text) => events.Enqueue(l => l.DebugReturn(level, text));

    void IChatSink.Closed()
    {
        if (!open) return;
        open = false;
        Ended("connection lost");
    }

    /// <summary>The connection ended: refused, lost or closed by the game.</summary>
    protected void Ended(string? error)
    {
        // Needed when a subclass reports a refused connection directly; Connect then works again,
        // even from within OnDisconnected.
        open = false;
        if (error != null) Debug(ChatDebugLevel.Error, error);
        events.Enqueue(l =>
        {
            State = ChatState.Disconnected;
            l.OnChatStateChange(ChatState.Disconnected);
            l.OnDisconnected();
        });
    }
}
