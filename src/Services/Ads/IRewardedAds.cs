namespace Services;

public interface IRewardedAds
{
    void Initialize(Action onReady);

    /// <summary>Delivers an ad, or null with an error.</summary>
    void Load(string unitId, Action<IRewardedAd?, AdError?> callback);
}
