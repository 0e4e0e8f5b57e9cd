/*
 * Drives the inventory window and the recommendation popup by taps on a started game and checks
 * what the player then sees and what is stored. The tests write stock into the game data with
 * Hold, open the window with OpenInventory from the base class, act, and let the host run so that
 * the screens catch up before they are read. Two kinds of state lie outside the window: the
 * preference that keeps the weapon kind, set before the window opens, and the save marks in
 * saveDic, cleared before the action whose marks are compared.
 */
using Engine;

namespace Game.Tests.Character;

/// <summary>The inventory's order, its tab and weapon-kind filter with the kept choice, its gauge, and the recommendation popup.</summary>
public sealed class InventoryTests : EquipFixture
{
    /// <summary>
    /// A lower key sorts earlier. 47959 equals 99999 - 52040, and 52040 carries grade 5, level 2
    /// and number 40 in its digits, so grade outweighs level and level outweighs number. The second
    /// half sorts the table's rows without using Key and compares them with the icons in the scroll
    /// view and with noList.
    /// </summary>
    [Fact]
    public void IconsGoHigherGradeFirstThenHigherLevelThenHigherNumber()
    {
        Assert.Equal(47959, InventoryWindow.Key(5, 2, 40));
        Assert.True(InventoryWindow.Key(5, 3, 40) < InventoryWindow.Key(5, 2, 40));
        Assert.True(InventoryWindow.Key(6, 1, 0) < InventoryWindow.Key(5, 3, 40));
        Assert.True(InventoryWindow.Key(5, 2, 41) < InventoryWindow.Key(5, 2, 40));
        Started();
        var window = OpenInventory();
        var shown = window.scrollView!.Transform;
        var order = Enumerable.Range(0, shown.ChildCount).Select(i => shown.GetChild(i).Object.Get<StuffButton>()!.stuff.value).ToArray();
        var expected = Enumerable.Range(0, DB_Item.CountEntities).Select(n => DB_Item.Entity(n)!)
            .OrderByDescending(r => r.grade).ThenByDescending(r => r.level).ThenByDescending(r => r.no).Select(r => r.no).ToArray();
        Assert.Equal(expected, order);
        Assert.Equal(expected, window.noList);
        Assert.Equal(DB_Item.CountEntities, window.items.Count);
    }

    /// <summary>
    /// The kind narrows weapons alone: with the hat tab and kind rifle, hat 0 still shows. Handgun
    /// gives an empty list because no held piece is of that kind, and item 1, at count 0, must stay
    /// hidden although it is a hat.
    /// </summary>
    [Theory]
    [InlineData("all", "all_type_weapon", new[] { 0, 28, Melee, Rifle })]
    [InlineData("all", "rifle", new[] { 0, 28, Rifle })]
    [InlineData("weapon", "all_type_weapon", new[] { Melee, Rifle })]
    [InlineData("weapon", "melee", new[] { Melee })]
    [InlineData("weapon", "handgun", new int[0])]
    [InlineData("hat", "rifle", new[] { 0 })]
    [InlineData("top", "all_type_weapon", new[] { 28 })]
    public void ATabShowsItsOwnedPiecesAndWeaponsOnlyOfTheChosenKind(string tab, string kind, int[] shown)
    {
        var d = Started();
        foreach (int n in new[] { 0, 28, Melee, Rifle }) Hold(d, n, 1);
        Hold(d, 1, 0);
        var window = OpenInventory();
        Host.Tap(window.Object.Transform.Find("Tabs")!.Find("Tab " + tab)!.Object);
        // The kind is chosen by its position in the window's own list, so the rows above don't
        // depend on the order of the kinds.
        window.subType!.Value = window.subTypeList.IndexOf(kind);
        Host.Step();
        Assert.Equal(shown, window.items.Where(i => i.Object.ActiveSelf).Select(i => i.stuff.value).Order());
        Assert.Equal(tab + "_upgrade", window.fitGauge!.type);
    }

