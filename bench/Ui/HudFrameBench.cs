using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Ui;

/// <summary>
/// What an unchanged interface adds to a headless frame (no draw list): the same frame with and
/// without the 500 elements of <see cref="BusyScreen"/>. Target: at most 20 µs more with the
/// screen and no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBench
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool WithHud;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        new SceneObject("MainCamera").Add<Camera>();
        if (WithHud) BusyScreen.Build(new List<Text>());
        host.RunFrames(5);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
