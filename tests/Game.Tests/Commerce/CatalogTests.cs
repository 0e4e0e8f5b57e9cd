/*
 * Checks how catalog items become parsed entries, purchase counters and reset periods in the
 * player data, and how products, pickup periods and mail reach the player. A catalog test passes
 * its items to Ready, puts any saved state into the shop dictionary, and then calls LoadCatalog,
 * because loading decides what to add by what is already there. Assertions read the resulting
 * catalog, shop and ShopRefTimes, or the host's log for items left out. The pickup and mail tests
 * go through the fake backend instead, and need Settle before the replies can be checked.
 */
using Engine;
using Services;

namespace Game.Tests.Commerce;

using Data = global::Game.Data;

/// <summary>The catalog contract as the shop counters and periods see it, with good and malformed items.</summary>
public sealed class CatalogTests : LoggedInFixture
{
    [Fact]
    public void TagsGiveCountersAndPeriodsOnceAndKeepSavedCounters()
    {
        // The four tags are read as price, limit, period and sale days, so "0.99 3 7 0" is price
        // 0.99, limit 3, period 7. A limit of 0 gives no counter, which is why "plain" gets no
        // shop entry.
        var d = Ready(
            Item("plain", "dia", "100 0 0 0"),
            Item("limited", "rm", "0.99 3 7 0"),
            Item("weekly", "gold", "50 5 7 0"),
            Item("daily", "ad", "0 2 1 0"),
            Item("saved", "dia", "10 4 0 0"));
        // Both values must be in place before loading: a counter or period stamp that exists is
        // kept, while a missing one starts at 0.
        d.shop["saved"] = 3;
        d.shop["refTime7"] = 20000;

        LoadCatalog(d);

        Assert.Equal(new[] { "plain", "limited", "weekly", "daily", "saved" }, d.Catalog!.Keys);
        Assert.False(d.shop.ContainsKey("plain"));
        Assert.Equal((0, 0, 0, 3), (d.shop["limited"], d.shop["weekly"], d.shop["daily"], d.shop["saved"]));
        Assert.Equal(20000, d.shop["refTime7"]);
        Assert.Equal(0, d.shop["refTime1"]);
        // "limited" and "weekly" share period 7 and yield one entry; period 0 yields none.
        Assert.Equal(new Dictionary<string, int> { ["refTime7"] = 7, ["refTime1"] = 1 }, d.ShopRefTimes);
        var limited = d.Catalog["limited"];
        Assert.Equal((0.99m, 3, 7, 0, 0), (limited.Price, limited.Limit, limited.Period, limited.SaleDays, limited.UnitPrice));
        // UnitPrice carries the whole price of the dia item, while the 0.99 rm item above has 0.
        Assert.Equal(100, d.Catalog["plain"].UnitPrice);
    }

