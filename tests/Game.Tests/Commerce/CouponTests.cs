/*
 * Exercises both routes a coupon code can take through UseCoupon. A code with a title-data entry
 * under its salted key pays its rewards straight into the player's state, while any other
 * well-formed code goes to the backend's RedeemCoupon and its item waits in the inventory as mail.
 * Each test builds the state with Ready, seeds the embedded backend, and compares the outcomes
 * that Use collects in call order.
 */
using Services;

namespace Game.Tests.Commerce;

using Data = global::Game.Data;

/// <summary>The data side of coupons: local codes under their hashed title-data key, and backend codes as mail.</summary>
public sealed class CouponTests : LoggedInFixture
{
    private readonly List<(string Outcome, List<Stuff>? Rewards)> outcomes = new();

    private void Use(Data d, string code)
    {
        d.UseCoupon(code, (o, r) => outcomes.Add((o, r)));
        // Settling here delivers the reply before the next code is used, so the list index matches
        // the order of the calls.
        Settle();
    }

    private void LocalCoupon(string code, string rewards) =>
        Core!.SetTitleData(LocalCoupons.Key(new ServiceSettings().LocalCouponSalt, code), rewards);

    [Fact]
    public void ALocalCodeGrantsOncePerAccountUnderItsHashedKey()
    {
        var d = Ready();
        LocalCoupon("WELCOME", """[{"type":"wealth","value":1,"count":5000,"upgrade":0}]""");
        long gold = d.wealth.gold;

        Use(d, "WELCOME");
        Use(d, "WELCOME");

        Assert.Equal(new[] { Data.CouponComplete, "coupon_already_used" }, outcomes.Select(o => o.Outcome));
        Assert.Equal(5000, Assert.Single(outcomes[0].Rewards!).count);
        // Two uses but one payment: a second grant would show as 10000 more gold.
        Assert.Equal(gold + 5000, d.wealth.gold);
        string key = Assert.Single(d.shop.Keys, k => k.StartsWith(LocalCoupons.Prefix, StringComparison.Ordinal));
        Assert.DoesNotContain("WELCOME", key);
        Assert.True(d.saveDic["shop"]);
        Assert.Empty(Backend!.Calls.Of("RedeemCoupon"));
    }

    [Fact]
    public void OtherCodesGoToTheBackendAndArriveAsMail()
    {
        var d = Ready();
        Core!.AddCoupon("SPRING", new[] { "gold_0001" });
        // Title-data keys are no codes: "pickuplist" and "version" go to the backend like any other.
        Core.SetTitleData("version", "1.0.0");

        Use(d, "SPRING");
        Use(d, "SPRING");
        Use(d, "version");
        Use(d, "");
        Use(d, "two words");

        Assert.Equal(new[] { Data.CouponComplete, "coupon_already_used", "unavailable_coupon", "unavailable_coupon", "sp_char_unavailable" },
            outcomes.Select(o => o.Outcome));
        Assert.True(Global.controller!.GetBulb("Mail"));
        Assert.Equal("gold_0001", Assert.Single(Core.AdminInventory(PlayerId)).ItemId);
        // Five uses make four calls, because the code with a space is turned down before anything
        // is sent.
        Assert.Equal(4, Backend!.Calls.Of("RedeemCoupon").Count);
    }
}
