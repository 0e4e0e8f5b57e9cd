/*
 * Runs the six HUD quick slots against the real hero and the saved entries behind them. Entries
 * form one list in blocks of six, so slot n of preset p reads entry n + 6 * p, and a skill's
 * cooldown belongs to its own record, not to the slot. A test calls Ready first, fills entries
 * with Put or through the quick-select popup, then taps a slot or calls ExecuteSlot and reads the
 * notices, covers and records. Changes to level, weapon or entry are followed by RefreshQuickslot,
 * a step or both before the slot is read.
 */
using System.Globalization;
using Engine;

namespace Game.Tests.Character;

/// <summary>
/// The HUD's quick slots, the quick-select popup and the preset selectors, driven through the
/// toolkit's taps over the real hero: unlock levels, assignment and the cooldown hand-over, casts
/// and their refusals, the covers, presets and damaged entries.
/// </summary>
public sealed class QuickSlotTests : CharacterFixture
{
    // Skills of the fixture: 21 and 19 need a rifle, 13 and 37 fit any weapon; none needs a target.
    private const int Rifle = 21, RifleToo = 19, Any = 13, AnyToo = 37;

    // The fixture's weapons by kind.
    private const int Staff = 140, RifleItem = 172;

    /// <summary>
    /// Null until Ready assigns it; Put, Cooling and LeftMs read it, so Ready has to run first.
    /// </summary>
    private global::Game.Data d = null!;

    private Player Hero => MapTravel.Hero!;

    private QuickSlotButton Slot(int n) => Hud.quickslots[n];

    /// <summary>
    /// The default level of 100 is past the last unlock at 85, so no slot is locked. A count of 1
    /// makes a skill owned, and 1000 skill points keep casts from failing for want of them. Without
    /// named skills the four constants are given.
    /// </summary>
    private global::Game.Data Ready(int level = 100, bool auto = false, params int[] skills)
    {
        d = Started();
        d.level = level;
        foreach (int s in skills.Length > 0 ? skills : new[] { Rifle, RifleToo, Any, AnyToo }) d.active[s].count = 1;
        Hud.Auto = auto;
        Hero.sp = 1000;
        Host.Step();
        return d;
    }

    /// <summary>
    /// Takes an entry's number in the whole list, not a slot: 6 is slot 0 of preset 1. The refresh
    /// and the step bring the HUD up to date with the entry written behind its back.
    /// </summary>
    private void Put(int dataNo, int skill)
    {
        d.quickslot[dataNo].value = skill;
        d.quickslot[dataNo].type = "active";
        Hud.RefreshQuickslot();
        Host.Step();
    }

    private QuickSelectPopup OpenSelect(int skill)
    {
        var o = World.Instantiate(Hud.templateList[QuickSelectPopup.TemplateName], Hud.Object)!;
        var popup = o.Get<QuickSelectPopup>()!;
        // Set before time runs, so the popup already knows which skill it assigns when it starts
        // up.
        popup.activeNo = skill;
        Host.RunFor(0.5);
        return popup;
    }

    private static QuickSlotButton SelectSlot(QuickSelectPopup popup, int n) =>
        popup.Object.FindAllInChildren<QuickSlotButton>().Single(s => s.no == n);

    /// <summary>
    /// Despite its name, remainCoolTime holds the full length, and usedTime the moment the cooldown
    /// began. For 8 s left of 20 s, the start is put 12 s back. A ready skill has zero in both.
    /// </summary>
    private void Cooling(int skill, float leftMs, float lengthMs = 20_000f)
    {
        var r = d.active[skill];
        r.remainCoolTime = leftMs <= 0 ? 0 : lengthMs;
        r.usedTime = leftMs <= 0 ? 0 : NowMs - (lengthMs - leftMs);
    }

    /// <summary>
    /// The reverse of Cooling: 20,000 ms of length less 12,000 ms passed gives 8,000. Zero length
    /// means ready, whatever usedTime holds.
    /// </summary>
    private float LeftMs(int skill) => d.active[skill].remainCoolTime <= 0 ? 0 : d.active[skill].remainCoolTime - (NowMs - d.active[skill].usedTime);

