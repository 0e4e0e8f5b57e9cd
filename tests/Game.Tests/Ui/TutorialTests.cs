/*
 * Checks the tutorial card by moving the player's step counter and reading what the card shows,
 * pays and saves. Card builds the HUD and gives the card small made-up steps, and At moves to one
 * of them and runs a single host step, in which the card takes up the counter and compares its
 * count with the target. A click on a completed step pays and advances the counter; past the last
 * step the counter becomes TutorialButton.Ended and the card guides the player through daily and
 * then repetition quests. The tests change the same player data the card reads, so a change shows
 * only after another host step.
 */
using Engine;
using Fixtures;

namespace Game.Tests.Ui;

using Data = global::Game.Data;

/// <summary>The tutorial card on the HUD: its steps, their rules and rewards, the pointers, and the quest guide after the last step.</summary>
public sealed class TutorialTests : HudFixture
{
    /// <summary>
    /// Names of the sounds played, recorded from the moment Card subscribes.
    /// </summary>
    private readonly List<string> sounds = new();

    /// <summary>
    /// Steps run from 0 to steps - 1, so 0 to 46 by default, and share one target until At changes
    /// it.
    /// </summary>
    private (Data Data, TutorialButton Card) Card(int steps = 47, int target = 1)
    {
        var d = UseHud();
        var sound = new SceneObject("Sound").Add<SoundManager>();
        sound.Register("ClickSuccess", SoundClip.FromWav("ClickSuccess", Wav.Pcm(0.01f)));
        sound.on = true;
        sound.Played += sounds.Add;
        Global.soundManager = sound;
        var card = Hud.tutorialButton!;
        // The gold differs from step to step, so a payment tells which step was paid: step 0 gives
        // 100 and step 46 gives 146.
        card.rewards = Enumerable.Range(0, steps).Select(s => new Wealth { gold = 100 + s }).ToList();
        card.countList = Enumerable.Repeat(target, steps).ToList();
        card.buttonArray = Array.Empty<ButtonArray>();
        card.tutorialEnd = steps;
        // Matches no step, so the next pass treats the player's counter as a new step, whatever
        // its value.
        card.tutorial = -1;
        // Cleared last, so a save flag found later comes from the test's own actions and not from
        // the setup.
        d.saveDic.Clear();
        return (d, card);
    }

    /// <summary>
    /// The target is written before the counter, because the pass that takes up the step also
    /// judges it. The step must lie within countList.
    /// </summary>
    private void At(Data d, TutorialButton card, int step, int target)
    {
        card.countList[step] = target;
        d.wealth.tutorial = step;
        Host.Step();
    }

