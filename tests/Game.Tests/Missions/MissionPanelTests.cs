/*
 * Drives the mission menu and its five panels through the real HUD and checks what a player would
 * see and be able to press. A test calls Ready first, then sets the player's wealth, the stored
 * preference or the server time, and only then shows a panel, because the panel takes its state
 * from them as it opens. The weekly tests also need a server time inside or outside the open
 * window. For the ranking boards, further players are logged in on backends of their own over the
 * shared core, and frames are run to let requests finish and the one-minute limit pass.
 */
using Engine;
using Services;

namespace Game.Tests.Missions;

/// <summary>The five mission panels: the search level list, the records, the weekly window and the boards.</summary>
public sealed class MissionPanelTests : MissionFixture
{
    /// <summary>
    /// Includes inactive buttons, so the list is complete whatever is on show. It comes in level
    /// order, so the button of level n is at index n - 1.
    /// </summary>
    private List<SearchLevelSelectButton> LevelButtons(SearchMissionInfo p) =>
        p.listContent!.FindAllInChildren<SearchLevelSelectButton>(includeInactive: true);

    [Fact]
    public void TheMissionButtonOpensTheMenuWhoseButtonsOpenTheFivePanels()
    {
        Ready();
        var button = Hud.Object.FindAllInChildren<ScreenButton>(includeInactive: true).Single(b => b.Object.Name == MissionScreens.ButtonName);
        button.Execute();
        Host.RunFrames(2);
        Assert.True(button.Screen!.ActiveSelf);
        Assert.Equal("Screen", button.Screen.Tag);
        // Inactive buttons are left out of this search, so the menu must already be open. The
        // filter on open keeps the buttons that show a screen; their order has to match the list
        // of kinds below.
        var opens = button.Screen.FindAllInChildren<ScreenButton>().Where(b => b.open).ToList();
        Assert.Equal(5, opens.Count);
        var kinds = new[] { typeof(SearchMissionInfo), typeof(DefenceMissionInfo), typeof(MineMissionInfo), typeof(RaidMissionInfo), typeof(PvpMissionInfo) };
        for (int i = 0; i < 5; i++)
        {
            opens[i].Execute();
            Assert.True(opens[i].Screen!.ActiveSelf);
            Assert.Equal(kinds[i], opens[i].Screen!.Get<ScreenPopup>()!.GetType());
            Assert.Equal("Screen", opens[i].Screen!.Tag);
        }
        // Closing the side windows hides every screen at once.
        Hud.WindowOnOff("");
        Host.RunFrames(1);
        Assert.All(opens, b => Assert.False(b.Screen!.ActiveSelf));
    }

    [Fact]
    public void TheMissionButtonPointsAtTheTutorialsSearchDefenceAndMineStepsOnly()
    {
        Ready();
        // Tickets enough that no mission step completes by itself while it is shown.
        foreach (var mode in new[] { "search", "defence", "mine" }) Tickets(mode, 3, 0);
        var button = Hud.Object.FindAllInChildren<ScreenButton>(includeInactive: true).Single(b => b.Object.Name == MissionScreens.ButtonName);
        var pointed = new List<int>();
        for (int step = 10; step <= 45; step++)
        {
            D.wealth.tutorial = step;
            Host.RunFrames(2);
            // The field may still refer to a pointer that has ended, so being set is not enough;
            // the pointer must also be alive to count.
            if (button.fingerPointer is { } f && World.IsAlive(f))
            {
                Assert.Equal(step, f.step);
                pointed.Add(step);
            }
        }
        // Of the 36 steps tried, 10 to 45, these three alone may bring up the pointer on this
        // button.
        Assert.Equal(new[] { 13, 15, 42 }, pointed);
        // Each pointer ended itself when its step moved on.
        Assert.Null(button.fingerPointer);
        // Looks at the children as well as the field, so a pointer that was dropped from the field
        // but left in the scene would be caught.
        Assert.DoesNotContain(button.Object.FindAllInChildren<FingerPointer>(includeInactive: true), f => !f.IsDestroyed);
    }

