using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Bench.Draw;

/// <summary>
/// The peer of the bunnymark: the library's own loop, an array of bunnies moved and drawn with
/// one texture call each, no engine in between.
/// </summary>
internal static class BareBunnies
{
    private struct Bunny
    {
        public Vector2 Position, Speed;
        public Raylib_cs.Color Color;
    }

    /// <summary>Pixels a frame in each direction, as the library's example sets them.</summary>
    public static Vector2 RandomSpeed(Random random) =>
        new(random.Next(-250, 251) / 60f, random.Next(-250, 251) / 60f);

    /// <summary>The median of frame times in stopwatch ticks, in milliseconds (steady against the machine's other load).</summary>
    public static double MedianMs(long[] ticks)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2] * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>The median frame time in milliseconds for each count.</summary>
    public static double[] Run(int width, int height, int[] counts, int warmFrames, int timedFrames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(width, height, "bunnymark (bare)");
        Raylib.SetTargetFPS(0);
        // The same pixels as the engine's sheet, set one by one into the library's image.
        var px = BunnyPicture.Pixels();
        var img = Raylib.GenImageColor(BunnyPicture.Size, BunnyPicture.Size, new Raylib_cs.Color(0, 0, 0, 0));
        for (int i = 0; i < px.Length; i += 4)
            Raylib.ImageDrawPixel(ref img, i / 4 % BunnyPicture.Size, i / 4 / BunnyPicture.Size, new Raylib_cs.Color(px[i], px[i + 1], px[i + 2], px[i + 3]));
        var texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var random = new Random(3);
        var bunnies = new Bunny[counts.Max()];
        int live = 0;
        var results = new double[counts.Length];
        var background = new Raylib_cs.Color(245, 245, 245, 255);
        for (int stage = 0; stage < counts.Length; stage++)
        {
            for (; live < counts[stage]; live++)
                bunnies[live] = new Bunny
                {
                    Position = new Vector2(random.Next(0, width), random.Next(0, height)),
                    Speed = RandomSpeed(random),
                    Color = new Raylib_cs.Color(random.Next(50, 240), random.Next(80, 240), random.Next(100, 240), 255),
                };
            long last = 0;
            var timed = new long[timedFrames];
            for (int frame = 0; frame <= warmFrames + timedFrames; frame++)
            {
                long now = Stopwatch.GetTimestamp();
                if (frame > warmFrames) timed[frame - warmFrames - 1] = now - last;
                last = now;
                float edge = BunnyPicture.Size / 2f;
                for (int i = 0; i < live; i++)
                {
                    ref var b = ref bunnies[i];
                    b.Position += b.Speed;
                    if (b.Position.X > width - edge || b.Position.X < edge) b.Speed.X = -b.Speed.X;
                    if (b.Position.Y > height - edge || b.Position.Y < edge) b.Speed.Y = -b.Speed.Y;
                }
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                for (int i = 0; i < live; i++)
                    Raylib.DrawTexture(texture, (int)bunnies[i].Position.X - BunnyPicture.Size / 2, (int)bunnies[i].Position.Y - BunnyPicture.Size / 2, bunnies[i].Color);
                Raylib.EndDrawing();
            }
            results[stage] = MedianMs(timed);
        }
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return results;
    }
}
