using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of the skill storm (see <see cref="SkillStormHost"/>). Target: the mean
/// frame at most 0.25 of the 33 ms frame (the 99th percentile, at most 0.4, comes from
/// skill-storm-soak), and nothing allocated per steady frame but what the casts make.
/// </summary>
public class SkillStormBench : FieldFrameBench
{
    protected override HeadlessHost Start(bool render) => SkillStormHost.Start(render);
}