    /// <summary>
    /// The entry is slot + 6 * preset, so slot 3 of preset 1 is 3 + 6 = 9. Each slot is tried one
    /// level below its unlock and again exactly at it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 13, 1)]
    [InlineData(2, 1, 28, 8)]
    [InlineData(3, 1, 45, 9)]
    [InlineData(4, 2, 64, 16)]
    [InlineData(5, 2, 85, 17)]
    public void EachSlotOpensAtItsLevelAndShowsItsEntryOfThePreset(int slot, int preset, int unlock, int dataNo)
    {
        // Slot 0 unlocks at level 0, so one level below is held at zero; that slot is open from
        // the start and its tap casts.
        Ready(level: Math.Max(0, unlock - 1));
        Hud.quickslotPreset!.Set(preset, true, true);
        Host.Step();
        var s = Slot(slot);
        Assert.Equal((unlock, dataNo), (s.unlockLevel, s.DataNo));
        Assert.Equal("Lv " + unlock, s.level!.Value);
        Assert.Equal(unlock > 0, s.levelCover!.ActiveSelf);
        Put(dataNo, Any);
        Host.Tap(s.Object);
        if (unlock > 0)
        {
            Assert.Equal("not_enough_level", Toasts.Single());
            Assert.Equal(0, d.active[Any].remainCoolTime);
        }
        else Assert.NotEqual(0, d.active[Any].remainCoolTime);

        d.level = unlock;
        Hud.RefreshQuickslot();
        Host.Step();
        Assert.False(s.levelCover.ActiveSelf);
    }

    /// <summary>
    /// Entries 3, 9 and 15 are slot 3 in the three presets. With preset 1 chosen, assigning to slot
    /// 0 writes entry 6 and empties 9 alone, so a skill stands once within a preset but may stand
    /// in several presets.
    /// </summary>
    [Fact]
    public void AssigningASkillEmptiesItsOtherSlotOfThatPresetOnly()
    {
        Ready();
        foreach (int dataNo in new[] { 3, 9, 15 }) d.quickslot[dataNo].value = Any;
        Hud.quickslotPreset!.Set(1, true, true);
        var popup = OpenSelect(Any);
        var selector = popup.Object.FindInChildren<QuickPreset>()!;
        Assert.Equal(1, selector.Value);
        d.saveDic.Clear();

        Host.Tap(SelectSlot(popup, 0).Object);
        Host.Step();
        Assert.Equal(new[] { Any, -1, Any }, new[] { 3, 9, 15 }.Select(n => d.quickslot[n].value));
        Assert.Equal((Any, "active"), (d.quickslot[6].value, d.quickslot[6].type));
        Assert.Contains("quickslot", d.saveDic.Keys);
        // The HUD's slot on that preset casts by itself from now on; the popup stays open.
        Assert.True(Slot(0).auto);
        Assert.True(World.IsAlive(popup.Object) && !popup.IsClosing);
    }

    public static TheoryData<string, float, float, float> HandOvers => new()
    {
        { "a ready skill over one with 8 s left still shows 8 s", 8_000f, 0f, 8_000f },
        { "a cooling skill over a ready one keeps its own time", 0f, 5_000f, 5_000f },
        { "the longer of two cooling times stays", 8_000f, 3_000f, 8_000f },
        { "both ready stay ready", 0f, 0f, 0f },
    };

