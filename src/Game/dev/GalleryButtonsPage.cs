/*
 * Builds the buttons page of the gallery as three panels, each filled by its own method. Build
 * hands one Parts to the first two, which store in it the automatic-click button and the appearing
 * popup; GalleryDriver.Finish later arms the one and calls Appear on the other just before the
 * picture. Row and Demo make the button rows, DemoPopup a popup, and the generic Motion a cell for
 * one idle motion. Widgets are wired in a fixed order: the node and its image come first, then the
 * component, then the references it needs.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The gallery's page of buttons and screens: the button base in its states (at rest, pressed,
/// toggled on and off, behind a lock, with the automatic click's bar, repeating while held),
/// two popups (one open, one appearing again at each replay), the radio choice and the idle motions.
/// </summary>
internal static class GalleryButtonsPage
{
    private static readonly Color Ink = new(0.92f, 0.93f, 0.97f);
    private static readonly Color Muted = new(0.7f, 0.74f, 0.85f);

    /// <summary>What the screenshot moment drives on this page.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// Both fields are null until Build has run Buttons and Popups, and GalleryDriver.Finish
        /// uses them without a check, so each must be filled on every path.
        /// </summary>
        public ButtonAnimation autoClick = null!;
        public Popup appearing = null!;
    }

    public static Parts Build(UiNode page)
    {
        var parts = new Parts();
        Buttons(GalleryScene.Panel(page, "Buttons", 0f, 40f, 1250f), parts);
        Popups(GalleryScene.Panel(page, "Popups", 0.5f, 0f, 1250f), parts);
        Motion(GalleryScene.Panel(page, "Choices", 1f, -40f, 1250f));
        return parts;
    }

    // ---------------------------------------------------------------- left: the button base

    /// <summary>Counts its repeats in its label; arms its automatic click again after each one.</summary>
    private sealed class DemoButton : ButtonAnimation
    {
        /// <summary>
        /// Null except in the hold row; the other buttons count without showing it.
        /// </summary>
        public Text? counter;
        public bool rearm;
        private int count;

        public override void Execute()
        {
            // Counted before it is shown, so the first run turns the hold row's "×0" into "×1".
            count++;
            counter?.SetNumber("×", count, Calc.danwee);
            if (rearm) AutoExecute();
        }
    }

    private static void Buttons(UiNode panel, Parts parts)
    {
        var column = GalleryScene.Column(panel, "<color=yellow>Buttons</color>");

        Row(column, "At rest", row => Demo(row, "Rest", "confirm"));

        var pressed = Row(column, "Pressed", row => Demo(row, "Pressed", "confirm"));
        // Held down for good: the press look stays until a release or a slide-off.
        pressed.PointerDown(null);

        Row(column, "Toggle on", row => Demo(row, "On", "auto", b =>
        {
            b.toggle = true;
            b.toggleStatus = true;
        }));
        Row(column, "Toggle off", row => Demo(row, "Off", "auto", b => b.toggle = true));

        Row(column, "Locked until LV.99", row =>
        {
            // GalleryPlayer.Fill makes the player level 12, so a lock at 99 stays closed on this
            // page.
            var b = Demo(row, "Locked", "buy", x => x.lockLevel = 99);
            // The overlay is a child of the button added after its label, and neither it nor its
            // icon is a hit target, so the button itself remains what the pointer meets.
            var overlay = UiNode.Of(b.Object).Node("Lock").Stretch().Image("ui/lock_overlay", hitTarget: false);
            overlay.Node("Icon").Centre(64f, 64f).Image("ui/lock", hitTarget: false);
            b.levelLock = overlay.Object;
            return b;
        });

        parts.autoClick = Row(column, "Automatic click", row =>
        {
            var b = Demo(row, "Auto", "auto", x => x.rearm = true);
            var track = UiNode.Of(b.Object).Node("Bar").Bottom(14f, 8f, 16f, 16f);
            b.bar = track.Node("Fill").Stretch().Image("ui/gauge_fill_green", hitTarget: false).Rect;
            // The button's width from Demo less the bar's side insets of 16 each: 420 - 32 = 388.
            // A change to either size has to be made here too.
            b.barWidth = 420f - 32f;
            // Armed last, once the bar and its width are set; from then on rearm makes Execute
            // start each next round.
            b.AutoExecute();
            return b;
        });

        Row(column, "Hold to repeat", row =>
        {
            var b = Demo(row, "Hold", "buy", x => x.pushAndHold = true);
            // The button covers the row's right 420 units, so -450 puts the count's position 30
            // beyond its left edge.
            b.counter = row.Node("Count").Anchor(1f, 0.5f).Size(140f, 80f).Pos(-450f, 0f).Text("×0", 40f, TextAlignment.MiddleRight, Muted).Get<Text>();
            return b;
        });
    }

    /// <summary>
    /// Returns whatever the callback built, in its own type, so callers can go on working with it;
    /// the caption also serves as the row's node name.
    /// </summary>
    private static T Row<T>(UiNode column, string caption, Func<UiNode, T> widget)
    {
        var row = column.Node(caption).Size(0f, 130f);
        row.Node("Caption").Left(380f).RichText(caption, 40f, TextAlignment.MiddleLeft, Ink);
        return widget(row);
    }

    /// <summary>
    /// The right-hand pivot makes the button grow leftwards from the row's edge. The setup runs
    /// after buttonImage is assigned, so it may rely on the image.
    /// </summary>
    private static DemoButton Demo(UiNode row, string name, string key, Action<DemoButton>? setup = null)
    {
        var node = row.Node(name).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(420f, 110f).Image("ui/button");
        node.Node("Label").Stretch(20f, 20f, 0f, 0f).Localized("UI_String", key, 44f);
        var b = node.Object.Add<DemoButton>();
        b.buttonImage = node.Get<Image>();
        setup?.Invoke(b);
        return b;
    }

    // ---------------------------------------------------------------- middle: popups

    private static void Popups(UiNode panel, Parts parts)
    {
        panel.Node("Heading").Top(90f, 30f, 40f, 40f).RichText("<color=yellow>Popups</color>  <color=grey>open, and appearing</color>", 48f, TextAlignment.MiddleLeft);
        // The two spots are 420 high and 460 apart (-160 and -620), which leaves a gap of 40
        // between the popups.
        var open = DemoPopup(panel, "Open Popup", "light", -160f, "confirm");
        parts.appearing = DemoPopup(panel, "Appearing Popup", "popup", -620f, "later");
        var replay = panel.Node("Replay").Anchor(0.5f, 0f).Size(420f, 110f).Pos(0f, 90f).Image("ui/button_green");
        replay.Node("Label").Stretch(20f, 20f, 0f, 0f).Text("Replay", 44f);
        // One press replays both popups, the open one as well.
        replay.Object.Add<PressButton>().Clicked = () =>
        {
            open.Appear();
            parts.appearing.Appear();
        };
    }

    /// <summary>
    /// The appearType is both the popup's setting and its title, so the picture names the manner
    /// shown; key picks the close button's text.
    /// </summary>
    private static Popup DemoPopup(UiNode panel, string name, string appearType, float y, string key)
    {
        // A popup centres itself on its anchors when it starts; the spot holds it where it belongs.
        var spot = panel.Node(name + " Spot").Anchor(0.5f, 1f).Size(760f, 420f).Pos(0f, y);
        var frame = spot.Node(name).Stretch();
        var body = frame.Node("Body").Stretch().Image("ui/popup");
        body.Node("Title").Top(80f, 30f, 40f, 40f).RichText("<color=yellow>" + appearType + "</color>", 48f);
        body.Node("Text").Stretch(50f, 50f, 110f, 190f).Localized("Tips", "tips0", 38f, wrap: true);
        var button = body.Node("Close").Anchor(0.5f, 0f).Size(340f, 100f).Pos(0f, 80f).Image("ui/button");
        button.Node("Label").Stretch(16f, 16f, 0f, 0f).Localized("UI_String", key, 42f);
        button.Object.Add<QuitPopupButton>().buttonImage = button.Get<Image>();
        var popup = frame.Object.Add<Popup>();
        popup.body = body.Object;
        popup.appearType = appearType;
        // Replay and GalleryDriver.Finish call Appear on this same instance again, so it has to
        // outlive its close button.
        popup.notDestroy = true;
        return popup;
    }

    // ---------------------------------------------------------------- right: radio choice and idle motions

    private static void Motion(UiNode panel)
    {
        var column = GalleryScene.Column(panel, "<color=yellow>Choice and motion</color>");
        var choice = column.Node("Choice").Size(0f, 120f);
        choice.Node("Caption").Left(300f).RichText("Radio", 40f, TextAlignment.MiddleLeft, Ink);
        // The starting text must agree with the option switched on in the loop below, which is 1.
        var shown = choice.Node("Chosen").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(140f, 90f).Text("×1", 40f, TextAlignment.MiddleRight, Muted).Get<Text>();
        var row = choice.Node("Options").Stretch(300f, 160f, 10f, 10f).Horizontal(spacing: 16f).Add<ToggleGroup>(out var group);
        var radio = row.Object.Add<GallerySumChoice>();
        radio.shown = shown;
        foreach (int v in new[] { 1, 10, 100 })
        {
            var option = row.Node("×" + v).Size(130f, 90f).Toggle(out var t, on: v == 1, onSprite: "ui/tab_on", offSprite: "ui/tab");
            option.Node("Label").Stretch().Text("×" + v, 36f, TextAlignment.MiddleCenter, Ink);
            t.Group = group;
            RadioScript.On(t, radio, v);
        }

        // Seven motions in three columns take three rows: 3 × 270 + 2 × 20 = 850, within the 900
        // given.
        var grid = column.Node("Motions").Size(0f, 900f).Grid(260f, 270f, spacing: 20f, columns: 3);
        Motion<SimpleBounce>(grid, "Pulse", "ui/star", m => m.time = 0.6f);
        Motion<GunfireEffect>(grid, "Recoil", "ui/attack", m => m.time = 0.4f);
        Motion<SimpleRotate>(grid, "Swing", "ui/finger", m =>
        {
            m.time = 0.8f;
            m.angle = new Vector3(0f, 0f, 25f);
        });
        Motion<JustBounce>(grid, "Hop", "ui/new", m => m.strength = 24f);
        Motion<JustPunchUI>(grid, "Punch", "ui/level_up", m => m.duration = 0.8f);
        var glitter = Motion<SimpleImageGlitter>(grid, "Flicker", "ui/glow", m =>
        {
            m.color1 = new Color(1f, 0.9f, 0.4f, 1f);
            m.color2 = new Color(1f, 1f, 1f, 0.25f);
        });
        // The flicker works on the icon's own image, which Motion adds to the same object before
        // the component.
        glitter.image = glitter.Object.Get<Image>();
        Motion<BI>(grid, "Logo beat", "ui/boss", m => m.Transform.LocalScale = new Vector3(0.5f));
    }

    private static T Motion<T>(UiNode grid, string caption, string sprite, Action<T> setup) where T : Component, new()
    {
        var cell = grid.Node(caption).Image("ui/slot", hitTarget: false);
        // With its pivot in the middle, the icon turns and scales about its centre. At 150 high
        // and 100 down, it spans 25 to 175 below the cell's top, clear of the caption.
        var icon = cell.Node("Icon").Anchor(0.5f, 1f).Pivot(0.5f, 0.5f).Size(150f, 150f).Pos(0f, -100f);
        // Goes with the scale of 0.5 set in this type's setup: 300 × 0.5 = 150, the size of the
        // other icons.
        if (typeof(T) == typeof(BI)) icon.Size(300f, 300f);
        icon.Image(sprite, hitTarget: false);
        cell.Node("Caption").Bottom(60f, 10f, 10f, 10f).RichText(caption, 34f, TextAlignment.MiddleCenter, Ink);
        var m = icon.Object.Add<T>();
        setup(m);
        return m;
    }
}
