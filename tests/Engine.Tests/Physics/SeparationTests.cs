/*
 * Checks how one physics step pushes overlapping circles apart, and which colliders a point query
 * returns. Body builds each object with a collider and, if a kind is given, a rigid body. A test
 * then lets the host advance by Time.Step, so that the solver runs, and reads the result back
 * through X. The point query test is the exception: it runs no step and asks about objects as they
 * were just placed.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class SeparationTests : HeadlessTest
{
    /// <summary>
    /// A null kind leaves out the rigid body, so mass is then ignored and only the collider exists.
    /// The Z of 7 is arbitrary but not zero, which lets tests see that moves and pushes in the
    /// plane keep the depth.
    /// </summary>
    private static SceneObject Body(string name, Vector2 at, BodyKind? kind, float mass = 1f, float radius = 10f)
    {
        var o = new SceneObject(name) { Layer = PhysicsLayer.Fighter };
        o.Transform.Position = new Vector3(at, 7);
        if (kind != null)
        {
            var b = o.Add<RigidBody>();
            b.Kind = kind.Value;
            b.Mass = mass;
        }
        o.Add<CircleCollider>().Radius = radius;
        return o;
    }

    private static float X(SceneObject o) => o.Transform.Position.X;

    // Two circles of radius 10 overlap by 4: the push is shared by inverse mass, kinematic and
    // static bodies (and colliders without a body) never move.
    [Theory]
    [InlineData(BodyKind.Dynamic, 1f, BodyKind.Dynamic, 1f, -2f, 18f)]
    [InlineData(BodyKind.Dynamic, 1f, BodyKind.Dynamic, 3f, -3f, 17f)]
    [InlineData(BodyKind.Dynamic, 1f, BodyKind.Dynamic, 100f, -3.960396f, 16.039604f)]
    [InlineData(BodyKind.Dynamic, 1f, BodyKind.Kinematic, 1f, -4f, 16f)]
    [InlineData(BodyKind.Dynamic, 5f, BodyKind.Static, 1f, -4f, 16f)]
    [InlineData(BodyKind.Kinematic, 1f, BodyKind.Dynamic, 100f, 0f, 20f)]
    [InlineData(BodyKind.Kinematic, 1f, BodyKind.Kinematic, 1f, 0f, 16f)]
    [InlineData(BodyKind.Kinematic, 1f, BodyKind.Static, 1f, 0f, 16f)]
    [InlineData(BodyKind.Dynamic, 1f, null, 1f, -4f, 16f)]
    public void OverlapsArePushedApartByMass(BodyKind kindA, float massA, BodyKind? kindB, float massB, float expectA, float expectB)
    {
        // The centres are 16 apart and the radii add up to 20, hence the overlap of 4. With masses
        // 1 and 3 the inverse masses are 1 and 1/3, so a takes 4 * 1 / (4/3) = 3 and b takes 1,
        // giving -3 and 17.
        var a = Body("a", Vector2.Zero, kindA, massA);
        var b = Body("b", new Vector2(16, 0), kindB, massB);
        Host.Step(Time.Step);

        Assert.Equal(expectA, X(a), 3);
        Assert.Equal(expectB, X(b), 3);
        Assert.Equal(7f, a.Transform.Position.Z);
    }

    [Fact]
    public void MoveToIsImmediateAndSeparatedAtTheNextStep()
    {
        var mover = Body("mover", new Vector2(-100, 0), BodyKind.Dynamic);
        var boss = Body("boss", Vector2.Zero, BodyKind.Dynamic, mass: 100f);
        Host.Step(Time.Step);

        mover.Get<RigidBody>()!.MoveTo(new Vector2(-12, 0));
        // Read before any further step, so the new position must come from MoveTo itself and not
        // from the solver.
        Assert.Equal(-12f, X(mover));
        Assert.Equal(7f, mover.Transform.Position.Z);
        Host.Step(Time.Step);

        Assert.True(X(boss) - X(mover) >= 20f - 1e-3f);
        // The overlap is 20 - 12 = 8. With masses 1 and 100 the mover takes about 7.92 and the
        // boss about 0.08, a ratio near 100, so a factor of 50 leaves room for rounding.
        Assert.True(-12f - X(mover) > 50 * (X(boss) - 0f), "the light body takes almost all of the push");
    }

    [Fact]
    public void TriggersAndBodiesThatDoNotSimulateAreNotPushed()
    {
        var a = Body("a", Vector2.Zero, BodyKind.Dynamic);
        var ghost = Body("ghost", new Vector2(5, 0), BodyKind.Dynamic);
        ghost.Get<RigidBody>()!.Simulating = false;
        var trigger = Body("trigger", new Vector2(-5, 0), BodyKind.Dynamic);
        trigger.Get<CircleCollider>()!.IsTrigger = true;
        Host.Step(Time.Step);

        // Both neighbours overlap a by 15, so any push at all would break these exact comparisons.
        Assert.Equal(0f, X(a));
        Assert.Equal(5f, X(ghost));
        Assert.Equal(-5f, X(trigger));
    }

    [Fact]
    public void ACrowdEndsWithoutDeepOverlaps()
    {
        var crowd = new List<SceneObject>();
        // Eight columns and five rows, 3 units apart, so direct neighbours start with an overlap
        // of 17.
        for (int i = 0; i < 40; i++) crowd.Add(Body("m" + i, new Vector2(i % 8 * 3, i / 8 * 3), BodyKind.Dynamic));
        Host.RunFrames(60, Time.Step);

        float worst = 0;
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
            {
                float d = Vector2.Distance(new Vector2(X(crowd[i]), crowd[i].Transform.Position.Y), new Vector2(X(crowd[j]), crowd[j].Transform.Position.Y));
                // Pairs that are clear of each other give a negative value, which the starting 0
                // discards.
                worst = MathF.Max(worst, 20f - d);
            }
        Assert.True(worst < 1f, $"deepest overlap {worst}");
    }

    [Fact]
    public void HitsAtListsTheCollidersUnderAPointFrontToBack()
    {
        var far = Body("far", Vector2.Zero, BodyKind.Dynamic, radius: 30);
        var near = Body("near", new Vector2(5, 0), BodyKind.Kinematic, radius: 30);
        near.Transform.Position = new Vector3(5, 0, -50);
        var decor = Body("decor", Vector2.Zero, null, radius: 30);
        decor.Layer = PhysicsLayer.Decor;
        var dead = Body("dead", Vector2.Zero, BodyKind.Dynamic, radius: 30);
        dead.Get<RigidBody>()!.Simulating = false;

        // All four circles cover the point. The layer mask drops decor, and dead is left out
        // although its layer matches, because its body does not simulate. The smaller Z, -50
        // against 7, puts near first.
        var hits = Physics.HitsAt(new Vector2(2, 0), PhysicsLayer.Bit(PhysicsLayer.Fighter));

        Assert.Equal(new[] { "near", "far" }, hits.Select(c => c.Object.Name));
        Assert.Empty(Physics.HitsAt(new Vector2(200, 0)));
    }
}
