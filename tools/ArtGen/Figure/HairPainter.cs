using ArtGen.Draw;
using ArtGen.Raster;

namespace ArtGen.Figure;

/// <summary>Hair: 24 styles (six tops × four back lengths) in a set of natural and dyed colours.</summary>
internal static class HairPainter
{
    private static readonly uint[] Colours =
    [
        0x2B2222, 0x4A3122, 0x7A4E2C, 0x9C5A2E, 0xE3C26B, 0xF2E8C9, 0xB8332A, 0x7E2E2A,
        0xA8AEB8, 0x3E6FD8, 0xF08AC0, 0x3FB56B, 0x8A55D0, 0x2FB3B3,
    ];

    /// <summary>The colour table shared by hair and eyes, indexed by a look's variant.</summary>
    public static Rgba Palette(int index) => Rgba.Hex(Colours[((index % Colours.Length) + Colours.Length) % Colours.Length]);

    public static Rgba ColourOf(LookRecipe l) => Palette(l.Variant);

    /// <summary>
    /// The back style. The woman's hair is always longer than the man's of the same row: hers grows
    /// to the shoulders or past them, his is cut short (<see cref="BackScale"/> shortens what falls).
    /// </summary>
    public static int BackLength(LookRecipe l, int gender)
    {
        int back = l.Style / 6 % 8;
        if (gender != 1) return back;
        return back switch { 0 => 1, 1 => 2, 2 => 7, _ => back };
    }

    /// <summary>How far the back hair falls, as a share of its drawn length: short for the man, long for the woman.</summary>
    public static float BackScale(int gender) => gender == 1 ? 1.15f : 0.55f;

    public static void Front(Pen p, Rig r, LookRecipe l, int gender = 0)
    {
        var b = r.B;
        p.In(r.Head);
        float cy = b.HeadRy - 1, rx = b.HeadRx, ry = b.HeadRy, top = cy + ry;
        var c = ColourOf(l);
        var hi = c.Shade(0.3f);
        int t = l.Style % 6;
        // A cap of hair over the crown and the back of the head, the forehead left free.
        var cap = Shape.Polygon(-rx - 1.2f, cy - 4, -rx - 1.4f, cy + 3, -rx * 0.7f, top - 1, 0, top + 1.6f, rx * 0.75f, top - 1.5f, rx + 1, cy + 4, rx * 0.55f, cy + 5.5f, 0, cy + 7, -rx * 0.45f, cy + 2, -rx * 0.6f, cy - 4);
        switch (t)
        {
            case 0:
                p.Fill(cap, p.Linear(0, top, 0, cy, hi, c));
                break;
            case 1: // spikes
                p.Fill(cap, c);
                for (int i = 0; i < 5; i++)
                {
                    float x = -rx + 3 + i * (2 * rx - 4) / 4f, a = (i - 2) * 0.35f;
                    p.Fill(Shape.Polygon(x - 3, top - 4, x + 3, top - 4, x + 7 * MathF.Sin(a), top + 5 - MathF.Abs(i - 2)), i % 2 == 0 ? c : hi);
                }
                break;
            case 2: // swept fringe
                p.Fill(cap, c);
                p.Fill(Shape.Polygon(-2, top, rx + 2, cy + 6, rx + 2.5f, cy - 1, rx - 4, cy + 4, 2, cy + 8), hi);
                break;
            case 3: // bob
                p.Fill(Shape.Polygon(-rx - 1.6f, cy - 8, -rx - 1.6f, cy + 3, -rx * 0.7f, top - 0.5f, 0, top + 1.8f, rx * 0.75f, top - 1, rx + 1.6f, cy + 3, rx + 1.6f, cy - 6, rx - 1, cy - 6, rx - 2, cy + 4, 0, cy + 6, -rx * 0.4f, cy - 8), c);
                p.Fill(Shape.Rect(-rx * 0.5f, top - 3, rx, 1.3f), hi);
                break;
            case 4: // crest
                p.Fill(Shape.Polygon(-rx - 1, cy - 2, -rx * 0.7f, top - 2.5f, rx * 0.7f, top - 2.5f, rx, cy + 3, -rx * 0.4f, cy + 1), c.Shade(-0.25f));
                p.Fill(Shape.Polygon(-rx * 0.7f, top - 2, -4, top + 8, 2, top + 10, 6, top + 5, rx * 0.6f, top - 2), hi);
                break;
            default: // curls
                p.Fill(cap, c);
                for (int i = 0; i < 7; i++)
                {
                    float a = MathF.PI * (0.05f + i / 6.5f);
                    p.Fill(Shape.Circle(MathF.Cos(a) * (rx + 0.5f), cy + 1 + MathF.Sin(a) * (ry + 0.5f), 3.6f), i % 2 == 0 ? c : hi);
                }
                break;
        }
        // The woman's hair frames her face with a lock down to the jaw in front of the ear.
        if (gender == 1) p.Fill(Shape.Capsule(-0.4f, cy + 5, -1.8f, cy - 9.5f, 4.2f, 2.4f), c.Mix(hi, 0.3f));
        if (l.Skin && l.Level >= 3) p.Fill(Shape.Star(-rx * 0.4f, top - 1, 2.4f, 1, 4), l.Pal.Accent);
        if (l.Skin && l.Level >= 4) p.Fill(Shape.Circle(rx * 0.2f, top + 0.5f, 1.4f), l.Pal.Grade);
    }