    /// <summary>
    /// The texts double as switch labels in Tutorial: a changed row needs the same change there, or
    /// it ends in the exception.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "a step whose target is 1 shows no progress, a kill step of 30 shows (12/30) after 12 kills",
        "steps 13, 15 and 42 complete once the free ticket is at most 1, also with only one to begin with",
        "a step of 46 or above completes at once with target 0 and never with target 1",
        "the last step's click sets the counter to 999999 in the next pass, saved at once, and a reload keeps the guide",
        "with every daily quest complete the guide shows the repetition quest in turn, wrapping after the last",
        "a daily quest with 12 of 10 pays one completion and is complete; a repetition quest with 25 of 10 pays two and keeps 5",
        "a click on a card not completed only punches it: no sound, no payment",
        "a set-to-1 rule stays 1 when its condition goes; a value rule follows its value every pass",
        "step 5 opens map 1, shows the arrow and the map_open toast once, and completes when the hero leaves the town",
        "the pointers of a step turn round on the six buttons at the bottom edge and end when the step moves on",
        "a dice quest reward is saved with the wealth",
        "a step the content leaves out has target 0 and no pointers; no repetition quest leaves the guide empty",
    };

    // The glow is white: drawn over the card it washed the panel light under the white and gold lines.
    [Fact]
    public void TheGlowShinesBehindTheCardNotOverItsLines()
    {
        var (_, card) = Card();
        var glow = card.glow!.Transform;
        // Sibling indexes can only be compared under one parent, so that is checked first; the
        // lower index is then drawn earlier, behind the card.
        Assert.Same(card.Transform.Parent, glow.Parent);
        Assert.True(glow.SiblingIndex < card.Transform.SiblingIndex);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tutorial(string name)
    {
        var (d, card) = Card();
        switch (name)
        {
            case "a step whose target is 1 shows no progress, a kill step of 30 shows (12/30) after 12 kills":
                At(d, card, 0, 1);
                Assert.Equal("", card.countText!.Value);
                Assert.True(card.completed);
                At(d, card, 19, 30);
                // The kills are set once step 19 is under way, and a further pass is needed before
                // the text shows them.
                d.wealth.tCnt = 12;
                Host.Step();
                Assert.Equal("(12/30)", card.countText.Value);
                Assert.False(card.completed);
                break;
            case "steps 13, 15 and 42 complete once the free ticket is at most 1, also with only one to begin with":
                // Pairs a step with the setter of its ticket. Two tickets leave the step open and
                // going down to one completes it, so the same loop body serves the three kinds.
                foreach (var (step, set) in new (int, Action<int>)[] { (13, v => d.wealth.free_ticket_search = v), (15, v => d.wealth.free_ticket_defence = v), (42, v => d.wealth.free_ticket_mine = v) })
                {
                    set(2);
                    At(d, card, step, 1);
                    Assert.False(card.completed);
                    set(1);
                    Host.Step();
                    Assert.True(card.completed, "step " + step);
                }
                break;
            case "a step of 46 or above completes at once with target 0 and never with target 1":
                At(d, card, 46, 0);
                Assert.True(card.completed);
                // The card already stands at 46, so it is sent through 45 to make it take up 46 as
                // a new step with the new target.
                At(d, card, 45, 1);
                At(d, card, 46, 1);
                // Several passes show that the count stays at 0 and does not creep up to the
                // target later on.
                Host.RunFrames(5);
                Assert.False(card.completed);
                Assert.Equal(0, card.count);
                break;
            case "the last step's click sets the counter to 999999 in the next pass, saved at once, and a reload keeps the guide":
                At(d, card, 46, 0);
                card.PointerClick(null);
                // The click only adds one: 46 becomes 47, the number of steps. The pass after it
                // finds the counter past the end and replaces it with Ended.
                Assert.Equal(47, d.wealth.tutorial);
                Host.Step();
                Assert.Equal(TutorialButton.Ended, d.wealth.tutorial);
                Assert.True(card.ended);
                Assert.True(d.saveDic["wealth"]);
                // A new card (the next start) reads the counter past its steps: the guide at once.
                card.ended = false;
                card.tutorial = -1;
                Host.Step();
                Assert.True(card.ended);
                break;
            case "with every daily quest complete the guide shows the repetition quest in turn, wrapping after the last":
            {
                d.wealth.tutorial = TutorialButton.Ended;
                foreach (int q in card.dailyList) d.quest[q].isComplete = true;
                Assert.Equal(new[] { 3, 11 }, card.repetitionList);
                // This is an index into repetitionList and not a quest number: index 1 is quest
                // 11.
                card.repetitionNo = 1;
                // The first pass takes the card past its steps and the second chooses the quest.
                Host.Step();
                Host.Step();
                Assert.Equal(11, card.quest!.no);
                Assert.True(card.dailyEnd);
                // Ten fills the quest. Claiming it moves the index on from 1, and as the list has
                // two entries it wraps to 0, which is quest 3.
                d.quest[11].count = 10;
                Host.Step();
                card.PointerClick(null);
                Assert.Equal(0, card.repetitionNo);
                Host.Step();
                Assert.Equal(3, card.quest!.no);
                // A claim in the quest window for the quest on show must move the turn on as a
                // click on the card does, here from index 0 to 1.
                card.RefreshForQuestButton(3);
                Assert.Equal(1, card.repetitionNo);
                break;
            }
            case "a daily quest with 12 of 10 pays one completion and is complete; a repetition quest with 25 of 10 pays two and keeps 5":
            {
                d.wealth.tutorial = TutorialButton.Ended;
                // A daily quest pays once however far it is overfilled: 12 of 10 gives 5 gold, and
                // the extra 2 are dropped with the count set to 0.
                d.quest[0].count = 12;
                // The counter is set past the steps, the guide chooses its quest, then sees it full.
                Host.RunFrames(3);
                Assert.Equal(0, card.quest!.no);
                long gold = d.wealth.gold;
                card.PointerClick(null);
                // Gold arrives with the gain effect, so the balance is read only after time has
                // passed.
                Host.RunFor(2);
                Assert.Equal(gold + 5, d.wealth.gold);
                Assert.True(d.quest[0].isComplete);
                Assert.Equal(0, d.quest[0].count);
                foreach (int q in card.dailyList) d.quest[q].isComplete = true;
                // The guide has meanwhile chosen the next daily quest; the quest window's claim lets it choose again.
                card.RefreshForQuestButton(card.quest!.no);
                card.repetitionNo = 0;
                // Repetition quests pay per full ten: 25 gives two completions at 5 gold, so 10
                // gold, and the remaining 5 stay towards the next one.
                d.quest[3].count = 25;
                Host.RunFrames(2);
                Assert.Equal(3, card.quest!.no);
                gold = d.wealth.gold;
                card.PointerClick(null);
                Host.RunFor(2);
                Assert.Equal(gold + 10, d.wealth.gold);
                Assert.Equal(5, d.quest[3].count);
                break;
            }
            case "a click on a card not completed only punches it: no sound, no payment":
                At(d, card, 19, 30);
                long before = d.wealth.gold;
                card.PointerClick(null);
                Assert.Equal(19, d.wealth.tutorial);
                Assert.Equal(before, d.wealth.gold);
                Assert.DoesNotContain("ClickSuccess", sounds);
                // The same click on a completed step is the counterpart: it shows that the sound
                // and the payment would have been recorded above.
                At(d, card, 0, 1);
                card.PointerClick(null);
                // The counter moves on within the click itself, while the gold has yet to arrive.
                Assert.Equal(1, d.wealth.tutorial);
                // The gain effect flies the gold in and grants it when it lands.
                Host.RunFor(2);
                Assert.Equal(before + 100, d.wealth.gold);
                Assert.Contains("ClickSuccess", sounds);
                break;
            case "a set-to-1 rule stays 1 when its condition goes; a value rule follows its value every pass":
                // The target of 2 is out of reach for a rule that sets the count to 1, so the step
                // stays open while the map is opened and closed again.
                At(d, card, 7, 2);
                d.map[2].open = true;
                Host.Step();
                d.map[2].open = false;
                Host.Step();
                Assert.Equal(1, card.count);
                At(d, card, 9, 5);
                // The count is the number of _rStat steps gained since the step began: two are
                // added, then one is taken back, and the count follows from 2 down to 1.
                d.stat.att += 2 * Calc._rStat("att");
                Host.Step();
                Assert.Equal(2, card.count);
                d.stat.att -= Calc._rStat("att");
                Host.Step();
                Assert.Equal(1, card.count);
                break;
            case "step 5 opens map 1, shows the arrow and the map_open toast once, and completes when the hero leaves the town":
            {
                var go = World.Find(Go.ObjectName)!.Get<Go>()!;
                // Closed beforehand and with the hero in the town, so the open map and its save
                // flag must come from the step itself.
                d.map[1].open = false;
                d.MapNo = 0;
                At(d, card, 5, 1);
                // Several passes run on purpose: a toast sent on each of them would appear more
                // than once and fail the Single check.
                Host.RunFrames(3);
                Assert.True(d.map[1].open);
                Assert.True(go.obj!.ActiveSelf);
                Assert.Single(Toasts, "map_open");
                Assert.True(d.saveDic["map"]);
                Assert.False(card.completed);
                d.MapNo = 1;
                Host.Step();
                Assert.True(card.completed);
                break;
            }
            case "the pointers of a step turn round on the six buttons at the bottom edge and end when the step moves on":
            {
                // The six bottom buttons are joined by one that is not at the edge, to show that
                // its pointer is not turned.
                var names = TutorialButton.BottomButtons.Append("Pet Button").ToArray();
                var buttons = names.Select(MakeButton).ToArray();
                // The array is indexed by step: only step 9 has buttons, and the others get an
                // empty entry so that moving on to step 10 finds nothing to point at.
                card.buttonArray = Enumerable.Range(0, 47).Select(s => s == 9 ? new ButtonArray { buttons = buttons } : new ButtonArray()).ToArray();
                At(d, card, 9, 5);
                foreach (var b in buttons)
                {
                    Assert.NotNull(b.fingerPointer);
                    bool bottom = b.Object.Name != "Pet Button";
                    // Rounding absorbs small errors of the angle, and the remainder makes a full
                    // turn of 360 count as 0.
                    Assert.Equal(bottom ? 180f : 0f, MathF.Round(b.fingerPointer!.Transform.LocalEulerZ) % 360f);
                }
                // Kept before the step moves on, so the pointers themselves can be checked even if
                // the buttons let go of them.
                var pointers = buttons.Select(b => b.fingerPointer!).ToArray();
                d.wealth.tutorial = 10;
                Host.RunFrames(2);
                Assert.All(pointers, p => Assert.False(World.IsAlive(p)));
                break;
            }
            case "a dice quest reward is saved with the wealth":
                d.wealth.tutorial = TutorialButton.Ended;
                // Leaves quest 2 as the only daily quest not complete, so the guide has to choose
                // it.
                foreach (int q in card.dailyList) d.quest[q].isComplete = q != 2;
                d.quest[2].count = 10;
                Host.RunFrames(3);
                Assert.Equal("dice", card.quest!.rewardType);
                // Emptied just before the click, so both save flags below are the click's doing.
                // The dice are there at once, without the wait that gold needs.
                d.saveDic.Clear();
                card.PointerClick(null);
                Assert.Equal(5, d.wealth.dice);
                Assert.True(d.saveDic["wealth"]);
                Assert.True(d.saveDic["quest"]);
                Assert.Contains("get_dice", Toasts);
                break;
            case "a step the content leaves out has target 0 and no pointers; no repetition quest leaves the guide empty":
                // Step 30 is still below tutorialEnd but beyond both lists. The count of 0 then
                // meets a target of 0 and the step completes, and no index error reaches the host.
                card.countList = new List<int> { 1 };
                card.buttonArray = Array.Empty<ButtonArray>();
                d.wealth.tutorial = 30;
                Host.Step();
                Assert.True(card.completed);
                Assert.Empty(Host.Catches);
                d.wealth.tutorial = TutorialButton.Ended;
                card.ended = true;
                // With the daily quests complete and this list empty there is nothing left to
                // choose, so quest must be null, again without an exception.
                card.repetitionList.Clear();
                foreach (int q in card.dailyList) d.quest[q].isComplete = true;
                Host.RunFrames(3);
                Assert.Null(card.quest);
                Assert.Empty(Host.Catches);
                break;
            default:
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// The name given to the node matters: it is what tells a bottom button from the others, both
    /// for the card's pointer and in the check of its angle.
    /// </summary>
    private ButtonAnimation MakeButton(string name)
    {
        var node = UiNode.Of(Hud.Object).Node(name).Size(100f, 100f).Image("ui/button");
        return node.Object.Add<ButtonAnimation>();
    }
}
