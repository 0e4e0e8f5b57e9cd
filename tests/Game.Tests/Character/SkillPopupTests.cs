/*
 * Checks the skill popup mostly through the running HUD: Ready starts the game, Popup writes a
 * skill's level and copies into the data, opens the window and clicks the icon, and the test
 * presses a button in the popup that comes back. Results are then read from the data, the popup's
 * texts, and the fixture's recorded toasts, sounds and save marks. Tests that check those records
 * clear them after the popup is open, so that only the press counts. Other tests call the text and
 * preview functions on hand-made specs, without opening a window.
 */
using Engine;

namespace Game.Tests.Character;

/// <summary>The skill popup opened from the skill window: its price, stars and level, its explanations and status-effect lines, and the upgrade.</summary>
public sealed class SkillPopupTests : CharacterFixture
{
    // A rifle skill whose pellets chill (condition 9).
    private const int Skill = 8;

    /// <summary>
    /// Runs a second of host time before looking the component up, so the opening has played out.
    /// Later lookups in the same test go through Window, as the equip test does.
    /// </summary>
    private SkillWindow OpenWindow()
    {
        Hud.WindowOnOff(SkillScreens.WindowName);
        Host.RunFor(1);
        return Window(SkillScreens.WindowName).Object.Get<SkillWindow>()!;
    }

    /// <summary>The started HUD with the constant tables, which the popups wait for.</summary>
    private global::Game.Data Ready()
    {
        // The click sound is registered here because the upgrade test looks for it in Sounds. Info
        // gets one step to start, and the save marks are cleared last, so that start-up leaves
        // none behind.
        var d = Started();
        Global.soundManager!.Register("ClickSuccess", SoundClip.FromWav("ClickSuccess", Fixtures.Wav.Pcm(0.01f)));
        new SceneObject("Info").Add<Info>();
        Host.Step();
        d.saveDic.Clear();
        return d;
    }

    /// <summary>
    /// Level and copies are written before the window opens, so the popup is built from them.
    /// ViewAll with a step after it brings up the icon even at zero copies; without it a skill not
    /// owned would have no visible icon to press.
    /// </summary>
    private ActivePopup Popup(global::Game.Data d, int level, int count, int skill = Skill)
    {
        d.active[skill].upgrade = level;
        d.active[skill].count = count;
        var window = OpenWindow();
        window.ViewAll = true;
        Host.Step();
        window.skills[skill].PointerClick(null);
        Host.RunFor(0.5);
        return window.Object.FindInChildren<ActivePopup>()!;
    }

    /// <summary>
    /// False for null too, and for an object that is active itself under an inactive parent.
    /// </summary>
    private static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    private ActiveUpgradeButton Upgrade(ActivePopup p) => p.upgradeButton!.Get<ActiveUpgradeButton>()!;

    /// <summary>
    /// The price is 3,000 × (level + 1). Copies are asked for only when the next level is a
    /// multiple of ten, a tenth of it: 19 leads to 20 and costs 2, while 10 leads to 11 and costs
    /// none. Stars are level / 10 rounded down, at most 7, so 119 still shows 7. At 120 the price
    /// is still computed, but the upgrade button is hidden.
    /// </summary>
    [Theory]
    [InlineData(0, "LV. 0", 3_000, 0, 0)]
    [InlineData(9, "LV. 9", 30_000, 1, 0)]
    [InlineData(10, "LV. 10", 33_000, 0, 1)]
    [InlineData(19, "LV. 19", 60_000, 2, 1)]
    [InlineData(69, "LV. 69", 210_000, 7, 6)]
    [InlineData(70, "LV. 70", 213_000, 0, 7)]
    [InlineData(119, "LV. 119", 360_000, 12, 7)]
    [InlineData(120, "LV. MAX", 363_000, 0, 7)]
    public void ThePopupShowsTheLevelStarsAndPriceOfTheNextLevel(int level, string text, int gold, int copies, int stars)
    {
        var d = Ready();
        var p = Popup(d, level, count: 5);
        Assert.Equal((text, gold, copies, stars), (p.levelText!.Value, p.gold, p.maxCount, p.stars.Count));
        Assert.Equal(level < 120, Shown(p.upgradeButton));
        Assert.True(Shown(p.equipButton));
        Assert.False(Shown(p.nothave));
        string price = "<sprite=3> " + gold.ToString("#,#0", System.Globalization.CultureInfo.InvariantCulture);
        // One copy is always kept, so 5 owned read as 4 to spare. The text is green when those 4
        // cover the need (levels 9 and 19) and plain when they don't (7 at level 69, 12 at 119).
        string spare = copies < 5 ? "<color=#00ff00>4/" + copies + "</color>" : "4/" + copies;
        Assert.Equal(copies == 0 ? price : spare + "\n" + price, p.upgradePrice!.Value);
    }