    /// <summary>
    /// The level shown is the stored one held between 1 and one above the best: with 3 cleared, a
    /// stored 30 becomes 4. Sweep is locked when the shown level is above the best. The scroll
    /// follows the cleared level, not the shown one, at 130 a row and never below 0: with 7 cleared
    /// it is (7 - 1) * 130 = 780 for both stored 8 and stored 7.
    /// </summary>
    public static TheoryData<int, int, int, bool, float> SearchCases => new()
    {
        // search_level, stored preference, level shown, sweep locked, scroll
        { 0, 0, 1, true, 0f },
        { 0, 1, 1, true, 0f },
        { 7, 8, 8, true, 780f },
        { 7, 7, 7, false, 780f },
        { 3, 30, 4, true, 260f },
        { 20, 80, 21, true, 19 * 130f },
    };

    [Theory]
    [MemberData(nameof(SearchCases))]
    public void TheSearchPanelOpensAtTheStoredLevelHeldToTheLevelsThePlayerMayEnter(int cleared, int stored, int shown, bool locked, float scroll)
    {
        Ready();
        D.wealth.search_level = cleared;
        Prefs.Set(SearchMissionInfo.Preference, stored);
        var p = Show<SearchMissionInfo>();
        Assert.Equal(shown, p.level);
        Assert.Equal(shown, p.enterButton!.level);
        // The corrected level is written back, so a stored 80 with 20 cleared is replaced by 21.
        Assert.Equal(shown, Prefs.Int(SearchMissionInfo.Preference));
        Assert.Equal(locked, p.sweepButton!.isLock);
        Assert.Equal(locked ? 0 : shown, p.sweepButton.level);
        Assert.Equal(scroll, ((RectTransform)p.listContent!.Transform).AnchoredPosition.Y);
        Assert.Equal("nstep", p.nlevel!.Key);
        Assert.Equal(shown, Arg(p.nlevel, "level"));
        Assert.Equal(Enumerable.Range(1, 50), LevelButtons(p).Select(b => b.level));
    }

    [Fact]
    public void LevelsUpToOneAboveTheBestAreChosenAndSweptUpToTheBest()
    {
        Ready();
        D.wealth.search_level = 7;
        var p = Show<SearchMissionInfo>();
        Host.RunFrames(1);
        var buttons = LevelButtons(p);
        // With 7 cleared, level 8 is the next to try, so the locks run from 9 to 50: Range takes a
        // start and a count, here 42 levels.
        Assert.Equal(Enumerable.Range(9, 42), buttons.Where(b => b.lockImage!.ActiveSelf).Select(b => b.level));
        foreach (int level in new[] { 1, 7, 8 })
        {
            buttons[level - 1].Execute();
            Assert.Equal(level, p.level);
            Assert.Equal(level == 8, p.sweepButton!.isLock);
        }
        // Index 8 is level 9, the first locked one. Pressing it raises the toast and leaves both
        // the chosen level and the stored preference at 8.
        buttons[8].Execute();
        Assert.Equal(8, p.level);
        Assert.Equal("need_before_map", Toasts.Single());
        Assert.Equal(8, Prefs.Int(SearchMissionInfo.Preference));
    }

    [Fact]
    public void AFreshPlayerChoosesLevelOneOnlyAndCannotSweep()
    {
        Ready();
        var p = Show<SearchMissionInfo>();
        Host.RunFrames(1);
        var two = LevelButtons(p)[1];
        Assert.True(two.lockImage!.ActiveSelf);
        two.Execute();
        Assert.Equal(1, p.level);
        Assert.Equal(new[] { "need_before_map" }, Toasts);
        // A ticket is given so that the refusal can come from the lock and not from an empty
        // purse. The ticket must still be there afterwards, and no sound may have played.
        Tickets("search", 1, 0);
        p.sweepButton!.Execute();
        Assert.Equal(1, D.wealth.free_ticket_search);
        Assert.Empty(Sounds);
    }

    /// <summary>
    /// A record of 0 means none: the line has no argument and sweep is locked. Otherwise the
    /// argument is already formatted text, as in 12345 shown as "12,345".
    /// </summary>
    public static TheoryData<string, int, string, object?, bool> RecordCases => new()
    {
        { "defence", 0, "no_record", null, true },
        { "defence", 12, "n_wave", "12", false },
        { "mine", 0, "no_record", null, true },
        { "mine", 12345, "n_gold", "12,345", false },
    };

