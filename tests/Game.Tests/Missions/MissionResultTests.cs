/*
 * Ends missions of every mode through the HUD and checks the rewards, records, buttons, sounds and
 * banners of the result popup. A test calls Ready with the mode, sets tickets, records and the
 * day, and then ends the mission through End, which hands back the popup. The day matters because
 * up to the event's last day a result can also bring an event ticket, which adds to the listed
 * rewards. The last test leaves the popup and checks the wave counter and the league countdown.
 */
using Engine;

namespace Game.Tests.Missions;

/// <summary>The mission result popup: what each mode and result grants, the ways on, the reveal, and the stage widgets.</summary>
public sealed class MissionResultTests : MissionFixture
{
    /// <summary>
    /// The score goes onto the stage controller before the mission ends, because MissionEnd is not
    /// given it as an argument. One frame then runs before the popup is looked up; banners need
    /// more frames, which the tests run themselves.
    /// </summary>
    private ResultPopup End(string type, string result, int level, long score = 0)
    {
        Hud.mapManager!.score = score;
        Hud.MissionEnd(type, result, level);
        Host.RunFrames(1);
        return Hud.Object.FindInChildren<ResultPopup>(includeInactive: true)!;
    }

    /// <summary>
    /// Reduces the rewards to pairs of kind and amount, in the order listed.
    /// </summary>
    private static (int, long)[] Listed(ResultPopup p) => p.list.Select(s => (s.value, s.count)).ToArray();

    [Fact]
    public void ASearchSuccessGrantsListsRaisesTheRecordAndOffersTheNextLevel()
    {
        Ready("search");
        // A day after the event's last, so no event ticket joins the list and e1 stays 0.
        D.wealth.daily = 20250101;
        D.wealth.search_level = 3;
        Tickets("search", 0, 2);
        int quest = D.quest[12].count;
        var p = End("search", "success", 5);
        Assert.Equal(new[] { (4, 500L), (5, 2000L) }, Listed(p));
        Assert.Equal((500, 2000), (D.wealth.part_weapon, D.wealth.part_cloth));
        Assert.Equal(quest + 1, D.quest[12].count);
        // The record jumps from 3 to the level just won, and the preference moves one past it, so
        // the search panel would next open at 6.
        Assert.Equal(5, D.wealth.search_level);
        Assert.Equal(6, Prefs.Int(SearchMissionInfo.Preference));
        Assert.True(p.nextEnterButton!.Object.ActiveSelf);
        Assert.True(p.breakthroughToggle!.Object.ActiveSelf);
        Assert.Equal(("search", 6), (p.nextEnterButton.type, p.nextEnterButton.level));
        Assert.Equal(("search", 5), (p.reenterButton!.type, p.reenterButton.level));
        Assert.Equal("<sprite=8> - 1", p.price!.Value);
        Assert.True(p.wealth1!.ActiveSelf);
        Assert.False(p.wealth2!.ActiveSelf);
        Assert.Equal(0, D.wealth.e1);
        Assert.Equal("ResultSuccess", Sounds.Last());
        Assert.True(D.saveDic["wealth"]);
        Assert.True(Global.pause);
    }

    [Fact]
    public void ASearchSuccessAtTheHighestLevelOffersNoNextLevel()
    {
        Ready("search");
        // 50 is the highest level in this setup. With no level 51 to offer, the preference is left
        // as it was, here 12, instead of moving on.
        Prefs.Set(SearchMissionInfo.Preference, 12);
        var p = End("search", "success", 50);
        Assert.False(p.nextEnterButton!.Object.ActiveSelf);
        Assert.False(p.breakthroughToggle!.Object.ActiveSelf);
        Assert.Equal(12, Prefs.Int(SearchMissionInfo.Preference));
    }

    [Fact]
    public void WithNoSearchTicketLeftBreakthroughIsSwitchedOffAndTheWayBackArmed()
    {
        Ready("search");
        // Breakthrough must be on beforehand: the test shows that the popup itself turns it off
        // when no ticket is left, and arms the button back instead of the next level.
        D.searchBreak = true;
        Tickets("search", 0, 0);
        var p = End("search", "success", 5);
        Assert.False(p.breakthroughToggle!.On);
        Assert.False(D.searchBreak);
        Assert.False(p.nextEnterButton!.autoExecute);
        Assert.True(p.comebackButton!.autoExecute);
    }

    [Fact]
    public void AFailedSearchGivesBackAPaidTicketAndNothingElse()
    {
        Ready("search");
        // The day lies within the event, so e1 staying 0 shows that a failed search earns no event
        // ticket.
        D.wealth.daily = 20240101;
        Tickets("search", 0, 0);
        var p = End("search", "failed", 5);
        Assert.Empty(p.list);
        // Both counters started at 0, and it is the paid one that goes up.
        Assert.Equal(1, D.wealth.ticket_search);
        Assert.Equal(0, D.wealth.e1);
        Assert.Equal(0, D.wealth.part_weapon);
        Assert.Equal(5, p.reenterButton!.level);
        Assert.Equal("ResultFailed", Sounds.Last());
        Host.RunFrames(30);
        Assert.True(p.failed!.ActiveSelf);
    }

