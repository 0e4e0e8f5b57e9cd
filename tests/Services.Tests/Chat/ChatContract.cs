/*
 * Holds chat tests that do not depend on how the hub is reached: a derived class supplies the hub,
 * the backend and the chat client. NewPlayer logs in through a backend to get an id and a chat
 * token, and Connected takes that player on to a live connection with its channels. A recorder per
 * player gathers what the client delivers while it is pumped, as event lines and message batches.
 * Tests therefore act, pump until a condition holds, and then compare the recorded events.
 */
using Services;
using Services.Tests.Backend;
using static Services.Tests.Backend.Replies;

namespace Services.Tests.Chat;

/// <summary>
/// What the chat hub guarantees, run against the in-process hub here and against the server's
/// WebSocket hub in the server tests.
/// </summary>
public abstract class ChatContract : IDisposable
{
    /// <summary>
    /// Whatever NewPlayer creates is listed here, so that Dispose can close it even when a test
    /// fails halfway.
    /// </summary>
    private readonly List<IBackend> backends = new();
    private readonly List<IChatClient> chats = new();

    /// <summary>
    /// Creates only the core. The abstract members must not be used here, because a derived
    /// constructor body has not run yet.
    /// </summary>
    protected ChatContract() => Core = BackendFixture.NewCore();

    protected BackendCore Core { get; }
    protected abstract IBackend CreateBackend();
    protected abstract IChatClient CreateChat(IChatListener listener);
    protected abstract ChatHub Hub { get; }

    /// <summary>
    /// Goes from the outside in: chat clients, then backends, then the core that both rely on. An
    /// override that adds cleanup must keep that order in mind.
    /// </summary>
    public virtual void Dispose()
    {
        foreach (var c in chats) c.Disconnect();
        foreach (var b in backends) b.Dispose();
        Core.Dispose();
        GC.SuppressFinalize(this);
    }

    protected sealed record Player(string Id, string Token, IChatClient Chat, ChatRecorder Events);

    /// <summary>A logged-in player with a display name, a chat token and a chat client that is not yet connected.</summary>
    protected Player NewPlayer(string name)
    {
        var b = CreateBackend();
        backends.Add(b);
        // The random guest id makes every call a new account, even when two tests use the same
        // display name.
        string id = Ok(b.LoginGuest("guest" + Guid.NewGuid().ToString("N"), true, null, null), b).PlayerId;
        Ok(b.SetDisplayName(name, null, null), b);
        string token = Ok(b.IssueChatToken("chat-app", null, null), b).Token;
        var rec = new ChatRecorder();
        var chat = CreateChat(rec);
        chats.Add(chat);
        return new Player(id, token, chat, rec);
    }

    /// <summary>
    /// Pumps only the players passed in, so each player the condition looks at must be listed.
    /// </summary>
    protected static void PumpUntil(Func<bool> condition, params Player[] players) =>
        Replies.PumpUntil(() => { foreach (var p in players) p.Chat.Pump(); }, condition);

    /// <summary>
    /// Pumps 40 times with 3 ms sleeps, at least about 120 ms, so that an unwanted extra event has
    /// time to show up before a test asserts its absence.
    /// </summary>
    protected static void Settle(params Player[] players)
    {
        for (int i = 0; i < 40; i++)
        {
            foreach (var p in players) p.Chat.Pump();
            Thread.Sleep(3);
        }
    }

    /// <summary>
    /// Returns only after the connection, and any subscription, is confirmed. The wait accepts any
    /// line starting with "subscribed", so a refused channel also ends it: "subscribed
    /// all=True,lobby=False" counts.
    /// </summary>
    protected Player Connected(string name, params string[] channels)
    {
        var p = NewPlayer(name);
        p.Chat.Connect("chat-app", "1.0", new ChatAuth(p.Id, p.Id, p.Token));
        PumpUntil(() => p.Events.Events.Contains("connected"), p);
        if (channels.Length > 0)
        {
            p.Chat.Subscribe(channels, 0);
            PumpUntil(() => p.Events.Events.Any(e => e.StartsWith("subscribed", StringComparison.Ordinal)), p);
        }
        return p;
    }

    [Fact]
    public void ConnectingWalksTheStatesAndDeliversOnlyInsideThePump()
    {
        var p = NewPlayer("Ann");
        p.Chat.Connect("chat-app", "1.0", new ChatAuth(p.Id, p.Id, p.Token));
        // Gives the connection time to progress without a pump. The list must still be empty,
        // which shows that callbacks wait for Pump instead of arriving on another thread.
        Thread.Sleep(200);
        Assert.Empty(p.Events.Events);
        PumpUntil(() => p.Events.Events.Contains("connected"), p);
        Assert.Equal(new[] { "state Authenticating", "state Connecting", "state Connected", "connected" }, p.Events.Events);
        Assert.Equal(ChatState.Connected, p.Chat.State);
    }