    [Theory]
    [MemberData(nameof(RecordCases))]
    public void DefenceAndMineShowTheirRecordAndSweepAtIt(string mode, int record, string key, object? shown, bool locked)
    {
        Ready();
        if (mode == "defence") D.wealth.defence_wave = record;
        else D.wealth.mine_gold = record;
        ScreenPopup p = mode == "defence" ? Show<DefenceMissionInfo>() : Show<MineMissionInfo>();
        var (line, sweep) = p is DefenceMissionInfo d ? (d.nlevel!, d.sweepButton!) : (((MineMissionInfo)p).nlevel!, ((MineMissionInfo)p).sweepButton!);
        Assert.Equal(key, line.Key);
        Assert.Equal(shown, Arg(line, mode == "defence" ? "wave" : "value"));
        Assert.Equal(locked, sweep.isLock);
        if (!locked) Assert.Equal(record, sweep.level);
        Assert.Equal(locked, sweep.lockImage!.ActiveSelf);
    }

    /// <summary>
    /// The window is shut on Monday from midnight until noon. While open, the countdown runs to
    /// Sunday 23:59:59, so Monday noon leaves 6 days and 11:59:59, and Wednesday 08:30:15 leaves 4
    /// days and 15:29:44. While shut, it runs to 11:59:59, which is why the last closed second
    /// shows zero.
    /// </summary>
    public static TheoryData<DayOfWeek, string, bool, object?, string> WindowCases => new()
    {
        // 2026-12-28 is a Monday.
        { DayOfWeek.Monday, "11:59:59", false, null, "00:00:00" },
        { DayOfWeek.Monday, "12:00:00", true, 6, "11:59:59" },
        { DayOfWeek.Sunday, "23:00:00", true, 0, "00:59:59" },
        { DayOfWeek.Monday, "00:00:00", false, null, "11:59:59" },
        { DayOfWeek.Wednesday, "08:30:15", true, 4, "15:29:44" },
    };