    /// <summary>
    /// Defence pays out on "failed" too and shows the "complete" banner, with wave 7 giving 70. The
    /// raid record has a floor: a score of 0 still leaves 10,000.
    /// </summary>
    public static TheoryData<string, string, int, long, long, (int, long)[], string> ModeCases => new()
    {
        // mode, result, level, stage score, the record it leaves (defence wave, mine gold, raid best), listed, banner
        { "defence", "failed", 7, 0, 7L, new[] { (13, 70L) }, "complete" },
        { "mine", "success", 1, 4321, 4321L, new[] { (1, 4321L) }, "complete" },
        { "raid", "success", 1, 0, 10_000L, new[] { (3, 10_000_000L) }, "complete" },
        { "raid", "success", 1, 1_000_000, 1_000_000L, new[] { (3, Calc.RaidExp(1_000_000)) }, "complete" },
    };

    [Theory]
    [MemberData(nameof(ModeCases))]
    public void EachMissionGrantsItsRewardRaisesItsRecordAndShowsItsBanner(string mode, string result, int level, long score, long record, (int, long)[] listed, string banner)
    {
        Ready(mode);
        D.wealth.daily = 20250101;
        long gold = D.wealth.gold, exp = D.wealth.exp;
        var p = End(mode, result, level, score);
        Assert.Equal(listed, Listed(p));
        switch (mode)
        {
            case "defence":
                Assert.Equal(70, D.wealth.skill_summon_token);
                Assert.Equal(record, D.wealth.defence_wave);
                break;
            case "mine":
                // The gold came as coins during the mission: it is listed, not added again.
                Assert.Equal(gold, D.wealth.gold);
                Assert.Equal(record, D.wealth.mine_gold);
                break;
            case "raid":
                Assert.Equal(listed[0].Item2, D.wealth.exp - exp);
                Assert.Equal(record, D.wealth.raid_highscore);
                Assert.Equal(Calc.NumberStr(score), Arg(p.raidScore!, "value"));
                Assert.True(p.raidScore!.Object.ActiveSelf);
                // Takes the latest submission. The raid statistic is the floored score divided by
                // 10,000, so a score of 0 sends 1 and 1,000,000 sends 100, while the popup shows
                // the score without the floor.
                var sent = Backend!.Calls.Of("SubmitStatistics")[^1].Arguments;
                Assert.Contains("RaidScore", sent);
                Assert.Contains((Math.Max(score, 10_000) / 10_000).ToString(System.Globalization.CultureInfo.InvariantCulture), sent);
                break;
        }
        Host.RunFrames(30);
        // The banner is found by field name through reflection, so renaming a banner field in
        // ResultPopup breaks this when it runs, not when it compiles.
        Assert.True(((SceneObject)typeof(ResultPopup).GetField(banner)!.GetValue(p)!).ActiveSelf);
    }

    [Fact]
    public void TheRaidExperienceFollowsSinglePrecision()
    {
        Assert.Equal(10_000_000, Calc.RaidExp(0));
        // A narrow range is accepted here, while the result for a score of 0 must be exact.
        Assert.InRange(Calc.RaidExp(1_000_000), 29_952_000, 29_953_300);
    }

    /// <summary>
    /// The level carries the score change. A win is held to 10 to 100, so 3 adds 10 and 250 adds
    /// 100; a loss is held to -50 to -5, so 40 takes 5 and -80 takes 50. A draw changes nothing.
    /// The total stops at 1, so 3 with a loss of 50 ends at 1.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string> LeagueCases => new()
    {
        // result, level, score before, score after, dia added, banner
        { "win", 3, 1000, 1010, 1000, "win" },
        { "win", 250, 1000, 1100, 1000, "win" },
        { "failed", 40, 1000, 995, 0, "defeat" },
        { "failed", -80, 1000, 950, 0, "defeat" },
        { "failed", -50, 3, 1, 0, "defeat" },
        { "draw", 30, 1000, 1000, 0, "draw" },
    };

