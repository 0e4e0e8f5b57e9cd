using System.Numerics;

namespace Engine;

/// <summary>The 2D side of world matrices: drawing and physics use only x and y of a transform.</summary>
internal static class PlaneMath
{
    /// <summary>A point of an object's local plane in world units.</summary>
    public static Vector2 Point(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    public static Vector2 Point(in Matrix4x4 m, Vector2 local) => Point(m, local.X, local.Y);

    /// <summary>The larger of the lengths of the matrix's x and y axes (radii and sizes that scale with the object).</summary>
    public static float MaxScale(in Matrix4x4 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
