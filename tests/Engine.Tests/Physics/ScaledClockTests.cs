using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class ScaledClockTests : HeadlessTest
{
    [Fact]
    public void ATweenAndThePhysicsStepsSlowDownTogether()
    {
        var log = new List<string>();
        var zone = new SceneObject("zone") { Layer = PhysicsLayer.Zone };
        zone.Add<CircleCollider>().IsTrigger = true;
        zone.Get<CircleCollider>()!.Radius = 10;
        var runner = new SceneObject("runner") { Layer = PhysicsLayer.Fighter };
        runner.Transform.Position = new Vector3(-100, 0, 0);
        runner.Add<RigidBody>();
        runner.Add<CircleCollider>().Radius = 1;
        runner.Add<TouchLog>().Log = log;
        var ticks = runner.Add<StepCounter>();
        Tweens.Move(runner.Transform, new Vector3(100, 0, 0), 1f).Ease(Ease.Linear);

        Time.Scale = 0.3f;
        Host.RunFor(1.0);

        // One real second is 0.3 s of game time: 15 steps of 0.02 s, and 30 % of the walk.
        Assert.Equal(15, ticks.Steps);
        Assert.Equal(-40f, runner.Transform.Position.X, 2);
        Assert.Empty(log);

        // The zone is reached at game time 0.45 s, i.e. after 1.5 s of real time.
        Host.RunFor(0.45);
        Assert.Empty(log);
        Host.RunFor(0.1);
        Assert.Equal(new[] { "runner:Enter(zone)" }, log);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;

        public override void PhysicsTick() => Steps++;
    }
}
