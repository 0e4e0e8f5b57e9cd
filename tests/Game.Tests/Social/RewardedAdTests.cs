using Engine;
using Game.Tests.PlayerState;
using Services;

namespace Game.Tests.Social;

using Data = global::Game.Data;

/// <summary>The rewarded-ads wrapper on the stand-in: when the caller's action runs, and when it never does.</summary>
public sealed class RewardedAdTests : PlayerFixture
{
    /// <summary>
    /// Runs on the engine's real-time clock, so Host.RunFor moves the ad's script along with the
    /// game.
    /// </summary>
    private readonly RewardedAdsStandIn stand = new(() => Time.RealNow);
    private readonly Data data;
    private readonly RewardedAds ads;
    private int paid;

    public RewardedAdTests()
    {
        ServicePumps.Register(stand);
        Platform.Ads = stand;
        MakeController();
        data = StillData("Data");
        Global.data = data;
        ads = new SceneObject("Ads").Add<RewardedAds>();
    }

    /// <summary>
    /// The action is expected to be called with null even for a watched ad, so callers cannot read
    /// a reward amount from it.
    /// </summary>
    private void Pay(AdReward? reward)
    {
        Assert.Null(reward);
        paid++;
    }

    private void Loaded()
    {
        Assert.True(Host.RunUntil(() => ads._rewardedAd != null, 60), "no ad was loaded");
    }

    [Fact]
    public void AWatchedAdPaysHalfASecondAfterItsRewardOnceAndAFreshAdFollows()
    {
        Loaded();
        var first = ads._rewardedAd;
        ads.ShowRewardedAd(Pay);
        Assert.True(ads.Pending);
        // Pressed again while the ad plays: refused, and still one payment.
        ads.ShowRewardedAd(Pay);
        Assert.Equal(new[] { "ad_not_ready" }, Toasts);

        // The payment is due 0.5 seconds after the reward. This stops 0.1 seconds short of it, and
        // the next 0.2 seconds carry the clock past it.
        Host.RunFor(stand.Script.RewardTime + 0.4);
        Assert.Equal(0, paid);
        Host.RunFor(0.2);
        Assert.Equal(1, paid);
        Assert.False(ads.Pending);

        Loaded();
        Assert.NotSame(first, ads._rewardedAd);
        // Five more seconds would expose a late second payment, from the refused press or from the
        // fresh ad.
        Host.RunFor(5);
        Assert.Equal(1, paid);
    }

    [Theory]
    [InlineData("closed early")]
    [InlineData("failed to show")]
    public void AnAdThatDoesNotPlayToTheEndPaysNothingAndIsReplaced(string how)
    {
        Loaded();
        var first = ads._rewardedAd;
        // Both scripts must be set before the ad is shown: one closes it after a second, ahead of
        // its reward, the other stops it from showing at all.
        if (how == "closed early") stand.Script.UserClosesAt = 1;
        else stand.Script.ShowFailureNext = true;

        ads.ShowRewardedAd(Pay);
        Host.RunFor(6);

        Assert.Equal(0, paid);
        Assert.False(ads.Pending);
        Assert.NotNull(ads._rewardedAd);
        Assert.NotSame(first, ads._rewardedAd);
    }

    [Theory]
    [InlineData("ad removal", true, 1, "")]
    [InlineData("ad removal, no action", false, 0, "")]
    [InlineData("no ad", true, 0, "ad_not_ready")]
    public void WithoutAShowableAdTheActionRunsOnlyForAdRemoval(string state, bool withAction, int payments, string toast)
    {
        // With ad removal the action runs at once, with no ad played, and no toast appears. A null
        // action is accepted and pays nothing.
        if (state.StartsWith("ad removal", StringComparison.Ordinal)) data.wealth.adoff = 1;
        if (state == "no ad") stand.Script.NoFillNext = true;
        Host.RunFor(1);

        ads.ShowRewardedAd(withAction ? Pay : null);

        Assert.Equal(payments, paid);
        Assert.Equal(toast == "" ? Array.Empty<string>() : new[] { toast }, Toasts);
        // A failed load is not retried by itself; the show attempt loads again.
        Host.RunFor(1);
        Assert.NotNull(ads._rewardedAd);
    }

    [Fact]
    public void TheAdCoversTheScreenWhileItPlaysAndItsCloseButtonEndsItUnpaid()
    {
        Loaded();
        var view = ads.overlayView!;
        Assert.False(view.panel!.ActiveSelf);

        ads.ShowRewardedAd(Pay);
        Host.RunFor(1);
        Assert.True(view.panel.ActiveSelf);
        Assert.Equal("2 s", view.seconds!.Value);

        // The tap comes one second in, with 2 seconds still on the counter. The four seconds after
        // it outlast the ad, so a payment that was only delayed would be seen.
        Host.Tap(view.panel.Transform.Find("Close")!.Object);
        Host.RunFor(4);
        Assert.False(view.panel.ActiveSelf);
        Assert.Equal(0, paid);
    }
}
