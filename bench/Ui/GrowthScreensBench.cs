using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Ui;

/// <summary>
/// Six quick slots whose skills all cool down, with the status window open beside them, over the
/// shipped content on the headless host, against the same frame without them. Targets: their
/// interface pass at most 0.01 of a 33 ms frame, and no managed allocation in a frame where no
/// label changes (the detail list, written once a second, excepted).
/// </summary>
[MemoryDiagnoser]
public class GrowthScreensBench
{
    private HeadlessHost host = null!;
    private StatusWindow? status;

    [Params(false, true)]
    public bool WithScreens;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var data = PlayerWorld.Open(host);
        foreach (var list in new[] { "active", "quickslot", "quest" }) data.LoadDatabase(list);
        data.dataLoaded = true;
        data.level = 100;
        var hero = new SceneObject("Hero").Add<Player>();
        Global.player = hero;
        data.LinkPlayer();
        if (WithScreens) status = Make(data);
        host.RunFrames(300);
    }

    private static StatusWindow Make(Data data)
    {
        var canvas = global::Engine.Ui.Canvas("Growth", 0);
        var slots = QuickSlotScreens.Row(canvas.Node("Quick Slots").Anchor(1f, 0f).Size(940f, 172f).Horizontal(spacing: 8f), "");
        for (int i = 0; i < slots.Length; i++)
        {
            int skill = i;
            data.quickslot[i].value = skill;
            data.active[skill].count = 1;
            // Cooling for longer than any run: whole seconds from 10 s up, so the seconds change once a second.
            data.active[skill].usedTime = 0f;
            data.active[skill].remainCoolTime = 1e11f;
        }
        var window = canvas.Node(StatusScreens.WindowName).Stretch();
        return StatusScreens.Window(window.Rect);
    }

    /// <summary>A frame: the slots' shades and seconds, the rows' texts, the detail list when its second has come.</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => host.Step();

    /// <summary>The same frame with the detail list's second not yet come: only the slots' seconds change.</summary>
    [Benchmark]
    public void FrameBetweenDetailRedraws()
    {
        if (status != null) status.detailTick = (float)Time.Now;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
