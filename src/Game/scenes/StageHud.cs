using Engine;

namespace Game;

/// <summary>
/// The stage's widgets on the HUD, which the stage controller drives: the map name and its banner,
/// the mission timer, the defence wave counter, the kill and boss gauges ("Monster Counter"), the
/// league's names, scores and countdown, and the "Go" arrow. All of them live with the HUD; the
/// stage shows the ones its mode uses.
/// </summary>
internal static class StageHud
{
    public static void Build(UiNode hud, Controller hub)
    {
        var mapName = hud.Node("Map Name").Anchor(0.5f, 1f).Size(900f, 80f).Pos(0f, -60f)
            .Localized("MapName", "", 52f, color: WidgetKit.Gold);
        hub.mapName = mapName.Get<LocalizedText>();
        hub.mapNotice = ReadOutKit.MapNoticeTemplate();

        var timer = ReadOutKit.Timer(hud, "Timer", 0f, 560f);
        timer.Object.SetActive(false);
        hub.timer = timer;

        hub.wave = Wave(hud);
        Counter(hud);
        League(hud, hub);
        Arrow(hud);
    }

    private static WaveCounter Wave(UiNode hud)
    {
        var root = hud.Node("Wave").Centre(420f, 110f, 0f, 550f).Image("ui/toast", hitTarget: false);
        var number = root.Node("Number").Stretch(20f, 210f, 0f, 0f).Text("", 64f, TextAlignment.MiddleCenter, WidgetKit.Gold);
        var count = root.Node("Count").Stretch(210f, 20f, 0f, 0f).Text("", 48f, TextAlignment.MiddleCenter, ReadOutKit.Ink);
        var w = root.Object.Add<WaveCounter>();
        w.text = number.Get<Text>();
        w.countText = count.Get<Text>();
        root.Active(false);
        return w;
    }

    private static MonsterCounter Counter(UiNode hud)
    {
        // The kill count under the timer, the boss's name and gauge under it, the summon button in the count's place;
        // all of it below the extra menu row and clear of the ammunition read-out.
        var root = hud.Node(MonsterCounter.ObjectName).Centre(1200f, 200f, 0f, 290f);
        var c = root.Object.Add<MonsterCounter>();
        c.countName = root.Node("Count Name").Centre(360f, 60f, -560f, 50f)
            .Localized("UI_String", "quest_name_kill_monsters", 38f, TextAlignment.MiddleRight, ReadOutKit.Ink).Object;
        c.countGauge = ReadOutKit.Gauge(root, "Count Gauge", 700f, 56f, 0f, 50f, "ui/gauge_fill");
        c.hpName = root.Node("Boss Name").Centre(1100f, 56f, 0f, -5f).Text("", 42f, TextAlignment.MiddleCenter, WidgetKit.Gold).Object;
        c.bossHPGauge = ReadOutKit.Gauge(root, "Boss Gauge", 1100f, 56f, 0f, -62f, "ui/gauge_fill_red");
        // Named apart from the main menu's summon button, which the tutorial points at.
        var summon = WidgetKit.Button<BossSummonButton>(root, "Boss Summon Button", "summon_boss", 420f, 100f, 0f, 50f, "ui/button_red");
        summon.monsterCounter = root.Object;
        c.summonButton = summon.Object;
        foreach (var o in new[] { c.countName, c.countGauge.Object, c.hpName, c.bossHPGauge.Object, c.summonButton }) o!.SetActive(false);
        return c;
    }

    private static void League(UiNode hud, Controller hub)
    {
        var panel = hud.Node("Pvp Gauge").Top(200f, 130f, 200f, 200f);
        hub.p1Name = panel.Node("P1 Name").Anchor(0f, 0.5f).Size(1000f, 70f).Pos(520f, 40f).Text("", 48f, TextAlignment.MiddleLeft, ReadOutKit.Ink).Get<Text>();
        hub.p2Name = panel.Node("P2 Name").Anchor(1f, 0.5f).Size(1000f, 70f).Pos(-520f, 40f).Text("", 48f, TextAlignment.MiddleRight, ReadOutKit.Ink).Get<Text>();
        hub.p1Score = panel.Node("P1 Score").Anchor(0f, 0.5f).Size(1000f, 60f).Pos(520f, -30f)
            .Localized("UI_String", "nscore", 42f, TextAlignment.MiddleLeft, WidgetKit.Gold).Get<LocalizedText>();
        hub.p2Score = panel.Node("P2 Score").Anchor(1f, 0.5f).Size(1000f, 60f).Pos(-520f, -30f)
            .Localized("UI_String", "nscore", 42f, TextAlignment.MiddleRight, WidgetKit.Gold).Get<LocalizedText>();
        panel.Active(false);
        hub.gaugeForPvp = panel.Object;

        // Low enough to stay clear of the map banner that shows with it.
        var label = hud.Node("Pvp Count Down").Centre(900f, 300f, 0f, 30f).RichText("", 220f, TextAlignment.MiddleCenter, WidgetKit.Gold);
        var countdown = label.Object.Add<PvpCountDown>();
        countdown.text = label.Get<RichText>();
        label.Active(false);
        hub.pvpCountDown = countdown;
    }

    // The arrow the tutorial shows to point the way on: at the right edge, pointing right.
    private static void Arrow(UiNode hud)
    {
        var root = hud.Node(Go.ObjectName).Anchor(1f, 0.5f).Size(260f, 160f).Pos(-220f, 0f);
        var arrow = root.Node("Arrow").Centre(256f, 160f).Image("ui/go_arrow", hitTarget: false);
        root.Object.Add<Go>().obj = arrow.Object;
        arrow.Active(false);
    }
}
