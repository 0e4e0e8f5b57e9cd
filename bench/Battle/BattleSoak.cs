using System.Diagnostics;
using Engine;

namespace Bench.Battle;

/// <summary>
/// A long run of a battle bench's field (bench -- battle-soak [frames], the foundations' field;
/// bench -- fighters-soak [frames], the fighters'): after warm-up it prints the bytes allocated per
/// frame, the garbage collections of each generation and the mean frame time.
/// </summary>
internal static class BattleSoak
{
    public static int Run(string[] args) => Run(args, warm => BattleHost.Start(render: true, warmFrames: warm));

    public static int Run(string[] args, Func<int, HeadlessHost> start)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 9000;
        using var host = start(3000);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var texts = new List<Game.DamageText>();
        World.CollectLive(texts);
        Console.WriteLine($"frames {frames} ({frames / 30.0 / 60.0:0.0} min of play), floating numbers in the air {texts.Count}");
        Console.WriteLine($"allocated {allocated} B, {allocated / (double)frames:0.0} B per frame");
        Console.WriteLine($"collections gen0 {GC.CollectionCount(0) - g0}, gen1 {GC.CollectionCount(1) - g1}, gen2 {GC.CollectionCount(2) - g2}");
        Console.WriteLine($"mean frame {clock.Elapsed.TotalMilliseconds / frames:0.000} ms");
        return GC.CollectionCount(2) - g2 == 0 && allocated == 0 ? 0 : 1;
    }
}
