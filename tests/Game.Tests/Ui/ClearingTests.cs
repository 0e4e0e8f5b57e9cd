/*
 * Checks the popup shown after a boss map, the death notice and the popup that previews a map's
 * reward: what is paid, which buttons are offered, which one fires by itself and where the hero
 * arrives. Ready comes first, as it builds the HUD, registers empty scenes and opens maps up to 5.
 * Result then creates the popup under the HUD and lets it start. Hud.breakthroughMode is shared
 * state that the popup reads as it starts, so tests set it before calling Result. Travel is judged
 * by the loaded scene names, the hero's position and the scene data object.
 */
using Engine;

namespace Game.Tests.Ui;

using Data = global::Game.Data;

/// <summary>The clearing result after a boss fight, and the death notice's way back.</summary>
public sealed class ClearingTests : HudFixture
{
    /// <summary>
    /// Scene names in the order they were loaded. xUnit makes a new instance for each case, so the
    /// list starts empty.
    /// </summary>
    private readonly List<string> loaded = new();

    private Data Ready()
    {
        var d = UseHud();
        // Empty bodies let a travel complete and report its scene name without building a scene.
        foreach (var name in new[] { "Town", "Field" }) global::Engine.Scenes.Register(name, () => { });
        global::Engine.Scenes.Loaded += loaded.Add;
        // Both flags get the same value: maps up to 5 are open and cleared, later ones neither.
        foreach (var m in d.map) m.open = m.clear = m.no <= 5;
        return d;
    }

    /// <summary>
    /// mapNo and result must be set before the frames run, because the popup chooses its reward and
    /// buttons from them when it starts. On return it has already started.
    /// </summary>
    private ClearingResultPopup Result(int mapNo, string result)
    {
        var o = World.Instantiate(Templates.Get(ClearingResultPopup.TemplateName)!, Hud.Object)!;
        var popup = o.Get<ClearingResultPopup>()!;
        popup.mapNo = mapNo;
        popup.result = result;
        Host.RunFrames(2);
        return popup;
    }

