using System.Diagnostics;
using Engine;

namespace Bench.Battle;

/// <summary>
/// A long run of a battle bench's field (bench -- battle-soak [frames], the foundations' field;
/// bench -- fighters-soak [frames], the fighters' (hud-soak: under the HUD); bench -- shot-soak [frames], the shot field;
/// bench -- boss-skills-soak [frames], the fighters' with a boss casting; bench -- skill-storm-soak
/// [frames], the skill storm; bench -- frenzy-soak [frames], the field frenzy; bench --
/// full-field-soak [frames], the full field of 30 monsters): after warm-up it
/// prints the bytes allocated per frame, the garbage collections of each generation, the mean and
/// 99th-percentile frame time, the pools' copies after the first minute and at the end (and the
/// pools that grew since), and the exceptions caught at the barrier; with --alloc-types or
/// --alloc-stacks also what the steady frames allocated, by type or by call stack.
/// </summary>
internal static class BattleSoak
{
    public static int Run(string[] args) => Run(args, warm => BattleHost.Start(render: true, warmFrames: warm));

    public static int Run(string[] args, Func<int, HeadlessHost> start) =>
        Run(args, start, Report<Game.DamageText>("floating numbers in the air"));

    /// <summary>The shot field: its shots in flight and the conditions running at the end.</summary>
    public static int RunShots(string[] args) =>
        Run(args, warm => ShotFieldHost.Start(shots: !args.Contains("--no-shots"), render: !args.Contains("--no-render"), warmFrames: warm,
            numbers: args.Contains("--numbers"), burning: !args.Contains("--no-burning")), () =>
            Report<Game.Projectile>("shots in flight")() + ", " + Report<Game.Condition>("conditions running")() + ", " + Report<Game.DamageText>("numbers")());

    /// <summary>The fighters' field with a boss casting: the shots and monsters left show the field keeps its size.</summary>
    public static int RunBossSkills(string[] args) =>
        Run(args, warm => BossSkillsHost.Start(render: true, warmFrames: warm), () =>
            Report<Game.Projectile>("shots in flight")() + ", " + Report<Game.Monster>("monsters")() + ", " + Report<Game.DamageText>("numbers")());

    /// <summary>The skill storm, 30 minutes of play unless told otherwise: its monsters, shots and conditions at the end.</summary>
    public static int RunSkillStorm(string[] args) =>
        Run(args.Length > 0 ? args : ["54000"], warm => SkillStormHost.Start(render: true, warmFrames: warm), () =>
            Report<Game.Monster>("monsters")() + ", " + Report<Game.Projectile>("shots in flight")() + ", " + Report<Game.Condition>("conditions running")());

    /// <summary>
    /// The field frenzy, 30 minutes of play unless told otherwise: the kills a second over the run,
    /// the most monsters its stage spawned alive at once against the cap, and the boss standing.
    /// </summary>
    public static int RunFrenzy(string[] args) =>
        Run(args.Length > 0 ? args : ["54000"], warm => FrenzyHost.Start(render: true, warmFrames: warm), () =>
        {
            var d = FrenzyHost.Director;
            var stage = d.stage!;
            return $"kills {d.Kills / Time.Now:0.0} a second, spawned monsters alive at most {d.mostSpawnedAlive} of {stage.monsterCount}, boss "
                + (World.IsAlive(stage.boss) ? "standing" : "gone") + ", " + Report<Game.DamageText>("numbers")();
        });

    /// <summary>The full field (the storm held to 30 monsters under the HUD), 30 minutes of play unless told otherwise.</summary>
    public static int RunFullField(string[] args) =>
        Run(args.Length > 0 ? args : ["54000"], warm => FullFieldHost.Start(render: true, warmFrames: warm), () =>
            Report<Game.Monster>("monsters")() + ", " + Report<Game.Projectile>("shots in flight")() + ", " + Report<Game.Condition>("conditions running")());

    private const int MinuteOfPlay = 30 * 60;

    // Made before the count starts, so the look at the minute adds nothing to it.
    private static readonly List<Game.ObjectPool> pools = new(256);

    // Each pool's copies at the minute, so the end can name the pools that went on growing.
    private static readonly Dictionary<Game.ObjectPool, int> atMinute = new(256);

