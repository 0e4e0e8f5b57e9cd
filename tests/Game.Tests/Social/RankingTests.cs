/*
 * Checks the ranking window, its rows and portraits, and the chat window's refresh of the player's
 * own rank. Layout and drawing tests hand entries made by Entry straight to ShowTop or to a row's
 * Entry property, while the last two tests let the windows query the test backend when they are
 * shown. Ready comes first in each test, and Settle lets backend replies arrive before anything is
 * asserted. Rows are reused between entries, so several tests fill a row twice to catch leftovers.
 */
using Engine;
using Game.Tests.Commerce;
using Services;

namespace Game.Tests.Social;

/// <summary>
/// The rankings: the top of "Progress" in rows with portraits, and the player's own row; every
/// entry is another player's and is drawn from what reads, never from the row's last player.
/// </summary>
public sealed class RankingTests : LoggedInFixture
{
    private const string Hat3Gender1 = "{\"weapon\":-1,\"hat\":3,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":-1,\"face\":-1,\"gender\":1}";
    private const string Skin5 = "{\"weapon\":-1,\"hat\":5,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":-1,\"face\":-1,\"gender\":1}";

    /// <summary>
    /// Positions count from 0 while the rank shown counts from 1, so Entry(4, ...) is expected to
    /// read "5".
    /// </summary>
    private static LeaderboardEntry Entry(int position, string name, string? avatar, params (string Name, int Value)[] stats) =>
        new("id" + position, name, position, 10, new PlayerProfile("id" + position, name, avatar, stats.Select(s => new StatisticValue(s.Name, s.Value)).ToList()));

    private static RankWindow Window() => SocialScreens.Rank(Engine.Ui.Canvas("Rank Test", 0).Node(SocialScreens.RankWindowName).Stretch());

    [Fact]
    public void TheTopFillsOneRowPerEntryAndHidesTheRestAlsoAfterALongerList()
    {
        Ready();
        var w = Window();
        w.ShowTop(Enumerable.Range(0, 100).Select(i => Entry(i, "P" + i, null)).ToList());
        // The shorter second list has to switch off rows 37 to 99, which the first list had
        // filled.
        w.ShowTop(Enumerable.Range(0, 37).Select(i => Entry(i, "Q" + i, null)).ToList());

        Assert.Equal(100, w.rows.Length);
        Assert.All(w.rows.Take(37), r => Assert.True(r.Object.ActiveSelf));
        Assert.All(w.rows.Skip(37), r => Assert.False(r.Object.ActiveSelf));
        Assert.Equal(("1", "Q0"), (w.rows[0].rank!.Value, w.rows[0].name!.Value));
        Assert.Equal(("37", "Q36"), (w.rows[36].rank!.Value, w.rows[36].name!.Value));
    }