    /// <summary>
    /// Each row is item class, tags and a fragment of the logged reason. The last row fails because
    /// 99999999999 is beyond the int maximum of 2,147,483,647.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "dia", "1,5 0 0 0", "price tag" },
        { "rm", "4,99 0 0 0", "price tag" },
        { "dia", "100 0 0", "3 tags" },
        { "dia", "100 1 x 0", "whole numbers" },
        { "dia", "100 -1 0 0", "whole numbers" },
        { "gold", "100 0 7.5 0", "whole numbers" },
        { "dia", "-5 0 0 0", "price tag" },
        { "dia", "100 0 0 99999999999", "whole numbers" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AnItemWithABadTagIsLeftOutAndLogged(string itemClass, string tags, string reason)
    {
        // The bad item sits between two good ones, so the test also shows that loading carries on
        // after a rejection.
        var d = Ready(Item("good", "dia", "100 1 1 0"), Item("bad", itemClass, tags), Item("after", "dia", "100 0 0 0"));

        LoadCatalog(d);

        Assert.Equal(new[] { "good", "after" }, d.Catalog!.Keys);
        Assert.False(d.shop.ContainsKey("bad"));
        Assert.Contains(Host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("'bad' left out") && l.Message.Contains(reason));
    }

    [Fact]
    public void UnreadableCustomDataLeavesTheItemOut()
    {
        // The tags are valid here, so the cut-off custom data is the sole cause of the rejection.
        var d = Ready(new CatalogItem("broken", "dia", new List<string> { "1", "0", "0", "0" }, "{list:"), Item("fine", "dia", "1 0 0 0"));

        LoadCatalog(d);

        Assert.Equal(new[] { "fine" }, d.Catalog!.Keys);
    }

    [Fact]
    public void TagsReadTheSameUnderACommaDecimalCulture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German format uses the comma for decimals and the point for grouping, so a culture-bound
        // parse would turn "4.99" into 499.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var d = Ready(Item("dia_0003", "rm", "4.99 0 0 0"));
            LoadCatalog(d);
            Assert.Equal(4.99m, d.Catalog!["dia_0003"].Price);
        }
        finally
        {
            // Restored even when an assertion throws, so the changed culture cannot leak into code
            // that runs later on this thread.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ASecondReplyStopsAtTheFirstKnownItem()
    {
        var d = Ready(Item("a", "dia", "1 0 0 0"), Item("b", "dia", "1 0 0 0"));
        LoadCatalog(d);

        // "new1" comes before the known "a" and is added; the fill ends at "a", so "new2" is never
        // reached.
        d.FillCatalog(new CatalogResult(new List<CatalogItem>
        {
            Item("new1", "dia", "1 0 0 0"), Item("a", "dia", "1 0 0 0"), Item("new2", "dia", "1 0 0 0"),
        }));

        Assert.Equal(new[] { "a", "b", "new1" }, d.Catalog!.Keys);
    }

    [Fact]
    public void PurchaseCountersCountOnlyLimitedItems()
    {
        var d = Ready(Item("limited", "dia", "1 3 0 0"), Item("free", "dia", "1 0 0 0"));
        LoadCatalog(d);
        // Cleared so that a later mark can come from ProcessShopCount alone.
        d.saveDic.Clear();

        d.ProcessShopCount("free", 1);
        Assert.Empty(d.saveDic);
        Assert.False(d.shop.ContainsKey("free"));

        d.ProcessShopCount("limited", 2);
        Assert.Equal(2, d.shop["limited"]);
        Assert.True(d.saveDic["shop"]);
    }

    /// <summary>
    /// The second row multiplies 30000 by 100000, giving 3,000,000,000, which would overflow an
    /// int.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 300L)]
    [InlineData(30000, 100000, 3_000_000_000L)]
    public void AProductIsGrantedCountTimesInSixtyFourBitsAndShown(int count, int each, long expected)
    {
        // Rewards are written as type:value:count, split by semicolons; each count is multiplied
        // by the number bought.
        var d = Ready(Item("gold_0001", "dia", "100 0 0 0", $"wealth:1:{each};item:4:1"));
        LoadCatalog(d);
        var shown = new List<List<Stuff>>();
        Global.controller!.RewardShown += shown.Add;
        Global.controller.lightRewardP = new Template("LightRewardPopup", () =>
        {
            var o = new SceneObject("LightRewardPopup");
            o.Add<LightRewardPopup>();
            return o;
        });
        long gold = d.wealth.gold;
        long copies = d.item[4].count;

        d.PlayerGetProduct("gold_0001", count);
        // An unknown id grants nothing and raises no RewardShown, so one list is expected below.
        d.PlayerGetProduct("unknown", 1);

        Assert.Equal((gold + expected, copies + count), (d.wealth.gold, (long)d.item[4].count));
        var listed = Assert.Single(shown);
        Assert.Equal(new[] { ("wealth", 1, expected), ("item", 4, (long)count) }, listed.Select(s => (s.type!, s.value, s.count)));
        // The toast on screen lists the same grant.
        var toast = Assert.Single(Global.controller.Object.FindAllInChildren<LightRewardPopup>());
        Assert.Same(listed, toast.rewards);
    }

    [Fact]
    public void PickupKeepsOnlyOpenSkillRowsAndDropsEmptyPeriods()
    {
        var d = Ready();
        // A schedule is already present, so the single period found later proves replacement, not
        // appending.
        d.pickup = new[] { new PickupDC { list = { 1 }, startDate = 1, endDate = 2 } };
        // Of the first list 3 and 47 survive; the second holds just 48, which is dropped, so its
        // whole period goes.
        Core!.SetTitleData("pickuplist",
            """[{"list":[3,47,48,9999,-1],"startDate":20260101,"endDate":20260107},{"list":[48],"startDate":20260108,"endDate":20260114}]""");

        d.GetTitleData();
        Settle();

        var period = Assert.Single(d.pickup);
        Assert.Equal(new List<int> { 3, 47 }, period.list);
        Assert.Equal((20260101, 20260107), (period.startDate, period.endDate));

        // A schedule that does not read, or a failed read, keeps the one there is.
        Core.SetTitleData("pickuplist", "[{\"list\":");
        d.GetTitleData();
        Backend!.Faults.On("ReadTitleData").Next(1).Fail(ErrorCode.Transport);
        d.GetTitleData();
        Settle();
        // Comparing the instance, not its values, shows that neither attempt rebuilt the schedule.
        Assert.Same(period, Assert.Single(d.pickup));
    }

    [Fact]
    public void MailInTheInventoryLightsTheDotAndNoMailLeavesIt()
    {
        var d = Ready();
        var hud = Global.controller!;
        // Lit beforehand with an empty inventory, to show that finding no mail does not put the
        // dot out.
        hud.SetBulb("Mail", true);
        d.CheckMail();
        Settle();
        Assert.True(hud.GetBulb("Mail"));

        hud.SetBulb("Mail", false);
        Core!.SendMail(PlayerId, "gold_0001");
        d.CheckMail();
        Settle();
        Assert.True(hud.GetBulb("Mail"));
    }
}
