using System.Numerics;

namespace Engine;

/// <summary>
/// Something drawn on a canvas inside its object's rectangle: images, texts, lines. The colour
/// tints it (alpha included) and is what colour and fade tweens drive. Only graphics with
/// <see cref="HitTarget"/> on catch the pointer.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The pointer hits this graphic's rectangle (and blocks what lies below it).</summary>
    public bool HitTarget { get; set; }

    /// <summary>The object's rectangle; null when the object has a plain transform.</summary>
    public RectTransform? Rect => Object.TransformRef as RectTransform;

    /// <summary>Adds this graphic's draw commands for the canvas pass.</summary>
    internal abstract void Paint(UiPainter painter);

    /// <summary>True when a point in the object's local space is inside what this graphic catches.</summary>
    protected internal virtual bool Catches(Vector2 local) =>
        Object.TransformRef is RectTransform rt && rt.Rect.Contains(local);
}
