using Engine;
using Services;

namespace Game.Tests.Clock;

using Data = global::Game.Data;

/// <summary>The weekly, daily and shop resets at their boundaries, one second either side, and after time away.</summary>
public sealed class CalendarResetTests : ClockFixture
{
    [Theory]
    [InlineData("plus9", "2024-01-07", "2024-01-08", 1300, 850, 2818)]
    [InlineData("summer", "2024-07-07", "2024-07-08", 1400, 800, 2844)]
    [InlineData("minus5", "2024-01-07", "2024-01-08", 600, 1200, 2818)]
    [InlineData("summer", "2024-03-31", "2024-04-01", 1000, 1000, 2830)]
    public void TheLeagueWeekTurnsAtLocalMondayMidnightOnce(string zone, string sunday, string monday, int score, int after, int week)
    {
        var z = Zone(zone);
        var d = Loaded(z, Local(sunday + " 23:59:58", z));
        d.option.pvpweek = week - 1;
        d.wealth.pvp_score = score;
        Host.Step();
        d.saveDic.Clear();

        SyncTo(d, Local(sunday + " 23:59:59", z));
        Assert.Equal((score, week - 1), (d.wealth.pvp_score, d.option.pvpweek));
        Assert.Empty(d.saveDic);

        SyncTo(d, Local(monday + " 00:00:00", z));
        Assert.Equal((after, week), (d.wealth.pvp_score, d.option.pvpweek));
        Assert.False(d.saveDic["option"]);
        Assert.True(d.saveDic["wealth"]);

        Host.RunFrames(3);
        Assert.Equal(after, d.wealth.pvp_score);
    }

    [Fact]
    public void WeeksMissedWhileAwayResetTheScoreOnceAndANewAccountKeepsItsThousand()
    {
        var d = Loaded(Plus9, Local("2024-01-22 10:00:00", Plus9));
        d.option.pvpweek = Data.LeagueWeek(20240101);
        d.wealth.pvp_score = 1400;
        Host.Step();
        Assert.Equal((800, Data.LeagueWeek(20240122)), (d.wealth.pvp_score, d.option.pvpweek));

        var fresh = Loaded(Plus9, Local("2024-01-22 10:00:00", Plus9));
        fresh.wealth.pvp_score = 1000;
        Host.Step();
        Assert.Equal(1000, fresh.wealth.pvp_score);
    }

    [Fact]
    public void AtLocalMidnightLowFreeTicketsRefillAndTheRestStay()
    {
        // The night summer time starts: the day still turns at local midnight.
        var d = Loaded(Summer, Local("2024-03-30 23:59:58", Summer));
        d.wealth.daily = 20240330;
        (d.wealth.free_ticket_search, d.wealth.free_ticket_defence, d.wealth.free_ticket_mine, d.wealth.free_ticket_raid, d.wealth.free_ticket_pvp) = (0, 1, 2, 5, -3);
        Host.Step();
        d.saveDic.Clear();

        SyncTo(d, Local("2024-03-30 23:59:59", Summer));
        Assert.Equal(20240330, d.wealth.daily);
        Assert.Equal(0, d.wealth.free_ticket_search);

        SyncTo(d, Local("2024-03-31 00:00:00", Summer));
        Assert.Equal(20240331, d.wealth.daily);
        Assert.Equal((2, 2, 2, 5, 2), (d.wealth.free_ticket_search, d.wealth.free_ticket_defence, d.wealth.free_ticket_mine, d.wealth.free_ticket_raid, d.wealth.free_ticket_pvp));
        Assert.True(d.saveDic["wealth"]);
        Assert.False(d.saveDic["quest"] || d.saveDic["pass"]);
    }

    [Fact]
    public void AttendanceCountsDaysPlayedAndTheNewPlayerPopupFollowsTheCreationDay()
    {
        var d = Loaded(Plus9, Local("2024-05-10 09:00:00", Plus9));
        Host.Step();
        Assert.Equal((1, 1), (d.pass["attendance"].prog, d.pass["newAttendance"].prog));
        Assert.True(Global.controller!.newAttendancePopupShown);

        // Two days later counts as one more day played.
        Global.controller.newAttendancePopupShown = false;
        SyncTo(d, Local("2024-05-12 09:00:00", Plus9));
        Assert.Equal((2, 2), (d.pass["attendance"].prog, d.pass["newAttendance"].prog));
        Assert.True(Global.controller.newAttendancePopupShown);

        // An account made before the new-player attendance began is not offered it.
        Global.controller.newAttendancePopupShown = false;
        d.shop["createdTime"] = Unix(Local("2023-11-14 23:59:59", Plus9));
        SyncTo(d, Local("2024-05-13 09:00:00", Plus9));
        Assert.False(Global.controller.newAttendancePopupShown);
    }

