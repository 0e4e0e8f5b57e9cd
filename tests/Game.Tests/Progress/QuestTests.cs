/*
 * Checks the quest window from the stored quest state to its rows, buttons, payouts and records. A
 * test usually writes counts, stored rewards or completion into the data, opens the window on the
 * right tab, presses a button and lets the host run before reading the results. Payouts are read
 * from wealth, and their side effects from the save marks, toasts, sounds and analytics events
 * that the fixtures record. Expected amounts follow from a target of 10 and a reward of 5 a round.
 */
using Engine;

namespace Game.Tests.Progress;

using Data = global::Game.Data;

/// <summary>
/// The quest window over the fixture's quests (every target 10, every reward 5; 3, 11 and 15 repeat,
/// the others are daily; gold, dia and dice in turn): what a claim pays and records, claim-all,
/// the order of the rows and the claim button's two looks.
/// </summary>
public sealed class QuestTests : ProgressFixture
{
    /// <summary>
    /// The reward kind follows the number's remainder by 3: 0 is gold, 1 dia, 2 dice. So 3 and 15
    /// pay gold and 11 pays dice.
    /// </summary>
    private const int RepeatGold = 3, RepeatDice = 11, RepeatGold2 = 15, DailyGold = 0, DailyDia = 1, DailyDice = 2;

    // The window on the tab of the quest's type: a tab's rows start when it first shows.
    private QuestWindow Quests(Data d, Action<Data>? before = null, int no = RepeatGold)
    {
        // The quest state is changed before the window opens, so the rows are built from it.
        before?.Invoke(d);
        var w = Open<QuestWindow>(QuestScreens.WindowName);
        // The tab is named by the quest's type, so passing a quest number is enough to bring its
        // row up.
        w.Tap = DB_Quest.Entity(no)!.type;
        Host.Step();
        return w;
    }

    /// <summary>
    /// Searches both tabs, so callers need not know the quest's type. Single throws if the number
    /// has no button or has two.
    /// </summary>
    private static QuestButton Button(QuestWindow w, int no) =>
        w.repetitionQuestButtonList.Concat(w.dailyQuestButtonList).Single(b => b.questNo == no);

    private static QuestRow Row(QuestWindow w, int no) => Button(w, no).row!;

