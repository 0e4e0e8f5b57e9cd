using Engine;
using Game;

namespace Bench.Battle;

/// <summary>
/// A full field frame on the headless host with the built art and the shipped content: the skill
/// storm (the hero casting its four skills in turn, every monster burning and chilled, the boss's
/// rings and callers) held to 30 monsters, under the game's HUD, with the pet and three minions.
/// </summary>
internal static class FullFieldHost
{
    public const string Scene = "FullFieldBench";
    public const int Monsters = 30;

    public static HeadlessHost Start(bool render = true, int warmFrames = 1800)
    {
        SkillStorm? storm = null;
        var host = BattleHost.Start(Scene, () => storm = SkillStorm.Build(), render, 0);
        if (!host.RunUntil(() => storm?.frenzy.Ready == true, 600)) throw new InvalidOperationException("the storm did not start");
        // The spawns stop until the kills bring the field down to its size, then keep it there.
        storm!.frenzy.stage!.monsterCount = Monsters;
        host.RunFrames(warmFrames);
        return host;
    }
}