    /// <summary>
    /// The lines come in a fixed order, not in that of the list: rifle, staff, melee gives Melee
    /// first. Handgun, like none, adds no line.
    /// </summary>
    [Theory]
    [InlineData("rifle,staff,melee", "Melee\nStaff\nRifle\n")]
    [InlineData("handgun", "")]
    [InlineData("none", "")]
    public void TheWeaponLinesFollowTheKindsTheSkillSuits(string weapons, string lines) => Assert.Equal(lines, ActivePopup.WeaponLines(weapons));

    /// <summary>
    /// Level 9 costs exactly the 30,000 gold owned and one of the two copies, so gold ends at 0 and
    /// the last copy stays.
    /// </summary>
    [Fact]
    public void AnUpgradeAtLevelNineTakesTheGoldAndOneCopyAndKeepsTheLast()
    {
        var d = Ready();
        d.wealth.gold = 30_000;
        var p = Popup(d, 9, count: 2);
        // Both counters are read before the press, since the check is that each grows by one,
        // whatever it started from.
        int quest = d.quest[ActiveUpgradeButton.UpgradeQuest].count, upgrades = d.wealth.active_upgrade;
        d.saveDic.Clear();
        Sounds.Clear();
        Upgrade(p).PointerClick(null);
        Assert.Equal((10, 1, 0L), (d.active[Skill].upgrade, d.active[Skill].count, d.wealth.gold));
        Assert.Equal((upgrades + 1, quest + 1), (d.wealth.active_upgrade, d.quest[ActiveUpgradeButton.UpgradeQuest].count));
        Assert.Equal("active!,quest,wealth!", Marks(d));
        Assert.Contains("ClickSuccess", Sounds);
        // The popup shows the next price at once: level 10 costs no copies.
        Assert.Equal(("LV. 10", 33_000, 0), (p.levelText!.Value, p.gold, p.maxCount));
    }

    /// <summary>
    /// Level 9 needs 30,000 gold and one copy beyond the one kept. So 29,999 fails by a single
    /// coin, and a count of 1 leaves none to spend. The third case shows that the checks don't stop
    /// at the first failure: both notices appear, gold first.
    /// </summary>
    [Theory]
    [InlineData(29_999, 2, new[] { "not_enough_gold" })]
    [InlineData(30_000, 1, new[] { "not_enough_skill" })]
    [InlineData(0, 1, new[] { "not_enough_gold", "not_enough_skill" })]
    public void ARefusedUpgradeShowsEachReasonAndChangesNothing(long gold, int count, string[] notices)
    {
        var d = Ready();
        d.wealth.gold = gold;
        var p = Popup(d, 9, count);
        d.saveDic.Clear();
        Sounds.Clear();
        Toasts.Clear();
        Upgrade(p).PointerClick(null);
        Assert.Equal(notices, Toasts);
        Assert.Contains("ClickFailed", Sounds);
        Assert.Equal((9, count, gold), (d.active[Skill].upgrade, d.active[Skill].count, d.wealth.gold));
        Assert.Equal("", Marks(d));
    }

    /// <summary>
    /// The button is hidden at level 120, yet the handler is called directly and must refuse by
    /// itself. A million gold covers the computed 363,000 and no copies are asked for, so the level
    /// limit alone stops it, without a notice.
    /// </summary>
    [Fact]
    public void APressAtTheLastLevelChangesNothing()
    {
        var d = Ready();
        d.wealth.gold = 1_000_000;
        var p = Popup(d, 120, count: 5);
        d.saveDic.Clear();
        Toasts.Clear();
        Upgrade(p).PointerClick(null);
        Assert.Equal((120, 5, 1_000_000L), (d.active[Skill].upgrade, d.active[Skill].count, d.wealth.gold));
        Assert.Empty(Toasts);
        Assert.Equal("", Marks(d));
    }

    /// <summary>
    /// The first three levels cost 3,000 + 6,000 + 9,000 gold and no copies, so neither can cut the
    /// hold short before the count of 3 is met.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeldUpgradeRepeatsAndSavesOnceWhenReleasedOrSlidOff(bool slideOff)
    {
        var d = Ready();
        d.wealth.gold = 10_000_000;
        var p = Popup(d, 0, count: 5);
        var button = Upgrade(p);
        d.saveDic.Clear();
        button.PointerDown(null);
        Host.RunFor(1.5);
        int level = d.active[Skill].upgrade;
        Assert.True(level >= 3, "the hold repeated " + level + " times");
        // While the button is held, the repeats mark only the quest. The skill and wealth marks
        // come once the press ends, by a click or by the pointer leaving, which also resets the
        // changed flag.
        Assert.Equal("quest", Marks(d));
        if (slideOff) button.PointerExit(null);
        else button.PointerClick(null);
        Assert.Equal("active!,quest,wealth!", Marks(d));
        Assert.False(button.changed);
    }

