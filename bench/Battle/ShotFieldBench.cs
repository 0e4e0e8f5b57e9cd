using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of the shot field (see <see cref="ShotFieldHost"/>), with and without its
/// shots: the difference is the shots' and conditions' work, targeted at most 0.06 of the 33 ms
/// frame, and neither frame allocates.
/// </summary>
[MemoryDiagnoser]
public class ShotFieldBench
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Shots { get; set; }

    [GlobalSetup]
    public void Setup() => host = ShotFieldHost.Start(shots: Shots);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Step();
        return host.LastPhysicsSteps;
    }
}
