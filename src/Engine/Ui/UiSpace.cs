using System.Numerics;

namespace Engine;

/// <summary>Conversions between screen points, canvas world space and element local space.</summary>
internal static class UiSpace
{
    /// <summary>
    /// A screen point in the world space of a canvas: the same point for screen canvases (their
    /// world space is the screen in pixels), the camera's world point for world canvases.
    /// </summary>
    public static Vector2 ScreenToCanvasWorld(Canvas? canvas, Vector2 screen)
    {
        if (canvas == null || !canvas.WorldSpace) return screen;
        return WorldCanvasView.ScreenToWorld(screen);
    }

    public static Vector2 CanvasWorldToScreen(Canvas? canvas, Vector2 world)
    {
        if (canvas == null || !canvas.WorldSpace) return world;
        return WorldCanvasView.WorldToScreen(world);
    }

    /// <summary>A world point in a transform's local space; false when the transform is degenerate (scale 0).</summary>
    public static bool WorldToLocal(Transform t, Vector2 world, out Vector2 local)
    {
        var m = t.LocalToWorld;
        var affine = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (!Matrix3x2.Invert(affine, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(world, inv);
        return true;
    }

    public static Vector2 LocalToWorld(Transform t, Vector2 local) => PlaneMath.Point(t.LocalToWorld, local);
}
