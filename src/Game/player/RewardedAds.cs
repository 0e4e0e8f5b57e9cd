using System.Collections;
using Engine;
using Services;

namespace Game;

/// <summary>
/// Keeps one rewarded ad loaded and runs a caller's reward action after the player has watched
/// one. Owners of the ad removal watch nothing: their actions run at once.
/// </summary>
public sealed class RewardedAds : Component
{
    /// <summary>Seconds between the reward and the caller's action, so it never runs inside the ads' own event.</summary>
    public const float RewardDelay = 0.5f;

    /// <summary>The caller's reward action; the reward passed is always null.</summary>
#pragma warning disable CS8981 // the callback type keeps the game's own name
    public delegate void func(AdReward? reward);
#pragma warning restore CS8981

    /// <summary>The ad unit of the ads account (a setting).</summary>
    public string _adUnitId = Platform.AdUnitId;

    /// <summary>The one loaded ad, or null.</summary>
    public IRewardedAd? _rewardedAd;

    // A second client in one process (tests) sets its own; otherwise the run's services.
    public IRewardedAds? ads;
    public Data? data;

    private int pending;

    /// <summary>The stand-in ad's drawing; made once when the ads are the stand-in's.</summary>
    public AdOverlayView? overlayView;

    /// <summary>
    /// True from the moment an ad starts showing until its action has run or it closed without
    /// paying; callers that must not start a second reward meanwhile test it.
    /// </summary>
    public bool Pending => pending > 0;

    private IRewardedAds? Ads => ads ?? Platform.Ads;

    public override void Begin()
    {
        Global.rewardedAds = this;
        if (Ads is RewardedAdsStandIn && overlayView == null) overlayView = AdOverlayView.Create();
        // The stand-in delivers every event through the frame's service pump, on the main thread.
        Ads?.Initialize(LoadRewardedAd);
    }

    /// <summary>Replaces the held ad by a newly loaded one.</summary>
    public void LoadRewardedAd()
    {
        if (_rewardedAd != null)
        {
            _rewardedAd.Release();
            _rewardedAd = null;
        }
        var service = Ads;
        if (service == null) return;
        Log.Info("Loading the rewarded ad.");
        service.Load(_adUnitId, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                Log.Info("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.Info);
            // Two loads can overlap (a show attempt while one is under way): keep the newest only.
            _rewardedAd?.Release();
            RegisterReloadHandler(ad);
            _rewardedAd = ad;
        });
    }

    /// <summary>A fresh ad is loaded after every shown ad, whether or not it paid out.</summary>
    public void RegisterReloadHandler(IRewardedAd ad)
    {
        ad.Closed += () =>
        {
            Log.Info("Rewarded Ad full screen content closed.");
            LoadRewardedAd();
        };
        ad.ShowFailed += error =>
        {
            Log.Info("Rewarded ad failed to open full screen content with error : " + error);
            pending = 0;
            LoadRewardedAd();
        };
    }

    /// <summary>Shows an ad and runs the action 0.5 s after its reward; "ad_not_ready" when none can be shown.</summary>
    public void ShowRewardedAd(func? call)
    {
        var d = data ?? Global.data;
        if (d != null && d.wealth.adoff > 0)
        {
            call?.Invoke(null);
            return;
        }
        var ad = _rewardedAd;
        if (ad != null && ad.CanShow)
        {
            pending++;
            bool paid = false;
            ad.Closed += () =>
            {
                if (!paid) pending = Math.Max(0, pending - 1);
            };
            ad.Show(reward =>
            {
                paid = true;
                Log.Info("Rewarded ad rewarded the user. Type: " + reward.Type + ", amount: " + reward.Amount + ".");
                StartSequence(RewardCallback(call));
            });
            return;
        }
        Global.controller?.SmallNotice("ad_not_ready");
        if (_rewardedAd == null) LoadRewardedAd();
    }

    /// <summary>Waits 0.5 s after the reward, then runs the action.</summary>
    public IEnumerator RewardCallback(func? call)
    {
        try
        {
            yield return Wait.For(RewardDelay);
            call?.Invoke(null);
        }
        finally
        {
            pending = Math.Max(0, pending - 1);
        }
    }
}
