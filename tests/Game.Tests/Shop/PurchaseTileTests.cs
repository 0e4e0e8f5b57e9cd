using Engine;
using Services;

namespace Game.Tests.Shop;

/// <summary>The shop's tiles: what each offer shows for its limit and time, and where a press goes.</summary>
public sealed class PurchaseTileTests : ShopFixture
{
    /// <summary>
    /// The four numbers are price, purchase limit, renewal period in days and days on sale counted
    /// from the making of the account, with 0 for none. "100 3 0 7" costs 100, can be bought three
    /// times, never renews and closes after seven days.
    /// </summary>
    private static readonly CatalogItem[] Offers =
    {
        Item("unlimited", "dia", "100 0 0 7"),
        Item("weekly", "dia", "100 5 7 0"),
        Item("once", "dia", "100 1 0 0"),
        Item("sale", "dia", "100 3 0 7"),
        Item("first", "dia", "100 1 0 0"),
        Item("other", "dia", "100 1 0 0"),
        Item("costume", "mileage", "2000 1 0 0", "skin:1:1"),
        Item("ad_x", "ad", "0 5 1 0"),
        Item("pack", "rm", "4.99 1 0 0"),
    };

    // Item, bought, days since the period renewed, days since the account was made, limit line, timer line, covered.
    public static TheoryData<string, int, int, int, string, string, bool> Lines => new()
    {
        { "unlimited", 0, 0, 30, "", "", false },
        { "weekly", 2, 0, 3, "for_days day=7 limit=(2/5)", "", false },
        { "weekly", 5, 0, 3, "remain_rebuy day=6 time=03:44:29", "", true },
        { "weekly", 5, 6, 3, "remain_rebuy day=0 time=03:44:29", "", true },
        { "once", 1, 0, 3, "purchase_end", "", true },
        { "sale", 0, 0, 3, "for_id limit=(0/3)", "remain_timeout day=4 time=00:00:00", false },
        { "sale", 0, 0, 7, "purchase_close", "", true },
        { "sale", 3, 0, 3, "purchase_end", "", true },
    };

    /// <summary>
    /// A weekly offer renewed today has six whole days left plus the rest of today, here 03:44:29;
    /// renewed six days ago, only the rest of today remains. "sale" has 7 − 3 = 4 days left and
    /// closes at exactly 7, but once used up it shows its end and no timer. "unlimited" shows
    /// neither line, even on an account older than its seven days.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void ATileShowsItsLimitAndTime(string id, int bought, int renewedAgo, int createdAgo, string limit, string timer, bool covered)
    {
        var d = Shop(Offers);
        // With nothing bought, a missing counter stays missing, so the tile has to read that as 0.
        if (bought > 0 || d.shop.ContainsKey(id)) d.shop[id] = bought;
        d.shop["refTime7"] = Today - renewedAgo;
        // The account's time is in seconds, while the renewal mark above is a day number.
        d.shop["createdTime"] = d.Timestamp() - createdAgo * 86400;

        var tile = Tile(id);

        Assert.Equal(limit, Line(tile.limitText));
        Assert.Equal(timer, Line(tile.timerText));
        Assert.Equal(covered, Covered(tile));
    }

    [Fact]
    public void AFirstPurchaseOfferEndsOnceItsOtherItemIsBoughtAndACostumeOfferOnceItIsOwned()
    {
        var d = Shop(Offers);
        // This offer is never bought itself. Buying "other" is what ends it.
        var first = Tile("first", t => t.checkItemId = "other");
        var costume = Tile("costume", t => t.checkStuff = new Stuff { type = "skin", value = 1, count = 1 });
        Assert.False(Covered(first));
        Assert.False(Covered(costume));

        d.shop["other"] = 1;
        // The costume ends through ownership of the skin, with its own purchase counter untouched.
        d.skin[1].count = 1;
        Host.Step(0);

        Assert.Equal("purchase_end", Line(first.limitText));
        Assert.True(Covered(first));
        Assert.Equal("purchase_end", Line(costume.limitText));
        Assert.True(Covered(costume));
    }

    [Fact]
    public void AnItemMissingFromTheCatalogHasNoTile()
    {
        Shop(Offers);
        var tile = Tile("not_sold");
        Host.Step(0);
        // The tile is removed in the step, so only the reference kept from Tile can still be asked
        // about it.
        Assert.False(World.IsAlive(tile.Object));
    }

