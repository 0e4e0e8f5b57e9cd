/*
 * Drives tweens frame by frame through a test host and checks where values end, when callbacks run
 * and what stops a tween. A test starts tweens through Tweens, chains options such as Then, Ease
 * and Unscaled on the returned handle, advances time with Step, RunFrames or RunFor, then reads
 * the target. The frame counts rest on a step of 1/30 second, so 0.5 seconds take 15 frames.
 * Tweens are told apart by target and channel, or by a string id for floats; a new one replaces
 * the old on the same key, except that a punch leaves a running scale alive.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public class TweenTests : Core.EngineTest
{
    private sealed class Tint : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void AMoveReachesItsEndExactlyAndThenCallsBack()
    {
        var o = new SceneObject("mover");
        o.Transform.Position = new Vector3(10, 0, 0);
        int calls = 0;
        Tweens.Move(o.Transform, new Vector3(20, 5, 0), 0.5f).Then(() => calls++);
        Host.RunFrames(14);
        Assert.Equal(0, calls);
        // After 14 of 15 frames out-quad gives 1 − (1/15)² ≈ 0.9956, so X is about 19.96: near the
        // end but not on it.
        Assert.True(o.Transform.Position.X is > 19f and < 20f);
        Host.Step();

        Assert.Equal(new Vector3(20, 5, 0), o.Transform.Position);
        Assert.Equal(1, calls);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        var o = new SceneObject("x");
        Tweens.MoveLocal(o.Transform, new Vector3(100, 0, 0), 1f);
        Host.RunFrames(15);

        // 15 frames are half of the second, and out-quad at 0.5 is 0.75, hence 75 of 100.
        Assert.Equal(75f, o.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void AZeroLengthTweenSetsItsEndAndCompletesAtItsFirstUpdate()
    {
        var o = new SceneObject("monster");
        bool completed = false;
        Tweens.Scale(o.Transform, new Vector3(1.1f, 1.1f, 1f), 0f).Then(() =>
        {
            completed = true;
            Tweens.Scale(o.Transform, 1f, 0.3f).Ease(Ease.OutBounce);
        });
        // Creating the tween leaves the scale alone, even with a length of zero; the value changes
        // in the next step.
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Host.Step();

        Assert.True(completed);
        // The callback has started a tween on this same channel, yet the end value still stands,
        // because a tween made in a callback first updates a frame later.
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), o.Transform.LocalScale);
        Assert.True(Tweens.IsRunning(o.Transform, TweenChannel.Scale));
        Host.RunFor(0.35);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void DestroyingTheTargetStopsItsTweensWithoutCallbacks()
    {
        var o = new SceneObject("popup");
        var tint = o.Add<Tint>();
        int calls = 0;
        Tweens.Scale(o.Transform, 2f, 0.2f).Then(() => calls++);
        Tweens.Fade(tint, 0f, 0.2f).Then(() => calls++);
        Host.Step();
        // Both tweens last 6 frames and only one has run, so they are cut off midway. The tint's
        // tween ends too, since its component belongs to the destroyed object.
        World.Destroy(o);
        Host.RunFrames(10);

        Assert.Equal(0, calls);
        Assert.False(Tweens.IsRunning(o));
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void ANewTweenOnTheSameChannelStopsTheRunningOneWithoutCompletingIt()
    {
        var o = new SceneObject("window");
        var log = new List<string>();
        Tweens.Scale(o.Transform, 0f, 0.1f).Then(() => log.Add("disappear"));
        Tweens.MoveLocal(o.Transform, new Vector3(5, 0, 0), 0.1f).Then(() => log.Add("move"));
        Host.Step();
        Tweens.Scale(o.Transform, 1f, 0.1f).Then(() => log.Add("appear"));
        Host.RunFrames(5);

        // "disappear" is missing because a replaced tween does not complete. The move uses another
        // channel and ends at frame 3; the second scale began one frame later and ends at frame 4.
        Assert.Equal(new[] { "move", "appear" }, log);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void AnInactiveTargetKeepsTweening()
    {
        var o = new SceneObject("hidden popup");
        bool done = false;
        Tweens.Scale(o.Transform, 0.5f, 0.1f).Then(() => done = true);
        o.SetActive(false);
        Host.RunFrames(4);

        Assert.True(done);
        Assert.Equal(new Vector3(0.5f), o.Transform.LocalScale);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(0, 1f)]
    [InlineData(5, 0.5f)]
    public void APunchEndsExactlyAtItsStartAndRidesOnARunningScale(int vibrato, float elasticity)
    {
        var card = new SceneObject("card");
        card.Transform.LocalScale = new Vector3(0.7f, 1.3f, 1f);
        var punch = Tweens.PunchScale(card.Transform, new Vector3(0.2f, 0.2f, 0f), 0.5f, vibrato, elasticity);
        Host.Step();
        Assert.NotEqual(new Vector3(0.7f, 1.3f, 1f), card.Transform.LocalScale);
        Host.RunFor(0.5);
        Assert.False(punch.IsRunning);
        // The comparison has no tolerance: a punch has to put back its start value itself, not
        // merely swing close to it.
        Assert.Equal(new Vector3(0.7f, 1.3f, 1f), card.Transform.LocalScale);

        bool pulseDone = false;
        Tweens.Scale(card.Transform, 1.05f, 0.4f).Then(() => pulseDone = true);
        Tweens.PunchScale(card.Transform, new Vector3(0.1f), 0.2f, vibrato, elasticity);
        Host.RunFor(0.45);
        Assert.True(pulseDone);
        // The punch ends at 0.2 seconds, halfway through the scale. Its offset must be gone from
        // the final value, and the scale must still complete.
        Assert.Equal(new Vector3(1.05f), card.Transform.LocalScale);
    }

    [Fact]
    public void UnscaledTweensIgnoreTheTimeScale()
    {
        var a = new SceneObject("scaled");
        var b = new SceneObject("unscaled");
        Time.Scale = 0.25f;
        Tweens.MoveLocal(a.Transform, Vector3.UnitX, 1f);
        Tweens.MoveLocal(b.Transform, Vector3.UnitX, 1f).Unscaled();
        Host.RunFor(1.0);

        Assert.Equal(1f, b.Transform.LocalPosition.X);
        // At a quarter of the speed this tween is at t = 0.25, where out-quad gives 1 − 0.75² =
        // 0.4375.
        Assert.True(a.Transform.LocalPosition.X < 0.6f);
    }

    [Fact]
    public void RotateZTakesTheShortestWay()
    {
        var o = new SceneObject("dial");
        o.Transform.LocalEulerZ = 350f;
        Tweens.RotateZ(o.Transform, 10f, 0.2f).Ease(Ease.Linear);
        Host.RunFor(0.1);
        float mid = o.Transform.LocalEulerZ;
        Host.RunFor(0.2);

        // Half of the 20 degrees from 350 lands on 0, which may read as slightly under 360, so
        // both sides of the wrap count. The long way round would be near 180 here.
        Assert.True(mid < 1f || mid > 359f, $"mid-way angle {mid}");
        Assert.Equal(10f, o.Transform.LocalEulerZ, 3);
    }

    [Fact]
    public void FloatTweensAreKeyedByIdAndColoursDriveTheirTarget()
    {
        float volume = 1f;
        bool firstDone = false;
        Tweens.Float("bgm", () => volume, v => volume = v, 0f, 1f).Then(() => firstDone = true);
        Tweens.Float("bgm", () => volume, v => volume = v, 0.5f, 0.1f);
        var tint = new SceneObject("glow").Add<Tint>();
        Tweens.Color(tint, new Color(1, 0, 0, 0.5f), 0.1f);
        Host.RunFrames(4);

        Assert.False(firstDone);
        // The second tween ends at frame 3, so a first one still alive would overwrite the volume
        // at frame 4.
        Assert.Equal(0.5f, volume);
        Assert.Equal(new Color(1, 0, 0, 0.5f), tint.Color);
    }

    [Fact]
    public void StopAllAndHandleStopEndWithoutCallbacks()
    {
        var o = new SceneObject("shot");
        int calls = 0;
        Tweens.Move(o.Transform, Vector3.One, 0.5f).Then(() => calls++);
        var scale = Tweens.Scale(o.Transform, 3f, 0.5f).Then(() => calls++);
        Host.Step();
        scale.Stop();
        Assert.True(Tweens.IsRunning(o));
        // StopAll returns how many tweens it stopped. The scale was already stopped through its
        // handle, which leaves the move.
        Assert.Equal(1, Tweens.StopAll(o));
        Host.RunFor(1);

        Assert.Equal(0, calls);
        Assert.False(Tweens.IsRunning(o.Transform));
    }

    [Fact]
    public void ATweenCreatedInACallbackStartsNextFrame()
    {
        var o = new SceneObject("chain");
        Tweens.MoveLocal(o.Transform, Vector3.UnitX, 0f).Then(() =>
            Tweens.MoveLocal(o.Transform, Vector3.UnitY, 0f));
        Host.Step();
        Assert.Equal(Vector3.UnitX, o.Transform.LocalPosition);
        Host.Step();
        Assert.Equal(Vector3.UnitY, o.Transform.LocalPosition);
    }

    [Fact]
    public void AHandleKeptAfterItsTweenEndedLeavesTheTweenThatReusesItAlone()
    {
        var a = new SceneObject("coin");
        var b = new SceneObject("text");
        var first = Tweens.MoveLocal(a.Transform, Vector3.UnitX, 0f);
        Host.Step();
        Assert.False(first.IsRunning);

        // The ended tween's object now serves the next one.
        int calls = 0;
        var second = Tweens.Scale(b.Transform, 2f, 0.2f).Then(() => calls++);
        first.Stop();
        // These calls go through a stale handle and must not reach the second tween: its callback
        // would add 10, and Unscaled would finish its 0.2 seconds within the next 0.3.
        first.Then(() => calls += 10).Ease(Ease.Linear).Unscaled();
        Time.Scale = 0.5f;
        Host.RunFor(0.3);

        // At half speed 0.3 seconds count as 0.15 of 0.2, so it is still running; the next 0.2
        // seconds bring it to 0.25 and end it.
        Assert.True(second.IsRunning);
        Assert.Null(first.Target);
        Host.RunFor(0.2);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(2f), b.Transform.LocalScale);
    }

    [Fact]
    public void StartingTweensOnceWarmAllocatesNothing()
    {
        var targets = Enumerable.Range(0, 50).Select(i => new SceneObject("t" + i)).ToArray();
        // Created once outside Burst, so that the delegate's own allocation is not measured.
        Action done = () => { };
        void Burst()
        {
            foreach (var o in targets) Tweens.MoveLocal(o.Transform, Vector3.UnitX, 0.1f).Ease(Ease.OutQuart).Then(done);
        }
        Burst();
        // The tweens last 3 frames, so 5 frames end them before the next burst.
        Host.RunFrames(5);
        Burst();
        Host.RunFrames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        // Read before the assertion, whose own allocations would otherwise count.
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
