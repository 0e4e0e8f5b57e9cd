using Server;
using Services;
using Services.Tests.Backend;

namespace Server.Tests.Backend;

/// <summary>
/// The backend contract against the server on a loopback port, over HTTP, on a database file as
/// the server keeps it (so reads run on their own connections beside the writer).
/// </summary>
public sealed class ServerBackendContract : BackendContract
{
    private static readonly string Dir = Directory.CreateTempSubdirectory("server-contract-").FullName;
    private readonly BackendServer server;

    public ServerBackendContract() : base(o => o.DatabasePath = Path.Combine(Dir, Guid.NewGuid().ToString("N") + ".db"))
    {
        server = new BackendServer(Core, "127.0.0.1", 0);
        server.StartAsync().GetAwaiter().GetResult();
    }

    protected override IBackend CreateClient() => new NetworkBackend(new Uri(server.Url));

    public override void Dispose()
    {
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        string db = Core.Options.DatabasePath;
        base.Dispose();
        foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
    }
}
