using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Ui;

/// <summary>
/// The costume window with every costume owned, over the shipped content on the headless host:
/// building it (its 260 icons made and placed, then removed again) and a frame in which nothing
/// changes, against the same frame without the window. Targets: built in at most 100 ms; its
/// interface pass at most 0.03 of a 33 ms frame and no managed allocation when nothing changes.
/// </summary>
[MemoryDiagnoser]
public class SkinWindowBench
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool WithWindow;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var data = PlayerWorld.Open(host);
        data.LoadDatabase("skin");
        foreach (var skin in data.skin) skin.count = 1;
        if (WithWindow) Make();
        host.RunFrames(300);
    }

    private static SceneObject Make()
    {
        var canvas = global::Engine.Ui.Canvas("Skins", 0);
        SkinScreens.Window(canvas.Node(SkinScreens.WindowName).Stretch());
        return canvas.Object;
    }

    /// <summary>Nothing changes: every owned costume stays shown on "all".</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => host.Step();

    /// <summary>A new window's first frame, in which it makes its icons, and the frame that removes it.</summary>
    [Benchmark]
    public void BuildWindow()
    {
        var o = Make();
        host.Step();
        World.Destroy(o);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
