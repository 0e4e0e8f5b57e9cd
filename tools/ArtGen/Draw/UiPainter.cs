using ArtGen.Raster;

namespace ArtGen.Draw;

/// <summary>Pictures of the interface kit, drawn from simple shapes.</summary>
public static class UiPainter
{
    /// <summary>A picture drawn in pixel units with the origin at its centre, y up.</summary>
    public static Pixmap Pic(int w, int h, Action<Canvas> draw)
    {
        var p = new Pixmap(w, h);
        draw(Canvas.At(p, w / 2f, h / 2f, 1));
        return p;
    }

    /// <summary>A square picture of a motif drawn in its -1..1 box with a margin.</summary>
    public static Pixmap Unit(int size, Action<Canvas> draw, float fill = 0.9f, float outline = 0)
    {
        var p = new Pixmap(size, size);
        draw(Canvas.At(p, size / 2f, size / 2f, size / 2f * fill));
        if (outline > 0) ImageOps.Outline(p, Motifs.Ink, outline);
        return p;
    }

    /// <summary>A rounded frame in the grade's colours: background tint, border in the grade colour.</summary>
    public static Pixmap GradeFrame(int size, int grade)
    {
        var fg = Palette.GradeColor(grade);
        var bg = Palette.GradeBack(grade);
        return Pic(size, size, c =>
        {
            float h = size / 2f, r = size * 0.14f;
            c.Fill(Shape.RoundRect(-h + 1, -h + 1, size - 2, size - 2, r), Rgba.Hex(0x1E1E2A));
            c.Fill(Shape.RoundRect(-h + 4, -h + 4, size - 8, size - 8, r * 0.8f), c.Linear(new(0, h), new(0, -h), bg.WithAlpha(1).Mix(Rgba.Hex(0x2A2A3A), 0.35f), bg.WithAlpha(1).Mix(Rgba.Black, 0.55f)));
            var ring = Shape.RoundRect(-h + 2, -h + 2, size - 4, size - 4, r);
            var hole = Shape.RoundRect(-h + 6, -h + 6, size - 12, size - 12, r * 0.7f).Contours[0];
            Array.Reverse(hole);
            c.Fill(ring.Add(hole), fg);
            // Corner studs set the high grades apart even where the colour is white.
            if (grade >= 7 || grade <= 1 || grade == 8)
            {
                int n = grade == 8 ? 4 : grade >= 7 ? 4 : 0;
                for (int i = 0; i < n; i++)
                {
                    float sx = (i % 2 == 0 ? -1 : 1) * (h - 6), sy = (i < 2 ? -1 : 1) * (h - 6);
                    c.Fill(Shape.Star(sx, sy, size * 0.06f, size * 0.025f, 4), grade == 8 ? Rgba.Hex(0xFFE14D) : Rgba.White);
                }
            }
        });
    }

    /// <summary>A nine-slice panel or button: rounded body, rim and a light top edge.</summary>
    public static Pixmap Panel(int w, int h, float radius, Rgba body, Rgba rim, float rimWidth = 3)
    {
        return Pic(w, h, c =>
        {
            float hw = w / 2f, hh = h / 2f;
            c.Fill(Shape.RoundRect(-hw, -hh, w, h, radius), rim);
            c.Fill(Shape.RoundRect(-hw + rimWidth, -hh + rimWidth, w - 2 * rimWidth, h - 2 * rimWidth, radius - rimWidth * 0.6f),
                c.Linear(new(0, hh), new(0, -hh), body.Shade(0.18f), body.Shade(-0.12f)));
            c.Fill(Shape.RoundRect(-hw + rimWidth + 2, hh - rimWidth - 5, w - 2 * rimWidth - 4, 3, 1.5f), Rgba.White.WithAlpha(0.22f));
        });
    }
}
