using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a sprite at its object's transform (rotation and negative scale included), tinted by
/// <see cref="Color"/>. <see cref="FlipX"/> mirrors the picture about its pivot.
/// </summary>
[Cloneable]
public sealed partial class SpriteRenderer : WorldRenderer, IColorTarget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint and alpha.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    /// <summary>The sprite's world rectangle (axis-aligned around the transformed corners); empty without a sprite.</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite == null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var m = Transform.LocalToWorld;
            Corners(Sprite, m, out var a, out var b, out var c, out var d);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    protected internal override void Draw(DrawList list, in WorldView view)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0f) return;
        var m = Transform.LocalToWorld;
        Corners(sprite, m, out var w0, out var w1, out var w2, out var w3);
        var p0 = view.ToScreen(w0);
        var p1 = view.ToScreen(w1);
        var p2 = view.ToScreen(w2);
        var p3 = view.ToScreen(w3);
        // Off-screen sprites cost a few comparisons, nothing more.
        float minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        if (maxX < 0 || maxY < 0 || minX > view.ScreenWidth || minY > view.ScreenHeight) return;
        var tint = Lit ? Color * Renderer.LightTint : Color;
        list.AddSprite(sprite, p0, p1, p2, p3, tint, tint);
    }

    // World corners of the source region's bottom-left, bottom-right, top-right and top-left.
    internal void Corners(Sprite s, in Matrix4x4 m, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        var b = s.LocalBounds;
        float l = b.X, r = b.XMax, bo = b.Y, t = b.YMax;
        if (FlipX) (l, r) = (-l, -r);
        bl = PlaneMath.Point(m, l, bo);
        br = PlaneMath.Point(m, r, bo);
        tr = PlaneMath.Point(m, r, t);
        tl = PlaneMath.Point(m, l, t);
    }
}
