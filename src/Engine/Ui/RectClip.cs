using System.Numerics;

namespace Engine;

/// <summary>
/// Clips what its object's subtree draws to the object's rectangle (a scissor on screen), and
/// keeps the pointer from hitting anything of the subtree outside it. Scroll views put one on
/// their viewport.
/// </summary>
public sealed class RectClip : Component
{
    /// <summary>True when a point of the canvas's world space is inside the clipping rectangle.</summary>
    internal bool Contains(Vector2 world) =>
        Object.TransformRef is RectTransform rt && UiSpace.WorldToLocal(rt, world, out var local) && rt.Rect.Contains(local);
}
