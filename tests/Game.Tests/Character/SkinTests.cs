/*
 * Drives the costume window and its popup by taps on the simulated host, then checks the widgets
 * against the game data behind them. A test starts a game, grants skins and opens the window
 * through OpenWindow, and usually goes on to Popup, which taps one item. Time has to be run after
 * a tap before its result is read. Several tests empty d.saveDic just before an action, so the
 * save marks they check belong to that action alone.
 */
using Engine;

namespace Game.Tests.Character;

/// <summary>The costume window's filter and the skin popup: its option upgrade for relics, putting a skin on and off, and an unowned skin.</summary>
public sealed class SkinTests : CharacterFixture
{
    // Rows of the fixture's slots: hats from 0, tops from 40, faces from 200.
    private const int Hat = 4, Top = 44;

    /// <summary>
    /// Grants the skins before opening, so the window already finds them owned, then runs a second
    /// before its component is fetched.
    /// </summary>
    private SkinWindow OpenWindow(global::Game.Data d, params int[] owned)
    {
        foreach (int n in owned) d.PlayerGetSkin(n);
        Hud.WindowOnOff(SkinScreens.WindowName);
        Host.RunFor(1);
        return Window(SkinScreens.WindowName).Object.Get<SkinWindow>()!;
    }

    /// <summary>
    /// Indexes items by skin number, which works because the window holds one item for each table
    /// row. The item must be visible under the current tab for the tap to reach it.
    /// </summary>
    private SkinPopup Popup(SkinWindow window, int skinNo)
    {
        Host.Tap(window.items[skinNo].Object);
        Host.RunFor(0.5);
        return window.Object.FindInChildren<SkinPopup>()!;
    }

    /// <summary>
    /// A null component counts as not shown, and so does an active one under an inactive parent.
    /// </summary>
    private static bool Shown(Component? c) => c is { Object.ActiveInHierarchy: true };

    [Theory]
    [InlineData("all", new[] { Hat, Top })]
    [InlineData("hat", new[] { Hat })]
    [InlineData("top", new[] { Top })]
    [InlineData("face", new int[0])]
    public void ATabShowsItsOwnedSkinsOrTheEmptyMarker(string tab, int[] shown)
    {
        var d = Started();
        var window = OpenWindow(d, Hat, Top);
        // Unowned skins have items too; the filter only switches them on or off.
        Assert.Equal(DB_Skin.CountEntities, window.items.Count);
        var button = window.Object.Transform.Find("Tabs")!.Find("Tab " + tab)!.Object;
        // The tab's centre has to lie inside the right screen edge, or the tap below could not
        // reach it.
        Assert.True(Host.CentreOf(button).X < Screen.Width, $"{Host.CentreOf(button)} of {Screen.Width}");
        Host.Tap(button);
        Host.Step();
        Assert.Equal(tab, window.tap);
        // The comparison is ordered, so "all" must give 4 and then 44.
        Assert.Equal(shown, window.items.Where(i => i.Object.ActiveSelf).Select(i => i.stuff.value));
        Assert.Equal(shown.Length == 0, window.empty!.ActiveSelf);
    }

