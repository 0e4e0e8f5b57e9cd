using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Ui;

/// <summary>
/// The pass and quest windows over the shipped content on the headless host: building the pass
/// window with every ladder's page (80 steps, 160 reward icons; made, shown tab by tab, then
/// removed), and a frame in which nothing changes with the pass window, the quest window or
/// neither shown. Targets: built in at most 0.5 of a 33 ms frame; the steady interface pass at
/// most 0.03 of the frame and no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class ProgressWindowBench
{
    private HeadlessHost host = null!;
    private Controller hub = null!;

    [Params("none", "pass", "quest")]
    public string Shown = "none";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var data = PlayerWorld.Open(host);
        data.LoadDatabase("pass");
        data.LoadDatabase("quest");
        for (int n = 0; n < data.quest.Count; n++) data.quest[n].count = n * 37;
        foreach (var record in data.pass.Values) record.prog = record.min + record.term * record.count / 2;
        hub = new SceneObject("HUD").Add<Controller>();
        PassScreens.RegisterTemplates(hub);
        if (Shown == "pass") MakePass();
        if (Shown == "quest") QuestScreens.Window(global::Engine.Ui.Canvas("Quests", 0).Node(QuestScreens.WindowName).Stretch());
        host.RunFrames(300);
    }

    private PassWindow MakePass()
    {
        var canvas = global::Engine.Ui.Canvas("Passes", 0);
        return PassScreens.Window(canvas.Node(PassScreens.WindowName).Stretch(), hub);
    }

    /// <summary>Nothing changes: the window shows its tab as it is.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => host.Step();

    /// <summary>A new pass window's frames: its first ladder, then each other ladder's page shown and built, then its removal.</summary>
    [Benchmark]
    public void BuildPassWindow()
    {
        var window = MakePass();
        host.Step();
        foreach (var name in window.passList.Keys.ToList())
        {
            window.Tap = name;
            host.Step();
        }
        World.Destroy(window.Object.Parent!);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
