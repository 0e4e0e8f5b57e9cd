using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Ui;

/// <summary>
/// The mission screens over the shipped content on the headless host: a steady interface pass
/// with the search panel (its 50 level buttons) and the raid panel shown against one with neither
/// (target at most 0.03 of a 33 ms frame, no managed allocation in a pass where the shown second
/// does not change), and a pass in which the countdown's second changes and its text is rewritten.
/// </summary>
[MemoryDiagnoser]
public class MissionPanelsBench
{
    private HeadlessHost host = null!;
    private Data data = null!;
    private RaidMissionInfo raid = null!;

    [Params("none", "search+raid")]
    public string Shown = "none";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        data = PlayerWorld.Open(host);
        var hub = new SceneObject("Controller").Add<Controller>();
        Global.controller = hub;
        var canvas = global::Engine.Ui.Canvas("HUD", 0);
        data.wealth.search_level = 20;
        data.wealth.raid_highscore = 3_000_000;
        data.ApplyServerTime(new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Utc));
        MissionScreens.Build(canvas, hub);
        var search = canvas.Object.FindInChildren<SearchMissionInfo>(includeInactive: true)!;
        raid = canvas.Object.FindInChildren<RaidMissionInfo>(includeInactive: true)!;
        search.Object.SetActive(Shown != "none");
        raid.Object.SetActive(Shown != "none");
        host.RunFrames(120);
    }

    /// <summary>A pass of the shown panels; the shown second changes once in 30 of them.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => host.Step();

    /// <summary>A pass in which the server clock moved a second: the countdown text is rewritten.</summary>
    [Benchmark]
    public void SecondChanged()
    {
        host.Step(1.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
