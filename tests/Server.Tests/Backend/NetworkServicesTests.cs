/*
 * Drives the sign-in, store, status and backend parts of one OnlineServices object in network mode
 * against a BackendServer on a loopback port. The test keeps the BackendCore that the server
 * wraps, so it can change state directly and watch the change arrive over HTTP. Results are
 * delivered while the part concerned is pumped, so each step waits with PumpUntil or Ok before the
 * next one uses its result.
 */
using Server;
using Services;
using Services.Tests.Backend;
using Services.Tests.StandIns;
using static Services.Tests.Backend.Replies;

namespace Server.Tests.Backend;

/// <summary>The whole set of stand-ins in network mode, against the server on a loopback port.</summary>
public sealed class NetworkServicesTests : IAsyncLifetime
{
    private readonly BackendCore core = BackendFixture.NewCore();
    private readonly string dir = Directory.CreateTempSubdirectory("net-").FullName;
    /// <summary>
    /// Assigned in InitializeAsync. Port 0 lets the system pick a free port, so Url is usable once
    /// the server has started.
    /// </summary>
    private BackendServer server = null!;

    public async Task InitializeAsync()
    {
        server = new BackendServer(core, "127.0.0.1", 0);
        await server.StartAsync();
    }

    public async Task DisposeAsync()
    {
        // The server stops before the core it calls into is disposed.
        await server.DisposeAsync();
        core.Dispose();
        Directory.Delete(dir, true);
    }


    [Fact]
    public void SignInStoreAndStatusGoThroughTheServer()
    {
        var settings = new ServiceSettings { Backend = "network", ServerUrl = server.Url, ChatAppId = "chat-app" };
        using var s = OnlineServices.Create(settings, dir, "1.2.3", analytics: new AnalyticsRecorder());
        Assert.Null(s.Core);

        bool? signedIn = null;
        s.SignIn.SignIn(ok => signedIn = ok);
        PumpUntil(s.SignIn, () => signedIn != null);
        Ok(s.Backend.LoginGoogle(s.SignIn.GetServerAuthCode()!, true, null, null), s.Backend);

        var game = new StoreRecorder();
        s.Store.Initialize(game, new[] { "dia_0001", "gold_0001" });
        PumpUntil(s.Store, () => game.Controller != null);
        game.Controller!.BeginPurchase("dia_0001");
        PumpUntil(s.Store, () => game.Purchases.Count == 1);
        // The receipt nests JSON as text: its Payload is a string that is parsed again to reach
        // json and signature. The json text is passed on unchanged, because the signature covers
        // its exact characters.
        using var receipt = System.Text.Json.JsonDocument.Parse(game.Purchases[0].Receipt!);
        using var payload = System.Text.Json.JsonDocument.Parse(receipt.RootElement.GetProperty("Payload").GetString()!);
        var granted = Ok(s.Backend.ValidateStoreReceipt("USD", 99,
            payload.RootElement.GetProperty("json").GetString()!, payload.RootElement.GetProperty("signature").GetString()!, null, null), s.Backend);
        Assert.Equal("dia_0001", granted.Granted.Single().ItemId);

        core.SetStatus(open: 0);
        var fetch = s.Status.Fetch(null);
        PumpUntil(s.Status, () => fetch.IsDone);
        Assert.Equal("""{"version":"1.2.3","open":0,"test":0}""", fetch.Result!.Text);

        // An answered 404 still completes the fetch; the failure is read from ErrorText and
        // IsHttpError.
        var missing = StatusSource.Http(new Uri(server.Url + "/nothing.json"));
        var notFound = missing.Fetch(null);
        PumpUntil(missing, () => notFound.IsDone);
        Assert.Equal(("HTTP 404 Not Found", true), (notFound.Result!.ErrorText, notFound.Result.IsHttpError));
    }
}
