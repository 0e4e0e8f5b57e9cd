/*
 * Plays the status window through taps and held presses, then compares experience, stat levels,
 * quest count and save marks with what was bought. Open has to come first: it fills d and opens
 * the window that Row, Toggle and Choose look up afresh on each call. Choosing a multiple sets how
 * many levels one purchase covers, and StatUpButton.Price gives the cost for it. Values written
 * straight into d reach the screen only after the host has run, so a step comes before texts and
 * visibility are read.
 */
using Engine;

namespace Game.Tests.Character;

/// <summary>
/// The status window: buying stat levels with experience one at a time or by a multiple, the
/// commit at the end of a press, the rows' texts and locks, the multiples' levels and the detail list.
/// </summary>
public sealed class StatusTests : CharacterFixture
{
    /// <summary>
    /// Set by Open. xUnit creates a new instance for each test case, so nothing carries over
    /// between them.
    /// </summary>
    private global::Game.Data d = null!;

    /// <summary>
    /// The default level is high enough for the multiple of ten; a test about locks passes a lower
    /// one. The level is set before the window opens.
    /// </summary>
    private StatusWindow Open(int level = 100)
    {
        d = Started();
        d.level = level;
        Hud.WindowOnOff(StatusScreens.WindowName);
        Host.RunFor(0.7);
        return Window(StatusScreens.WindowName).Object.Get<StatusWindow>()!;
    }

    /// <summary>
    /// Single throws when no row or more than one has this stat, so a wrong name fails here.
    /// </summary>
    private StatUpgradeRow Row(string stat) => Window(StatusScreens.WindowName).Object.FindAllInChildren<StatUpgradeRow>().Single(r => r.type == stat);

    private StatUpToggle Toggle => Window(StatusScreens.WindowName).Object.FindInChildren<StatUpToggle>()!;

    /// <summary>
    /// The multiple's button must be active, which depends on the player's level. The step lets the
    /// rows take over the new price.
    /// </summary>
    private void Choose(int multiple)
    {
        Host.Tap(Toggle.buttons.Single(b => b.value == multiple).Object);
        Host.Step();
    }

    /// <summary>
    /// Ten levels cost more than ten times the first: 5,500 is 100 + 200 + ... + 1,000, and 550 is
    /// 10 + 20 + ... + 100.
    /// </summary>
    [Theory]
    [InlineData("att", 10L, 1, 100L)]
    [InlineData("att", 10L, 10, 5_500L)]
    [InlineData("def", 1L, 1, 10L)]
    [InlineData("def", 1L, 10, 550L)]
    public void ThePriceIsTheTotalOfTheMultiplesSuccessiveLevels(string stat, long value, int multiple, long price)
    {
        Open();
        if (stat == "att") d.stat.att = value;
        else d.stat.def = value;
        Choose(multiple);
        Assert.Equal(price, StatUpButton.Price(d.stat, stat, multiple));
        Assert.Equal(Calc.NumberStr(price), Row(stat).priceText!.Value);
        Assert.Equal(multiple, Row(stat).button!.mul);
    }

