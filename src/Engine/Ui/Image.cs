using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite stretched over the object's rectangle, or nine-sliced by the sprite's border (corners
/// keep their size, edges and centre stretch). Without a sprite it fills the rectangle with its
/// colour. An optional vertical gradient multiplies the colour from top to bottom. Images catch
/// the pointer by default.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;

    public Image() => HitTarget = true;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    /// <summary>Sets the sprite by picture id (a magenta stand-in for an unknown one; null for empty).</summary>
    public string? SpriteId
    {
        get => sprite?.Id;
        set => sprite = Pictures.Get(value);
    }

    /// <summary>Nine-sliced by the sprite's border; a sprite without a border draws stretched.</summary>
    public bool Sliced { get; set; }

    public bool HasGradient { get; private set; }

    public Color GradientTop { get; private set; } = Color.White;

    public Color GradientBottom { get; private set; } = Color.White;

    public void SetGradient(Color top, Color bottom)
    {
        HasGradient = true;
        GradientTop = top;
        GradientBottom = bottom;
    }

    public void ClearGradient()
    {
        HasGradient = false;
        GradientTop = GradientBottom = Color.White;
    }

    /// <summary>Makes the rectangle the sprite's pixel size (one sprite pixel per canvas unit).</summary>
    public void SizeToSprite()
    {
        if (sprite == null || Rect is not { } rt) return;
        var low = rt.AnchorLow;
        if (rt.AnchorHigh != low) rt.SetAnchor(low);
        rt.Size = sprite.PixelSize;
    }

    internal override void Paint(UiPainter p)
    {
        if (Rect is not { } rt) return;
        var r = rt.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var top = HasGradient ? Color * GradientTop : Color;
        var bottom = HasGradient ? Color * GradientBottom : Color;
        if (top.A <= 0 && bottom.A <= 0) return;
        var m = p.MatrixOf(rt);
        if (!p.Visible(UiPainter.Bounds(m, r))) return;

        var s = sprite;
        if (s == null || s.IsMissing)
        {
            if (s != null)
            {
                top = Color.Magenta.WithAlpha(top.A);
                bottom = Color.Magenta.WithAlpha(bottom.A);
            }
            Quad(p, m, null, default, r.X, r.Y, r.XMax, r.YMax, top, bottom);
            return;
        }
        if (!Sliced || !s.HasBorder)
        {
            Quad(p, m, s.Sheet, s.Region, r.X, r.Y, r.XMax, r.YMax, top, bottom);
            return;
        }
        PaintSliced(p, m, s, r, top, bottom);
    }

    private static void PaintSliced(UiPainter p, in Matrix3x2 m, Sprite s, Rect r, Color top, Color bottom)
    {
        var b = s.Border;
        var reg = s.Region;
        float l = b.X, bo = b.Y, ri = b.Z, t = b.W;
        // Borders are in sprite pixels, one per canvas unit; squeeze them when the rectangle is smaller.
        float sx = l + ri > r.Width ? r.Width / (l + ri) : 1f;
        float sy = bo + t > r.Height ? r.Height / (bo + t) : 1f;
        l *= sx;
        ri *= sx;
        bo *= sy;
        t *= sy;
        Span<float> xs = [r.X, r.X + l, r.XMax - ri, r.XMax];
        Span<float> ys = [r.Y, r.Y + bo, r.YMax - t, r.YMax];
        // Source columns left to right, rows bottom to top (sheet rows run from the top).
        Span<float> us = [reg.X, reg.X + b.X, reg.XMax - b.Z, reg.XMax];
        Span<float> vs = [reg.YMax, reg.YMax - b.Y, reg.Y + b.W, reg.Y];
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row]) continue;
            var cBottom = Color.Lerp(bottom, top, (ys[row] - r.Y) / r.Height);
            var cTop = Color.Lerp(bottom, top, (ys[row + 1] - r.Y) / r.Height);
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col]) continue;
                var src = new Rect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                if (src.Width <= 0 || src.Height <= 0) continue;
                Quad(p, m, s.Sheet, src, xs[col], ys[row], xs[col + 1], ys[row + 1], cTop, cBottom);
            }
        }
    }

    private static void Quad(UiPainter p, in Matrix3x2 m, SpriteSheet? sheet, Rect src, float x0, float y0, float x1, float y1, Color top, Color bottom) =>
        p.List.AddQuad(sheet, src,
            Vector2.Transform(new Vector2(x0, y0), m), Vector2.Transform(new Vector2(x1, y0), m),
            Vector2.Transform(new Vector2(x1, y1), m), Vector2.Transform(new Vector2(x0, y1), m), top, bottom);
}
