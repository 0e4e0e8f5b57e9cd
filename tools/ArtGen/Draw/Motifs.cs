/*
 * Draws icon pictures by laying flat shapes on the caller's canvas from back to front, so a later
 * fill covers an earlier one and the order of the lines is part of each picture. The drawing
 * methods share one unit box, and a caller such as UiPainter.Unit sets the scale and margin. A
 * darker shade of the passed colour often goes down first and shows as a rim around the lighter
 * shapes above it. Ticket hands its symbol to Mark, while HalfDisc only builds an outline, used by
 * Person and by the grin in FacePainter. No state is kept between calls.
 */
using System.Numerics;
using ArtGen.Raster;

namespace ArtGen.Draw;

/// <summary>Small flat pictures drawn in a box from -1 to 1 (y up): currencies, tickets, tools and marks.</summary>
public static class Motifs
{
    /// <summary>
    /// Shared by the pips of Dice, the long hand of Clock and the outline in UiPainter.Unit, so a
    /// change here recolours all of them.
    /// </summary>
    public static readonly Rgba Ink = Rgba.Hex(0x2A2230);

    public static void Coin(Canvas c, Rgba col)
    {
        c.Fill(Shape.Circle(0, 0, 0.92f), col.Shade(-0.45f));
        // Raising the face by 0.04 leaves a thicker rim below than above: 0.92 - 0.78 = 0.14 at
        // the bottom against 0.92 - 0.86 = 0.06 at the top.
        c.Fill(Shape.Circle(0, 0.04f, 0.82f), c.Linear(new(-0.6f, 0.7f), new(0.6f, -0.7f), col.Shade(0.45f), col));
        c.Fill(Shape.Ring(0, 0.04f, 0.6f, 0.5f), col.Shade(-0.25f));
        c.Fill(Shape.Star(0, 0.04f, 0.34f, 0.15f, 4), col.Shade(0.6f));
    }

    public static void Gem(Canvas c, Rgba col)
    {
        c.Fill(Shape.Polygon(-0.85f, 0.3f, -0.45f, 0.8f, 0.45f, 0.8f, 0.85f, 0.3f, 0, -0.9f), col.Shade(-0.4f));
        c.Fill(Shape.Polygon(-0.72f, 0.3f, -0.38f, 0.7f, 0.38f, 0.7f, 0.72f, 0.3f, 0, -0.75f), c.Linear(new(-0.7f, 0.7f), new(0.7f, -0.5f), col.Shade(0.55f), col));
        // Reuses the corners at y 0.3 and the tip at -0.75 from the polygon before it, so the
        // gradient shows only in the crown between 0.3 and 0.7. Move both together.
        c.Fill(Shape.Polygon(-0.72f, 0.3f, 0.72f, 0.3f, 0, -0.75f), col.Shade(-0.1f));
        c.Fill(Shape.Polygon(-0.3f, 0.62f, -0.1f, 0.62f, -0.35f, 0.35f, -0.55f, 0.35f), Rgba.White.WithAlpha(0.8f));
    }

    public static void Orb(Canvas c, Rgba col)
    {
        // The highlight centre is about 0.46 from the middle, so the farthest rim point is about
        // 0.46 + 0.85 = 1.31 away and the radius of 1.3 brings the darkest shade to that edge.
        c.Fill(Shape.Circle(0, 0, 0.85f), c.Radial(new(-0.3f, 0.35f), 1.3f, col.Shade(0.7f), col.Shade(-0.35f)));
        c.Fill(Shape.Ellipse(-0.3f, 0.4f, 0.25f, 0.15f), Rgba.White.WithAlpha(0.85f));
    }

    public static void Gear(Canvas c, Rgba col)
    {
        c.Fill(Shape.Star(0, 0, 0.95f, 0.7f, 8, 0), col.Shade(-0.35f));
        // Radius 0.68 stays inside the tooth roots at 0.7, which keeps a thin dark line around the
        // body.
        c.Fill(Shape.Circle(0, 0, 0.68f), col);
        c.Fill(Shape.Circle(0, 0, 0.28f), col.Shade(-0.5f));
    }

    public static void Fabric(Canvas c, Rgba col)
    {
        c.Fill(Shape.Polygon(-0.8f, 0.6f, 0.6f, 0.8f, 0.8f, -0.6f, -0.6f, -0.8f), col.Shade(-0.3f));
        c.Fill(Shape.Polygon(-0.7f, 0.5f, 0.5f, 0.68f, 0.68f, -0.5f, -0.5f, -0.68f), col);
        // The three bands start at y -0.25, 0.05 and 0.35 and rise by 0.15, close to the slant of
        // the cloth's top edge.
        for (int i = -1; i <= 1; i++) c.Fill(Shape.Capsule(-0.55f, i * 0.3f + 0.05f, 0.55f, i * 0.3f + 0.2f, 0.08f), col.Shade(0.4f));
        c.Fill(Shape.Capsule(0.35f, -0.9f, 0.9f, -0.35f, 0.1f), Rgba.Hex(0xC0C0C8));
    }