    /// <summary>
    /// Without the hand-over, swapping skills would be a way round a running cooldown. The new
    /// skill ends up with the longer of the two times left.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandOvers))]
    public void ReplacingASkillHandsTheLongerCooldownToTheNewOne(string name, float oldLeft, float newLeft, float expected)
    {
        Ready();
        Put(0, Any);
        Cooling(Any, oldLeft);
        Cooling(AnyToo, newLeft);
        var popup = OpenSelect(AnyToo);
        // Set a second time because opening the popup ran half a second of game time, which would
        // have eaten into the cooldowns.
        Cooling(Any, oldLeft);
        Cooling(AnyToo, newLeft);
        Host.Tap(SelectSlot(popup, 0).Object);
        Assert.Equal(AnyToo, d.quickslot[0].value);
        // Time may move on slightly during the tap, so 50 ms of drift are allowed.
        Assert.True(Math.Abs(LeftMs(AnyToo) - expected) < 50f, name + ": " + LeftMs(AnyToo));
        Host.Step();
        Assert.Equal(expected > 0, Slot(0).textTime!.Object.ActiveSelf);
    }

    /// <summary>
    /// While the HUD plays by itself, a tap toggles the slot's own flag and stores it as 1 or 0
    /// under the slot's preference. The skill's untouched record shows that neither tap cast it.
    /// </summary>
    [Fact]
    public void InAutomaticPlayATapOnlySwitchesTheSlotsOwnAutomaticCast()
    {
        Ready(auto: true);
        Put(0, Any);
        Slot(0).Auto = false;
        Host.Tap(Slot(0).Object);
        Assert.True(Slot(0).auto);
        Assert.Equal(1, Prefs.Int("QuickSlot0"));
        Host.Tap(Slot(0).Object);
        Assert.False(Slot(0).auto);
        Assert.Equal(0, Prefs.Int("QuickSlot0"));
        Assert.Equal(0, d.active[Any].remainCoolTime);
    }

    /// <summary>
    /// A cast that was tried and refused would have started a new rest and moved usedTime; the
    /// unchanged value shows that the tap stopped before the cast.
    /// </summary>
    [Fact]
    public void ATapOnACoolingSlotIsRefusedWithoutTryingTheCast()
    {
        Ready();
        Put(0, Any);
        Cooling(Any, 4_000f);
        Host.Step();
        float used = d.active[Any].usedTime;
        Host.Tap(Slot(0).Object);
        Assert.Equal("deny_from_cooltime", Toasts.Single());
        Assert.Equal(used, d.active[Any].usedTime);
    }

    /// <summary>
    /// The one-second rest follows a refused cast in both rows; the slot's own automatic flag
    /// silences just the notice.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARefusedCastIsSaidOnlyWhileTheSlotDoesNotCastByItself(bool slotAuto, bool said)
    {
        Ready();
        Put(0, Rifle);
        Slot(0).Auto = slotAuto;
        // No weapon worn: the rifle skill is refused, and the refusal rests it a second.
        Slot(0).ExecuteSlot();
        Assert.Equal(said, Toasts.Contains("not_this_weapon"));
        Assert.Equal(1000f, d.active[Rifle].remainCoolTime);
    }

    /// <summary>
    /// Assigning a skill switches the slot's automatic flag on, and it is this flag, not the HUD's
    /// automatic play, that silences the refusal. The tap still tries the cast, as the one-second
    /// rest shows.
    /// </summary>
    [Fact]
    public void AFreshlyAssignedSlotRefusesSilentlyOutsideAutomaticPlay()
    {
        Ready();
        var popup = OpenSelect(Rifle);
        Host.Tap(SelectSlot(popup, 0).Object);
        popup.Quit();
        Host.RunFor(0.3);
        Assert.False(Hud.auto);
        Host.Tap(Slot(0).Object);
        Assert.DoesNotContain("not_this_weapon", Toasts);
        Assert.Equal(1000f, d.active[Rifle].remainCoolTime);
    }