    [Theory]
    // Twenty-eight days reached but one not claimed: the calendar keeps growing.
    [InlineData(28, 27, 29, false)]
    // Every day claimed: the calendar starts over, and today is its first day.
    [InlineData(28, 28, 1, true)]
    [InlineData(31, 28, 1, true)]
    [InlineData(20000, 3, 1, false)]
    public void TheAttendanceCalendarStartsOverOnlyOnceEveryDayIsClaimed(int prog, int claimed, int progAfter, bool cleared)
    {
        var d = Loaded(Plus9, Local("2024-05-10 09:00:00", Plus9));
        d.wealth.daily = 20240509;
        var attendance = d.pass["attendance"];
        attendance.prog = prog;
        for (int i = 0; i < claimed; i++) attendance.check![i] = 2;

        Host.Step();

        Assert.Equal(progAfter, attendance.prog);
        Assert.Equal(cleared ? 0 : claimed, attendance.check!.Count(c => c == 2));
    }

    [Fact]
    public void DailyQuestsBankAFinishedRewardAndStartAgain()
    {
        var d = Loaded(Plus9, Local("2024-05-10 09:00:00", Plus9));
        d.wealth.daily = 20240509;
        // Rows 0-2 are daily quests with a target of 10 and a reward of 5; row 3 repeats.
        d.quest[0].count = 12;
        (d.quest[1].count, d.quest[1].isComplete, d.quest[1].reward) = (10, true, 5);
        d.quest[2].count = 9;
        d.quest[4].count = 10;
        d.quest[4].reward = 5;
        d.quest[3].count = 12;

        Host.Step();

        Assert.Equal((0, 5, false), (d.quest[0].count, d.quest[0].reward, d.quest[0].isComplete));
        Assert.Equal((0, 0, false), (d.quest[1].count, d.quest[1].reward, d.quest[1].isComplete));
        Assert.Equal((0, 0), (d.quest[2].count, d.quest[2].reward));
        Assert.Equal((0, 10), (d.quest[4].count, d.quest[4].reward));
        Assert.Equal(12, d.quest[3].count);
    }

    private static CatalogItem Product(string id, string period) => new(id, "dia", new List<string> { "100", "3", period, "0" }, "{\"list\":[]}");

    [Fact]
    public void ShopPeriodsRenewOnMultiplesOfTheirLengthNotOnTheDayOfPurchase()
    {
        var z = Plus9;
        // 2024-05-10 is day 19853 since 1970-01-01; the largest multiple of 7 not above it is 19852.
        var d = Loaded(z, Local("2024-05-10 12:00:00", z));
        d.FillCatalog(new CatalogResult(new List<CatalogItem> { Product("a7", "7"), Product("b7", "7"), Product("c30", "30"), Product("free", "0") }));
        foreach (var key in new[] { "a7", "b7", "c30", "free" }) d.shop[key] = 3;

        Host.Step();
        Assert.Equal((19852, 19830), (d.shop["refTime7"], d.shop["refTime30"]));
        Assert.Equal(new[] { 0, 0, 0, 3 }, new[] { "a7", "b7", "c30", "free" }.Select(k => d.shop[k]));
        Assert.True(d.saveDic["shop"]);

        // Bought the next day; the 7-day period still renews seven days after its own start.
        SyncTo(d, Local("2024-05-11 08:00:00", z));
        d.shop["a7"] = 1;
        SyncTo(d, Local("2024-05-15 23:59:59", z));
        Assert.Equal((19852, 1), (d.shop["refTime7"], d.shop["a7"]));
        SyncTo(d, Local("2024-05-16 00:00:00", z));
        Assert.Equal((19859, 0), (d.shop["refTime7"], d.shop["a7"]));

        // Coming back late lands on the start of the current period.
        SyncTo(d, Local("2024-06-03 00:00:00", z));
        Assert.Equal(19873, d.shop["refTime7"]);
        Assert.Equal(0, d.shop["refTime7"] % 7);
    }

