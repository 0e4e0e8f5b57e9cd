using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Battle;

/// <summary>
/// One physics step of the arena as it stands after a frame of movement (about 560 colliders:
/// separation of the crowd, swept shots, contacts and their callbacks): target at most 2 ms and
/// no managed allocation.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class ArenaPhysicsStepBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = ArenaHost.Start();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    // Each step gets a fresh frame of movement before it, outside the measurement.
    [IterationSetup]
    public void Move() => host.Step();

    [Benchmark]
    public int Step()
    {
        Physics.Step();
        return Physics.LastStepColliders;
    }
}
