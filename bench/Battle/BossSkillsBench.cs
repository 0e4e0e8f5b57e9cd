using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Battle;

/// <summary>
/// One headless frame of the fighters' field with a boss casting closing rings of 16 shots and a
/// summon in turn (see <see cref="BossSkillsHost"/>). Target: the frame within a quarter of the 33 ms
/// frame; bytes only from what a cast makes (its skill objects, the ring's shots from their
/// template, the called monsters).
/// </summary>
[MemoryDiagnoser]
public class BossSkillsBench : FieldFrameBench
{
    protected override HeadlessHost Start(bool render) => BossSkillsHost.Start(render: render);
}
