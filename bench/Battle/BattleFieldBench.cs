using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of the battle field's foundations (see <see cref="BattleHost"/>): target at
/// most 0.05 of the 33 ms frame for the field's own work, and no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class BattleFieldBench : FieldFrameBench
{
    protected override HeadlessHost Start(bool render) => BattleHost.Start(render: render);
}
