/*
 * Joins a chat client's socket to a hub session through two loops that run side by side. Run
 * starts SendLoop, reads the opening frame, opens the session, then passes one received frame
 * after another to Handle. The hub answers through the IChatSink methods, which only queue text in
 * the outbox, so SendLoop alone writes data frames to the socket. Either side can end it: the
 * client by closing or failing, the hub by calling Closed, which breaks the pending receive.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Services;

namespace Server;

/// <summary>
/// One WebSocket of the chat endpoint: the first frame authenticates, later frames drive the hub
/// session, and the hub's events go back as frames. Tokens are never logged.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The hub may call Closed after Run has ended; the source holds no timer or wait handle to free.")]
internal sealed class ChatSocket : IChatSink
{
    private readonly WebSocket socket;
    private readonly System.Threading.Channels.Channel<string> outbox = System.Threading.Channels.Channel.CreateUnbounded<string>();
    /// <summary>
    /// Cancelled by Closed only; it stops receiving, while sends run without a token and end
    /// through the socket's abort.
    /// </summary>
    private readonly CancellationTokenSource closed = new();

    private ChatSocket(WebSocket socket) => this.socket = socket;

    public static async Task Run(WebSocket socket, ChatHub hub)
    {
        var me = new ChatSocket(socket);
        // Started before authentication, so that a refusal can also go out through the outbox.
        var sending = me.SendLoop();
        ChatSession? session = null;
        try
        {
            string? first = await me.Receive();
            if (first == null) return;
            // An opening frame that is malformed or not of type "auth" leaves both empty, and the
            // hub's Open decides on them like on any other pair.
            string appId = "", token = "";
            try
            {
                using var doc = JsonDocument.Parse(first);
                var f = doc.RootElement;
                if (f.GetProperty("t").GetString() == "auth")
                {
                    appId = f.GetProperty("appId").GetString() ?? "";
                    token = f.GetProperty("token").GetString() ?? "";
                }
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException) { }
            session = hub.Open(appId, token, me, out string? refusal);
            if (session == null)
            {
                me.Post(ChatFrames.Debug(ChatDebugLevel.Error, refusal ?? "authentication failed"));
                me.outbox.Writer.TryComplete();
                // Waiting for the drained outbox puts the refusal text on the wire before the
                // close frame; closing first would lose it.
                await sending;
                await socket.CloseOutputAsync(WebSocketCloseStatus.PolicyViolation, "refused", CancellationToken.None);
                return;
            }
            while (await me.Receive() is { } frame) me.Handle(session, frame);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException) { }
        finally
        {
            // Reached on every way out, including a hub that called Closed; the session is still
            // null if none was opened.
            session?.Close();
            me.outbox.Writer.TryComplete();
        }
    }

    private void Handle(ChatSession session, string frame)
    {
        try
        {
            using var doc = JsonDocument.Parse(frame);
            var f = doc.RootElement;
            switch (f.GetProperty("t").GetString())
            {
                case "sub":
                    // "channels" is required and its absence makes the frame unreadable; a missing
                    // "history" counts as 0.
                    session.Subscribe(ChatFrames.Strings(f.GetProperty("channels")), f.TryGetProperty("history", out var h) ? h.GetInt32() : 0);
                    break;
                case "unsub":
                    session.Unsubscribe(ChatFrames.Strings(f.GetProperty("channels")));
                    break;
                case "pub":
                    session.Publish(f.GetProperty("channel").GetString() ?? "", f.GetProperty("text").GetString() ?? "");
                    break;
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A bad frame costs the client a warning, not the connection. An unknown "t" matches
            // no case and passes silently.
            Debug(ChatDebugLevel.Warning, "unreadable frame ignored");
        }
    }

    /// <summary>
    /// Collects fragments until the message ends: 20,000 bytes need at least three reads of the
    /// 8,192-byte buffer. Null means the client closed or exceeded 65,536 bytes, and Run then
    /// stops.
    /// </summary>
    private async Task<string?> Receive()
    {
        var buffer = new byte[8 * 1024];
        using var message = new MemoryStream();
        while (true)
        {
            var r = await socket.ReceiveAsync(buffer, closed.Token);
            if (r.MessageType == WebSocketMessageType.Close) return null;
            message.Write(buffer, 0, r.Count);
            // A frame far above the largest message is not a client of ours.
            if (message.Length > 64 * 1024) return null;
            // GetBuffer avoids a copy but may be longer than what was written, hence the explicit
            // length.
            if (r.EndOfMessage) return Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length);
        }
    }

    /// <summary>One writer, so frames leave in the order the hub produced them.</summary>
    private async Task SendLoop()
    {
        try
        {
            await foreach (var frame in outbox.Reader.ReadAllAsync())
            {
                // Skips instead of leaving, so the queue is still emptied until the writer
                // completes.
                if (socket.State != WebSocketState.Open) continue;
                await socket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, CancellationToken.None);
            }
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or IOException or OperationCanceledException) { }
    }

    /// <summary>
    /// The channel is unbounded, so this never waits; TryWrite fails only once the outbox is
    /// completed, and late hub events are then dropped.
    /// </summary>
    private void Post(string frame) => outbox.Writer.TryWrite(frame);

    public void Connected() => Post(ChatFrames.Connected());
    public void Subscribed(string[] channels, bool[] results) => Post(ChatFrames.Subscribed(channels, results));
    public void Unsubscribed(string[] channels) => Post(ChatFrames.Unsubscribed(channels));
    public void Messages(string channel, string[] senders, string[] texts) => Post(ChatFrames.Messages(channel, senders, texts));
    public void Debug(ChatDebugLevel level, string text) => Post(ChatFrames.Debug(level, text));

    public void Closed()
    {
        // The cancelled receive surfaces in Run as an exception it swallows, and its finally block
        // closes the session.
        closed.Cancel();
        socket.Abort();
    }
}
