/*
 * Drives the pass window through simulated frames and clicks, and checks both what it shows and
 * what it writes to the player data. The tests go through a helper that sets progress and purchase
 * state, opens the window, selects the level tab and steps once so the page can build its rows.
 * State is shared through the data object: a claim changes wealth, the ladder's check array and
 * the save marks, while the reward toasts land in the fixture's list. In the check array 1 means
 * the free reward was taken, and the paid one adds 10, so 11 means both.
 */
using Engine;

namespace Game.Tests.Progress;

using Data = global::Game.Data;

/// <summary>
/// The pass window over the fixture's level ladder (from 0, a step every 10, three steps; 100 gold
/// free and 10 diamonds paid a step, bought with wealth p0) and its map ladder (every 5, four steps).
/// </summary>
public sealed class PassTests : ProgressFixture
{
    private const string Level = "pass_level", Map = "pass_map";

    private PassWindow Passes(Data d, int progress, bool bought = false)
    {
        // Progress and purchase state are set before the window opens, so its first build already
        // sees them.
        At(d, progress);
        d.wealth.p0 = bought ? 1 : 0;
        var w = Open<PassWindow>(PassScreens.WindowName);
        w.Tap = Level;
        Host.Step();
        return w;
    }

    // The level ladder follows the player level.
    private void At(Data d, int progress)
    {
        d.level = progress;
        d.pass[Level].prog = progress;
        Host.Step();
    }

    private static List<PassRow> Steps(PassWindow w) => w.passList[Level].passRowList;

    /// <summary>
    /// A missing button counts as not claimable, so a row without a reward compares as false
    /// instead of throwing.
    /// </summary>
    private static bool Claimable(PassRewardButton? b) => b != null && !b.locked;

    [Fact]
    public void TheLadderHasAStepEveryTermAndItsBarFillsBandByBand()
    {
        var d = Started();
        var w = Passes(d, 2);
        Assert.Equal(new[] { 10, 20, 30 }, Steps(w).Select(r => r.value));
        Assert.Equal(new[] { "10", "20", "30" }, Steps(w).Select(r => r.text!.Value));
        // A step's band reaches half a term to either side of its value: step 10 covers 5 to 15.
        // The lead row covers the remaining 0 to 5.
        Assert.Equal(new[] { (5f, 15f), (15f, 25f), (25f, 35f) }, Steps(w).Select(r => (r.min, r.max)));
        Assert.True(Steps(w)[2].last);
        var lead = w.passList[Level].firstRow!;
        Assert.Equal((0f, 5f), (lead.min, lead.max));
        // Progress 2 is 40% of the lead band 0 to 5, hence 40 of its 100 height.
        Assert.Equal(new System.Numerics.Vector2(20f, 40f), lead.bar!.Size);
        Assert.Equal(new System.Numerics.Vector2(20f, 100f), lead.barBackground!.Size);
        Assert.Equal(new System.Numerics.Vector2(20f, 100f), Steps(w)[2].barBackground!.Size);
        At(d, 10);
        Host.Step();
        // Progress 10 is halfway through the band 5 to 15, while the lead row, whose band ends at
        // 5, stays at its full 100 and does not grow past it.
        Assert.Equal(new System.Numerics.Vector2(20f, 100f), Steps(w)[0].bar!.Size);
        Assert.Equal(new System.Numerics.Vector2(20f, 100f), lead.bar.Size);
        // A page builds its steps when it first shows.
        w.Tap = Map;
        Host.Step();
        Assert.Equal(4, w.passList[Map].passRowList.Count);
        Assert.Equal(new[] { Level, Map }, w.tapButtonList.Keys.ToArray());
        Assert.Equal("pass_1", w.tapButtonList[Level].text!.Key);
    }

