using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of the field frenzy (see <see cref="FrenzyHost"/>). Target: the mean frame
/// at most 0.2 of the 33 ms frame (the 99th percentile, at most 0.35, comes from frenzy-soak), and
/// nothing allocated per steady frame but what the fight makes.
/// </summary>
public class FrenzyBench : FieldFrameBench
{
    protected override HeadlessHost Start(bool render) => FrenzyHost.Start(render);
}
