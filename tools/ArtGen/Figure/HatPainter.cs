/*
 * Draws one hat in the head bone's space, where y points up and the figure faces +x. Paint derives
 * every position from the head radii, picks a silhouette by Family, then adds trim by Level and,
 * for skins, a badge. Later fills cover earlier ones, so the order within a case decides what
 * hides what. Rig.BonesOf names only the Head frame for hats, so drawing part of a hat in another
 * bone's space would break that rule.
 */
using ArtGen.Draw;
using ArtGen.Raster;

namespace ArtGen.Figure;

/// <summary>Hats by family: cap, beanie, helmet, crown, wizard hat, horned helm, halo.</summary>
internal static class HatPainter
{
    public static void Paint(Pen p, Rig r, LookRecipe l)
    {
        var b = r.B;
        p.In(r.Head);
        // Here top works out as 2 * HeadRy - 1: a HeadRy of 10 gives cy 9 and top 19.
        float cy = b.HeadRy - 1, rx = b.HeadRx, ry = b.HeadRy, top = cy + ry;
        var pal = l.Pal;
        switch (l.Family)
        {
            case 0: // cap
                p.Fill(Dome(0, cy + 2, rx + 1, ry - 1), p.Linear(0, top, 0, cy, pal.Light, pal.Main));
                p.Fill(Shape.Ellipse(rx * 0.55f, cy + 2.6f, 10, 2.4f), pal.Dark);
                p.Fill(Shape.Circle(0, top + 0.4f, 1.6f), pal.Accent);
                break;
            case 1: // beanie
                p.Fill(Dome(0, cy + 3, rx + 1.3f, ry + 1.5f), p.Linear(0, top + 2, 0, cy, pal.Light, pal.Main));
                p.Fill(Shape.RoundRect(-rx - 1.8f, cy + 0.5f, 2 * rx + 3.6f, 5, 2), pal.Dark);
                p.Fill(Shape.Circle(-1, top + 4, 3.6f), pal.Accent);
                break;
            case 2: // helmet
                // The neck guard spans only the back half, from -rx - 2.5 to 0, and goes first so
                // that the dome overlaps its upper edge.
                p.Fill(Shape.Polygon(-rx - 2.5f, cy - 6, -rx - 2.5f, cy + 2, 0, cy + 2, 0, cy - 6), pal.Dark.Mix(Palette.Metal, 0.4f));
                p.Fill(Dome(0, cy + 1, rx + 2.2f, ry + 2), p.Linear(-rx, top, rx, cy, Palette.Metal.Shade(0.3f), pal.Main.Mix(Palette.Metal, 0.5f)));
                p.Fill(Shape.Rect(-1.5f, cy + 1, 4, ry + 2.5f), pal.Main);
                p.Fill(Shape.RoundRect(-rx - 2.2f, cy - 0.5f, 2 * rx + 4.4f, 3, 1), pal.Dark);
                break;
            case 3: // crown
            {
                var gold = Palette.Gold.Mix(pal.Main, 0.25f);
                float w = rx - 1.5f, y0 = top - 5;
                p.Fill(Shape.Polygon(-w, y0, w, y0, w + 1, y0 + 6, w * 0.6f, y0 + 4, w * 0.3f, y0 + 10, 0, y0 + 5, -w * 0.3f, y0 + 10, -w * 0.6f, y0 + 4, -w - 1, y0 + 6),
                    p.Linear(0, y0 + 10, 0, y0, gold.Shade(0.4f), gold.Shade(-0.2f)));
                p.Fill(Shape.Rect(-w, y0, 2 * w, 2.5f), pal.Main);
                // The jewels sit on the two tall points of the crown polygon; if those points
                // move, these centres must move with them.
                p.Fill(Shape.Circle(w * 0.3f, y0 + 10, 1.5f), pal.Accent).Fill(Shape.Circle(-w * 0.3f, y0 + 10, 1.5f), pal.Accent);
                break;
            }
            case 4: // wizard hat
                p.Fill(Shape.Polygon(-rx * 0.85f, top - 4, rx * 0.85f, top - 4, 4, top + 10, -6, top + 20, -3, top + 9), p.Linear(-6, top + 20, rx, top - 4, pal.Light, pal.Dark));
                // The brim follows the cone to hide its straight bottom edge, which lies on the
                // same height, top - 4.
                p.Fill(Shape.Ellipse(0, top - 4, rx + 7, 3.2f), pal.Main);
                p.Fill(Shape.Polygon(-rx * 0.82f, top - 3.5f, rx * 0.82f, top - 3.5f, rx * 0.7f, top - 0.5f, -rx * 0.7f, top - 0.5f), pal.Accent);
                p.Fill(Shape.Star(1, top + 8, 2.6f, 1.1f, 5), Palette.Gold);
                break;
            case 5: // horned helm
            {
                var horn = Rgba.Hex(0xF0E6CC);
                // Both horns precede the dome, which then covers their roots.
                p.Fill(Shape.Polygon(-rx + 1, top - 6, -rx - 2, top - 3, -rx - 7, top + 4, -rx - 5, top + 12, -rx - 4, top + 4, -rx + 4, top - 1), horn);
                p.Fill(Shape.Polygon(rx - 3, top - 5, rx + 1, top - 3, rx + 5, top + 4, rx + 4, top + 12, rx + 2, top + 4, rx - 5, top - 1), horn);
                p.Fill(Dome(0, cy + 1.5f, rx + 2, ry + 1.5f), p.Linear(0, top, 0, cy, pal.Main.Shade(0.2f), pal.Dark));
                p.Fill(Shape.Rect(-rx - 2, cy + 1.5f, 2 * rx + 4, 2.6f), Palette.Metal);
                break;
            }
            default: // halo
            {
                var glow = pal.Light.Mix(Palette.Gold, 0.6f);
                p.Fill(Shape.RoundRect(-rx + 0.5f, top - 6, 2 * rx - 1, 3, 1.5f), pal.Main);
                // Scaling must come before the translation, or the height top + 7 would shrink
                // too. The circle of radius 10 becomes an ellipse 10 wide and 3.4 high each way
                // from its centre, floating from top + 3.6 to top + 10.4.
                var ring = Shape.Ring(0, 0, 10, 7.4f).Transformed(System.Numerics.Matrix3x2.CreateScale(1, 0.34f) * System.Numerics.Matrix3x2.CreateTranslation(0, top + 7));
                p.Fill(ring, glow);
                p.Fill(Shape.Star(rx - 3, top - 4.5f, 2.2f, 1, 4), Rgba.White);
                break;
            }
        }
        // Level details, each adding to the ones below it.
        float band = l.Family == 6 ? top - 4.5f : l.Family == 4 ? top - 2 : cy + ry * 0.45f + 2;
        // The crown has no strip here but still gets the dots and gem below. For the halo and
        // wizard hat, band is the middle of the headband already drawn.
        if (l.Level >= 1 && l.Family != 3) p.Fill(Shape.Rect(-rx + 1, band - 0.8f, 2 * rx - 2, 1.6f), pal.Accent);
        // The dots land at x = -2.5, 2 and 6.5, shifted by 2 towards the face.
        if (l.Level >= 2) for (int i = -1; i <= 1; i++) p.Fill(Shape.Circle(i * 4.5f + 2, band + 2.6f, 1.1f), pal.Light);
        if (l.Level >= 3) p.Fill(Shape.Polygon(rx - 5, band + 1.5f, rx - 3, band + 4.5f, rx - 1, band + 1.5f, rx - 3, band - 1.5f), pal.Grade.Mix(Rgba.White, 0.25f));
        if (l.Skin) p.Badge(rx - 2, top + 1);
    }

    /// <summary>The upper half of an ellipse, the shape every hat sits on.</summary>
    internal static Shape Dome(float cx, float cy, float rx, float ry)
    {
        var pts = new System.Numerics.Vector2[25];
        // The angle runs from 0 to π, so the points go from the right end over the peak (i = 12)
        // to the left end, and the closing edge makes a flat base at cy.
        for (int i = 0; i <= 24; i++)
        {
            float t = MathF.PI * i / 24;
            pts[i] = new(cx + rx * MathF.Cos(t), cy + ry * MathF.Sin(t));
        }
        return Shape.Polygon(pts);
    }
}
