using System.Numerics;

namespace Engine;

/// <summary>A circle; its radius scales with the larger of the object's world x and y scale.</summary>
[Cloneable]
public sealed partial class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void ComputeShape(ref PhysicsShape shape)
    {
        var m = Object.TransformRef.LocalToWorld;
        PhysicsShape.Circle(ref shape, PlaneMath.Point(m, Offset), Radius * PlaneMath.MaxScale(m));
    }
}