    [Fact]
    public void EquipOpensTheQuickSelectPopupWhoseSlotMarksTheSkillsIconAsEquipped()
    {
        var d = Ready();
        // No slot may hold the skill beforehand, or the icon's equipped mark would show from the
        // start and prove nothing.
        foreach (var slot in d.quickslot) slot.value = -1;
        var p = Popup(d, 3, count: 2);
        var icon = Window(SkillScreens.WindowName).Object.Get<SkillWindow>()!.skills[Skill];
        Assert.False(icon.equip!.ActiveSelf);
        p.equipButton!.Get<ActiveEquipButton>()!.PointerClick(null);
        Host.RunFor(0.5);
        var quick = Hud.Object.FindAllInChildren<QuickSelectPopup>().Single();
        // The quick-select popup hangs directly under the HUD, not under the skill window, which
        // is why it is searched for from the HUD.
        Assert.Same(Hud.Object, quick.Object.Parent);
        Assert.Equal(Skill, quick.activeNo);
        // Equipping leaves the skill as it was.
        Assert.Equal((3, 2), (d.active[Skill].upgrade, d.active[Skill].count));
        quick.Object.FindAllInChildren<QuickSlotButton>().First(b => b.no == 0).PointerClick(null);
        // The icon's mark follows the slots on the next step, not within the click.
        Host.Step();
        Assert.Contains(d.quickslot, s => s.value == Skill);
        Assert.True(icon.equip.ActiveSelf);
    }

    /// <summary>
    /// Zero copies means not owned. The name, given as table and key, and the effect lines are
    /// still filled in, and the nothave object takes the place of both buttons.
    /// </summary>
    [Fact]
    public void ASkillNotOwnedShowsItsDetailsWithoutTheButtons()
    {
        var d = Ready();
        var p = Popup(d, 0, count: 0);
        Assert.False(Shown(p.equipButton));
        Assert.False(Shown(p.upgradeButton));
        Assert.True(Shown(p.nothave));
        Assert.Equal(("ActiveName", "skill_8"), (p.name!.Table, p.name.Key));
        Assert.StartsWith("<color=#00FF00>1</color>Lv. Burn\n", p.conditionExplain!.Value);
    }

