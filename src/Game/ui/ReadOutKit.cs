using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builders of the gauges and read-outs, for the HUD, the screens and the gallery. Each places its
/// widget centred at (x, y) in the parent and returns the component with its parts wired.
/// </summary>
internal static class ReadOutKit
{
    public static readonly Color Ink = new(0.95f, 0.95f, 0.97f);

    /// <summary>A bar with its "value / range" read-out inside.</summary>
    public static Gauge Gauge(UiNode parent, string name, float w, float h, float x, float y, string fill = "ui/gauge_fill", float font = 0f)
    {
        var root = parent.Node(name).Centre(w, h, x, y).Image("ui/gauge_back", hitTarget: false);
        var bar = Fill(root, fill, 4f, out var track);
        var label = root.Node("Text").Stretch(12f, 12f, 0f, 0f).RichText("", font > 0f ? font : h * 0.62f, color: Ink);
        var g = root.Object.Add<Gauge>();
        g.border = track;
        g.bar = bar;
        g.text = label.Get<Text>();
        return g;
    }

    /// <summary>
    /// A fill in a track inset into a bar's back: the track keeps the full length, the fill is
    /// stretched over it and shortened from the right.
    /// </summary>
    private static RectTransform Fill(UiNode back, string sprite, float inset, out RectTransform track)
    {
        var t = back.Node("Track").Stretch(inset);
        track = t.Rect;
        return t.Node("Fill").Stretch().Image(sprite, hitTarget: false).Rect;
    }

    /// <summary>A level gauge of a counter: its title and level above, the bar with its progress, the bonus line below.</summary>
    public static FitGauge FitGauge(UiNode parent, string name, string type, float w, float x, float y, bool percent = false)
    {
        var root = parent.Node(name).Centre(w, 150f, x, y);
        var title = root.Node("Name").Top(48f, 0f, 0f, w * 0.36f).Localized("UI_String", type + "_level", 38f, TextAlignment.MiddleLeft, Ink);
        var level = root.Node("Level").Top(48f, 0f, w * 0.66f, 0f).Text("", 38f, TextAlignment.MiddleRight, WidgetKit.Gold);
        var back = root.Node("Bar").Top(50f, 52f).Image("ui/gauge_back", hitTarget: false);
        var fill = Fill(back, "ui/gauge_fill_green", 4f, out var track);
        var rate = back.Node("Rate").Stretch(10f, 10f, 0f, 0f).Text("", 32f, TextAlignment.MiddleCenter, Ink);
        var stat = root.Node("Stat").Top(42f, 106f).RichText("", 32f, TextAlignment.MiddleLeft, Ink);
        var g = root.Object.Add<FitGauge>();
        g.name = title.Get<LocalizedText>();
        g.level = level.Get<Text>();
        g.rate = rate.Get<Text>();
        g.stat = stat.Get<Text>();
        g.bar = fill;
        g._rect = track;
        g.percent = percent;
        g.type = type;
        return g;
    }

    /// <summary>A small bar whose fraction its owner sets.</summary>
    public static MiniFitGauge MiniGauge(UiNode parent, string name, float w, float h, float x, float y, string fill = "ui/gauge_fill_blue")
    {
        var root = parent.Node(name).Centre(w, h, x, y).Image("ui/gauge_back", hitTarget: false);
        var bar = Fill(root, fill, 3f, out var track);
        var g = root.Object.Add<MiniFitGauge>();
        g.bar = bar;
        g.rt = track;
        return g;
    }

    /// <summary>A fighter's hit and skill point bars, one above the other.</summary>
    public static UIStatus Status(UiNode parent, string name, float w, float x, float y)
    {
        var root = parent.Node(name).Centre(w, 130f, x, y);
        var s = root.Object.Add<UIStatus>();
        s.hpGauge = Gauge(root, "HP", w, 64f, 0f, 33f, "ui/gauge_fill_red");
        s.spGauge = Gauge(root, "SP", w, 52f, 0f, -39f, "ui/gauge_fill_blue");
        return s;
    }

    /// <summary>The mission countdown on a dark plate.</summary>
    public static MissionTimer Timer(UiNode parent, string name, float x, float y)
    {
        var root = parent.Node(name).Centre(300f, 84f, x, y).Image("ui/toast", hitTarget: false);
        var label = root.Node("Text").Stretch(10f, 10f, 0f, 0f).Text("00:00:00", 52f, TextAlignment.MiddleCenter, Ink);
        var t = root.Object.Add<MissionTimer>();
        t.text = label.Get<Text>();
        return t;
    }

