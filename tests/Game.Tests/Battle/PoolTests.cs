/*
 * Tests the pools with a small component, Stock, whose Init calls are counted, and then with the
 * game's own texts and coins. PoolManager finds an ObjectPool by its list name; the pool hands out
 * copies from a queue and takes them back at its end. A copy parks itself at its first start if it
 * still belongs to the pool, and its taker calls Init after taking it. The built counter shows
 * when a pool had to make another copy.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>Named pools: growth, hand-out order, return by name, and the copies' side of the contract.</summary>
public sealed class PoolTests : BattleFixture
{
    /// <summary>A pooled kind as the field's are: parked by its first start under its pool, set up by its taker.</summary>
    private sealed class Stock : Component, IPooled
    {
        /// <summary>
        /// Empty for a copy that belongs to no pool. The PoolName property shares this field with
        /// Park, so a name set through the interface is the one Begin sees.
        /// </summary>
        public string poolName = "";
        public int inits;

        public string PoolName
        {
            get => poolName;
            set => poolName = value;
        }

        /// <summary>
        /// There are three outcomes. A copy still in its pool is parked and not initialised; a
        /// loose copy without a name initialises itself; a named copy that was taken before its
        /// first start does nothing, because its taker has already called Init and a second call
        /// would undo that set-up.
        /// </summary>
        public override void Begin()
        {
            // Outside a pool a copy starts itself, as floating texts and effects do.
            if (!PooledCopy.Park(this, ref poolName) && poolName.Length == 0) Init();
        }

        public void Init() => inits++;

        public void Done() => PooledCopy.GiveBack(Object, poolName);
    }

    /// <summary>
    /// Counts runs of the template's factory: the first copies as well as those made when a pool
    /// grows.
    /// </summary>
    private int built;

    private Template StockTemplate(string name = "stock") => Templates.Register("tmpl/test/" + name, () =>
    {
        built++;
        var o = new SceneObject(name);
        o.Add<Stock>();
        return o;
    });

    /// <summary>
    /// The pool's list name may differ from the template, which is always stock. The step lets the
    /// first copies begin and park before a test takes one.
    /// </summary>
    private (PoolManager Manager, ObjectPool Pool) Pool(int initCount, string name = "Stock")
    {
        StockTemplate();
        var manager = new SceneObject("Pools").Add<PoolManager>();
        manager.Build("{\"pools\":[{\"name\":\"" + name + "\",\"template\":\"tmpl/test/stock\",\"initCount\":" + initCount + "}]}");
        Host.Step();
        return (manager, manager.list[name]);
    }

    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<PoolTests>> Cases = new()
    {
        ["a pool of 10 serves 9 takes without a copy; the 10th makes one first"] = t =>
        {
            var (manager, pool) = t.Pool(10);
            Assert.Equal(10, t.built);
            var first = manager.GetObject("Stock")!;
            // With the first take this makes nine, leaving one copy in the queue.
            for (int i = 1; i < 9; i++) manager.GetObject("Stock");
            Assert.Equal((10, 1), (t.built, pool.poolingObjectQueue.Count));
            // With a single copy left, the pool makes another before handing one out, so the queue
            // is not emptied: 11 built, one still waiting.
            var tenth = manager.GetObject("Stock")!;
            Assert.Equal(11, t.built);
            Assert.Equal("stock", tenth.Name);
            manager.ReturnObject("Stock", first);
            // A returned copy joins the end of the queue, so it is handed out again after the ones
            // already waiting.
            Assert.Same(pool.poolingObjectQueue.Last(), first);
        },
        ["a pool of 0 makes a copy at the first take and hands out that copy"] = t =>
        {
            var (manager, pool) = t.Pool(0);
            Assert.Equal(0, t.built);
            var o = manager.GetObject("Stock", new Vector3(5, 6, 0));
            Assert.NotNull(o);
            // The copy made for this take is the one handed out, so the queue is empty again.
            Assert.Equal((1, 0), (t.built, pool.poolingObjectQueue.Count));
            Assert.Equal(new Vector3(5, 6, 0), o!.Transform.Position);
        },
        ["SetMonsterPool with two entries of the same template makes one pool"] = t =>
        {
            t.StockTemplate("slime");
            var monsters = new SceneObject("Monster Pools").Add<MonsterPoolManager>();
            monsters.SetMonsterPool([new MonsterRate { monster = "tmpl/test/slime", rate = 3 }, new MonsterRate { monster = "tmpl/test/slime", rate = 1 }]);
            // Monster pools are keyed by the template's path, so the second entry finds its pool
            // already there.
            Assert.Equal(["tmpl/test/slime"], monsters.list.Keys);
            t.Host.Step();
            var slime = monsters.GetObject("tmpl/test/slime")!;
            Assert.Equal("tmpl/test/slime", slime.Get<Stock>()!.poolName);
            // A monster pool manager must not take the place of the general one.
            Assert.NotSame(monsters, Global.poolManager);
        },
        ["a taken copy has no parent; a returned one is a child of its pool and inactive"] = t =>
        {
            var (manager, pool) = t.Pool(3);
            var o = manager.GetObject("Stock")!;
            Assert.Null(o.Parent);
            Assert.True(o.ActiveSelf);
            o.Get<Stock>()!.Done();
            Assert.Same(pool.Object, o.Parent);
            Assert.False(o.ActiveSelf);
        },
        ["a name no pool has gives nothing and takes nothing back"] = t =>
        {
            var (manager, _) = t.Pool(1);
            Assert.Null(manager.GetObject("Nothing"));
            Assert.Contains(t.Host.LogLines, l => l.Message == "PoolManager.GetObject() : Nothing is not exist");
            var loose = new SceneObject("loose");
            // An unknown name leaves the object as it was: still active and without a parent.
            manager.ReturnObject("Nothing", loose);
            Assert.True(loose.ActiveSelf);
            Assert.Null(loose.Parent);
        },
    };


    [Fact]
    public void ABurstOfTakesInOneFrameInitialisesEachCopyOnceAndAllComeBack()
    {
        var (manager, pool) = Pool(10);
        var taken = new List<Stock>();
        for (int i = 0; i < 25; i++)
        {
            var s = manager.GetObject("Stock")!.Get<Stock>()!;
            // Copies made by this burst have not begun yet, so Init runs before their Begin; the
            // count of 1 below proves that Begin does not run it again.
            s.Init();
            taken.Add(s);
        }
        // The copies made in this frame begin now, away from the pool: they keep their set-up.
        Host.Step();
        Assert.All(taken, s => Assert.Equal(("Stock", 1, true), (s.poolName, s.inits, s.Object.ActiveSelf)));

        foreach (var s in taken) s.Done();
        Host.Step();
        Assert.All(taken, s => Assert.True(World.IsAlive(s) && s.Object.Parent == pool.Object && !s.Object.ActiveSelf));
        // The first nine takes use up ten copies but one, and the other 16 make one each: 26
        // built, all of them back in the queue.
        Assert.Equal(built, pool.poolingObjectQueue.Count);
        // Settled: another burst of the same size makes nothing.
        int before = built;
        // With 26 waiting, the 25th take still finds two, so the pool does not grow.
        for (int i = 0; i < 25; i++) manager.GetObject("Stock");
        Assert.Equal(before, built);
    }

    [Theory]
    [InlineData("tmpl/text/damage_text")]
    [InlineData("tmpl/pickup/coin")]
    public void ABurstOfTextsOrCoinsInOneFrameKeepsEachTakersSetUpAndAllComeBack(string template)
    {
        StartServices();
        var manager = Global.poolManager!;
        manager.Build("{\"pools\":[{\"name\":\"Burst\",\"template\":\"" + template + "\",\"initCount\":10}]}");
        Host.Step();
        var pool = manager.list["Burst"];
        var taken = new List<SceneObject>();
        float at = (float)Time.Now;
        for (int i = 0; i < 25; i++)
        {
            var o = manager.GetObject("Burst", new Vector3(i * 10f, -100f, 0f))!;
            if (o.Get<DamageText>() is { } text) text.Init();
            if (o.Get<Coin>() is { } coin) coin.Init();
            taken.Add(o);
        }
        Host.Step();
        foreach (var o in taken)
        {
            var text = o.Get<DamageText>();
            var coin = o.Get<Coin>();
            // A second start would have set the clock of the copy again, in this later frame.
            Assert.Equal("Burst", text?.poolName ?? coin!.poolName);
            // A text keeps its birth time in milliseconds and a coin in seconds, hence the factor
            // of 1000.
            Assert.Equal(at * (text != null ? 1000f : 1f), text?.birthTime ?? coin!.birthTime, 3);
            Assert.True(o.ActiveSelf);
        }

        // Coins have to be collected to go back to the pool; texts go back by themselves within
        // the time run below.
        foreach (var o in taken) o.Get<Coin>()?.Obtain();
        Rng.Seed(8);
        Host.RunFor(1.1);
        Assert.All(taken, o => Assert.True(o.Parent == pool.Object && !o.ActiveSelf));
        // Ten first copies and the 16 made during the burst.
        Assert.Equal(26, pool.poolingObjectQueue.Count);
    }

    [Fact]
    public void APoolNamedOtherwiseThanItsTemplateTakesItsCopiesBackByItsListName()
    {
        var (manager, pool) = Pool(2, name: "Sparks");
        Assert.Equal("Sparks", pool.Object.Name);
        Assert.Equal("Pool", pool.Object.Tag);
        var o = manager.GetObject("Sparks")!;
        // The copy carries the list name Sparks, not the template's name, and that is the name it
        // is given back under.
        o.Get<Stock>()!.Done();
        Assert.Same(pool.Object, o.Parent);
        Assert.Contains(o, pool.poolingObjectQueue);
    }

    [Fact]
    public void TheShippedListMakesEveryPoolTheGameTakesFrom()
    {
        // The test builds no pool itself: the list has to be in place once the services are
        // started. A missing name is reported by the assertion's message.
        StartServices();
        var pools = Global.poolManager!.list;
        foreach (var name in new[] { "DamageText", "ExpText", "GoldText", "Coin", "DropItem", "SummonEffect", "SummonEffectEvil", "RevivalImpact", "SmallNotice", "ChatRow" })
            Assert.True(pools.ContainsKey(name) && pools[name].Object.Name == name, name);
        Assert.Equal(40, pools["DamageText"].initCount);
    }
}
