using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Battle;

/// <summary>
/// One whole headless frame of the arena (80 fighters, 400 shots, 200 floating numbers, sparks,
/// lights, parallax, the draw list): target at most 4 ms and no managed allocation. The draw
/// list's build is also measured alone (its share of the frame; the window then only executes it).
/// </summary>
[MemoryDiagnoser]
public class ArenaFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = ArenaHost.Start();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Step();
        return host.LastPhysicsSteps;
    }

    [Benchmark]
    public int DrawList() => Renderer.BuildFrame().Count;
}
