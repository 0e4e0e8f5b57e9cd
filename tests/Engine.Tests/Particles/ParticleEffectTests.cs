/*
 * Runs particle effects frame by frame and checks when they emit, when they end and what they
 * report. Burst supplies most tests with a short effect of five particles placed under a given
 * object, and StopCounter on the same object counts the stop callbacks. Time moves only through
 * the Host calls, so each expected count follows from the number of frames times the frame length.
 */
using System.Numerics;

namespace Engine.Tests.Particles;

public class ParticleEffectTests : HeadlessTest
{
    /// <summary>
    /// Seconds per frame; four frames make one 0.2 s cycle.
    /// </summary>
    private const double Frame = 0.05;

    /// <summary>Five particles at the start of each 0.2 s cycle; set up inside a template, as content does.</summary>
    private static ParticleEffect Burst(SceneObject o, bool loop = false, float life = 0.31f)
    {
        var t = new Template("burst", () =>
        {
            var holder = new SceneObject("effect");
            var e = holder.Add<ParticleEffect>();
            e.Duration = 0.2f;
            e.Loop = loop;
            // With no steady emission the burst is the only source, so the count is exactly five.
            e.EmissionRate = 0;
            e.Bursts.Add(new ParticleBurst(0f, 5));
            // The default of 0.31 s lies between two frames: particles are alive at 0.30 s and
            // gone at 0.35 s, so small rounding errors cannot move the end to another frame.
            e.Lifetime = life;
            return holder;
        });
        return World.Instantiate(t, o)!.Get<ParticleEffect>()!;
    }

    [Fact]
    public void AFinishedEffectReportsOnceItsLastParticleIsGone()
    {
        var o = new SceneObject("hit");
        var e = Burst(o);
        var listener = e.Object.Add<StopCounter>();
        Assert.Equal(5, e.ParticleCount);

        var counts = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            Host.Step(Frame);
            counts.Add(listener.Stops);
        }

        // Emission ends at 0.2 s, the particles at 0.35 s (the seventh frame).
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 1, 1, 1 }, counts);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void AStoppedLoopReportsWhenItsParticlesHaveLivedOut()
    {
        var o = new SceneObject("smoke");
        var e = Burst(o, loop: true);
        var listener = e.Object.Add<StopCounter>();
        // One second is five full cycles, and none of them may be reported as a stop.
        Host.RunFrames(20, Frame);
        Assert.Equal(0, listener.Stops);
        Assert.True(e.IsPlaying);

        // Stop ends the emission but leaves living particles alone. Those of the burst at 1.0 s
        // last until 1.31 s, so the effect still plays at 1.15 s and is over by 1.4 s.
        e.Stop();
        Host.RunFrames(3, Frame);
        Assert.True(e.IsPlaying);
        Assert.Equal(0, listener.Stops);
        Host.RunFrames(5, Frame);
        Assert.Equal(1, listener.Stops);
    }

    [Fact]
    public void HidingClearsAnEffectSilentlyAndShowingPlaysItAgain()
    {
        var o = new SceneObject("flash");
        var e = Burst(o);
        var listener = e.Object.Add<StopCounter>();
        Host.Step(Frame);
        // Hiding removes the particles at once and without a callback, even though the effect had
        // not finished.
        o.SetActive(false);
        Host.RunFrames(10, Frame);
        Assert.Equal(0, listener.Stops);
        Assert.Equal(0, e.ParticleCount);

        o.SetActive(true);
        // The burst is out again before any frame has run, so showing the object starts the effect
        // from its beginning.
        Assert.Equal(5, e.ParticleCount);
        Host.RunFrames(10, Frame);
        Assert.Equal(1, listener.Stops);
    }

    [Fact]
    public void RemoveAtStopDestroysTheObjectAfterTheCallback()
    {
        var e = Burst(new SceneObject("holder"));
        var listener = e.Object.Add<StopCounter>();
        e.RemoveAtStop = true;
        Host.RunFrames(8, Frame);

        // The count is still readable on the destroyed object's component, and it proves that the
        // callback came before the removal.
        Assert.Equal(1, listener.Stops);
        Assert.True(e.Object.IsDestroyed);
    }

    [Fact]
    public void EffectsRunOnTheScaledClock()
    {
        var o = new SceneObject("slow");
        var e = Burst(o);
        Time.Scale = 0f;
        Host.RunFrames(20, Frame);
        Assert.Equal(5, e.ParticleCount);

        Time.Scale = 0.5f;
        // At half speed a frame counts 0.025 s: twelve frames reach 0.30 s, just short of the
        // lifetime, and two more reach 0.35 s.
        Host.RunFrames(12, Frame);
        Assert.True(e.IsPlaying);
        Host.RunFrames(2, Frame);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void EmissionFollowsTheRateUpToTheCap()
    {
        var o = new SceneObject("stream");
        var e = o.Add<ParticleEffect>();
        e.Duration = 10f;
        e.EmissionRate = 20f;
        // Far longer than the test, so no particle dies and the count equals what was emitted.
        e.Lifetime = 100f;
        Host.RunFrames(20, Frame);
        // One second at 20 per second gives 20; 19 is allowed because the last one may fall just
        // past the final frame through rounding.
        Assert.InRange(e.ParticleCount, 19, 20);

        e.MaxParticles = 25;
        Host.RunFrames(20, Frame);
        // Another second would bring the total to about 40, so the cap of 25 is what stops it.
        Assert.Equal(25, e.ParticleCount);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void ParticlesFlyTheWayTheObjectFaces(bool mirrored, float sign)
    {
        // A muzzle flash turned half about the vertical axis fires to the left.
        var o = new SceneObject("muzzle");
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        if (mirrored) o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var e = o.Add<ParticleEffect>();
        e.Direction = Vector2.UnitX;
        e.Spread = 0;
        e.StartSpeed = 10f;
        e.EmissionRate = 0;
        e.Bursts.Add(new ParticleBurst(0f, 3));
        // Starts the effect afresh, so that the burst at time 0 goes out with the settings made
        // above.
        e.Stop();
        e.Play();
        Host.Step(0.1);

        Assert.Equal(3, e.ParticleCount);
        foreach (var p in e.Particles.ToArray())
        {
            // The object's scale of 2 turns speed 10 into 20, and 0.1 s of flight covers 2 units;
            // the half turn only flips the sign.
            Assert.Equal(20f * sign, p.Velocity.X, 3);
            Assert.Equal(2f * sign, p.Position.X, 3);
        }
    }

    private sealed class StopCounter : Component
    {
        public int Stops;

        public override void OnEffectStopped() => Stops++;
    }
}
