/*
 * Checks which colliders touch, when Enter, Stay and Exit are raised and in what order. Make
 * builds a circle on a given layer with a TouchLog, and all of these write into one shared list,
 * so the order across objects can be compared as a whole. StepOnce advances exactly one physics
 * step, and tests often clear the list after a first step to leave out the setup. The order in
 * which objects are made matters, because collider ids follow it and decide who is called first.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class ContactTests : HeadlessTest
{
    private readonly List<string> log = new();

    // One frame of 0.02 s is exactly one physics step.
    private void StepOnce() => Host.Step(Time.Step);

    /// <summary>
    /// A null body leaves out the RigidBody, giving a bare collider like those of shots and zones.
    /// Radius 10 is the default, so two such circles overlap when their centres are less than 20
    /// apart.
    /// </summary>
    private SceneObject Make(string name, int layer, Vector2 at, float radius = 10f, bool trigger = false, BodyKind? body = BodyKind.Dynamic)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0);
        if (body != null) o.Add<RigidBody>().Kind = body.Value;
        var c = o.Add<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        o.Add<TouchLog>().Log = log;
        return o;
    }

    [Fact]
    public void AnOverlapEntersStaysAndExits()
    {
        var shot = Make("shot", PhysicsLayer.Shot, new Vector2(100, 0), 5, trigger: true, body: null);
        Make("fighter", PhysicsLayer.Fighter, Vector2.Zero);
        StepOnce();
        log.Clear();

        // The radii add up to 15, so a distance of 12 overlaps and the later 40 does not.
        shot.Transform.Position = new Vector3(12, 0, 0);
        StepOnce();
        StepOnce();
        StepOnce();
        shot.Transform.Position = new Vector3(40, 0, 0);
        StepOnce();
        // A further step after the Exit shows that it is raised once and not repeated.
        StepOnce();

        Assert.Equal(new[]
        {
            "shot:Enter(fighter)", "fighter:Enter(shot)",
            "shot:Stay(fighter)", "fighter:Stay(shot)",
            "shot:Stay(fighter)", "fighter:Stay(shot)",
            "shot:Exit(fighter)", "fighter:Exit(shot)",
        }, log);
    }

    /// <summary>
    /// StopSimulating switches off the body and leaves the collider enabled, while Disable does the
    /// reverse.
    /// </summary>
    public enum Ending { Disable, Deactivate, StopSimulating, Destroy }

    // The fighter leaves the overlap in four ways; the shot always hears of it at the next step,
    // the fighter itself only while its components are still live. A destroyed object is removed at
    // the end of its frame, so that frame's step still sees it.
    [Theory]
    [InlineData(Ending.Disable, new[] { "fighter:Exit(shot)", "shot:Exit(fighter)" })]
    [InlineData(Ending.StopSimulating, new[] { "fighter:Exit(shot)", "shot:Exit(fighter)" })]
    [InlineData(Ending.Deactivate, new[] { "shot:Exit(fighter)" })]
    [InlineData(Ending.Destroy, new[] { "fighter:Stay(shot)", "shot:Stay(fighter)", "shot:Exit(fighter)" })]
    public void AnOverlapEndsWhenAColliderLeavesTheSimulation(Ending how, string[] expected)
    {
        var fighter = Make("fighter", PhysicsLayer.Fighter, Vector2.Zero, trigger: true);
        Make("shot", PhysicsLayer.Shot, new Vector2(5, 0), 5, trigger: true, body: null);
        StepOnce();
        // The second step brings the contact from Enter to Stay, so each ending starts from an
        // established overlap.
        StepOnce();
        Assert.Contains("shot:Stay(fighter)", log);
        log.Clear();

        switch (how)
        {
            case Ending.Disable: fighter.Get<CircleCollider>()!.Enabled = false; break;
            case Ending.Deactivate: fighter.SetActive(false); break;
            case Ending.StopSimulating: fighter.Get<RigidBody>()!.Simulating = false; break;
            case Ending.Destroy: World.Destroy(fighter); break;
        }
        StepOnce();
        // Destroy needs the second step, since its Exit comes one step later; for the others it
        // shows that nothing more follows.
        StepOnce();

        Assert.Equal(expected, log);
    }

    [Fact]
    public void AnObjectHiddenAndShownAgainInOneFrameStartsANewContact()
    {
        // A pooled shot given back and taken again before the next step must hit its target anew.
        var shot = Make("shot", PhysicsLayer.Shot, new Vector2(5, 0), 5, trigger: true, body: null);
        Make("fighter", PhysicsLayer.Fighter, Vector2.Zero, trigger: true);
        StepOnce();
        log.Clear();

        shot.SetActive(false);
        shot.SetActive(true);
        StepOnce();

        // Both Exits come before both Enters within the same step, so the old contact is closed
        // before the new one opens.
        Assert.Equal(new[] { "shot:Exit(fighter)", "fighter:Exit(shot)", "shot:Enter(fighter)", "fighter:Enter(shot)" }, log);
    }

    [Theory]
    [InlineData(PhysicsLayer.Shot, PhysicsLayer.Fighter, true)]
    [InlineData(PhysicsLayer.Pickup, PhysicsLayer.Fighter, true)]
    [InlineData(PhysicsLayer.Zone, PhysicsLayer.Fighter, true)]
    [InlineData(PhysicsLayer.Fighter, PhysicsLayer.Fighter, false)]
    [InlineData(PhysicsLayer.Shot, PhysicsLayer.Shot, false)]
    [InlineData(PhysicsLayer.Zone, PhysicsLayer.Pickup, false)]
    [InlineData(PhysicsLayer.Default, PhysicsLayer.Default, false)]
    [InlineData(PhysicsLayer.Decor, PhysicsLayer.Fighter, false)]
    public void TheLayerMatrixDecidesWhichTriggersMeet(int layerA, int layerB, bool meet)
    {
        Make("a", layerA, Vector2.Zero, trigger: true);
        Make("b", layerB, new Vector2(5, 0), trigger: true);
        // The centres are 5 apart with radii of 10, so the shapes overlap in each case and only
        // the layers decide.
        StepOnce();

        Assert.Equal(meet, log.Contains("a:Enter(b)"));
        // One Enter for each side, or nothing at all; a one-sided report would fail here.
        Assert.Equal(meet ? 2 : 0, log.Count);
    }

    [Fact]
    public void ALayerPairSwitchedOnMeets()
    {
        // The layers are named in the opposite order to the colliders made below, so the setting
        // has to hold both ways round.
        Physics.SetInteraction(PhysicsLayer.Shot, PhysicsLayer.Pickup, LayerInteraction.Full);
        Make("a", PhysicsLayer.Pickup, Vector2.Zero, trigger: true);
        Make("b", PhysicsLayer.Shot, new Vector2(5, 0), trigger: true);
        StepOnce();

        Assert.Equal(new[] { "a:Enter(b)", "b:Enter(a)" }, log);
    }

    [Fact]
    public void CallbacksRunByTheLowerColliderIdThenTheHigher()
    {
        // Made in the order zone, b, a: ids 1, 2, 3. Pairs (1,2) then (1,3), whatever the positions.
        Make("zone", PhysicsLayer.Zone, Vector2.Zero, 50, trigger: true, body: null);
        Make("b", PhysicsLayer.Fighter, new Vector2(-30, 0), 5, trigger: true);
        Make("a", PhysicsLayer.Fighter, new Vector2(30, 0), 5, trigger: true);
        // The zone's radius of 50 reaches both fighters at 30 to either side, while the fighters,
        // 60 apart, do not reach each other.
        StepOnce();

        Assert.Equal(new[] { "zone:Enter(b)", "b:Enter(zone)", "zone:Enter(a)", "a:Enter(zone)" }, log);
    }

    [Fact]
    public void ColliderAndTriggerOnOneBodyNeverTouch()
    {
        // A taunt zone hangs under its fighter; it must not report its own fighter.
        var fighter = Make("fighter", PhysicsLayer.Fighter, Vector2.Zero, trigger: true);
        // The zone has no RigidBody of its own, so its collider counts as part of the fighter's
        // body above it.
        var zone = new SceneObject("zone", fighter) { Layer = PhysicsLayer.Zone };
        zone.Add<CircleCollider>().IsTrigger = true;
        zone.Get<CircleCollider>()!.Radius = 100;
        zone.Add<TouchLog>().Log = log;
        Make("other", PhysicsLayer.Fighter, new Vector2(50, 0), trigger: true);
        StepOnce();

        // The zone overlaps both fighters, but only the other one is reported; the two fighters
        // are 50 apart and do not touch.
        Assert.Equal(new[] { "zone:Enter(other)", "other:Enter(zone)" }, log);
    }

    [Fact]
    public void AColliderMadeInAPhysicsTickTouchesAfterItsBegin()
    {
        Make("fighter", PhysicsLayer.Fighter, Vector2.Zero, trigger: true);
        var spawner = new SceneObject("spawner").Add<SpawnInPhysicsTick>();
        // LogBegin is set straight after the shot is made, and Begin is still logged, so Begin
        // runs later than the spawning call.
        spawner.Spawn = () => Make("shot", PhysicsLayer.Shot, Vector2.Zero, 5, trigger: true, body: null).Get<TouchLog>()!.LogBegin = true;
        StepOnce();
        StepOnce();

        // Two steps run but no Stay appears, so the contact starts only in the second step, after
        // Begin.
        Assert.Equal(new[] { "shot:Begin", "fighter:Enter(shot)", "shot:Enter(fighter)" }, log);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AContinuousTriggerHitsWhatItPassedBetweenSteps(bool continuous, bool hits)
    {
        var bullet = Make("bullet", PhysicsLayer.Shot, new Vector2(-30, 0), 2, trigger: true, body: null);
        bullet.Get<CircleCollider>()!.Continuous = continuous;
        Make("fighter", PhysicsLayer.Fighter, Vector2.Zero, 5, trigger: true);
        StepOnce();
        // At both ends the bullet is about 30 from the fighter, well beyond the radii's sum of 7,
        // but its path passes about 1.5 from the centre. Only a check along the path can find the
        // hit.
        bullet.Transform.Position = new Vector3(30, 3, 0);
        StepOnce();

        Assert.Equal(hits, log.Contains("bullet:Enter(fighter)"));
    }

    [Fact]
    public void ARotatedBoxTouchesAlongItsTurnedExtent()
    {
        var wall = new SceneObject("wall") { Layer = PhysicsLayer.Zone };
        var box = wall.Add<BoxCollider>();
        box.Size = new Vector2(100, 4);
        box.IsTrigger = true;
        wall.Add<TouchLog>().Log = log;
        // The box reaches 2 above its centre and the probe's lower edge is at 37, so they start
        // well apart.
        var probe = Make("probe", PhysicsLayer.Fighter, new Vector2(0, 40), 3);
        StepOnce();
        Assert.Empty(log);

        // Turned upright, the box reaches 50 up and down but only 2 to each side, so it now covers
        // the probe at 40. The two point checks follow from the same extents: 45 down is inside,
        // 45 to the right is outside.
        wall.Transform.LocalEulerZ = 90;
        StepOnce();
        Assert.Equal(new[] { "wall:Enter(probe)", "probe:Enter(wall)" }, log);
        Assert.True(box.Contains(new Vector2(0, -45)));
        Assert.False(box.Contains(new Vector2(45, 0)));
        _ = probe;
    }

    [Fact]
    public void AThrowingHandlerDoesNotStopTheOtherSide()
    {
        ExpectCatches<InvalidOperationException>();
        var shot = Make("shot", PhysicsLayer.Shot, Vector2.Zero, 5, trigger: true, body: null);
        shot.Get<TouchLog>()!.OnEnter = _ => throw new InvalidOperationException("boom");
        Make("fighter", PhysicsLayer.Fighter, Vector2.Zero, trigger: true);
        StepOnce();

        // The shot has the lower id, so its handler throws first; the fighter must still get its
        // Enter, and the exception is caught just once.
        Assert.Equal(new[] { "shot:Enter(fighter)", "fighter:Enter(shot)" }, log);
        Assert.Single(Host.Catches);
    }

    private sealed class SpawnInPhysicsTick : Component
    {
        public Action? Spawn;

        public override void PhysicsTick()
        {
            Spawn?.Invoke();
            // The tick runs again in the next step, so the action is cleared to spawn a single
            // object.
            Spawn = null;
        }
    }
}
