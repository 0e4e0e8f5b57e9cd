/*
 * Turns a creature's design and one animation frame into filled shapes on a canvas. Paint sets up
 * the transforms and picks a body shape by d.Body; all but the eyeball and the ore rock then call
 * Face at a position that suits them. Spikes and a boss's crown go on last so that they cover the
 * body. Coordinates have y up with the ground at 0, and creatures face towards positive x. Flash,
 * glow and fade are left to the caller.
 */
using System.Numerics;
using ArtGen.Draw;
using ArtGen.Raster;

namespace ArtGen.Creatures;

/// <summary>Draws a creature standing on the origin (y up), about 44 units tall before its scale.</summary>
public static class CreaturePainter
{
    private static readonly Rgba Ink = Rgba.Hex(0x1A1420);

    public static void Paint(Canvas c, CreatureDesign d, CreatureStates.Frame f)
    {
        c.Push();
        // The design's scale goes on first, so a frame's offsets grow with it: a Dx of 8 moves a
        // boss 12 units.
        c.Scale(d.Scale, d.Scale);
        // A rock keeps still; only its death crumbles it.
        if (!d.Ore || f.Alpha < 1)
        {
            // These act about the origin on the ground, so squashing keeps the feet in place. An
            // ore's first death frame still has Alpha 1, so a rock begins to flatten only at the
            // second, with Alpha 0.8.
            c.Translate(f.Dx, f.Dy);
            c.Rotate(f.Tilt);
            c.Scale(f.Sx, f.Sy);
        }
        var main = d.Main;
        var shade = main.Shade(-0.35f);
        float wing = f.Wing;
        // BodyKinds is 8, so kinds 0 to 7 are drawn here and 7 falls to the default worm; OreBody
        // takes the number after them. A new kind needs its own case, or it comes out as a worm as
        // well.
        switch (d.Body)
        {
            case 0: // slime
                c.Fill(Shape.Smooth([new(-20, 0), new(-18, 14), new(-8, 26), new(4, 28), new(16, 18), new(21, 2)]), c.Linear(new(0, 28), new(0, 0), main.Shade(0.25f), shade));
                c.Fill(Shape.Ellipse(-7, 20, 5, 3), Rgba.White.WithAlpha(0.55f));
                Face(c, d, f, new(3, 13), 1f);
                break;
            case 1: // critter on legs
                // Wing doubles as the step: a foot lands 2 units ahead of its hip when Wing is
                // above 0 and 1 behind otherwise.
                foreach (var x in new[] { -9f, 8f }) c.Fill(Shape.Capsule(x, 10, x + (wing > 0 ? 2 : -1), 1, 5), shade);
                c.Fill(Shape.Ellipse(0, 19, 17, 13), c.Linear(new(0, 32), new(0, 6), main.Shade(0.2f), shade));
                c.Fill(Shape.Ellipse(4, 15, 10, 7), d.Belly);
                foreach (var x in new[] { -11f, 9f }) c.Fill(Shape.Polygon(x - 4, 28, x + 4, 29, x + (x < 0 ? -3 : 5), 38), main);
                Face(c, d, f, new(4, 22), 0.9f);
                break;
            case 2: // ghost
            {
                float bob = 6;
                c.Fill(Shape.Polygon(-15, bob + 4, -15, bob + 22, -8, bob + 33, 6, bob + 33, 14, bob + 22, 15, bob + 4, 10, bob, 5, bob + 4, 0, bob - 1, -5, bob + 4, -10, bob),
                    c.Linear(new(0, bob + 33), new(0, bob), main.Shade(0.35f), main.WithAlpha(0.75f)));
                c.Fill(Shape.Capsule(12, bob + 18, 20, bob + 12 + wing * 4, 5), main.Shade(0.2f));
                Face(c, d, f, new(2, bob + 22), 0.9f);
                break;
            }
            case 3: // beetle
                foreach (var x in new[] { -14f, -5f, 5f, 14f }) c.Fill(Shape.Capsule(x, 7, x * 1.25f, 0, 3), Ink);
                c.Fill(Shape.Ellipse(0, 14, 22, 12), c.Linear(new(-20, 24), new(20, 4), main.Shade(0.35f), shade));
                c.Fill(Shape.Rect(-0.8f, 4, 1.6f, 21), shade.Shade(-0.4f));
                c.Fill(Shape.Ellipse(18, 11, 8, 7), shade);
                Face(c, d, f, new(20, 12), 0.7f);
                break;
            case 4: // bat or bird
            {
                // Moves the wings between two poses; their upper corners stand at y 34 when Wing
                // is above 0 and at 22 otherwise.
                float lift = wing > 0 ? 10 : -2;
                c.Fill(Shape.Polygon(-6, 20, -26, 24 + lift, -22, 14 + lift, -28, 10 + lift, -14, 12), shade);
                c.Fill(Shape.Polygon(6, 20, 26, 24 + lift, 22, 14 + lift, 28, 10 + lift, 14, 12), shade);
                c.Fill(Shape.Circle(0, 18, 12), c.Linear(new(0, 30), new(0, 6), main.Shade(0.2f), shade));
                c.Fill(Shape.Polygon(-8, 26, -11, 36, -3, 29), main).Fill(Shape.Polygon(8, 26, 11, 36, 3, 29), main);
                c.Fill(Shape.Capsule(-4, 6, -5, 1, 2.5f), Ink).Fill(Shape.Capsule(4, 6, 5, 1, 2.5f), Ink);
                Face(c, d, f, new(2, 19), 0.85f);
                break;
            }
            case 5: // golem
                c.Fill(Shape.RoundRect(-15, 0, 10, 12, 3), shade).Fill(Shape.RoundRect(5, 0, 10, 12, 3), shade);
                c.Fill(Shape.RoundRect(-19, 10, 38, 24, 6), c.Linear(new(0, 34), new(0, 10), main.Shade(0.15f), shade));
                c.Fill(Shape.RoundRect(-25, 12, 9, 18, 4), shade).Fill(Shape.RoundRect(16, 12, 9, 18, 4), shade);
                c.Fill(Shape.Polygon(-6, 16, 0, 24, 6, 16, 0, 12), d.Accent);
                Face(c, d, f, new(2, 28), 0.8f);
                break;
            case 6: // eyeball on a stalk
                c.Fill(Shape.Capsule(0, 2, 0, 14, 7, 4), shade);
                c.Fill(Shape.Ellipse(0, 1.5f, 10, 2.5f), shade);
                c.Fill(Shape.Circle(0, 24, 14), c.Radial(new(-4, 28), 18, Rgba.White, d.Belly.Mix(main, 0.4f)));
                c.Fill(Shape.Circle(3, 24, 7.5f), main);
                // This body has no Face call, so EyesShut shrinks the pupil instead, and Fangs and
                // the eye count have no effect.
                c.Fill(Shape.Circle(4, 24, f.EyesShut ? 1 : 3.5f), Ink);
                for (int i = 0; i < 3; i++) c.Fill(Shape.Capsule(-10 + i * 10, 36, -12 + i * 12, 42, 2), shade);
                break;
            case CreatureDesign.OreBody: // ore rock
                c.Fill(Shape.Polygon(-22, 0, -24, 10, -15, 24, -2, 29, 12, 26, 22, 14, 23, 0), c.Linear(new(-10, 29), new(10, 0), main.Shade(0.25f), shade));
                c.Fill(Shape.Polygon(-15, 24, -2, 29, 12, 26, 4, 20, -8, 19), main.Shade(0.4f));
                foreach (var (x, y, r) in new[] { (-10f, 11f, 4.5f), (6f, 16f, 5.5f), (13f, 6f, 3.5f), (-3f, 4f, 3f) })
                {
                    c.Fill(Shape.Polygon(x - r, y, x, y + r * 1.3f, x + r, y, x, y - r * 1.1f), d.Accent);
                    c.Fill(Shape.Polygon(x - r * 0.4f, y + r * 0.2f, x, y + r * 0.9f, x + r * 0.1f, y + r * 0.2f), d.Accent.Shade(0.6f));
                }
                break;
            default: // worm
                // The segments climb unevenly and shrink towards the head: centres (-15, 8), (-6,
                // 13), (3, 12) and (12, 17), radii 9 down to 8.1.
                for (int i = 0; i < 4; i++)
                    c.Fill(Shape.Circle(-15 + i * 9, 8 + (i % 2) * 3 + i * 2, 9 - i * 0.3f), i % 2 == 0 ? main : shade.Mix(main, 0.5f));
                c.Fill(Shape.Circle(14, 17, 10), main.Shade(0.1f));
                Face(c, d, f, new(16, 19), 0.75f);
                break;
        }
        // Leaves before the spikes and crown, with a Pop of its own to match the Push at the top.
        if (d.Ore)
        {
            c.Pop();
            return;
        }
        Spikes(c, d);
        if (d.Boss) Crown(c, d);
        c.Pop();
    }

