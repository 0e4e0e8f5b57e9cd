/*
 * Builds two linked pieces on the HUD canvas: a strip of buff icons and the hidden screen that a
 * press on it opens. Build fills the arrays of AdsBuffButton, which polls the player data to light
 * icons and dots, and gives it the screen to show. Each panel carries an AdBuff that refreshes its
 * own widgets from the same data, so nothing here reads buff state.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the ad-buff screen and its HUD button: four panels side by side, each with its buff's
/// icon, level, bonus, time left, experience gauge and the one button that fits (free, watch an
/// ad, level up), over a shade that a close button takes away.
/// </summary>
public static class AdBuffScreen
{
    private const float PanelWidth = 560f, PanelHeight = 760f;

    public static AdsBuffButton Build(UiNode hud)
    {
        // The HUD button: the four icons in a row under the name plate; the screen opens over it.
        var strip = hud.Node("AdsBuffButton").Anchor(0f, 1f).Size(4 * 120f, 120f).Pos(40f, -335f).Image("ui/panel", hitTarget: true);
        var button = strip.Object.Add<AdsBuffButton>();
        button.buttonImage = strip.Get<Image>();
        for (int i = 0; i < Data.AdBuffCount; i++)
        {
            // Slots are 100 wide and 118 apart: i = 3 gives 10 + 354 = 364, inside the 480-wide
            // strip.
            var slot = strip.Node("Buff" + (i + 1)).Anchor(0f, 0.5f).Size(100f, 100f).Pos(10f + i * 118f, 0f);
            button.on[i] = slot.Node("On").Stretch(-6f).Image("ui/glow", new Color(1f, 0.85f, 0.3f, 0.9f), hitTarget: false).Object;
            // The glow starts hidden and the icon at alpha 0.4 because AdsBuffButton recolours an
            // icon only when its glow switches; a mismatched start would leave the wrong
            // brightness.
            button.on[i]!.SetActive(false);
            button.icon[i] = slot.Node("Icon").Stretch(8f).Image(Icon(i + 1), new Color(1f, 1f, 1f, 0.4f), hitTarget: false).Get<Image>();
            button.bulb[i] = slot.Node("Dot").Anchor(1f, 1f).Size(34f, 34f).Image("ui/dot", hitTarget: false).Object;
            button.bulb[i]!.SetActive(false);
        }

        var shade = WidgetKit.ShadedPanel(hud, "AdBuff Screen", 2500f, 980f, out var body);
        var row = body.Node("Panels").Stretch(40f, 40f, 60f, 160f).Horizontal(spacing: 40f);
        row.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        for (int no = 1; no <= Data.AdBuffCount; no++) Panel(row, no);
        // Closing only deactivates the shade, so the next press shows the same objects again.
        var closeButton = WidgetKit.Action(body, "Close", "", 110f, 110f, 0f, 0f, () => shade.Object.SetActive(false), "ui/close");
        var close = (RectTransform)closeButton.Object.Transform;
        // Re-anchored to the body's top right corner, so the negative offsets below move the
        // button inwards.
        close.SetAnchor(new Vector2(1f, 1f));
        close.AnchoredPosition = new Vector2(-20f, -20f);
        shade.Object.Add<AdsBuffPopup>().body = body.Object;
        shade.Active(false);

        button.Screen = shade.Object;
        return button;
    }

    /// <summary>
    /// Two digits at least, so a kind of 7 gives "wealth/07".
    /// </summary>
    private static string Icon(int no) => "wealth/" + Data.AdBuffRemainKind(no).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static void Panel(UiNode row, int no)
    {
        var p = row.Node("AdBuff" + no).Size(PanelWidth, PanelHeight).Image("ui/panel", hitTarget: false);
        var panel = p.Object.Add<AdBuff>();
        panel.no = no;
        panel.on = p.Node("On").Top(220f, 30f, 150f, 150f).Image("ui/glow", new Color(1f, 0.85f, 0.3f, 0.8f), hitTarget: false).Object;
        p.Node("Icon").Top(190f, 45f, 185f, 185f).Image(Icon(no), hitTarget: false);
        panel.levelLabel = Label(p, "Level", 270f, 56f, WidgetKit.Gold);
        panel.rateLabel = Label(p, "Rate", 350f, 50f, Color.White);
        panel.timeLabel = Label(p, "Time", 425f, 46f, new Color(0.7f, 0.9f, 1f));
        var gauge = p.Node("Gauge").Top(36f, 490f, 50f, 50f).Image("ui/gauge_back", hitTarget: false);
        // The fill must stay a direct child of the gauge: AdBuff measures the parent's width to
        // set the fill's right edge.
        panel.gaugeFill = gauge.Node("Fill").Stretch(3f).Image("ui/gauge_fill", hitTarget: false).Rect;
        // The three buttons share one spot because AdBuff shows one at a time; their callbacks are
        // null here and set in its Begin.
        panel.freeButton = WidgetKit.Action(p, "Free", "free", 400f, 120f, 0f, -290f, null, "ui/button_green");
        panel.adButton = WidgetKit.Action(p, "Ad", "ad_button", 400f, 120f, 0f, -290f, null, "ui/button_yellow");
        panel.levelupButton = WidgetKit.Action(p, "Levelup", "levelup", 400f, 120f, 0f, -290f, null);
    }

    private static Text Label(UiNode panel, string name, float top, float size, Color color) =>
        panel.Node(name).Top(70f, top, 20f, 20f).Text("", size, TextAlignment.MiddleCenter, color).Get<Text>();
}
