/*
 * Checks the HUD controller's per-frame pass and the calls it offers to the rest of the game.
 * UseHud builds the HUD; a test then often sets fields on the hero, the save data or the HUD
 * directly, steps the host so that the pass reads them, and asserts on what it left behind.
 * Slides, notices and save replies take game time, so the waits are chosen to fall inside or
 * beyond them. Helper methods make inert slots and monsters, so that the pass alone changes the
 * values under test.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Ui;

/// <summary>The HUD hub's own work: the back key, the side windows, the one-minute tick and the services it offers.</summary>
public sealed class HudHubTests : HudFixture
{
    // ---------------------------------------------------------------- the back key

    public static TheoryData<string, double[], int, bool> BackKeySeries() => new()
    {
        { "one press does nothing", new[] { 0.5 }, 0, false },
        { "a second within 3 s warns", new[] { 0.5, 2.0 }, 1, false },
        { "a third within 3 s of the second saves", new[] { 0.5, 2.0, 4.8 }, 1, true },
        { "presses more than 3 s apart each start a series", new[] { 0.5, 3.7, 6.9, 10.1 }, 0, false },
        { "a pause resets, then three in a row save", new[] { 0.5, 1.0, 4.5, 5.0, 5.5 }, 2, true },
    };

    /// <summary>
    /// A press counts toward the series when it comes within 3 s of the press before it, not of the
    /// first: 0.5, 2.0 and 4.8 save although they span 4.3 s. In the last row the gap of 3.5 s
    /// after 1.0 starts again, so 1.0 and 5.0 each warn and 5.5 saves.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackKeySeries))]
    public void BackKeySeriesWarnOnTheSecondPressAndSaveOnTheThird(string name, double[] presses, int warnings, bool saving)
    {
        UseHud();
        // Holding the write leaves the exit save unanswered, so the flag, the indicator and the
        // pending save are still there to be read.
        Backend!.Faults.On("WriteUserData").Hold();
        foreach (double t in presses) PressBackAt(t);
        Host.Step();

        Assert.True(warnings == Toasts.Count(k => k == "exit_try_notice"), name);
        Assert.Equal(saving, Hud.onExit);
        Assert.Equal(saving, Hud.loadWindow!.Shown);
        Assert.Equal(saving, Global.data!.FullSavePending);
    }

    [Fact]
    public void TheThirdPressSavesAllSeventeenKeysAndQuitsOnceStoredAndAFourthChangesNothing()
    {
        var d = UseHud();
        // The replies wait, so no stored batch lowers the count before it is read.
        Backend!.Faults.On("WriteUserData").Hold();
        foreach (double t in new[] { 0.5, 1.0, 1.5 }) PressBackAt(t);
        Host.Step();
        int pending = d.saveCnt;
        PressBackAt(2.0);
        Host.Step();

        Assert.Equal(17, pending);
        Assert.Equal(17, d.saveCnt);
        Backend.Faults.Clear();
        Backend.Faults.ReleaseAll();
        Assert.True(RunUntil(() => Host.HasQuit, 5));
        Assert.Equal(17, Core!.AdminReadUserData(d.backendCharacterId!).Data.Keys.Count(global::Game.Data.IsSaveKey));
    }

    [Theory]
    [InlineData("a refused save")]
    [InlineData("a save that never answers")]
    public void AFailedExitSaveTakesTheIndicatorDownSaysSoAndCanBeTriedAgain(string how)
    {
        UseHud();
        if (how == "a refused save") Backend!.Faults.On("WriteUserData").TransportFailure();
        else Backend!.Faults.On("WriteUserData").Drop();
        // The first row fails with an error and the second only by running out of time, so the
        // wait below allows 15 s for either.
        foreach (double t in new[] { 0.5, 1.0, 1.5 }) PressBackAt(t);

        Assert.True(RunUntil(() => Toasts.Contains("save_failed"), 15), how);
        // Lets the indicator's fade-out finish, since its object stays active until then.
        Host.RunFor(0.6);
        Assert.False(Hud.onExit);
        Assert.False(Hud.loadWindow!.Object.ActiveSelf);
        Assert.False(Host.HasQuit);

        // The fault must go before the retry, or the new save would fail the same way; three fresh
        // presses then have to start another exit.
        Backend.Faults.Clear();
        for (int i = 0; i < 3; i++)
        {
            Host.Back();
            Host.Step();
        }
        Assert.True(Hud.onExit);
        Assert.True(RunUntil(() => Host.HasQuit, 5), "the retry did not quit");
    }

    /// <summary>
    /// Times are on the game clock and must ascend: a time already past is pressed at once. The
    /// step after the press lets the HUD handle it before the next one.
    /// </summary>
    private void PressBackAt(double t)
    {
        while (Time.Now < t) Host.Step();
        Host.Back();
        Host.Step();
    }

    // ---------------------------------------------------------------- side windows

    [Fact]
    public void OpeningTheSameWindowTwiceClosesItHidesThePanelsAndRemovesTheLightPopups()
    {
        UseHud();
        // The tags decide what closing does: a Screen object is only hidden, a LightPopup object
        // is destroyed.
        var panel = new SceneObject("Panel", new RectTransform(), Hud.Object) { Tag = "Screen" };
        var light = new SceneObject("Light", new RectTransform(), Hud.Object) { Tag = "LightPopup" };
        Hud.WindowOnOff("Skill Window");
        Host.RunFor(0.7);
        Assert.True(Window("Skill Window").Object.ActiveSelf);
        Assert.Same(Window("Skill Window"), Hud.CurrentWindow());
        Assert.True(panel.ActiveSelf && !light.IsRemovalPending);

        Hud.WindowOnOff("Skill Window");
        Host.Step();
        // The open name, the panels and the popups change in the closing step itself; the window's
        // own object is checked only after its slide out has had time to end.
        Assert.Equal("", Hud.openWindow);
        Assert.False(panel.ActiveSelf);
        Assert.True(light.IsDestroyed);
        Assert.Same(Hud.Transform, Hud.CurrentWindow());
        Host.RunFor(0.7);
        Assert.False(Window("Skill Window").Object.ActiveSelf);
    }

    [Fact]
    public void LeavingTheStatusWindowClosesItsDetailAndARunningSummonKeepsItsWindow()
    {
        UseHud();
        // The HUD builds the status and summon windows.
        var status = Window("Status Window").Object.Get<StatusWindow>()!;
        var summon = Window("Summon Window").Object.Get<SummonWindow>()!;
        Hud.WindowOnOff("Status Window");
        status.detail = true;
        Hud.WindowOnOff("Summon Window");
        Assert.False(status.detail);

        // A running summon refuses both ways out, the switch to another window and the plain
        // close.
        summon.summoning = true;
        Hud.WindowOnOff("Skill Window");
        Hud.WindowOnOff("");
        Assert.Equal("Summon Window", Hud.openWindow);
    }

    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(300, 0.03125f)]
    [InlineData(600, 0f)]
    public void AnOpenedWindowSlidesInFromHalfTheWidth(int ms, float share)
    {
        // The distance left shrinks as (1 - t)^5 over 600 ms: at 300 ms t is 0.5, and 0.5^5 =
        // 0.03125 of half the width remains.
        UseHud();
        float half = Hud.rectTransform!.Rect.Width / 2f;
        // The loop below takes steps of at most 33 ms and cuts the last to the time left plus 0.01
        // ms, so the clock stops just past ms and not up to a frame later.
        float start = NowMs;
        Hud.WindowOnOff("Move Window");
        while (NowMs - start < ms) Host.Step(0.001 * Math.Min(33, ms - (NowMs - start) + 0.01));
        Host.Step(0);
        Assert.Equal(share * half, Window("Move Window").AnchoredPosition.X, 0);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(300, false)]
    [InlineData(600, false)]
    [InlineData(0, true)]
    [InlineData(300, true)]
    [InlineData(600, true)]
    public void TheCameraLeansAsideWhileAWindowSlidesInAndBackWhenItHasGoneOut(int ms, bool camera)
    {
        UseHud();
        var cam = camera ? StageCamera.Ensure(Color.Black) : null;
        Host.Step();
        // A fortieth of the visible world's width is the full lean. Without a camera the window
        // must slide just the same, so only the camera checks are skipped.
        float lean = cam != null ? cam.worldWidth / 40f : 0f;
        Hud.WindowOnOff("Status Window");
        Host.RunFor(0.7);
        if (cam != null) Assert.Equal(lean, cam.x, 2);
        float start = NowMs;
        Hud.WindowOnOff("");
        while (NowMs - start < ms) Host.Step(0.001 * Math.Min(33, ms - (NowMs - start) + 0.01));
        Host.Step(0);
        float half = Hud.rectTransform!.Rect.Width / 2f;
        // The share of the way out follows the same curve as the way in: at 300 ms it is 1 - 1/32
        // = 31/32, so the camera keeps 1/32 of its lean; at 600 ms it keeps none.
        float outShare = ms switch { 0 => 0f, 300 => 1f - 1f / 32f, _ => 1f };
        Assert.InRange(Window("Status Window").AnchoredPosition.X, outShare * half - 3f, outShare * half + 3f);
        if (cam != null) Assert.InRange(cam.x, lean - outShare * lean - 0.05f, lean - outShare * lean + 0.05f);
        Host.RunFor(0.7);
        Assert.False(Window("Status Window").Object.ActiveSelf);
        if (cam != null) Assert.Equal(0f, cam.x);
    }

    [Theory]
    [InlineData("a magazine", 12, 7, 100, -1, "\uFFFC7/112")]
    [InlineData("no magazine", 0, 0, 100, -1, "∞")]
    [InlineData("reloading", 12, 0, 100, Actor.Reload, "RELOAD")]
    public void TheAmmunitionLabelShowsTheMagazineInfinityOrReload(string name, int magazine, int loaded, int more, int casting, string shown)
    {
        // Registered before the HUD is built so that the label can find the picture; 64 bytes give
        // four to each of the 4 x 4 pixels.
        var bullet = new Sprite("richtext/13", SpriteSheet.FromPixels("bullet", 4, 4, new byte[64]), new Rect(0, 0, 40, 40), new Vector2(20, 20));
        Pictures.Register(bullet);
        UseHud();
        // The hero waits hidden, so its own step does not rearm it.
        var hero = Hud.scriptPlayer!;
        hero.ammo = magazine;
        hero.ammoNow = loaded;
        // The second number shown is the magazine plus this value: 12 + 100 = 112. A magazine of 0
        // shows ∞ in spite of the 100, and a running reload replaces both numbers.
        hero.rStat.moreAmmo = more;
        hero.usingActive = casting;
        Host.Step();
        // What is laid out: the bullet drawn inline in place of its tag, never the tag's characters.
        var label = Assert.IsType<RichText>(Hud.ammoText);
        Assert.True(shown == label.DisplayText, name + ": " + label.DisplayText + " " + hero.ammoNow + " " + hero.ammo + " " + hero.rStat.moreAmmo);
        Assert.Equal(shown.Contains(TextLayout.SpritePlaceholder) ? [bullet] : Array.Empty<Sprite>(), label.Styles.Select(r => r.Sprite).OfType<Sprite>());
        Assert.Equal(casting == Actor.Reload, Hud.reloading);
    }

    [Fact]
    public void WhilePausedWindowsSlideAndGaugesFollowButNothingElseOfThePassRuns()
    {
        var d = UseHud();
        // The hero waits hidden, so only the pass reads its points.
        var hero = Hud.scriptPlayer!;
        // One pass before the pause takes in the hero's starting values, so the changes below are
        // left for the paused pass alone.
        Host.Step();
        Global.pause = true;
        hero.hp = 1;
        hero.ammo = 10;
        hero.ammoNow = 3;
        d.wealth.cNick = 0;
        Hud.WindowOnOff("Skill Window");
        Host.RunFor(0.7);
        Assert.Equal(0f, Window("Skill Window").AnchoredPosition.X, 0);
        Assert.Equal(1, Hud.status!.hp);
        // Had the rest of the pass run, it would have taken 3 as the ammunition, hidden the rename
        // button for cNick 0 and flashed red for the drop to 1 point.
        Assert.NotEqual(3, Hud.ammo);
        Assert.True(Hud.modifyNameButton!.ActiveSelf);
        Assert.True(0f == Hud.deathNotice!.background!.Color.A, "flash " + Hud.deathNotice.background.Color.A + " hp " + Hud._hp);
    }

    [Fact]
    public void TappingTheTownsKeeperOpensItsWindowAndASecondTapClosesIt()
    {
        UseHud();
        StageCamera.Ensure(Color.Black);
        var keeper = TownSceneKeeper();
        Host.RunFor(0.7);
        Host.Tap(Camera.Main!.WorldToScreen(keeper.Transform.Position + new Vector3(0f, 40f, 0f)));
        Host.Step();
        Assert.Equal(keeper.type, Hud.openWindow);
        // The tap swells the keeper for a moment; the 0.5 s below see it back at its own scale
        // before the second tap.
        Assert.True(keeper.Transform.LocalScale.X > keeper.scale);
        Host.RunFor(0.5);
        Assert.Equal(keeper.scale, keeper.Transform.LocalScale.X, 3);
        Host.Tap(Camera.Main.WorldToScreen(keeper.Transform.Position + new Vector3(0f, 40f, 0f)));
        Host.Step();
        Assert.Equal("", Hud.openWindow);
    }

    [Fact]
    public void TheKeepersNameFollowsAChangeOfLanguage()
    {
        UseHud();
        Localization.Load(StringTableCsv.ReadDirectory(Path.Combine(Fixtures.ContentFixture.RepoRoot, "content", "strings")));
        try
        {
            Localization.Locale = Localization.GetLocale("en")!;
            var figure = TownSceneKeeper().Object.Get<Figure>()!;
            Assert.Equal("Summon", figure.NameText!.Text);
            // No step follows the change: the name has to be right as soon as the locale is set.
            Localization.Locale = Localization.GetLocale("ko")!;
            Assert.Equal("소환", figure.NameText!.Text);
        }
        finally
        {
            // The tables and the locale are static, so leaving them loaded would reach tests that
            // run later.
            Localization.Reset();
        }
    }

    private NPC TownSceneKeeper()
    {
        TownScene.Register();
        Host.Start(TownScene.Name);
        Host.Step();
        return World.Find("NPC Summon Window")!.Get<NPC>()!;
    }

    // ---------------------------------------------------------------- the pass

    [Fact]
    public void EveryMinuteOfPlayCountsForQuestNineAndOnceTheOfflineRewardIsSettledStampsTheLastConnection()
    {
        var d = UseHud();
        int before = d.quest[Controller.MinuteQuest].count;
        // While the offline reward is unsettled, the first minute counts for the quest but leaves
        // the stamp at 0, so the earlier connection time is not overwritten before the reward is
        // settled.
        d.OfflineReward = false;
        d.wealth.lastConn = 0;
        Host.RunFor(61);
        Assert.Equal(0, d.wealth.lastConn);

        d.OfflineReward = true;
        // Marks where the record of writes stands, so an earlier write of the wealth data cannot
        // pass for the stamp.
        int writes = Saves!.Writes.Count;
        Host.RunFor(60);
        Assert.InRange(d.wealth.lastConn, d.Timestamp() - 2, d.Timestamp());
        Assert.True(RunUntil(() => Saves.Writes.Skip(writes).Any(w => w.Data.ContainsKey("wealth")), 12), "the stamp was not saved");
        // Both minutes count, the unsettled one too; the wait of at most 12 s ends well before a
        // third minute at 180 s.
        Assert.Equal(before + 2, d.quest[Controller.MinuteQuest].count);
    }

    [Fact]
    public void TheRenameButtonShowsExactlyWhileAFreeRenameIsLeft()
    {
        var d = UseHud();
        d.wealth.cNick = 0;
        Host.Step();
        Assert.False(Hud.modifyNameButton!.ActiveSelf);
        d.wealth.cNick = 1;
        Host.Step();
        Assert.True(Hud.modifyNameButton.ActiveSelf);
    }

    // ---------------------------------------------------------------- automatic play

    public static TheoryData<string, float[], int, bool, int, bool> AutoTargets() => new()
    {
        // monsters' distances (negative: dead), the hero's range, a target before, the one chosen (-1: the one before), locked
        { "the nearest live monster", new[] { 500f, -300f, 400f }, 100, false, 2, false },
        { "exactly at the reach: chosen, not locked", new[] { 150f }, 150, false, 0, false },
        { "a unit closer: locked", new[] { 149f }, 150, false, 0, true },
        { "the reach is at least 120", new[] { 119f }, 50, false, 0, true },
        { "of two as near, the first found", new[] { 200f, 200f }, 100, false, 0, false },
        { "none alive keeps the target before", new[] { -100f }, 100, true, -1, false },
    };

    /// <summary>
    /// The reach is the larger of the hero's range and 120, and a target locks only when strictly
    /// nearer: with range 150, 149 locks and 150 does not; with range 50, 119 still locks.
    /// </summary>
    [Theory]
    [MemberData(nameof(AutoTargets))]
    public void AutomaticPlayTargetsTheNearestLiveMonsterAndLocksItWithinReach(string name, float[] distances, int range, bool before, int chosen, bool locked)
    {
        UseHud();
        var hero = Hud.scriptPlayer!;
        hero.Transform.Position = new Vector3(100f, -50f, 0f);
        hero.attackRange = range;
        var old = before ? new SceneObject("Old Target") : null;
        hero.target = old;
        // A dead monster still stands at its distance, so in the first row the one at 300 is
        // nearest and has to be passed over for the one at 400.
        var monsters = distances.Select(d => StandingMonster(hero.Transform.Position + new Vector3(Math.Abs(d), 0f, 0f), d > 0 ? 100 : 0)).ToList();
        var slot = Slot(auto: true, rate: 0f);
        Hud.quickslots = new QuickSlotButton[] { slot };
        Host.Step();

        Assert.True((chosen < 0 ? old : monsters[chosen]) == hero.target, name);
        Assert.True(locked == hero.fixedTarget, name);
        // Casting needs a target, not a lock: the slot casts once in every row, even with the old
        // target kept.
        Assert.Equal(1, slot.casts);
    }

    [Fact]
    public void TheFirstReadyAutomaticSlotCastsOncePerPassAndNoneWhileACastRunsOrWithoutATarget()
    {
        UseHud();
        var hero = Hud.scriptPlayer!;
        // Slot 0 is not automatic, slot 1 is not ready at rate 0.5, slot 2 is the first that may
        // cast, and slot 3 is ready but comes too late in each pass.
        var slots = new[] { Slot(auto: false, rate: 0f), Slot(auto: true, rate: 0.5f), Slot(auto: true, rate: 0f), Slot(auto: true, rate: 0f) };
        Hud.quickslots = slots;
        Host.Step();
        Assert.All(slots, s => Assert.Equal(0, s.casts));

        hero.target = new SceneObject("Target");
        Host.Step();
        Host.Step();
        Assert.Equal(new[] { 0, 0, 2, 0 }, slots.Select(s => s.casts));

        // One bar at a time: first a running cast with automatic play on, then automatic play off
        // with no cast running, which -1 stands for.
        hero.usingActive = 7;
        Host.Step();
        Hud.Auto = false;
        hero.usingActive = -1;
        Host.Step();
        Assert.Equal(2, slots[2].casts);
    }

    /// <summary>
    /// Counts instead of casting, so its rate stays as set and a ready slot is ready again at the
    /// next pass.
    /// </summary>
    private sealed class CountingSlot : QuickSlotButton
    {
        public int casts;

        public override void ExecuteSlot() => casts++;
    }

    private CountingSlot Slot(bool auto, float rate)
    {
        var slot = new SceneObject("Slot", new RectTransform(), Hud.Object).Add<CountingSlot>();
        // A stand-in without an entry of its own, so its pass leaves the flags as the test sets them.
        slot.no = -1;
        slot.auto = auto;
        slot.rate = rate;
        return slot;
    }

    /// <summary>
    /// The HUD finds monsters by tag and judges life by hp, so 0 makes a dead one. The component is
    /// disabled to keep the monster where it was put.
    /// </summary>
    private static SceneObject StandingMonster(Vector3 at, long hp)
    {
        var o = new SceneObject("Monster") { Tag = "Monster" };
        o.Transform.Position = at;
        var m = o.Add<global::Game.Monster>();
        m.Enabled = false;
        m.hp = hp;
        return o;
    }

    [Fact]
    public void TheBossIconSitsOverTheBossCastBarShowsWithoutMovingInSleepAndHidesWithoutABoss()
    {
        UseHud();
        StageCamera.Ensure(Color.Black);
        var boss = StandingMonster(new Vector3(300f, 20f, 0f), 100);
        var bar = new SceneObject("Casting Bar", boss);
        bar.Transform.LocalPosition = new Vector3(0f, 90f, 0f);
        // The icon is placed from this object's position, not the boss's: 20 + 90 puts it at a
        // world height of 110.
        boss.Get<global::Game.Monster>()!._castingBar = bar;
        Hud.Boss = boss.Get<global::Game.Monster>();
        Host.Step();
        var icon = Hud.bossIcon!;
        var over = Camera.Main!.WorldToScreen(bar.Transform.Position);
        Assert.True(icon.ActiveSelf);
        Assert.Equal(over.X, icon.Transform.Position.X, 1);
        Assert.Equal(over.Y, icon.Transform.Position.Y, 1);

        Hud.SetSleepMode(true);
        // The boss moves 200 units during sleep, yet the icon has to stay at the screen point
        // worked out before.
        boss.Transform.Position += new Vector3(200f, 0f, 0f);
        Host.Step();
        Assert.True(icon.ActiveSelf);
        Assert.Equal(over.X, icon.Transform.Position.X, 1);

        World.Destroy(boss);
        Host.Step();
        Host.Step();
        Assert.False(icon.ActiveSelf);
    }

    // ---------------------------------------------------------------- the hero's death

    public static TheoryData<string, bool, int, int> DeathRoutes() => new()
    {
        // where, the banner, mission ends, clearings
        { "no stage", true, 0, 0 },
        { "a mission", false, 1, 0 },
        { "a cleared map", true, 0, 0 },
        { "an uncleared map", false, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(DeathRoutes))]
    public void TheHerosDeathGoesToTheBannerTheMissionsEndOrTheMapsClearingOnce(string where, bool banner, int missionEnds, int clearings)
    {
        var d = UseHud();
        var hero = Hud.scriptPlayer!;
        hero.Object.SetActive(true);
        var ends = new List<string>();
        var cleared = new List<string>();
        Hud.MissionEnded += (_, result, _) => ends.Add(result);
        if (where != "no stage")
        {
            var stage = new SceneObject(MapManager.ObjectName).Add<MapManager>();
            stage.type = where == "a mission" ? "search" : "field";
            stage.mission = where == "a mission";
            stage.mapNo = 2;
            d.map[2].clear = where == "a cleared map";
            stage.ClearingOpened += (_, result) => cleared.Add(result);
            Host.Step();
        }
        Host.Step();
        hero.hp = 0;
        // Long enough for a delayed ending to arrive and for a second one to show itself, as the
        // counts below are exact.
        Host.RunFor(4);

        Assert.True(banner == (Hud.deathNotice!.step == 1), where);
        Assert.Equal(Enumerable.Repeat("failed", missionEnds), ends);
        Assert.Equal(Enumerable.Repeat("failed", clearings), cleared);
        // The mission's end and the clearing pause the game; the banner lets it run on.
        Assert.Equal(!banner, Global.pause);
    }

    // ---------------------------------------------------------------- recommended equipment

    // Melee weapons 116 and 120 trade grades (3 and 2), so the later of two better pieces owned is the weaker.
    private static DbBundle? traded;

    private static DbBundle Traded()
    {
        if (traded != null) return traded;
        var files = Fixtures.ContentFixture.Small();
        Fixtures.ContentFixture.SetCell(files, "DB_Item", 116, "grade", "3");
        Fixtures.ContentFixture.SetCell(files, "DB_Item", 120, "grade", "2");
        return traded = Fixtures.ContentFixture.Bundle(files);
    }

    public static TheoryData<string, int, int[], int, int> Recommendations() => new()
    {
        // worn, owned, stored before, recommended
        { "the last better piece in table order, not the best", 112, new[] { 116, 120 }, -1, 120 },
        { "the same grade and a higher level", 112, new[] { 113 }, -1, 113 },
        { "a weapon of another kind is no candidate", 112, new[] { 150 }, -1, -1 },
        { "a piece no better is none", 117, new[] { 112, 117 }, -1, -1 },
        { "without a candidate the stored row stays", 112, Array.Empty<int>(), 113, 113 },
        { "a hat among the hats only", 0, new[] { 30, 5 }, -1, 5 },
    };

    /// <summary>
    /// The search keeps the last candidate it meets, not the best: against 112 both 116 and 120 are
    /// better, and 120 wins by its place in the table. It writes only when it finds one, so 113
    /// stays stored when nothing is owned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recommendations))]
    public void TheRecommendationIsAnOwnedPieceBetterThanTheWornOneOfItsSlot(string name, int worn, int[] owned, int before, int recommended)
    {
        TableDb.Reset();
        // The tables must be in place before UseHud, which builds the player's data and the HUD
        // over them.
        TableDb.UseBundle(Traded());
        var d = UseHud();
        // The worn item's type chooses the slot: the weapon rows are checked in slot 0 and the hat
        // row, worn item 0, in slot 1.
        int slot = DB_Item.Entity(worn)!.type == "weapon" ? 0 : 1;
        d.equip[slot] = worn;
        foreach (var n in owned) d.item[n].count = 1;
        Hud.recEquip[slot] = before;
        Hud.RefreshRecommendEquip();
        Assert.True(recommended == Hud.recEquip[slot], name + ": " + Hud.recEquip[slot]);
        Hud.LoadedData();
        Assert.Equal(-1, Hud.recEquip[slot]);
    }

    [Fact]
    public void EachSecondOneStoredRecommendationOpensItsPopupAndAWornOneIsLetGo()
    {
        var d = UseHud();
        Hud.templateList["EquipPopup"] = new Template("EquipPopup", () =>
        {
            var o = UiNode.Of(new SceneObject("Equip Popup", new RectTransform())).Size(600f, 400f).Object;
            o.Add<HigherEquipPopup>().notDestroy = false;
            return o;
        });
        d.recHighOn = 1;
        d.equip[2] = 60;
        Hud.recEquip[0] = 120;
        Hud.recEquip[1] = 5;
        Hud.recEquip[2] = 60;
        // Just over one second, so one tick passes: it opens slot 0's popup, empties that slot and
        // drops slot 2, whose item is already worn, while slot 1 waits.
        Host.RunFor(1.1);
        var popup = Hud.Object.FindInChildren<HigherEquipPopup>()!;
        Assert.Equal(120, popup.itemNo);
        Assert.Equal(new[] { -1, 5, -1 }, new[] { Hud.recEquip[0], Hud.recEquip[1], Hud.recEquip[2] });

        Host.RunFor(1.1);
        // An open popup holds back the next: slot 1 keeps its 5 through a second tick until the
        // popup is destroyed.
        Assert.Equal(5, Hud.recEquip[1]);
        World.Destroy(popup.Object);
        Host.RunFor(1.1);
        Assert.Equal(5, Hud.Object.FindInChildren<HigherEquipPopup>()!.itemNo);
        Assert.Equal(-1, Hud.recEquip[1]);
    }

    // ---------------------------------------------------------------- services

    [Theory]
    [InlineData("old_version", false, true)]
    [InlineData("banned", true, false)]
    [InlineData("connection_lost", true, false)]
    [InlineData("other_login", true, false)]
    [InlineData("deleteUser", true, false)]
    public void AnExitNoticePausesAndOffersOnlyItsWayOut(string key, bool exit, bool store)
    {
        UseHud();
        // Only old_version leads to the store; the other keys here offer the exit, and the later
        // and quit buttons stay hidden for all five.
        Hud.NoticeAndExit(key);
        Host.RunFor(0.5);
        var notice = Hud.noticePopup!;
        Assert.True(Global.pause);
        Assert.Equal(key, notice.Shown);
        Assert.Equal(exit, notice.exitButton!.ActiveSelf);
        Assert.Equal(store, notice.storeButton!.ActiveSelf);
        Assert.False(notice.laterButton!.Object.ActiveSelf);
        Assert.False(notice.quitButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 5, "combat_value_down_value")]
    [InlineData(5, 4, "combat_value_down_value")]
    [InlineData(5, 1234567, "combat_value_up_value")]
    public void TheCombatToastSaysUpOnlyWhenTheValueRose(long before, long after, string key)
    {
        UseHud();
        Hud.ShowCombatAlert(before, after);
        Host.Step();
        var popup = Hud.Object.FindInChildren<CombatPopup>()!;
        Assert.Equal(key, popup.combatText!.Key);
        // The text carries the new value itself, formatted, not the difference; an unchanged
        // value, 5 and 5, takes the down text.
        Assert.Equal(Calc.NumberStr(after), ((TextArgs)popup.combatText.Arguments[0]!)["value"]);
        Host.RunFor(1.8);
        Assert.True(popup.IsDestroyed);
    }

    [Theory]
    [InlineData(0.9f, 0.9f, 1f, 1f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.9f, 0.1f, 1f, 0f)]
    public void ATooltipOpensFromTheTapTowardTheMiddle(float sx, float sy, float px, float py)
    {
        UseHud();
        // The curtain lifts first.
        Host.RunFor(0.7);
        var at = new Vector2(sx * Screen.Width, sy * Screen.Height);
        Hud.SmallExplainPopup(at, "gold");
        Host.Step();
        var popup = Hud.Object.FindInChildren<SmallExplainPopup>()!;
        // The pivot is 1 on an axis where the tap lies past the middle and 0 otherwise, so the box
        // grows inward: a tap at (0.9, 0.1) gives (1, 0).
        Assert.Equal(new Vector2(px, py), popup.rectTransform!.Pivot);
        Assert.Equal(sx > 0.5f, popup.pos.X > 0f);
        Assert.Equal(sy > 0.5f, popup.pos.Y > 0f);
        Assert.Equal("gold", popup.stringEvent!.Key);
        Host.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Host.RunFor(0.3);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void ATapOnAnExplainedElementOpensItsTooltipAndPulsesIt()
    {
        UseHud();
        var node = UiNode.Of(Hud.Object).Node("Gold").Centre(200f, 100f, 600f, 300f).Fill(Color.White, hitTarget: true);
        var explain = node.Object.Add<SmallExplain>();
        explain.content = "dia";
        Host.RunFor(0.7);
        Host.Tap(node.Object);
        Host.Step();
        Assert.Equal("dia", Hud.Object.FindInChildren<SmallExplainPopup>()!.content);
        Assert.True(node.Rect.LocalScale.X < 1f);
        Host.RunFor(0.4);
        Assert.Equal(1f, node.Rect.LocalScale.X, 3);
    }

    [Fact]
    public void TheOfflinePopupComesOnTheFirstFrameAndClosesForAPlayerAwayUnderTenMinutes()
    {
        var d = UseHud();
        d.wealth.progress = 3;
        d.wealth.kcMin = 20;
        // 590 s is just under ten minutes, with 10 s in hand for the steps that follow.
        d.wealth.lastConn = d.Timestamp() - 590;
        d.serverTimeAnswered = true;
        // Three steps in order: the first opens the popup, the second settles the reward, and the
        // third finds the popup gone.
        Host.Step();
        Assert.NotNull(Hud.Object.FindInChildren<OfflinePopup>());
        Host.Step();
        Assert.True(d.OfflineReward);
        Host.Step();
        Assert.Null(Hud.Object.FindInChildren<OfflinePopup>());
    }
}