    /// <summary>
    /// A stored index beyond the list is shown as the last row's 4, Handgun, but the preference
    /// still holds 99 until the player chooses.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "All weapons")]
    [InlineData(3, 3, "Rifle")]
    [InlineData(99, 4, "Handgun")]
    public void TheStoredKindIsShownAtStartAndAChoiceIsKept(int stored, int value, string caption)
    {
        Prefs.Set(InventoryWindow.SubTypePreference, stored);
        Started();
        var window = OpenInventory();
        Assert.Equal(value, window.subType!.Value);
        Assert.Equal(caption, window.subType.Caption!.Value);
        // Starting stores nothing; a choice is stored at once.
        Assert.Equal(stored, Prefs.Int(InventoryWindow.SubTypePreference));
        window.subType.Value = 2;
        Assert.Equal(2, Prefs.Int(InventoryWindow.SubTypePreference));
        Assert.Equal(InventoryWindow.SubTypes, window.subTypeList);
    }

    /// <summary>
    /// The options are compared with a lookup made after the switch. The last check guards against
    /// both sides staying in English, which the first check alone would accept.
    /// </summary>
    [Fact]
    public void TheKindsFollowALanguageChange()
    {
        Started();
        var window = OpenInventory();
        Localization.Locale = Localization.GetLocale("es")!;
        Host.Step();
        Assert.Equal(InventoryWindow.SubTypes.Select(k => Localization.Lookup("UI_String", k)), window.subType!.Options);
        Assert.NotEqual("All weapons", window.subType.Options[0]);
    }

    /// <summary>
    /// The icon exists before the piece is held and is merely inactive. Assert.Same shows that
    /// gaining a copy switches on that same object, so references to icons stay valid.
    /// </summary>
    [Fact]
    public void ANewCopyShowsWithoutARebuildAndTheHatTabsGaugeCountsHatUpgrades()
    {
        var d = Started();
        var window = OpenInventory();
        var icon = window.items[Hat];
        Assert.False(icon.Object.ActiveSelf);
        d.PlayerGetItem(Hat);
        Host.Step();
        Assert.True(icon.Object.ActiveSelf);
        Assert.Same(icon, window.items[Hat]);
        Assert.Same(window.Transform, icon.popupParent);
        Host.Tap(window.Object.Transform.Find("Tabs")!.Find("Tab hat")!.Object);
        Assert.Equal("hat_upgrade", window.fitGauge!.type);
    }

    /// <summary>
    /// The second call returns false while the first popup is open, and the last one returns true
    /// once that popup is gone. Rifle + 4 is item 172, a grade 2 rifle.
    /// </summary>
    [Fact]
    public void TheRecommendationEquipsItsPieceAndOnlyOneIsOpenAtATime()
    {
        var d = Started();
        Hold(d, Rifle + 4, 1);
        Assert.True(Hud.ShowHigherEquipPopup(Rifle + 4));
        Assert.False(Hud.ShowHigherEquipPopup(Top));
        // Gives the popup time to reach its resting place before its position is compared.
        Host.RunFor(1.2);
        var popup = Hud.Object.FindAllInChildren<HigherEquipPopup>().Single();
        Assert.Equal(("item", Rifle + 4, true), (popup.stuffButton!.stuff.type, popup.stuffButton.stuff.value, popup.stuffButton.justView));
        Assert.Equal(HigherEquipPopup.RestingPlace, ((RectTransform)popup.body!.Transform).AnchoredPosition);
        d.saveDic.Clear();
        Hud.quickslotDirty = false;
        Host.Tap(popup.equipButton!.Object);
        Host.RunFor(0.5);
        Assert.Equal(Rifle + 4, d.equip.weapon);
        Assert.True(Hud.quickslotDirty);
        Assert.Equal("addedStat,equip", Marks(d));
        Assert.False(World.IsAlive(popup.Object));
        Assert.True(Hud.ShowHigherEquipPopup(Top));
    }

    /// <summary>
    /// Both popups offer the same hat. Wearing it through the item popup must also start the
    /// recommendation's closing, which is seen after one step, and remove it within half a second.
    /// </summary>
    [Fact]
    public void TheRecommendationClosesOnceWhenThePieceIsWornFromTheInventory()
    {
        var d = Started();
        Hold(d, Hat, 1);
        Hud.ShowHigherEquipPopup(Hat);
        var window = OpenInventory();
        var recommendation = Hud.Object.FindAllInChildren<HigherEquipPopup>().Single();
        var popup = OpenPopup(window, Hat);
        Host.Tap(popup.equipButton!);
        Host.Step();
        Assert.True(recommendation.IsClosing);
        Host.RunFor(0.5);
        Assert.False(World.IsAlive(recommendation.Object));
        Assert.Equal(Hat, d.equip.hat);
    }
}
