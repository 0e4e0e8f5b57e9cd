using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of the shot field (see <see cref="ShotFieldHost"/>), with and without its
/// shots: the difference is the shots' and conditions' work, targeted at most 0.06 of the 33 ms
/// frame, and nothing allocates per frame but the conditions the burning shots put on.
/// </summary>
[MemoryDiagnoser]
public class ShotFieldBench : FieldFrameBench
{
    [Params(false, true)]
    public bool Shots { get; set; }

    protected override HeadlessHost Start(bool render) => ShotFieldHost.Start(shots: Shots, render: render);
}