    [Theory]
    [MemberData(nameof(WindowCases))]
    public void TheRaidAndLeagueAreClosedOnMondayMorningAndCountDownOtherwise(DayOfWeek day, string time, bool open, object? daysLeft, string clock)
    {
        Ready();
        var monday = new DateTime(2026, 12, 28);
        // DayOfWeek counts Sunday as 0, so the shift by 6 modulo 7 turns it into days after
        // Monday: Monday 0, Wednesday 2, Sunday 6.
        var at = monday.AddDays(((int)day - 1 + 7) % 7).Add(TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture));
        ServerAt(at);
        D.wealth.raid_highscore = 5;
        foreach (WeeklyMissionInfo p in new WeeklyMissionInfo[] { Panel<RaidMissionInfo>(), Panel<PvpMissionInfo>() })
        {
            p.Object.SetActive(true);
            // Called directly, so the texts can be read at once without running frames. The open
            // and closed states use different text fields, keys and argument names, hence the
            // choices below.
            p.SetRaidEnable();
            string mode = p is RaidMissionInfo ? "raid" : "pvp";
            Assert.Equal(open, p.imageLayout!.ActiveSelf);
            Assert.Equal(!open, p.raidEnd!.ActiveSelf);
            Assert.Equal(open, p.enterButton!.Object.ActiveSelf);
            if (p is RaidMissionInfo raid) Assert.Equal(open, raid.sweepButton!.Object.ActiveSelf);
            var text = open ? p.endTimeText! : p.prepareText!;
            Assert.Equal(open ? mode + "_end_time" : "prepare_" + mode, text.Key);
            Assert.Equal(clock, Arg(text, open ? "time" : "value"));
            if (open) Assert.Equal(daysLeft, Arg(text, "day"));
            p.Object.SetActive(false);
        }
    }

    // Another player on the embedded backend with a name and a statistic.
    private void OtherPlayer(string name, string statistic, int value)
    {
        // Shares the core with the player's own backend, which is what makes this score appear on
        // the player's board. It has to be registered with the pumps for its requests to complete,
        // and is taken out again before it is disposed.
        using var other = new EmbeddedBackend(Core!, () => Time.RealNow);
        ServicePumps.Register(other);
        // A fresh id makes each call a new guest, so two calls give two rows on the board.
        var login = other.LoginGuest("other" + Guid.NewGuid().ToString("N"), true, null, null);
        Wait(() => login.IsDone);
        var named = other.SetDisplayName(name, null, null);
        var sent = other.SubmitStatistics(new[] { new StatisticValue(statistic, value) }, null, null);
        Wait(() => named.IsDone && sent.IsDone);
        ServicePumps.Unregister(other);
    }

    /// <summary>
    /// Steps the host by zero seconds, so requests can complete without using up game time that the
    /// one-minute limit depends on. The ten-second limit is real time, and the final assert turns a
    /// timeout into a failure.
    /// </summary>
    private void Wait(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            Host.Step(0);
        }
        Assert.True(done());
    }

    [Fact]
    public void TheBoardIsAskedAtMostOnceAMinuteAndShowsNamesAsTyped()
    {
        Ready();
        ServerAt(new DateTime(2026, 12, 30, 10, 0, 0));
        OtherPlayer("<size=300>x", "RaidScore", 123);
        OtherPlayer("Big", "RaidScore", 2_000_000_000);
        // Setting up the other players is over, so the counts below start from the panel's own
        // reads.
        Backend!.Calls.Clear();
        var p = Show<RaidMissionInfo>();
        Settle();
        Host.RunFrames(2);
        p.Object.SetActive(false);
        Host.RunFrames(1);
        p.Object.SetActive(true);
        Host.RunFrames(2);
        Assert.Single(Backend.Calls.Of("ReadTop"));
        Assert.Single(Backend.Calls.Of("ReadAroundMe"));
        string rank = Str.LocalizedStr("UI_String", "nrank");
        // The board shows the statistic times 10,000: 2,000,000,000 appears as 20,000,000,000,000
        // and 123 as 1,230,000. The player has sent no score, so the own line stays "-".
        Assert.Equal("1" + rank + " : Big " + Calc.NumberStr(20_000_000_000_000) + "\n2" + rank + " : "
            + RichTextMarkup.Escape("<size=300>x") + " " + Calc.NumberStr(1_230_000) + "\n", p.rankText!.Value);
        Assert.Equal("-", p.myrank!.Value);
        // Drawn literally: the markup of another player's name is text, not a style.
        Assert.Contains("<size=300>x", RichTextMarkup.Parse(p.rankText.Value, new List<TextStyleRun>()));
        // Frames are run at 30 a second, so this is 61 seconds, just past the limit; the open
        // panel then asks again by itself.
        Host.RunFrames((int)(61 * 30));
        Assert.Equal(2, Backend.Calls.Of("ReadTop").Count);
    }

    [Fact]
    public void AFailedBoardLeavesTheLinesClearedAndTheOwnLineShowsOnlyWithAStatistic()
    {
        Ready();
        ServerAt(new DateTime(2026, 12, 30, 10, 0, 0));
        OtherPlayer("Rival", "PVP", 1500);
        // Just the next read fails; the one made after the minute has passed goes through.
        Backend!.Faults.On("ReadTop").Next(1).Fail(ErrorCode.Transport);
        var p = Show<PvpMissionInfo>();
        Settle();
        Host.RunFrames(2);
        Assert.Equal("", p.rankText!.Value);
        Assert.Equal("-", p.myrank!.Value);

        D.wealth.pvp_score = 1234;
        // The record in wealth and the statistic on the backend are separate, so both are set. The
        // board ranks by the statistic.
        Saves!.SubmitStatistics(new[] { new StatisticValue("PVP", 1234) }, null, null);
        Settle();
        Host.RunFrames((int)(61 * 30));
        Settle();
        Host.RunFrames(2);
        string rank = Str.LocalizedStr("UI_String", "nrank");
        // League scores are shown unscaled, unlike those of the raid. The check stops before the
        // second player's name, which is not fixed here.
        Assert.StartsWith("1" + rank + " : Rival 1,500\n2" + rank + " : ", p.rankText!.Value);
        Assert.Equal("2" + rank + " 1,234", p.myrank!.Value);
    }
}
