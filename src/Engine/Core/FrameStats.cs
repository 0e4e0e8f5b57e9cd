using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>
/// Frame times of a run, as the frame loop measures them when <see cref="Enabled"/>: each frame's
/// work (the frame limiter's wait left out) and its parts: physics (step 6), interface (the
/// interface pass and the layout, steps 11 and 12), render (step 14, the draw list, its execution
/// and the buffer swap) and update (everything else).
/// </summary>
public static class FrameStats
{
    private static long[] totals = new long[1024];
    private static int count;
    private static long physics, ui, render, all;

    public static bool Enabled { get; set; }

    public static int Count => count;

    internal static void Add(long total, long physicsTicks, long uiTicks, long renderTicks)
    {
        if (count == totals.Length) Array.Resize(ref totals, totals.Length * 2);
        totals[count++] = total;
        all += total;
        physics += physicsTicks;
        ui += uiTicks;
        render += renderTicks;
    }

    /// <summary>One line: mean, 50th and 99th percentile, maximum, and the share of each part.</summary>
    public static string Summary()
    {
        if (count == 0) return "frame stats: no frame was run";
        var sorted = totals.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double Ms(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        string Pct(long part) => (all > 0 ? part * 100.0 / all : 0).ToString("0.0", CultureInfo.InvariantCulture) + "%";
        string F(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture);
        long update = all - physics - ui - render;
        return $"frame stats: {count} frames, mean {F(Ms(all / (double)count))} ms, p50 {F(Ms(Percentile(sorted, 0.50)))} ms, " +
               $"p99 {F(Ms(Percentile(sorted, 0.99)))} ms, max {F(Ms(sorted[^1]))} ms; " +
               $"update {Pct(update)}, physics {Pct(physics)}, interface {Pct(ui)}, render {Pct(render)}";
    }

    // Nearest rank.
    private static long Percentile(long[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    internal static void Reset()
    {
        Enabled = false;
        count = 0;
        physics = ui = render = all = 0;
    }
}
