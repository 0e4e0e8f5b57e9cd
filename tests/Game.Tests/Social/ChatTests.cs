/*
 * Runs the chat wrapper of one or more town clients against one in-process hub. InTown connects a
 * client and waits until it has joined the town; Client leaves the connecting to the test, which
 * matters where a hook must be set first. World lines travel through the hub and come back to the
 * sender's Lines as well as the other clients', so the tests wait with Until on a count or state
 * before they assert. The later tests break, replace or refuse connections and watch how the
 * channels recover.
 */
using System.Numerics;
using Engine;
using Services;

namespace Game.Tests.Social;

/// <summary>The chat wrapper on the in-process hub: history, bubbles, sending, reconnecting and the town channel.</summary>
public sealed class ChatTests : LocalTownFixture
{
    [Fact]
    public void TheHistoryBatchFillsTheWindowWithoutBubblesAndLaterLinesShowOverTheirSpeaker()
    {
        UseSounds();
        // Cat never moves, so she is in nobody's town.
        var cat = Client("Cat", Vector3.Zero);
        cat.Chat.Connect(cat.Id);
        // IsUnsubscribed turns true once the channel is joined, and is false after a refused
        // subscription or after leaving.
        Assert.True(Until(() => cat.Chat.IsUnsubscribed("all"), 3));
        // Five lines of history, from two senders (each may send five a second).
        for (int i = 0; i < 3; i++) cat.Chat.SendWorldMessage("old " + i);
        var bob = InTown("Bob", new Vector3(30, 0, 0));
        bob.Chat.SendWorldMessage("old 3");
        bob.Chat.SendWorldMessage("old 4");
        Assert.True(Until(() => cat.Lines.Count == 5, 2));
        var ann = InTown("Ann", new Vector3(-30, 0, 0));
        Assert.True(Until(() => ann.Online.DummyList.ContainsKey(bob.Id), 3), "Bob is not in Ann's town");
        // Cleared after the history has arrived, so the sound count below covers just the three
        // live lines.
        Sounds.Clear();

        Assert.Equal(new[] { "old 0", "old 1", "old 2", "old 3", "old 4" }, ann.Lines.Select(l => l.Text));
        Assert.Empty(TownClient.BubblesOver(ann.Online.DummyList[bob.Id]));

        // A line from someone in the town, from someone who is not, and from the player.
        bob.Chat.SendWorldMessage("now");
        cat.Chat.SendWorldMessage("from afar");
        ann.Chat.SendWorldMessage("me");
        Assert.True(Until(() => ann.Lines.Count == 8, 2));

        Assert.Equal(new[] { "now" }, TownClient.BubblesOver(ann.Online.DummyList[bob.Id]));
        Assert.Equal(new[] { "me" }, TownClient.BubblesOver(ann.Hero));
        // The or patterns all belong to the one is, so IsRow is required of each of the three
        // texts.
        Assert.Equal(3, ann.Lines.Count(l => l.IsRow && l.Text is "now" or "from afar" or "me"));
        Assert.DoesNotContain("from afar", ann.Hero.Object.FindAllInChildren<TextBubble>().Select(b => b.text!.Text));
        // One "Chat" per batch: each live line comes alone, to each of the three clients.
        Assert.Equal(9, Sounds.Count);

        // The bubble pops, is read and goes.
        Host.RunFor(3.5);
        Assert.Empty(TownClient.BubblesOver(ann.Hero));
    }

    /// <summary>
    /// Underscores separate the fields of a sent line, so one typed by the player is replaced by
    /// three asterisks. Ranks 12 and 9999 are sent as numbers, while 0 and 10000 go out as a dash;
    /// tags pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("a_b", 12, "a***b", "12")]
    [InlineData("hi", 0, "hi", "-")]
    [InlineData("hi", 10000, "hi", "-")]
    [InlineData("<b>x</b>", 9999, "<b>x</b>", "9999")]
    public void ASentLineCarriesTheFilteredTextTheRankAndTheLook(string typed, int rank, string sent, string rankText)
    {
        var ann = InTown("Ann", Vector3.Zero);
        ann.Data.myRank = rank;
        ann.Data.equip.weapon = 140;
        ann.Data.equipSkin.hair = 236;
        Global.info = new Info(new[] { "_" });

        Assert.True(ann.Chat.SendWorldMessage(typed));
        Assert.True(Until(() => ann.Lines.Count == 1, 2));

        var stored = Hub.History("all").Single().Text.Split('_');
        Assert.Equal(new[] { "Ann", rankText, sent }, stored[..3]);
        // The weapon is taken from equip and the hair from equipSkin, both read back out of the
        // line's look field.
        Assert.Equal((140, 236), (ann.Lines[0].Face.weapon, ann.Lines[0].Face.hair));
    }

