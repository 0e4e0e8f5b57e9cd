using System.Globalization;
using Engine;
using Engine.Window;

namespace Bench.Draw;

/// <summary>
/// <c>bench -- bunnymark</c>: bouncing sprites drawn twice in one process, through the engine
/// (scene objects, the draw list, the window host) and as a bare loop of the library with the
/// same texture, at 5,000, 20,000 and 50,000 sprites, unlimited frame rate. Prints each median
/// frame time and the ratio. Target: the engine at most 1.5 times the bare loop at 20,000.
/// </summary>
public static class Bunnymark
{
    private static readonly int[] Counts = [5_000, 20_000, 50_000];
    private const int Width = 1600, Height = 800, WarmFrames = 20, TimedFrames = 60;

    public static int Run()
    {
        BunnyField.Register(Counts, WarmFrames, TimedFrames);
        var options = new HostOptions
        {
            FirstScene = BunnyField.SceneName,
            FrameRate = 0,
            Width = Width,
            Height = Height,
            DataRoot = Path.Combine(Path.GetTempPath(), "bench-bunnymark"),
        };
        int code = WindowHost.Run(options);
        if (code != 0) return code;
        var ours = BunnyField.Results.ToArray();
        var bare = BareBunnies.Run(Width, Height, Counts, WarmFrames, TimedFrames);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"bunnymark, {Width}x{Height}, median frame time of {TimedFrames} frames after {WarmFrames}:");
        Console.WriteLine("  sprites   engine ms   bare ms   ratio");
        for (int i = 0; i < Counts.Length; i++)
            Console.WriteLine(string.Format(c, "  {0,7:N0}   {1,9:0.00}   {2,7:0.00}   {3,5:0.00}", Counts[i], ours[i], bare[i], bare[i] > 0 ? ours[i] / bare[i] : 0));
        return 0;
    }
}
