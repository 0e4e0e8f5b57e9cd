/*
 * Plays through the two popups a first login leaves open, style and gender. Each test first
 * confirms with nothing chosen and finds the popup still open, then picks a tab, confirms, and
 * checks the player's data, the hero or reward toast, and that the changed records are sent soon.
 * Saves.Writes is the list of sent writes; its count is taken just before the confirming tap so
 * that SentSoon looks only at later ones.
 */
using Engine;

namespace Game.Tests.Startup;

/// <summary>The style and gender a new player owes, as the first login opens them.</summary>
public sealed class NewPlayerChoiceTests : StartupFixture
{
    // An important mark goes out about a second after the last request, where an ordinary one waits up to 10 s.
    private bool SentSoon(int writesBefore, params string[] keys) =>
        RunUntil(() => keys.All(k => Saves!.Writes.Skip(writesBefore).Any(w => w.Data.ContainsKey(k))), 2);

    [Fact]
    public void TheChosenStyleGivesItsWeaponSkillsAndClothesAndIsNotAskedAgain()
    {
        var d = LogInAsGuest();
        var style = Global.controller!.stylePopup!;
        // Confirming without a tab is refused: the popup stays open and its message asks for a
        // style.
        style.Confirm();
        Assert.True(style.Object.ActiveSelf);
        Assert.Equal("need_choose_style", style.message!.Key);

        RunUntil(() => false, 0.5);
        Host.Tap(style.Object.Transform.Find("Tab combat")!.Object);
        Assert.Equal("combat", style.tap);
        Assert.Equal("choose_style", style.message.Key);
        int writes = Saves!.Writes.Count;
        Host.Tap(style.Object.FindInChildren<SetStyleConfirmButton>()!.Object);
        Assert.False(style.Object.ActiveSelf);
        // These five items and three actives are what the combat tab gives; the toast below must
        // list the same eight.
        foreach (int n in new[] { 116, 4, 32, 60, 88 }) Assert.Equal(1, d.item[n].count);
        foreach (int n in new[] { 6, 42, 46 }) Assert.Equal(1, d.active[n].count);
        // Not part of the combat choice, so its count must stay at zero.
        Assert.Equal(0, d.item[172].count);
        Assert.True(SentSoon(writes, "item", "active"));
        var toast = Global.controller.Object.FindInChildren<LightRewardPopup>()!;
        // The order counts too: item 116, the three actives, then the other four items.
        Assert.Equal(new[] { "item:116", "active:6", "active:42", "active:46", "item:4", "item:32", "item:60", "item:88" },
            toast.rewards.Select(r => r.type + ":" + r.value));

        // Everything is stored before the restart, so the next login loads a player whose style is
        // already chosen and the popup stays shut.
        bool stored = false;
        d.SaveDicAddAll(true, () => stored = true);
        Assert.True(RunUntil(() => stored, 15));
        Restart();
        LogInAsGuest();
        Assert.False(Global.controller!.stylePopup!.Object.ActiveSelf);
    }

    [Fact]
    public void TheGenderChoiceDressesTheHeroAndUsesTheChoiceUp()
    {
        // Registers eight pictures, four body parts for each of two genders, under the ids the
        // check on the tabs looks for.
        foreach (var g in new[] { "m", "f" })
            foreach (var part in new[] { "upper", "lower", "head", "arm" })
                Pictures.Register(new Sprite("portrait/body/" + g + "/" + part, null, new Rect(0, 0, 100, 120), new System.Numerics.Vector2(50, 40)));
        var d = LogInAsGuest();
        var gender = Global.controller!.genderPopup!;
        // Both popups are open after a first login; the style one is hidden without an answer so
        // that only the gender popup is left.
        Global.controller.stylePopup!.Object.SetActive(false);
        gender.Confirm();
        Assert.True(gender.Object.ActiveSelf);

        RunUntil(() => false, 0.5);
        // Each choice shows the hero of its gender, and the chosen one wears the gold frame.
        foreach (var (tab, g) in new[] { ("m", "m"), ("w", "f") })
        {
            var pictures = gender.Object.Transform.Find("Tab " + tab)!.Find("Picture")!.Object.FindAllInChildren<Image>().Select(i => i.Sprite?.Id).ToList();
            Assert.Contains("portrait/body/" + g + "/head", pictures);
        }
        // Tells whether a tab shows its chosen mark. Before the first tap neither tab does, so
        // there is no preset gender.
        bool Chosen(string tab) => gender.Object.Transform.Find("Tab " + tab)!.Find("Chosen")!.Object.ActiveSelf;
        Assert.False(Chosen("m") || Chosen("w"));
        Host.Tap(gender.Object.Transform.Find("Tab w")!.Object);
        Assert.Equal("gender_w", gender.message!.Key);
        // The mark is read after one more frame, while the message key is already right straight
        // after the tap.
        Host.Step();
        Assert.True(Chosen("w") && !Chosen("m"));
        int writes = Saves!.Writes.Count;
        Host.Tap(gender.confirmButton!.Object);
        Assert.False(gender.Object.ActiveSelf);
        // The count of gender choices drops to 0, so the choice is used up.
        Assert.Equal(0, d.wealth.cGen);
        // Tab w stands for gender 1, and it goes into both the equipment and the skin record; all
        // three changed records must be sent.
        Assert.Equal(1, d.equip.gender);
        Assert.Equal(1, d.equipSkin.gender);
        var hero = Global.player!;
        Assert.True(hero.femaleBody.All(p => p.ActiveSelf) && hero.maleBody.All(p => !p.ActiveSelf));
        Assert.True(SentSoon(writes, "wealth", "equip", "equipSkin"));
    }
}