    [Theory]
    [MemberData(nameof(LeagueCases))]
    public void TheLeagueClampsItsScoreChangeAndNeverFallsBelowOne(string result, int level, int before, int after, int dia, string banner)
    {
        Ready("pvp");
        D.wealth.daily = 20241130;
        D.wealth.pvp_score = before;
        int dias = D.wealth.dia;
        var p = End("pvp", result, level);
        Assert.Equal(after, D.wealth.pvp_score);
        Assert.Equal(dia, D.wealth.dia - dias);
        // The day set above is the event's last, so a ticket comes with every league result,
        // defeats and draws included.
        Assert.Equal(1, D.wealth.e1);
        Assert.Equal(after.ToString("#,#0", System.Globalization.CultureInfo.InvariantCulture), Arg(p.pvpScore!, "value"));
        Assert.Equal(result == "win" ? "ResultSuccess" : "ResultFailed", Sounds.Last());
        Host.RunFrames(30);
        Assert.True(((SceneObject)typeof(ResultPopup).GetField(banner)!.GetValue(p)!).ActiveSelf);
    }

    /// <summary>
    /// The two days sit on either side of the limit: the last day still counts. The ticket is
    /// listed as kind 60.
    /// </summary>
    [Theory]
    [InlineData(20241130, 1)]
    [InlineData(20241201, 0)]
    public void TheResultEventTicketEndsAfterItsLastDay(int daily, int e1)
    {
        Ready("defence");
        Assert.Equal(20241130, ResultPopup.EventLastDay);
        D.wealth.daily = daily;
        var p = End("defence", "success", 2);
        Assert.Equal(e1, D.wealth.e1);
        Assert.Equal(e1 == 1, p.list.Any(s => s.value == 60));
    }

    [Fact]
    public void TheRewardsAreRevealedOneIconEvery600Ms()
    {
        Ready("search");
        // A day within the event adds its ticket to the two kinds of parts, which makes three
        // icons and so two gaps to measure.
        D.wealth.daily = 20240101;
        Tickets("search", 0, 1);
        // Ends the mission directly, since End runs a frame and the first icon could appear before
        // the timing starts.
        Hud.MissionEnd("search", "success", 5);
        var times = new List<float>();
        float start = NowMs;
        ResultPopup? p = null;
        for (int i = 0; i < 60 && times.Count < 3; i++)
        {
            p ??= Hud.Object.FindInChildren<ResultPopup>(includeInactive: true)!;
            int before = p.reward!.Transform.ChildCount;
            // Steps of 1/32 second are 31.25 ms, so a 600 ms wait is seen after 20 steps, at 625
            // ms. That is why the ranges allow up to 40 ms over.
            Host.Step(1.0 / 32);
            if (p.reward.Transform.ChildCount > before) times.Add(NowMs - start);
        }
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0], 0f, 40f);
        Assert.Equal(3, p!.list.Count);
        Assert.InRange(times[1] - times[0], 600f, 640f);
        Assert.InRange(times[2] - times[1], 600f, 640f);
    }

    [Fact]
    public void BreakthroughGoesOnToTheNextLevelByItselfWithATicket()
    {
        Ready("search");
        D.searchBreak = true;
        Tickets("search", 0, 2);
        End("search", "success", 5);
        // Runs 1.5 seconds beyond the automatic delay, leaving time for the button to fire and the
        // scene to load. Of the two tickets one must remain, and the carried level must be 6.
        Host.RunFrames((int)((ButtonAnimation.AutoDelay + 1.5) * 30));
        Assert.Equal(new[] { "search" }, Loaded);
        Assert.Equal(6, World.Find(SceneData.ObjectName)!.Get<SceneData>()!.level);
        Assert.Equal(1, D.wealth.ticket_search);
        Assert.Null(Hud.Object.FindInChildren<ResultPopup>(includeInactive: true));
    }

    [Fact]
    public void TheWaveCounterShowsKillsWithinTheWaveAndTheCountdownEndsInTheFight()
    {
        Ready();
        var wave = Hud.wave!;
        wave.SetCount(45);
        // Waves are 20 kills long, so 45 kills show as 45 - 40 = 5.
        Assert.Equal("5/20", wave.countText!.Value);
        // A marker in the text shows that setting the same count again does not rewrite it.
        wave.countText.Value = "x";
        wave.SetCount(45);
        Assert.Equal("x", wave.countText.Value);

        var countdown = Hud.pvpCountDown!;
        var seen = new List<string>();
        bool fought = false;
        float start = NowMs, at = 0f;
        countdown.StartCountDown(() => { fought = true; at = NowMs - start; });
        for (int i = 0; i < 200 && !fought; i++)
        {
            // Notes a caption when it differs from the last one. It is read before the step, so
            // the opening "3" is seen as well.
            if (seen.Count == 0 || seen[^1] != countdown.text!.Value) seen.Add(countdown.text!.Value);
            Host.Step(1.0 / 32);
        }
        Assert.Equal(new[] { "3", "2", "1", "Fight!" }, seen);
        // Four captions of about a second each put the callback near 4000 ms; the loop would give
        // up after 200 steps, which is 6.25 seconds.
        Assert.InRange(at, 3990f, 4100f);
    }
}
