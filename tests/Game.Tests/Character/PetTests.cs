/*
 * Plays the pet screen from the town's button: choosing a row, buying, equipping, and the text of
 * the holding stats. Purchase and equip flags live in the game data, so tests set them before
 * Open, which builds on them to pick the pet shown. After a press the tests compare three things
 * that must agree: the flags, the status key on the rows and the number of pet figures standing in
 * the scenes. Marks are cleared before the press they are compared for.
 */
using Engine;

namespace Game.Tests.Character;

/// <summary>The pet screen: the pet it opens on, buying with either currency, the one equipped pet and its figure, the holding stats and the save marks.</summary>
public sealed class PetTests : CharacterFixture
{
    // The fixture's pets: 0 costs 100 dia, 1 costs 300 mileage.
    private PetInfoScreen Open()
    {
        Host.Tap(World.Find("Pet Button")!);
        Host.RunFor(0.5);
        return World.Find(PetInfoScreen.ObjectName)!.Get<PetInfoScreen>()!;
    }

    /// <summary>
    /// A null object counts as not shown, and so does an active one under an inactive parent.
    /// </summary>
    private static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    private static string[] States(PetInfoScreen s) => s.petRowButtonList.Select(r => r.status!.Key).ToArray();

    // Counted wherever the figures stand, in the kept scene or the town.
    private static int PetFigures()
    {
        int n = 0;
        // Inactive figures are counted, so a rival pet that was just hidden would be found.
        // Figures awaiting removal are not, so a replaced one does not count as a second.
        foreach (var scene in new[] { Engine.Scenes.KeepAlive, Engine.Scenes.Active })
            for (int i = 0; i < scene.RootCount; i++)
                n += scene.GetRoot(i).FindAllInChildren<Minion>(includeInactive: true).Count(m => m.pet && !m.Object.IsRemovalPending);
        return n;
    }

    /// <summary>
    /// Here -1 stands for no equipped pet. The equipped case also sets the purchase flag, as a worn
    /// pet is a bought one.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void TheScreenOpensOnTheEquippedPetOrPetZero(int equipped, int shown)
    {
        var d = Started();
        if (equipped >= 0) (d.pet[equipped].purchase, d.pet[equipped].equip) = (true, true);
        var s = Open();
        Assert.Equal(DB_Pet.Entity(shown)!.name, s.text!.Key);
        Assert.Equal(shown, s.purchaseButton!.Get<PetPurchaseButton>()!.petNo);
        Assert.True(Shown(s.screen));
        Assert.False(Shown(s.selectPetText));
    }

    /// <summary>
    /// The price equals the purse, so the limit itself must be accepted and leave 0. The bonus in
    /// addedStat arrives with the purchase, before the pet is equipped.
    /// </summary>
    [Fact]
    public void APetBoughtWithExactlyItsPriceLeavesNothingAndShowsItsRoll()
    {
        var d = Started();
        d.wealth.dia = 100;
        var s = Open();
        Assert.Equal("<sprite=0> 100", s.priceText!.Value);
        Assert.Equal(new[] { "nothave_red", "nothave_red" }, States(s));
        Assert.False(Shown(s.rollButton));
        d.saveDic.Clear();
        Host.Tap(s.purchaseButton!);
        Assert.Equal((true, 0), (d.pet[0].purchase, d.wealth.dia));
        Assert.Equal(new[] { "haveon_green", "nothave_red" }, States(s));
        Assert.True(Shown(s.rollButton) && Shown(s.equipButton));
        Assert.False(Shown(s.purchaseButton) || Shown(s.inuseText));
        Assert.Contains("ClickSpecial", Sounds);
        Assert.Equal("addedStat,pet!,wealth!", Marks(d));
        // Holding stats count once bought.
        Assert.Equal(0.05f, d.addedStat.goldInc, 4);
    }

    /// <summary>
    /// One mileage short of 300. The row is pressed first, because the screen opens on pet 0, which
    /// is priced in dia.
    /// </summary>
    [Fact]
    public void APetShortOfItsCurrencyIsRefused()
    {
        var d = Started();
        d.wealth.mileage = 299;
        var s = Open();
        Host.Tap(s.petRowButtonList[1].Object);
        Assert.Equal("<sprite=22> 300", s.priceText!.Value);
        Host.Tap(s.purchaseButton!);
        Assert.Equal(new[] { "not_enough_mileage" }, Toasts);
        Assert.Contains("ClickFailed", Sounds);
        Assert.Equal((false, 299), (d.pet[1].purchase, d.wealth.mileage));
    }

    /// <summary>
    /// Pet 0 starts with the flag, and equipping pet 1 must clear it in the same press; otherwise
    /// both rows would read as summoned and two figures could stand in the scene.
    /// </summary>
    [Fact]
    public void EquippingMovesTheOneFlagAndLeavesOnePetFigure()
    {
        var d = Started();
        foreach (var p in d.pet) p.purchase = true;
        d.pet[0].equip = true;
        var s = Open();
        Host.Tap(s.equipButton!);
        Assert.True(Shown(s.inuseText));
        Host.Tap(s.petRowButtonList[1].Object);
        d.saveDic.Clear();
        Host.Tap(s.equipButton!);
        Host.Step();
        Assert.Equal(new[] { false, true }, d.pet.Select(p => p.equip));
        Assert.Equal(1, PetFigures());
        Assert.Equal(new[] { "haveon_green", "insummon_purple" }, States(s));
        Assert.Equal("addedStat,pet!", Marks(d));
        // A row's press marks the pets too.
        d.saveDic.Clear();
        Host.Tap(s.petRowButtonList[0].Object);
        Assert.Equal("pet!", Marks(d));
    }

    [Fact]
    public void AnUnboughtPetIsNotEquipped()
    {
        var d = Started();
        var s = Open();
        var equip = s.equipButton!.Get<PetEquipButton>()!;
        // Points the button at a pet that was never bought and runs it directly, so the refusal is
        // tested in the action and not in the screen's choice of buttons.
        equip.petNo = 1;
        equip.Execute();
        Assert.False(d.pet[1].equip);
        Assert.Equal(0, PetFigures());
    }

    /// <summary>
    /// Whole values read as numbers and fractions as percentages, 0.05 as +5%. Gains carry a plus
    /// sign, a loss keeps its own minus, and stats left at zero get no line.
    /// </summary>
    [Fact]
    public void HoldingStatsReadAsWholeNumbersOrPercentages()
    {
        Started();
        var text = PetInfoScreen.Explain(new Stat { att = 100, dropInc = 0.05f, def = -3 });
        Assert.Equal("[Owned bonus]\n" + Label("att") + " : <color=green>+100</color>\n" + Label("def") + " : <color=red>-3</color>\n"
            + Label("dropInc") + " : <color=green>+5%</color>\n", text);
    }

    private static string Label(string field) => Str.LocalizedStr("UI_String", field);
}