    /// <summary>
    /// Preview divides both ranges by 50 in place: 500 becomes 10 and 300 becomes 6. The key
    /// depends only on which range is above zero: 1 for neither, 2 for the maximum, 3 for the
    /// minimum, 4 for both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "ActiveDefaultExplain_1")]
    [InlineData(0f, 300f, "ActiveDefaultExplain_2")]
    [InlineData(500f, 0f, "ActiveDefaultExplain_3")]
    [InlineData(500f, 300f, "ActiveDefaultExplain_4")]
    public void TheGenericExplanationFollowsTheRangesGivenInFiftieths(float min, float max, string key)
    {
        var spec = new ActiveSpec { minRange = min, maxRange = max };
        ActivePopup.Preview(spec, new Stat(), 1);
        Assert.Equal(key, ActivePopup.DefaultExplainKey(spec));
        Assert.Equal((min / 50f, max / 50f), (spec.minRange, spec.maxRange));
        Assert.Equal("<color=#00ff00>" + (min / 50f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>", new ActiveSpecExplain(spec).minRange);
    }

    /// <summary>
    /// Type 1 adds closeAtt and type 3 rangeAtt, on top of att. The two products are rounded one by
    /// one: type 3 gives 4 + 2 = 6, where rounding the sum 4.5 + 2.5 would give 7. The sat part, 2
    /// × 3 = 6, is the same for both types.
    /// </summary>
    [Theory]
    [InlineData(1, 10 + 2 + 2, 5 + 6)]
    [InlineData(3, 10 + 4 + 2, 5 + 6)]
    public void ThePreviewAddsTheHerosCloseOrRangedAttackByItsAttackType(int attackType, long att, long sat)
    {
        // 0.5 × 3 = 1.5 and 0.5 × 5 = 2.5 both round to 2; 0.5 × 9 = 4.5 to 4.
        var r = new Stat { att = 5, closeAtt = 3, rangeAtt = 9, sat = 3 };
        var spec = new ActiveSpec { attDamage = 10, attRate = 0.5f, satDamage = 5, satRate = 2f };
        ActivePopup.Preview(spec, r, attackType);
        Assert.Equal((att, sat), (spec.attDamage, spec.satDamage));
    }

    [Fact]
    public void AStatusEffectShowsItsWholeLevelItsNameAndTheExplanationItsRowAsksFor()
    {
        UseHud();
        TemplateBuilders.RegisterAll();
        // Level 3.7 is level 3; the burn row asks for its explanation; its one packet is empty.
        Assert.Equal("<color=#00FF00>3</color>Lv. Burn\n<color=#AAAAAA>" + Str.LocalizedStr("ConditionExplain", "burn") + "</color>\n\n\n",
            ActivePopup.ConditionText(new[] { new ConditionData { no = 1, level = 3.7f } }));
        // Row 0 asks for no explanation, so its name is followed by line breaks alone.
        Assert.Equal("<color=#00FF00>1</color>Lv. " + Str.LocalizedStr("ConditionName", "none") + "\n\n",
            ActivePopup.ConditionText(new[] { new ConditionData { no = 0, level = 1 } }));
    }

    /// <summary>
    /// A null condition list in the per-level spec must leave the base spec's two entries in place,
    /// in SpecAtLevel as well as in the text.
    /// </summary>
    [Fact]
    public void EveryConditionOfTheSpecIsListedWhenThePerLevelSpecHasNone()
    {
        UseHud();
        TemplateBuilders.RegisterAll();
        var value = new ActiveSpec { condition = new[] { new ConditionData { no = 1, level = 1 }, new ConditionData { no = 0, level = 2 } } };
        var spec = Calc.SpecAtLevel(value, new ActiveSpec { condition = null }, new ActiveSpec(), 5);
        string text = ActivePopup.ConditionText(spec.condition);
        Assert.Contains("<color=#00FF00>1</color>Lv. Burn\n", text);
        Assert.Contains("<color=#00FF00>2</color>Lv. " + Str.LocalizedStr("ConditionName", "none") + "\n", text);
    }

    /// <summary>
    /// Per-level values count level − 1 times: at level 3 the first packet deals 100 + 2 × 10 = 120
    /// and 1% + 2 × 0.2% = 1.40%, and att is 5 + 2 × 1 = 7. The second packet has no per-level
    /// partner and stays at 7. Stats left at zero are skipped, the sign picks green or red, and
    /// moveSpeed is a plain number while the rates are percentages.
    /// </summary>
    [Fact]
    public void PacketsAndStatsReadAsDamageAndSignedValues()
    {
        UseHud();
        var n = new ConditionNumbers
        {
            deal = new[] { new DOTDeal { deal = new Deal { att = 100, mhp = 0.01f } }, new DOTDeal { deal = new Deal { sat = 7 } } },
            lDeal = new[] { new DOTDeal { deal = new Deal { att = 10, mhp = 0.002f } } },
            stat = new Stat { att = 5, def = -3, criticalRate = -0.05f, attInc = 0.1f, moveSpeed = -0.5f },
            lStat = new Stat { att = 1 },
        };
        string L(string key) => Str.LocalizedStr("UI_String", key);
        Assert.Equal(
            "<color=#00FF00>120</color> Dmg " + L("mhp") + " <color=#00FF00>1.40%</color> " + L("damage") + " \n"
            + "<color=#00FF00>7</color> Dmg "
            + L("att") + " <color=#00FF00>+7</color> " + L("def") + " <color=#FF0000>-3</color> "
            + L("criticalRate") + " <color=#FF0000>-5.00%</color> " + L("attInc") + " <color=#00FF00>+10.00%</color> "
            + L("moveSpeed") + " <color=#FF0000>-0.5</color> ",
            ActivePopup.NumbersText(n, 3));
    }

    /// <summary>
    /// Repeated reads of a row return the same object, so whoever changes it changes it for later
    /// readers too. A row that doesn't exist gives null.
    /// </summary>
    [Fact]
    public void TheConditionNumbersAreReadOncePerRowAndMatchTheBuiltCondition()
    {
        UseHud();
        TemplateBuilders.RegisterAll();
        var numbers = ConditionNumbers.Of(1)!;
        Assert.Same(numbers, ConditionNumbers.Of(1));
        var built = World.Instantiate(DB_Condition.Entity(1)!.prefab)!.Get<Condition>()!;
        Assert.Equal((1, 1, 1), (numbers.deal.Length, numbers.lDeal.Length, numbers.mDeal.Length));
        Assert.Equal(built.deal.Length, numbers.deal.Length);
        // The running condition writes into its packets: it never shares the popup's.
        Assert.NotSame(built.deal[0], numbers.deal[0]);
        Assert.Null(ConditionNumbers.Of(-1));
    }
}
