/*
 * Checks how a frame turns real time into scaled time and then into fixed physics steps. The tests
 * advance the host by hand and read the outcome from the static Time class and from probe
 * callbacks. Time.Scale has to be set before the frames it should affect.
 */
namespace Engine.Tests.Core;

public class FrameLoopTests : EngineTest
{
    // Physics steps per frame at 30 frames per second: 50 steps per scaled second.
    [Theory]
    [InlineData(1.0f, new[] { 1, 2, 2, 1, 2, 2 })]
    [InlineData(0.3f, new[] { 0, 1, 0, 1, 0, 1, 0 })]
    [InlineData(0f, new[] { 0, 0, 0 })]
    public void PhysicsStepsFollowTheScaledClock(float scale, int[] expected)
    {
        // At scale 1 a frame adds 0.0333 s: one 0.02 s step leaves 0.0133, the second frame
        // reaches 0.0467 and takes two, the third reaches 0.04 and takes two.
        var counts = new List<int>();
        int steps = 0;
        MakeProbe("p").OnPhysicsAction = _ => steps++;
        Time.Scale = scale;
        for (int i = 0; i < expected.Length; i++)
        {
            steps = 0;
            Host.Step();
            counts.Add(steps);
        }

        Assert.Equal(expected, counts);
    }

    [Fact]
    public void APhysicsStepReadsThePhysicsClock()
    {
        var seen = new List<(double Now, float Delta)>();
        MakeProbe("p").OnPhysicsAction = _ => seen.Add((Time.Now, Time.Delta));
        Host.RunFrames(2);

        // Two frames give 0.0667 s, room for three steps. Inside them Time shows the physics
        // clock, afterwards the frame clock again.
        Assert.Equal(new[] { 0.02, 0.04, 0.06 }, seen.Select(s => Math.Round(s.Now, 6)));
        Assert.All(seen, s => Assert.Equal(Time.Step, s.Delta));
        Assert.Equal(2.0 / 30, Time.Now, 9);
        Assert.Equal(1f / 30, Time.Delta, 6);
    }

    [Fact]
    public void TheFrameClockIsClampedAndScaled()
    {
        Time.Scale = 0.5f;
        Host.Step(1.0);

        Assert.Equal(Time.MaxDelta, Time.RealDelta);
        Assert.Equal(Time.MaxDelta * 0.5f, Time.Delta, 6);
        Assert.Equal(1, Time.Frame);
        // 0.125 s of scaled time: 6 steps, the rest carried over.
        Assert.Equal(6, Host.LastPhysicsSteps);
    }

    [Fact]
    public void ComponentsCreatedInAPhysicsStepBeginBeforeTheNextStep()
    {
        var order = new List<string>();
        bool made = false;
        MakeProbe("spawner").OnPhysicsAction = _ =>
        {
            order.Add("step");
            if (made) return;
            made = true;
            MakeProbe("shot").OnBeginAction = _ => order.Add("shot begins");
        };
        // The first frame has one step and the second two, so Begin must fall between the first
        // two steps.
        Host.Step();
        Host.Step();

        Assert.Equal(new[] { "step", "shot begins", "step", "step" }, order);
    }
}
