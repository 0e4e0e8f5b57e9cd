using Server;
using Services;
using Services.Tests.Backend;

namespace Server.Tests.Backend;

/// <summary>The backend contract against the server on a loopback port, over HTTP.</summary>
public sealed class ServerBackendContract : BackendContract
{
    private readonly BackendServer server;

    public ServerBackendContract()
    {
        server = new BackendServer(Core, "127.0.0.1", 0);
        server.StartAsync().GetAwaiter().GetResult();
    }

    protected override IBackend CreateClient() => new NetworkBackend(new Uri(server.Url));

    public override void Dispose()
    {
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        base.Dispose();
    }
}
