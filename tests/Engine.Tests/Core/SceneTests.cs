/*
 * Covers scene switching, background loading and objects that outlive their scene. Scenes are
 * registered as builder delegates, with an optional list of things to load, and Host.Start builds
 * the first one. A load request only takes effect at the end of a frame, so the tests step the
 * host before they look at Scenes.ActiveName or at which objects are alive. The scene names are
 * registered again in the tests that need them, before Host.Start.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class SceneTests : EngineTest
{
    private static void RegisterTwo()
    {
        // A has nothing to load, while B lists six entries so that its background load is spread
        // over several frames.
        Scenes.Register("A", () => MakeProbe("inA"));
        Scenes.Register("B", () => MakeProbe("inB"), new[] { "b1", "b2", "b3", "b4", "b5", "b6" });
    }

    [Fact]
    public void LoadSwitchesAtTheEndOfTheFrameAndBeginsTheNewSceneNextFrame()
    {
        RegisterTwo();
        Host.Start("A");
        Host.Step();
        var old = World.Find("inA")!;
        var p = old.Get<Probe>()!;
        bool guiStillInA = false;
        p.OnTickAction = _ => Scenes.Load("B");
        // GuiTick comes after the Tick that asked for the load, so it can show that the switch has
        // not happened within the frame.
        p.OnGuiAction = _ => guiStillInA = Scenes.ActiveName == "A";
        Events.Clear();
        Host.Step();

        Assert.True(guiStillInA);
        Assert.Equal("B", Scenes.ActiveName);
        Assert.True(old.IsDestroyed);
        // The old scene is hidden and removed before the builder of the new one runs. Prepare and
        // OnShown of the new probe belong to the same frame; its Begin does not.
        Assert.Equal(new[] { "inA.Tick", "inA.GuiTick", "inA.OnHidden", "inA.OnRemoved", "inB.Prepare", "inB.OnShown" },
            Events.Where(e => !e.EndsWith("PhysicsTick", StringComparison.Ordinal)));
        Host.Step();
        Assert.Contains("inB.Begin", Events);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndChangesNothing()
    {
        RegisterTwo();
        Host.Start("A");
        Scenes.Load("nowhere");
        var op = Scenes.LoadInBackground("../nowhere");
        Host.RunFrames(3);

        Assert.Equal("A", Scenes.ActiveName);
        Assert.False(op.IsDone);
        // One error for each of the two requests. The background request still returns a handle,
        // but one that never completes.
        Assert.Equal(2, Host.LogLines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("not registered")));
    }

    [Fact]
    public void BackgroundProgressHoldsAtExactlyNineTenthsUntilActivationIsAllowed()
    {
        RegisterTwo();
        Host.Start("A");
        var op = Scenes.LoadInBackground("B");
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Host.Step();
            seen.Add(op.Progress);
        }

        Assert.True(seen[0] < 0.9f);
        // Comparing the list with its sorted self proves that progress does not go back.
        Assert.Equal(seen.OrderBy(x => x), seen);
        // Exact equality matters: code that waits for 0.9 would hang on a value just below it.
        Assert.Equal(0.9f, seen[^1]);
        Assert.False(op.IsDone);
        Assert.Equal("A", Scenes.ActiveName);

        op.ActivationAllowed = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", Scenes.ActiveName);
    }

    [Fact]
    public void ASceneWithNothingToLoadShowsNineTenthsFromTheNextFrame()
    {
        RegisterTwo();
        Host.Start("B");
        var op = Scenes.LoadInBackground("A");
        Assert.Equal(0f, op.Progress);
        Host.Step();
        Assert.Equal(0.9f, op.Progress);
    }

    [Fact]
    public void AnImmediateLoadWinsOverAPendingBackgroundLoad()
    {
        RegisterTwo();
        Scenes.Register("C", () => { });
        Host.Start("A");
        var op = Scenes.LoadInBackground("B");
        op.ActivationAllowed = true;
        Scenes.Load("C");
        // The background load was allowed to activate, yet it stays unfinished through five frames
        // after the immediate load.
        Host.RunFrames(5);

        Assert.Equal("C", Scenes.ActiveName);
        Assert.False(op.IsDone);
    }

    [Fact]
    public void ASequenceCanWaitForABackgroundLoad()
    {
        RegisterTwo();
        Host.Start("A");
        var driver = new SceneObject("loader");
        // Without this the driver would be destroyed together with scene A, which would end its
        // sequence before done() is reached.
        World.KeepAlive(driver);
        var c = driver.Add<Probe>();
        bool arrived = false;
        c.StartSequence(LoadB(() => arrived = true));
        Host.RunUntil(() => arrived, 30);

        Assert.True(arrived);
        Assert.Equal("B", Scenes.ActiveName);

        static IEnumerator LoadB(Action done)
        {
            var op = Scenes.LoadInBackground("B");
            op.ActivationAllowed = true;
            yield return op;
            done();
        }
    }

    [Fact]
    public void KeepAliveMembershipFollowsTheRoot()
    {
        RegisterTwo();
        Host.Start("A");
        var pool = new SceneObject("PoolManager");
        World.KeepAlive(pool);
        var coin = new SceneObject("coin", pool);
        var monsterPool = new SceneObject("MonsterPool");
        var monster = new SceneObject("monster", monsterPool);

        // Taken from its pool: a keep-alive coin stays keep-alive at the root, a monster stays in the battle scene.
        coin.Transform.SetParent(null);
        monster.Transform.SetParent(null);
        Assert.True(coin.Scene.IsKeepAlive);
        Assert.False(monster.Scene.IsKeepAlive);
        // A copy takes the scene of the parent it is created under, so this one is keep-alive
        // without a call of its own.
        var dropped = World.Instantiate(Templates.Register("drop", () => new SceneObject("drop")), coin)!;
        Assert.True(dropped.Scene.IsKeepAlive);

        Scenes.Load("B");
        Host.Step();

        Assert.True(World.IsAlive(coin));
        Assert.True(World.IsAlive(dropped));
        Assert.False(World.IsAlive(monster));
        Assert.False(World.IsAlive(monsterPool));

        var inB = World.Find("inB")!;
        // Moving under a parent from another scene does change membership, and coin gives up its
        // keep-alive status here.
        coin.Transform.SetParent(inB.Transform);
        Assert.Equal("B", coin.Scene.Name);
    }

    [Fact]
    public void KeepAliveOnAChildKeepsItsRootAndWarns()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        World.KeepAlive(child);

        // The request on the child is carried out for the whole tree, by way of its root.
        Assert.True(root.Scene.IsKeepAlive);
        Assert.Contains(Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a root"));
    }

    [Fact]
    public void ABuilderThatThrowsLeavesThePartBuiltAndIsReported()
    {
        // Announces the exception, since the engine catches it rather than passing it out of
        // Host.Start.
        ExpectCatches<InvalidDataException>();
        Scenes.Register("broken", () =>
        {
            MakeProbe("first");
            throw new InvalidDataException("half way");
        });
        Host.Start("broken");

        Assert.NotNull(World.Find("first"));
        // The report has to name the scene, so that the failing builder can be found.
        Assert.Contains("broken", Assert.Single(Host.Catches).Site);
    }
}
