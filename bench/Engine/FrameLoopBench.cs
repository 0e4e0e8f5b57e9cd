using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>
/// One steady headless frame with 10,000 live components ticking every frame and 2,000 in the
/// interface pass (12,101 objects; the layout step finds nothing to lay out and must not walk
/// them). Target: under 80 µs per frame and no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private sealed class Ticker : Component
    {
        public int Count;

        public override void Tick() => Count++;
    }

    private sealed class GuiTicker : Component
    {
        public int Count;

        public override void GuiTick() => Count++;
    }

    private sealed class Stepper : Component
    {
        public int Count;

        public IEnumerator Run()
        {
            while (true)
            {
                Count++;
                yield return null;
            }
        }
    }

    private HeadlessHost host = null!;
    private readonly List<SceneObject> pooled = new();
    private SceneObject pool = null!;

    [Params(false, true)]
    public bool WithTweensAndSequences;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int g = 0; g < 100; g++)
        {
            var group = new SceneObject("group" + g);
            for (int i = 0; i < 100; i++) new SceneObject("t" + i, group).Add<Ticker>();
        }
        var hud = new SceneObject("hud");
        for (int i = 0; i < 2000; i++) new SceneObject("g" + i, hud).Add<GuiTicker>();
        if (WithTweensAndSequences)
        {
            var fx = new SceneObject("fx");
            for (int i = 0; i < 300; i++)
            {
                var o = new SceneObject("fx" + i, fx);
                Tweens.MoveLocal(o.Transform, new Vector3(1000, 0, 0), 1e6f);
                var s = o.Add<Stepper>();
                s.StartSequence(s.Run());
            }
        }
        pool = new SceneObject("pool");
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("shot" + i, pool);
            o.Add<Ticker>();
            pooled.Add(o);
        }
        // Warm up: everything begins, the pass lists are built.
        host.RunFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void SteadyFrame() => host.Step();

    /// <summary>
    /// 50 pooled objects taken from their pool (detached to the root, activated) or given back
    /// (deactivated, parented to the pool) every frame, as shots and floating numbers are.
    /// </summary>
    [Benchmark]
    public void FrameWithPoolChurn()
    {
        for (int i = 0; i < pooled.Count; i++)
        {
            var o = pooled[i];
            if ((Time.Frame + i) % 2 == 0)
            {
                o.Transform.SetParent(null);
                o.SetActive(true);
            }
            else
            {
                o.SetActive(false);
                o.Transform.SetParent(pool.Transform);
            }
        }
        host.Step();
    }
}