    private static void Face(Canvas c, CreatureDesign d, CreatureStates.Frame f, Vector2 at, float k)
    {
        int n = d.Friendly ? 2 : d.Eyes;
        float r = (d.Friendly ? 3.6f : 2.6f) * k;
        for (int i = 0; i < n; i++)
        {
            // Spreads the eyes evenly around at.X: with k 1, one eye sits at 0, two at ±3.5 and
            // three at -7, 0 and 7, the middle one 3 higher.
            float x = at.X + (i - (n - 1) / 2f) * 7 * k, y = at.Y + (n == 3 && i == 1 ? 3 : 0);
            // A shut eye is a single bar; the rest, brow included, is skipped.
            if (f.EyesShut) { c.Fill(Shape.Capsule(x - r, y, x + r, y, 1.3f), Ink); continue; }
            c.Fill(Shape.Circle(x, y, r + 1), Rgba.White);
            c.Fill(Shape.Circle(x + 0.8f, y - 0.3f, r * 0.65f), d.Friendly ? Ink : Rgba.Hex(0xB01010));
            c.Fill(Shape.Circle(x + 1.4f, y + 0.8f, r * 0.28f), Rgba.White);
            if (!d.Friendly) c.Fill(Shape.Polygon(x - r - 1, y + r + 2, x + r + 1, y + r - 0.5f, x + r + 1, y + r + 1.2f, x - r - 1, y + r + 3.4f), Ink);
        }
        float my = at.Y - 6 * k;
        if (d.Friendly) c.Fill(Shape.Polygon(at.X - 3, my + 1, at.X, my - 1.5f, at.X + 3, my + 1, at.X, my), Ink);
        else
        {
            c.Fill(Shape.Ellipse(at.X, my, 5 * k, 2.2f * k), Ink);
            if (d.Fangs) c.Fill(Shape.Polygon(at.X - 3 * k, my + 1, at.X - 1.5f * k, my - 3 * k, at.X, my + 1), Rgba.White).Fill(Shape.Polygon(at.X + 1, my + 1, at.X + 2.5f * k, my - 3 * k, at.X + 4 * k, my + 1), Rgba.White);
        }
    }

