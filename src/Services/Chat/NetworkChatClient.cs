/*
 * Carries the chat over a WebSocket as JSON text frames. Open starts RunAsync without waiting for
 * it; that connects, sends the auth frame, starts SendLoop and then reads, handing each whole
 * message to Dispatch, which turns it into a call on this object's IChatSink side. The Send
 * methods only queue frames in outbox, which SendLoop writes to the socket. Close cancels the
 * token both loops share and aborts the socket.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Services;

/// <summary>
/// A chat connection to the server's WebSocket hub. The socket's own thread reads frames and
/// queues their events; the game's pump delivers them.
/// </summary>
public sealed class NetworkChatClient : ChatClientBase
{
    private readonly Uri chatUrl;
    /// <summary>
    /// Frames queued before the connection is up wait here until SendLoop starts.
    /// </summary>
    private readonly System.Threading.Channels.Channel<string> outbox = System.Threading.Channels.Channel.CreateUnbounded<string>();
    private ClientWebSocket? socket;
    private CancellationTokenSource? cancel;

    public NetworkChatClient(Uri serverUrl, IChatListener listener) : base(listener) => chatUrl = ChatUrl(serverUrl);

    /// <summary>
    /// An https address becomes wss and any other scheme ws. The trailing slash is trimmed before
    /// "/chat" is added, so the path /game/ gives /game/chat and not a double slash.
    /// </summary>
    internal static Uri ChatUrl(Uri serverUrl)
    {
        var b = new UriBuilder(NetworkBackend.WithSlash(serverUrl)) { Scheme = serverUrl.Scheme == "https" ? "wss" : "ws" };
        b.Path = b.Path.TrimEnd('/') + "/chat";
        return b.Uri;
    }

    protected override void Open(string appId, string appVersion, ChatAuth auth)
    {
        var ws = new ClientWebSocket();
        socket = ws;
        cancel = new CancellationTokenSource();
        // The socket and token are passed as arguments, so the task keeps its own pair after Close
        // has cleared the socket field.
        _ = RunAsync(ws, ChatFrames.Auth(appId, auth.Token), cancel.Token);
    }

    private async Task RunAsync(ClientWebSocket ws, string authFrame, CancellationToken ct)
    {
        try
        {
            await ws.ConnectAsync(chatUrl, ct).ConfigureAwait(false);
            // Sent directly and before SendLoop starts, so the auth frame goes ahead of whatever
            // already waits in outbox and no two sends overlap.
            await ws.SendAsync(Encoding.UTF8.GetBytes(authFrame), WebSocketMessageType.Text, true, ct).ConfigureAwait(false);
            _ = SendLoop(ws, ct);
            var buffer = new byte[16 * 1024];
            // Gathers the pieces of one message: 40,000 bytes need at least three reads of the
            // 16,384-byte buffer.
            var message = new MemoryStream();
            while (ws.State == WebSocketState.Open)
            {
                var r = await ws.ReceiveAsync(buffer, ct).ConfigureAwait(false);
                if (r.MessageType == WebSocketMessageType.Close)
                {
                    await ws.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None).ConfigureAwait(false);
                    break;
                }
                message.Write(buffer, 0, r.Count);
                if (!r.EndOfMessage) continue;
                // Decoded only when complete, because a read may end in the middle of a multi-byte
                // UTF-8 character.
                Dispatch(Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length));
                // Also moves the write position back to 0, so the next message starts at the
                // beginning of the same buffer.
                message.SetLength(0);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
        }
        ((IChatSink)this).Closed();
    }

    /// <summary>
    /// A frame whose "t" matches no case is dropped without an event.
    /// </summary>
    private void Dispatch(string frame)
    {
        IChatSink sink = this;
        try
        {
            using var doc = JsonDocument.Parse(frame);
            var f = doc.RootElement;
            switch (f.GetProperty("t").GetString())
            {
                case "connected": sink.Connected(); break;
                case "subscribed": sink.Subscribed(ChatFrames.Strings(f.GetProperty("channels")), ChatFrames.Bools(f.GetProperty("results"))); break;
                case "unsubscribed": sink.Unsubscribed(ChatFrames.Strings(f.GetProperty("channels"))); break;
                case "messages":
                    sink.Messages(f.GetProperty("channel").GetString() ?? "", ChatFrames.Strings(f.GetProperty("senders")), ChatFrames.Strings(f.GetProperty("texts")));
                    break;
                case "debug":
                    // A level name that does not parse is shown as Info, so the text still
                    // arrives.
                    var level = Enum.TryParse<ChatDebugLevel>(f.GetProperty("level").GetString(), out var l) ? l : ChatDebugLevel.Info;
                    sink.Debug(level, f.GetProperty("text").GetString() ?? "");
                    break;
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // Broken JSON, a missing member or a value of the wrong kind costs only this frame;
            // the read loop goes on.
            sink.Debug(ChatDebugLevel.Warning, "unreadable chat frame ignored");
        }
    }

    /// <summary>
    /// Returns at once, since the outbox is unbounded; the caller does not learn whether the frame
    /// was sent.
    /// </summary>
    private void Send(string frame) => outbox.Writer.TryWrite(frame);

    /// <summary>One writer, so frames leave in the order the game sent them.</summary>
    private async Task SendLoop(ClientWebSocket ws, CancellationToken ct)
    {
        try
        {
            // An empty outbox does not end the loop: it waits for the next frame until the token
            // is cancelled or a send fails.
            await foreach (var frame in outbox.Reader.ReadAllAsync(ct).ConfigureAwait(false))
                await ws.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, ct).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or IOException or OperationCanceledException) { }
    }

    protected override void SendSubscribe(string[] channels, int historyCount) => Send(ChatFrames.Subscribe(channels, historyCount));

    protected override void SendUnsubscribe(string[] channels) => Send(ChatFrames.Unsubscribe(channels));

    protected override void SendPublish(string channel, string message) => Send(ChatFrames.Publish(channel, message));

    protected override void Close()
    {
        // The field is cleared first, so a repeated Close finds no socket to abort or dispose.
        // Abort ends the connection without a closing handshake.
        var ws = socket;
        socket = null;
        cancel?.Cancel();
        ws?.Abort();
        ws?.Dispose();
    }
}
