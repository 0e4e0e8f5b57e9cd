using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Ui;

/// <summary>
/// The skill window over the shipped content on the headless host, with a bare hub for its
/// templates: building it (48 skill icons, 20 passive nodes with their lines and five tier covers,
/// then removed again) and a frame in which nothing changes on either page, against the same
/// frame without the window. Targets: built in at most 0.3 of a 33 ms frame; its steady pass at
/// most 0.02 of it and no managed allocation when nothing changes.
/// </summary>
[MemoryDiagnoser]
public class SkillWindowBench
{
    private HeadlessHost host = null!;
    private Controller hub = null!;

    [Params("", SkillWindow.ActiveTab, SkillWindow.PassiveTab)]
    public string Page = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var data = PlayerWorld.Open(host);
        data.LoadDatabase("active");
        data.LoadDatabase("passive");
        foreach (var skill in data.active) skill.count = 2;
        data.level = 40;
        data.passive[0].level = 3;
        data.PlayerSP();
        var canvas = global::Engine.Ui.Canvas("HUD", 0);
        hub = canvas.Object.Add<Controller>();
        SkillScreens.Register(hub);
        Global.controller = hub;
        host.Step();
        if (Page.Length > 0) Make().Tap = Page;
        host.RunFrames(300);
    }

    private SkillWindow Make() => SkillScreens.Window(global::Engine.Ui.Node(SkillScreens.WindowName, hub.Object).Stretch());

    /// <summary>Nothing changes: the owned skills stay shown, the tree keeps its size and marks.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => host.Step();

    /// <summary>A new window's first frame, in which it makes its icons, nodes, lines and covers, and the frame that removes it.</summary>
    [Benchmark]
    public void BuildWindow()
    {
        var w = Make();
        host.Step();
        World.Destroy(w.Object);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
