/*
 * Checks the dice tables on their own and then the line widget with its roll button, built on a
 * bare canvas instead of a game window. Random draws are scripted with Rng.Use(Draws(...)), where
 * each pair is an option number from 1 to 11 and a draw from 1 to 100. A roll takes its pairs in
 * order, so their number and sequence decide which line gets what. The widget changes the list it
 * was given in place, which is why tests assert on their own list after a roll.
 */
using Engine;

namespace Game.Tests.Character;

/// <summary>The option lines: the dice's tables, a roll's redraw and locks, the roll button's refusals and question, and how a line reads.</summary>
public sealed class StatDiceTests : CharacterFixture
{
    /// <summary>
    /// The keys in saveList are those the roll button marks for saving when pressed. The lines are
    /// set once the button exists, and one step lets the rows catch up.
    /// </summary>
    private DiceStat Widget(List<StatPair> lines, out RollDiceButton roll, params string[] saveList)
    {
        var area = global::Engine.Ui.Canvas("Dice Canvas", 3).Node("Lines").Centre(900f, 300f);
        var dice = DiceKit.Lines(area);
        roll = DiceKit.RollButton(UiNode.Of(area.Object.Parent!), dice, 400f, 0f, -300f, saveList);
        dice.SetStat(lines);
        Host.Step();
        return dice;
    }

    /// <summary>
    /// Both ends of each band are covered. The bands are 30, 25, 20, 15 and 10 draws wide, which
    /// gives the percentages that the many-rolls test expects.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 2)]
    [InlineData(55, 2)]
    [InlineData(56, 3)]
    [InlineData(75, 3)]
    [InlineData(76, 4)]
    [InlineData(90, 4)]
    [InlineData(91, 5)]
    [InlineData(100, 5)]
    public void DrawsFallIntoTheirTiers(int d, int tier) => Assert.Equal(tier, StatDice.TierOf(d));

    /// <summary>
    /// Walks all 1,100 combinations of option and draw. A value is its tier times the option's
    /// unit, and Grade has to turn it back into the same tier despite float rounding. Failures are
    /// collected so that one run lists them all.
    /// </summary>
    [Fact]
    public void EveryRolledValueReadsBackItsTier()
    {
        var wrong = new List<string>();
        for (int o = 1; o <= 11; o++)
            for (int d = 1; d <= 100; d++)
            {
                Rng.Use(Draws((o, d)));
                var (name, value) = StatDice.Roll();
                int t = StatDice.TierOf(d);
                if (name != StatDice.Options[o - 1] || StatDice.Grade(name, value) != t || value != t * StatDice.UnitOf(name)) wrong.Add($"{o}/{d}: {name} {value}");
            }
        Assert.Empty(wrong);
        // Option 2 is attInc with a unit of 0.05, so tier 3 gives 0.15.
        Assert.Equal((0.15f, 3), (StatDice.ValueOf(2, 3), StatDice.Grade("attInc", 0.15f)));
    }

    [Fact]
    public void ARollThatRepeatsTheLineDrawsAgainAndLockedLinesStay()
    {
        Started();
        var lines = new List<StatPair> { Line("attInc", 0.15f), Line("dropInc", 0.04f, locked: true), Line(null, 0f) };
        var dice = Widget(lines, out _);
        // attInc tier 3 again, then mhpInc tier 3; the empty line draws goldInc tier 1.
        Rng.Use(Draws((2, 60), (3, 60), (9, 1)));
        Assert.True(dice.RollDice());
        // The locked line takes no pair. If it did, the third pair would be used up there and the
        // empty line would not become goldInc.
        Assert.Equal(new[] { ("mhpInc", 0.15f, false), ("dropInc", 0.04f, true), ("goldInc", 0.02f, false) },
            lines.Select(p => (p.name!, p.value, p.locked)));
        Assert.Equal(3, dice.statRowList.Count);
    }

    [Fact]
    public void ALockFlipRedrawsAndMarksNothing()
    {
        var d = Started();
        var lines = new List<StatPair> { Line("attInc", 0.15f) };
        var dice = Widget(lines, out _, "wealth", "skin");
        // Tapping a row flips its lock, just as SetLock does by index further down.
        Host.Tap(dice.statRowList[0].Object);
        Assert.True(lines[0].locked);
        Assert.Equal((1f, ""), (dice.statRowList[0].lockImage!.Color.A, Marks(d)));
        dice.SetLock(0);
        Assert.Equal((false, DiceStatRow.UnlockedAlpha), (lines[0].locked, dice.statRowList[0].lockImage!.Color.A));
    }