    /// <summary>
    /// Level and stage fall back separately: progress 999 has no map row and gives "-" for the
    /// stage, while the level beside it still reads "LV. 1".
    /// </summary>
    public static TheoryData<string, LeaderboardEntry, string, string, string> Rows => new()
    {
        { "position 0, stage of map 23", Entry(0, "Ann", Hat3Gender1, ("Level", 12), ("Progress", 23)), "1", "LV. 12", Str.LocalizedStr("MapGroupName", "group_3") + " 3" },
        { "a map without a row", Entry(4, "Bob", Hat3Gender1, ("Level", 1), ("Progress", 999)), "5", "LV. 1", "-" },
        { "no statistics", Entry(9, "Cy", Hat3Gender1), "10", "-", "-" },
        { "markup in the name", Entry(2, "<color=red>x", null, ("Level", 3)), "3", "LV. 3", "-" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ARowShowsRankNameLevelAndStageOrADash(string _, LeaderboardEntry entry, string rank, string level, string map)
    {
        Ready();
        var row = Window().rows[0];
        // A row that showed somebody with every statistic first: nothing of them stays.
        row.Entry = Entry(50, "Old", Hat3Gender1, ("Level", 77), ("Progress", 5));
        row.Entry = entry;

        Assert.Equal((rank, entry.Profile.DisplayName, level, map), (row.rank!.Value, row.name!.Value, row.level!.Value, row.mapName!.Value));
        // Another player's name is never read as markup.
        Assert.Equal(entry.Profile.DisplayName, row.name.DisplayText);
    }

    [Fact]
    public void PortraitsDrawTheRowsLooksAndTheEmptyDollForAnAvatarThatDoesNotRead()
    {
        Ready();
        var row = Window().rows[0];
        var p = row.portrait!;

        // Item 3 and skin 3 share a number, not a picture set: each table's own portrait row is drawn.
        row.Entry = Entry(0, "A", Hat3Gender1 + "_" + Skin5.Replace("\"hat\":5", "\"hat\":3"));
        // Both halves name hat 3. The item's own picture is 0003_1, as the next case shows, so
        // 0227_1 proves that the skin wins and is looked up in the skin table.
        Assert.Equal("portrait/0227_1/hat", p.Picture("hat"));
        Assert.True(p.femaleBody.All(o => o.ActiveSelf) && p.maleBody.All(o => !o.ActiveSelf));

        // Without a skin half the skins are empty, of the equipment's gender: the item shows.
        row.Entry = Entry(0, "B", Hat3Gender1);
        Assert.Equal("portrait/0003_1/hat", p.Picture("hat"));
        // Indexes 0 to 6 are the seven slots from weapon to face; gender is held apart and is
        // copied from the equipment, since an empty skin set with gender 0 would not match the
        // body.
        Assert.Equal((1, true), (p.equipSkin.gender, Enumerable.Range(0, 7).All(i => p.equipSkin[i] == -1)));

        // In turn: no avatar, JSON cut short, three underscore-separated fields instead of at most
        // two, and a text one character over the cap.
        foreach (var bad in new[] { null, "{\"hat\":", Hat3Gender1 + "_x_y", new string('a', SaveDecoder.AvatarCap + 1) })
        {
            // Dressing the row in a full gender 1 look before each bad avatar makes anything left
            // standing visible, including the body, which must go back to the male one.
            row.Entry = Entry(0, "A", Hat3Gender1 + "_" + Skin5);
            row.Entry = Entry(0, "C", bad);
            Assert.Equal(("portrait/empty", "portrait/hairEmpty"), (p.Picture("hat"), p.Picture("hair")));
            Assert.True(p.maleBody.All(o => o.ActiveSelf));
        }
    }

    [Fact]
    public void AFaceDrawsSkinsOnly()
    {
        Ready();
        var face = SocialScreens.Portrait(Engine.Ui.Canvas("Face Test", 0).Node("Face").Size(120f, 120f), 120f, isFace: true);
        var look = SaveDecoder.TryAvatar(Hat3Gender1, out var equip, out _) ? equip : null;
        // The equipment holds hat 3 and the skins are empty. A full portrait would fall back to
        // the item here, but a face stays empty.
        face.Set(look!, Equip.Empty(1));
        Assert.Equal("portrait/empty", face.Picture("hat"));
        face.Set(look!, SaveDecoder.CleanEquip(RecordJson.Read<Equip>(Skin5), skinSlots: true));
        Assert.Equal("portrait/0229_1/hat", face.Picture("hat"));
    }

    [Fact]
    public void ShowingTheWindowAsksTheBoardAndTheOwnRowOnlyWithProgress()
    {
        var d = Ready();
        var w = Window();
        // Hidden while the other player's score is stored, so that the query made on showing the
        // window is the one that finds it.
        w.Object.SetActive(false);
        Host.Step(0);
        // A second backend on the same core acts as another player. It is pumped by hand inside
        // each wait, and its score of 30 must be stored before the window opens.
        var other = new EmbeddedBackend(Core!);
        var login = other.LoginGuest("guestffff0123456789abcdef0123456789ab", true, null, null);
        Assert.True(WaitFor(() => { other.Pump(); return login.IsDone; }));
        var set = other.SubmitStatistics(new[] { new StatisticValue("Progress", 30) }, null, null);
        Assert.True(WaitFor(() => { other.Pump(); return set.IsDone; }));
        other.Dispose();

        w.Object.SetActive(true);
        Settle();
        Assert.False(w.myRank!.Object.ActiveSelf);
        Assert.Equal(("1", true, false), (w.rows[0].rank!.Value, w.rows[0].Object.ActiveSelf, w.rows[1].Object.ActiveSelf));
        // Without progress the query for the own row is not even sent; hiding the row alone would
        // not satisfy this.
        Assert.Empty(Backend!.Calls.Of("ReadAroundMe"));

        // Progress 12 is below the other player's 30, which makes the own rank 2. It has to settle
        // on the backend before the window is shown again.
        d.SetProgress(12);
        Settle();
        w.Object.SetActive(false);
        Host.Step(0);
        w.Object.SetActive(true);
        Settle();
        Assert.True(w.myRank.Object.ActiveSelf);
        Assert.Equal("2", w.myRank.rank!.Value);
        Assert.True(w.myRank.myRankObject!.ActiveSelf);
        // The second row of the top list is this same player, yet the own-rank marker belongs to
        // the separate row only.
        Assert.False(w.rows[1].myRankObject!.ActiveSelf);
    }

    [Fact]
    public void ShowingTheChatWindowRefreshesTheOwnRankOnlyWithProgress()
    {
        var d = Ready();
        var chat = SocialScreens.Chat(Engine.Ui.Canvas("Chat Test", 0).Node(SocialScreens.ChatWindowName).Stretch(), Global.controller!);
        Settle();
        Assert.Equal(0, d.myRank);
        Assert.Empty(Backend!.Calls.Of("ReadAroundMe"));

        d.SetProgress(3);
        Settle();
        // The refresh hangs on the window being shown, so progress gained while it is open does
        // not count here until it is hidden and shown again.
        chat.Object.SetActive(false);
        Host.Step(0);
        chat.Object.SetActive(true);
        Settle();
        Assert.Equal(1, d.myRank);

        // A failed query leaves the rank as it was.
        d.myRank = 7;
        // Seven is neither the true rank, 1, nor the starting value, 0, so both a successful query
        // and a reset would be noticed.
        Backend.Faults.On("ReadAroundMe").Next(1).Fail(ErrorCode.Transport);
        chat.GetMyRank();
        Settle();
        Assert.Equal(7, d.myRank);
    }
}
