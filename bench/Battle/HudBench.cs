using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Battle;

/// <summary>
/// The HUD hub over the fighters' field (see <see cref="FightersHost"/>): the game's HUD shown, the
/// hub feeding the hero's gauges and the ammunition read-out, watching its hit points, and playing
/// automatically with the target lock released before every pass, so each pass looks the nearest
/// of the 70 monsters up; a toast rises every second. <see cref="HubPass"/> is the hub's interface
/// pass alone, <see cref="Frame"/> the whole headless frame. Targets: the pass at most 0.03 of the
/// 33 ms frame (1 ms), the frame 0.22 of it on average, and no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class HudBench
{
    private HeadlessHost host = null!;
    private Controller hub = null!;

    [GlobalSetup]
    public void Setup()
    {
        FightersHost.WithHud = true;
        host = FightersHost.Start(render: true);
        hub = Global.controller!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        FightersHost.WithHud = false;
    }

    [Benchmark]
    public void HubPass()
    {
        hub.scriptPlayer!.fixedTarget = false;
        hub.GuiTick();
    }

    [Benchmark]
    public int Frame()
    {
        host.Step();
        return host.LastPhysicsSteps;
    }

    /// <summary>The game's HUD, shown, without the hero it makes for the town.</summary>
    internal static Controller BuildHud()
    {
        var hub = HudBuilder.Build();
        World.Destroy(hub.scriptPlayer!.Object);
        hub.Object.SetActive(true);
        new SceneObject("Hud Bench Driver").Add<HudBenchDriver>();
        return hub;
    }

    internal static void UseHero(Controller hub, Player hero)
    {
        hub.scriptPlayer = hero;
        hub._hp = hero.hp;
    }
}

/// <summary>Releases the hero's target lock before every pass and shows a toast every second.</summary>
internal sealed class HudBenchDriver : Component
{
    private double nextToast;

    public override void GuiTick()
    {
        var hub = Global.controller;
        if (hub?.scriptPlayer == null) return;
        hub.scriptPlayer.fixedTarget = false;
        if (Time.Now < nextToast) return;
        nextToast = Time.Now + 1.0;
        hub.SmallNotice("not_enough_gold");
    }
}
