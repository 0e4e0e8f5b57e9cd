/*
 * Exercises the item popup and the buttons on it: price and stat texts, stars, equipping,
 * upgrading by tap or by hold, and promotion, single or for the whole stock. A test sets counts,
 * levels and currency in the game data, opens a popup through the base class, presses a button and
 * compares the data, the notices, the sounds and the save marks. The logs of marks and sounds
 * gather over a run, so tests that compare them exactly clear them after the popup is open and
 * before the press. Currency is often set one below the price to pin the exact limit.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Character;

/// <summary>The item popup's labels, prices and stars, and its four actions: equip and unequip, upgrade (also held), promotion.</summary>
public sealed class ItemTests : EquipFixture
{
    /// <summary>
    /// By the fixture's formula 12 div 4 + 1 = 4 and 24 div 4 + 1 = 7; grade 7 has no promotion.
    /// </summary>
    private const int GradeFourHat = 12, GradeSevenHat = 24;

    /// <summary>
    /// The rows fit gold = grade * 1000 * (level + 1) and, at levels divisible by ten, parts =
    /// grade * level * 10. Grade 3 at level 10 costs 3 * 1000 * 11 = 33,000 gold and 3 * 10 * 10 =
    /// 300 parts; at level 0 the parts come to zero.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0L, 3_000L)]
    [InlineData(3, 9, 0L, 30_000L)]
    [InlineData(3, 10, 300L, 33_000L)]
    [InlineData(3, 11, 0L, 36_000L)]
    // A 32-bit price wraps negative from level 306,783 of a grade-7 piece.
    [InlineData(7, 400_000, 28_000_000L, 2_800_007_000L)]
    public void TheNextLevelCostsGoldAndEveryTenthLevelParts(int grade, int level, long parts, long gold) =>
        Assert.Equal((parts, gold), ItemPopup.Price(grade, level));

    /// <summary>
    /// The rifle is grade 1, the top grade 3 and the hat grade 2, so the hat at level 8 costs 2 *
    /// 1000 * 9 = 18,000 gold. With no parts due, the parts line is left out instead of showing a
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(Rifle, "<sprite=7> 100\n<sprite=3> 11,000")]
    [InlineData(Top, "<sprite=6> 300\n<sprite=3> 33,000")]
    [InlineData(Hat, "<sprite=3> 18,000", 8)]
    public void ThePriceTextPutsTheSlotsPartsOnALineOfTheirOwn(int itemNo, string text, int level = 10)
    {
        var d = Started();
        Hold(d, itemNo, 1, level);
        var popup = OpenPopup(OpenInventory(), itemNo);
        Assert.Equal(text, popup.upgradePrice!.Value);
        Assert.Equal("+" + level, popup.upgrade!.Value);
    }

    /// <summary>
    /// A grade 3 top at level 10 costs 33,000 gold and 300 parts, and the player is one short of
    /// both. Parts are reported first, and one shortage does not hide the other.
    /// </summary>
    [Fact]
    public void AnUpgradeShortOfPartsAndGoldShowsBothNoticesAndChangesNothing()
    {
        var d = Started();
        Hold(d, Top, 1, 10);
        (d.wealth.gold, d.wealth.part_cloth) = (32_999, 299);
        var popup = OpenPopup(OpenInventory(), Top);
        d.saveDic.Clear();
        Sounds.Clear();
        Host.Tap(popup.upgradeButton!);
        Assert.Equal(new[] { "not_enough_part_cloth", "not_enough_gold" }, Toasts.TakeLast(2));
        Assert.Contains("ClickFailed", Sounds);
        Assert.DoesNotContain("ClickSuccess", Sounds);
        Assert.Equal((10, 32_999L, 299, 0), (d.item[Top].upgrade, d.wealth.gold, d.wealth.part_cloth, d.wealth.all_upgrade));
        Assert.Equal("", Marks(d));
    }

    /// <summary>
    /// The hat counter rises by the grade, 6 + 4 = 10, while all_upgrade rises by one, 2 + 1 = 3.
    /// Because the hat is worn, its new level reaches addedStat at once: 10 + 11 = 21 attack. The
    /// price text moves on to level 11, 4 * 1000 * 12 = 48,000 gold without parts.
    /// </summary>
    [Fact]
    public void UpgradingAGradeFourHatPaysAndCountsItsGradeOnTheHatCounter()
    {
        var d = Started();
        Hold(d, GradeFourHat, 1, 10);
        d.equip.hat = GradeFourHat;
        (d.wealth.gold, d.wealth.part_cloth, d.wealth.hat_upgrade, d.wealth.all_upgrade) = (50_000, 500, 6, 2);
        int quest = d.quest[ItemUpgradeButton.UpgradeQuest].count;
        var popup = OpenPopup(OpenInventory(), GradeFourHat);
        d.saveDic.Clear();
        Host.Tap(popup.upgradeButton!);
        Assert.Equal((11, 50_000L - 44_000, 500 - 400, 10, 3), (d.item[GradeFourHat].upgrade, d.wealth.gold, d.wealth.part_cloth, d.wealth.hat_upgrade, d.wealth.all_upgrade));
        Assert.Equal(quest + 1, d.quest[ItemUpgradeButton.UpgradeQuest].count);
        Assert.Equal("<sprite=3> 48,000", popup.upgradePrice!.Value);
        Assert.Equal(10 + 1 * 11, d.addedStat.att);
        Assert.Equal("addedStat,item,quest,wealth", Marks(d));
        Assert.Contains("ClickSuccess", Sounds);
    }

    /// <summary>
    /// In 32 bits the price of 2,800,007,000 would read as -1,494,960,296, which any purse covers
    /// and which would add gold when subtracted. The parts are exactly enough, so gold, one short,
    /// is the one thing refused; with 3,000,000,000 the upgrade leaves 199,993,000 gold and no
    /// parts.
    /// </summary>
    [Fact]
    public void AGradeSevenPieceFarUpIsRefusedNotPaidForItsPrice()
    {
        var d = Started();
        Hold(d, GradeSevenHat, 1, 400_000);
        (d.wealth.gold, d.wealth.part_cloth) = (2_800_006_999L, 28_000_000);
        var popup = OpenPopup(OpenInventory(), GradeSevenHat);
        Host.Tap(popup.upgradeButton!);
        Assert.Equal(new[] { "not_enough_gold" }, Toasts.TakeLast(1));
        Assert.Equal((400_000, 2_800_006_999L), (d.item[GradeSevenHat].upgrade, d.wealth.gold));
        d.wealth.gold = 3_000_000_000L;
        Host.Tap(popup.upgradeButton!);
        Assert.Equal((400_001, 3_000_000_000L - 2_800_007_000L, 0), (d.item[GradeSevenHat].upgrade, d.wealth.gold, d.wealth.part_cloth));
    }

    /// <summary>
    /// While the button is held, the levels are written to the data but just the quest is marked
    /// for saving. The other three marks come when the press ends, by release or by sliding off, so
    /// both endings have to commit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeldUpgradeRepeatsAndCommitsOnceWhetherReleasedOrSlidOff(bool slideOff)
    {
        var d = Started();
        Hold(d, Hat, 1);
        (d.wealth.gold, d.wealth.part_cloth) = (10_000_000, 100_000);
        var popup = OpenPopup(OpenInventory(), Hat);
        d.saveDic.Clear();
        var at = Host.CentreOf(popup.upgradeButton!);
        Host.Press(at);
        Host.RunFor(1.0);
        int levels = d.item[Hat].upgrade;
        // A range, since the number of repeats in one second depends on the repeat timing; the
        // later checks build on the level actually reached.
        Assert.InRange(levels, 10, 20);
        Assert.Equal("quest", Marks(d));
        var off = at + new Vector2(900f, 0f);
        if (slideOff)
        {
            Host.Move(off);
            Host.Step();
            Host.RunFor(0.3);
            Host.Release(off);
        }
        else
        {
            Host.Release(at);
        }
        Host.Step();
        // Released, the press runs once more; slid off, it only commits what the repeats did.
        Assert.Equal(levels + (slideOff ? 0 : 1), d.item[Hat].upgrade);
        Assert.Equal("addedStat,item,quest,wealth", Marks(d));
        Assert.False(popup.upgradeButton!.Get<ItemUpgradeButton>()!.changed);
        // With the marks cleared again, half a second of quiet shows that the commit does not run
        // a second time.
        d.saveDic.Clear();
        Host.RunFor(0.5);
        Assert.Equal("", Marks(d));
    }

    /// <summary>
    /// One copy is kept, so five copies count as 4/4 and three as 2/4; zero copies read 0/4, not a
    /// negative number. PopupOf is used because a piece with no copies has no visible icon to tap.
    /// </summary>
    [Theory]
    [InlineData(5, "<color=#00ff00>4/4</color>\n")]
    [InlineData(3, "2/4\n")]
    [InlineData(0, "0/4\n")]
    public void ThePromotionProgressCountsTheSpareCopies(int count, string text)
    {
        var d = Started();
        Hold(d, Hat, count);
        var popup = PopupOf(OpenInventory(), Hat);
        Assert.Equal(text, popup.promotionText!.Value);
        bool held = count > 0;
        Assert.Equal(new[] { held, false, held, held }, new[] { popup.equipButton, popup.unequipButton, popup.upgradeButton, popup.promotionButton }.Select(Shown));
    }

    /// <summary>
    /// Four copies are three spares, one too few. The grade 7 hat has copies enough but no target,
    /// and its button is hidden.
    /// </summary>
    [Theory]
    [InlineData(Hat, 4)]
    [InlineData(GradeSevenHat, 9)]
    public void APromotionIsRefusedAtFourCopiesOrWithoutATarget(int itemNo, int count)
    {
        var d = Started();
        Hold(d, itemNo, count);
        var popup = OpenPopup(OpenInventory(), itemNo);
        Assert.Equal(itemNo != GradeSevenHat, Shown(popup.promotionButton));
        var button = popup.promotionButton!.Get<PromotionButton>()!;
        // Called directly because a hidden button can't be tapped; the refusal must hold in the
        // action itself and not rest on the button's visibility.
        button.Execute();
        Assert.Equal(new[] { "not_enough_item" }, Toasts.TakeLast(1));
        Assert.Contains("ClickFailed", Sounds);
        Assert.Equal(count, d.item[itemNo].count);
    }

    /// <summary>
    /// Four of the six hats are used up, leaving two, of which one is spare, hence 1/4. The target
    /// is item 8, the first row of grade 3.
    /// </summary>
    [Fact]
    public void APromotionTurnsFourSpareCopiesIntoOneOfTheTarget()
    {
        var d = Started();
        Hold(d, Hat, 6);
        int target = DB_Item.Entity(Hat)!.promotion;
        var popup = OpenPopup(OpenInventory(), Hat);
        d.saveDic.Clear();
        Host.Tap(popup.promotionButton!);
        Assert.Equal((2, 1), (d.item[Hat].count, d.item[target].count));
        Assert.Equal("1/4\n", popup.promotionText!.Value);
        Assert.Equal("get_item", Toasts[^1]);
        Assert.Equal("item!,quest", Marks(d));
        Assert.Contains("ClickSuccess", Sounds);
    }

    /// <summary>
    /// Each row traces (count - 1) div 4. In the chain, 21 copies of item 0 make 5 of item 4, whose
    /// 4 spares make 1 of item 8; item 4 is used up again and so not listed. The listed number is
    /// the gain and not the stock: item 4 ends with 4 copies in the third row but is listed with 1.
    /// </summary>
    public static TheoryData<string, (int, int)[], (int, int)[], (int, long)[]> PromoteAllCases() => new()
    {
        // held before, held after, listed
        { "13 copies make 3 and leave 1", new[] { (0, 13) }, new[] { (0, 1), (4, 3) }, new[] { (4, 3L) } },
        { "a chain collapses in one press", new[] { (0, 21) }, new[] { (0, 1), (4, 1), (8, 1) }, new[] { (8, 1L) } },
        { "a promotable target left at 4 copies is listed", new[] { (0, 5), (4, 3) }, new[] { (0, 1), (4, 4) }, new[] { (4, 1L) } },
        { "a target without a promotion is listed at any count", new[] { (20, 25) }, new[] { (20, 1), (24, 6) }, new[] { (24, 6L) } },
        { "nothing to promote", new[] { (0, 4), (24, 9) }, new[] { (0, 4), (24, 9) }, Array.Empty<(int, long)>() },
    };

    /// <summary>
    /// Going up by item number lets a piece made earlier in the pass be promoted later in the same
    /// pass, which the chain row needs.
    /// </summary>
    [Theory]
    [MemberData(nameof(PromoteAllCases))]
    public void PromoteAllConvertsEverySurplusInAscendingOrder(string name, (int, int)[] before, (int, int)[] after, (int, long)[] listed)
    {
        var d = Started();
        foreach (var (no, count) in before) Hold(d, no, count);
        var shown = new List<List<Stuff>>();
        // Subscribed before the press, so that the reward list is caught; Single below also proves
        // that it is shown once for the whole pass.
        Hud.RewardShown += shown.Add;
        var window = OpenInventory();
        d.saveDic.Clear();
        Sounds.Clear();
        Host.Tap(window.Object.Transform.Find("Promote All")!.Object);
        foreach (var (no, count) in after) Assert.True(count == d.item[no].count, name + ": item " + no + " holds " + d.item[no].count);
        if (listed.Length == 0) Assert.Empty(shown);
        else Assert.Equal(listed, shown.Single().Select(s => (s.value, s.count)));
        Assert.True(listed.Length == 0 || shown.Single().All(s => s.type == "item"));
        // The item mark is set even when nothing was promoted, but the quest mark is not.
        Assert.Equal(listed.Length == 0 ? "item!" : "item!,quest", Marks(d));
        // One success sound is expected for each piece number that gave up copies. Those are the
        // rows whose count fell, plus item 4 in the chain, which is missing from the starting
        // stock and so not found by the count.
        Assert.Equal(before.Count(b => after.Any(a => a.Item1 == b.Item1 && a.Item2 < b.Item2)) + (name.Contains("chain") ? 1 : 0), Sounds.Count(s => s == "ClickSuccess"));
    }

    /// <summary>
    /// Stars stand 28 apart around zero: star i lies at (i - (grade - 1) / 2) * 28. For grade 4 the
    /// first is at -1.5 * 28 = -42.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -28f, 0f, 28f })]
    [InlineData(4, new[] { -42f, -14f, 14f, 42f })]
    public void TheStarsCentreOnAStarForOddGradesAndOnAGapForEven(int grade, float[] xs)
    {
        var d = Started();
        int itemNo = (grade - 1) * 4;
        Hold(d, itemNo, 1);
        var popup = OpenPopup(OpenInventory(), itemNo);
        Assert.Equal(xs, popup.stars.Select(s => ((RectTransform)s.Transform).AnchoredPosition.X));
        Assert.All(popup.stars, s => Assert.Same(popup.borderImage!.Object, s.Parent));
        Assert.All(popup.stars, s => Assert.Equal(Calc.GradeColor(grade), s.Get<Image>()!.Color));
        Assert.Equal(Calc.GradeColor(grade), popup.borderImage!.Color);
    }

    /// <summary>
    /// A value is base + level stat * level: attack 10 + 1 * 3 = 13, critical rate 0.01 + 0.01 * 3
    /// = 4%. The base decides the format, so attInc of 1 reads as 1 and not 100%. A stat that comes
    /// to zero, such as mhp, gets no line, and missing stats give an empty text.
    /// </summary>
    [Fact]
    public void StatLinesShowWholeBasesAsNumbersAndRateBasesAsPercentages()
    {
        Started();
        var stat = new StatInfo { att = 10, def = -5, criticalRate = 0.01f, attInc = 1f };
        var level = new StatInfo { att = 1, mhp = 0, criticalRate = 0.01f };
        string Label(string f) => Str.LocalizedStr("UI_String", f);
        Assert.Equal(
            Label("att") + " : <color=green>13</color>\n" + Label("def") + " : <color=red>-5</color>\n"
            + Label("criticalRate") + " : <color=green>4%</color>\n" + Label("attInc") + " : <color=green>1</color>\n",
            ItemPopup.StatLines(stat, level, 3));
        Assert.Equal("", ItemPopup.StatLines(null, null, 7));
    }

    [Fact]
    public void APopupShowsTheWeaponsKindAndAmmunitionAndAMeleeWeaponNone()
    {
        var d = Started();
        Hold(d, Rifle, 1);
        Hold(d, Melee, 1);
        var window = OpenInventory();
        var rifle = OpenPopup(window, Rifle);
        Assert.Equal(("30", true, "rifle"), (rifle.ammo!.Value, Shown(rifle.ammoIcon), rifle.subType!.Key));
        // The first popup must be gone before the next is opened, because OpenPopup searches the
        // window's children for a popup and could find the old one.
        rifle.Quit();
        Host.RunFor(0.5);
        var melee = OpenPopup(window, Melee);
        Assert.Equal(("", false), (melee.ammo!.Value, Shown(melee.ammoIcon)));
    }

    /// <summary>
    /// The popup lives on for a moment while it shrinks, so its button can still be pressed; one
    /// Equipcloth sound shows that the second press did not equip again.
    /// </summary>
    [Fact]
    public void EquippingClosesThePopupOnceAndTheWornPieceOffersUnequip()
    {
        var d = Started();
        Hold(d, Hat, 1);
        var window = OpenInventory();
        var popup = OpenPopup(window, Hat);
        d.saveDic.Clear();
        Sounds.Clear();
        Hud.quickslotDirty = false;
        Host.Tap(popup.equipButton!);
        // A second press while the popup shrinks changes nothing.
        Assert.True(popup.IsClosing);
        Host.Tap(popup.equipButton!);
        Host.RunFor(0.5);
        Assert.False(World.IsAlive(popup.Object));
        Assert.Equal(Hat, d.equip.hat);
        Assert.Equal(1, Sounds.Count(s => s == "Equipcloth"));
        Assert.True(Hud.quickslotDirty);
        Assert.Equal("addedStat,equip,shop", Marks(d));
        Assert.Equal(10 + 1 * 0, d.addedStat.att);

        // The old popup has been removed, so the icon yields a new one. For the worn hat it offers
        // unequip instead of equip, and taking the hat off leaves -1 in the slot and no added
        // attack.
        popup = OpenPopup(window, Hat);
        Assert.Equal((false, true), (Shown(popup.equipButton), Shown(popup.unequipButton)));
        Host.Tap(popup.unequipButton!);
        Host.RunFor(0.5);
        Assert.Equal((-1, 0L), (d.equip.hat, d.addedStat.att));
    }

    /// <summary>
    /// Builds the button by hand under the HUD, outside the inventory. Its icon, star, popup
    /// template and item number are set before the first step, when it draws itself. The popup must
    /// become a child of the HUD and sit at its centre.
    /// </summary>
    [Fact]
    public void TheIconButtonDrawsItsPieceAndOpensThePopupOverTheHud()
    {
        var d = Started();
        var o = UiNode.Of(new SceneObject("Item Button", new RectTransform())).Size(200f, 200f).Image("ui/slot");
        o.Object.Transform.SetParent(Hud.Transform, false);
        var b = o.Object.Add<ItemButton>();
        b.icon = o.Node("Icon").Size(100f, 100f).Image(null).Object;
        b.star = IconTemplates.Star;
        b.popup = Hud.templateList[ItemScreens.PopupName];
        b.itemNo = Top;
        Host.Step();
        Assert.Equal(Calc.GradeColor(3, true), o.Get<Image>().Color);
        b.Execute();
        Host.RunFor(0.5);
        var popup = Hud.Object.FindAllInChildren<ItemPopup>().Single();
        Assert.Same(Hud.Object, popup.Object.Parent);
        Assert.Equal((Top, Vector2.Zero), (popup.itemNo, ((RectTransform)popup.Transform).AnchoredPosition));
    }
}
