using Engine;
using Game;

namespace Bench.Battle;

/// <summary>
/// The skill storm (<see cref="SkillStorm"/>) on the headless host with the built art and the
/// shipped content: the field frenzy with the hero casting the shotgun, the bullet stream, rings of
/// 12 and the whirlwind in turn through its cast checks, every monster burning and chilled, and the
/// boss closing rings of 16 and calling monsters.
/// </summary>
internal static class SkillStormHost
{
    public const string Scene = "SkillStormBench";

    public static HeadlessHost Start(bool render = true, int warmFrames = 600) =>
        BattleHost.Start(Scene, () => SkillStorm.Build(), render, warmFrames);
}
