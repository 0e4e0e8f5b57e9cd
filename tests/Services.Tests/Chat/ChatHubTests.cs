/*
 * Tests the chat hub in process, with the hub and an embedded backend sharing one BackendCore. The
 * name stamping cases call the static ChatHub.Stamp directly. The other two tests log a guest in,
 * trade that login for a chat token, then connect and subscribe a LocalChatClient before they
 * publish. What the hub keeps is read from History, and what a listener gets is read from the
 * ChatRecorder.
 */
using Services;
using Services.Tests.Backend;
using static Services.Tests.Backend.Replies;

namespace Services.Tests.Chat;

/// <summary>Hub rules that need its clock or that a contract run over the network cannot show.</summary>
public sealed class ChatHubTests : IDisposable
{
    private readonly BackendCore core = BackendFixture.NewCore();
    /// <summary>
    /// Read through a lambda, so a test moves the hub's time by assigning this field.
    /// </summary>
    private DateTime now = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Dispose() => core.Dispose();

    /// <summary>
    /// In "all" the text before the first underscore is replaced, even when empty. In "town" the
    /// top-level name string is replaced and the rest stays character for character, so 1e2, odd
    /// spacing and a nested name survive. Null means the text is refused.
    /// </summary>
    [Theory]
    [InlineData("all", "Mallory_3_hi_{}", "Ann_3_hi_{}")]
    [InlineData("all", "no separator", null)]
    [InlineData("all", "_3_x_{}", "Ann_3_x_{}")]
    [InlineData("town", "{\"name\":\"M\",\"x\":1e2}", "{\"name\":\"Ann\",\"x\":1e2}")]
    [InlineData("town", " { \"a\" : {\"name\":1}, \"name\" : \"M\" } ", " { \"a\" : {\"name\":1}, \"name\" : \"Ann\" } ")]
    [InlineData("town", "{\"name\":5}", null)]
    [InlineData("town", "{\"name\":\"M\"} trailing", null)]
    [InlineData("town", "not json", null)]
    public void NameStamping(string channel, string text, string? expected) =>
        Assert.Equal(expected, ChatHub.Stamp(channel, text, "Ann"));

    [Fact]
    public void DeliveriesOfAChannelCanBeDroppedOrDelayed()
    {
        var hub = new ChatHub(core);
        var backend = new EmbeddedBackend(core);
        Ok(backend.LoginGuest("guest-hooks", true, null, null), backend);
        string token = Ok(backend.IssueChatToken("chat-app", null, null), backend).Token;
        var rec = new ChatRecorder();
        var chat = new LocalChatClient(hub, rec);
        chat.Connect("chat-app", "1.0", new ChatAuth("x", "x", token));
        chat.Subscribe(new[] { "all" }, 0);
        chat.Pump();

        // A dropped delivery still publishes: Publish returns true and the record enters the
        // history, but the listener gets no batch.
        hub.Hooks.DropDeliveries("all");
        Assert.True(chat.Publish("all", "a_-_dropped_{}"));
        chat.Pump();
        Assert.Empty(rec.Batches);
        Assert.Single(hub.History("all"));

        // This hub runs without the test clock, so the 200 ms are waited out by PumpUntil. The
        // text arrives as "_-_late_{}" because the sent prefix "a" gives way to this guest's empty
        // name.
        hub.Hooks.DelayDeliveries("all", TimeSpan.FromMilliseconds(200));
        Assert.True(chat.Publish("all", "a_-_late_{}"));
        chat.Pump();
        Assert.Empty(rec.Batches);
        PumpUntil(chat.Pump, () => rec.Batches.Count == 1);
        Assert.Equal("_-_late_{}", rec.Batches[0].Texts.Single());
        backend.Dispose();
    }


    [Fact]
    public void TownHistoryForgetsRecordsAfterSixtySeconds()
    {
        var hub = new ChatHub(core, () => now);
        var backend = new EmbeddedBackend(core);
        Ok(backend.LoginGuest("guest-town", true, null, null), backend);
        string token = Ok(backend.IssueChatToken("chat-app", null, null), backend).Token;
        var rec = new ChatRecorder();
        var chat = new LocalChatClient(hub, rec);
        chat.Connect("chat-app", "1.0", new ChatAuth("x", "x", token));
        chat.Subscribe(new[] { "town" }, -1);
        chat.Pump();
        Assert.True(chat.Publish("town", "{\"name\":\"a\",\"x\":1}"));
        now = now.AddSeconds(30);
        Assert.True(chat.Publish("town", "{\"name\":\"a\",\"x\":2}"));
        // The time is now 12:01:01. The first record is 61 seconds old and gone, the second is 31
        // seconds old and stays.
        now = now.AddSeconds(31);
        Assert.Equal(new[] { "{\"name\":\"\",\"x\":2}" }, hub.History("town").Select(m => m.Text));
        backend.Dispose();
    }
}
