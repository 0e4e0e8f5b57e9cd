using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of a battle field built by <see cref="Start"/>, without and with the draw
/// list (the frame then also builds what the window would draw).
/// </summary>
[MemoryDiagnoser]
public abstract class FieldFrameBench
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Drawn { get; set; }

    protected abstract HeadlessHost Start(bool render);

    [GlobalSetup]
    public void Setup() => host = Start(Drawn);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Step();
        return host.LastPhysicsSteps;
    }
}
