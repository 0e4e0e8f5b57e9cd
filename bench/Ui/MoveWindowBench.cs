using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Ui;

/// <summary>
/// The map travel window shown over the shipped world (eleven map groups of up to ten maps) on the
/// headless host: a page turn, whose frame destroys the list and builds the next group's travel
/// buttons, paging through every group in turn; and a frame in which nothing changes, against the
/// same frame without the window. Targets: a page turn within 0.1 of a 33 ms frame; the steady
/// interface pass within 0.03 of it and no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class MoveWindowBench
{
    private HeadlessHost host = null!;
    private MoveWindow? window;

    [Params(false, true)]
    public bool WithWindow;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var data = PlayerWorld.Open(host);
        data.LoadDatabase("map");
        foreach (var m in data.map) m.open = m.clear = m.no <= 35;
        if (WithWindow)
        {
            var canvas = global::Engine.Ui.Canvas("Travel", 0);
            window = HudBuilder.TravelWindow(canvas.Node(MoveWindow.WindowName).Stretch());
            host.Step();
            window.Reposition();
        }
        // The strip has come to rest on its page.
        host.RunFrames(300);
    }

    /// <summary>Nothing changes: the strip rests and the list stands.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => host.Step();

    /// <summary>The next page's frame, in which the old list goes and the next group's is built.</summary>
    [Benchmark]
    public void TurnPage()
    {
        if (window != null) window.groupIdx = window.groupIdx % window.groupCount + 1;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
