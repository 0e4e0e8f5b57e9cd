/*
 * Checks the travel window's pages, lists and scroll position, and what a travel button does when
 * pressed, all on a running HUD. A test calls Ready first: it puts in the content, builds the HUD,
 * starts recording scene loads in the loaded list and brings up the window that the other helpers
 * read. Progress then writes the player's open and clear flags, while Buttons and Pages read the
 * window's live children back. Button makes a separate travel button under the HUD for the named
 * rows of TravelButtons. Frames or seconds are run between an action and its check, because lists,
 * popups and travel take effect as the host advances.
 */
using System.Numerics;
using Engine;
using Fixtures;

namespace Game.Tests.Ui;

using Data = global::Game.Data;

/// <summary>
/// The map travel window and its travel buttons, on the small world with its last maps closed: five
/// open groups, the town alone in group 0, ten maps each in groups 1-3 and six in group 4.
/// </summary>
public sealed class TravelWindowTests : HudFixture
{
    /// <summary>
    /// Built on first use and shared by the tests of this class, so treat the bundle as read-only:
    /// an edit would carry over into whichever test runs next.
    /// </summary>
    private static DbBundle? sixInLast;

    // Maps 37 and 38 closed as well as 39 and 40: group 4 lists 31-36.
    private static DbBundle SixInLast => sixInLast ??= MakeBundle();

    /// <summary>
    /// Six maps in the last group is the boundary case of the list: six buttons give a content
    /// height of 0, while ten give 800.
    /// </summary>
    private static DbBundle MakeBundle()
    {
        // The cells are changed in the raw files, before Bundle turns them into the content the
        // tables use.
        var files = ContentFixture.Small();
        foreach (int no in new[] { 37, 38 }) ContentFixture.SetCell(files, "DB_Map", no, "open", "false");
        return ContentFixture.Bundle(files);
    }

    /// <summary>
    /// Scene names in the order they were loaded; an empty list is how a test shows that no travel
    /// took place.
    /// </summary>
    private readonly List<string> loaded = new();
    private Data data = null!;
    private MoveWindow window = null!;

    private void Ready()
    {
        // The order matters: the old tables go first, then the bundle and assets come in, and only
        // then does UseHud run, so that what it reads from the tables is this content.
        TableDb.Reset();
        TableDb.UseBundle(SixInLast);
        TableDb.Assets = DesignData.Instance;
        data = UseHud();
        // Travel loads one of these two names. Empty scenes are enough, since the tests look at
        // the Loaded event and not at what a scene would build.
        foreach (var name in new[] { "Town", "Field" }) global::Engine.Scenes.Register(name, () => { });
        global::Engine.Scenes.Loaded += loaded.Add;
        window = Hud.moveWindow!;
        Hud.WindowOnOff(MoveWindow.WindowName);
        Host.RunFrames(2);
    }

    /// <summary>
    /// The first bound is inclusive and the second exclusive: Progress(12, 12) opens maps 0-12 and
    /// clears 0-11, which leaves map 12 open but not cleared. Progress(-1, 0) opens and clears
    /// nothing.
    /// </summary>
    private void Progress(int open, int cleared)
    {
        foreach (var m in data.map)
        {
            m.open = m.no <= open;
            m.clear = m.no < cleared;
        }
    }

    /// <summary>
    /// Reads the list in child order. Buttons pending removal are passed over, because after a page
    /// change the old ones can still be children for a while and would be counted with the new
    /// ones.
    /// </summary>
    private List<MoveMapButton> Buttons()
    {
        var list = new List<MoveMapButton>();
        var content = window.rightContent!.Transform;
        for (int i = 0; i < content.ChildCount; i++)
            if (!content.GetChild(i).Object.IsRemovalPending && content.GetChild(i).Object.Get<MoveMapButton>() is { } b) list.Add(b);
        return list;
    }

    /// <summary>
    /// Relies on the strip's children being pages with a GroupImage, in page order, so that list
    /// index i is page i + 1.
    /// </summary>
    private List<GroupImage> Pages()
    {
        var list = new List<GroupImage>();
        var strip = window.groupView!.Transform;
        for (int i = 0; i < strip.ChildCount; i++) list.Add(strip.GetChild(i).Object.Get<GroupImage>()!);
        return list;
    }