    [Fact]
    public void TwoUpgradesFromNoLineSpendTheRelicsAndThenTheButtonHides()
    {
        var d = Started();
        // Exactly enough for two upgrades at 1000 each.
        d.wealth.relic = 2000;
        var popup = Popup(OpenWindow(d, Hat), Hat);
        Assert.Empty(d.skin[Hat].stat);
        for (int i = 1; i <= 2; i++)
        {
            Assert.True(Shown(popup.upgradeButton));
            d.saveDic.Clear();
            Host.Tap(popup.upgradeButton!.Object);
            Assert.Equal("skin_upgrade_alert", Hud.nowConfirmPopup!.Key);
            Hud.nowConfirmPopup.Confirm();
            Host.RunFor(0.5);
            // After the first pass there is one line and 1000 relics, after the second two lines
            // and none.
            Assert.Equal((i, 2000 - 1000 * i), (d.skin[Hat].stat.Count, d.wealth.relic));
            Assert.Equal("skin!,wealth", Marks(d));
        }
        Assert.False(Shown(popup.upgradeButton));
        // An upgrade adds a line without an option, so both rows show the prompt until the dice
        // are rolled.
        Assert.Equal(new[] { "Roll the dice to get an option", "Roll the dice to get an option" }, popup.diceStat!.statRowList.Select(r => r.statNameText!.Value));
        // A third call, as a stale callback would make it, changes nothing.
        popup.Upgrade();
        Assert.Equal(2, d.skin[Hat].stat.Count);
    }

    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, false)]
    [InlineData(1000, true)]
    public void AnUpgradeIsRefusedBelowTheRelicsOrWhenDeclined(int relics, bool decline)
    {
        var d = Started();
        d.wealth.relic = relics;
        var popup = Popup(OpenWindow(d, Hat), Hat);
        d.saveDic.Clear();
        // Called directly rather than by tapping, so the refusal at 999 does not depend on the
        // button's state.
        popup.Upgrade();
        if (relics < SkinPopup.UpgradePrice) Assert.Equal(new[] { "not_enough_relic" }, Toasts);
        else if (decline) Hud.nowConfirmPopup!.Quit();
        else Hud.nowConfirmPopup!.Confirm();
        Host.RunFor(0.5);
        bool paid = relics >= SkinPopup.UpgradePrice && !decline;
        // Accepting at 1000 leaves (0, 1), declining leaves (1000, 0), and 999 stays (999, 0).
        Assert.Equal((paid ? 0 : relics, paid ? 1 : 0), (d.wealth.relic, d.skin[Hat].stat.Count));
        if (!paid) Assert.Equal("", Marks(d));
    }

    [Fact]
    public void PuttingASkinOnClosesThePopupAndItsLinesCountUntilItComesOff()
    {
        var d = Started();
        var window = OpenWindow(d, Top);
        // Removes whatever lines the skin came with, so 0.15 is the whole gain to expect.
        d.skin[Top].stat.Clear();
        d.skin[Top].stat.Add(Line("attInc", 0.15f));
        var popup = Popup(window, Top);
        Assert.True(Shown(popup.equipButton));
        Assert.False(Shown(popup.unequipButton));
        float before = d.addedStat.attInc;
        d.saveDic.Clear();
        Host.Tap(popup.equipButton!.Object);
        Host.RunFor(0.5);
        Assert.False(World.IsAlive(popup.Object));
        Assert.Equal(Top, d.equipSkin.top);
        Assert.Equal(before + 0.15f, d.addedStat.attInc, 4);
        Assert.True(d.saveDic.ContainsKey("equipSkin"));

        // The first popup was destroyed on equipping, so a new one has to be opened from the
        // window.
        popup = Popup(window, Top);
        Assert.False(Shown(popup.equipButton));
        Assert.True(Shown(popup.unequipButton));
        Host.Tap(popup.unequipButton!.Object);
        Host.RunFor(0.5);
        // -1 means no top is worn. The bonus is compared exactly, so it must return to the very
        // same float.
        Assert.Equal((-1, before), (d.equipSkin.top, d.addedStat.attInc));
    }

    [Fact]
    public void AnUnownedSkinShowsNoButtonButTheRoll()
    {
        var d = Started();
        var window = OpenWindow(d, Hat);
        // The filter hides the item of an unowned skin, so the popup is created directly and given
        // its skinNo before any frame runs.
        var o = World.Instantiate(SkinScreens.Popup, window.Object)!;
        var popup = o.Get<SkinPopup>()!;
        popup.skinNo = Top;
        Host.RunFor(0.5);
        Assert.Equal(0, d.skin[Top].count);
        Assert.False(Shown(popup.equipButton) || Shown(popup.unequipButton) || Shown(popup.upgradeButton));
        Assert.True(o.FindAllInChildren<RollDiceButton>().Single().Object.ActiveInHierarchy);
    }
}