    [Theory]
    // The dot counts one step fewer than reached: the newest reached step does not light it.
    [InlineData(10, new[] { true, false, false }, false)]
    [InlineData(20, new[] { true, true, false }, true)]
    [InlineData(30, new[] { true, true, true }, true)]
    public void ReachedStepsAreClaimableAndTheTabDotCountsOneStepFewer(int progress, bool[] claimable, bool dot)
    {
        var d = Started();
        var w = Passes(d, progress);
        Assert.Equal(claimable, Steps(w).Select(r => Claimable(r.freeRewardButton)));
        // Not bought: every paid reward is locked.
        Assert.All(Steps(w), r => Assert.True(r.paidRewardButton!.lockObject!.ActiveSelf));
        Assert.Equal(dot, w.tapButtonList[Level].bulb!.ActiveSelf);
        Assert.Equal(dot, d.PassUnclaimed(d.pass[Level]));
    }

    [Fact]
    public void AFreeRewardIsClaimedOnceAndThePaidOneOnlyOnceBought()
    {
        var d = Started();
        var w = Passes(d, 10);
        var step = Steps(w)[0];
        long gold = d.wealth.gold;
        // Clearing the marks here ties the ones checked below to the claim.
        d.saveDic.Clear();
        step.freeRewardButton!.PointerClick(null);
        // The second click must change nothing: gold rises by 100 once, the check stays 1 and
        // there is one toast.
        step.freeRewardButton.PointerClick(null);
        Assert.Equal((gold + 100, 1, 1), (d.wealth.gold, d.pass[Level].check![0], Rewards.Count));
        Assert.True(d.saveDic["pass"] && d.saveDic["wealth"]);
        Assert.True(step.freeRewardButton.checkObject!.ActiveSelf);

        int dia = d.wealth.dia;
        // The step is reached but the pass is not bought, so the click leaves both diamonds and
        // check as they were.
        step.paidRewardButton!.PointerClick(null);
        Assert.Equal((dia, 1), (d.wealth.dia, d.pass[Level].check![0]));
        // Bought: the page unlocks the paid track at its next pass, earlier steps included.
        d.wealth.p0 = 1;
        Host.Step();
        Assert.True(Claimable(step.paidRewardButton));
        Assert.Equal("pass_reward", w.purchaseText!.Key);
        step.paidRewardButton.PointerClick(null);
        step.paidRewardButton.PointerClick(null);
        Assert.Equal((dia + 10, 11, 2), (d.wealth.dia, d.pass[Level].check![0], Rewards.Count));
    }

    [Fact]
    public void ReceiveAllClaimsEveryReachedRewardStepByStepEachWithItsToast()
    {
        var d = Started();
        var w = Passes(d, 20, bought: true);
        // The first free reward is marked as taken beforehand, which leaves three to claim at
        // progress 20: paid step 1, then free and paid step 2. Step 3 is not reached and stays 0.
        d.pass[Level].check![0] = 1;
        Host.Step();
        w.receiveAllButton!.PointerClick(null);
        Assert.Equal(new[] { 11, 11, 0 }, d.pass[Level].check);
        Assert.Equal(3, Rewards.Count);
        // Value 2 is the paid diamonds and 1 the free gold, so the order shows a step being
        // finished before the next begins. Single also proves that a toast carries one reward.
        Assert.Equal(new[] { "wealth:2", "wealth:1", "wealth:2" }, Rewards.Select(r => r.Single().type + ":" + r.Single().value));
    }

    [Fact]
    public void ThePurchaseOpensTheLaddersProductOnlyWhileItIsNotBought()
    {
        var d = Started();
        var w = Passes(d, 0);
        Assert.Equal("pass_reward_purchase", w.purchaseText!.Key);
        w.purchaseButton!.PointerClick(null);
        var popup = Hud.Object.FindAllInChildren<ProductPopup>().Single();
        Assert.Equal(Level, popup.itemId);
        Assert.Same(Window(PassScreens.WindowName).Object, popup.Object.Parent);
        // The first popup has to be gone before the bought case, or the empty check at the end
        // would find it.
        World.Destroy(popup.Object);
        Host.Step();

        d.wealth.p0 = 1;
        Host.Step();
        w.purchaseButton.PointerClick(null);
        // Calling the method directly as well shows that the refusal does not depend on the button
        // alone.
        w.Purchase();
        Host.Step();
        Assert.Empty(Hud.Object.FindAllInChildren<ProductPopup>());
        Assert.Equal("pass_reward", w.purchaseText.Key);
    }
}