    private static void MarkPools()
    {
        World.CollectLive(pools);
        for (int i = 0; i < pools.Count; i++) atMinute[pools[i]] = pools[i].made;
    }

    private static string GrownPools()
    {
        World.CollectLive(pools);
        var grown = pools.Where(p => atMinute.TryGetValue(p, out int n) ? p.made > n : p.made > 0)
            .Select(p => $"{p.Object.Name} {(atMinute.TryGetValue(p, out int n) ? n : 0)} -> {p.made}");
        return string.Join(", ", grown);
    }

    // The pools' copies every five minutes of play, so a slowing growth shows apart from a leak.
    private static readonly int[] poolSeries = new int[64];
    private static int seriesCount;

    // Copies a pool made that are neither idle in its queue nor in use in the scene: a lost copy is a
    // return path missing, where a pool that only grew met a new peak.
    private static string LostCopies()
    {
        World.CollectLive(pools);
        var inUse = new List<Game.IPooled>();
        World.CollectLive(inUse);
        var used = inUse.Where(p => p.PoolName.Length > 0).GroupBy(p => p.PoolName).ToDictionary(g => g.Key, g => g.Count());
        var lost = pools.Select(p => (p.Object.Name, Lost: p.made - p.poolingObjectQueue.Count - used.GetValueOrDefault(p.Object.Name)))
            .Where(p => p.Lost != 0).Select(p => $"{p.Name} {p.Lost}");
        return string.Join(", ", lost);
    }

    private static int PoolCopies()
    {
        World.CollectLive(pools);
        int n = 0;
        for (int i = 0; i < pools.Count; i++) n += pools[i].made;
        return n;
    }

    private static Func<string> Report<T>(string what) where T : Component => () =>
    {
        var live = new List<T>();
        World.CollectLive(live);
        return what + " " + live.Count;
    };

    private static int Run(string[] args, Func<int, HeadlessHost> start, Func<string> report)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 9000;
        using var types = args.Contains("--alloc-types") ? new AllocationTypes() : null;
        using var stacks = args.Contains("--alloc-stacks") ? new AllocationStacks() : null;
        using var host = start(3000);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var times = new long[frames];
        int caught = host.Catches.Count, poolsAtMinute = 0;
        // The recorders start first, so their own set-up is not counted.
        types?.Start();
        stacks?.Start();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetTimestamp() - t0;
            if (i == MinuteOfPlay)
            {
                poolsAtMinute = PoolCopies();
                MarkPools();
            }
            if (i > 0 && i % (5 * MinuteOfPlay) == 0 && seriesCount < poolSeries.Length) poolSeries[seriesCount++] = PoolCopies();
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        double p99 = times[(int)(frames * 0.99)] * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"frames {frames} ({frames / 30.0 / 60.0:0.0} min of play), {report()}");
        Console.WriteLine($"allocated {allocated} B, {allocated / (double)frames:0.0} B per frame");
        Console.WriteLine($"collections gen0 {GC.CollectionCount(0) - g0}, gen1 {GC.CollectionCount(1) - g1}, gen2 {GC.CollectionCount(2) - g2}");
        Console.WriteLine($"mean frame {clock.Elapsed.TotalMilliseconds / frames:0.000} ms, 99th percentile {p99:0.000} ms");
        Console.WriteLine($"pool copies {(frames > MinuteOfPlay ? poolsAtMinute : 0)} after the first minute, {PoolCopies()} at the end");
        if (seriesCount > 0)
            Console.WriteLine("pool copies every 5 minutes: " + string.Join(", ", poolSeries.Take(seriesCount)));
        if (frames > MinuteOfPlay && GrownPools() is { Length: > 0 } grown) Console.WriteLine("pools grown since: " + grown);
        Console.WriteLine("copies neither idle nor in use: " + (LostCopies() is { Length: > 0 } lost ? lost : "none"));
        Console.WriteLine($"exceptions caught at the barrier {host.Catches.Count - caught}");
        if (types != null)
        {
            Console.WriteLine("allocated by type (sampled):");
            types.Print();
        }
        if (stacks != null)
        {
            Console.WriteLine("allocated by stack (sampled):");
            stacks.Print();
        }
        return GC.CollectionCount(2) - g2 == 0 && allocated == 0 ? 0 : 1;
    }
}
