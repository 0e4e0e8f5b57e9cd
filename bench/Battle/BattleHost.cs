using System.Collections;
using System.Numerics;
using Engine;
using Game;

namespace Bench.Battle;

/// <summary>
/// The battle field's foundations under load on the headless host, with the built art and the
/// shipped content, as the arena's host starts: 80 stand-in fighters trading hits (about 200
/// floating numbers in the air), and every frame 1,000 pool take-and-return pairs, 300 tweens and
/// 50 step sequences started. Run long enough that every pool and buffer has its steady size.
/// </summary>
internal static class BattleHost
{
    public const string Scene = "BattleBench";
    public const int Fighters = 80;
    public const int PoolPairs = 1000;
    public const int TweensPerFrame = 300;
    public const int SequencesPerFrame = 50;

    public static HeadlessHost Start(bool render = true, int warmFrames = 600) => Start(Scene, Build, render, warmFrames);

    /// <summary>A field built by <paramref name="build"/> over the built art and the shipped content, warmed up.</summary>
    public static HeadlessHost Start(string scene, Action build, bool render, int warmFrames)
    {
        var host = new HeadlessHost(seed: 7) { RunRenderHooks = render };
        var content = ArenaHost.FindBuild() ?? throw new InvalidOperationException("content/build is missing: build the game first");
        ManifestCatalog.TryLoad(content)?.Use();
        TableDb.BundlePath = Path.Combine(content, "db.bin");
        Scenes.Register(scene, build);
        host.Start(scene);
        host.RunFrames(warmFrames);
        return host;
    }

    private static void Build()
    {
        BattleSandbox.OpenContent();
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>();
        ArenaScene.Background(new ArenaArt());
        var services = new SceneObject("Services");
        services.Add<DontDestroy>();
        services.Add<SoundManager>();
        var pools = services.Add<PoolManager>();

        // Pairs face each other inside their range, so they strike about every 0.4 s and never die.
        for (int i = 0; i < Fighters / 2; i++)
        {
            float x = -360f + i % 10 * 80f, y = -190f + i / 10 * 55f;
            var a = Fighter("Player", x - 20f, y);
            var b = Fighter("Monster", x + 20f, y);
            a.target = b.Object;
            b.target = a.Object;
        }
        new SceneObject("Bench Driver").Add<BattleBenchDriver>().pools = pools;
    }

    private static StandInFighter Fighter(string tag, float x, float y)
    {
        var f = StandInFighter.Build(tag + " stand-in", tag, tag == "Player" ? "minion/stone_guardian/body" : "monster/golem_06/body", new Vector3(x, y, 0f));
        f.type = tag == "Player" ? "player" : "monster";
        f.stat = new Stat { mhp = 1_000_000_000_000, msp = 100, att = 50, cat = 40, def = 5, rhp = 1_000_000, criticalRate = 0.2f };
        f.attackRange = 200;
        f.attackCooltime = 400;
        f.attack = true;
        f.isStuck = true;
        return f;
    }
}

/// <summary>Each frame: the pool pairs, the tweens and the sequences, on objects made once.</summary>
internal sealed class BattleBenchDriver : Component
{
    public PoolManager pools = null!;

    private const string StockPool = "BenchStock";
    private readonly SceneObject[] tweened = new SceneObject[BattleHost.TweensPerFrame];
    private readonly OneFrame[][] routines = [new OneFrame[BattleHost.SequencesPerFrame], new OneFrame[BattleHost.SequencesPerFrame]];
    private readonly Action done = () => { };
    private int frame;

    public override void Begin()
    {
        Global.soundManager!.On = true;
        var pool = new SceneObject("stock", pools.Object).Add<ObjectPool>();
        pool.initCount = 4;
        pool.PooledTemplate = new Template("bench/stock", () => new SceneObject("stock"));
        pools.Register(StockPool, pool);
        for (int i = 0; i < tweened.Length; i++) tweened[i] = new SceneObject("tweened", Object);
        foreach (var set in routines)
            for (int i = 0; i < set.Length; i++) set[i] = new OneFrame();
    }

    public override void Tick()
    {
        for (int i = 0; i < BattleHost.PoolPairs; i++)
        {
            var o = pools.GetObject(StockPool, new Vector3(i, 0f, 0f));
            if (o != null) pools.ReturnObject(StockPool, o);
        }
        float to = frame % 2 == 0 ? 1.5f : 0.5f;
        for (int i = 0; i < tweened.Length; i++) Tweens.Scale(tweened[i].Transform, to, 0.25f).Ease(Ease.OutQuad).Then(done);
        // A routine ends in the frame after its start, so the two sets take turns.
        var set = routines[frame % 2];
        for (int i = 0; i < set.Length; i++)
        {
            set[i].Reset();
            StartSequence(set[i]);
        }
        frame++;
    }

    /// <summary>A reusable routine that waits one frame, so the bench counts the engine's bytes only.</summary>
    private sealed class OneFrame : IEnumerator
    {
        private int step;

        public object? Current => null;

        public bool MoveNext() => ++step <= 1;

        public void Reset() => step = 0;
    }
}