    [Fact]
    public void ABadTokenEndsInAnErrorLineAndADisconnect()
    {
        var p = NewPlayer("Ann");
        // The player id is real and only the token is wrong, so the refusal is down to the token.
        p.Chat.Connect("chat-app", "1.0", new ChatAuth(p.Id, p.Id, "forged"));
        PumpUntil(() => p.Events.Events.Contains("disconnected"), p);
        Assert.Contains(p.Events.Events, e => e.StartsWith("debug Error", StringComparison.Ordinal));
        // Compares whole entries, so the "disconnected" line does not match.
        Assert.DoesNotContain("connected", p.Events.Events);
        Assert.Equal(ChatState.Disconnected, p.Chat.State);
    }

    [Fact]
    public void MessagesReachEverySubscriberTheSenderIncludedUnderTheTokensIdentity()
    {
        var ann = Connected("Ann", "all");
        var bob = Connected("Bob", "all");
        // Bob claims to be Ann and writes her nickname: the hub stamps his own id and name.
        var liar = NewPlayer("Eve");
        // Sends Ann's id with Eve's own token. The assertions below expect Eve's id as sender and
        // "Eve" in place of "Ann" in the text, so identity must come from the token.
        liar.Chat.Connect("chat-app", "1.0", new ChatAuth(ann.Id, ann.Id, liar.Token));
        PumpUntil(() => liar.Events.Events.Contains("connected"), liar);
        liar.Chat.Subscribe(new[] { "all" }, 0);
        PumpUntil(() => liar.Events.Events.Any(e => e.StartsWith("subscribed", StringComparison.Ordinal)), liar);

        Assert.True(liar.Chat.Publish("all", "Ann_12_hello there_{\"weapon\":-1}"));
        // The sender is included in the wait, since the hub echoes a message to its own publisher
        // too.
        PumpUntil(() => ann.Events.Batches.Count == 1 && liar.Events.Batches.Count == 1 && bob.Events.Batches.Count == 1, ann, bob, liar);
        foreach (var p in new[] { ann, bob, liar })
        {
            var (channel, senders, texts) = p.Events.Batches.Single();
            Assert.Equal("all", channel);
            Assert.Equal(new[] { liar.Id }, senders);
            // Only the part before the first underscore is replaced; the rest, JSON tail included,
            // must come through unchanged.
            Assert.Equal(new[] { "Eve_12_hello there_{\"weapon\":-1}" }, texts);
        }
    }

    [Fact]
    public void StoredHistoryArrivesAsOneBatchAfterTheConfirmation()
    {
        var ann = Connected("Ann", "all");
        for (int i = 0; i < 3; i++) Assert.True(ann.Chat.Publish("all", $"x_-_line {i}_{{}}"));
        // Publish returns before the line is known to be stored, so wait for all three; otherwise
        // Bob could subscribe too early and get a shorter history.
        PumpUntil(() => Hub.History("all").Count == 3, ann);

        var bob = Connected("Bob");
        // A count of -1 asks for all stored lines, while Carl's 2 below brings only the latest
        // two, still oldest first.
        bob.Chat.Subscribe(new[] { "all" }, -1);
        PumpUntil(() => bob.Events.Batches.Count == 1, bob);
        int sub = bob.Events.Events.FindIndex(e => e == "subscribed all=True");
        // The batch must be the very next event after the confirmation, with nothing in between.
        Assert.Equal("messages all 3", bob.Events.Events[sub + 1]);
        Assert.Equal(new[] { "Ann_-_line 0_{}", "Ann_-_line 1_{}", "Ann_-_line 2_{}" }, bob.Events.Batches[0].Texts);

        // Subscribing again to a channel already held is confirmed a second time but must not
        // replay history: Bob ends with two confirmations and one batch.
        bob.Chat.Subscribe(new[] { "all" }, -1);
        var carl = Connected("Carl");
        carl.Chat.Subscribe(new[] { "all" }, 2);
        PumpUntil(() => carl.Events.Batches.Count == 1, carl);
        Assert.Equal(new[] { "Ann_-_line 1_{}", "Ann_-_line 2_{}" }, carl.Events.Batches[0].Texts);
        Settle(bob);
        Assert.Single(bob.Events.Batches);
        Assert.Equal(2, bob.Events.Events.Count(e => e == "subscribed all=True"));
    }

