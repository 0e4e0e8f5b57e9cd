using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The templates of the reward icon ("Stuff", laid out at 200 units with its grade star) and of the
/// currency gain effect with its flying gold and diamond icons.
/// </summary>
internal static class IconTemplates
{
    public static readonly Color Ink = new(1f, 1f, 1f, 1f);
    public static readonly Color Upgrade = Color.FromBytes(255, 226, 140);

    private static Template? stuff, star, wealthEffect, flyingGold, flyingDia;

    /// <summary>The reward icon's template; every screen takes it from the hub as "Stuff".</summary>
    public static Template Stuff => stuff ??= new Template("Stuff", BuildStuff);

    public static Template Star => star ??= new Template("StuffStar", () => Ui.Node("Star").Size(40f, 40f).Image("ui/star", hitTarget: false).Object);

    /// <summary>The gain effect the tutorial card and the quest claim pay through.</summary>
    public static Template WealthEffect => wealthEffect ??= new Template("WealthEffect", BuildWealthEffect);

    /// <summary>Makes a reward icon of <paramref name="entry"/> under <paramref name="parent"/>, sized <paramref name="size"/>; null without the template.</summary>
    public static StuffButton? Place(Template? template, SceneObject parent, Stuff entry, float size, bool justView = false)
    {
        var o = World.Instantiate(template, parent);
        var icon = o?.Get<StuffButton>();
        if (icon == null) return null;
        icon.stuff = entry;
        icon.justView = justView;
        icon.boxSize = size;
        ((RectTransform)o!.Transform).Size = new Vector2(size, size);
        return icon;
    }

    private static SceneObject BuildStuff() => Icon<StuffButton>("Stuff", out _).Object;

    /// <summary>The reward icon's tree with a widget of kind <typeparamref name="T"/> (the passive tree's nodes add their marks to it).</summary>
    public static UiNode Icon<T>(string name, out T b) where T : StuffButton, new()
    {
        const float s = StuffButton.ReferenceSize;
        var root = Ui.Node(name).Size(s, s).Image("ui/slot");
        b = root.Object.Add<T>();
        b.background = root.Get<Image>();
        b.buttonImage = b.background;
        b.star = Star;

        // The glow turns behind the picture; it shows only for a reveal of a high grade.
        var glow = root.Node("Effect").Centre(s * 2f, s * 2f).Add<StuffEffect>(out var effect);
        effect.img1 = glow.Node("Glow1").Stretch().Image("ui/rays", new Color(1f, 1f, 1f, 0.85f), hitTarget: false).Object;
        effect.img2 = glow.Node("Glow2").Stretch(s * 0.25f).Image("ui/rays", new Color(1f, 1f, 1f, 0.7f), hitTarget: false).Object;
        effect.img3 = glow.Node("Glow3").Stretch(s * 0.4f).Image("ui/glow", new Color(1f, 1f, 1f, 0.9f), hitTarget: false).Object;
        glow.Active(false);
        b.effect = effect;

        b.borderImage = root.Node("Border").Stretch().Image("ui/frame_ring", hitTarget: false).Get<Image>();
        b.icon = root.Node("Icon").Centre(150f, 150f).Image(null, hitTarget: false).Active(false).Get<Image>();
        b.icon2 = root.Node("Icon2").Centre(40f, 40f, 0f, 6f).Image(null, hitTarget: false).Active(false).Get<Image>();

        // The gauge's track is faint, so an icon whose copies count toward nothing shows no empty bar.
        var gauge = root.Node("Gauge").Bottom(12f, 10f, 24f, 24f).Image("ui/gauge_back", new Color(1f, 1f, 1f, 0.3f), hitTarget: false);
        var fill = gauge.Node("Fill").Stretch(2f).Image("ui/gauge_fill_green", hitTarget: false);
        var bar = gauge.Object.Add<MiniFitGauge>();
        bar.bar = fill.Rect;
        bar.rt = gauge.Rect;
        b.gauge = bar;

        b.type = Label(root.Node("Type").Anchor(0f, 1f).Size(140f, 48f).Pos(14f, -8f).Localized("UI_String", "", 28f, TextAlignment.MiddleLeft));
        b.weaponType = Outline(root.Node("WeaponType").Anchor(0f, 1f).Size(120f, 40f).Pos(12f, -10f).RichText("", 34f, TextAlignment.MiddleLeft)).Get<Text>();
        b.upgradeText = Outline(root.Node("Upgrade").Anchor(1f, 1f).Size(120f, 40f).Pos(-12f, -10f).Text("", 32f, TextAlignment.MiddleRight, Upgrade)).Get<Text>();
        // The level line (a currency's name) runs along the bottom on up to two lines, the count above it on the right.
        b.level = Label(root.Node("Level").Bottom(64f, 20f, 8f, 8f).Localized("UI_String", "", 28f, wrap: true));
        b.counter = Outline(root.Node("Counter").Anchor(1f, 0f).Size(130f, 40f).Pos(-12f, 82f).Text("", 34f, TextAlignment.MiddleRight, Ink)).Get<Text>();

        b.nothave = root.Node("NotHave").Stretch(6f).Image("ui/lock_overlay", hitTarget: false).Active(false).Object;
        b.equip = root.Node("Equipped").Anchor(0f, 0.5f).Size(52f, 52f).Pos(6f, 12f).Image("ui/equipped", hitTarget: false).Active(false).Object;
        b.newObject = root.Node("New").Anchor(0f, 1f).Size(56f, 56f).Pos(-14f, 14f).Image("ui/new", hitTarget: false).Active(false).Object;
        b.cover = root.Node("Cover").Stretch(4f).Image("ui/white", hitTarget: false).Active(false).Get<Image>();
        return root;
    }

    private static LocalizedText Label(UiNode node)
    {
        Outline(node);
        return node.Get<LocalizedText>();
    }

    // The labels lie over the picture; a dark rim keeps them readable on any of them.
    private static UiNode Outline(UiNode node)
    {
        var text = node.Get<Text>();
        text.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        text.OutlineWidth = 0.06f;
        return node;
    }

    private static SceneObject BuildWealthEffect()
    {
        var root = Ui.Node("WealthEffect").Size(10f, 10f);
        var effect = root.Object.Add<WealthEffect>();
        effect.gold = flyingGold ??= new Template("FlyingGold", () => FlyingIcon("Gold", 1));
        effect.dia = flyingDia ??= new Template("FlyingDia", () => FlyingIcon("Dia", 2));
        return root.Object;
    }

    private static SceneObject FlyingIcon(string name, int kind) =>
        Ui.Node(name).Size(90f, 90f).Image(RewardIcon.WealthSpriteOf(kind - 1), hitTarget: false).Object;
}
