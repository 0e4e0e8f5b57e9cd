/*
 * Presses the sweep and entry buttons of the missions and checks what tickets, rewards, sounds,
 * toasts and scene loads come of it. A test calls Ready first, sets free and then paid tickets
 * through Tickets, builds a button with Sweep or Enter, and calls Execute. A sweep grants its
 * reward within that call. An entry takes its ticket at once but loads the scene only behind the
 * curtain, so those tests run 60 frames before they read Loaded. The mode and level cross to the
 * next scene in a SceneData object found by name.
 */
using Engine;
using Services;

namespace Game.Tests.Missions;

/// <summary>The sweep and the entry of the missions: the tickets they take, what a sweep grants, and one entry per curtain.</summary>
public sealed class SweepReenterTests : MissionFixture
{
    /// <summary>
    /// Leaves the button unlocked, because Execute on a locked one does nothing and a test would
    /// then pass or fail for the wrong reason.
    /// </summary>
    private static SweepButton Sweep(string type, long level)
    {
        var b = new SceneObject("Sweep").Add<SweepButton>();
        b.type = type;
        b.level = level;
        b.Lock(false);
        return b;
    }

    private static ReenterButton Enter(string type, int level = 1)
    {
        var b = new SceneObject("Enter").Add<ReenterButton>();
        b.type = type;
        b.level = level;
        return b;
    }

    [Fact]
    public void AFreeTicketGoesFirstThenThePaidOnesThenTheRefusal()
    {
        Ready();
        Tickets("search", 1, 3);
        // A day past SweepButton.EventLastDay, so no event ticket is granted on top of the plain
        // reward.
        D.wealth.daily = 20250101;
        var sweep = Sweep("search", 1);
        var taken = new List<(int, int)>();
        for (int i = 0; i < 5; i++)
        {
            sweep.Execute();
            taken.Add((D.wealth.free_ticket_search, D.wealth.ticket_search));
        }
        // Counts are read after each press: the first takes the free ticket (0, 3), the next three
        // the paid ones down to (0, 0), and the fifth finds nothing and must not go below zero.
        Assert.Equal(new[] { (0, 3), (0, 2), (0, 1), (0, 0), (0, 0) }, taken);
        Assert.Equal(new[] { "not_enough_ticket_search" }, Toasts);
        Assert.Contains("ClickSpecial", Sounds);
        Assert.Equal("ClickFailed", Sounds.Last());
        // Four presses went through at level 1, so 400 is 100 from each. A refused press that
        // still granted would push the sum higher.
        Assert.Equal(400, D.wealth.part_weapon);
    }

    /// <summary>
    /// In the search row 700 is 7 x 100 and 2800 is 7 x 400; in the defence row 120 is 12 x 10. The
    /// mine row has level 0, as its amount comes from the recorded mine_gold that the test sets to
    /// the same 54321.
    /// </summary>
    public static TheoryData<string, long, int[], long[], int> GrantCases => new()
    {
        // mode, level, kinds listed, amounts, quest advanced (0 none)
        { "search", 7, new[] { 4, 5 }, new long[] { 700, 2800 }, 12 },
        { "defence", 12, new[] { 13 }, new long[] { 120 }, 13 },
        { "mine", 0, new[] { 1 }, new long[] { 54321 }, 0 },
    };

    [Theory]
    [MemberData(nameof(GrantCases))]
    public void ASweepGrantsWhatTheRecordedBestWouldAndChangesNoRecord(string mode, long level, int[] kinds, long[] amounts, int quest)
    {
        Ready();
        Tickets(mode, 1, 0);
        D.wealth.daily = 20250101;
        D.wealth.search_level = 7;
        D.wealth.mine_gold = 54321;
        // Holdings and quest counts are noted before the sweep, so the checks compare gains and do
        // not depend on what the fixture starts with.
        var before = kinds.Select(W).ToArray();
        int q12 = D.quest[12].count, q13 = D.quest[13].count;
        var shown = new List<List<Stuff>>();
        // Must be subscribed before Execute, which raises the event within the call. Single()
        // below also fails if one sweep shows two reward lists.
        Hud.RewardShown += shown.Add;
        Sweep(mode, level).Execute();
        Assert.Equal(amounts, kinds.Select((k, i) => W(k) - before[i]));
        Assert.Equal(kinds, shown.Single().Select(s => s.value));
        Assert.Equal(amounts, shown.Single().Select(s => s.count));
        // Both quests are compared in each row, so a sweep that advances the other mode's quest
        // fails too. The mine row expects no step in either.
        Assert.Equal((quest == 12 ? 1 : 0, quest == 13 ? 1 : 0), (D.quest[12].count - q12, D.quest[13].count - q13));
        Assert.Equal(7, D.wealth.search_level);
        Assert.Equal(54321, D.wealth.mine_gold);
        Assert.True(D.saveDic["wealth"]);
    }

