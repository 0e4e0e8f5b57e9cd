namespace Services;

/// <summary>One loaded rewarded ad; it shows once. Its events arrive through the pump.</summary>
public interface IRewardedAd
{
    bool CanShow { get; }
    string Info { get; }
    event Action? Closed;
    event Action<AdError>? ShowFailed;
    void Show(Action<AdReward> onReward);
    void Release();
}