    private static void Spikes(Canvas c, CreatureDesign d)
    {
        if (d.Friendly) return;
        // Spikes runs from 0 to 4 for monsters, so x takes the values -14, -8, -2 and 4 in turn;
        // the tips alternate between y 32 and 35.
        for (int i = 0; i < d.Spikes; i++)
        {
            float x = -14 + i * 6;
            c.Fill(Shape.Polygon(x - 3, 24 + i % 2, x + 3, 24 + i % 2, x - 1, 32 + (i % 2) * 3), d.Accent);
        }
    }

    private static void Crown(Canvas c, CreatureDesign d)
    {
        // The seed decides, so all frames of one boss carry the same headgear.
        if ((d.Seed & 4) == 0) // horns
        {
            var horn = Rgba.Hex(0xF0E6CC);
            c.Fill(Shape.Polygon(-12, 28, -6, 30, -16, 46, -20, 40), horn);
            c.Fill(Shape.Polygon(12, 28, 6, 30, 16, 46, 20, 40), horn);
        }
        else
        {
            var gold = Palette.Gold;
            c.Fill(Shape.Polygon(-10, 30, 10, 30, 12, 40, 6, 35, 0, 42, -6, 35, -12, 40), c.Linear(new(0, 42), new(0, 30), gold.Shade(0.4f), gold.Shade(-0.2f)));
            c.Fill(Shape.Circle(0, 34, 1.8f), Rgba.Hex(0xE02040));
        }
    }
}