    [Theory]
    [InlineData(false, 3, 5, 3, 0)]
    [InlineData(true, 3, 5, 5, 0)]
    [InlineData(false, 0, 5, 0, 0)]
    [InlineData(true, 0, 5, 5, 0)]
    // A clock a year ahead runs every missed second in one frame.
    [InlineData(false, 100, 31_536_000, 100, 0)]
    [InlineData(true, 100, 31_536_000, 31_536_000, 0)]
    public void AnAdBuffGainsOneSecondOfExperiencePerSecondItRuns(bool adoff, int remain, int stall, int gained, int left)
    {
        var start = Local("2024-05-10 12:00:00", Plus9);
        var d = Loaded(Plus9, start);
        Host.Step();
        d.wealth.adoff = adoff ? 1 : 0;
        d.wealth.adBuffRemain1 = remain;
        d.wealth.adBuffExp1 = 7;
        d.wealth.adBuffRemain3 = 4;

        SyncTo(d, start.AddSeconds(stall));

        Assert.Equal((7 + gained, left), (d.wealth.adBuffExp1, d.wealth.adBuffRemain1));
        Assert.Equal(adoff ? stall : 4, d.wealth.adBuffExp3);
        Assert.Equal(0, d.wealth.adBuffRemain3);
        Assert.Equal(Unix(start) + stall, d.secTick);
    }

    [Fact]
    public void AClockThatJumpsBackRunsNoBuffUntilItPassesTheLastSecondAgain()
    {
        var start = Local("2024-05-10 12:00:00", Plus9);
        var d = Loaded(Plus9, start);
        Host.Step();
        d.wealth.adBuffRemain2 = 100;

        SyncTo(d, start.AddSeconds(-50));
        Assert.Equal((100, 0, Unix(start)), (d.wealth.adBuffRemain2, d.wealth.adBuffExp2, d.secTick));

        SyncTo(d, start.AddSeconds(2));
        Assert.Equal((98, 2), (d.wealth.adBuffRemain2, d.wealth.adBuffExp2));
    }

    [Fact]
    public void AYearAwayWithTheServerClockResetsEveryCalendarOnce()
    {
        UseBackend();
        // The hub's minute clock would mark a save every minute of this hour, which the backend,
        // counting on the wall clock, refuses as too many when the hour passes in a second.
        MakeController().Object.SetActive(false);
        // A zone where it is about noon now, so no day or week turns during the hour of play.
        var noon = TimeZoneInfo.CreateCustomTimeZone("noon", TimeSpan.FromHours(12 - DateTime.UtcNow.Hour), "noon", "noon");
        var d = Built(noon, DateTime.UtcNow);
        d.backendCharacterId = LoginGuest();
        d.dataLoaded = true;
        d.GetServerTime();
        Assert.True(RunUntil(() => d.serverTimeAnswered && d.secTick != 0, 2));
        int week = d.option.pvpweek, day = d.wealth.daily;
        d.wealth.pvp_score = 1300;
        d.wealth.free_ticket_raid = 0;
        d.wealth.adBuffRemain4 = 600;
        d.FillCatalog(new CatalogResult(new List<CatalogItem> { Product("a7", "7") }));
        Host.Step();
        d.shop["a7"] = 2;
        int period = d.shop["refTime7"];
        int[] requests = Refreshes();

        // The backend's clock moves a year on; the hourly refresh brings the game along.
        Core!.SetClock(DateTime.UtcNow.AddDays(365));
        Host.RunFor(Data.RefreshTerm - 1, 0.25);
        Assert.Equal(requests, Refreshes());
        Assert.True(RunUntil(() => d.wealth.daily != day, 10));
        Settle();

        Assert.Equal(requests.Select(n => n + 1), Refreshes());
        Assert.Equal(d.GetDailyByTimetamp(d.Timestamp()), d.wealth.daily);
        Assert.Equal((850, Data.LeagueWeek(d.wealth.daily)), (d.wealth.pvp_score, d.option.pvpweek));
        Assert.NotEqual(week, d.option.pvpweek);
        Assert.Equal(2, d.wealth.free_ticket_raid);
        Assert.Equal((0, 600), (d.wealth.adBuffRemain4, d.wealth.adBuffExp4));
        Assert.Equal(0, d.shop["a7"]);
        Assert.InRange(d.shop["refTime7"] - period, 358, 365);
        Assert.Equal(0, d.shop["refTime7"] % 7);
    }

    // The time, mail and title-data requests sent so far.
    private int[] Refreshes() => new[] { "ReadServerTime", "ReadInventory", "ReadTitleData" }.Select(op => Backend!.Calls.Of(op).Count).ToArray();
}