    [Fact]
    public void NothingIsSentForAnEmptyTextAndALongOneIsCutToTheFieldsLimit()
    {
        var ann = InTown("Ann", Vector3.Zero);
        Assert.False(ann.Chat.SendWorldMessage(""));
        Assert.True(ann.Chat.SendWorldMessage(new string('w', 300)));
        // One line in total also shows that the empty text sent nothing.
        Assert.True(Until(() => ann.Lines.Count == 1, 2));
        Assert.Equal(new string('w', SaveDecoder.ChatInputCap), ann.Lines[0].Text);
    }

    [Fact]
    public void ADroppedConnectionComesBackWithGrowingWaitsAndRejoinsTheTown()
    {
        var ann = InTown("Ann", new Vector3(10, 0, 0));
        var bob = InTown("Bob", new Vector3(40, 0, 0));

        // Down, then refused once more: the wait doubles; a good connection starts it over.
        Hub.Hooks.RefuseNextConnect();
        Hub.DropConnections(ann.Id);
        Assert.True(Until(() => !ann.Chat.connected, 1));
        Assert.Equal(new[] { "all" }, ann.Chat.channels);
        // RetryAt is the time of the next attempt and NaN while none is planned. The first wait is
        // 1 second, so 0.9 must pass without an attempt; the refused attempt then sets a different
        // time, which gives the 2 second wait.
        var waits = new List<double> { ann.Chat.RetryAt - Time.RealNow };
        double due = ann.Chat.RetryAt;
        Assert.False(Until(() => double.IsNaN(ann.Chat.RetryAt), 0.9), "connected again before the wait was over");
        Assert.True(Until(() => !double.IsNaN(ann.Chat.RetryAt) && ann.Chat.RetryAt != due, 3));
        waits.Add(ann.Chat.RetryAt - Time.RealNow);
        Assert.True(Until(() => ann.Chat.connected, 5), "no reconnect");
        Hub.DropConnections(ann.Id);
        Assert.True(Until(() => !ann.Chat.connected, 1));
        waits.Add(ann.Chat.RetryAt - Time.RealNow);
        Assert.Equal(new[] { 1.0, 2.0, 1.0 }, waits.Select(w => Math.Round(w, 3)));

        // The presence asks for "town" again, and the other player sees the hero move.
        Assert.True(Until(() => ann.Chat.IsUnsubscribed("town"), 5), "the town was not joined again");
        ann.Hero.Transform.Position = new Vector3(80, 0, 0);
        Assert.True(Until(() => bob.Online.DummyList.TryGetValue(ann.Id, out var f) && f.moveTarget == new Vector2(80, 0), 3));
    }

    [Fact]
    public void ConnectingAgainClosesTheConnectionItReplaces()
    {
        var ann = InTown("Ann", Vector3.Zero);
        var first = ann.Chat.chatClient!;
        ann.Chat.Connect(ann.Id);
        Assert.True(Until(() => ann.Chat.IsUnsubscribed("all") && ann.Chat.chatClient!.State == ChatState.Connected, 3));
        Assert.NotSame(first, ann.Chat.chatClient);
        Assert.Equal(1, Hub.SessionCount);
        // The replaced client refuses to publish, so a reference kept from before Connect cannot
        // send.
        Assert.False(first.Publish("all", "stale"));
    }

    [Fact]
    public void ARefusedSubscriptionIsAskedForAgain()
    {
        var ann = Client("Ann", Vector3.Zero);
        Hub.Hooks.FailNextSubscription("town");
        Host.Step();
        ann.Chat.Connect(ann.Id);
        Assert.True(Until(() => ann.Chat.connected, 3));
        // Waiting for the log line makes sure the refusal has arrived; without it the next
        // assertion would also hold before any answer came.
        Assert.True(Until(() => Host.LogLines.Any(l => l.Message == "Chat subscribed to town (refused)"), 3));
        Assert.False(ann.Chat.IsUnsubscribed("town"));
        Assert.True(Until(() => ann.Chat.IsUnsubscribed("town"), 3));
    }

    [Fact]
    public void LeavingTheTownLeavesItsChannelOnceConnected()
    {
        var ann = InTown("Ann", Vector3.Zero);
        Assert.False(ann.Chat.clean);

        // While disconnected nothing is asked, and the next frames try again.
        ann.Chat.connected = false;
        // Destroying the presence calls for leaving the town, but with connected false that has to
        // wait: clean stays false and the channel stays listed until a later frame can ask.
        World.Destroy(ann.Online.Object);
        Host.RunFrames(5);
        Assert.False(ann.Chat.clean);
        Assert.Contains("town", ann.Chat.channels);

        ann.Chat.connected = true;
        Assert.True(Until(() => !ann.Chat.IsUnsubscribed("town"), 2));
        Assert.True(ann.Chat.clean);
        Assert.Equal(new[] { "all" }, ann.Chat.channels);
    }
}
