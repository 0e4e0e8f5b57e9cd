using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of the battle field's foundations (see <see cref="BattleHost"/>): target at
/// most 0.05 of the 33 ms frame for the field's own work, and no managed allocation. With the draw
/// list the frame also builds what the window would draw.
/// </summary>
[MemoryDiagnoser]
public class BattleFieldBench
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup() => host = BattleHost.Start(render: Drawn);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Step();
        return host.LastPhysicsSteps;
    }
}
