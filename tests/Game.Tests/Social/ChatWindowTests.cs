using System.Numerics;
using Engine;

namespace Game.Tests.Social;

/// <summary>
/// The chat window: every world line reaches it through the HUD hub, other players' text shows as
/// written and never as markup, 20 rows stay (from the pool "ChatRow"), and the send field loses
/// nothing typed when the chat cannot take it.
/// </summary>
public sealed class ChatWindowTests : LocalTownFixture
{
    private const string Look = "{\"weapon\":140,\"hat\":3,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":236,\"face\":-1,\"gender\":1}";

    private ChatWindow Window(Controller hud)
    {
        var pools = new SceneObject("Pools").Add<PoolManager>();
        Host.Step(0);
        pools.Build("{\"pools\":[{\"name\":\"ChatRow\",\"template\":\"" + ChatWindow.RowTemplate + "\",\"initCount\":30}]}");
        var w = SocialScreens.Chat(Engine.Ui.Canvas("Chat Test", 0).Node(SocialScreens.ChatWindowName).Stretch(), hud);
        Host.Step(0);
        return w;
    }

    private const string Bare = "{\"weapon\":-1,\"hat\":-1,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":-1,\"face\":-1,\"gender\":0}";

    // The rank's wrapper; its word is looked up when the case runs, in the language then loaded.
    private static string Rank(string rank) => "(" + rank + "{nrank})";

    private static readonly string Long512 = "Ann_1_" + new string('x', 512 - 7 - Look.Length) + "_" + Look;

