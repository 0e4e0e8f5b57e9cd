using Engine;

namespace Game;

/// <summary>The rewarded-ads wrapper.</summary>
public sealed class RewardedAds : Component
{
    public override void Begin()
    {
        Global.rewardedAds = this;
    }
}