    public static void Back(Pen p, Rig r, LookRecipe l, int gender)
    {
        var b = r.B;
        float cy = b.HeadRy - 1, rx = b.HeadRx, ry = b.HeadRy;
        var c = ColourOf(l).Shade(-0.15f);
        // What falls below the crown is stretched or shortened from the top of the back hair down.
        var fall = System.Numerics.Matrix3x2.CreateScale(1f, BackScale(gender), new System.Numerics.Vector2(0, cy + 4));
        p.In(fall * r.Head);
        switch (BackLength(l, gender))
        {
            case 0:
                p.Fill(Shape.Ellipse(-rx * 0.35f, cy - 1, rx * 0.8f, ry * 0.85f), c);
                break;
            case 1:
                p.Fill(Shape.Polygon(-rx - 1.5f, cy + 2, -rx - 2, cy - 13, rx * 0.2f, cy - 13, rx * 0.4f, cy + 4), c);
                break;
            case 2:
                p.Fill(Shape.Polygon(-rx - 1.5f, cy + 4, -rx - 3.5f, cy - 26, -2, cy - 28, rx * 0.3f, cy - 10, rx * 0.4f, cy + 4), c);
                break;
            case 3: // ponytail
                p.Fill(Shape.Ellipse(-rx * 0.35f, cy, rx * 0.8f, ry * 0.85f), c);
                p.Fill(Shape.Capsule(-rx - 1, cy + 4, -rx - 6, cy - 18, 6.5f, 3.5f), c);
                p.Fill(Shape.Circle(-rx - 0.5f, cy + 4, 2.4f), l.Pal.Accent);
                break;
            case 4: // twin tails
                p.Fill(Shape.Ellipse(-rx * 0.35f, cy, rx * 0.8f, ry * 0.85f), c);
                p.Fill(Shape.Capsule(-rx, cy + 6, -rx - 5, cy - 16, 6, 3.5f), c);
                p.Fill(Shape.Capsule(rx * 0.2f, cy + 9, rx * 0.5f + 4, cy - 14, 5.5f, 3.2f), c.Shade(-0.1f));
                p.Fill(Shape.Circle(-rx + 0.5f, cy + 6, 2.2f), l.Pal.Accent).Fill(Shape.Circle(rx * 0.25f, cy + 9, 2.2f), l.Pal.Accent);
                break;
            case 5: // buns
                p.Fill(Shape.Ellipse(-rx * 0.35f, cy, rx * 0.8f, ry * 0.85f), c);
                p.Fill(Shape.Circle(-rx * 0.7f, cy + ry - 1, 5.5f), c).Fill(Shape.Circle(rx * 0.35f, cy + ry + 1.5f, 5), c.Shade(-0.1f));
                break;
            case 6: // braid
                p.Fill(Shape.Ellipse(-rx * 0.35f, cy, rx * 0.8f, ry * 0.85f), c);
                for (int i = 0; i < 5; i++) p.Fill(Shape.Ellipse(-rx - 0.5f - i * 0.6f, cy - 2 - i * 5, 3.4f - i * 0.2f, 3), i % 2 == 0 ? c : c.Shade(0.2f));
                break;
            default: // long waves
                p.Fill(Shape.Smooth([new(-rx - 1.5f, cy + 4), new(-rx - 4, cy - 8), new(-rx - 2, cy - 18), new(-rx - 5, cy - 28), new(-4, cy - 27), new(-2, cy - 16), new(rx * 0.3f, cy - 6), new(rx * 0.4f, cy + 4)]), c);
                break;
        }
    }
}
