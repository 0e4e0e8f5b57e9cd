/*
 * Runs the inherited chat tests over HTTP and WebSocket by wrapping the base class's Core in a
 * loopback server, so clients and Hub share one state.
 */
using Server;
using Services;
using Services.Tests.Chat;

namespace Server.Tests.Backend;

/// <summary>The chat contract against the server's WebSocket hub.</summary>
public sealed class ServerChatContract : ChatContract
{
    private readonly BackendServer server;

    public ServerChatContract()
    {
        server = new BackendServer(Core, "127.0.0.1", 0);
        server.StartAsync().GetAwaiter().GetResult();
    }

    protected override ChatHub Hub => server.Hub;
    protected override IBackend CreateBackend() => new NetworkBackend(new Uri(server.Url));
    protected override IChatClient CreateChat(IChatListener listener) => new NetworkChatClient(new Uri(server.Url), listener);

    public override void Dispose()
    {
        // The base cleanup runs while the server is still up; the server stops last.
        base.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
