/*
 * Pins down when a component's hooks run and in what order, from Prepare through Begin and the
 * ticks to OnRemoved and OnAppQuit. Probes write their hooks to one shared log, and the tests
 * compare that log after stepping the host frame by frame. Within a frame the order is service
 * pumps, Begin, physics ticks, Tick, GuiTick, and then the removal of destroyed objects. Small
 * private components and pumps stand beside the probes where a test needs a field value or a
 * service reply rather than a log entry.
 */
namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void AddRunsPrepareAndShownAtOnceAndBeginsInTheNextFrame()
    {
        var p = MakeProbe("a");
        Assert.Equal(new[] { "a.Prepare", "a.OnShown" }, Events);

        Host.Step();
        // PhysicsTick appears once because the first frame at normal scale has room for a single
        // step; the next frame has two, so the checks below count only Begin and Tick.
        Assert.Equal(new[] { "a.Prepare", "a.OnShown", "a.Begin", "a.PhysicsTick", "a.Tick", "a.GuiTick" }, Events);

        Host.Step();
        Assert.Single(Events, "a.Begin");
        Assert.Equal(2, Events.Count(e => e == "a.Tick"));
        Assert.True(p.IsLive);
    }

    public enum Site { ServiceReply, Begin, PhysicsTick, Tick, GuiTick }

    /// <summary>
    /// Runs its action in the first Pump and does nothing in later ones. The field is cleared
    /// before the call, so even a Pump made from inside the action would not run it twice.
    /// </summary>
    private sealed class OneShotPump(Action action) : IFramePump
    {
        private Action? pending = action;

        public void Pump()
        {
            var a = pending;
            pending = null;
            a?.Invoke();
        }
    }

    // Frames between creation and the new component's Begin and first Tick.
    [Theory]
    [InlineData(Site.ServiceReply, 0, 0)]
    [InlineData(Site.Begin, 0, 0)]
    [InlineData(Site.PhysicsTick, 0, 0)]
    [InlineData(Site.Tick, 1, 1)]
    [InlineData(Site.GuiTick, 1, 1)]
    public void WhereAComponentIsCreatedDecidesWhenItBegins(Site site, int beginDelay, int tickDelay)
    {
        // The value -1 means "not seen yet", which lets the tick callback keep only the first
        // frame number.
        int created = -1, begun = -1, ticked = -1;
        bool done = false;
        void Create()
        {
            // The hooks that call this fire again in later frames, so only the first call may
            // create a child.
            if (done) return;
            done = true;
            created = Time.Frame;
            var c = MakeProbe("child");
            c.OnBeginAction = _ => begun = Time.Frame;
            c.OnTickAction = _ => { if (ticked < 0) ticked = Time.Frame; };
        }

        var host = MakeProbe("creator");
        // Puts the creator's own Begin behind it, so that the hook set below first fires in frame
        // 2.
        Host.Step();
        switch (site)
        {
            case Site.ServiceReply: ServicePumps.Register(new OneShotPump(Create)); break;
            // The creator has already begun, so a new probe is needed to get a Begin call. Its
            // child still begins in that same frame, which means the Begin pass also picks up
            // components made while it runs.
            case Site.Begin: MakeProbe("late").OnBeginAction = _ => Create(); break;
            case Site.PhysicsTick: host.OnPhysicsAction = _ => Create(); break;
            case Site.Tick: host.OnTickAction = _ => Create(); break;
            case Site.GuiTick: host.OnGuiAction = _ => Create(); break;
        }
        Host.RunFrames(3);

        // Without this check a child that was never created would pass the zero-delay cases, since
        // -1 - -1 is 0.
        Assert.True(created > 0);
        Assert.Equal(beginDelay, begun - created);
        Assert.Equal(tickDelay, ticked - created);
    }

    /// <summary>
    /// Records what its field held at Prepare and at Begin; -1 shows that the hook has not run.
    /// </summary>
    private sealed class Carrier : Component
    {
        public int Value;
        public int SeenInPrepare = -1, SeenInBegin = -1;

        public override void Prepare() => SeenInPrepare = Value;

        public override void Begin() => SeenInBegin = Value;
    }

    [Fact]
    public void TemplateFieldsReachPrepareAndCreatorFieldsReachBegin()
    {
        var t = Templates.Register("carrier", () =>
        {
            var o = new SceneObject("carrier");
            o.Add<Carrier>().Value = 5;
            return o;
        });

        // Prepare runs inside Instantiate, after the template's 5 is in place but before the
        // caller gets the object. A value set by the caller, here 9, is therefore first visible in
        // Begin.
        var obj = World.Instantiate(t)!;
        var c = obj.Get<Carrier>()!;
        Assert.Equal(5, c.SeenInPrepare);
        c.Value = 9;
        Host.Step();

        Assert.Equal(9, c.SeenInBegin);
    }

    /// <summary>
    /// Puts itself away in its first Begin when its parent is tagged as a pool, so a fresh copy is
    /// live for one Begin and then waits inactive under that parent.
    /// </summary>
    private sealed class Pooled : Component
    {
        public int Begins, Shows;
        public string PoolName = "";

        public override void OnShown() => Shows++;

        public override void Begin()
        {
            Begins++;
            var parent = Object.Parent;
            if (parent != null && parent.Tag == "Pool")
            {
                PoolName = parent.Name;
                Object.SetActive(false);
            }
        }
    }

    [Fact]
    public void PooledCopyBeginsUnderItsPoolOnceAndIsShownAgainOnEveryUse()
    {
        var pool = new SceneObject("Coin") { Tag = "Pool" };
        var t = Templates.Register("coin", () =>
        {
            var o = new SceneObject("coin");
            o.Add<Pooled>();
            return o;
        });
        var copy = World.Instantiate(t, pool)!;
        var c = copy.Get<Pooled>()!;
        Host.Step();
        Assert.Equal("Coin", c.PoolName);
        Assert.False(copy.ActiveSelf);

        for (int use = 0; use < 2; use++)
        {
            // The copy leaves the pool before it is activated and is deactivated before it goes
            // back, so it is only shown while it stands at the root.
            copy.Transform.SetParent(null);
            copy.SetActive(true);
            Host.Step();
            copy.SetActive(false);
            copy.Transform.SetParent(pool.Transform);
        }

        Assert.Equal(1, c.Begins);
        // One OnShown comes from Instantiate and one from each of the two uses; Begin is not
        // repeated.
        Assert.Equal(3, c.Shows);
    }

    [Fact]
    public void AComponentThatIsNeverLiveNeverBeginsAndOneHiddenBeforeItsPassBeginsWhenShown()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        // The parent is already inactive here, so not even Prepare runs. The other probe is
        // created live, gets Prepare and OnShown at once, and is hidden before the Begin pass
        // reaches it.
        var inactive = MakeProbe("inactive", holder);
        var hidden = MakeProbe("hidden");
        hidden.Object.SetActive(false);
        Host.RunFrames(2);
        Assert.DoesNotContain("inactive.Prepare", Events);
        Assert.DoesNotContain("hidden.Begin", Events);

        hidden.Object.SetActive(true);
        Host.Step();
        Assert.Contains("hidden.Begin", Events);
        Assert.DoesNotContain("inactive.Begin", Events);

        holder.SetActive(true);
        // Activating the parent makes up for the missed hooks immediately, without a frame in
        // between; only Begin waits for the next step.
        Assert.Equal(new[] { "inactive.Prepare", "inactive.OnShown" }, EventsOf("inactive"));
        Host.Step();
        Assert.Contains("inactive.Begin", Events);
    }

    [Fact]
    public void DisablingHidesAndEnablingShowsWithoutASecondBegin()
    {
        var p = MakeProbe("a");
        Host.Step();
        p.Enabled = false;
        Host.Step();
        p.Enabled = true;
        Host.Step();

        // The frame spent disabled leaves no tick between OnHidden and the second OnShown.
        Assert.Equal(new[] { "a.Prepare", "a.OnShown", "a.Begin", "a.Tick", "a.GuiTick",
            "a.OnHidden", "a.OnShown", "a.Tick", "a.GuiTick" }, FrameEventsOf("a"));
    }

    [Fact]
    public void PrepareRunsForDisabledComponentsButOnShownWaitsForEnabling()
    {
        var t = Templates.Register("off", () =>
        {
            var o = new SceneObject("off");
            // The flag is set while the template is being built, so the copy is disabled from the
            // start. The log holds one Prepare, which shows that the template's own probe does not
            // run its hooks.
            o.Add<Probe>().Enabled = false;
            return o;
        });
        var obj = World.Instantiate(t)!;
        Host.Step();
        Assert.Equal(new[] { "off.Prepare" }, Events);

        obj.Get<Probe>()!.Enabled = true;
        Host.Step();
        Assert.Equal(new[] { "off.Prepare", "off.OnShown", "off.Begin", "off.Tick", "off.GuiTick" }, FrameEventsOf("off"));
    }

    [Fact]
    public void DestroyIsCarriedOutAtTheEndOfTheFrame()
    {
        var victim = MakeProbe("victim");
        var child = MakeProbe("child", victim.Object);
        var killer = MakeProbe("killer");
        Host.Step();
        Events.Clear();
        // Both start at the opposite of the expected value, so the asserts also fail if the
        // killer's action never runs.
        bool pendingSeen = false, destroyedSeen = true;
        killer.OnTickAction = _ =>
        {
            World.Destroy(victim.Object);
            // A second request in the same frame must not lead to a second OnHidden or OnRemoved.
            World.Destroy(victim.Object);
            pendingSeen = victim.Object.IsRemovalPending && child.IsRemovalPending;
            destroyedSeen = victim.IsDestroyed;
            killer.OnTickAction = null;
        };
        Host.Step();

        Assert.True(pendingSeen);
        // The victim was created before the killer and had ticked by the time of the request, so
        // it is the GuiTick entry that proves the object stays in use until the frame ends.
        Assert.False(destroyedSeen);
        // The rest of the frame still runs on it, then it is hidden and removed once.
        Assert.Equal(new[] { "victim.Tick", "victim.GuiTick", "victim.OnHidden", "victim.OnRemoved" }, FrameEventsOf("victim"));
        Assert.Equal(new[] { "child.Tick", "child.GuiTick", "child.OnHidden", "child.OnRemoved" }, FrameEventsOf("child"));
        Assert.True(victim.IsDestroyed && child.Object.IsDestroyed);
        Assert.False(World.IsAlive(victim.Object));

        Events.Clear();
        Host.Step();
        Assert.Empty(EventsOf("victim"));
        Assert.Null(World.Find("victim"));
    }

    [Fact]
    public void EngineOperationsOnADestroyedObjectThrow()
    {
        var p = MakeProbe("gone");
        var o = p.Object;
        World.Destroy(o);
        Host.Step();

        // Removal must be finished before these calls, hence the step above. Operations that touch
        // the scene throw, while Name and World.IsAlive can still be asked; IsAlive also accepts
        // null and answers false.
        Assert.Throws<DestroyedObjectException>(() => o.Transform);
        Assert.Throws<DestroyedObjectException>(() => p.Transform);
        Assert.Throws<DestroyedObjectException>(() => o.SetActive(false));
        Assert.Throws<DestroyedObjectException>(() => o.Add<Probe>());
        Assert.Throws<DestroyedObjectException>(() => new SceneObject("child", o));
        Assert.Throws<DestroyedObjectException>(() => World.Instantiate(Templates.Register("x", () => new SceneObject("x")), o));
        Assert.Equal("gone", o.Name);
        Assert.False(World.IsAlive(p));
        Assert.False(World.IsAlive((SceneObject?)null));
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var p = MakeProbe("a");
        var other = p.Object.Add<LifecycleProbeTwin>();
        Host.Step();
        World.Destroy(p);
        Host.Step();

        Assert.True(p.IsDestroyed);
        Assert.True(World.IsAlive(p.Object));
        Assert.Null(p.Object.Get<Probe>());
        Assert.Same(other, p.Object.Get<LifecycleProbeTwin>());
    }

    /// <summary>
    /// Gives the object a second component of another type, so that Get&lt;Probe&gt; returning null
    /// can be told apart from the whole object being gone.
    /// </summary>
    private sealed class LifecycleProbeTwin : Component
    {
    }

    [Fact]
    public void APassWorksOnASnapshot()
    {
        var first = MakeProbe("first");
        var second = MakeProbe("second");
        Host.Step();
        Events.Clear();
        first.OnTickAction = _ =>
        {
            // The second probe is in the pass already under way, so it has to be checked for being
            // live when its turn comes. The new probe is not in that pass and has its first Tick
            // in the next frame.
            second.Object.SetActive(false);
            MakeProbe("late");
            first.OnTickAction = null;
        };
        Host.Step();

        Assert.DoesNotContain("second.Tick", Events);
        Assert.DoesNotContain("late.Tick", Events);
        Host.Step();
        Assert.Contains("late.Tick", Events);
    }

    [Fact]
    public void GuiTickRunsOnceForEveryoneAfterEveryTick()
    {
        MakeProbe("a");
        MakeProbe("b");
        MakeProbe("c", World.Find("a"));
        Host.Step();
        // "GuiTick" and "PhysicsTick" both end in "Tick", so the physics entries have to be taken
        // out by name.
        var frame = Events.Where(e => e.EndsWith("Tick", StringComparison.Ordinal) && !e.EndsWith("PhysicsTick", StringComparison.Ordinal)).ToList();

        // The order is depth first: c was created last but ticks right after its parent a, ahead
        // of the root b.
        Assert.Equal(new[] { "a.Tick", "c.Tick", "b.Tick", "a.GuiTick", "c.GuiTick", "b.GuiTick" }, frame);
    }

    private sealed class ReplyPump : IFramePump
    {
        public bool Delivered;

        public void Pump() => Delivered = true;
    }

    [Fact]
    public void ServiceRepliesArriveBeforeTheFramesTicks()
    {
        var pump = new ReplyPump();
        var p = MakeProbe("reader");
        Host.Step();
        bool seen = false;
        // Copies the flag at the moment of the Tick; reading it after the step would not show
        // which of the two came first.
        p.OnTickAction = _ => seen = pump.Delivered;
        ServicePumps.Register(pump);
        Host.Step();

        Assert.True(seen);
    }

    [Fact]
    public void AppQuitRunsOnAppQuitOnLiveComponentsThenTheQuitHandlersOnce()
    {
        MakeProbe("live");
        var hidden = MakeProbe("hidden");
        hidden.Object.SetActive(false);
        int handlers = 0;
        App.Quitting += () =>
        {
            // The counter goes up only if this check passes, so the count of 1 below also proves
            // that OnAppQuit came before the handler.
            Assert.Contains("live.OnAppQuit", Events);
            handlers++;
        };
        Host.Step();
        App.Quit();
        Host.Step();
        Host.Step();

        Assert.True(Host.HasQuit);
        Assert.Equal(1, handlers);
        Assert.Single(Events, "live.OnAppQuit");
        Assert.DoesNotContain("hidden.OnAppQuit", Events);
    }

    [Fact]
    public void AnObjectTakenFromAPoolTicksInItsCreationPlaceAmongTheRoots()
    {
        var pool = new SceneObject("pool");
        var early = MakeProbe("early", pool);
        MakeProbe("middle");
        // The object becomes a root after "middle" exists, yet keeps the place its creation gave
        // it instead of joining at the end.
        early.Object.Transform.SetParent(null);
        Host.Step();

        var ticks = Events.Where(e => e.EndsWith(".Tick", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "early.Tick", "middle.Tick" }, ticks);
    }
}