    // The numbers of a tab's rows in their order on screen.
    private static int[] Order(Transform content) =>
        Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).Object.Get<QuestRow>()!.questNo).ToArray();

    /// <summary>
    /// A payout is the stored reward plus 5 for a completed round. A repeat quest at 35 pays three
    /// rounds, 15, and keeps 5; a daily quest at 14 pays one round, drops to 0 and is complete.
    /// Stored rewards alone do not complete a daily quest.
    /// </summary>
    public static TheoryData<string, int, int, int, string, long, int, bool> Claims => new()
    {
        // case, quest, count, stored, paid kind, paid, count after, complete after
        { "a repeat quest pays every full round and keeps the rest", RepeatGold, 35, 0, "gold", 15, 5, false },
        { "a daily quest past its target pays once and is done", DailyGold, 14, 0, "gold", 5, 0, true },
        { "a stored daily reward is paid and the quest stays open", DailyGold, 0, 50, "gold", 50, 0, false },
        { "a stored reward and today's round are paid together", DailyDia, 10, 5, "dia", 10, 0, true },
        { "dice are counted at once", DailyDice, 0, 3, "dice", 3, 0, false },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void AClaimPaysWhatTheQuestHoldsAndRecordsIt(string name, int no, int count, int stored, string kind, long paid, int countAfter, bool complete)
    {
        var d = Started();
        var w = Quests(d, d =>
        {
            d.quest[no].count = count;
            d.quest[no].reward = stored;
        }, no);
        var card = Hud.tutorialButton!;
        // The card is pointed at the quest under test, so that the claim has something to release.
        card.quest = DB_Quest.Entity(no);
        long before = d.wealth.GetInt64(Wealth.IndexOf(kind));
        // Quest 7 counts finished daily quests, so it must rise by one exactly when the claim
        // completes one.
        int dailyQuests = d.quest[7].count;
        // Opening the window may have left marks; after this, the ones found come from the claim.
        d.saveDic.Clear();

        Button(w, no).PointerClick(null);
        // The tutorial card guiding this quest lets it go.
        Assert.Null(card.quest);
        Host.RunFor(2);

        Assert.Equal(before + paid, d.wealth.GetInt64(Wealth.IndexOf(kind)));
        Assert.Equal((countAfter, complete, 0), (d.quest[no].count, d.quest[no].isComplete, d.quest[no].reward));
        Assert.Equal(dailyQuests + (complete ? 1 : 0), d.quest[7].count);
        Assert.True(d.saveDic["quest"] && d.saveDic["wealth"], name + ": " + Marks(d));
        // Of the kinds tested, only dice raise a text toast.
        Assert.Equal(kind == "dice" ? new[] { "get_dice" } : Array.Empty<string>(), Toasts);
        Assert.Contains("ClickSuccess", Sounds);
        // Single fails if a claim is logged twice or not at all.
        var (eventName, parameters) = Analytics.Events.Single(e => e.Name == "Quest");
        Assert.Equal("Quest", eventName);
        // The logged count is the whole amount paid, not the number of rounds: 35 on the repeat
        // quest logs 15.
        Assert.Equal(new object[] { d.BackendCharacterId!, (long)no, kind, paid }, parameters.Select(p => p.Value).ToArray());
        Assert.Equal(new[] { "ID", "QuestId", "rewardType", "Count" }, parameters.Select(p => p.Name).ToArray());
    }

    [Theory]
    [InlineData("a second press", RepeatGold, 35, false)]
    [InlineData("nothing reached", DailyGold, 9, false)]
    [InlineData("a daily quest done today", DailyGold, 10, true)]
    public void APressWithNothingToClaimDoesNothing(string name, int no, int count, bool done)
    {
        // The cases cover a count one below the target, a full count on a quest already complete,
        // and the 5 of 10 left over after a claim at 35.
        var d = Started();
        var w = Quests(d, d =>
        {
            d.quest[no].count = count;
            d.quest[no].isComplete = done;
        }, no);
        // The case name selects this branch, so changing its text in the data above would silently
        // skip the first press.
        if (name == "a second press")
        {
            Button(w, no).Execute();
            Host.RunFor(2);
        }
        // The baselines are taken after the optional first claim, so its payout, event and sound
        // are not counted against the second press.
        long gold = d.wealth.gold;
        int events = Analytics.Events.Count, sounds = Sounds.Count(s => s == "ClickSuccess");
        d.saveDic.Clear();
        Button(w, no).Execute();
        Host.RunFor(2);
        Assert.Equal(gold, d.wealth.gold);
        // The empty string means that no key was marked for saving.
        Assert.Equal((events, sounds, ""), (Analytics.Events.Count, Sounds.Count(s => s == "ClickSuccess"), Marks(d)));
    }

    [Theory]
    [InlineData(QuestWindow.Repetition)]
    [InlineData(QuestWindow.Daily)]
    public void ClaimAllPaysEveryQuestOfTheOpenTabAndTheDotGoesOffEvenWithNothingToClaim(string tab)
    {
        var d = Started();
        // Both tabs get something to claim, so the test can tell whether the closed tab was left
        // alone.
        var w = Quests(d, d =>
        {
            d.quest[RepeatGold].count = 20;
            d.quest[RepeatDice].count = 10;
            d.quest[DailyGold].count = 10;
        });
        w.Tap = tab;
        // The dot is lit by hand, so its going out is the work of the press and not of its earlier
        // state.
        Hud.SetBulb("Quest", true);
        long gold = d.wealth.gold, dice = d.wealth.dice;
        var all = w.Object.FindInChildren<AllQuestButton>()!;
        Host.Tap(all.Object);
        Host.RunFor(2);
        Assert.False(Hud.GetBulb("Quest"));
        // The repetition tab pays two gold rounds, 10, and one dice round, 5, and the daily count
        // stays at 10. The daily tab pays 5 gold and leaves the repeat count at 20.
        if (tab == QuestWindow.Repetition) Assert.Equal((gold + 10, dice + 5, 10), (d.wealth.gold, d.wealth.dice, d.quest[DailyGold].count));
        else Assert.Equal((gold + 5, dice, 20), (d.wealth.gold, d.wealth.dice, d.quest[RepeatGold].count));

        // Nothing left on the tab: the press still puts the dot out.
        Hud.SetBulb("Quest", true);
        Host.Tap(all.Object);
        Host.RunFor(2);
        Assert.False(Hud.GetBulb("Quest"));
    }

    [Fact]
    public void AClaimableRowRisesOnceAndAClaimedOrDoneOneSinksToTheEnd()
    {
        var d = Started();
        var w = Quests(d);
        var repeat = w.repetitionQuestListContent!;
        Assert.Equal(new[] { RepeatGold, RepeatDice, RepeatGold2 }, Order(repeat));
        // Ten reaches the target exactly, which lifts the last row to the top.
        d.QuestCheckByNo(RepeatGold2, 10);
        Host.Step();
        Assert.Equal(new[] { RepeatGold2, RepeatGold, RepeatDice }, Order(repeat));
        // Still claimable: it stays where it rose to while another rises above it.
        d.QuestCheckByNo(RepeatDice, 10);
        // Several frames run so that a row lifted again on each frame would show up as a wrong
        // order. Quest 15 is still claimable but must stay below the newer 11.
        Host.RunFrames(3);
        Assert.Equal(new[] { RepeatDice, RepeatGold2, RepeatGold }, Order(repeat));
        Button(w, RepeatDice).Execute();
        Host.Step();
        // The claimed row goes below 3 as well, although 3 has nothing to claim either.
        Assert.Equal(new[] { RepeatGold2, RepeatGold, RepeatDice }, Order(repeat));

        var daily = w.dailyQuestListContent!;
        w.Tap = QuestWindow.Daily;
        Host.Step();
        // Completion is written straight into the data, so the row must notice it on the next step
        // without a click.
        d.quest[DailyDia].isComplete = true;
        Host.Step();
        Assert.Equal(DailyDia, Order(daily)[^1]);
        Assert.True(Row(w, DailyDia).complete!.ActiveSelf);
    }

    [Fact]
    public void ARowShowsItsTitleRewardAndProgressAndItsButtonLightsWhileItCanClaim()
    {
        var d = Started();
        var w = Quests(d, d => d.quest[DailyGold].count = 14, DailyGold);
        var row = Row(w, DailyGold);
        Assert.Equal("quest_name_obj0", row.questTitle!.Key);
        Assert.Equal("<sprite name=gold> 5", row.questReward!.Value);
        Assert.Equal("gold", row.rewardExplain!.content);
        Assert.Equal(QuestRow.DailyBadge, row.typeImage!.Color);
        // A daily quest shows its target reached, not past it.
        Assert.Equal((10L, 10L), (row.gauge!.value, row.gauge.max));
        Assert.Equal("5", row.reward!.Value);

        var image = Button(w, DailyGold).image!;
        Assert.Equal((Color.FromBytes(3, 189, 91), Color.FromBytes(66, 142, 235)), (image.GradientTop, image.GradientBottom));
        var off = Button(w, DailyDia).image!;
        // The unlit look keeps the same two colours and lowers only their alpha, to 0 at the top
        // and 165 at the bottom.
        Assert.Equal((Color.FromBytes(3, 189, 91, 0), Color.FromBytes(66, 142, 235, 165)), (off.GradientTop, off.GradientBottom));
        // A repeat quest paid out goes dark again.
        d.quest[RepeatGold].count = 10;
        w.Tap = QuestWindow.Repetition;
        Host.Step();
        Assert.Equal(QuestRow.RepetitionBadge, Row(w, RepeatGold).typeImage!.Color);
        image = Button(w, RepeatGold).image!;
        Assert.Equal((QuestButton.OnTop, QuestButton.OnBottom), (image.GradientTop, image.GradientBottom));
        Button(w, RepeatGold).Execute();
        Host.Step();
        // The image was fetched before the claim, so this also shows that the button recolours its
        // existing image.
        Assert.Equal((QuestButton.OffTop, QuestButton.OffBottom), (image.GradientTop, image.GradientBottom));
    }
}
