/*
 * Drives the score reports and leaderboard reads of a logged-in game and compares them with what
 * the embedded backend holds afterwards. A test takes its game state from Ready(), calls one of
 * its methods and lets Settle() deliver the answers before it asserts, because results arrive
 * through callbacks. Rival players are separate clients on the same Core, so their scores land on
 * the boards the player reads. Refusals are produced by queueing a fault for the next matching
 * backend call.
 */
using Engine;
using Services;

namespace Game.Tests.Commerce;

using Data = global::Game.Data;

/// <summary>Statistic reports and leaderboard reads against the embedded backend.</summary>
public sealed class StatisticsTests : LoggedInFixture
{
    // 2026-01-05 is a Monday.
    private static void SetServerClock(Data d, int day, int hour, int minute)
    {
        // The hour is given in local time and converted, so a case such as 11:59 means the same on
        // a machine in another time zone. The sync time is set along with it, tying this server
        // time to the current game time.
        d.now = new DateTime(2026, 1, day, hour, minute, 0, DateTimeKind.Local).ToUniversalTime();
        d.serverSyncTime = (float)Time.Now;
    }

    /// <summary>
    /// Level 99 sends nothing even when forced. At level 100, Monday 11:59 is held back and 12:00
    /// goes out, while 03:00 goes out only because it is forced. Sunday 23:00 needs no force.
    /// </summary>
    [Theory]
    [InlineData(99, 5, 13, 0, true, false)]
    [InlineData(100, 5, 11, 59, false, false)]
    [InlineData(100, 5, 12, 0, false, true)]
    [InlineData(100, 5, 3, 0, true, true)]
    [InlineData(150, 4, 23, 0, false, true)]
    public void TheLeagueScoreGoesOutFromLevel100AndOnMondayMorningOnlyWhenForced(int level, int day, int hour, int minute, bool forced, bool sent)
    {
        var d = Ready();
        SetServerClock(d, day, hour, minute);
        d.level = level;
        d.wealth.pvp_score = 1234;

        d.UpdatePvpScore(forced);
        Settle();

        Assert.Equal(sent, HasStatistic("PVP"));
        if (sent) Assert.Equal(1234, Statistic("PVP"));
    }

    /// <summary>
    /// Zero and negative values are raised to 1, so -7 is stored as 1, while 25 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(1, 1)]
    [InlineData(25, 25)]
    public void ScoresAreAtLeastOneAndTheCallbackFollowsTheAnswer(int value, int expected)
    {
        var d = Ready();
        int done = 0, failed = 0;

        d.SetScore("RaidScore", value, () => done++, () => failed++);
        Settle();
        Assert.Equal((expected, 1, 0), (Statistic("RaidScore"), done, failed));

        // A refused report runs the failure callback, so a waiting screen can close.
        Backend!.Faults.On("SubmitStatistics").Next(1).Fail(ErrorCode.Transport);
        // The fault covers one call, so this report takes it and raises failed to 1. The next
        // report passes null for its callback and must get through without one; done stays at the
        // 1 from the first half.
        d.SetScore("RaidScore", value, () => done++, () => failed++);
        d.SetScore("RaidScore", value, null);
        Settle();
        Assert.Equal((1, 1), (done, failed));
    }

    [Fact]
    public void AClearedMapIsReportedLoggedAndStoredAsProgress()
    {
        var d = Ready();

        d.SetProgress(17);
        Settle();

        Assert.Equal(17, Statistic("Progress"));
        Assert.Equal(17, d.wealth.progress);
        // The flag marks the wealth record as waiting to be saved.
        Assert.True(d.saveDic["wealth"]);
        var e = Assert.Single(Analytics.Events, e => e.Name == "Progress");
        Assert.Equal(new[] { new AnalyticsParameter("ID", PlayerId), new AnalyticsParameter("MapNo", 17) }, e.Parameters);
    }

