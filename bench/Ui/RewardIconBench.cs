using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Ui;

/// <summary>
/// A grid of 300 live reward icons over real player data, on the headless host: owned items of
/// every grade with their copies and upgrades, costumes, skills with their weapon kinds, passive
/// nodes and currency amounts. Measured: a frame in which nothing changes and one in which every
/// item and skill icon's owned copies change (each then redraws its counter and gauge), against the
/// same frames without the grid. Target: the grid adds at most 0.03 of a 33 ms frame and no managed
/// allocation when nothing changes.
/// </summary>
[MemoryDiagnoser]
public class RewardIconBench
{
    private const int Icons = 300;

    private HeadlessHost host = null!;
    private Data data = null!;
    private int step;

    [Params(false, true)]
    public bool WithIcons;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        data = PlayerWorld.Open(host);
        foreach (var list in new[] { "item", "active", "skin", "passive" }) data.LoadDatabase(list);
        data.level = 40;
        for (int i = 0; i < data.item.Count; i++) (data.item[i].count, data.item[i].upgrade) = (i % 6, i % 25);
        for (int i = 0; i < data.active.Count; i++) (data.active[i].count, data.active[i].upgrade) = (i % 5, 1 + i * 7 % 120);
        for (int i = 0; i < data.skin.Count; i++) data.skin[i].count = i % 2;
        for (int i = 0; i < data.passive.Count; i++) data.passive[i].level = i % 4;
        data.wealth.gold = 12_345_678_901;
        if (WithIcons) Build();
        host.RunFrames(300);
    }

    private void Build()
    {
        var canvas = global::Engine.Ui.Canvas("Icons", 0);
        var grid = canvas.Node("Grid").Anchor(0f, 1f).Size(2400f, 1400f).Pos(20f, -20f).Grid(110f, 110f, spacing: 4f, columns: 20);
        for (int i = 0; i < Icons; i++)
        {
            var entry = (i % 5) switch
            {
                0 or 1 => new Stuff { type = "item", value = i * 7 % data.item.Count },
                2 => new Stuff { type = "active", value = i % data.active.Count },
                3 => i % 2 == 0
                    ? new Stuff { type = "skin", value = i % data.skin.Count }
                    : new Stuff { type = "passive", value = i % data.passive.Count },
                _ => new Stuff { type = "wealth", value = 1 + i % 12, count = 100 + i },
            };
            IconTemplates.Place(IconTemplates.Stuff, grid.Object, entry, 110f);
        }
    }

    /// <summary>Nothing changes: every icon finds its entry as it left it.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => host.Step();

    /// <summary>Every item's and skill's owned copies change before the frame.</summary>
    [Benchmark]
    public void ChangingFrame()
    {
        step++;
        for (int i = 0; i < data.item.Count; i++) data.item[i].count = (i + step) % 6;
        for (int i = 0; i < data.active.Count; i++) data.active[i].count = (i + step) % 5;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