    public static void Ticket(Canvas c, Rgba col, int mark)
    {
        var body = Shape.RoundRect(-0.9f, -0.55f, 1.8f, 1.1f, 0.15f);
        c.Fill(body, col.Shade(-0.35f));
        c.Fill(Shape.RoundRect(-0.82f, -0.47f, 1.64f, 0.94f, 0.12f), col);
        // The notches must follow both fills, or a later fill would close them. Centred on the
        // side edges at x -0.9 and 0.9, they bite 0.18 into the ticket.
        c.Erase(Shape.Circle(-0.9f, 0, 0.18f)).Erase(Shape.Circle(0.9f, 0, 0.18f));
        for (int i = -2; i <= 2; i++) c.Fill(Shape.Circle(-0.35f, i * 0.18f, 0.045f), col.Shade(-0.4f));
        Mark(c, mark, new Vector2(0.28f, 0), 0.32f, col.Shade(0.7f));
    }

    /// <summary>A small symbol identifying a mode or kind.</summary>
    public static void Mark(Canvas c, int mark, Vector2 at, float r, Rgba col)
    {
        // Marks repeat every six, so 6 draws like 0 and 9 like 3. Remainder 5 falls to the plain
        // disc, as does a negative remainder: -1 % 6 is -1 in C#.
        switch (mark % 6)
        {
            case 0: c.Fill(Shape.Circle(at.X - r * 0.2f, at.Y + r * 0.2f, r * 0.6f), col); c.Fill(Shape.Capsule(at.X + r * 0.2f, at.Y - r * 0.2f, at.X + r * 0.8f, at.Y - r * 0.8f, r * 0.3f), col); break; // search
            case 1: c.Fill(Shape.Polygon(at.X - r, at.Y + r * 0.8f, at.X + r, at.Y + r * 0.8f, at.X + r, at.Y, at.X, at.Y - r, at.X - r, at.Y), col); break; // defence
            case 2: c.Fill(Shape.Polygon(at.X - r, at.Y - r * 0.6f, at.X - r * 0.3f, at.Y + r * 0.8f, at.X + r * 0.4f, at.Y + r * 0.2f, at.X + r, at.Y - r * 0.6f), col); break; // mine
            case 3: c.Fill(Shape.Star(at.X, at.Y, r, r * 0.45f, 5), col); break; // raid
            case 4: c.Fill(Shape.Capsule(at.X - r, at.Y - r, at.X + r, at.Y + r, r * 0.35f), col); c.Fill(Shape.Capsule(at.X - r, at.Y + r, at.X + r, at.Y - r, r * 0.35f), col); break; // league
            default: c.Fill(Shape.Circle(at.X, at.Y, r * 0.7f), col); break;
        }
    }

    public static void Dice(Canvas c, Rgba col)
    {
        c.Fill(Shape.RoundRect(-0.8f, -0.8f, 1.6f, 1.6f, 0.3f), col.Shade(-0.4f));
        c.Fill(Shape.RoundRect(-0.72f, -0.68f, 1.44f, 1.44f, 0.25f), col);
        foreach (var (x, y) in new[] { (-0.38f, 0.38f), (0.38f, -0.38f), (0f, 0f), (0.38f, 0.38f), (-0.38f, -0.38f) })
            c.Fill(Shape.Circle(x, y, 0.13f), Ink);
    }

    public static void Token(Canvas c, Rgba col, bool skill)
    {
        c.Fill(Shape.Star(0, 0, 0.95f, 0.8f, 12, 0), col.Shade(-0.4f));
        c.Fill(Shape.Circle(0, 0, 0.75f), c.Linear(new(0, 0.8f), new(0, -0.8f), col.Shade(0.4f), col));
        // The flag changes only the white symbol, a bolt or a slanted bar with a short crossbar;
        // the base is common to both.
        if (skill) c.Fill(Shape.Polygon(0.1f, 0.6f, -0.35f, -0.05f, 0, -0.05f, -0.1f, -0.6f, 0.35f, 0.1f, 0, 0.1f), Rgba.White);
        else { c.Fill(Shape.Capsule(-0.3f, -0.4f, 0.35f, 0.45f, 0.16f), Rgba.White); c.Fill(Shape.Capsule(-0.05f, 0.1f, 0.25f, -0.15f, 0.1f), Rgba.White); }
    }