    /// <summary>
    /// Pages count from 1 and groups from 0, so page 3 shows group 2; hence the pages[page - 1]
    /// lookups below.
    /// </summary>
    [Fact]
    public void EveryOpenGroupHasAPageAndEachPageListsItsOwnGroup()
    {
        Ready();
        var pages = Pages();
        Assert.Equal(5, window.groupCount);
        // Pages stand 600 apart starting at 600, so page 3 is at 3 x 600 = 1800.
        Assert.Equal(new[] { 600f, 1200f, 1800f, 2400f, 3000f }, pages.Select(p => p.Transform.LocalPosition.X));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, pages.Select(p => p.groupNo));
        Assert.Equal("group_0", pages[0].text!.Key);
        for (int page = 1; page <= 5; page++)
        {
            // Writing groupIdx is all it takes: the window notices the new page while the frames
            // run and refills its list.
            window.groupIdx = page;
            Host.RunFrames(2);
            var buttons = Buttons();
            Assert.NotEmpty(buttons);
            Assert.All(buttons, b => Assert.Equal(pages[page - 1].groupNo, DB_Map.Entity(b.mapNo)!.mapGroup));
            Assert.All(buttons, b => Assert.Equal(pages[page - 1].name, b.name));
        }
        // The town's page lists the town alone.
        window.groupIdx = 1;
        Host.RunFrames(2);
        Assert.Equal(new[] { 0 }, Buttons().Select(b => b.mapNo));
    }

    /// <summary>
    /// Buttons are 200 apart and six fit, so only the surplus adds height: ten maps give (10 - 6) x
    /// 200 = 800, while one map or six give 0.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 }, 0f)]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 800f)]
    [InlineData(4, new[] { 31, 32, 33, 34, 35, 36 }, 0f)]
    public void AGroupsListHasAButtonPerOpenMapAndScrollsOnlyPastSix(int group, int[] maps, float height)
    {
        Ready();
        // Takes a group number, not a page number; group 4 here is the fifth page.
        window.SetMapList(group);
        Host.RunFrames(1);
        var buttons = Buttons();
        Assert.Equal(maps, buttons.Select(b => b.mapNo));
        // The button's no is its place in the list, counted from 1, and not its map: map 31 has no
        // 1 in group 4.
        Assert.Equal(Enumerable.Range(1, maps.Length), buttons.Select(b => b.no));
        // The first button is at y -200 and the tenth at -200 x 9 - 200 = -2000.
        Assert.Equal(Enumerable.Range(0, maps.Length).Select(i => new Vector2(600f, -200f * i - 200f)),
            buttons.Select(b => ((RectTransform)b.Transform).AnchoredPosition));
        Assert.Equal(height, ((RectTransform)window.rightContent!.Transform).Size.Y);
        // The heading follows the chain from group to act: the act's number is the text key and
        // its colour tints the image.
        var act = DB_Act.Entity(DB_MapGroup.Entity(group)!.act)!;
        Assert.Equal(act.no.ToString(System.Globalization.CultureInfo.InvariantCulture), window.actnameText!.Key);
        Assert.Equal(act.color, window.actImage!.Color);
    }

    /// <summary>
    /// The scroll is 170 for each button above the target. Map 14 is fourth in group 2 (maps
    /// 11-20), so page 3 and 3 x 170 = 510; map 36 is sixth in group 4, so page 5 and 5 x 170 =
    /// 850. With no map open the window falls back to page 1 at the top.
    /// </summary>
    [Theory]
    [InlineData(14, 3, 510f)]
    [InlineData(-1, 1, 0f)]
    [InlineData(36, 5, 850f)]
    public void RepositionShowsTheFurthestMapOfTheLeadingRun(int lastOpen, int page, float scroll)
    {
        Ready();
        Progress(lastOpen, 0);
        // A gap later on does not count.
        data.map[20].open = true;
        window.Reposition();
        Assert.Equal(page, window.groupIdx);
        Assert.Equal(page, window.selectedGroupIdx);
        Assert.Equal(scroll, ((RectTransform)window.rightContent!.Transform).AnchoredPosition.Y);
        Assert.Equal(0, window.selectedMapNo);
        // The page numbers are right as soon as Reposition returns, but the list needs a frame to
        // be refilled.
        Host.RunFrames(1);
        Assert.All(Buttons(), b => Assert.Equal(window.GroupOfPage(page), DB_Map.Entity(b.mapNo)!.mapGroup));
    }

    /// <summary>
    /// Covers both ends of the paging, then measures the slide of the strip tick by tick.
    /// </summary>
    [Fact]
    public void TheArrowsPageAndClampAtBothEndsWhileTheStripSlidesATenthOfTheWay()
    {
        Ready();
        var left = World.Find("Left Arrow")!.Get<MoveLRButton>()!;
        var right = World.Find("Right Arrow")!.Get<MoveLRButton>()!;
        window.groupIdx = 1;
        left.Execute();
        Host.RunFrames(1);
        Assert.Equal(1, window.groupIdx);
        // Nine presses from page 1 would lead to page 10, so ending on 5 shows the clamp at the
        // last page.
        for (int i = 0; i < 9; i++) right.Execute();
        Host.RunFrames(1);
        Assert.Equal(5, window.groupIdx);
        window.groupIdx = 2;
        // Page 2 puts the strip's goal at -1200. From 0, the first tick covers a tenth, -120; the
        // second a tenth of the remaining 1080, giving -228. After n ticks the strip is at -1200 x
        // (1 - 0.9^n), about -781.6 after ten.
        window.groupView!.Transform.LocalPosition = Vector3.Zero;
        var xs = new List<float>();
        for (int frame = 1; frame <= 10; frame++)
        {
            // Tick is called directly, so one loop pass is exactly one step of the slide.
            window.Tick();
            xs.Add(window.groupView.Transform.LocalPosition.X);
        }
        Assert.Equal(-120f, xs[0], 3);
        Assert.Equal(-228f, xs[1], 3);
        Assert.Equal(-1200f * (1f - MathF.Pow(0.9f, 10)), xs[9], 1);
    }

    /// <summary>
    /// Makes a button directly under the HUD, so it can carry a map number the window does not
    /// list. Its number and forced flag are set before the frame runs, so the lock and boss images
    /// checked afterwards match them.
    /// </summary>
    private MoveMapButton Button(int mapNo, bool forced = false)
    {
        var o = World.Instantiate(HudBuilder.MapButton, Hud.Object)!;
        var b = o.Get<MoveMapButton>()!;
        b.mapNo = mapNo;
        b.forced = forced;
        Host.RunFrames(1);
        return b;
    }

    /// <summary>
    /// Looked up afresh on each read; null means that no hand-over object exists, which is the
    /// expected result for the town and for a declined travel.
    /// </summary>
    private SceneData? HandOver => World.Find(SceneData.ObjectName)?.Get<SceneData>();

    /// <summary>
    /// The texts are also the switch labels in TravelButtons, so a row must be changed in both
    /// places; one without a label ends in the exception there instead of passing unnoticed.
    /// </summary>
    public static TheoryData<string> TravelCases => new()
    {
        "a map not open is refused with need_before_map",
        "a map past the player's records shows the lock and is refused",
        "back from 12 to 5 switches breakthrough off; on from 5 to 12 does not",
        "a cleared map hands its number over and the hero enters at its left edge",
        "the town gets no hand-over and the hero enters at its right edge",
        "an open map not cleared opens its clearing popup",
        "a forced button travels to a map not cleared, asking nothing even inside a mission",
        "inside a mission the button asks first, and declining changes nothing",
        "a button of a popup revives the hero and closes the popup with its tween",
        "a second travel while the first is underway does nothing",
    };

    [Theory]
    [MemberData(nameof(TravelCases))]
    public void TravelButtons(string row)
    {
        Ready();
        // Gives the rows their three kinds of map: 0-11 cleared, 12 open but not cleared, 13 and
        // up closed.
        Progress(open: 12, cleared: 12);
        var hero = MapTravel.Hero!;
        hero.Transform.Position = new Vector3(0, -120, -120);
        switch (row)
        {
            case "a map not open is refused with need_before_map":
            {
                var b = Button(20);
                Assert.True(b.lockImage!.ActiveSelf);
                b.Execute();
                Host.RunFor(1);
                Assert.Equal(new[] { "need_before_map" }, Toasts);
                Assert.Empty(loaded);
                break;
            }
            case "a map past the player's records shows the lock and is refused":
            {
                // Count + 1 lies beyond the last index of the player's records, though the content
                // still has an entity for it.
                var b = Button(data.map.Count + 1);
                Assert.True(b.lockImage!.ActiveSelf);
                Assert.True(b.bossImage!.ActiveSelf);
                b.Move(DB_Map.Entity(data.map.Count + 1)!);
                Host.RunFor(1);
                Assert.Equal(new[] { "need_before_map" }, Toasts);
                // The host collects exceptions thrown while it runs, so an empty list shows that
                // the missing record raised none there.
                Assert.Empty(Host.Catches);
                break;
            }
            // MapNo is set by hand as the current map, because only the direction counts: 5 to 12
            // keeps the mode and 12 to 5 ends it. The flag is read straight after Execute, before
            // another frame.
            case "back from 12 to 5 switches breakthrough off; on from 5 to 12 does not":
                Hud.breakthroughMode = true;
                data.MapNo = 5;
                Button(12).Execute();
                Assert.True(Hud.breakthroughMode);
                Host.RunFor(1);
                data.MapNo = 12;
                Button(5).Execute();
                Assert.False(Hud.breakthroughMode);
                break;
            case "a cleared map hands its number over and the hero enters at its left edge":
            {
                // Set beforehand so that finding it false at the end shows that the travel lifted
                // the pause.
                Global.pause = true;
                var b = Button(7);
                Assert.False(b.lockImage!.ActiveSelf);
                Assert.False(b.bossImage!.ActiveSelf);
                Hud.WindowOnOff(MoveWindow.WindowName);
                b.Execute();
                Host.RunFor(1);
                Assert.Equal(new[] { "Field" }, loaded);
                Assert.Equal(7, HandOver!.mapNo);
                // Entry is one mapSideSize inside the map's left edge; for the town it is the same
                // distance inside the right edge.
                Assert.Equal(MapTravel.RectOf(DB_Map.Entity(7)!).mapMinX + Calc.mapSideSize, hero.Transform.Position.X);
                Assert.False(Global.pause);
                Assert.Equal("", Hud.openWindow);
                break;
            }
            case "the town gets no hand-over and the hero enters at its right edge":
                Button(0).Execute();
                Host.RunFor(1);
                Assert.Equal(new[] { "Town" }, loaded);
                Assert.Null(HandOver);
                Assert.Equal(MapTravel.RectOf(DB_Map.Entity(0)!).mapMaxX - Calc.mapSideSize, hero.Transform.Position.X);
                break;
            case "an open map not cleared opens its clearing popup":
            {
                var b = Button(12);
                Assert.True(b.bossImage!.ActiveSelf);
                b.Execute();
                Host.RunFrames(2);
                // The press only opens the popup. Its own enter button must carry the same map
                // number, since that is the button that would start the travel.
                var popup = Hud.Object.FindInChildren<ClearingPopup>()!;
                Assert.Equal(12, popup.mapNo);
                Assert.Equal(12, popup.enterButton!.mapNo);
                Assert.Empty(loaded);
                break;
            }
            case "a forced button travels to a map not cleared, asking nothing even inside a mission":
                // Forced skips two gates at once: the clearing popup for map 12 and the question
                // asked inside a mission.
                Mission();
                Button(12, forced: true).Execute();
                Host.RunFor(1);
                Assert.Null(Hud.nowConfirmPopup);
                Assert.Equal(new[] { "Field" }, loaded);
                Assert.Equal(12, HandOver!.mapNo);
                break;
            case "inside a mission the button asks first, and declining changes nothing":
            {
                Mission();
                Button(7).Execute();
                var confirm = Hud.nowConfirmPopup!;
                Assert.Equal("is_mission_exit", confirm.Key);
                Host.RunFor(0.5);
                confirm.Quit();
                // A second is long enough for the other rows' travels to load their scene, so an
                // empty list here means that none was started.
                Host.RunFor(1);
                Assert.Empty(loaded);
                Assert.Null(HandOver);
                // A new press after the refusal must ask again, and this time the confirmation
                // lets the travel through.
                Button(7).Execute();
                var again = Hud.nowConfirmPopup!;
                Host.RunFor(0.5);
                again.Confirm();
                Host.RunFor(1);
                Assert.Equal(new[] { "Field" }, loaded);
                break;
            }
            case "a button of a popup revives the hero and closes the popup with its tween":
            {
                hero.stat = data.stat;
                hero.ResultStat();
                // Zeroed after ResultStat, so the hero has no health at the press whatever that
                // call leaves behind.
                hero.hp = 0;
                var popup = World.Instantiate(Templates.Get(ClearingResultPopup.TemplateName)!, Hud.Object)!.Get<ClearingResultPopup>()!;
                popup.mapNo = 6;
                popup.result = "success";
                Host.RunFrames(2);
                popup.enterButton!.Execute();
                // Long enough for both the travel and the closing tween. IsClosing shows that the
                // popup went through its own closing and was not merely destroyed.
                Host.RunFor(1.2);
                Assert.True(hero.hp > 0);
                Assert.True(popup.IsClosing);
                Assert.False(World.IsAlive(popup));
                Assert.Equal(new[] { "Field" }, loaded);
                break;
            }
            case "a second travel while the first is underway does nothing":
            {
                Button(3).Execute();
                // At 0.3 seconds the first travel is still running, so the press for the town must
                // change neither the loaded scene nor the hand-over.
                Host.RunFor(0.3);
                Button(0).Execute();
                Host.RunFor(1);
                Assert.Equal(new[] { "Field" }, loaded);
                Assert.Equal(3, HandOver!.mapNo);
                // Once the new scene has started, the next travel goes.
                World.Destroy(HandOver.Object);
                // The registered scenes are empty and do not take the hand-over, so the test
                // removed it by hand to let the next travel go.
                Host.RunFrames(1);
                Button(0).Execute();
                Host.RunFor(1);
                Assert.Equal(new[] { "Field", "Town" }, loaded);
                break;
            }
            default:
                throw new ArgumentException(row);
        }
    }

    // A mission stage stands in the scene.
    private void Mission()
    {
        // The object is made inactive before MapManager is added, so the component joins an object
        // that is already switched off; the HUD's reference is what puts the button inside a
        // mission.
        var o = new SceneObject(MapManager.ObjectName);
        o.SetActive(false);
        var stage = o.Add<MapManager>();
        stage.type = "search";
        Hud.mapManager = stage;
    }
}
