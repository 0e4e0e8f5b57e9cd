/*
 * Checks how local and world poses follow from each other through parent links, along with sibling
 * order and Euler angles. The tests build small trees of scene objects and read their transforms
 * directly, without running a frame. Vectors are compared through Near, as the rotation maths
 * leaves small float errors.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Allows a distance of 0.0001 between the points as a whole, not for each axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseIsParentTimesTranslationRotationScale()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then translation: (1, 0, 0) becomes (2, 0, 0), turns
        // to (0, 2, 0) and moves to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 1), child.Transform.WorldScale);

        child.Transform.Position = new Vector3(10, 4, 0);
        // Setting the world position runs the same steps backwards: (0, 4, 0) from the parent
        // turns back to (4, 0, 0) and is halved.
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void AHalfTurnAboutYMirrorsXAndANegativeScaleMirrorsToo()
    {
        var turned = new SceneObject("turned");
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var point = new SceneObject("point", turned);
        point.Transform.LocalPosition = new Vector3(3, 1, 0);
        // The half turn negates x and z, while the negative scale below negates only x. With z at
        // 0 both give the same point.
        Near(new Vector3(-3, 1, 0), point.Transform.Position);

        var flipped = new SceneObject("flipped");
        flipped.Transform.LocalScale = new Vector3(-1, 1, 1);
        var p2 = new SceneObject("p2", flipped);
        p2.Transform.LocalPosition = new Vector3(3, 1, 0);
        Near(new Vector3(-3, 1, 0), p2.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPoseOnlyWhenAsked(bool keep)
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 2, 0);
        b.Transform.SetParent(a.Transform, keep);

        if (keep)
        {
            // To stay in place, b needs the local position (-2, -1.5, 0) and the local scale 0.5.
            Near(new Vector3(1, 2, 0), b.Transform.Position);
            Near(Vector3.One, b.Transform.WorldScale);
        }
        else
        {
            // The local position stays (1, 2, 0) and is now read in a's space: 1 * 2 + 5 = 7 and 2
            // * 2 + 5 = 9.
            Near(new Vector3(7, 9, 0), b.Transform.Position);
        }
        Assert.Same(a, b.Parent);
        Assert.Equal(1, a.Transform.ChildCount);
    }

    [Fact]
    public void ParentingIntoOwnSubtreeIsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        // Allowing this would make a cycle, and a walk up the parents would never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var p = new SceneObject("p");
        var x = new SceneObject("x", p);
        var y = new SceneObject("y", p);
        var z = new SceneObject("z", p);
        // The order goes from x, y, z to z, x, y, and after the next call to z, y, x.
        z.Transform.MoveToFirst();
        x.Transform.MoveToLast();
        Assert.Equal(new[] { "z", "y", "x" }, Enumerable.Range(0, 3).Select(i => p.Transform.GetChild(i).Object.Name));
        y.Transform.SiblingIndex = 0;
        Assert.Equal(0, y.Transform.SiblingIndex);
        // Moving y to the front only shifts z, so x keeps the last place.
        Assert.Equal(2, x.Transform.SiblingIndex);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(359f)]
    public void EulerZRoundTripsAndRotateZAddsUp(float deg)
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerZ = deg;
        Assert.Equal(deg, o.Transform.LocalEulerZ, 3);

        o.Transform.LocalEulerZ = 0;
        for (int i = 0; i < 360; i++) o.Transform.RotateZ(1f);
        float back = o.Transform.LocalEulerZ;
        // Rounding over 360 small turns can end on either side of zero, and just below zero reads
        // as almost 360.
        Assert.True(back < 0.05f || back > 359.95f, $"after a full turn: {back}");
    }

    [Fact]
    public void EulerZKeepsAYHalfTurn()
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        o.Transform.LocalEulerZ = 30;

        var e = o.Transform.LocalEulerAngles;
        // One orientation can be written as different angle triples, so the Y half turn must not
        // come back folded into the other axes.
        Assert.Equal(180f, e.Y, 3);
        Assert.Equal(30f, e.Z, 3);
    }

    [Fact]
    public void WorldCacheFollowsAnAncestorsMove()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        leaf.Transform.LocalPosition = Vector3.UnitX;
        // Reading the position fills the caches down to the leaf. The read of mid further down
        // refreshes mid but leaves leaf outdated, and the second move must still reach leaf: y has
        // to be 20, not 0 or 10.
        _ = leaf.Transform.Position;
        root.Transform.LocalPosition = new Vector3(0, 10, 0);
        _ = mid.Transform.Position;
        root.Transform.LocalPosition = new Vector3(0, 20, 0);

        Near(new Vector3(1, 20, 0), leaf.Transform.Position);
    }
}
