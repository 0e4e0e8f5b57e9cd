using System.Numerics;

namespace Engine;

/// <summary>A straight segment between two points of its object's local space (the passive tree's links).</summary>
public sealed class Line : Graphic
{
    public Vector2 From { get; set; }

    public Vector2 To { get; set; }

    /// <summary>Width in canvas units.</summary>
    public float Thickness { get; set; } = 4f;

    internal override void Paint(UiPainter p)
    {
        if (Color.A <= 0 || Thickness <= 0) return;
        var m = p.MatrixOf(Object.TransformRef);
        var a = Vector2.Transform(From, m);
        var b = Vector2.Transform(To, m);
        float scale = new Vector2(m.M11, m.M12).Length();
        var half = Thickness * scale * 0.5f;
        if (!p.Visible(Engine.Rect.FromMinMax(Vector2.Min(a, b) - new Vector2(half), Vector2.Max(a, b) + new Vector2(half)))) return;
        p.List.AddLine(a, b, Thickness * scale, Color);
    }

    /// <summary>Lines never catch the pointer.</summary>
    protected internal override bool Catches(Vector2 local) => false;
}