    [Fact]
    public void TownRecordsGetTheSendersNameAndEverythingElseStaysAsSent()
    {
        var ann = Connected("Ann", "town");
        // The value 1.50 and the capital in "Count" would reveal a record that was parsed and
        // written out again, since only the name may differ in the delivered text.
        string record = "{\"name\":\"Mallory\",\"level\":7,\"x\":1.50,\"y\":-2,\"z\":0,\"equip\":{\"weapon\":-1,\"Count\":7},\"equipSkin\":{\"hair\":236}}";
        Assert.True(ann.Chat.Publish("town", record));
        // An array and an object without a name are accepted by Publish, yet neither is delivered.
        // Each produces a warning instead, hence the two warnings and the single batch.
        Assert.True(ann.Chat.Publish("town", "[1,2,3]"));
        Assert.True(ann.Chat.Publish("town", "{\"level\":7}"));
        PumpUntil(() => ann.Events.Batches.Count >= 1, ann);
        Settle(ann);
        Assert.Equal(record.Replace("Mallory", "Ann"), ann.Events.Batches.Single().Texts.Single());
        Assert.Equal(2, ann.Events.Events.Count(e => e.StartsWith("debug Warning", StringComparison.Ordinal)));
    }

    [Fact]
    public void PublishesAreRefusedOffChannelOverLengthAndOverRate()
    {
        var ann = Connected("Ann", "all", "lobby");
        // The hub refuses "lobby" while accepting "all" in the same request, and reports both in
        // one line.
        Assert.Contains("subscribed all=True,lobby=False", ann.Events.Events);
        Assert.False(ann.Chat.Publish("town", "{\"name\":\"a\"}"));
        // Ann is subscribed to "all", so only the 513 characters can cause this refusal.
        Assert.False(ann.Chat.Publish("all", new string('a', 513)));
        // Count runs the publishes as it enumerates. Of seven sent at once five pass, so the two
        // refusals above did not use up the rate allowance.
        int sent = Enumerable.Range(0, 7).Count(i => ann.Chat.Publish("all", "a_-_" + i + "_{}"));
        Assert.Equal(5, sent);
        PumpUntil(() => ann.Events.Batches.Count == 5, ann);
        // At least four warnings: one off channel, one over length and two over rate.
        Assert.True(ann.Events.Events.Count(e => e.StartsWith("debug Warning", StringComparison.Ordinal)) >= 4);
    }

    [Fact]
    public void HubHooksRefuseConnectsFailSubscriptionsAndDropConnections()
    {
        // Must be set before Connect. It applies to one attempt only, which is why Bob can connect
        // right after Ann is refused.
        Hub.Hooks.RefuseNextConnect();
        var ann = NewPlayer("Ann");
        ann.Chat.Connect("chat-app", "1.0", new ChatAuth(ann.Id, ann.Id, ann.Token));
        PumpUntil(() => ann.Events.Events.Contains("disconnected"), ann);

        var bob = Connected("Bob");
        Hub.Hooks.FailNextSubscription("all");
        bob.Chat.Subscribe(new[] { "all" }, -1);
        PumpUntil(() => bob.Events.Events.Contains("subscribed all=False"), bob);
        // A failed subscription leaves Bob off the channel, so publishing is refused until the
        // second try succeeds.
        Assert.False(bob.Chat.Publish("all", "x"));
        bob.Chat.Subscribe(new[] { "all" }, -1);
        PumpUntil(() => bob.Events.Events.Contains("subscribed all=True"), bob);

        Hub.DropConnections(bob.Id);
        PumpUntil(() => bob.Events.Events.Contains("disconnected"), bob);
        Assert.Contains(bob.Events.Events, e => e.StartsWith("debug Error", StringComparison.Ordinal));
        // Bob had joined the channel, so this refusal comes from the lost connection.
        Assert.False(bob.Chat.Publish("all", "x"));

        // The game reconnects with a new client and a new token.
        var again = Connected("Carl", "all");
        Assert.True(again.Chat.Publish("all", "c_-_back_{}"));
    }
}

/// <summary>
/// Runs the whole contract in process, with the hub, the backends and the chat clients working on
/// one shared core, so a chat token issued through a backend is known to the hub.
/// </summary>
public sealed class LocalChatContract : ChatContract
{
    private readonly ChatHub hub;

    /// <summary>
    /// The base constructor has already created Core by the time this body runs, so the hub can be
    /// built on it.
    /// </summary>
    public LocalChatContract() => hub = new ChatHub(Core);

    protected override ChatHub Hub => hub;
    protected override IBackend CreateBackend() => new EmbeddedBackend(Core);
    protected override IChatClient CreateChat(IChatListener listener) => new LocalChatClient(hub, listener);
}
