using Engine;
using Game.Tests.PlayerState;

namespace Game.Tests.Ui;

using Data = global::Game.Data;

/// <summary>
/// The HUD as the game builds it, shown over a logged-in player whose save is applied, with its
/// toasts recorded. The world has no camera unless a test makes one.
/// </summary>
public abstract class HudFixture : PlayerFixture
{
    protected Controller Hud { get; private set; } = null!;

    protected Data UseHud()
    {
        UseBackend();
        var d = BuildData();
        d.backendCharacterId = LoginGuest();
        d.dataLoaded = true;
        d.saveDic.Clear();
        Hud = HudBuilder.Build();
        Global.controller = Hud;
        Hud.Toasted += (text, _) => Toasts.Add(text);
        Hud.ExitNoticeShown += ExitNotices.Add;
        Hud.Object.SetActive(true);
        Host.Step();
        return d;
    }

    protected static float NowMs => (float)(Time.Now * 1000.0);

    /// <summary>The HUD's side window of that name.</summary>
    protected RectTransform Window(string name) => Hud.windows.Single(w => w.Object.Name == name);
}
