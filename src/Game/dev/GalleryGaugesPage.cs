using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The gallery's page of gauges and read-outs: a level gauge of every counter, the hit and skill
/// point bars, a bar of large numbers, a small bar, the mission countdown, the hot-time lamp lit
/// and out, the name plate, the equipment boxes, the rolling number box, the map banner and, in
/// the world beneath, a speech bubble and a cast bar.
/// </summary>
internal static class GalleryGaugesPage
{
    public static readonly string[] UpgradeTypes = ["player", "all_upgrade", "weapon_upgrade", "hat_upgrade", "top_upgrade", "bottom_upgrade", "shoes_upgrade"];

    public static readonly string[] SummonTypes = ["weapon_summon_exp", "hat_summon_exp", "top_summon_exp", "bottom_summon_exp", "shoes_summon_exp", "skill_summon_exp"];

    private static readonly Color Ink = new(0.92f, 0.93f, 0.97f);

    /// <summary>What the gallery's driver keeps alive on this page.</summary>
    public sealed class Parts
    {
        public UIStatus status = null!;
        public MissionTimer timer = null!;
        public HotTime lit = null!;
        public HotTime dark = null!;
        public UIBox box = null!;
        public UiNode bannerHolder = null!;
        public SceneObject speaker = null!;
        public CastingBar castBar = null!;
    }

    public static Parts Build(UiNode page)
    {
        var parts = new Parts();
        Levels(GalleryScene.Panel(page, "Levels", 0f, 40f, 1250f), "<color=yellow>Level gauges</color>", UpgradeTypes, false);
        Levels(GalleryScene.Panel(page, "Summons", 0.5f, 0f, 1250f), "<color=yellow>Summon levels</color>", SummonTypes, true);
        ReadOuts(GalleryScene.Panel(page, "ReadOuts", 1f, -40f, 950f), parts);
        parts.speaker = Speaker(page);
        // A cast bar over the figure, in its image space as a fighter's stands.
        var image = new SceneObject("image", parts.speaker);
        image.Transform.LocalScale = new Vector3(TemplateBuilders.DefaultScale, TemplateBuilders.DefaultScale, 1f);
        parts.castBar = ReadOutKit.CastBar(image, new Vector3(0f, 0.9f, -1f), TemplateBuilders.DefaultScale);
        return parts;
    }

    private static void Levels(UiNode panel, string heading, string[] types, bool percent)
    {
        var column = panel.Node("Column").Stretch(40f, 40f, 36f, 14f).Vertical(spacing: 10f);
        column.Node("Heading").Size(0f, 80f).RichText(heading, 52f, TextAlignment.MiddleLeft);
        foreach (var type in types)
        {
            var slot = column.Node(type).Size(0f, 150f);
            ReadOutKit.FitGauge(slot, "Gauge", type, 800f, 0f, 0f, percent);
        }
    }

    private static void ReadOuts(UiNode panel, Parts parts)
    {
        panel.Node("Heading").Top(80f, 36f, 40f, 40f).RichText("<color=yellow>Read-outs</color>", 52f, TextAlignment.MiddleLeft);
        // Rows from the top of the panel (475 above its centre).
        var s = ReadOutKit.Status(panel, "Status", 840f, 0f, 475f - 195f);
        (s.maxHp, s.hp, s.maxSp, s.sp) = (12_000, 7_350, 100, 64);
        parts.status = s;

        var big = ReadOutKit.Gauge(panel, "Large Numbers", 840f, 60f, 0f, 475f - 305f, "ui/gauge_fill");
        big.numberFormat = true;
        big.SetValue(123_456_789, 500_000_000, 0);

        ReadOutKit.MiniGauge(panel, "Small Bar", 840f, 24f, 0f, 475f - 362f).Value = 0.65f;

        parts.timer = ReadOutKit.Timer(panel, "Mission Timer", -270f, 475f - 437f);
        parts.lit = ReadOutKit.HotTimeLamp(panel, "Hot Time", 30f, 475f - 437f);
        parts.dark = ReadOutKit.HotTimeLamp(panel, "Hot Time Over", 300f, 475f - 437f);

        var plate = panel.Node("Name Plate").Centre(520f, 100f, -160f, 475f - 545f).Image("ui/panel", hitTarget: false);
        plate.Node("Name").Stretch(30f, 30f, 0f, 0f).Text("", 46f, TextAlignment.MiddleLeft).Add<PlayerName>();
        parts.box = ReadOutKit.NumberBox(panel, "Number Box", 300f, 100f, 270f, 475f - 545f);

        string[] slots = ["weapon", "hat", "top", "bottom", "shoes"];
        for (int i = 0; i < slots.Length; i++) ReadOutKit.EquipBox(panel, "Equip " + slots[i], slots[i], 130f, -320f + i * 160f, 475f - 675f);

        // The banner opens at its own height above the holder (as above the HUD's centre) and drifts up 60.
        parts.bannerHolder = panel.Node("Banner").Anchor(0.5f, 0f).Size(0f, 0f).Pos(0f, 100f - MapNotice.BaseY);
    }

    /// <summary>A figure's stand-in in the world under the read-outs; speech bubbles appear over it.</summary>
    private static SceneObject Speaker(UiNode page)
    {
        // Below the window's edge, so that the bubble over its head stands under the read-outs.
        var spot = page.Node("Speaker Spot").Anchor(1f, 0f).Size(10f, 10f).Pos(-500f, -60f);
        var speaker = new SceneObject("Speaker");
        var look = new SceneObject("Look", speaker);
        look.Transform.LocalScale = new Vector3(0.5f);
        look.Add<SpriteRenderer>().Sprite = Pictures.Find("ui/chat");
        spot.Object.Add<GalleryWorldSpot>().world = speaker;
        return speaker;
    }
}