    [Fact]
    public void APressOpensTheProductPopupForRealMoneyAndTheBuyPopupForCurrency()
    {
        Shop(Offers);
        // "rm" is the currency that leads to the product popup; the diamond offer below goes to
        // the buy popup.
        Assert.Equal("pack", Open<ProductPopup>("pack").ItemId);
        Assert.Equal("weekly", Open<BuyPopup>("weekly").ItemId);
        // Would find a buy popup opened by mistake for "pack".
        Assert.DoesNotContain(Global.controller!.Object.FindAllInChildren<BuyPopup>(), p => p.ItemId != "weekly");
    }

    [Fact]
    public void ACoveredTileOpensNothing()
    {
        var d = Shop(Offers);
        d.shop["once"] = 1;
        // Execute reaches the tile directly, past the cover drawn over it, so the tile itself must
        // refuse.
        Tile("once").Execute();
        Host.Step(0);
        Assert.Empty(Global.controller!.Object.FindAllInChildren<BuyPopup>());
    }

    [Fact]
    public void WithTheAdsRemovedAnAdTileIsFreeAndItsBuyPopupGrantsTimesTheQuantityWithoutCharging()
    {
        var d = Shop(Offers);
        var tile = Tile("ad_x");
        Assert.Equal("ad_button", Line(tile.price));

        // Removing the ads turns the price line from an ad button to free on the tile that already
        // stands.
        d.wealth.adoff = 1;
        Host.Step(0);
        Assert.Equal("free", Line(tile.price));

        long dia = d.wealth.dia;
        var buy = Open<BuyPopup>("ad_x");
        Appeared();
        Assert.True(World.IsAlive(buy.Object));
        // The daily limit of 5 sets the maximum.
        buy.maxButton!.Execute();
        buy.purchaseButton!.Execute();
        Settle();

        // Each unit grants 100 diamonds, so five add 500 and nothing is taken off.
        Assert.Equal(dia + 5 * 100, d.wealth.dia);
        Assert.Equal(5, d.shop["ad_x"]);
    }

    [Fact]
    public void AnAdTileTappedTwiceWhileItsAdPlaysPlaysOneAdAndGrantsOnce()
    {
        var stand = new RewardedAdsStandIn(() => Time.RealNow);
        ServicePumps.Register(stand);
        try
        {
            Platform.Ads = stand;
            var d = Shop(Offers);
            var ads = new SceneObject("Ads").Add<RewardedAds>();
            // A tap needs a loaded ad, so the test waits for one first.
            Assert.True(Host.RunUntil(() => ads._rewardedAd != null, 60), "no ad was loaded");
            long dia = d.wealth.dia;
            var tile = Tile("ad_x");

            tile.Execute();
            // Comes while the first ad is playing and must neither queue a second one nor show a
            // toast.
            tile.Execute();
            // Runs past the moment of the reward, so that the grant has been made before it is
            // counted.
            Host.RunFor(stand.Script.RewardTime + 1);
            Settle();

            Assert.Equal(dia + 100, d.wealth.dia);
            Assert.Equal(1, d.shop["ad_x"]);
            Assert.Single(Rewards);
            Assert.Empty(Toasts);
        }
        finally
        {
            ServicePumps.Unregister(stand);
        }
    }

    [Fact]
    public void TheDiamondPageShowsTheFirstPurchaseSetUntilADiamondPurchase()
    {
        var d = Shop(Offers);
        var window = Engine.Ui.Node("Shop Window", Canvas.Object);
        ShopScreen.Window(window);
        Host.Step(0);
        var page = window.Object.FindInChildren<DiaTap>()!;
        // No diamonds have been bought yet, so the banner and product2 show and product1 is
        // hidden.
        Assert.Equal((true, true, false), (page.banner!.ActiveSelf, page.product2!.ActiveSelf, page.product1!.ActiveSelf));

        // A diamond count above 0 marks a purchase as made, and the open page must swap the two
        // sets on the next step.
        d.option.diaCount = 990;
        Host.Step(0);

        Assert.Equal((false, false, true), (page.banner.ActiveSelf, page.product2.ActiveSelf, page.product1.ActiveSelf));
    }
}
