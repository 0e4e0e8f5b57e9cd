/*
 * Buys currency offers through the popup's own buttons and checks the wallet, the purchase
 * counters, the toasts and the logged events. Each test fills the shop from Offers, sets the
 * wallet or counters it needs, and then opens the popup, since the popup takes its bounds from
 * that state. Tests that press the purchase button call Settle before they read the results.
 */
using Engine;
using Services;

namespace Game.Tests.Shop;

/// <summary>The currency buy popup: the quantity's bounds, the charge in full width, one grant and one count per press.</summary>
public sealed class BuyPopupTests : ShopFixture
{
    /// <summary>
    /// The numbers begin with price, purchase limit (0 for none) and renewal period in days.
    /// Contents are type:id:count, separated by semicolons, so "bundle" gives 100 gold (wealth 1)
    /// and one of item 1 per unit.
    /// </summary>
    private static readonly CatalogItem[] Offers =
    {
        Item("limited", "dia", "100 5 7 0", "wealth:11:1"),
        Item("unlimited", "dia", "100 0 0 0"),
        Item("bundle", "dia", "50 0 0 0", "wealth:1:100;item:1:1"),
        Item("goods", "gold", "50000 0 0 0", "wealth:11:1"),
        Item("big", "gold", "30000000 0 0 0", "wealth:11:1"),
        Item("odd", "cookies", "10 0 0 0"),
    };

    private BuyPopup Opened(string id)
    {
        var p = Open<BuyPopup>(id);
        Appeared();
        return p;
    }

    [Fact]
    public void TheQuantityStaysWithinWhatTheLimitLeavesAndThePriceFollowsIt()
    {
        var d = Shop(Offers);
        // Three of the five are used, which leaves a maximum of 2.
        d.shop["limited"] = 3;

        var p = Opened("limited");
        Assert.Equal((1, 2), (p.count, p.max));
        Assert.Equal("dia_price value=100", Line(p.priceText));
        Assert.Equal("for_days day=7 limit=(3/5)", Line(p.limitText));
        p.maxButton!.Execute();
        // Already at the maximum, so this press must change nothing.
        p.plusButton!.Execute();
        Assert.Equal(2, p.count);
        Assert.Equal("dia_price value=200", Line(p.priceText));
        p.minButton!.Execute();
        // The press before brought the count down to 1, and this one must not take it to 0.
        p.minusButton!.Execute();
        Assert.Equal(1, p.count);

        var q = Opened("unlimited");
        q.maxButton!.Execute();
        // Without a limit the quantity still stops at 99.
        Assert.Equal(99, q.count);
    }

    [Fact]
    public void ThreeUnitsChargeThreeTimesTheDiamondsGrantThreeTimesTheContentsInOneToastAndAreLogged()
    {
        var d = Shop(Offers);
        d.wealth.dia = 1000;
        long gold = d.wealth.gold;
        int items = d.item[1].count;

        var p = Opened("bundle");
        p.plusButton!.Execute();
        p.plusButton.Execute();
        p.purchaseButton!.Execute();
        Settle();

        // 3 × 50 = 150 diamonds are taken from 1,000.
        Assert.Equal(850, d.wealth.dia);
        Assert.Equal(gold + 300, d.wealth.gold);
        Assert.Equal(items + 3, d.item[1].count);
        // Both contents share one toast, each already multiplied by the quantity.
        var toast = Assert.Single(Rewards);
        Assert.Equal(new long[] { 300, 3 }, toast.Select(s => s.count));
        var buy = Assert.Single(Analytics.Events, e => e.Name == "Buy");
        Assert.Equal(new[] { "ID", "itemId", "Count" }, buy.Parameters.Select(x => x.Name));
        Assert.Equal(new object[] { PlayerId, "bundle", 3L }, buy.Parameters.Select(x => x.Value));
        Assert.True(p.IsClosing);
    }

    /// <summary>
    /// The first row holds more than 32 bits can carry. In the second the charge does too: 99 ×
    /// 30,000,000 = 2,970,000,000, which leaves 30,000,000.
    /// </summary>
    [Theory]
    [InlineData("goods", 3_000_000_000L, 1, 2_999_950_000L)]
    [InlineData("big", 3_000_000_000L, 99, 30_000_000L)]
    public void GoldAbove32BitsIsChargedExactly(string id, long held, int count, long left)
    {
        var d = Shop(Offers);
        d.PlayerSetWealth(1, held, false);

        var p = Opened(id);
        if (count > 1) p.maxButton!.Execute();
        Assert.Equal(count, p.count);
        p.purchaseButton!.Execute();
        Settle();

        Assert.Equal(left, d.wealth.gold);
    }

    /// <summary>
    /// The toast's name follows the offer's currency, even for one like "cookies".
    /// </summary>
    [Theory]
    [InlineData("goods", "not_enough_gold")]
    [InlineData("odd", "not_enough_cookies")]
    public void WithoutEnoughOfTheCurrencyNothingChangesAndThePopupStays(string id, string toast)
    {
        var d = Shop(Offers);
        d.PlayerSetWealth(1, 10, false);
        d.saveDic.Clear();

        var p = Opened(id);
        p.purchaseButton!.Execute();
        Settle();

        Assert.Equal(new[] { toast }, Toasts);
        Assert.Equal(10, d.wealth.gold);
        Assert.Equal(0, d.wealth.dice);
        Assert.Empty(Rewards);
        Assert.False(p.IsClosing);
    }

    [Fact]
    public void APressWhileClosingAndACounterThatMovedSinceOpeningChargeOnce()
    {
        var d = Shop(Offers);
        d.wealth.dia = 10_000;
        d.shop["limited"] = 3;

        // Two popups of the same offer, both asking for what the limit leaves.
        var p = Opened("limited");
        var q = Opened("limited");
        p.maxButton!.Execute();
        q.maxButton!.Execute();
        p.purchaseButton!.Execute();
        // The first press has begun the closing, so this one and the one after the short step must
        // not charge again.
        p.purchaseButton.Execute();
        Host.Step(0.05);
        p.purchaseButton.Execute();
        // This popup still asks for 2, but the counter has reached 5 since it opened, so the limit
        // has to be checked again at the press.
        q.purchaseButton!.Execute();
        Settle();

        // One purchase of two units: 10,000 − 2 × 100, and the counter goes from 3 to 5.
        Assert.Equal(9_800, d.wealth.dia);
        Assert.Equal(5, d.shop["limited"]);
        Assert.Single(Rewards);
        Assert.Single(Analytics.Events, e => e.Name == "Buy");
    }

    [Fact]
    public void AnItemAtItsLimitClosesItsBuyPopupAtOnce()
    {
        var d = Shop(Offers);
        d.shop["limited"] = 5;
        // Marks the seven-day period as renewed today, so the five purchases still count against
        // the limit.
        d.shop["refTime7"] = Today;
        // Opened by hand so that the popup gets just one step of zero length after its ItemId is
        // set: it must be closing by then.
        var popup = PurchaseButton.Open<BuyPopup>(Global.controller!, "BuyPopup")!;
        popup.ItemId = "limited";
        Host.Step(0);
        Assert.True(popup.IsClosing);
    }
}