    [Theory]
    [InlineData("att", 1)]
    [InlineData("mhp", 10)]
    [InlineData("msp", 1)]
    public void ExperienceEqualToThePriceBuysAndOneLessIsRefusedWithNothingChanged(string stat, int multiple)
    {
        Open();
        Choose(multiple);
        var button = Row(stat).button!;
        long price = StatUpButton.Price(d.stat, stat, multiple);
        long level = Calc.Statlevel(d.stat, stat);
        int quest = d.quest[StatUpButton.StatQuest].count;
        // Gives exactly the price, so the purchase must succeed and leave zero.
        d.wealth.exp = price;
        d.saveDic.Clear();
        Host.Tap(button.Object);
        Assert.Equal(0, d.wealth.exp);
        Assert.Equal(level + multiple, Calc.Statlevel(d.stat, stat));
        // The quest counts levels, not presses: one tap at the multiple of ten adds 10.
        Assert.Equal(quest + multiple, d.quest[StatUpButton.StatQuest].count);
        Assert.True(d.saveDic["stat"] && d.saveDic["wealth"]);
        Assert.Equal(0, button.raise);

        // The price is asked for again because the stat has risen; the old one no longer applies.
        long next = StatUpButton.Price(d.stat, stat, multiple);
        d.wealth.exp = next - 1;
        d.saveDic.Clear();
        // Writes out the whole stat record, so a change to any stored stat would show, not only to
        // the one being bought.
        string before = RecordJson.Write(d.stat);
        Host.Tap(button.Object);
        Assert.Equal("not_enough_exp", Toasts.Single());
        Assert.Equal((next - 1, before), (d.wealth.exp, RecordJson.Write(d.stat)));
        Assert.Empty(d.saveDic);
        Assert.Equal(quest + multiple, d.quest[StatUpButton.StatQuest].count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeldPressCommitsOnceWithItsTotalWhetherReleasedOrSlidOff(bool slideOff)
    {
        Open();
        var button = Row("att").button!;
        // Enough that the price does not stop the repeats during the hold.
        d.wealth.exp = 1_000_000_000;
        int quest = d.quest[StatUpButton.StatQuest].count;
        var at = Host.CentreOf(button.Object);
        Host.Press(at);
        Host.RunFor(1.2);
        // raise holds the levels bought in this press and not yet committed; two or more proves
        // that the hold repeats.
        Assert.True(button.raise >= 2, "the hold repeated " + button.raise + " times");
        // Emptied while the button is still down, so the marks checked below cannot come from
        // before this point of the press.
        d.saveDic.Clear();
        if (slideOff)
        {
            // Off the window altogether, then let go there.
            Host.Move(new System.Numerics.Vector2(5f, 5f));
            Host.Step();
            Host.Release(new System.Numerics.Vector2(5f, 5f));
        }
        else Host.Release(at);
        Host.Step();
        // Takes the whole attack level as bought, which relies on attack starting at level 0.
        long bought = Calc.Statlevel(d.stat, "att");
        Assert.Equal(quest + bought, d.quest[StatUpButton.StatQuest].count);
        Assert.Equal(0, button.raise);
        Assert.True(d.saveDic["stat"] && d.saveDic["wealth"]);
        // Nothing more is committed afterwards.
        d.saveDic.Clear();
        // A pointer exit arriving after the commit finds raise at 0 and must not count the levels
        // again.
        button.PointerExit(null);
        Host.Step();
        Assert.Equal(quest + bought, d.quest[StatUpButton.StatQuest].count);
        Assert.Empty(d.saveDic);
    }

    [Fact]
    public void TheMultipleOfTenExplainsTenTimesTheGainOfOneLevel()
    {
        Open();
        var row = Row("att");
        Assert.Equal("+" + Calc._rStat("att") + " Attack per level", row.explainText!.Get<Text>()!.Value);
        Choose(10);
        Assert.Equal("+" + 10 * Calc._rStat("att") + " Attack per level", row.explainText!.Get<Text>()!.Value);
    }

    [Fact]
    public void AMultipleAndARowOpenFromTheirLevel()
    {
        // Level 9 lies below the requirement of both the multiple of ten and the "cat" row.
        Open(level: 9);
        var ten = Toggle.buttons.Single(b => b.value == 10);
        var cat = Row("cat");
        Assert.False(ten.Object.ActiveSelf);
        Assert.True(cat.cover!.ActiveSelf);
        // The cover takes the press: nothing is bought through it.
        d.wealth.exp = 1_000_000;
        Host.Tap(cat.button!.Object);
        Assert.Equal(1_000_000, d.wealth.exp);
        // The level comes from the table, so the test follows if the requirement is changed there.
        // One step is enough for the button to appear.
        d.level = StatusScreens.Multiples.Single(m => m.Value == 10).Level;
        Host.Step();
        Assert.True(ten.Object.ActiveSelf);
        d.level = cat.level;
        Host.Step();
        Assert.False(cat.cover.ActiveSelf);
        Assert.Equal("Lv." + cat.level, cat.levelText!.Value);
    }

    [Fact]
    public void TheBaseAttackIsGreyWithoutSeparatorsBesideTheGroupedTotal()
    {
        Open();
        d.stat.att = 1_234_567;
        var hero = MapTravel.Hero!;
        // Recomputes the hero's totals from the new base, since writing d.stat.att alone does not
        // update rStat.
        hero.ResultStat();
        Host.Step();
        var r = hero.rStat;
        // The shown total adds the ranged or close attack, chosen by attackType, to the common
        // attack.
        long total = Calc.ResultStat(r, hero.attackType > 2 ? "rangeAtt" : "closeAtt") + Calc.ResultStat(r, "att");
        string text = Row("att").statText!.Value;
        Assert.StartsWith("<color=yellow>" + total.ToString("#,#0", System.Globalization.CultureInfo.InvariantCulture) + "</color>", text);
        Assert.Contains("<color=grey>(" + r.att.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        // Both spellings must occur: plain digits for the grey base and grouped digits for the
        // total.
        Assert.Contains("1234567", text);
        Assert.Contains("1,234,567", text);
    }

    [Fact]
    public void TheDetailListIsGreenWhereTheAddedStatsHoldSomethingAndFollowsEverySecond()
    {
        var window = Open();
        Host.Tap(window.detailButton!.Object);
        Host.RunFor(0.4);
        Assert.True(window.detail);
        Assert.Equal(StatusWindow.DetailOut, window.detailView!.AnchoredPosition.X, 1f);
        // Only the added stat is written. It decides the colour, while the number shown is read
        // from the hero's rStat.
        d.addedStat.criticalRate = 0.05f;
        // Slightly over a second, so that at least one refresh of the list falls inside.
        Host.RunFor(1.1);
        string text = window.detailText!.Value;
        float rate = MapTravel.Hero!.rStat.criticalRate * 100f;
        Assert.Contains("Critical Rate\n<color=#00FF00>" + rate.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "%</color>", text);
        Assert.Contains("Move Speed\n<color=#FFFFFF>" + MapTravel.Hero.rStat.moveSpeed.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "</color>", text);
        Assert.Contains("Attack\n<color=#FFFFFF>", text);
        // The list has 29 entries, each with one line break after its name and one after its
        // value.
        Assert.Equal(2 * 29, text.Count(c => c == '\n'));

        // Moving to another window puts the panel back.
        Hud.WindowOnOff("Skill Window");
        Host.RunFor(0.4);
        Assert.False(window.detail);
        Assert.Equal(StatusWindow.DetailIn, window.detailView.AnchoredPosition.X, 1f);
    }

    [Fact]
    public void AMaxSpPricePastTheIntegerRangeCostsExactlyItsCap()
    {
        Open();
        Choose(10);
        d.stat.msp = 300_000_000;
        // The total for ten levels would exceed 2,147,483,647, so the price stops at that number.
        Assert.Equal(int.MaxValue, StatUpButton.Price(d.stat, "msp", 10));
        d.wealth.exp = int.MaxValue;
        Host.Tap(Row("msp").button!.Object);
        // Paying the cap leaves nothing and still buys all ten levels, at 100 points each:
        // 300,000,000 becomes 300,001,000.
        Assert.Equal((0L, 300_001_000), (d.wealth.exp, d.stat.msp));
    }
}
