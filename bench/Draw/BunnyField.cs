using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench.Draw;

/// <summary>
/// The engine's side of the bunnymark: every bunny a scene object with a sprite renderer, moved
/// by this one component and drawn through the draw list and the window host. For each count it
/// adds bunnies, lets the frames settle, times a run of frames and goes on; then it quits.
/// </summary>
internal sealed class BunnyField : Component
{
    public const string SceneName = "Bunnymark";

    // The camera sees 398 units of height on 800 pixels: about two pixels a unit.
    private const float HalfHeight = 199f, PixelsPerUnit = 2f;

    private static int[] counts = [];
    private static int warmFrames, timedFrames;
    private static double[] results = [];

    private readonly List<Transform> bunnies = new();
    private readonly List<Vector2> speeds = new();
    private readonly Random random = new(3);
    private Sprite? sprite;
    private int stage, frameInStage;
    private long last;
    private long[] timed = [];

    /// <summary>The median frame time in milliseconds of each count, once the run is over.</summary>
    public static IReadOnlyList<double> Results => results;

    public static void Register(int[] spriteCounts, int warm, int timed)
    {
        counts = spriteCounts;
        warmFrames = warm;
        timedFrames = timed;
        results = new double[counts.Length];
        Scenes.Register(SceneName, () =>
        {
            var cam = new SceneObject("MainCamera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.Add<Camera>().BackgroundColor = Color.FromBytes(245, 245, 245);
            new SceneObject("Bunnies").Add<BunnyField>();
        });
    }

    public override void Begin()
    {
        var sheet = SpriteSheet.FromPixels("bunny", BunnyPicture.Size, BunnyPicture.Size, BunnyPicture.Pixels());
        sprite = new Sprite("bunny", sheet, new Rect(0, 0, BunnyPicture.Size, BunnyPicture.Size), new Vector2(BunnyPicture.Size / 2f), PixelsPerUnit);
        Grow(counts[0]);
    }

    public override void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (timed.Length != timedFrames) timed = new long[timedFrames];
        if (frameInStage > warmFrames && last != 0) timed[frameInStage - warmFrames - 1] = now - last;
        last = now;
        Move();
        if (++frameInStage < warmFrames + timedFrames + 1) return;
        results[stage] = BareBunnies.MedianMs(timed);
        if (++stage == counts.Length)
        {
            App.Quit();
            return;
        }
        frameInStage = 0;
        Grow(counts[stage]);
    }

    private void Grow(int count)
    {
        float halfWidth = HalfHeight * Screen.Aspect;
        while (bunnies.Count < count)
        {
            var o = new SceneObject("bunny", Object);
            o.Transform.LocalPosition = new Vector3((float)(random.NextDouble() * 2 - 1) * halfWidth, (float)(random.NextDouble() * 2 - 1) * HalfHeight, 0);
            var r = o.Add<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = Color.FromBytes((byte)random.Next(50, 240), (byte)random.Next(80, 240), (byte)random.Next(100, 240));
            bunnies.Add(o.Transform);
            speeds.Add(BareBunnies.RandomSpeed(random) / PixelsPerUnit);
        }
    }

    private void Move()
    {
        float halfWidth = HalfHeight * Screen.Aspect, edge = BunnyPicture.Size / 2f / PixelsPerUnit;
        for (int i = 0; i < bunnies.Count; i++)
        {
            var t = bunnies[i];
            var p = t.LocalPosition;
            var v = speeds[i];
            p.X += v.X;
            p.Y += v.Y;
            if (p.X > halfWidth - edge || p.X < -halfWidth + edge) v.X = -v.X;
            if (p.Y > HalfHeight - edge || p.Y < -HalfHeight + edge) v.Y = -v.Y;
            speeds[i] = v;
            t.LocalPosition = p;
        }
    }
}
