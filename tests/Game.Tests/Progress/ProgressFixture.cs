using Engine;
using Fixtures;
using Game.Tests.Ui;
using Services;

namespace Game.Tests.Progress;

using Data = global::Game.Data;

/// <summary>
/// The HUD as the game builds it over the small fixture's quests and ladders, with the click
/// sounds, the reward toasts and the analytics recorded, and nothing sent to the backend.
/// </summary>
public abstract class ProgressFixture : HudFixture
{
    protected List<string> Sounds { get; } = new();
    protected List<List<Stuff>> Rewards { get; } = new();

    protected Data Started()
    {
        var d = UseHud();
        var sound = new SceneObject("Sound").Add<SoundManager>();
        foreach (var name in new[] { "Click", "ClickSuccess", "Gold", "Dia" })
            sound.Register(name, SoundClip.FromWav(name, Wav.Pcm(0.01f)));
        sound.on = true;
        sound.Played += Sounds.Add;
        Global.soundManager = sound;
        Hud.RewardShown += Rewards.Add;
        Hud.LoadedData();
        Host.Step();
        d.canSave = false;
        d.saveDic.Clear();
        return d;
    }

    /// <summary>Opens the HUD's side window of that name and lets it build.</summary>
    protected T Open<T>(string name) where T : Component
    {
        Hud.WindowOnOff(name);
        Host.RunFor(1);
        return Window(name).Object.Get<T>()!;
    }

    /// <summary>The keys marked since the last clear, with their importance.</summary>
    protected static string Marks(Data d) =>
        string.Join(",", d.saveDic.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => k.Key + (k.Value ? "!" : "")));

    /// <summary>The ads wrapper on the stand-in with an ad loaded.</summary>
    protected RewardedAdsStandIn Ads()
    {
        var stand = new RewardedAdsStandIn(() => Time.RealNow);
        ServicePumps.Register(stand);
        Platform.Ads = stand;
        var ads = new SceneObject("Ads").Add<RewardedAds>();
        Assert.True(Host.RunUntil(() => ads._rewardedAd != null, 60), "no ad was loaded");
        return stand;
    }
}