    /// <summary>
    /// Adds a rival account with its own client on the shared Core and returns its player id. The
    /// Level statistic is twice the progress, which lets a test recognise the profile that comes
    /// with a board row.
    /// </summary>
    private string OtherPlayer(string guest, int progress, string avatar)
    {
        var other = new EmbeddedBackend(Core!);
        try
        {
            var login = other.LoginGuest(guest, true, null, null);
            // The condition pumps this client itself while it waits; without that the login would
            // not complete here.
            Assert.True(WaitFor(() => { other.Pump(); return login.IsDone; }));
            var stat = other.SubmitStatistics(new[] { new StatisticValue("Progress", progress), new StatisticValue("Level", progress * 2) }, null, null);
            var look = other.SetAvatar(avatar, null, null);
            Assert.True(WaitFor(() => { other.Pump(); return stat.IsDone && look.IsDone; }));
            return login.Result!.PlayerId;
        }
        finally
        {
            other.Dispose();
        }
    }

    [Fact]
    public void BoardsComeWithTheirProfilesTopAndAroundThePlayer()
    {
        var d = Ready();
        string a = OtherPlayer("guest-a-0123456789abcdef0123456789ab", 5, "A");
        string b = OtherPlayer("guest-b-0123456789abcdef0123456789ab", 9, "B");
        OtherPlayer("guest-c-0123456789abcdef0123456789ab", 7, "C");
        d.SetProgress(3);
        Settle();

        List<LeaderboardEntry>? top = null, around = null, empty = null;
        d.GetProgressLeaderboard(e => top = e, 2);
        d.GetProgressAroundLeaderboad(e => around = e, 1);
        d.GetRaidLeaderboard(e => empty = e, 10);
        Settle();

        // Progress stands at B 9, C 7, A 5 and the player 3. Positions count from 0, so a limit of
        // 2 gives B at 0 and C at 1, and leaves A out.
        Assert.Equal(new[] { (0, 9, "B"), (1, 7, "C") }, top!.Select(e => (e.Position, e.StatValue, e.Profile.Avatar!)));
        Assert.Equal(b, top![0].PlayerId);
        Assert.Contains(new StatisticValue("Level", 18), top[0].Profile.Statistics!);
        // With a count of 1 the read around the player holds just the player's own row, at
        // position 3 behind the three rivals.
        var me = Assert.Single(around!);
        Assert.Equal((PlayerId, 3, 3), (me.PlayerId, me.Position, me.StatValue));
        Assert.Empty(empty!);
        Assert.DoesNotContain(top, e => e.PlayerId == a);

        // A failed read leaves the callback uncalled.
        Backend!.Faults.On("ReadTop").Next(1).Fail(ErrorCode.Transport);
        bool called = false;
        d.GetPvpLeaderboard(_ => called = true, 10);
        Settle();
        Assert.False(called);
    }

    [Fact]
    public void AnotherPlayersKeysComeWithoutThePrivateTicketOrOversizedValues()
    {
        var d = Ready();
        var other = new EmbeddedBackend(Core!);
        var login = other.LoginGuest("guest-o-0123456789abcdef0123456789ab", true, null, null);
        Assert.True(WaitFor(() => { other.Pump(); return login.IsDone; }));
        // The equip text is still valid JSON but 12 characters longer than the cap, so its length
        // alone keeps it out.
        var pub = other.WriteUserData(new Dictionary<string, string?>
        {
            ["stat"] = "{\"att\":5}",
            ["equip"] = "{\"weapon\":1" + new string(' ', SaveDecoder.OpponentKeyCap) + "}",
        }, UserDataPermission.Public, null, null);
        var priv = other.WriteUserData(new Dictionary<string, string?> { ["Ticket"] = "42" }, UserDataPermission.Private, null, null);
        Assert.True(WaitFor(() => { other.Pump(); return pub.IsDone && priv.IsDone; }));
        other.Dispose();

        Dictionary<string, UserDataRecord>? read = null;
        d.GetUserData(login.Result!.PlayerId, new List<string> { "stat", "Ticket", "wealth", "equip" }, r => read = r);
        Settle();
        // Of the four keys asked for, one comes back: Ticket is private, wealth was never written
        // and equip is too long.
        Assert.Equal("{\"att\":5}", Assert.Single(read!).Value.Value);

        // A failure reaches the log only: no callback, and no retry notice meant for our own save.
        read = null;
        d.GetUserData("no-such-player", new List<string> { "stat" }, r => read = r);
        Settle();
        Assert.Null(read);
        Assert.Null(Global.controller!.retryNotice);
        Assert.Empty(ExitNotices);
    }
}
