using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Services;

/// <summary>
/// The chat service: token check, channels "all" and "town", history, limits, and the sender's
/// identity and name taken from the token rather than from what the client claims. Serves the
/// in-process clients and the server's WebSocket endpoint alike; thread-safe.
/// </summary>
public sealed class ChatHub
{
    public const string World = "all";
    public const string Town = "town";

    private sealed record ChannelRule(int HistoryLimit, TimeSpan? HistoryLifetime, int MaxLength);

    private static readonly Dictionary<string, ChannelRule> Channels = new(StringComparer.Ordinal)
    {
        [World] = new(50, null, 512),
        [Town] = new(30, TimeSpan.FromSeconds(60), 1024),
    };

    private const int PublishesPerSecond = 5;

    private readonly IChatAuthority authority;
    private readonly Func<DateTime> clock;
    private readonly object gate = new();
    private readonly List<ChatSession> sessions = new();
    private readonly Dictionary<string, LinkedList<ChatMessage>> history = new(StringComparer.Ordinal);

    public ChatHub(IChatAuthority authority, Func<DateTime>? clock = null)
    {
        this.authority = authority;
        this.clock = clock ?? (() => DateTime.UtcNow);
        foreach (var name in Channels.Keys) history[name] = new LinkedList<ChatMessage>();
    }

    public ChatHubHooks Hooks { get; } = new();

    /// <summary>Opens a session for a token, or refuses it (null, with the reason).</summary>
    public ChatSession? Open(string appId, string token, IChatSink sink, out string? refusal)
    {
        refusal = null;
        if (Hooks.TakeRefuseConnect())
        {
            refusal = "connection refused";
            return null;
        }
        string? player = authority.ResolveChatToken(token, appId);
        if (player == null)
        {
            refusal = "authentication failed: the token is invalid or expired";
            return null;
        }
        var session = new ChatSession(this, player, sink);
        lock (gate) sessions.Add(session);
        sink.Connected();
        return session;
    }

    /// <summary>The stored messages of a channel, oldest first (expired ones are gone).</summary>
    public IReadOnlyList<ChatMessage> History(string channel)
    {
        lock (gate)
        {
            if (!history.TryGetValue(channel, out var list)) return Array.Empty<ChatMessage>();
            Expire(channel, list);
            return list.ToList();
        }
    }

    /// <summary>Test hook: ends every session of a player as if the connection broke.</summary>
    public int DropConnections(string playerId)
    {
        List<ChatSession> victims;
        lock (gate) victims = sessions.Where(s => s.PlayerId == playerId).ToList();
        foreach (var s in victims)
        {
            Close(s);
            s.Sink.Closed();
        }
        return victims.Count;
    }

    public int SessionCount
    {
        get { lock (gate) return sessions.Count; }
    }

    internal void Close(ChatSession session)
    {
        lock (gate) sessions.Remove(session);
    }

    internal void Subscribe(ChatSession session, string[] channels, int historyCount)
    {
        var results = new bool[channels.Length];
        var batches = new List<(string Channel, List<ChatMessage> Messages)>();
        lock (gate)
        {
            for (int i = 0; i < channels.Length; i++)
            {
                string name = channels[i];
                if (!Channels.ContainsKey(name) || Hooks.TakeFailSubscription(name)) continue;
                results[i] = true;
                // A channel already subscribed is confirmed again, without history.
                if (!session.Channels.Add(name)) continue;
                var list = history[name];
                Expire(name, list);
                var stored = list.ToList();
                if (historyCount >= 0) stored = stored.Skip(Math.Max(0, stored.Count - historyCount)).ToList();
                if (stored.Count > 0) batches.Add((name, stored));
            }
        }
        session.Sink.Subscribed(channels, results);
        foreach (var (channel, messages) in batches)
            session.Sink.Messages(channel, messages.Select(m => m.Sender).ToArray(), messages.Select(m => m.Text).ToArray());
    }

