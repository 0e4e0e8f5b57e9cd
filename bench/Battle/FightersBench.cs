using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of the fighters built from their records (see <see cref="FightersHost"/>):
/// 70 monsters, the hero, a pet and three fighting minions ticking, moving and shooting. Target:
/// the fighters' work at most 0.05 of the 33 ms frame, and no managed allocation per frame beyond
/// the objects the fighting rules make (hit sparks, casts' skills, shots and conditions).
/// </summary>
[MemoryDiagnoser]
public class FightersBench : FieldFrameBench
{
    protected override HeadlessHost Start(bool render) => FightersHost.Start(render: render);
}