    public static void Box(Canvas c, Rgba col, int level)
    {
        c.Fill(Shape.Polygon(-0.85f, -0.75f, 0.85f, -0.75f, 0.85f, 0.25f, -0.85f, 0.25f), col.Shade(-0.2f));
        c.Fill(Shape.Polygon(-0.92f, 0.2f, 0.92f, 0.2f, 0.92f, 0.55f, -0.92f, 0.55f), col.Shade(0.2f));
        c.Fill(Shape.Rect(-0.14f, -0.75f, 0.28f, 1.3f), Rgba.Hex(0xF2C230));
        // Dots run from the left in steps of 0.33, and a level of 0 or less draws none. Five fit
        // the box, the fifth being centred at 0.82 and ending at 0.94.
        for (int i = 0; i < level; i++) c.Fill(Shape.Circle(-0.5f + i * 0.33f, 0.75f, 0.12f), Rgba.Hex(0xF2C230));
    }

    public static void Clock(Canvas c, Rgba col)
    {
        c.Fill(Shape.Circle(0, 0, 0.9f), col.Shade(-0.4f));
        c.Fill(Shape.Circle(0, 0, 0.76f), Rgba.Hex(0xF6F2E8));
        c.Fill(Shape.Capsule(0, 0, 0, 0.55f, 0.12f), Ink);
        c.Fill(Shape.Capsule(0, 0, 0.4f, -0.1f, 0.12f), col);
    }

    public static void Badge(Canvas c, Rgba col, int n)
    {
        c.Fill(Shape.Polygon(-0.45f, -0.2f, -0.7f, -0.95f, -0.2f, -0.75f, 0, -0.95f, 0.2f, -0.75f, 0.7f, -0.95f, 0.45f, -0.2f), col.Shade(-0.3f));
        c.Fill(Shape.Circle(0, 0.2f, 0.7f), c.Linear(new(0, 0.9f), new(0, -0.5f), col.Shade(0.45f), col));
        // Draws n % 3 + 1 stars, and the starting x keeps the row centred: n = 0 gives one at 0, n
        // = 1 gives -0.3 and 0.3, n = 2 gives -0.6, 0 and 0.6, and n = 3 is back to one.
        for (int i = 0; i <= n % 3; i++) c.Fill(Shape.Star(-0.3f * (n % 3) + i * 0.6f, 0.2f, 0.26f, 0.11f, 5), Rgba.White);
    }

    public static void Sword(Canvas c, Rgba col)
    {
        c.Fill(Shape.Polygon(-0.55f, -0.35f, 0.55f, 0.75f, 0.85f, 0.85f, 0.75f, 0.55f, -0.35f, -0.55f), c.Linear(new(-0.5f, -0.5f), new(0.8f, 0.8f), Rgba.Hex(0xDDE3EA), Rgba.Hex(0x9AA4B0)));
        // Drawn after the blade and square to it, so the guard hides the blade's blunt lower end.
        c.Fill(Shape.Capsule(-0.75f, -0.1f, -0.1f, -0.75f, 0.16f), col);
        c.Fill(Shape.Capsule(-0.55f, -0.55f, -0.85f, -0.85f, 0.18f), col.Shade(-0.3f));
    }

    public static void Burst(Canvas c, Rgba col)
    {
        c.Fill(Shape.Star(0, 0, 0.95f, 0.4f, 8), col.Shade(-0.3f));
        c.Fill(Shape.Star(0, 0, 0.75f, 0.32f, 8, 112), col);
        c.Fill(Shape.Circle(0, 0, 0.28f), Rgba.White);
    }

    public static void Bullet(Canvas c, Rgba col)
    {
        c.Fill(Shape.RoundRect(-0.3f, -0.85f, 0.6f, 1.0f, 0.06f), col);
        // Starts at y 0.15, where the case ends (-0.85 + 1.0), and has the same width, so the two
        // meet without a gap.
        c.Fill(Shape.Polygon(-0.3f, 0.15f, 0.3f, 0.15f, 0.3f, 0.35f, 0, 0.9f, -0.3f, 0.35f), Rgba.Hex(0xC8A060));
        c.Fill(Shape.Rect(-0.34f, -0.85f, 0.68f, 0.16f), col.Shade(-0.3f));
    }

    public static void Staff(Canvas c, Rgba col)
    {
        c.Fill(Shape.Capsule(-0.7f, -0.8f, 0.35f, 0.35f, 0.16f), Rgba.Hex(0x7A5230));
        // The shaft's top end at (0.35, 0.35) is about 0.21 from the orb's centre, inside its
        // radius of 0.36, so the orb has to come second to cover it.
        c.Fill(Shape.Circle(0.5f, 0.5f, 0.36f), c.Radial(new(0.45f, 0.55f), 0.4f, Rgba.White, col));
    }

