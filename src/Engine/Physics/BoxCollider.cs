/*
 * Gives the physics step an oriented box, built anew from the object's world matrix at each call.
 */
using System.Numerics;

namespace Engine;

/// <summary>A rectangle that turns and scales with its object.</summary>
[Cloneable]
public sealed partial class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void ComputeShape(ref PhysicsShape shape)
    {
        var m = Object.TransformRef.LocalToWorld;
        var center = PlaneMath.Point(m, Offset);
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float sx = ax.Length(), sy = ay.Length();
        // An axis scaled to nothing has no direction, so a unit axis stands in and avoids dividing
        // by zero.
        ax = sx > 1e-9f ? ax / sx : Vector2.UnitX;
        ay = sy > 1e-9f ? ay / sy : Vector2.UnitY;
        PhysicsShape.Box(ref shape, center, new Vector2(Size.X * sx, Size.Y * sy) * 0.5f, ax, ay);
    }
}