    /// <summary>The hot-time lamp: a light and its label.</summary>
    public static HotTime HotTimeLamp(UiNode parent, string name, float x, float y)
    {
        var root = parent.Node(name).Centre(250f, 84f, x, y);
        var lamp = root.Node("Lamp").Anchor(0f, 0.5f).Pivot(0.5f, 0.5f).Size(56f, 56f).Pos(30f, 0f).Image("ui/glow", hitTarget: false);
        var label = root.Node("Text").Stretch(66f, 0f, 0f, 0f).Localized("UI_String", "hot_time", 40f, TextAlignment.MiddleLeft);
        var h = root.Object.Add<HotTime>();
        h.image = lamp.Get<Image>();
        h.text = label.Get<Text>();
        return h;
    }

    /// <summary>The picture of one equipment slot in a slot frame.</summary>
    public static EquipBox EquipBox(UiNode parent, string name, string slot, float size, float x, float y)
    {
        var root = parent.Node(name).Centre(size, size, x, y).Image("ui/slot", hitTarget: false);
        var picture = root.Node("Image").Stretch(size * 0.12f).Image(null, hitTarget: false);
        picture.Get<Image>().Enabled = false;
        var box = root.Object.Add<EquipBox>();
        box.image = picture.Object;
        box.type = slot;
        return box;
    }

    /// <summary>A number box that rolls to its target.</summary>
    public static UIBox NumberBox(UiNode parent, string name, float w, float h, float x, float y)
    {
        var root = parent.Node(name).Centre(w, h, x, y).Image("ui/slot", hitTarget: false);
        var label = root.Node("Text").Stretch(16f, 16f, 0f, 0f).Text("0", h * 0.55f, TextAlignment.MiddleRight, Ink);
        var box = root.Object.Add<UIBox>();
        box.text = label.Object;
        return box;
    }

    /// <summary>A text that fades out in white.</summary>
    public static FadeText FadingText(UiNode parent, string name, string key, float w, float h, float x, float y)
    {
        var node = parent.Node(name).Centre(w, h, x, y).Localized("UI_String", key, h * 0.6f);
        return node.Object.Add<FadeText>();
    }

    /// <summary>
    /// A fighter's cast bar in the world: a back of <paramref name="length"/> × <paramref name="height"/>
    /// world units and a fill growing from its left edge. It hangs under a node of the fighter's image
    /// scale (<paramref name="imageScale"/> world units per local unit), where the fill at x scale
    /// 0.05 spans the whole bar. Hidden until a cast shows it.
    /// </summary>
    public static CastingBar CastBar(SceneObject parent, Vector3 localPosition, float imageScale, float length = 34f, float height = 4f, float border = 0.8f)
    {
        var root = new SceneObject("castingBar", parent);
        root.Transform.LocalPosition = localPosition;
        var back = Sprite(root, "back", "ui/castbar", new Vector2(length, height) / imageScale);
        back.Color = new Color(0.2f, 0.2f, 0.25f, 0.9f);
        // The fill's node starts at the back's left edge; the fill inside it is 1 / 0.05 times the
        // inner length, so the node's x scale at 0.05 shows it whole.
        float inner = (length - 2f * border) / imageScale;
        var fillNode = new SceneObject("bar", root);
        fillNode.Transform.LocalPosition = new Vector3(-inner / 2f, 0f, -0.01f);
        fillNode.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var fill = Sprite(fillNode, "fill", "ui/castbar_fill", new Vector2(inner / CastingBar.FullScale, (height - 2f * border) / imageScale));
        fill.Transform.LocalPosition = new Vector3(inner / CastingBar.FullScale / 2f, 0f, 0f);
        fill.Color = new Color(1f, 0.78f, 0.25f);
        var bar = root.Add<CastingBar>();
        bar.bar = fillNode;
        root.SetActive(false);
        return bar;
    }

    // A picture stretched to a size in its parent's units.
    private static SpriteRenderer Sprite(SceneObject parent, string name, string id, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var r = o.Add<SpriteRenderer>();
        r.Sprite = Pictures.Find(id);
        r.Lit = false;
        var native = r.Sprite?.Size ?? Vector2.One;
        o.Transform.LocalScale = new Vector3(size.X / MathF.Max(native.X, 1e-4f), size.Y / MathF.Max(native.Y, 1e-4f), 1f);
        return r;
    }

    public const string MapNoticeName = "MapNotice";

    /// <summary>The map-name banner; the HUD hub instantiates it under itself with the name and whether it is a key.</summary>
    public static Template MapNoticeTemplate() => new(MapNoticeName, () =>
    {
        var root = Ui.Node(MapNoticeName).Size(1100f, 150f);
        root.Rect.LocalPosition = new Vector3(0f, MapNotice.BaseY, 0f);
        var image = root.Node("Image").Stretch().Image("ui/toast", hitTarget: false);
        var label = root.Node("Text").Stretch(40f, 40f, 0f, 0f).Text("", 64f, TextAlignment.MiddleCenter, WidgetKit.Gold);
        var notice = root.Object.Add<MapNotice>();
        notice.image = image.Object;
        notice.text = label.Object;
        return root.Object;
    });
}
