using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Ui;

/// <summary>
/// A screen of 300 buttons (plain, toggles, tabs of a window, level-locked with their overlay,
/// with an automatic-click bar) and 60 gauges (bars, level gauges over the player's counters,
/// status pairs, small bars) over real player data, on the headless host. Measured: a frame in
/// which no value changes, a frame in which every gauge's value changes, and the same frames
/// without the screen, each with and without the draw list. Target: the screen adds at most 0.03 of a 33 ms frame and no managed
/// allocation when nothing changes.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBasesBench
{
    private HeadlessHost host = null!;
    private readonly List<Gauge> bars = new();
    private readonly List<UIStatus> statuses = new();
    private readonly List<MiniFitGauge> minis = new();
    private Data data = null!;
    private int step;

    [Params(false, true)]
    public bool WithScreen;

    /// <summary>Also builds the frame's draw list, as the window does.</summary>
    [Params(false, true)]
    public bool WithDrawList;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost { RunRenderHooks = WithDrawList };
        data = PlayerWorld.Open(host);
        data.level = 12;
        (data.wealth.all_upgrade, data.wealth.weapon_upgrade, data.wealth.skill_summon_exp) = (690, 2_000, 6_000);
        if (WithScreen) Build();
        host.RunFrames(300);
    }

    private void Build()
    {
        var canvas = global::Engine.Ui.Canvas("Bases", 0);
        var buttons = canvas.Node("Buttons").Anchor(0f, 1f).Size(1800f, 1400f).Pos(20f, -20f).Grid(110f, 60f, spacing: 4f, columns: 15);
        var window = canvas.Object.Add<Window>();
        for (int i = 0; i < 300; i++)
        {
            var node = buttons.Node("Button " + i).Image("ui/button");
            node.Node("Label").Stretch().Localized("UI_String", "confirm", 24f);
            ButtonAnimation b = (i % 6) switch
            {
                0 => node.Object.Add<TapButtonInWindow>(),
                _ => node.Object.Add<SimpleEventButton>(),
            };
            b.buttonImage = node.Get<Image>();
            switch (i % 6)
            {
                case 0:
                    ((TapButtonInWindow)b).window = window;
                    ((TapButtonInWindow)b).type = "tab" + i % 3;
                    node.Tag(TapButtonInWindow.TabTag);
                    break;
                case 1:
                    b.toggle = true;
                    b.toggleStatus = i % 12 == 1;
                    break;
                case 2:
                    b.lockLevel = 99;
                    b.levelLock = node.Node("Lock").Stretch().Image("ui/lock_overlay", hitTarget: false).Object;
                    break;
                case 3:
                    b.bar = node.Node("Bar").Bottom(6f, 2f).Image("ui/gauge_fill_green", hitTarget: false).Rect;
                    b.barWidth = 110f;
                    break;
                case 4:
                    b.pushAndHold = true;
                    break;
            }
        }
        window.Tap = "tab0";

        var gauges = canvas.Node("Gauges").Anchor(1f, 1f).Pivot(1f, 1f).Size(1000f, 1400f).Pos(-20f, -20f);
        string[] types = ["player", "all_upgrade", "weapon_upgrade", "skill_summon_exp"];
        for (int i = 0; i < 20; i++)
        {
            var g = ReadOutKit.Gauge(gauges, "Bar " + i, 450f, 40f, -250f, 680f - i * 60f);
            g.SetValue(i * 100, 5_000, 0);
            bars.Add(g);
            ReadOutKit.FitGauge(gauges, "Level " + i, types[i % types.Length], 450f, 250f, 680f - i * 70f, percent: i % 2 == 0);
        }
        for (int i = 0; i < 10; i++)
        {
            var s = ReadOutKit.Status(gauges, "Status " + i, 450f, -250f, -560f + i * 10f);
            (s.maxHp, s.hp, s.maxSp, s.sp) = (10_000, 5_000 + i, 100, 50);
            statuses.Add(s);
            var m = ReadOutKit.MiniGauge(gauges, "Mini " + i, 300f, 16f, 250f, -560f + i * 20f);
            m.Value = i / 10f;
            minis.Add(m);
        }
    }

    /// <summary>Nothing changes: the buttons and gauges find their values as they left them.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => host.Step();

    /// <summary>Every gauge gets a new value (the status pairs roll toward theirs) before the frame.</summary>
    [Benchmark]
    public void ChangingFrame()
    {
        step++;
        for (int i = 0; i < bars.Count; i++) bars[i].SetValue((step * 37 + i * 100) % 5_000);
        for (int i = 0; i < statuses.Count; i++) statuses[i].hp = 5_000 + (step * 13 + i) % 5_000;
        for (int i = 0; i < minis.Count; i++) minis[i].Value = (step + i) % 10 / 10f;
        data.wealth.all_upgrade = 690 + step % 50;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