    public static void Handgun(Canvas c, Rgba col)
    {
        c.Fill(Shape.Polygon(-0.35f, 0.05f, 0.1f, 0.05f, -0.05f, -0.75f, -0.55f, -0.75f), col.Shade(-0.3f));
        c.Fill(Shape.RoundRect(-0.65f, 0, 1.5f, 0.45f, 0.08f), col);
    }

    public static void Heart(Canvas c, Rgba col)
    {
        c.Fill(Shape.Circle(-0.38f, 0.25f, 0.45f), col).Fill(Shape.Circle(0.38f, 0.25f, 0.45f), col);
        // At y 0.1 the discs reach x of about 0.38 + 0.42 = 0.8, just where the triangle's corners
        // are, so the sides run on smoothly.
        c.Fill(Shape.Polygon(-0.8f, 0.1f, 0.8f, 0.1f, 0, -0.8f), col);
        c.Fill(Shape.Circle(-0.42f, 0.38f, 0.13f), Rgba.White.WithAlpha(0.7f));
    }

    public static void Shield(Canvas c, Rgba col)
    {
        c.Fill(Shape.Polygon(-0.75f, 0.75f, 0.75f, 0.75f, 0.7f, -0.1f, 0, -0.9f, -0.7f, -0.1f), col.Shade(-0.35f));
        c.Fill(Shape.Polygon(-0.6f, 0.62f, 0.6f, 0.62f, 0.56f, -0.05f, 0, -0.72f, -0.56f, -0.05f), c.Linear(new(0, 0.6f), new(0, -0.7f), col.Shade(0.35f), col));
        c.Fill(Shape.Rect(-0.08f, -0.6f, 0.16f, 1.15f), col.Shade(0.6f));
    }

    public static void Flag(Canvas c, Rgba col)
    {
        c.Fill(Shape.Capsule(-0.6f, -0.9f, -0.6f, 0.85f, 0.12f), Rgba.Hex(0x6A5040));
        c.Fill(Shape.Polygon(-0.55f, 0.85f, 0.8f, 0.55f, -0.55f, 0.2f), col);
    }

    public static void Person(Canvas c, Rgba col)
    {
        c.Fill(Shape.Circle(0, 0.4f, 0.38f), col);
        // The shoulders peak at y 0 and the head ends at 0.02, which leaves a hairline gap between
        // them.
        c.Fill(HalfDisc(0, -0.85f, 0.75f, 0.85f), col);
    }

    public static void Rock(Canvas c, Rgba col)
    {
        c.Fill(Shape.Polygon(-0.85f, -0.6f, -0.6f, 0.3f, -0.1f, 0.8f, 0.55f, 0.55f, 0.85f, -0.2f, 0.5f, -0.75f), col.Shade(-0.3f));
        // The lit facet repeats three corners of the outline, from (-0.6, 0.3) to (0.55, 0.55), to
        // lie flush with the silhouette; change them in both places.
        c.Fill(Shape.Polygon(-0.6f, 0.3f, -0.1f, 0.8f, 0.55f, 0.55f, 0.1f, 0.1f), col.Shade(0.3f));
    }

    public static void Scroll(Canvas c, Rgba col)
    {
        c.Fill(Shape.RoundRect(-0.6f, -0.75f, 1.2f, 1.5f, 0.1f), Rgba.Hex(0xF1E3C0));
        c.Fill(Shape.Capsule(-0.75f, 0.75f, 0.75f, 0.75f, 0.25f), col);
        c.Fill(Shape.Capsule(-0.75f, -0.75f, 0.75f, -0.75f, 0.25f), col);
        for (int i = 0; i < 3; i++) c.Fill(Shape.Rect(-0.4f, 0.3f - i * 0.3f, 0.8f, 0.08f), col.Shade(-0.3f));
    }

    /// <summary>A disc cut by a horizontal line, flat side down.</summary>
    public static Shape HalfDisc(float cx, float cy, float rx, float ry)
    {
        // Twenty steps take the angle from 0 to pi, from the right end over the arc to the left
        // end, and closing the polygon makes the flat side. A negative ry turns the arc downwards.
        var pts = new Vector2[21];
        for (int i = 0; i <= 20; i++) pts[i] = new(cx + rx * MathF.Cos(MathF.PI * i / 20), cy + ry * MathF.Sin(MathF.PI * i / 20));
        return Shape.Polygon(pts);
    }
}
