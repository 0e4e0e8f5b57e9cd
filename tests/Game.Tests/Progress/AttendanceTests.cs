/*
 * Drives the attendance calendar and the new player's week through their buttons, as a player
 * would. Calendar puts a given day and claim state into the "attendance" track and opens the
 * screen; the tests then click cells and compare the wealth, the stored claim values and the look
 * of each cell. The stored state sits in d.pass: prog is the current day counted from 1, and check
 * holds one value per day, so day n is check[n - 1]. In the calendar 0 is unclaimed, 1 is claimed
 * once and 2 is done.
 */
using Engine;

namespace Game.Tests.Progress;

using Data = global::Game.Data;

/// <summary>
/// The attendance screens over the fixture's rewards (day d of the calendar gives 9 + d diamonds,
/// each day of the new player's week one item 4): the entry dot, the looks of the cells, the two
/// claims of a day and the one of a new player's day, and when the screens open by themselves.
/// </summary>
public sealed class AttendanceTests : ProgressFixture
{
    private AttendanceButton Entry => World.Find(AttendanceScreens.ButtonName)!.Get<AttendanceButton>()!;

    /// <summary>
    /// Looks through inactive children too, because a cell must be found even while its screen is
    /// closed.
    /// </summary>
    private static AttendanceRewardButton Cell(string screen, int day) =>
        World.Find(screen)!.FindAllInChildren<AttendanceRewardButton>(includeInactive: true).Single(c => c.day == day);

    private static AttendanceRewardButton Day(int day) => Cell(AttendanceScreens.ScreenName, day);

    /// <summary>
    /// The given cells fill the track from day 1 and the rest are cleared to 0. The state is set
    /// before Execute opens the screen, and the half second lets the cells take on their looks.
    /// </summary>
    private Data Calendar(int prog, params int[] cells)
    {
        var d = Started();
        var track = d.pass["attendance"];
        track.prog = prog;
        Array.Clear(track.check!);
        cells.CopyTo(track.check!, 0);
        Entry.Execute();
        Host.RunFor(0.5);
        return d;
    }

    // cover, check, ad
    private static (bool, bool, bool) Look(AttendanceRewardButton c) => (c.cover!.ActiveSelf, c.check!.ActiveSelf, c.ad!.ActiveSelf);

    /// <summary>
    /// Days 1 and 2 are done, so they are covered and checked; day 3 is bare; days 4 to 28 are
    /// covered without a check. The reward of day 3 is 9 + 3 = 12.
    /// </summary>
    [Fact]
    public void OnDayThreeTheDoneDaysAreMarkedTodayIsOpenAndTheDaysAheadAreCovered()
    {
        var d = Calendar(3, 2, 2, 0);
        Assert.True(Entry.Check());
        Assert.True(Entry.bulb!.ActiveSelf);
        Assert.Equal((true, true, false), Look(Day(1)));
        Assert.Equal((true, true, false), Look(Day(2)));
        Assert.Equal((false, false, false), Look(Day(3)));
        Assert.All(Enumerable.Range(4, 25), day => Assert.Equal((true, false, false), Look(Day(day))));
        Assert.Equal("n_day", Day(3).dayText!.Key);
        Assert.Equal(12L, Day(3).reward!.stuff.count);
    }

    /// <summary>
    /// The first claim pays 12 and moves the cell from 0 to 1, which shows the ad mark and keeps
    /// the dot lit. The second pays 12 more after the ad and moves it to 2, so the total is 24 over
    /// two rewards however often the cell is tapped in between.
    /// </summary>
    [Fact]
    public void TodayIsClaimedFreelyThenOnceMoreAfterAnAdAndTheDotGoesOff()
    {
        var stand = Ads();
        var d = Calendar(3, 2, 2, 0);
        int dia = d.wealth.dia;
        // Drops earlier marks, so those found after the click come from the claim. Both must be
        // important ones, since the reward and the record of it belong together.
        d.saveDic.Clear();
        Day(3).PointerClick(null);
        Host.Step();
        Assert.Equal((dia + 12, 1, 1), (d.wealth.dia, d.pass["attendance"].check![2], Rewards.Count));
        Assert.True(d.saveDic["pass"] && d.saveDic["wealth"]);
        Assert.Equal((false, false, true), Look(Day(3)));
        Assert.True(Entry.bulb!.ActiveSelf);

        Day(3).PointerClick(null);
        // A second tap while the ad plays or its reward waits claims nothing more.
        Host.RunFor(stand.Script.RewardTime + 0.2);
        Day(3).PointerClick(null);
        Host.RunFor(1);
        Day(3).PointerClick(null);
        Host.RunFor(1);
        Assert.Equal((dia + 24, 2, 2), (d.wealth.dia, d.pass["attendance"].check![2], Rewards.Count));
        Assert.Equal((true, true, false), Look(Day(3)));
        Assert.False(Entry.Check());
        Assert.False(Entry.bulb.ActiveSelf);
    }

    [Fact]
    public void ACancelledAdLeavesTheDayAtItsFirstClaim()
    {
        var stand = Ads();
        // The cell starts at 1, so the first click goes straight to the ad.
        var d = Calendar(1, 1);
        int dia = d.wealth.dia;
        // The ad is closed after one second, before it pays: no diamonds, no reward shown, and the
        // cell stays at 1.
        stand.Script.UserClosesAt = 1;
        Day(1).PointerClick(null);
        Host.RunFor(6);
        Assert.Equal((dia, 1, 0), (d.wealth.dia, d.pass["attendance"].check![0], Rewards.Count));
        // The cell is free again: the next ad pays.
        stand.Script.UserClosesAt = null;
        Day(1).PointerClick(null);
        Host.RunFor(6);
        Assert.Equal((dia + 10, 2), (d.wealth.dia, d.pass["attendance"].check![0]));
    }