    // What a line shows: "row name | text", "plain text", or null when it is dropped.
    public static TheoryData<string, string, string?> Lines => new()
    {
        { "markup in the nickname", "<b>Ann</b>_12_hi_" + Look, "<b>Ann</b>" + Rank("12") + " | hi" },
        { "markup in the rank", "Ann_<b>1</b>_hi_" + Look, "Ann" + Rank("-") + " | hi" },
        { "markup and an end of plain mode in the text", "Ann_3_</noparse><size=300>big_" + Look, "Ann" + Rank("3") + " | </noparse><size=300>big" },
        { "markup in the look", "Ann_3_hi_<color=red>", "Ann" + Rank("3") + " | hi" },
        { "512 units", Long512, "Ann" + Rank("1") + " | " + new string('x', 512 - 7 - Look.Length) },
        { "513 units", "A" + Long512, null },
        { "one field", "<i>server</i> notice", "<i>server</i> notice" },
        { "two fields", "Ann_hi", null },
        { "three fields", "Ann_1_hi", null },
        { "five fields", "Ann_1_hi_" + Look + "_more", null },
        { "a look that does not read", "Ann_1_hi_{\"weapon\":", "Ann" + Rank("1") + " | hi" },
        { "slot 99999 and gender 7", "Ann_1_hi_{\"weapon\":99999,\"gender\":7}", "Ann" + Rank("1") + " | hi" },
        { "line breaks", "Ann\n_1_a\nb\r\nc_" + Look, "Ann" + Rank("1") + " | a b  c" },
        { "a 40-unit nickname", new string('n', 40) + "_1_hi_" + Look, new string('n', SaveDecoder.NameCap) + Rank("1") + " | hi" },
        { "right-to-left and zero-width marks", "\u202EnnA\u200B_1_\u200Fhi_" + Look, "\u202EnnA\u200B" + Rank("1") + " | \u200Fhi" },
        { "astral characters", "\U0001F600_10000_\U0001D4B3_" + Look, "\U0001F600" + Rank("-") + " | \U0001D4B3" },
        { "an empty line", "", null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void EveryLineShowsLiterallyOrIsDropped(string _, string line, string? shown)
    {
        var hud = MakeController();
        var w = Window(hud);
        hud.GetMessage(line);
        Host.Step(0);

        string? got = w.chatRowList.Count == 1 ? w.chatRowList[0].name!.DisplayText + " | " + w.chatRowList[0].content!.DisplayText
            : w.text!.Object.ActiveSelf ? w.text.DisplayText.TrimStart('\n') : null;
        Assert.Equal(shown?.Replace("{nrank}", Str.LocalizedStr("UI_String", "nrank"), StringComparison.Ordinal), got);
        Assert.True(w.chatRowList.Count + (w.text!.Object.ActiveSelf ? 1 : 0) <= 1);
        Assert.Empty(Host.Catches);
        if (w.chatRowList.Count == 1 && line.Contains("99999"))
            Assert.Equal((-1, 0), (w.chatRowList[0].face!.equip.weapon, w.chatRowList[0].face!.equip.gender));
    }

    [Fact]
    public void TwentyRowsStayTheOldestGoesBackToThePoolAndAReusedRowShowsOnlyItsNewLine()
    {
        var hud = MakeController();
        var w = Window(hud);
        for (int i = 0; i < 21; i++) hud.GetMessage("P" + i + "_" + (i + 1) + "_line " + i + "_" + Look);
        Host.Step(0);

        Assert.Equal(20, w.chatRowList.Count);
        Assert.Equal(Enumerable.Range(1, 20).Select(i => "line " + i), w.chatRowList.Select(r => r.content!.Value));
        // Newest at the bottom of the list, each at full scale.
        var parent = w.chatRowParent!;
        Assert.Equal("line 20", parent.GetChild(parent.ChildCount - 1).Object.Get<ChatRow>()!.content!.Value);
        Assert.All(w.chatRowList, r => Assert.Equal(Vector3.One, r.Transform.LocalScale));
        var pool = Global.poolManager!.list[ChatWindow.PoolName];
        int made = pool.made;
        Assert.Equal(made - 20, pool.poolingObjectQueue.Count);

        // Past the pool's spares the rows come round again with nothing of their last message.
        for (int i = 0; i < 40; i++) hud.GetMessage("Q" + i + "_-_again " + i + "_" + Bare);
        Host.Step(0);
        Assert.Equal(20, w.chatRowList.Count);
        Assert.All(w.chatRowList, r => Assert.StartsWith("again ", r.content!.Value));
        Assert.All(w.chatRowList, r => Assert.Equal("portrait/empty", r.face!.Picture("hat")));
        Assert.Equal(made, pool.made);
    }

    [Fact]
    public void AFaceDrawsEachSlotOnceAsTheSkinItNamesAndNoItem()
    {
        var hud = MakeController();
        var w = Window(hud);
        // Top 30 is an item of that slot and also the number of a hat skin; hat 5 is a hat skin.
        hud.GetMessage("A_1_x_" + Bare.Replace("\"top\":-1", "\"top\":30"));
        hud.GetMessage("B_1_y_" + Bare.Replace("\"hat\":-1", "\"hat\":5"));
        // The faces have started (and drawn themselves again) by now.
        Host.Step();
        Host.Step();
        Assert.Equal(("portrait/empty", "portrait/0229_0/hat"), (w.chatRowList[0].face!.Picture("hat"), w.chatRowList[1].face!.Picture("hat")));
    }

    [Fact]
    public void PlainLinesKeepTheLastTwentyOldestFirst()
    {
        var hud = MakeController();
        var w = Window(hud);
        foreach (var line in new[] { "one", "two", "three" }) hud.GetMessage(line);
        Assert.Equal("\none\ntwo\nthree", w.text!.Value);
        for (int i = 0; i < 20; i++) hud.GetMessage("n" + i);
        Assert.Equal(string.Concat(Enumerable.Range(0, 20).Select(i => "\nn" + i)), w.text.Value);
        Assert.Empty(w.chatRowList);
    }

    [Fact]
    public void TheSendButtonSendsTheFieldAndPutsBackWhatCouldNotBeSent()
    {
        var ann = InTown("Ann", Vector3.Zero);
        var w = Window(ann.Hud);
        var send = w.Object.FindInChildren<ChatSendButton>()!;
        send.chat = ann.Chat;
        Assert.Equal(SaveDecoder.ChatInputCap, send.text!.CharacterLimit);

        send.Execute();
        send.text.Text = "hello";
        send.Execute();
        Assert.Equal("", send.text.Text);
        Assert.True(Until(() => w.chatRowList.Count == 1, 2));
        Assert.Equal("hello", w.chatRowList[0].content!.Value);
        Assert.Single(Hub.History("all"));

        // No connection: the text stays in the field and a toast says it was not sent.
        var toasts = new List<string>();
        ann.Hud.Toasted += (t, _) => toasts.Add(t);
        Global.controller = ann.Hud;
        ann.Chat.chatClient!.Disconnect();
        ann.Chat.chatClient = null;
        send.text.Text = "still here";
        send.Execute();
        Assert.Equal("still here", send.text.Text);
        Assert.Equal(new[] { "chat_not_sent" }, toasts);
        Assert.Single(Hub.History("all"));
    }
}
