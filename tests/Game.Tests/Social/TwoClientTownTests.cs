using System.Numerics;
using Engine;
using Game.Tests.PlayerState;
using Server;
using Services;

namespace Game.Tests.Social;

/// <summary>
/// Two game clients against the local server on loopback: what one says in the world chat
/// reaches the other with the name the server knows, and each hero walks in the other's town.
/// </summary>
public sealed class TwoClientTownTests : PlayerFixture
{
    private readonly BackendCore core = new();
    private readonly BackendServer server;
    private readonly List<NetworkBackend> backends = new();
    private readonly List<TownClient> towns = new();

    public TwoClientTownTests()
    {
        server = new BackendServer(core, "127.0.0.1", 0);
        server.StartAsync().GetAwaiter().GetResult();
    }

    private TownClient Client(string name, string guestId, string displayName, Vector3 heroAt)
    {
        var town = new TownClient(name, Player(guestId, displayName), new NetworkChatClientFactory(new Uri(server.Url)), heroAt);
        towns.Add(town);
        return town;
    }

    private NetworkBackend Player(string guestId, string displayName)
    {
        var client = new NetworkBackend(new Uri(server.Url));
        backends.Add(client);
        ServicePumps.Register(client);
        var login = client.LoginGuest(guestId, true, null, null);
        Assert.True(Until(() => login.IsDone, 10), "no login");
        Assert.True(login.Succeeded, login.Error?.Describe());
        var named = client.SetDisplayName(displayName, null, null);
        Assert.True(Until(() => named.IsDone, 10) && named.Succeeded, "no display name");
        return client;
    }

    private bool Until(Func<bool> condition, double gameSeconds) => Frames.Until(Host, condition, gameSeconds, sleepMs: 2, realSeconds: 30);

    [Fact]
    public void ChatLinesAndHeroesCrossBetweenTwoClients()
    {
        var ann = Client("Ann", "guest-ann-0123456789abcdef0123456789ab", "Ann", new Vector3(-40, 0, 0));
        // Bob's client claims another name; the server writes the one it knows.
        var bob = Client("Mallory", "guest-bob-0123456789abcdef0123456789ab", "Bob", new Vector3(60, -20, 0));
        Host.Step();
        ann.Chat.Connect(ann.Id);
        bob.Chat.Connect(bob.Id);
        Assert.True(Until(() => ann.Chat.IsUnsubscribed("town") && bob.Chat.IsUnsubscribed("town"), 10), "the town was not joined");

        // Each hero shows up in the other's town where it stands, named by the server.
        Assert.True(Until(() => ann.Online.DummyList.ContainsKey(bob.Id) && bob.Online.DummyList.ContainsKey(ann.Id), 5), "no figures");
        var bobInAnnsTown = ann.Online.DummyList[bob.Id];
        Assert.Equal(new Vector2(60, -20), Planar(bobInAnnsTown));
        Assert.Equal("LV7 Bob", bobInAnnsTown.nameText!.Text);
        Assert.DoesNotContain(ann.Id, ann.Online.DummyList.Keys);

        // Bob walks on; his figure in Ann's town follows and stops close to where he stopped.
        bob.Hero.Transform.Position = new Vector3(160, -20, 0);
        Assert.True(Until(() => bobInAnnsTown.moveTarget == new Vector2(160, -20), 3), "the move was not reported");
        Assert.True(Until(() => bobInAnnsTown.moveTarget == Vector2.Zero, 5), "the figure did not arrive");
        Assert.InRange(Vector2.Distance(Planar(bobInAnnsTown), new Vector2(160, -20)), 0, Game.Player.ArriveDistance);
        Assert.Same(bobInAnnsTown, ann.Online.DummyList[bob.Id]);

        // The first line of a connection is its history: it reaches both windows, and no bubble yet.
        Assert.True(ann.Chat.SendWorldMessage("hello"));
        Assert.True(Until(() => ann.Lines.Count == 1 && bob.Lines.Count == 1, 5), "the first line did not arrive");
        Assert.Empty(TownClient.BubblesOver(bob.Online.DummyList[ann.Id]));

        // Later lines show over the speaker: over Ann's own hero, and over her figure in Bob's town.
        Assert.True(bob.Chat.SendWorldMessage("hi_ann <color=red>x</color>"));
        Assert.True(Until(() => ann.Lines.Count == 2 && bob.Lines.Count == 2, 5), "Bob's line did not arrive");
        var line = ann.Lines[1];
        Assert.Equal(("Bob", "-", "hi***ann <color=red>x</color>"), (line.Nickname, line.Rank, line.Text));
        Assert.Equal(new[] { line.Text }, TownClient.BubblesOver(bobInAnnsTown));
        Assert.Equal(new[] { line.Text }, TownClient.BubblesOver(bob.Hero));
        Assert.Equal("Bob : hi***ann <color=red>x</color>", ann.Hud.chatButtonText);
    }

    [Fact]
    public void AHostilePresenceFromTheOtherClientIsCleanedOrDropped()
    {
        var ann = Client("Ann", "guest-ann-0123456789abcdef0123456789ab", "Ann", new Vector3(-40, 0, 0));
        var eve = Client("Eve", "guest-eve-0123456789abcdef0123456789ab", "<sprite=3>Eve", Vector3.Zero);
        Host.Step();
        ann.Chat.Connect(ann.Id);
        eve.Chat.Connect(eve.Id);
        Assert.True(Until(() => ann.Chat.IsUnsubscribed("town") && eve.Chat.IsUnsubscribed("town"), 10), "the town was not joined");

        // Rows past the tables and a gender the art has no set for, sent straight to the channel.
        Assert.True(eve.Chat.chatClient!.Publish("town",
            "{\"name\":\"x\",\"level\":3,\"x\":5,\"y\":6,\"z\":0,\"equip\":{\"weapon\":99999,\"hat\":-7,\"top\":2,\"bottom\":3,\"shoes\":4,\"hair\":5,\"face\":6,\"gender\":9}," +
            "\"equipSkin\":{\"weapon\":-1,\"hat\":-1,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":1000000,\"face\":236,\"gender\":9}}"));
        // Not a record at all, and one far over the cap (refused before it leaves).
        eve.Chat.chatClient.Publish("town", "{\"name\":\"x\",\"level\":\"many\"}");
        Assert.False(eve.Chat.chatClient.Publish("town", new string('x', 5000)));

        Assert.True(Until(() => ann.Online.DummyList.ContainsKey(eve.Id), 5), "no figure for the hostile record");
        var figure = ann.Online.DummyList[eve.Id];
        Assert.Equal(new[] { -1, -1, 2, 3, 4, 5, 6 }, Enumerable.Range(0, 7).Select(i => figure.equip[i]));
        Assert.Equal((0, -1, 236), (figure.equip.gender, figure.equipSkin.hair, figure.equipSkin.face));
        // The display name's markup is shown as written.
        Assert.Equal("LV3 <sprite=3>Eve", figure.nameText!.Text);
        Host.RunFrames(30);
        Assert.Single(ann.Online.DummyList);
    }

    private static Vector2 Planar(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    public override void Dispose()
    {
        // Open chat sockets would hold the server's shutdown.
        foreach (var t in towns) (t.Chat.chatClient as IDisposable)?.Dispose();
        foreach (var c in backends)
        {
            ServicePumps.Unregister(c);
            c.Dispose();
        }
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        core.Dispose();
        base.Dispose();
    }
}
