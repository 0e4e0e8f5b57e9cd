using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Ui;

/// <summary>
/// The summon window on the game's HUD over the shipped content, headless. <see cref="ShowFrame"/>
/// is a frame of the machine's show (lids shut, the bar charging, the body shaking, the gears
/// turning, the caption dropping), kept charging for as long as the bench runs;
/// <see cref="CountdownFrame"/> a frame of the featured tab between two ticks of its countdown (the
/// device clock stands, the game clock runs, so the once-a-second check finds the same second);
/// <see cref="CountdownTick"/> a frame in which the countdown is written again. Target: no managed
/// allocation in the first two. `bench -- summon-soak [frames]` runs both long and counts bytes per
/// frame and collections.
/// </summary>
[MemoryDiagnoser]
public class SummonBench
{
    private SummonHost summon = null!;

    [GlobalSetup(Targets = new[] { nameof(ShowFrame) })]
    public void SetupShow() => summon = SummonHost.Start(show: true);

    [GlobalSetup(Targets = new[] { nameof(CountdownFrame), nameof(CountdownTick) })]
    public void SetupCountdown() => summon = SummonHost.Start(show: false);

    [Benchmark]
    public void ShowFrame() => summon.ShowFrame();

    [Benchmark]
    public void CountdownFrame() => summon.CountdownFrame();

    [Benchmark]
    public void CountdownTick() => summon.CountdownTick();

    [GlobalCleanup]
    public void Cleanup() => summon.Dispose();
}

/// <summary>The summon window opened on the game's HUD, its machine or its featured tab running.</summary>
internal sealed class SummonHost : IDisposable
{
    private readonly HeadlessHost host;
    private readonly SummonWindow window;
    private readonly StandingClock clock = new(new DateTimeOffset(2026, 12, 10, 20, 15, 30, TimeSpan.Zero));

    private SummonHost(HeadlessHost host, SummonWindow window)
    {
        this.host = host;
        this.window = window;
    }

    public static SummonHost Start(bool show)
    {
        var host = new HeadlessHost();
        var (data, hub) = PlayerWorld.OpenWithHud(host);
        data.wealth.dia = 1_000_000;
        hub.WindowOnOff("Summon Window");
        host.RunFrames(30);
        var window = World.Find("Summon Window")!.Get<SummonWindow>()!;
        var summon = new SummonHost(host, window);
        data.deviceClock = summon.clock;
        if (show)
        {
            // The machine's show as a click starts it; the bench keeps it charging.
            window.summoning = true;
            window.machine!.start(() => { });
        }
        else
        {
            int today = data.Daily();
            var skills = Enumerable.Range(1, DB_Active.CountEntities - 1).Take(4).ToList();
            window.SetPickup(new PickupDC { list = skills, startDate = today, endDate = today + 2 });
            data.wealth.pickup = 12;
            window.Tap = "pickup";
        }
        host.RunFrames(120);
        return summon;
    }

    /// <summary>A frame of the charging show; the charge is wound back before it would open the machine.</summary>
    public void ShowFrame()
    {
        var m = window.machine!;
        if (m.phase == 2 && (float)(Time.Now * 1000.0) - m.startTime > m.aniTime * 0.9f) m.startTime += m.aniTime * 0.8f;
        host.Step();
    }

    /// <summary>A frame between two countdown ticks: the device clock stands, so the text is the same.</summary>
    public void CountdownFrame() => host.Step();

    /// <summary>A second on the device clock and a frame past the once-a-second check: the countdown is written again.</summary>
    public void CountdownTick()
    {
        clock.Now = clock.Now.AddSeconds(1);
        if (window.pickupList != null) window.pickupList.secTime = float.MinValue;
        host.Step();
    }

    /// <summary>When the featured tab's countdown last ran its once-a-second check.</summary>
    public float LastTick => window.pickupList?.secTime ?? 0f;

    public bool ShowRunning => window.machine is { phase: 2 };

    public bool PickupShown => window.pickupList is { } p && p.Object.ActiveInHierarchy;

    public void Dispose()
    {
        host.Dispose();
        Global.Reset();
    }

    /// <summary>
    /// bench -- summon-soak [frames]: the show kept charging and the featured tab with its
    /// countdown, each for that many frames (default 9,000, five minutes of play) after a warm-up;
    /// prints the bytes per frame between the countdown's once-a-second checks, the frames among
    /// them that allocated, the bytes per check and the collections of each generation.
    /// </summary>
    public static int Soak(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 9000;
        bool ok = true;
        foreach (bool show in new[] { true, false })
        {
            using var s = Start(show);
            Action frame = show ? s.ShowFrame : s.CountdownFrame;
            for (int i = 0; i < 1200; i++) frame();
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            // Frames of the once-a-second countdown check are counted apart from the frames between them.
            long between = 0, atTicks = 0;
            int allocating = 0, ticks = 0;
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                float tick = s.LastTick;
                long before = GC.GetAllocatedBytesForCurrentThread();
                frame();
                long b = GC.GetAllocatedBytesForCurrentThread() - before;
                if (s.LastTick != tick)
                {
                    ticks++;
                    atTicks += b;
                    continue;
                }
                between += b;
                if (b > 0) allocating++;
            }
            watch.Stop();
            string what = show ? "show" : "featured tab";
            bool running = show ? s.ShowRunning : s.PickupShown;
            Console.WriteLine(FormattableString.Invariant(
                $"{what}: {frames - ticks} frames between countdown ticks, {(double)between / Math.Max(1, frames - ticks):0.##} B per frame, {allocating} of them allocated; {ticks} tick frames, {(double)atTicks / Math.Max(1, ticks):0} B per tick; gen0 {GC.CollectionCount(0) - g0}, gen1 {GC.CollectionCount(1) - g1}, gen2 {GC.CollectionCount(2) - g2}; {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame; still {(running ? "running" : "NOT running")}"));
            if (!running) ok = false;
        }
        return ok ? 0 : 1;
    }
}

/// <summary>A device clock that stands until it is moved.</summary>
internal sealed class StandingClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
