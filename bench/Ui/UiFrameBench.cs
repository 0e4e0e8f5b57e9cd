using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Ui;

/// <summary>
/// The busy screen of <see cref="BusyScreen"/> (500 elements). Measured: a full layout of the
/// canvas (as <c>ForceRebuildLayout</c> does it), the canvas's share of the draw list, both, and
/// whole headless frames with the draw list built: one where nothing changed (the layout step
/// skips the settled canvas) and one where 50 labels change their text (the canvas is laid out
/// and the labels laid out again as they are drawn). Target: at most 1 ms per frame and no
/// managed allocation in the steady frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost host = null!;
    private Canvas canvas = null!;
    private readonly List<Text> labels = new();
    private readonly string[][] texts = new string[2][];
    private int turn;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost { RunRenderHooks = true };
        canvas = BusyScreen.Build(labels);
        // Two sets of texts made up front, so the frame measures the labels, not string building.
        for (int k = 0; k < 2; k++)
        {
            texts[k] = new string[labels.Count];
            for (int i = 0; i < labels.Count; i++)
                texts[k][i] = labels[i] is RichText ? $"<color=yellow>Row {i}</color> <sprite=3> {(k + 1) * 1000 + i:#,#0}" : "x" + (k * 100 + i);
        }
        host.RunFrames(3);
    }

    [Benchmark]
    public void Layout() => UiLayout.Rebuild(canvas.Object);

    [Benchmark]
    public int Draw()
    {
        var list = Renderer.Frame;
        list.Clear();
        UiPainter.Paint(canvas, list);
        return list.Count;
    }

    [Benchmark]
    public int LayoutAndDraw()
    {
        Layout();
        return Draw();
    }

    [Benchmark]
    public int Frame()
    {
        host.Step();
        return host.DrawList.Count;
    }

    [Benchmark]
    public int FrameWith50NewTexts()
    {
        var set = texts[turn ^= 1];
        for (int i = 0; i < labels.Count; i++) labels[i].Value = set[i];
        host.Step();
        return host.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