    /// <summary>
    /// Nine dice is one short of the price and ten is exactly enough. The last two cases hold 50
    /// dice, so only the lack of an open line can refuse them.
    /// </summary>
    [Theory]
    [InlineData(9, "open", 9, "not_enough_dice", "ClickFailed")]
    [InlineData(10, "open", 0, null, "ClickSpecial")]
    [InlineData(50, "all locked", 50, "not_available_change_option", "ClickFailed")]
    [InlineData(50, "no line", 50, "not_available_change_option", "ClickFailed")]
    public void TheRollButtonSpendsTenDiceOrRefuses(int dice, string lines, int left, string? toast, string sound)
    {
        var d = Started();
        d.wealth.dice = dice;
        var list = lines switch
        {
            "open" => new List<StatPair> { Line("attInc", 0.05f), Line("dropInc", 0.04f, locked: true) },
            "all locked" => new List<StatPair> { Line("attInc", 0.05f, locked: true), Line("dropInc", 0.04f, locked: true) },
            _ => new List<StatPair>(),
        };
        // Copies names and values out, because the roll overwrites the same StatPair objects and a
        // kept reference would show no difference.
        var before = list.Select(p => (p.name, p.value)).ToList();
        var widget = Widget(list, out var roll, "wealth", "skin");
        // Option 3 at tier 5 is mhpInc, which differs from the open attInc line, so a paid roll is
        // bound to change the list.
        Rng.Use(Draws((3, 95)));
        Host.Tap(roll.Object);
        Assert.Equal(left, d.wealth.dice);
        Assert.Equal(toast == null ? Array.Empty<string>() : new[] { toast }, Toasts);
        Assert.Contains(sound, Sounds);
        Assert.Equal(toast == null, !before.SequenceEqual(list.Select(p => (p.name, p.value))));
        // Every press recomputes and marks the owner's keys, not as important.
        Assert.Equal("addedStat,skin,wealth", Marks(d));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ATopTierLineAsksBeforeItIsRolled(bool locked, bool yes)
    {
        var d = Started();
        d.wealth.dice = 10;
        var list = new List<StatPair> { Line("dropInc", 0.1f, locked), Line("attInc", 0.05f) };
        var widget = Widget(list, out var roll, "wealth", "pet");
        Assert.Equal(5, widget.statRowList[0].Grade);
        // Unlocked, the pairs turn the two lines into mhpInc and satInc. With the first line
        // locked, the first pair goes to the second line and the other stays unused.
        Rng.Use(Draws((3, 1), (4, 1)));
        Host.Tap(roll.Object);
        if (locked)
        {
            // Nothing asks: the open line rolls at once.
            Assert.False(World.IsAlive(Hud.nowConfirmPopup) && Hud.nowConfirmPopup!.Object.ActiveSelf);
            Assert.Equal(("dropInc", "mhpInc", 0), (list[0].name, list[1].name, d.wealth.dice));
            return;
        }
        var confirm = Hud.nowConfirmPopup!;
        Assert.Equal("its_max_stat", confirm.Key);
        // While the question is open, nothing has been spent or rolled.
        Assert.Equal(("dropInc", 10), (list[0].name, d.wealth.dice));
        // Drops the marks made so far, so the last check sees only what the answer causes: the
        // usual keys after yes, none after no.
        d.saveDic.Clear();
        if (yes) confirm.Confirm();
        else confirm.Quit();
        Host.RunFor(0.5);
        Assert.Equal(yes ? ("mhpInc", "satInc", 0) : ("dropInc", "attInc", 10), (list[0].name, list[1].name, d.wealth.dice));
        Assert.Equal(yes ? "addedStat,pet,wealth" : "", Marks(d));
    }

    /// <summary>
    /// The tier is the value divided by the option's unit, so goldInc at 0.02 is tier 1 and
    /// moveSpeed at 4 is tier 4. A missing or unknown name gives 0 whatever the value. A null text
    /// skips the text check.
    /// </summary>
    [Theory]
    [InlineData("attInc", 0.15f, "Attack Bonus + 15.0%", 3)]
    [InlineData(null, 0f, "Roll the dice to get an option", 0)]
    [InlineData("goldInc", 0.02f, null, 1)]
    [InlineData("moveSpeed", 4f, null, 4)]
    [InlineData("bogus", 0.3f, null, 0)]
    public void ALineReadsItsTextTierAndColour(string? name, float value, string? text, int tier)
    {
        Started();
        var dice = Widget(new List<StatPair> { Line(name, value) }, out _);
        var row = dice.statRowList[0];
        Assert.Equal(tier, row.Grade);
        if (text != null) Assert.Equal(text, row.statNameText!.Value);
        Assert.Equal(Calc.GradeColor(tier, true), row.backImage!.Color);
        // Tiers 0 and 1 share the grey.
        if (tier <= 1) Assert.Equal(Calc.GradeColor(0, true), row.backImage.Color);
    }

    [Fact]
    public void AnUnknownStatRollsLikeAnEmptyLine()
    {
        Started();
        var list = new List<StatPair> { Line("bogus", 0.3f) };
        var dice = Widget(list, out _);
        // An unknown stat has grade 0, so it does not count as a top-tier line and needs no
        // question.
        Assert.False(dice.ConfirmMax());
        Rng.Use(Draws((1, 91)));
        Assert.True(dice.RollDice());
        Assert.Equal(("criticalRate", StatDice.ValueOf(1, 5), 5), (list[0].name, list[0].value, dice.statRowList[0].Grade));
    }

    [Fact]
    public void ManyRollsComeOutAtTheTableChances()
    {
        // The fixed seed repeats the same rolls on each run, so the result does not vary by
        // chance.
        Rng.Seed(1234);
        const int n = 100_000;
        // Six slots let the grade serve as the index; slot 0 would take values that match no tier.
        var tiers = new int[6];
        var options = new Dictionary<string, int>();
        for (int i = 0; i < n; i++)
        {
            var (name, value) = StatDice.Roll();
            tiers[StatDice.Grade(name, value)]++;
            options[name] = options.GetValueOrDefault(name) + 1;
        }
        double[] expected = { 0, 30, 25, 20, 15, 10 };
        // Tier 1, for example, must land between 29 and 31 percent. With 100,000 rolls its
        // standard deviation is about 0.15 points, so the margin is wide.
        for (int t = 1; t <= 5; t++) Assert.InRange(tiers[t] * 100.0 / n, expected[t] - 1, expected[t] + 1);
        Assert.Equal(11, options.Count);
        // An even share is 1/11, about 9.09 percent, give or take one point.
        foreach (var count in options.Values) Assert.InRange(count / (double)n, 1 / 11.0 - 0.01, 1 / 11.0 + 0.01);
    }
}