    public static TheoryData<string> Cases => new()
    {
        "a success pays 1,000 gold and 300 diamonds and advances quest 5 once, however often the popup starts",
        "a failure on map 1 pays nothing and offers only the previous map, the town",
        "no next-map button on the last map of the table or before a map the player has no record of",
        "in breakthrough mode a success arms the next map; without it the confirm closes the popup",
        "a success on the last map in breakthrough mode waits for the player's confirm",
        "the confirm hides the timer, ends breakthrough mode, shows the mission-hidden objects and leaves the pause",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Clearing(string name)
    {
        var d = Ready();
        switch (name)
        {
            case "a success pays 1,000 gold and 300 diamonds and advances quest 5 once, however often the popup starts":
            {
                long gold = d.wealth.gold;
                int dia = d.wealth.dia, quest = d.quest[5].count;
                var popup = Result(3, "success");
                // A second start on top of the one inside Result. If the payment were tied to
                // starting, gold would rise by 2,000 instead of 1,000.
                popup.Begin();
                Assert.Equal(gold + 1000, d.wealth.gold);
                Assert.Equal(dia + 300, d.wealth.dia);
                Assert.Equal(quest + 1, d.quest[5].count);
                Assert.True(d.saveDic["wealth"]);
                Assert.Equal(2, popup.stuffParent!.Transform.ChildCount);
                Assert.False(popup.beforeButton!.Object.ActiveSelf);
                // After map 3 the way on is 3 + 1 = 4, which Ready has opened.
                Assert.Equal(4, popup.enterButton!.mapNo);
                break;
            }
            case "a failure on map 1 pays nothing and offers only the previous map, the town":
            {
                // Switched on first so that the false at the end shows the failure ending it.
                Hud.breakthroughMode = true;
                long gold = d.wealth.gold;
                var popup = Result(1, "failed");
                Assert.Equal(gold, d.wealth.gold);
                // 1 - 1 = 0, the number of the town.
                Assert.Equal(0, popup.beforeButton!.mapNo);
                Assert.True(popup.beforeButton.Object.ActiveSelf);
                Assert.False(popup.enterButton!.Object.ActiveSelf);
                Assert.False(popup.confirmButton!.Object.ActiveSelf);
                Assert.False(popup.stuffParent!.ActiveSelf);
                Assert.Equal("clearing_failed", popup.resultText!.Key);
                Assert.False(Hud.breakthroughMode);
                break;
            }
            case "no next-map button on the last map of the table or before a map the player has no record of":
            {
                int last = DB_Map.CountEntities - 1;
                // A precondition of the second popup: the player has fewer map rows than the
                // table. The map after d.map.Count - 1 is then in the table but has no record,
                // which is a different reason to hide the button than the end of the table.
                Assert.True(d.map.Count <= last, "the fixture's last rows are closed");
                var end = Result(last, "success");
                Assert.False(end.enterButton!.Object.ActiveSelf);
                var beforeClosed = Result(d.map.Count - 1, "success");
                Assert.False(beforeClosed.enterButton!.Object.ActiveSelf);
                // More frames with both popups open, to show that the missing next map raises no
                // exception later either.
                Host.RunFrames(3);
                Assert.Empty(Host.Catches);
                break;
            }
            case "in breakthrough mode a success arms the next map; without it the confirm closes the popup":
            {
                Hud.breakthroughMode = true;
                var on = Result(3, "success");
                Assert.True(on.enterButton!.autoExecute);
                Assert.False(on.confirmButton!.autoExecute);
                // Changed between the two popups, as each one arms its button from the mode at its
                // own start.
                Hud.breakthroughMode = false;
                var off = Result(3, "success");
                Assert.True(off.confirmButton!.autoExecute);
                Assert.False(off.enterButton!.autoExecute);
                // The confirm fires at AutoDelay; the extra second leaves it time to close the
                // popup.
                Host.RunFor(ButtonAnimation.AutoDelay + 1);
                Assert.False(World.IsAlive(off));
                break;
            }
            case "a success on the last map in breakthrough mode waits for the player's confirm":
            {
                Hud.breakthroughMode = true;
                var end = Result(DB_Map.CountEntities - 1, "success");
                // With no next map there is nothing to arm, and the confirm is not armed in its
                // place. Two seconds past the delay the popup is still open and no travel has
                // begun.
                Host.RunFor(ButtonAnimation.AutoDelay + 2);
                Assert.True(World.IsAlive(end));
                Assert.Empty(loaded);
                break;
            }
            case "the confirm hides the timer, ends breakthrough mode, shows the mission-hidden objects and leaves the pause":
            {
                var hidden = new SceneObject("Hidden On Mission");
                hidden.SetActive(false);
                Hud.hideOnMission = new[] { hidden };
                Hud.breakthroughMode = true;
                var popup = Result(3, "success");
                // Set after the popup has started and expected to be still true at the end: the
                // confirm does not touch the pause.
                Global.pause = true;
                Host.RunFor(0.5);
                // Shown just before the confirm, so finding it hidden afterwards is the confirm's
                // work.
                Hud.timer!.Object.SetActive(true);
                popup.confirmButton!.Execute();
                Host.RunFor(0.5);
                Assert.False(Hud.timer.Object.ActiveSelf);
                Assert.False(Hud.breakthroughMode);
                Assert.True(hidden.ActiveSelf);
                Assert.True(Global.pause);
                Assert.False(World.IsAlive(popup));
                break;
            }
            default:
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Going back leads to the map before the one died on, 1 to 0 and 6 to 5. Going home leads to 0
    /// from any map, as the third row shows from 6.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, "Town")]
    [InlineData(6, false, 5, "Field")]
    [InlineData(6, true, 0, "Town")]
    public void TheDeathNoticeRevivesTheHeroOnTheWayBack(int diedOn, bool home, int arrives, string scene)
    {
        var d = Ready();
        var hero = MapTravel.Hero!;
        hero.stat = d.stat;
        hero.ResultStat();
        d.MapNo = diedOn;
        // Zeroed after the stats are computed, so the positive hp at the end comes from the
        // revival.
        hero.hp = 0;
        var notice = Hud.deathNotice!;
        notice.go();
        var button = (home ? notice.homeButton! : notice.beforeButton!.Object).Get<RevivalButton>()!;
        button.Execute();
        Host.RunFor(2);
        Assert.Equal(scene, loaded.LastOrDefault());
        var rect = MapTravel.RectOf(DB_Map.Entity(arrives)!);
        // In the town the hero arrives at the right end, one mapSideSize inside the edge; on a
        // field map at the left end, by the same margin.
        float x = arrives == 0 ? rect.mapMaxX - Calc.mapSideSize : rect.mapMinX + Calc.mapSideSize;
        Assert.Equal(x, hero.Transform.Position.X);
        // The scene data object is there on field maps and absent in the town.
        Assert.Equal(arrives != 0, World.Find(SceneData.ObjectName) != null);
        Assert.True(hero.hp > 0);
        Assert.Equal(0, notice.step);
    }

    /// <summary>
    /// 23 and 30 both belong to map group 3, as its places 3 and 10, so a multiple of ten closes a
    /// group instead of opening the next. A null place means the popup has to close itself, as it
    /// does for map -1.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(23, "3")]
    [InlineData(30, "10")]
    public void TheClearingPopupNamesTheMapAndShowsTheRewardWithoutGrantingIt(int mapNo, string? place)
    {
        var d = Ready();
        long gold = d.wealth.gold;
        int dia = d.wealth.dia;
        var o = World.Instantiate(Hud.clearingPopup!, Hud.Object)!;
        var popup = o.Get<ClearingPopup>()!;
        popup.mapNo = mapNo;
        Host.RunFor(0.5);
        if (place == null)
        {
            Assert.False(World.IsAlive(popup));
            return;
        }
        Assert.Equal(Str.LocalizedStr("MapGroupName", DB_MapGroup.Entity(3)!.name) + " " + place, popup.mapName!.Value);
        Assert.Equal(mapNo, popup.enterButton!.mapNo);
        Assert.True(popup.enterButton.forced);
        var icons = popup.stuffParent!.Transform;
        Assert.Equal(2, icons.ChildCount);
        var shown = Enumerable.Range(0, icons.ChildCount).Select(i => icons.GetChild(i).Object.Get<StuffButton>()!.stuff).ToList();
        // The same 1,000 and 300 that a success pays. Here they are only icons, so the wealth
        // below must be unchanged.
        Assert.Equal(new[] { (1, 1000L), (2, 300L) }, shown.Select(s => (s.value, s.count)));
        Assert.Equal(gold, d.wealth.gold);
        Assert.Equal(dia, d.wealth.dia);
    }

    [Fact]
    public void APressJustBeforeAnAutomaticClickWinsTheTravel()
    {
        var d = Ready();
        var hero = MapTravel.Hero!;
        hero.stat = d.stat;
        hero.ResultStat();
        hero.Revival();
        Hud.breakthroughMode = true;
        var popup = Result(3, "success");
        Assert.True(popup.enterButton!.autoExecute);
        // The previous map at 9.9 s; the next map's automatic click comes at 10 s and does nothing.
        Host.RunFor(ButtonAnimation.AutoDelay - 0.1);
        // A success hides this button, so the test shows it before pressing.
        popup.beforeButton!.Object.SetActive(true);
        popup.beforeButton.Execute();
        // Runs past the ten-second mark, where the armed button would travel to map 4.
        Host.RunFor(2);
        Assert.Equal(new[] { "Field" }, loaded);
        // Other field maps load "Field" too, so the scene name alone does not prove the
        // destination; 3 - 1 = 2 does.
        Assert.Equal(2, World.Find(SceneData.ObjectName)!.Get<SceneData>()!.mapNo);

        // The death banner: home pressed at 9.9 s, the revival's automatic click is disarmed.
        d.MapNo = 6;
        hero.hp = 0;
        var notice = Hud.deathNotice!;
        notice.go();
        Host.RunFor(ButtonAnimation.AutoDelay - 0.1);
        // At 9.9 s the revival has not fired yet, so the next scene can only come from the home
        // press.
        Assert.Equal(new[] { "Field" }, loaded);
        notice.homeButton!.Get<RevivalButton>()!.Execute();
        // Pressing home disarms the other button at once; running past the ten-second mark then
        // adds "Town" and nothing else.
        Assert.False(notice.beforeButton!.autoExecute);
        Host.RunFor(2);
        Assert.Equal(new[] { "Field", "Town" }, loaded);
    }
}
