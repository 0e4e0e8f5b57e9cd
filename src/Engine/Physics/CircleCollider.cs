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
        var center = new Vector2(Offset.X * m.M11 + Offset.Y * m.M21 + m.M41, Offset.X * m.M12 + Offset.Y * m.M22 + m.M42);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        PhysicsShape.Circle(ref shape, center, Radius * MathF.Max(sx, sy));
    }
}
