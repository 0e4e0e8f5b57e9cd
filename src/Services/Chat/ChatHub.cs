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
        if (stamped == null)
            return Refuse(session, channel == World
                ? "a world line must be the four fields name, rank, text and look; dropped"
                : "a town message must be a JSON object with a string name; dropped");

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

    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// What the hub relays of a message, or null when it relays nothing. Control characters are
    /// removed, and the sender's display name goes into the name field, so no line reaches other
    /// players without its sender. "all": a line of exactly the four fields name, rank, text and
    /// look; the text before the first "_" becomes the name (a line without the fields would read
    /// as a plain line, which players take for the game's own). "town": a JSON object with a string
    /// "name" member, whose value becomes the name; every other byte of the record is kept, except
    /// escaped control characters inside its strings.
    /// </summary>
    internal static string? Stamp(string channel, string text, string displayName)
    {
        if (channel == World)
        {
            string clean = WithoutControls(text);
            if (clean.Count(c => c == '_') != 3) return null;
            return displayName + clean[clean.IndexOf('_')..];
        }
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var edits = new List<(int Start, int End, byte[] With)>();
        byte[] name = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(displayName, Relaxed));
        bool named = false;
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            bool valueIsName = false;
            while (reader.Read())
            {
                var token = reader.TokenType;
                if (token == JsonTokenType.EndObject && reader.CurrentDepth == 0) break;
                if (token == JsonTokenType.PropertyName)
                {
                    valueIsName = reader.CurrentDepth == 1 && reader.ValueTextEquals("name");
                    CleanString(ref reader, edits);
                    continue;
                }
                if (valueIsName)
                {
                    if (token != JsonTokenType.String) return null;
                    edits.Add(((int)reader.TokenStartIndex, StringEnd(ref reader), name));
                    named = true;
                }
                else if (token == JsonTokenType.String) CleanString(ref reader, edits);
                valueIsName = false;
            }
            if (reader.Read()) return null; // trailing content after the object
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON, or a string escaping half of a surrogate pair.
            return null;
        }
        if (!named) return null;
        var output = new List<byte>(bytes.Length + name.Length);
        int at = 0;
        foreach (var (start, end, with) in edits)
        {
            output.AddRange(bytes.AsSpan(at, start - at).ToArray());
            output.AddRange(with);
            at = end;
        }
        output.AddRange(bytes.AsSpan(at).ToArray());
        return Encoding.UTF8.GetString(output.ToArray());
    }

    private static string WithoutControls(string text) =>
        text.Any(char.IsControl) ? string.Concat(text.Where(c => !char.IsControl(c))) : text;

    /// <summary>The index after a string token's closing quote.</summary>
    private static int StringEnd(ref Utf8JsonReader reader) => (int)reader.TokenStartIndex + reader.ValueSpan.Length + 2;

    /// <summary>Only an escape can put a control character into a valid JSON string; such a string is written again without it.</summary>
    private static void CleanString(ref Utf8JsonReader reader, List<(int, int, byte[])> edits)
    {
        if (!reader.ValueIsEscaped) return;
        string value = reader.GetString()!;
        string clean = WithoutControls(value);
        if (clean.Length == value.Length) return;
        edits.Add(((int)reader.TokenStartIndex, StringEnd(ref reader), Encoding.UTF8.GetBytes(JsonSerializer.Serialize(clean, Relaxed))));
    }
}
