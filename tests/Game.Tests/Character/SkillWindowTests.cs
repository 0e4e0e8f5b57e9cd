/*
 * Checks the skill window and its passive tree in the running HUD. Ready starts the game, Learn
 * writes node levels straight into the data and recounts the points, Open shows the window on a
 * tab, and PopupOf clicks a node to get its popup. Presses then go through the popup's or the
 * reset's button, and the outcome is read from the data, the toasts, the sounds and the save
 * marks. The window catches up with changed data only as the host runs, so tests step it before
 * reading nodes, covers or labels.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Character;

/// <summary>
/// The skill window's pages and the passive tree of the fixture: a root (0, 0) linked to "left"
/// (0, 1) and "right" (1, 1), which both need it and both link to "top" (0, 2), which needs one of
/// them. Each level of a node gives 20 maximum HP.
/// </summary>
public sealed class SkillWindowTests : CharacterFixture
{
    /// <summary>
    /// These serve both as rows of the passive data and as indexes into passiveSkills; the two
    /// agree because the window lists the fixture's nodes in row order.
    /// </summary>
    private const int Root = 0, Left = 1, Right = 2, Top = 3;

    private global::Game.Data Ready()
    {
        var d = Started();
        foreach (var name in new[] { "ClickSuccess" })
            Global.soundManager!.Register(name, SoundClip.FromWav(name, Fixtures.Wav.Pcm(0.01f)));
        // Info needs a step to start. The save marks are cleared after it, so a test begins with
        // none from start-up.
        new SceneObject("Info").Add<Info>();
        Host.Step();
        d.saveDic.Clear();
        return d;
    }

    /// <summary>
    /// The tab is set after the opening has run for a second, and one more step lets the chosen
    /// page update before it is read.
    /// </summary>
    private SkillWindow Open(string tab = SkillWindow.ActiveTab)
    {
        Hud.WindowOnOff(SkillScreens.WindowName);
        Host.RunFor(1);
        var window = Window(SkillScreens.WindowName).Object.Get<SkillWindow>()!;
        window.Tap = tab;
        Host.Step();
        return window;
    }

    /// <summary>
    /// Skips the button's checks, so a test can set up states that play would refuse. Rows not
    /// named keep their level. PlayerSP then derives the points left from the hero's level and the
    /// nodes: level 12 with the root at 1 leaves 11. The added stats are not recomputed, so tests
    /// that compare them call CalcAddedStat first.
    /// </summary>
    private static void Learn(global::Game.Data d, int level, params (int Row, int Level)[] rows)
    {
        d.level = level;
        foreach (var (row, l) in rows) d.passive[row].level = l;
        d.PlayerSP();
    }

    /// <summary>
    /// Returns the popup found under the window, so an earlier one has to be closed, with time to
    /// go, before a second is opened.
    /// </summary>
    private PassivePopup PopupOf(SkillWindow window, int row)
    {
        window.passiveSkills[row].PointerClick(null);
        Host.RunFor(0.5);
        return window.Object.FindInChildren<PassivePopup>()!;
    }

    /// <summary>
    /// Direct children only, in sibling order, which the window test relies on to tell what lies
    /// behind what.
    /// </summary>
    private static IEnumerable<SceneObject> Children(SceneObject o)
    {
        for (int i = 0; i < o.Transform.ChildCount; i++) yield return o.Transform.GetChild(i).Object;
    }

    private static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    // ---------------------------------------------------------------- the window

    [Fact]
    public void TheWindowBuildsAnIconPerSkillANodePerOpenRowLinesBehindThemAndACoverPerTier()
    {
        // The order of creation matters to what is checked below: lines must come before nodes
        // among the content's children, or they would be drawn over them.
        Ready();
        var window = Open(SkillWindow.PassiveTab);
        Assert.Equal(Global.data!.active.Count, window.skills.Count);
        // The icons list the skills from the last row to the first.
        Assert.Equal(window.skills.Select(s => s.stuff.value).Reverse(), Children(window.activeContent!).Select(c => c.Get<StuffButton>()!.stuff.value));
        Assert.Equal(new[] { Root, Left, Right, Top }, window.passiveSkills.Select(n => n.stuff.value));
        Assert.All(window.passiveSkills, n => Assert.Same(DB_Passive.Entity(n.stuff.value), n.passive));

        var right = window.passiveSkills[Right];
        // A column is 260 wide and a tier 320 high, with y going down: tier 1 is at −440 and tier
        // 2 at −760.
        Assert.Equal(new Vector2(260f, -440f), ((RectTransform)right.Transform).AnchoredPosition);
        Assert.Equal(new Vector2(520f, -440f), SkillWindow.NodePosition(2, 1));
        // A line belongs to the node it leaves, the prerequisite, and ends at the node that needs
        // it. So right owns the one to top and the root owns two; with left's, that makes the four
        // counted below.
        var link = Assert.Single(right.line);
        Assert.Equal((new Vector2(260f, -440f), new Vector2(0f, -760f), 10f), (link.From, link.To, link.Thickness));
        Assert.Equal(2, window.passiveSkills[Root].line.Count);

        // Every line lies behind every node.
        var order = Children(window.passiveContent!).ToList();
        int lastLine = order.FindLastIndex(o => o.Get<Line>() != null), firstNode = order.FindIndex(o => o.Get<PassiveButton>() != null);
        Assert.Equal(4, order.Count(o => o.Get<Line>() != null));
        Assert.True(lastLine < firstNode, $"a line at {lastLine} is in front of the node at {firstNode}");

        // The last open tier is 2: three tiers of 320 under the margin, a cover each.
        Assert.Equal(20f + 320f * 3, window.passiveContentHeight);
        Assert.Equal(new[] { 0, 10, 30 }, window.covers.Select(c => c.Level));
        // The cover of tier 2 sits at the same height as the nodes of that tier.
        Assert.Equal(new Vector2(0f, -760f), ((RectTransform)window.covers[2].Transform).AnchoredPosition);
    }

    /// <summary>
    /// The width is half the interface less 20, but at least 1300: 3000 gives 1480, while 2000
    /// would give 980 and is raised. The height doesn't depend on the interface: 20 + 3 × 320 =
    /// 980.
    /// </summary>
    [Theory]
    [InlineData(3000f, 1480f)]
    [InlineData(2880f, 1420f)]
    [InlineData(2000f, 1300f)]
    public void TheTreeIsHalfTheInterfaceWideButNeverBelow1300(float hub, float width)
    {
        Ready();
        var window = Open(SkillWindow.PassiveTab);
        window.UIRect = Engine.Ui.Node("Wide").Size(hub, 100f).Rect;
        Host.Step();
        Assert.Equal(new Vector2(width, 980f), window.rect!.Size);
    }

    /// <summary>
    /// Only row 5 has a copy, so it alone shows at first. The toggle sets ViewAll at once, but the
    /// icons change on the step after it, in both directions.
    /// </summary>
    [Fact]
    public void ViewAllShowsTheSkillsNotOwnedAtTheNextPass()
    {
        var d = Ready();
        foreach (var a in d.active) a.count = 0;
        d.active[5].count = 1;
        var window = Open();
        Assert.Equal(new[] { 5 }, window.skills.Where(s => s.Object.ActiveSelf).Select(s => s.stuff.value));
        window.viewAllToggle!.PointerClick(null);
        Assert.True(window.ViewAll);
        Host.Step();
        Assert.All(window.skills, s => Assert.True(s.Object.ActiveSelf));
        window.viewAllToggle.PointerClick(null);
        Host.Step();
        Assert.Equal(new[] { 5 }, window.skills.Where(s => s.Object.ActiveSelf).Select(s => s.stuff.value));
    }

    /// <summary>
    /// The pages switch as Tap is set, with no step in between. An unknown name leaves the page
    /// shown before, rather than hiding both.
    /// </summary>
    [Fact]
    public void ThePagesFollowTheTabsAndAnUnknownTabChangesNothing()
    {
        Ready();
        var window = Open(SkillWindow.PassiveTab);
        Assert.Equal((false, true), (window.activeView!.ActiveSelf, window.passiveView!.ActiveSelf));
        window.Tap = "other";
        Assert.Equal((false, true), (window.activeView.ActiveSelf, window.passiveView.ActiveSelf));
        window.Tap = SkillWindow.ActiveTab;
        Assert.Equal((true, false), (window.activeView.ActiveSelf, window.passiveView.ActiveSelf));
    }

    // ---------------------------------------------------------------- the nodes

    [Fact]
    public void LearningANodeTurnsItsLinesGreenAndOpensTheNodesThatNeedIt()
    {
        // A node shows possible while it is unlearned with its prerequisite met, nothave while
        // that is missing, and neither once learned: the root at level 1 shows none of the two.
        var d = Ready();
        var window = Open(SkillWindow.PassiveTab);
        var nodes = window.passiveSkills;
        // From the start: the root needs nothing, the others need a node not learned.
        Assert.Equal(new[] { true, false, false, false }, nodes.Select(n => Shown(n.possible)));
        Assert.Equal(new[] { false, true, true, true }, nodes.Select(n => Shown(n.nothave)));
        Assert.All(nodes.SelectMany(n => n.line), l => Assert.Equal(PassiveButton.OpenLine, l.Color));

        // Level 1 and no point left: the marks ignore the tiers' gates and the points.
        Learn(d, 1, (Root, 1));
        // Learn changes only the data, so the nodes need this time to notice it.
        Host.RunFor(0.2);
        Assert.Equal(0, d.wealth.sp);
        Assert.Equal(new[] { false, true, true, false }, nodes.Select(n => Shown(n.possible)));
        Assert.Equal(new[] { false, false, false, true }, nodes.Select(n => Shown(n.nothave)));
        Assert.Equal("1 LV", nodes[Root].upgradeText!.Value);
        Assert.All(nodes[Root].line, l => Assert.Equal((PassiveButton.LearnedLine, 10f), (l.Color, l.Thickness)));
        // A line takes the colour of the node it leaves, so left's line to top stays in the open
        // colour until left itself is learned.
        Assert.All(nodes[Left].line, l => Assert.Equal(PassiveButton.OpenLine, l.Color));

        // One of two prerequisites is enough.
        Learn(d, 12, (Right, 1));
        Host.RunFor(0.2);
        Assert.True(Shown(nodes[Top].possible));
    }

    [Fact]
    public void ATierCoverNamesItsLevelAndGoesForGoodOnceReached()
    {
        var d = Ready();
        var window = Open(SkillWindow.PassiveTab);
        var cover = window.covers[2];
        Assert.Equal(("Lv.30", true), (cover.levelText!.Value, cover.Object.ActiveSelf));
        // Tier 0 opens at level 0, so its cover is gone from the start.
        Assert.False(window.covers[0].Object.ActiveSelf);
        d.level = 30;
        Host.Step();
        Assert.False(cover.Object.ActiveSelf);
        // Dropping back below the level must not bring the cover back: it is removed once, not
        // worked out anew on each step.
        d.level = 1;
        Host.Step();
        Assert.False(cover.Object.ActiveSelf);
    }

    // ---------------------------------------------------------------- the popup and the level-up

    [Theory]
    [InlineData(50.0, 3, "+150")]
    [InlineData(50.0, 4, "+200")]
    [InlineData(0.005, 3, "+1.50%")]
    [InlineData(0.1, 0, "+0.00%")]
    public void ABonusIsAPlainNumberForAWholePerLevelValueElseAPercentage(double perLevel, int level, string text) =>
        Assert.Equal(text, PassivePopup.BonusText((float)perLevel, level));

    /// <summary>
    /// The root gives 20 per level, so level 3 shows +60 now and +80 next, and level 10, its last,
    /// shows +200 with the next pair empty and the button hidden. The price is in points per level:
    /// 1 for the root, 3 for top.
    /// </summary>
    [Fact]
    public void ThePopupShowsTheBonusNowAndNextAndAtTheMaximumNoNextAndNoButton()
    {
        var d = Ready();
        Learn(d, 20, (Root, 3));
        var window = Open(SkillWindow.PassiveTab);
        var p = PopupOf(window, Root);
        string hp = Str.LocalizedStr("UI_String", "mhp");
        Assert.Equal(("LV. 3", hp, "+60", hp, "+80", "PP - 1"), (p.levelText!.Value, p.cStatName!.Value, p.cStat!.Value, p.nStatName!.Value, p.nStat!.Value, p.priceText!.Value));
        Assert.Equal("levelup", p.leveluptext!.Key);
        Assert.Equal(PassivePopup.FirstNodeTutorial, p.levelupButton!.tutorialNo);
        // Closed and given time to disappear, or PopupOf could find this popup again instead of
        // the next one.
        p.Quit();
        Host.RunFor(0.5);

        Learn(d, 20, (Root, 10));
        p = PopupOf(window, Root);
        Assert.Equal(("MAX", "+200", "", ""), (p.levelText!.Value, p.cStat!.Value, p.nStatName!.Value, p.nStat!.Value));
        Assert.False(Shown(p.levelupButton!.Object));
        p.Quit();
        Host.RunFor(0.5);

        p = PopupOf(window, Top);
        // The popup opens for top although neither of its prerequisites is learned. At level 0 the
        // button reads learn instead of levelup, and the tutorial number is 0, unlike the root's.
        Assert.Equal(("LV. 0", "learn", "PP - 3", 0), (p.levelText!.Value, p.leveluptext!.Key, p.priceText!.Value, p.levelupButton!.tutorialNo));
    }

    /// <summary>
    /// Level 12 passes the gate of tier 1, which is 10, and the learned root meets the
    /// prerequisite, so the press succeeds.
    /// </summary>
    [Fact]
    public void ALevelUpRaisesTheNodeTakesItsPointsAndCommitsTheBonusOnce()
    {
        var d = Ready();
        Learn(d, 12, (Root, 1));
        // Puts the root's 20 into the baseline; otherwise the recount after the press would add it
        // too, and the gain would be 40 instead of 20.
        d.CalcAddedStat();
        var window = Open(SkillWindow.PassiveTab);
        long hp = d.addedStat.mhp;
        var p = PopupOf(window, Left);
        d.saveDic.Clear();
        Sounds.Clear();
        p.levelupButton!.PointerClick(null);
        Assert.Equal((1, 12 - 1 - 2), (d.passive[Left].level, d.wealth.sp));
        Assert.Equal(hp + 20, d.addedStat.mhp);
        Assert.Contains("ClickSuccess", Sounds);
        Assert.Contains("passive!", Marks(d).Split(','));
        Assert.Equal(("LV. 1", "levelup"), (p.levelText!.Value, p.leveluptext!.Key));
    }

    /// <summary>
    /// Tier t opens at 5 × t × (t + 1): 0, 10, 30, 60, 100. Refused cases stand one level below, so
    /// the expected gate is level + 1. Rows of −1 test the formula alone, as the fixture has no
    /// node that high.
    /// </summary>
    [Theory]
    [InlineData(0, 0, Root, false)]
    [InlineData(1, 9, Left, true)]
    [InlineData(1, 10, Left, false)]
    [InlineData(2, 29, Top, true)]
    [InlineData(2, 30, Top, false)]
    [InlineData(3, 60, -1, false)]
    [InlineData(4, 100, -1, false)]
    public void ATierOpensAtFiveTimesItsTierTimesTheNext(int tier, int level, int row, bool refused)
    {
        Assert.Equal(tier == 0 ? 0 : refused ? level + 1 : level, SkillWindow.TierLevel(tier));
        if (row < 0) return;
        var d = Ready();
        // The prerequisites are learned so that they play no part in the refusal.
        Learn(d, level, (Root, tier > 0 ? 1 : 0), (Left, tier > 1 ? 1 : 0));
        var window = Open(SkillWindow.PassiveTab);
        var p = PopupOf(window, row);
        Toasts.Clear();
        p.levelupButton!.PointerClick(null);
        // Looks for the level notice only. The root case at level 0 has no points to spend, so
        // another notice may appear without failing the test.
        Assert.Equal(refused, Toasts.Contains("not_enough_level"));
    }

    [Fact]
    public void EveryFailedCheckOfALevelUpIsShownAndNothingChanges()
    {
        var d = Ready();
        // "top" at its maximum, neither prerequisite learned, no point, below its tier's level.
        Learn(d, 20, (Root, 10), (Top, 5));
        // The level is lowered only after the nodes are set, and the points are recounted for it;
        // that adds the failed level and point checks to the other two.
        d.level = 1;
        d.PlayerSP();
        var window = Open(SkillWindow.PassiveTab);
        var p = PopupOf(window, Top);
        d.saveDic.Clear();
        Toasts.Clear();
        Sounds.Clear();
        p.levelupButton!.Execute();
        p.levelupButton.ExecuteEnd();
        // All four checks run even after one has failed, and the notices come in the order of the
        // checks.
        Assert.Equal(new[] { "not_before_learned", "not_enough_pp", "max_level", "not_enough_level" }, Toasts);
        Assert.Contains("ClickFailed", Sounds);
        Assert.Equal(5, d.passive[Top].level);
        Assert.Equal("", Marks(d));
    }

    /// <summary>
    /// Twenty points at 1 per level, and a limit of 10 levels, leave room for the three repeats
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeldLevelUpRepeatsAndSavesOnceWhenReleasedOrSlidOff(bool slideOff)
    {
        var d = Ready();
        Learn(d, 20);
        var window = Open(SkillWindow.PassiveTab);
        var button = PopupOf(window, Root).levelupButton!;
        long before = d.addedStat.mhp;
        d.saveDic.Clear();
        button.PointerDown(null);
        Host.RunFor(1.5);
        Assert.True(d.passive[Root].level >= 3, "the hold repeated " + d.passive[Root].level + " times");
        // The repeats raise the level without marking a save. The passive mark is there once the
        // press has ended, and the added stats then hold the whole gain, 20 per level.
        Assert.Equal("", Marks(d));
        if (slideOff) button.PointerExit(null);
        else button.PointerClick(null);
        Assert.Contains("passive!", Marks(d).Split(','));
        Assert.Equal(before + d.passive[Root].level * 20L, d.addedStat.mhp);
    }

    // ---------------------------------------------------------------- the reset

    [Fact]
    public void TheResetCostsAThousandPerPointSpentAndReturnsEveryPoint()
    {
        var d = Ready();
        // 25 − (2 × 3 × 2 + 5) = 8 points left; 17 spent.
        Learn(d, 25, (Root, 5), (Left, 3), (Right, 3));
        Assert.Equal(8, d.wealth.sp);
        // Brings the added stats up to date with the learned nodes, so that the loss after the
        // reset can be measured from here.
        d.CalcAddedStat();
        long bonus = d.addedStat.mhp;
        var window = Open(SkillWindow.PassiveTab);
        var reset = window.passiveView!.FindInChildren<PassiveResetButton>()!;
        Host.Step();
        Assert.Equal((17_000, "<sprite=3> - 17,000"), (reset.price, reset.resetPrice!.Value));

        // One coin short of 17 × 1,000: the reset is refused, and both the levels and the gold
        // stay.
        d.wealth.gold = 16_999;
        d.saveDic.Clear();
        Toasts.Clear();
        reset.PointerClick(null);
        Assert.Equal(new[] { "not_enough_gold" }, Toasts);
        Assert.Equal((5, 16_999L), (d.passive[Root].level, d.wealth.gold));

        d.wealth.gold = 20_000;
        d.saveDic.Clear();
        reset.PointerClick(null);
        Assert.All(d.passive, p => Assert.Equal(0, p.level));
        Assert.Equal((25, 3_000L), (d.wealth.sp, d.wealth.gold));
        // The loss goes by levels, not by points: 5 + 3 + 3 = 11 levels of 20 HP, though 17 points
        // had been spent.
        Assert.Equal(bonus - 11 * 20, d.addedStat.mhp);
        // Other entries may be marked as well; only these two are compared.
        Assert.Equal(new[] { "passive!", "wealth!" }, Marks(d).Split(',').Where(k => k is "passive!" or "wealth!"));
        // The reset only flags the nodes. They redraw and drop the flag on the next step, when the
        // price label falls to 0 too.
        Assert.All(window.passiveSkills, n => Assert.True(n.NeedRefresh));
        Host.Step();
        Assert.All(window.passiveSkills, n => Assert.False(n.NeedRefresh));
        Assert.Equal("<sprite=3> - 0", reset.resetPrice.Value);
        Assert.True(Shown(window.passiveSkills[Left].nothave));

        // With nothing spent the price is 0, which the gold would cover, so this case has a notice
        // of its own and takes nothing.
        Toasts.Clear();
        reset.PointerClick(null);
        Assert.Equal(new[] { "thereisnoreset" }, Toasts);
        Assert.Equal(3_000L, d.wealth.gold);
    }
}
