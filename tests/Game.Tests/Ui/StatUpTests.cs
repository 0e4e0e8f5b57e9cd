/*
 * Checks buying stat levels through the status window's own button, by click and by hold. Both
 * tests take the player data from UseHud, then get the button from Buy, and compare level and
 * quest count with the values read before the press.
 */
using Engine;

namespace Game.Tests.Ui;

/// <summary>Buying stat levels with experience in the status window.</summary>
public sealed class StatUpTests : HudFixture
{
    /// <summary>
    /// Buys nothing itself: it opens the window, waits 0.7 s and returns the button of the stat's
    /// row. Single throws if no row, or more than one, carries the stat.
    /// </summary>
    private StatUpButton Buy(string stat)
    {
        Hud.WindowOnOff("Status Window");
        Host.RunFor(0.7);
        return Window("Status Window").Object.FindAllInChildren<StatUpgradeRow>().Single(r => r.type == stat).button!;
    }

    [Theory]
    [InlineData("att")]
    [InlineData("mhp")]
    [InlineData("msp")]
    public void ExperienceEqualToThePriceBuysALevel(string stat)
    {
        var d = UseHud();
        var button = Buy(stat);
        long price = StatUpButton.Price(d.stat, stat, 1);
        long level = Calc.Statlevel(d.stat, stat);
        int quest = d.quest[StatUpButton.StatQuest].count;
        // Exactly the price, so a purchase that demanded more than the price would fail here; the
        // balance must end at 0.
        d.wealth.exp = price;
        button.PointerClick(null);
        Assert.Equal(0, d.wealth.exp);
        Assert.Equal(level + 1, Calc.Statlevel(d.stat, stat));
        Assert.Equal(quest + 1, d.quest[StatUpButton.StatQuest].count);
        Assert.True(d.saveDic["stat"]);
        Assert.True(d.saveDic["wealth"]);
        // One short of the next price: refused, nothing spent.
        d.wealth.exp = StatUpButton.Price(d.stat, stat, 1) - 1;
        button.PointerClick(null);
        Assert.Contains("not_enough_exp", Toasts);
        Assert.Equal(level + 1, Calc.Statlevel(d.stat, stat));
    }

    [Fact]
    public void AHoldThatSlidesOffReportsItsLevelsToTheQuestOnce()
    {
        var d = UseHud();
        var button = Buy("att");
        d.wealth.exp = 1_000_000_000;
        int quest = d.quest[StatUpButton.StatQuest].count;
        button.PointerDown(null);
        Host.RunFor(1.5);
        // This is the total level, used below as the number bought, so the stat has to start at
        // level 0.
        long bought = Calc.Statlevel(d.stat, "att");
        Assert.True(bought >= 2, "the hold repeated " + bought + " times");
        // Leaving the button ends the hold and adds the bought levels to the quest in one go.
        // raise is then 0, so the second exit adds nothing.
        button.PointerExit(null);
        Assert.Equal(quest + bought, d.quest[StatUpButton.StatQuest].count);
        Assert.Equal(0, button.raise);
        button.PointerExit(null);
        Assert.Equal(quest + bought, d.quest[StatUpButton.StatQuest].count);
        Assert.True(d.saveDic["stat"]);
    }
}