    [Fact]
    public void ACastShortOfSkillPointsKeepsItsCoverUntilThePointsAreThereOrTheSlotRefreshes()
    {
        Ready();
        Put(0, Any);
        Hero.sp = 3;
        // As the automatic play casts: a tap also refreshes the slot, which takes the cover down.
        Slot(0).ExecuteSlot();
        Assert.Equal("not_enough_sp", Toasts.Single());
        int need = Slot(0).needSp;
        // The steps below need a cost above the 3 points the hero has; otherwise the refusal would
        // not be the one under test.
        Assert.True(need > 3, "needs " + need);
        Assert.True(Slot(0).spCover!.ActiveSelf);
        // One point short keeps the cover and the exact cost lifts it, so the comparison includes
        // equality.
        Hero.sp = need - 1;
        Host.Step();
        Assert.True(Slot(0).spCover!.ActiveSelf);
        Hero.sp = need;
        Host.Step();
        Assert.False(Slot(0).spCover!.ActiveSelf);

        Hero.sp = 3;
        // Ends the rest left by the refused cast, so that the next refusal is again for want of
        // points and not for the cooldown.
        d.active[Any].remainCoolTime = 0;
        Slot(0).ExecuteSlot();
        Assert.True(Slot(0).spCover!.ActiveSelf);
        // The points are still 3 here, so it is the refresh alone that takes the cover down.
        Hud.RefreshQuickslot();
        Host.Step();
        Assert.False(Slot(0).spCover!.ActiveSelf);
    }

    // A plain rectangle showed its dark corners outside the round slot.
    [Fact]
    public void TheCooldownShadeIsTheRoundSlotClippedToTheShareLeft()
    {
        Ready();
        Put(0, Any);
        Cooling(Any, 10_000f, 20_000f);
        Slot(0).CooltimeCheck();
        var cover = Slot(0).cover!;
        // The clip's height shrinks with the share left, about half here with 10 s of 20 s, while
        // the image inside keeps the slot's full size. The shade is therefore cut off and not
        // squashed.
        Assert.Equal(QuickSlotButton.CoverHeight * Slot(0).rate, cover.Size.Y, 3);
        Assert.NotNull(cover.Object.Get<RectClip>());
        var round = cover.Object.FindInChildren<Image>()!;
        Assert.Equal(Slot(0).buttonImage!.SpriteId, round.SpriteId);
        Assert.Equal(new System.Numerics.Vector2(QuickSlotButton.CoverWidth, QuickSlotButton.CoverHeight), round.Rect!.Size);
    }