    /// <summary>
    /// The third case stores a 3, which is past the done value 2. It is treated as done and left as
    /// it is, neither paid again nor corrected.
    /// </summary>
    [Theory]
    [InlineData("a day ahead", 2, new[] { 0, 0, 0 }, 3, 0)]
    [InlineData("a day done", 3, new[] { 2, 2, 0 }, 1, 2)]
    [InlineData("a stored value past done", 3, new[] { 3, 2, 0 }, 1, 3)]
    public void ADayThatCannotBeClaimedGivesNothing(string name, int prog, int[] cells, int day, int after)
    {
        var d = Calendar(prog, cells);
        int dia = d.wealth.dia;
        Day(day).PointerClick(null);
        Host.RunFor(1);
        Assert.Equal((dia, after, 0), (d.wealth.dia, d.pass["attendance"].check![day - 1], Rewards.Count));
        if (after >= 2) Assert.Equal((true, true, false), Look(Day(day)));
        else Assert.True(Day(day).cover!.ActiveSelf, name);
    }

    /// <summary>
    /// The day is kept within the 28 cells: day 40 looks at the last cell, index 27, and day 0 at
    /// the first. A value of 1 still counts as open because the ad claim remains.
    /// </summary>
    [Theory]
    [InlineData(40, 27, 2, false)]
    [InlineData(40, 27, 1, true)]
    [InlineData(0, 0, 0, true)]
    public void TheEntryLooksAtTodaysCellAndTheLastOnceTheDaysRunPastThem(int prog, int index, int value, bool open)
    {
        var d = Started();
        d.pass["attendance"].prog = prog;
        d.pass["attendance"].check![index] = value;
        Host.Step();
        Assert.Equal(open, Entry.Check());
        Assert.Equal(open, Entry.bulb!.ActiveSelf);
    }

    /// <summary>
    /// Unlike the calendar, this cell goes from 0 to 2 in one step, without an ad. The second click
    /// in the same frame must find it done, so the item count rises by one and not two.
    /// </summary>
    [Fact]
    public void ANewPlayersDayIsDoneInOneClaim()
    {
        var d = Started();
        d.pass["newAttendance"].prog = 1;
        // The week is offered by the account's creation day, so the account is made new before the
        // popup is asked for.
        d.shop["createdTime"] = d.Timestamp();
        Hud.newAttendancePopupOn();
        Host.RunFor(0.5);
        Assert.True(Hud.newAttendancePopup!.ActiveSelf);
        int items = d.item[4].count;
        var first = Cell(AttendanceScreens.NewPlayerScreenName, 1);
        first.PointerClick(null);
        first.PointerClick(null);
        Host.Step();
        Assert.Equal((2, items + 1, 1), (d.pass["newAttendance"].check![0], d.item[4].count, Rewards.Count));
        Assert.Equal((true, true, false), Look(first));
        Assert.True(Cell(AttendanceScreens.NewPlayerScreenName, 2).cover!.ActiveSelf);
    }

    [Theory]
    [InlineData(20231115, true)]
    [InlineData(20231114, false)]
    public void TheNewPlayersWeekIsOfferedToAccountsFromItsFirstDay(int created, bool shown)
    {
        var d = Started();
        var day = DateTime.ParseExact(created.ToString(System.Globalization.CultureInfo.InvariantCulture), "yyyyMMdd", null);
        // Noon local time keeps the date clear of midnight; the next assertion confirms that the
        // game reads the same day back from it.
        d.shop["createdTime"] = (int)new DateTimeOffset(day.AddHours(12), TimeZoneInfo.Local.GetUtcOffset(day)).ToUnixTimeSeconds();
        Assert.Equal(created, d.GetDailyOnCreateTime());
        Hud.newAttendancePopupOn();
        Host.Step();
        Assert.Equal(shown, Hud.newAttendancePopup!.ActiveSelf);
        // While a new player is asked for a style, the week waits.
        Hud.newAttendancePopup.SetActive(false);
        Hud.ShowStylePopup();
        Hud.newAttendancePopupOn();
        Host.RunFrames(3);
        Assert.False(Hud.newAttendancePopup.ActiveSelf);
        Hud.stylePopup!.Object.SetActive(false);
        // The popup is not asked for again here: the earlier request was kept while the style
        // popup was open and is answered on the first frame after it closes, if the account
        // qualifies.
        Host.Step();
        Assert.Equal(shown, Hud.newAttendancePopup.ActiveSelf);
    }

    [Fact]
    public void TheScreenOpensByItselfOnceTheCalendarHasRunAndOnlyOnce()
    {
        var d = Started();
        var screen = Entry.Screen!;
        d.pass["attendance"].prog = 1;
        Host.RunFrames(3);
        // Before the calendar has run the cell looked at may be yesterday's: nothing opens.
        Assert.False(d.CalendarRan);
        Assert.False(screen.ActiveSelf);
        // A nonzero secTick is the sign that the calendar has run, so setting it lets the screen
        // open on the next frame.
        d.secTick = d.Timestamp();
        Host.Step();
        Assert.True(screen.ActiveSelf);
        // Closed by hand with the day still unclaimed, so only the rule of opening once keeps it
        // shut over the next frames.
        screen.SetActive(false);
        Host.RunFrames(3);
        Assert.False(screen.ActiveSelf);
    }
}
