/*
 * Checks the frame timing summary with hand-fed samples, and that the host's frames are counted
 * only once Enabled is set.
 */
using System.Diagnostics;

namespace Engine.Tests.Core;

public class FrameStatsTests : HeadlessTest
{
    /// <summary>
    /// Samples are in Stopwatch ticks, whose rate depends on the machine.
    /// </summary>
    private static long Ms(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void TheSummaryGivesPercentilesOfTheFramesAndTheShareOfEachPart()
    {
        // 100 frames of 1..100 ms, each a tenth physics, a fifth interface and half render.
        for (int i = 100; i >= 1; i--) FrameStats.Add(Ms(i), Ms(i * 0.1), Ms(i * 0.2), Ms(i * 0.5));
        // Update is what the three given parts leave over: 100 - 10 - 20 - 50 = 20 percent. The
        // samples arrive longest first, so the percentiles cannot lean on arrival order.
        Assert.Equal(
            "frame stats: 100 frames, mean 50.50 ms, p50 50.00 ms, p99 99.00 ms, max 100.00 ms; " +
            "update 20.0%, physics 10.0%, interface 20.0%, render 50.0%",
            FrameStats.Summary());
    }

    [Fact]
    public void FramesAreCountedOnlyWhileEnabled()
    {
        Host.RunFrames(3);
        Assert.Equal(0, FrameStats.Count);
        FrameStats.Enabled = true;
        Host.RunFrames(4);
        Assert.Equal(4, FrameStats.Count);
        Assert.StartsWith("frame stats: 4 frames, mean ", FrameStats.Summary());
    }
}
