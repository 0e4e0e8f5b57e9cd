using Engine;
using Game;

namespace Bench.Battle;

/// <summary>
/// The field frenzy (the game's --frenzy) on the headless host, with the built art and the shipped
/// content, started and warmed up: the real field stage with 70 monsters felled at more than ten a
/// second, a boss that cannot fall, the hero's fast rifle, its pet and three fighting minions.
/// </summary>
internal static class FrenzyHost
{
    public static HeadlessHost Start(bool render = true, int warmFrames = 1800)
    {
        var host = BattleHost.Start(FrenzyScene.Name, () => FrenzyScene.Build(), render, 0);
        if (!host.RunUntil(() => Director.Ready, 600)) throw new InvalidOperationException("the frenzy did not start");
        host.RunFrames(warmFrames);
        return host;
    }

    public static FrenzyDirector Director => World.Find("Frenzy")!.Get<FrenzyDirector>()!;
}
