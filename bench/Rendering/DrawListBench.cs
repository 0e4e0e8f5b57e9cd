using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Rendering;

/// <summary>
/// Building one frame's draw list at the budget of the battle field: 300 world sprites (some
/// rotated and mirrored, in three groups) and 40 world texts of mixed scripts, sorted by group,
/// depth and order. Target: no managed allocation in a steady frame.
/// </summary>
[MemoryDiagnoser]
public class DrawListBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        new SceneObject("MainCamera").Add<Camera>();
        var sheet = SpriteSheet.FromPixels("bench", 64, 64, new byte[64 * 64 * 4]);
        var sprite = new Sprite("bench", sheet, new Rect(0, 0, 64, 64), new Vector2(32, 0));
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("s" + i);
            o.Transform.LocalPosition = new Vector3(i * 2.6f - 390, (i * 37) % 380 - 190, (i * 13) % 200 - 100);
            o.Transform.LocalScale = new Vector3(i % 2 == 0 ? 60 : -60, 60, 1);
            o.Transform.LocalEulerZ = i % 5 * 10;
            var r = o.Add<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortGroup = (SortGroup)(i % 3);
            r.SortOrder = i % 4;
        }
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("t" + i);
            o.Transform.LocalPosition = new Vector3(i * 19 - 380, i * 9 - 180, -300);
            var t = o.Add<WorldText>();
            t.Text = i % 2 == 0 ? "12,345 gold" : "레벨 업! 攻撃力";
            t.Size = 12;
        }
        host.RunFrames(3);
    }

    [Benchmark]
    public int BuildFrame() => Renderer.BuildFrame().Count;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