    internal void Unsubscribe(ChatSession session, string[] channels)
    {
        lock (gate)
        {
            foreach (var c in channels) session.Channels.Remove(c);
        }
        session.Sink.Unsubscribed(channels);
    }

    /// <summary>Publishes to every session subscribed to the channel, the sender included.</summary>
    internal bool Publish(ChatSession session, string channel, string text)
    {
        if (!Channels.TryGetValue(channel, out var rule))
            return Refuse(session, $"unknown channel {channel}");
        if (!session.Channels.Contains(channel))
            return Refuse(session, $"not subscribed to {channel}");
        if (text.Length > rule.MaxLength)
            return Refuse(session, $"message longer than {rule.MaxLength} characters dropped");
        var now = clock();
        if (!session.TryPublishAt(now, PublishesPerSecond))
            return Refuse(session, "more than 5 messages per second; message dropped");
        string? stamped = Stamp(channel, text, authority.DisplayNameOf(session.PlayerId) ?? "");
        if (stamped == null) return Refuse(session, "a town message must be a JSON object with a string name; dropped");

        var message = new ChatMessage(session.PlayerId, stamped, now);
        List<ChatSession> receivers;
        lock (gate)
        {
            var list = history[channel];
            list.AddLast(message);
            while (list.Count > rule.HistoryLimit) list.RemoveFirst();
            receivers = sessions.Where(s => s.Channels.Contains(channel)).ToList();
        }
        var delivery = Hooks.DeliveryFor(channel);
        if (delivery.Drop) return true;
        void Send()
        {
            foreach (var r in receivers) r.Sink.Messages(channel, new[] { message.Sender }, new[] { message.Text });
        }
        if (delivery.Delay > TimeSpan.Zero) _ = Task.Delay(delivery.Delay).ContinueWith(_ => Send(), TaskScheduler.Default);
        else Send();
        return true;
    }

    private static bool Refuse(ChatSession session, string why)
    {
        session.Sink.Debug(ChatDebugLevel.Warning, why);
        return false;
    }

    private void Expire(string channel, LinkedList<ChatMessage> list)
    {
        var lifetime = Channels[channel].HistoryLifetime;
        if (lifetime == null) return;
        var oldest = clock() - lifetime.Value;
        while (list.First != null && list.First.Value.SentAt < oldest) list.RemoveFirst();
    }

    private static readonly JavaScriptEncoder NameEncoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>
    /// Writes the sender's display name into the name field: in "all" the text before the first
    /// "_", in "town" the value of the top-level "name" member, keeping every other byte of the
    /// record. A town record without a string name is refused (null).
    /// </summary>
    internal static string? Stamp(string channel, string text, string displayName)
    {
        if (channel == World)
        {
            int cut = text.IndexOf('_');
            return cut < 0 ? text : displayName + text[cut..];
        }
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var spans = new List<(int Start, int End)>();
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject && reader.CurrentDepth == 0) break;
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1)
                {
                    bool isName = reader.ValueTextEquals("name");
                    reader.Read();
                    if (isName)
                    {
                        if (reader.TokenType != JsonTokenType.String) return null;
                        spans.Add(((int)reader.TokenStartIndex, (int)reader.BytesConsumed));
                    }
                    else reader.Skip();
                }
            }
            if (reader.Read()) return null; // trailing content after the object
        }
        catch (JsonException)
        {
            return null;
        }
        if (spans.Count == 0) return null;
        byte[] name = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(displayName, new JsonSerializerOptions { Encoder = NameEncoder }));
        var output = new List<byte>(bytes.Length + name.Length);
        int at = 0;
        foreach (var (start, end) in spans)
        {
            output.AddRange(bytes.AsSpan(at, start - at).ToArray());
            output.AddRange(name);
            at = end;
        }
        output.AddRange(bytes.AsSpan(at).ToArray());
        return Encoding.UTF8.GetString(output.ToArray());
    }
}