    /// <summary>
    /// The last day itself still counts: 20240229 gives 1 and the next calendar day, 20240301,
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(20240229, 1)]
    [InlineData(20240301, 0)]
    public void TheSweepEventTicketEndsAfterItsLastDay(int daily, int e1)
    {
        Ready();
        // Pins the constant, since the two rows only test the boundary while they lie on either
        // side of it.
        Assert.Equal(20240229, SweepButton.EventLastDay);
        Tickets("defence", 1, 0);
        D.wealth.daily = daily;
        Sweep("defence", 1).Execute();
        Assert.Equal(e1, D.wealth.e1);
    }

    [Fact]
    public void ALockedSweepDoesNothingAndSaysNothing()
    {
        Ready();
        Tickets("mine", 1, 1);
        var sweep = Sweep("mine", 1);
        sweep.Lock(true);
        sweep.Execute();
        Assert.Equal((1, 1), (D.wealth.free_ticket_mine, D.wealth.ticket_mine));
        // Silence tells a locked button from a refused one, which plays ClickFailed and shows a
        // toast.
        Assert.Empty(Sounds);
        Assert.Empty(Toasts);
    }

    /// <summary>
    /// The three fates of the score report: a normal reply, a transport error, and a reply held
    /// back so that only the timeout can end the wait.
    /// </summary>
    public static TheoryData<string> RaidCases => new() { "answered", "failed", "silent" };

    [Theory]
    [MemberData(nameof(RaidCases))]
    public void ARaidSweepReportsTheScoreAndTheWaitIndicatorNeverStaysUp(string reply)
    {
        Ready();
        Tickets("raid", 1, 0);
        D.wealth.raid_highscore = 2_500_000;
        long exp = D.wealth.exp;
        // The fault has to be in place before Execute, which sends the report at once. Next(1)
        // limits it to that one call.
        if (reply == "failed") Backend!.Faults.On("SubmitStatistics").Next(1).Fail(ErrorCode.Transport);
        if (reply == "silent") Backend!.Faults.On("SubmitStatistics").Next(1).Hold();
        var sweep = Sweep("raid", 0);
        sweep.Execute();
        Assert.True(Hud.loadWindow!.Shown);
        // Checked before any reply is let in: the experience does not wait for the report, so a
        // failed or silent backend cannot cost the player the reward.
        Assert.Equal(Calc.RaidExp(2_500_000), D.wealth.exp - exp);
        var sent = Backend!.Calls.Of("SubmitStatistics")[^1];
        Assert.Contains("RaidScore", sent.Arguments);
        Assert.Contains("250", sent.Arguments);
        Settle();
        Host.RunFrames(2);
        if (reply == "silent")
        {
            Assert.True(Hud.loadWindow.Shown);
            // ReportTimeout is in seconds and a frame lasts 1/30 s, so this runs the whole timeout
            // plus two frames to spare.
            Host.RunFrames((int)(SweepButton.ReportTimeout * 30) + 2);
        }
        Assert.False(Hud.loadWindow.Shown);
    }

    [Fact]
    public void AHugeRaidRecordStillGrantsPositiveExperience()
    {
        Ready();
        Tickets("raid", 1, 0);
        // Above int.MaxValue (2,147,483,647), and the gain must be as well, so a 32-bit step
        // anywhere in the calculation would show here.
        D.wealth.raid_highscore = 5_000_000_000;
        long exp = D.wealth.exp;
        Sweep("raid", 0).Execute();
        Assert.True(D.wealth.exp - exp > int.MaxValue);
    }

    /// <summary>
    /// A best wave of 0 is raised to 1, while 1 and 9 go through as they are. Enter leaves the
    /// button's own level at 1, so the last row shows that the wave comes from the record.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    public void EnteringADefenceHandsOverTheBestWaveAtLeastOne(int best, int wave)
    {
        Ready();
        Tickets("defence", 0, 1);
        D.wealth.defence_wave = best;
        Enter("defence").Execute();
        Host.RunFrames(60);
        Assert.Equal("defence", Loaded.Last());
        var handOver = World.Find(SceneData.ObjectName)!.Get<SceneData>()!;
        Assert.Equal(("defence", wave), (handOver.type, handOver.level));
        Assert.Equal(0, D.wealth.ticket_defence);
    }

    [Fact]
    public void EnteringASearchPaysRevivesAndLoadsTheLevelBehindTheCurtain()
    {
        Ready();
        Tickets("search", 1, 0);
        // Set on purpose, so that the later check proves the entry lifts the pause.
        Global.pause = true;
        Enter("search", 6).Execute();
        Assert.Equal(0, D.wealth.free_ticket_search);
        Assert.Equal("ClickSpecial", Sounds.Last());
        // No frame has run yet: the ticket is already paid while the scene is still to load.
        Assert.Empty(Loaded);
        Host.RunFrames(60);
        Assert.Equal(new[] { "search" }, Loaded);
        Assert.False(Global.pause);
        var handOver = World.Find(SceneData.ObjectName)!.Get<SceneData>()!;
        Assert.Equal(("search", 6), (handOver.type, handOver.level));
        Settle();
        Assert.Contains(Saves!.Writes, w => w.Data.ContainsKey("wealth"));
    }

    [Fact]
    public void TheLeaguePaysItsFreeTicketFirstAndRefusesWithout()
    {
        Ready();
        Tickets("pvp", 1, 1);
        Enter("pvp").Execute();
        Host.RunFrames(60);
        Assert.Equal((0, 1), (D.wealth.free_ticket_pvp, D.wealth.ticket_pvp));
        // Unlike the other missions entered here, the league leaves no SceneData object behind.
        Assert.Null(World.Find(SceneData.ObjectName));
        // The league's scene has started: a new stage stands in it.
        Stage("pvp");
        Tickets("pvp", 0, 0);
        Enter("pvp").Execute();
        Assert.Equal(new[] { "not_enough_ticket_pvp" }, Toasts);
        Assert.Equal("ClickFailed", Sounds.Last());
    }

    [Fact]
    public void TheLeaguePlaysWithThePanelsPresetAndTheHudGoesBackToItsOwn()
    {
        Ready();
        var hud = Hud.quickslotPreset!;
        // The HUD stands on 1 and the league will be set to 2, so each later check can tell whose
        // preset is in use.
        hud.Set(1, true, true);
        Tickets("pvp", 1, 0);
        ServerAt(new DateTime(2026, 12, 30, 10, 0, 0));
        var panel = Show<PvpMissionInfo>();
        var league = panel.enterButton!.quickPreset!;
        Assert.NotSame(hud, league);
        league.buttons[2].Execute();
        Assert.Equal((2, 2, 2), (league.Value, Prefs.Int(QuickPreset.PvpSaveName, 0), D.option.pvpQuick));
        Assert.Equal(1, hud.Value);

        panel.enterButton.Execute();
        Host.RunFrames(60);
        Assert.Equal(new[] { "pvp" }, Loaded);
        // The HUD shows the league's preset during the match, but its stored value stays 1. That
        // stored value is what the town start reads to put the HUD back.
        Assert.Equal(2, hud.Value);
        Assert.All(Hud.quickslots, s => Assert.Equal(2, s.preset));
        Assert.Equal(1, Prefs.Int(QuickSlotScreens.HudSaveName, 0));

        // The next town start shows the HUD's stored preset again; the league keeps its own.
        Stage("town").Object.SetActive(true);
        Host.RunFrames(2);
        Assert.Equal(1, hud.Value);
        Assert.All(Hud.quickslots, s => Assert.Equal(1, s.preset));
        Assert.Equal(2, Prefs.Int(QuickPreset.PvpSaveName, 0));
    }

    /// <summary>
    /// The question comes only when the stage is a mission of another mode. Leaving the field, or
    /// entering the same mode again, goes straight on.
    /// </summary>
    public static TheoryData<string, string, bool> ConfirmCases => new()
    {
        // the stage's mode, the button's, asks
        { "raid", "defence", true },
        { "defence", "defence", false },
        { "field", "raid", false },
        { "pvp", "search", true },
    };

    [Theory]
    [MemberData(nameof(ConfirmCases))]
    public void LeavingAnotherRunningMissionAsksFirstAndDecliningChangesNothing(string stage, string type, bool asks)
    {
        Ready(stage);
        Tickets(type, 1, 0);
        Enter(type).Execute();
        Assert.Equal(asks, Hud.nowConfirmPopup != null && World.IsAlive(Hud.nowConfirmPopup));
        if (asks)
        {
            Assert.Equal(1, MissionTickets.Left(type));
            // Destroying the popup stands for declining. The 60 frames give a wrongly started
            // entry time to load its scene.
            World.Destroy(Hud.nowConfirmPopup!.Object);
            Host.RunFrames(60);
            Assert.Equal(1, MissionTickets.Left(type));
            Assert.Empty(Loaded);
        }
        else Assert.Equal(0, MissionTickets.Left(type));
    }

    [Fact]
    public void NoStageControllerNoEntry()
    {
        Ready();
        Hud.mapManager = null;
        Tickets("mine", 1, 0);
        Enter("mine").Execute();
        // The ticket is still there, so the entry gives up before it pays.
        Assert.Equal(1, D.wealth.free_ticket_mine);
    }

    [Fact]
    public void TwoPressesWithinTheCurtainPayOneTicketAndAComeBackFiringMeanwhileDoesNothing()
    {
        Ready("search");
        Tickets("search", 0, 3);
        // Opens and clears the maps up to number 3, so map 1 is a target the back button could
        // really reach and its doing nothing means something.
        foreach (var m in D.map) m.open = m.clear = m.no <= 3;
        var enter = Enter("search", 2);
        var back = new SceneObject("Back").Add<MoveMapButton>();
        back.forced = true;
        back.mapNo = 1;
        enter.Execute();
        // Three frames in, the curtain is still under way, which is when the second press and the
        // move back have to be ignored.
        Host.RunFrames(3);
        enter.Execute();
        back.Execute();
        Host.RunFrames(60);
        Assert.Equal(2, D.wealth.ticket_search);
        Assert.Equal(new[] { "search" }, Loaded);
        Assert.Equal("search", World.Find(SceneData.ObjectName)!.Get<SceneData>()!.type);
    }
}
