/*
 * Checks sequences, the enumerator routines that a component runs across frames. StartSequence
 * runs a routine up to its first yield at once, and later frames resume it when the yielded value
 * allows. The routines write the frame number into Steps, so the tests can compare exact resume
 * frames. The later tests cover how sequences end, what a kept handle may still do, and the memory
 * that starting one costs.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class SequenceTests : EngineTest
{
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();

        public IEnumerator Waits(float seconds)
        {
            // Logged during StartSequence, so a routine that is still waiting has exactly one
            // entry.
            Steps.Add($"start@{Time.Frame}");
            yield return new Wait(seconds);
            Steps.Add($"resumed@{Time.Frame}");
        }

        public IEnumerator Frames()
        {
            Steps.Add($"a@{Time.Frame}");
            yield return null;
            Steps.Add($"b@{Time.Frame}");
            yield return null;
            Steps.Add($"c@{Time.Frame}");
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer");
            // The yielded enumerator starts at once, in the same call, and the outer routine goes
            // on in the frame in which the inner one ends.
            yield return Inner();
            Steps.Add($"outer again@{Time.Frame}");
        }

        private IEnumerator Inner()
        {
            Steps.Add($"inner@{Time.Frame}");
            yield return null;
            Steps.Add($"inner done@{Time.Frame}");
        }

        /// <summary>
        /// Has no end of its own, so only a stop, a deactivation or a destruction can finish it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Steps.Add($"tick@{Time.Frame}");
                yield return null;
            }
        }
    }

    private static Runner MakeRunner() => new SceneObject("runner").Add<Runner>();

    [Fact]
    public void TheFirstStepRunsAtOnceAndEachNullWaitsOneFrame()
    {
        var r = MakeRunner();
        r.StartSequence(r.Frames());
        Assert.Equal(new[] { "a@0" }, r.Steps);
        Host.RunFrames(3);

        Assert.Equal(new[] { "a@0", "b@1", "c@2" }, r.Steps);
    }

    // One second of scaled time at 30 frames per second.
    [Theory]
    [InlineData(1.0f, 30)]
    [InlineData(0.5f, 60)]
    [InlineData(0.3f, 100)]
    public void WaitCountsScaledTime(float scale, int frames)
    {
        Time.Scale = scale;
        var r = MakeRunner();
        r.StartSequence(r.Waits(1f));
        // Stops one frame short to show that the wait does not end early; the next step must then
        // end it.
        Host.RunFrames(frames - 1);
        Assert.Single(r.Steps);
        Host.Step();

        Assert.Equal($"resumed@{frames}", r.Steps[^1]);
    }

    [Fact]
    public void WaitRealtimeIgnoresTheTimeScale()
    {
        Time.Scale = 0.1f;
        var r = MakeRunner();
        r.StartSequence(Realtime(r));
        // Half a second of real time is 15 frames. Counted in scaled time at 0.1 it would take
        // 150.
        Host.RunFrames(15);

        Assert.Equal(new[] { "done@15" }, r.Steps);

        static IEnumerator Realtime(Runner r)
        {
            yield return new WaitRealtime(0.5f);
            r.Steps.Add($"done@{Time.Frame}");
        }
    }

    [Fact]
    public void NestedRoutinesAndYieldablesResumeWhenTheyEnd()
    {
        var r = MakeRunner();
        r.StartSequence(r.Outer());
        Host.RunFrames(2);
        Assert.Equal(new[] { "outer", "inner@0", "inner done@1", "outer again@1" }, r.Steps);

        var op = new Flag();
        bool flagSeen = false;
        bool predicate = false;
        r.StartSequence(WaitOn(op, () => predicate, () => flagSeen = true));
        Host.RunFrames(2);
        op.IsDone = true;
        // This frame only gets the routine past the flag; it then stands at the predicate, which
        // is still false.
        Host.Step();
        Assert.False(flagSeen);
        predicate = true;
        Host.Step();
        Assert.True(flagSeen);

        static IEnumerator WaitOn(IYieldable y, Func<bool> p, Action done)
        {
            yield return y;
            yield return new WaitUntil(p);
            done();
        }
    }

    private sealed class Flag : IYieldable
    {
        public bool IsDone { get; set; }
    }

    // A service handle that knows nothing of the engine, only "bool IsDone".
    private sealed class ForeignHandle
    {
        public bool IsDone { get; set; }
    }

    [Fact]
    public void AnyHandleWithIsDoneIsWaitedOn()
    {
        var r = MakeRunner();
        var op = new ForeignHandle();
        r.StartSequence(WaitFor(op, r));
        Host.RunFrames(3);
        Assert.Empty(r.Steps);
        op.IsDone = true;
        Host.Step();
        // IsDone is set after frame 3, so the pass of frame 4 is the first that can see it.
        Assert.Equal(new[] { "done@4" }, r.Steps);

        static IEnumerator WaitFor(object handle, Runner r)
        {
            yield return handle;
            r.Steps.Add($"done@{Time.Frame}");
        }
    }

    [Fact]
    public void DeactivationEndsSequencesButDisablingDoesNot()
    {
        var r = MakeRunner();
        var s = r.StartSequence(r.Forever());
        r.Enabled = false;
        Host.RunFrames(2);
        // The entries are one from the start and one from each of two frames: a disabled component
        // keeps its sequences running.
        Assert.Equal(3, r.Steps.Count);
        Assert.False(s.IsDone);

        r.Object.SetActive(false);
        // The sequence ends inside SetActive, without waiting for a frame, and activating the
        // object again does not bring it back.
        Assert.True(s.IsDone);
        r.Object.SetActive(true);
        Host.RunFrames(2);
        Assert.Equal(3, r.Steps.Count);
    }

    [Fact]
    public void DestructionAndStopEndSequencesAndAnInactiveObjectRefusesOne()
    {
        var r = MakeRunner();
        var a = r.StartSequence(r.Forever());
        var routine = r.Forever();
        var b = r.StartSequence(routine);
        // Stops by the enumerator rather than the handle. The other sequence runs a separate
        // enumerator from the same method and is ended by the destruction below.
        r.StopSequence(routine);
        Assert.True(b.IsDone);
        World.Destroy(r.Object);
        Host.Step();
        Assert.True(a.IsDone);

        var idle = MakeRunner();
        idle.Object.SetActive(false);
        var refused = idle.StartSequence(idle.Forever());
        // The caller gets a finished handle instead of null, and not even the first part of the
        // routine runs.
        Assert.True(refused.IsDone);
        Assert.Empty(idle.Steps);
    }

    [Fact]
    public void ASequenceCanWaitForAnother()
    {
        var r = MakeRunner();
        var inner = r.StartSequence(r.Frames());
        bool after = false;
        r.StartSequence(Await(inner, () => after = true));
        Host.Step();
        Assert.False(after);
        // The awaited one ends in frame 2's pass, before the waiting one's turn comes.
        Host.Step();

        Assert.True(after);

        static IEnumerator Await(Sequence s, Action a)
        {
            yield return s;
            a();
        }
    }

    [Fact]
    public void AHandleKeptAfterItsSequenceEndedNeitherStopsNorAwaitsTheOneThatReusesIt()
    {
        var r = MakeRunner();
        var old = r.StartSequence(r.Frames());
        // Frames() ends in frame 2, so after three frames its sequence is over and its internals
        // are free for reuse.
        Host.RunFrames(3);
        Assert.True(old.IsDone);

        var reused = r.StartSequence(r.Frames());
        // The stale handle must have no effect: the new sequence goes on and adds its own three
        // entries, which makes six.
        r.StopSequence(old);
        Assert.True(old.IsDone);
        Assert.Null(old.Owner);
        Assert.False(reused.IsDone);
        Host.RunFrames(3);

        Assert.Equal(6, r.Steps.Count);
        Assert.True(reused.IsDone);
    }

    [Fact]
    public void StartingASequenceOnceWarmAllocatesOnlyItsEnumerator()
    {
        var r = MakeRunner();
        var routines = Enumerable.Range(0, 20).Select(_ => new Waiting()).ToArray();
        // Two rounds of 20 fill whatever the engine keeps for reuse. The frames after each round
        // let the sequences end, so the measured round can take everything from there.
        foreach (var w in routines) r.StartSequence(w);
        Host.RunFrames(3);
        foreach (var w in routines)
        {
            w.Reset();
            r.StartSequence(w);
        }
        Host.RunFrames(3);
        // Rewound before the measurement starts; a finished routine would otherwise end at once
        // instead of waiting a frame.
        foreach (var w in routines) w.Reset();

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var w in routines) r.StartSequence(w);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // The enumerators already exist, so the engine's own share has to be zero bytes.
        Assert.Equal(0, after - before);
    }

    // A reusable routine that waits one frame, so the test counts only the engine's bytes.
    private sealed class Waiting : IEnumerator
    {
        private int step;

        public object? Current => null;

        /// <summary>
        /// True on the first call and false on the second, which gives one yield of null and then
        /// the end.
        /// </summary>
        public bool MoveNext() => ++step <= 1;

        public void Reset() => step = 0;
    }
}
