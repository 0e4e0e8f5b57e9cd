using System.Globalization;
using System.Numerics;
using Engine;
using Services;

namespace Game;

/// <summary>
/// Draws the stand-in ad while one plays: a full-screen panel over the game with the seconds left
/// and a close button (closing early pays nothing). The game goes on underneath.
/// </summary>
public sealed class AdOverlayView : Component
{
    /// <summary>Above every canvas of the game, the blocking notice included.</summary>
    public const int CanvasOrder = 110;

    public Func<AdOverlay?> source = () => (Platform.Ads as RewardedAdsStandIn)?.Overlay;

    public SceneObject? panel;
    public Text? seconds;

    private int shownSeconds = -1;

    /// <summary>The view, kept across scenes; the rewarded-ads wrapper makes it once.</summary>
    public static AdOverlayView Create()
    {
        var canvas = Ui.Canvas("AdOverlay", CanvasOrder);
        canvas.Object.Add<DontDestroy>();
        var view = canvas.Object.Add<AdOverlayView>();
        var panel = canvas.Node("Ad").Stretch().Fill(new Color(0.05f, 0.06f, 0.1f, 0.96f), hitTarget: true);
        panel.Node("Title").Centre(1600, 200, 0, 120).Text("Rewarded ad", 110, TextAlignment.MiddleCenter, Color.White);
        var seconds = panel.Node("Seconds").Centre(1600, 160, 0, -80).Text("", 72, TextAlignment.MiddleCenter, new Color(1f, 0.85f, 0.3f));
        panel.Node("Close").Anchor(1f, 1f).Size(150, 150).Pos(-40, -40).Image("ui/button_red")
            .Add<PressButton>(b => b.Clicked = view.Close)
            .Child("X", x => x.Stretch().Text("X", 80, TextAlignment.MiddleCenter, Color.White));
        view.panel = panel.Object;
        view.seconds = seconds.Get<Text>();
        panel.Object.SetActive(false);
        return view;
    }

    public override void GuiTick()
    {
        var overlay = source();
        bool open = overlay is { IsOpen: true };
        if (panel != null && panel.ActiveSelf != open) panel.SetActive(open);
        if (!open || seconds == null) return;
        int left = (int)Math.Ceiling(overlay!.Remaining);
        if (left == shownSeconds) return;
        shownSeconds = left;
        seconds.Value = left.ToString(CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>The close button: the ad ends now, without its reward.</summary>
    public void Close() => source()?.Close();
}