    /// <summary>
    /// The Spanish rows would read 9,5 and 12.346 if the current culture formed the text. The same
    /// result in both cultures shows that the slot formats with a fixed one.
    /// </summary>
    [Theory]
    [InlineData("en-GB", 12_300f, "12")]
    [InlineData("en-GB", 9_460f, "9.5")]
    [InlineData("es-ES", 12_300f, "12")]
    [InlineData("es-ES", 9_460f, "9.5")]
    [InlineData("es-ES", 12_345_600f, "12,346")]
    public void TheSecondsLeftReadWholeFromTenAndWithOneDecimalBelow(string culture, float leftMs, string shown)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Ready();
            Put(0, Any);
            // The length has to exceed the longest time left in the rows, 12,345,600 ms, or the
            // start would lie in the future and the rate above one.
            Cooling(Any, leftMs, 20_000_000f);
            Slot(0).CooltimeCheck();
            Assert.Equal(shown, Slot(0).textTime!.Value);
            Assert.True(Slot(0).rate > 0f && Slot(0).cover!.Size.Y > 0f);
        }
        finally
        {
            // Restored even when a check fails, so that later tests on this thread don't run under
            // the changed culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Once the 200 ms have passed, both fields of the record go back to zero. A record left with a
    /// length would still read as cooling wherever remainCoolTime is tested against zero.
    /// </summary>
    [Fact]
    public void ACooldownThatRunsOutClearsTheRecordAndTheShade()
    {
        Ready();
        Put(0, Any);
        Cooling(Any, 200f);
        Host.Step();
        Assert.True(Slot(0).cover!.Object.ActiveSelf);
        Host.RunFor(0.3);
        Assert.Equal((0f, 0f, 0f), (Slot(0).rate, d.active[Any].remainCoolTime, d.active[Any].usedTime));
        Assert.False(Slot(0).cover!.Object.ActiveSelf);
    }

    /// <summary>
    /// The columns are the skill, the weapon worn first, the weapon it changes to if any, and the
    /// lock expected at the end. In the third row the staff sets the lock, and -1, no weapon,
    /// leaves it standing.
    /// </summary>
    public static TheoryData<string, int, int?, int?, bool> WeaponCovers => new()
    {
        { "a rifle skill with a staff worn", Rifle, Staff, null, true },
        { "a rifle skill with a rifle worn", Rifle, RifleItem, null, false },
        { "no weapon worn keeps the last state", Rifle, Staff, -1, true },
        { "a skill for any weapon is never locked", Any, Staff, null, false },
    };

    [Theory]
    [MemberData(nameof(WeaponCovers))]
    public void TheWeaponCoverShowsAtTheNextRefreshWhenTheSkillDoesNotFitTheWeapon(string name, int skill, int? weapon, int? then, bool locked)
    {
        Ready();
        Put(0, skill);
        if (weapon is { } w) Hero.equip.weapon = w;
        Hud.RefreshQuickslot();
        Host.Step();
        if (then is { } t)
        {
            Hero.equip.weapon = t;
            Hud.RefreshQuickslot();
            Host.Step();
        }
        Assert.True(locked == Slot(0).weaponLock, name);
        Assert.True(locked == Slot(0).weaponCover!.ActiveSelf, name);
    }

    /// <summary>
    /// The stored preference is read at the refresh, and the weapon lock neither clears the
    /// automatic flag nor stops the cast from being tried. The cast is refused without a notice and
    /// rests the skill for a second.
    /// </summary>
    [Fact]
    public void AWeaponLockedSlotStoredOnAutomaticCastStaysOnItAndIsRefusedSilently()
    {
        Ready(auto: true);
        Put(0, Rifle);
        Prefs.Set("QuickSlot0", 1);
        Hero.equip.weapon = Staff;
        Hud.RefreshQuickslot();
        Host.Step();
        Assert.True(Slot(0).weaponLock && Slot(0).auto);
        Slot(0).ExecuteSlot();
        Assert.Empty(Toasts);
        Assert.Equal(1000f, d.active[Rifle].remainCoolTime);
    }

    [Fact]
    public void AnUnforcedPresetSwitchIsRefusedWhileASkillOfTheCurrentPresetRests()
    {
        Ready();
        Put(0, Any);
        var selector = Hud.quickslotPreset!;
        Hero.sp = 0;
        // A refused cast rests the skill a second: that too keeps the preset.
        Slot(0).ExecuteSlot();
        // Drops the notice about skill points, so that Single sees the preset's refusal alone.
        Toasts.Clear();
        Host.Tap(selector.buttons[1].Object);
        Assert.Equal("deny_from_cooltime", Toasts.Single());
        Assert.Equal((0, 0), (selector.Value, Slot(3).preset));
        // Just longer than the one-second rest, after which the same tap goes through, reaches the
        // slots and is stored.
        Host.RunFor(1.1);
        Host.Tap(selector.buttons[1].Object);
        Assert.Equal((1, 1, 1), (selector.Value, Slot(3).preset, Prefs.Int(QuickSlotScreens.HudSaveName)));
        Assert.True(selector.buttons[1].buttonImage!.Object.ActiveSelf);
        Assert.False(selector.buttons[0].buttonImage!.Object.ActiveSelf);

        // Preset 1 is current now, so the cooling skill is put into its first entry, 6. That would
        // block a switch as before, but with force set the selector moves on to preset 2.
        Cooling(Any, 4_000f);
        Put(6, Any);
        selector.force = true;
        selector.Begin();
        Host.Tap(selector.buttons[2].Object);
        Assert.Equal(2, selector.Value);
    }

    /// <summary>
    /// The save name decides where a choice goes. Under the league's name it is written to the
    /// options and to a preference of its own, so the HUD's stored 1 must survive.
    /// </summary>
    [Fact]
    public void TheLeaguePanelsChoiceGoesIntoTheOptionsAndLeavesTheHudsPreference()
    {
        Ready();
        Prefs.Set(QuickSlotScreens.HudSaveName, 1);
        var o = new SceneObject("League Selector", new RectTransform(), Hud.Object);
        var league = o.Add<QuickPreset>();
        league.saveName = QuickPreset.PvpSaveName;
        league.buttons = Enumerable.Range(0, 3).Select(i => new SceneObject("P" + i, new RectTransform(), o).Add<SimpleEventButton>()).ToArray();
        Host.Step();
        d.saveDic.Clear();
        league.buttons[2].PointerClick(null);
        Assert.Equal((2, 2), (d.option.pvpQuick, Prefs.Int(QuickPreset.PvpSaveName)));
        Assert.Contains("option", d.saveDic.Keys);
        Assert.Equal(1, Prefs.Int(QuickSlotScreens.HudSaveName));
    }

    /// <summary>
    /// A number outside 0 to 2 falls back to 0 and is not moved to the nearest preset: 7 gives 0,
    /// not 2. The slots must then point at the same entry objects, not at equal ones.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-2, 0)]
    [InlineData(2, 2)]
    public void AStoredPresetThatNamesNoneIsReadAsTheFirst(int stored, int shown)
    {
        Ready();
        Prefs.Set(QuickSlotScreens.HudSaveName, stored);
        Hud.quickslotPreset!.Init();
        Host.Step();
        Assert.Equal(shown, Hud.quickslotPreset.Value);
        Assert.All(Hud.quickslots, s => Assert.Equal(shown, s.preset));
        Assert.All(Hud.quickslots, s => Assert.Same(d.quickslot[s.no + 6 * shown], s.data));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(-5)]
    public void AnEntryNamingNoSkillIsEmptiedAndSaved(int past)
    {
        Ready(auto: true);
        // Positive rows count from the last valid index, so 1 gives the list's length, the first
        // index past the end; a negative row is used as it stands. The value -1 is not among the
        // rows because it means an empty entry.
        int value = past < 0 ? past : d.active.Count - 1 + past;
        Put(0, Any);
        Slot(0).Auto = true;
        d.saveDic.Clear();
        d.quickslot[0].value = value;
        Host.Step();
        Assert.Equal(-1, d.quickslot[0].value);
        Assert.False(Slot(0).auto);
        Assert.Contains("quickslot", d.saveDic.Keys);
    }

    /// <summary>
    /// Counterpart to the damaged entries: -1 is a valid empty value, so the repeated checks over
    /// 0.2 s must not write or mark anything. Otherwise an empty slot would cause a save on every
    /// frame.
    /// </summary>
    [Fact]
    public void AnEmptyEntryStaysEmptyAndUnsaved()
    {
        Ready();
        d.saveDic.Clear();
        Host.RunFor(0.2);
        Assert.Equal(-1, d.quickslot[0].value);
        Assert.DoesNotContain("quickslot", d.saveDic.Keys);
        Assert.False(Slot(0).icon!.Object.ActiveSelf);
    }

    /// <summary>
    /// Deleting a cooling skill is refused by the same notice as a tap on its slot, and the entry
    /// keeps it. Once the cooldown is cleared, the same button empties the entry to -1 and marks it
    /// for saving.
    /// </summary>
    [Fact]
    public void DeletingACoolingSkillIsRefusedAndAReadyOneEmptiesTheSlot()
    {
        Ready();
        Put(0, Any);
        var popup = OpenSelect(AnyToo);
        var delete = popup.Object.FindAllInChildren<QuickSlotDelete>().Single(b => b.no == 0);
        Cooling(Any, 3_000f);
        Host.Tap(delete.Object);
        Assert.Equal("deny_from_cooltime", Toasts.Single());
        Assert.Equal(Any, d.quickslot[0].value);
        Cooling(Any, 0f);
        d.saveDic.Clear();
        Host.Tap(delete.Object);
        Assert.Equal(-1, d.quickslot[0].value);
        Assert.Contains("quickslot", d.saveDic.Keys);
    }
}
