using System.Numerics;

namespace Engine;

/// <summary>
/// A bar in the world (a cast bar over a fighter): a back of <see cref="Size"/> local units centred
/// on the object and a fill growing from its left edge to <see cref="Fill"/> of its width, inset by
/// <see cref="Border"/>. Plain colours, or the given pictures stretched over the same rectangles.
/// </summary>
[Cloneable]
public sealed partial class WorldBar : WorldRenderer
{
    public WorldBar() => Lit = false;

    /// <summary>0 to 1.</summary>
    public float Fill { get; set; }

    public Vector2 Size { get; set; } = new(40f, 5f);

    public float Border { get; set; } = 1f;

    public Color BackColor { get; set; } = new(0f, 0f, 0f, 0.7f);

    public Color FillColor { get; set; } = new(1f, 0.8f, 0.2f, 1f);

    public Sprite? BackSprite { get; set; }

    public Sprite? FillSprite { get; set; }

    protected internal override void Draw(DrawList list, in WorldView view)
    {
        var m = Transform.LocalToWorld;
        float hw = Size.X * 0.5f, hh = Size.Y * 0.5f;
        var tint = Lit ? Renderer.LightTint : Color.White;
        Quad(list, view, m, BackSprite, -hw, -hh, hw, hh, BackColor * tint);
        float f = Math.Clamp(Fill, 0f, 1f);
        if (f <= 0f) return;
        float x0 = -hw + Border, x1 = x0 + (Size.X - 2f * Border) * f;
        Quad(list, view, m, FillSprite, x0, -hh + Border, x1, hh - Border, FillColor * tint);
    }

    private static void Quad(DrawList list, in WorldView view, in Matrix4x4 m, Sprite? sprite, float x0, float y0, float x1, float y1, Color c)
    {
        if (c.A <= 0f || x1 <= x0 || y1 <= y0) return;
        var p0 = view.ToScreen(m, x0, y0);
        var p1 = view.ToScreen(m, x1, y0);
        var p2 = view.ToScreen(m, x1, y1);
        var p3 = view.ToScreen(m, x0, y1);
        if (sprite == null || sprite.IsMissing) list.AddQuad(null, default, p0, p1, p2, p3, c, c);
        else list.AddQuad(sprite.Sheet, sprite.Region, p0, p1, p2, p3, c, c);
    }
}
