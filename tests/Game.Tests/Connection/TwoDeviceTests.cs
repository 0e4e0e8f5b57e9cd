using Engine;
using Game.Tests.PlayerState;
using Server;
using Services;

namespace Game.Tests.LoginGuard;

using Connection = global::Game.Connection;
using Data = global::Game.Data;

/// <summary>
/// Two game clients of one account against the local server on loopback: the later login takes
/// the account over, and the earlier device stops within one guard cycle and saves nothing more.
/// </summary>
public sealed class TwoDeviceTests : PlayerFixture
{
    private const string GuestId = "guest-two-devices-0123456789abcdef012345";

    private readonly BackendCore core = new();
    private readonly BackendServer server;
    private readonly List<NetworkBackend> clients = new();
    private readonly StatusSource status;
    private readonly TrackedStatus tracked;

    public TwoDeviceTests()
    {
        server = new BackendServer(core, "127.0.0.1", 0);
        server.StartAsync().GetAwaiter().GetResult();
        status = StatusSource.Http(new Uri(server.Url + "/status.json"));
        ServicePumps.Register(status);
        tracked = new TrackedStatus(status);
    }

    /// <summary>Remembers the fetches in flight, so frames wait for their answers.</summary>
    private sealed class TrackedStatus(IStatusSource inner) : IStatusSource
    {
        public readonly List<StatusFetch> Fetches = new();

        public StatusFetch Fetch(Action<StatusResult>? callback)
        {
            var fetch = inner.Fetch(callback);
            Fetches.Add(fetch);
            return fetch;
        }

        public bool Waiting => Fetches.Any(f => !f.IsDone);
    }

    private bool InFlight() =>
        tracked.Waiting || clients.Any(c => c.Calls.All.Any(r => r.Outcome == "pending"));

    private NetworkBackend Device()
    {
        var client = new NetworkBackend(new Uri(server.Url));
        clients.Add(client);
        ServicePumps.Register(client);
        var login = client.LoginGuest(GuestId, true, null, null);
        Assert.True(Until(() => login.IsDone, 10), "no login");
        Assert.True(login.Succeeded, login.Error?.Describe());
        return client;
    }

    // Frames of 1/30 s; the game clock moves on only once the loopback requests in flight have
    // answered, so a busy machine cannot stretch a reply over several game seconds.
    private bool Until(Func<bool> condition, double gameSeconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        for (int i = 0; i < gameSeconds * 30 && DateTime.UtcNow < deadline; i++)
        {
            if (condition()) return true;
            while (InFlight() && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(1);
                Host.Step(0);
            }
            if (condition()) return true;
            Host.Step();
        }
        return condition();
    }

    private Dictionary<string, string> Stored(string playerId) =>
        core.AdminReadUserData(playerId).Data.ToDictionary(p => p.Key, p => p.Value.Value);

    [Fact]
    public void ASecondLoginEndsPlayOnTheFirstDeviceWhichThenSavesNothing()
    {
        MakeController();

        // Device A plays: its state, saves and guard are the run's.
        var a = Device();
        var aSaves = new RecordingBackend(a);
        Platform.Backend = aSaves;
        Platform.Status = tracked;
        var d = BuildData();
        d.backendCharacterId = a.PlayerId;
        d.dataLoaded = true;
        d.saveDic.Clear();
        var guardA = new SceneObject("ConnectionA").Add<Connection>();
        Assert.True(Until(() => guardA.TicketStored, 10), "device A stored no ticket");

        // Device B logs into the same account and writes its own ticket.
        var b = Device();
        var dataB = StillData("DeviceB", b.PlayerId);
        dataB.dataLoaded = true;
        var guardB = new SceneObject("ConnectionB").Add<Connection>();
        guardB.data = dataB;
        guardB.backend = b;
        guardB.status = tracked;
        Host.Step();
        Global.connection = guardA;
        Assert.True(Until(() => guardB.TicketStored, 10), "device B stored no ticket");
        Assert.Equal(a.PlayerId, b.PlayerId);
        double taken = Time.Now;

        Assert.True(Until(() => ExitNotices.Count > 0, 62), "device A went on playing");
        Assert.InRange(Time.Now - taken, 0, Connection.CheckInterval + 1);
        Assert.Equal(new[] { "other_login" }, ExitNotices);
        Assert.False(d.canSave);

        // B goes on saving; whatever A changes from now on never reaches the account.
        var bSave = b.WriteUserData(new Dictionary<string, string?> { ["wealth"] = "{\"gold\":777}" }, UserDataPermission.Public, null, null);
        Assert.True(Until(() => bSave.IsDone, 10));
        int aWrites = aSaves.Writes.Count;
        d.wealth.gold = 1;
        d.SaveDicAddAll(true, null);
        Until(() => false, 15);

        Assert.Equal(aWrites, aSaves.Writes.Count);
        Assert.Equal("{\"gold\":777}", Stored(b.PlayerId!)["wealth"]);
        Assert.True(guardB.on);
        Assert.Equal(guardB.ticket, Stored(b.PlayerId!)[Connection.TicketKey]);
    }

    public override void Dispose()
    {
        ServicePumps.Unregister(status);
        foreach (var c in clients)
        {
            ServicePumps.Unregister(c);
            c.Dispose();
        }
        status.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        core.Dispose();
        base.Dispose();
    }
}
