using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of the full field (see <see cref="FullFieldHost"/>): the hero, 30 monsters, a
/// skill storm and the HUD. Target: at most 3 ms, a tenth of the 33 ms frame, and nothing allocated
/// per steady frame but what the casts make (full-field-soak gives the 99th percentile and the
/// collections of a long run).
/// </summary>
public class FullFieldBench : FieldFrameBench
{
    protected override HeadlessHost Start(bool render) => FullFieldHost.Start(render);
}
