using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of the fighters built from their records (see <see cref="FightersHost"/>):
/// 70 monsters, the hero, a pet and three fighting minions ticking, moving and shooting. Target:
/// the fighters' work at most 0.05 of the 33 ms frame, and no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class FightersBench
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup() => host = FightersHost.Start(render: Drawn);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Step();
        return host.LastPhysicsSteps;
    }
}
