/*
 * Draws the interface pictures and the small icons placed inside text, all from code, and gathers
 * them by string id in one AssetSet. Build is the main entry: its local functions Nine and Plain
 * turn a drawn Pixmap into a centred SpriteBitmap, with or without a nine-slice border, and
 * register it. RichText builds a separate set of numbered icons, then named aliases that reuse
 * their pixels, and Build merges that set in at the end. No picture is kept between calls. Inside
 * a drawing the order of fills matters, because later shapes cover earlier ones.
 */
using System.Numerics;
using ArtGen.Draw;
using ArtGen.Raster;
using Engine;
using Canvas = ArtGen.Raster.Canvas;

namespace ArtGen.Build;

/// <summary>The interface kit ("ui/…") and the rich-text inline sprites ("richtext/…").</summary>
public static class UiArt
{
    /// <summary>
    /// Used by ui/panel alone; the other panels pass their own pair of colours, so a change here
    /// does not recolour the whole kit.
    /// </summary>
    private static readonly Rgba PanelBody = Rgba.Hex(0x2C3048), PanelRim = Rgba.Hex(0x151828);

    /// <summary>
    /// Makes a fresh set on each call. Two kinds of coordinates are in use, both with y pointing
    /// up: Pic drawings count pixels from the picture's centre, so one 128 wide runs from -64 to
    /// 64, while Unit drawings stay within about -1 to 1 whatever their pixel size. Numbers cannot
    /// be moved from one kind to the other without scaling.
    /// </summary>
    public static AssetSet Build()
    {
        var s = new AssetSet();
        // Registers a picture that can be stretched while its edges keep their size. It builds the
        // SpriteBitmap itself because Border can only be set at construction and Centred leaves it
        // at zero. Each border is capped at half the side, rounded down, so that two opposite
        // borders never add up to more than the picture. A border of 4 on a 64×6 strip becomes 4
        // left and right but 3 at the bottom and top, which leaves no middle row to stretch.
        void Nine(string id, Pixmap p, int border) =>
            s.AddSprite(id, new SpriteBitmap(p.Width, p.Height, p.ToRgba8())
            {
                PivotX = p.Width / 2f, PivotY = p.Height / 2f,
                // Thin strips slice along their length only.
                Border = (Math.Min(border, p.Width / 2), Math.Min(border, p.Height / 2), Math.Min(border, p.Width / 2), Math.Min(border, p.Height / 2)),
            });
        // Registers a picture with no border, so it has no slices and scales as a whole.
        void Plain(string id, Pixmap p) => s.AddSprite(id, SpriteBitmap.Centred(p));

        // In the Panel calls passed to Nine, the border is at least as large as the corner radius,
        // here 24 against 18. That keeps the rounded corners out of the stretched middle; raising
        // a radius above its border would smear the curve along the edges.
        Nine("ui/panel", UiPainter.Panel(96, 96, 18, PanelBody, PanelRim, 4), 24);
        Nine("ui/panel_light", UiPainter.Panel(96, 96, 18, Rgba.Hex(0xE8E2D4), Rgba.Hex(0x8A7A60), 4), 24);
        Nine("ui/popup", UiPainter.Panel(128, 128, 24, Rgba.Hex(0x343A5C), Rgba.Hex(0xF2C230), 5), 32);
        Nine("ui/button", UiPainter.Panel(96, 48, 14, Rgba.Hex(0x3C7BE0), Rgba.Hex(0x1A3A78), 3), 16);
        Nine("ui/button_green", UiPainter.Panel(96, 48, 14, Rgba.Hex(0x3DB85A), Rgba.Hex(0x1A5A28), 3), 16);
        Nine("ui/button_red", UiPainter.Panel(96, 48, 14, Rgba.Hex(0xD8473C), Rgba.Hex(0x6A1A14), 3), 16);
        Nine("ui/button_yellow", UiPainter.Panel(96, 48, 14, Rgba.Hex(0xF2B630), Rgba.Hex(0x7A5010), 3), 16);
        Nine("ui/button_grey", UiPainter.Panel(96, 48, 14, Rgba.Hex(0x7A7F8C), Rgba.Hex(0x3A3D46), 3), 16);
        Nine("ui/tab", UiPainter.Panel(80, 40, 10, Rgba.Hex(0x454B68), Rgba.Hex(0x1E2236), 3), 12);
        Nine("ui/tab_on", UiPainter.Panel(80, 40, 10, Rgba.Hex(0xF2C230), Rgba.Hex(0x7A5010), 3), 12);
        Nine("ui/slot", UiPainter.Panel(64, 64, 12, Rgba.Hex(0x22263A), Rgba.Hex(0x5A6080), 3), 16);
        // The back and the four fills share one size, radius and border, so a fill laid over the
        // back lines up with it at any length. Change all five together; the cast bar pair below
        // follows the same rule.
        Nine("ui/gauge_back", UiPainter.Panel(64, 20, 9, Rgba.Hex(0x1A1C28), Rgba.Hex(0x0A0B12), 2), 9);
        Nine("ui/gauge_fill", UiPainter.Panel(64, 20, 9, Rgba.Hex(0xF2C230), Rgba.Hex(0xA07010), 2), 9);
        Nine("ui/gauge_fill_red", UiPainter.Panel(64, 20, 9, Rgba.Hex(0xE0403A), Rgba.Hex(0x801A14), 2), 9);
        Nine("ui/gauge_fill_green", UiPainter.Panel(64, 20, 9, Rgba.Hex(0x4CCB5A), Rgba.Hex(0x1E6A28), 2), 9);
        Nine("ui/gauge_fill_blue", UiPainter.Panel(64, 20, 9, Rgba.Hex(0x3F8CF0), Rgba.Hex(0x1A3A80), 2), 9);
        Nine("ui/castbar", UiPainter.Panel(64, 14, 6, Rgba.Hex(0x101018), Rgba.Hex(0x000000), 2), 6);
        Nine("ui/castbar_fill", UiPainter.Panel(64, 14, 6, Rgba.Hex(0x6AD0FF), Rgba.Hex(0x2A70A0), 2), 6);
        Nine("ui/bubble", Bubble(), 20);
        // The radius of 22 is nearly half the height of 48, which gives almost round ends. The
        // border equals it, so 48 - 2 × 22 leaves a band of only 4 rows that stretches in height.
        Nine("ui/toast", UiPainter.Panel(96, 48, 22, Rgba.Hex(0x101018, 0.85f), Rgba.Hex(0x000000, 0.5f), 2), 22);
        Nine("ui/tooltip", UiPainter.Panel(64, 64, 10, Rgba.Hex(0xF6F0E0), Rgba.Hex(0x3A3020), 2), 14);
        // One flat colour over the full square, from -16 to 16 both ways, so stretching any slice
        // changes nothing visible.
        Nine("ui/curtain", UiPainter.Pic(32, 32, c => c.Fill(Shape.Rect(-16, -16, 32, 32), Rgba.Hex(0x05060A))), 8);
        // The white fades out exactly at radius 32, half the side, so the glow ends at the
        // picture's edge without a cut. With a border of 24 only the central 16 pixels stretch and
        // the corners keep their falloff.
        Nine("ui/glow", UiPainter.Pic(64, 64, c => c.Fill(Shape.Circle(0, 0, 32), c.Radial(Vector2.Zero, 32, Rgba.White.WithAlpha(0.9f), Rgba.White.WithAlpha(0)))), 24);
        // The reveal's glow: twelve rays fading outwards; turned by the icon behind a high grade.
        Plain("ui/rays", UiPainter.Pic(128, 128, c =>
        {
            // One fade centred on the picture serves all the rays. It reaches zero at radius 64,
            // where the rays end, so their straight outer edges do not show.
            var fade = c.Radial(Vector2.Zero, 64, Rgba.White.WithAlpha(0.95f), Rgba.White.WithAlpha(0));
            for (int i = 0; i < 12; i++)
            {
                // Angles are in radians: a step of π/6 is 30°, and w is half a ray's width, so
                // each ray spans 0.24, about 14°, and leaves a gap of about 16° before the next.
                float a = i * MathF.PI / 6, w = 0.12f;
                c.Fill(Shape.Polygon(0, 0, 64 * MathF.Cos(a - w), 64 * MathF.Sin(a - w), 64 * MathF.Cos(a + w), 64 * MathF.Sin(a + w)), fade);
            }
        }));
        Nine("ui/white", UiPainter.Pic(8, 8, c => c.Fill(Shape.Rect(-4, -4, 8, 8), Rgba.White)), 2);
        // The case where Nine's cap takes effect: the height of 6 cuts the border of 4 to 3 at the
        // bottom and top.
        Nine("ui/divider", UiPainter.Pic(64, 6, c => c.Fill(Shape.Capsule(-30, 0, 30, 0, 3), Rgba.Hex(0x8A90B0))), 4);
        // The border of 6 is exactly half the width of 12, so the left and right borders meet and
        // only the length can stretch.
        Nine("ui/scrollbar", UiPainter.Panel(12, 48, 6, Rgba.Hex(0x8A90B0), Rgba.Hex(0x3A3D50), 2), 6);

        // A white ring alone, which the reward icon tints with its grade's colour.
        Nine("ui/frame_ring", UiPainter.Pic(128, 128, c =>
        {
            var ring = Shape.RoundRect(-62, -62, 124, 124, 18);
            // The inner contour lies 6 pixels inside the outer one, from 62 to 56, which sets the
            // ring's thickness.
            var hole = Shape.RoundRect(-56, -56, 112, 112, 13).Contours[0];
            // Reversed so that the inner outline runs against the outer one. Their windings then
            // cancel in the middle and the fill leaves it open; with both running the same way the
            // shape would fill as a solid block. The reversal works in place, on the array of a
            // shape made just for this.
            Array.Reverse(hole);
            c.Fill(ring.Add(hole), Rgba.White);
        }), 28);
        // Nine frames, ui/frame_grade0 to ui/frame_grade8, with the size and border of
        // ui/frame_ring, so ring and frames can be swapped or stacked without shifting. A further
        // grade needs this bound raised.
        for (int g = 0; g <= 8; g++) Nine("ui/frame_grade" + g, UiPainter.GradeFrame(128, g), 28);
        Plain("ui/dot", UiPainter.Unit(32, c => { c.Fill(Shape.Circle(0, 0, 1), Rgba.White); c.Fill(Shape.Circle(0, 0, 0.78f), c.Radial(new(-0.2f, 0.3f), 0.9f, Rgba.Hex(0xFF7A6A), Rgba.Hex(0xE0201A))); }));
        Plain("ui/lock", UiPainter.Unit(64, Lock, 0.9f, 2));
        // Lock draws in unit coordinates while this picture is in pixels, so the scale makes one
        // unit 30 pixels: the lock, from -0.85 to 0.75 in height, spans -25.5 to 22.5. The pop
        // restores the pixel scale.
        Plain("ui/lock_overlay", UiPainter.Pic(128, 128, c => { c.Fill(Shape.RoundRect(-64, -64, 128, 128, 18), Rgba.Black.WithAlpha(0.55f)); c.Push(); c.Scale(30, 30); Lock(c); c.Pop(); }));
        Plain("ui/finger", UiPainter.Unit(96, Finger, 0.9f, 2.5f));
        Plain("ui/joystick_base", UiPainter.Pic(192, 192, c =>
        {
            c.Fill(Shape.Circle(0, 0, 94), Rgba.Hex(0xFFFFFF, 0.18f));
            c.Fill(Shape.Ring(0, 0, 94, 88), Rgba.Hex(0xFFFFFF, 0.55f));
            // The same arrowhead is drawn pointing right and turned by 0, 90, 180 and 270 degrees.
            // Its tip at 84 stays inside the ring, whose inner edge is at 88.
            for (int i = 0; i < 4; i++) { c.Push(); c.Rotate(i * 90); c.Fill(Shape.Polygon(70, -10, 84, 0, 70, 10), Rgba.Hex(0xFFFFFF, 0.6f)); c.Pop(); }
        }));
        Plain("ui/joystick_knob", UiPainter.Pic(96, 96, c =>
        {
            c.Fill(Shape.Circle(0, 0, 46), Rgba.Hex(0x000000, 0.3f));
            // The knob sits 2 pixels above the dark disc and is 4 smaller in radius, so the disc
            // shows 6 pixels below it and only 2 above, which reads as a shadow.
            c.Fill(Shape.Circle(0, 2, 42), c.Radial(new(-12, 16), 60, Rgba.Hex(0xFFFFFF, 0.95f), Rgba.Hex(0xB8C0D0, 0.9f)));
        }));
        Plain("ui/aim", UiPainter.Pic(64, 64, c =>
        {
            var red = Rgba.Hex(0xFF3A30);
            c.Fill(Shape.Ring(0, 0, 22, 18), red);
            c.Fill(Shape.Circle(0, 0, 3.5f), red);
            for (int i = 0; i < 4; i++) { c.Push(); c.Rotate(i * 90); c.Fill(Shape.Rect(14, -2, 16, 4), red); c.Pop(); }
            // Comes last because it works on the pixels already drawn and so takes in the ring,
            // dot and bars together. The bars end at 30, which leaves room for the 1.2 pixels of
            // outline before the edge at 32.
            ImageOps.Outline(c.Target, Rgba.White.WithAlpha(0.8f), 1.2f);
        }));
        Plain("ui/star", UiPainter.Unit(48, c => { c.Fill(Shape.Star(0, -0.05f, 1, 0.45f, 5), Rgba.Hex(0xB07A10)); c.Fill(Shape.Star(0, -0.03f, 0.8f, 0.36f, 5), c.Linear(new(0, 0.8f), new(0, -0.8f), Rgba.Hex(0xFFF2A0), Rgba.Hex(0xF2B620))); }));
        // Same two star shapes as ui/star, in other colours, so a filled star and an empty one
        // cover each other exactly. Keep the geometry of both in step.
        Plain("ui/star_empty", UiPainter.Unit(48, c => { c.Fill(Shape.Star(0, -0.05f, 1, 0.45f, 5), Rgba.Hex(0x3A3A48)); c.Fill(Shape.Star(0, -0.03f, 0.8f, 0.36f, 5), Rgba.Hex(0x6A6A80)); }));
        Plain("ui/new", UiPainter.Unit(48, c => { c.Fill(Shape.Star(0, 0, 1, 0.72f, 12), Rgba.Hex(0xE0201A)); c.Fill(Shape.Star(0, 0, 0.42f, 0.18f, 4), Rgba.White); }, 0.95f, 1.5f));
        Plain("ui/equipped", UiPainter.Unit(48, c => { c.Fill(Shape.Circle(0, 0, 1), Rgba.Hex(0x2FAE4A)); c.Fill(Shape.Polygon(-0.55f, 0.05f, -0.3f, 0.3f, -0.1f, 0.05f, 0.45f, 0.55f, 0.65f, 0.3f, -0.1f, -0.5f), Rgba.White); }, 0.92f, 1.5f));
        Plain("ui/featured", UiPainter.Unit(48, c => { c.Fill(Shape.Circle(0, 0, 1), Rgba.Hex(0xFF8A1A)); c.Fill(Shape.Ring(0, 0, 1, 0.84f), Rgba.Hex(0xFFE14D)); c.Fill(Shape.Polygon(0, 0.62f, 0.5f, 0.05f, 0.2f, 0.05f, 0.2f, -0.55f, -0.2f, -0.55f, -0.2f, 0.05f, -0.5f, 0.05f), Rgba.White); }, 0.92f, 1.5f));
        Plain("ui/gear", UiPainter.Unit(64, c =>
        {
            var metal = c.Radial(new(-0.3f, 0.3f), 1.4f, Rgba.Hex(0xFFF0B0), Rgba.Hex(0xB8892A));
            // Ten teeth, 36 degrees apart. Each starts at 0.6, inside the ring's outer radius of
            // 0.72, so no gap opens between tooth and ring. The push and pop give every tooth its
            // own turn from zero; without them the turns would add up to 0, 36, 108, 216, 360 and
            // teeth would land on one another.
            for (int i = 0; i < 10; i++) { c.Push(); c.Rotate(i * 36); c.Fill(Shape.Rect(-0.16f, 0.6f, 0.32f, 0.38f), metal); c.Pop(); }
            c.Fill(Shape.Ring(0, 0, 0.72f, 0.3f), metal);
        }, 0.95f, 1.5f));
        Plain("ui/machine_body", UiPainter.Pic(160, 140, c =>
        {
            c.Fill(Shape.RoundRect(-76, -66, 152, 132, 18), c.Linear(new(0, 66), new(0, -66), Rgba.Hex(0x6A7BB0), Rgba.Hex(0x2E3560)));
            c.Fill(Shape.RoundRect(-66, -56, 132, 112, 12), c.Linear(new(0, 56), new(0, -56), Rgba.Hex(0x3B4780), Rgba.Hex(0x1C2140)));
            // The step of 2 skips zero, which gives one bolt on the left at -62 and one on the
            // right at 62.
            for (int i = -1; i <= 1; i += 2) c.Fill(Shape.Circle(i * 62, 54, 5), Rgba.Hex(0xC8D0E8));
            ImageOps.Outline(c.Target, Rgba.Hex(0x0E1024), 3);
        }));
        Plain("ui/machine_plate", UiPainter.Pic(64, 64, c =>
        {
            c.Fill(Shape.Rect(-32, -32, 64, 64), c.Linear(new(0, 32), new(0, -32), Rgba.Hex(0xB8C0D0), Rgba.Hex(0x6A7080)));
            for (int i = 0; i < 3; i++) c.Fill(Shape.Rect(-26, -20 + i * 16, 52, 4), Rgba.Hex(0x50566A));
        }));
        Plain("ui/check", UiPainter.Unit(48, c => c.Fill(Shape.Polygon(-0.8f, 0.05f, -0.45f, 0.4f, -0.15f, 0.05f, 0.55f, 0.75f, 0.85f, 0.4f, -0.15f, -0.65f), Rgba.Hex(0x2FD05A)), 0.92f, 1.5f));
        Plain("ui/close", UiPainter.Unit(48, c => { c.Fill(Shape.Circle(0, 0, 1), Rgba.Hex(0xD8473C)); c.Fill(Shape.Capsule(-0.45f, -0.45f, 0.45f, 0.45f, 0.22f), Rgba.White); c.Fill(Shape.Capsule(-0.45f, 0.45f, 0.45f, -0.45f, 0.22f), Rgba.White); }, 0.92f, 1.5f));
        Plain("ui/plus", UiPainter.Unit(48, c => { c.Fill(Shape.Circle(0, 0, 1), Rgba.Hex(0x2FAE4A)); c.Fill(Shape.Rect(-0.55f, -0.13f, 1.1f, 0.26f), Rgba.White); c.Fill(Shape.Rect(-0.13f, -0.55f, 0.26f, 1.1f), Rgba.White); }, 0.92f, 1.5f));
        Plain("ui/minus", UiPainter.Unit(48, c => { c.Fill(Shape.Circle(0, 0, 1), Rgba.Hex(0xD8473C)); c.Fill(Shape.Rect(-0.55f, -0.13f, 1.1f, 0.26f), Rgba.White); }, 0.92f, 1.5f));
        Plain("ui/arrow_left", UiPainter.Unit(48, c => c.Fill(Shape.Polygon(0.6f, 0.8f, -0.6f, 0, 0.6f, -0.8f), Rgba.White), 0.9f, 2));
        Plain("ui/arrow_right", UiPainter.Unit(48, c => c.Fill(Shape.Polygon(-0.6f, 0.8f, 0.6f, 0, -0.6f, -0.8f), Rgba.White), 0.9f, 2));
        Plain("ui/go_arrow", UiPainter.Pic(128, 80, c =>
        {
            // The tip at 60 and the wings at 34 leave 4 and 6 pixels to the edges, enough for the
            // outline of 3 added afterwards.
            c.Fill(Shape.Polygon(-58, -14, 18, -14, 18, -34, 60, 0, 18, 34, 18, 14, -58, 14), c.Linear(new(-58, 0), new(60, 0), Rgba.Hex(0xFFE14D), Rgba.Hex(0xFF9A1A)));
            ImageOps.Outline(c.Target, Rgba.Hex(0x5A3000), 3);
        }));
        Plain("ui/map_exit", UiPainter.Pic(96, 128, c =>
        {
            c.Fill(Shape.Ellipse(0, 0, 40, 58), c.Radial(Vector2.Zero, 58, Rgba.Hex(0xFFFFFF, 0.95f), Rgba.Hex(0x5AA8FF, 0.0f)));
            // Stretched about the origin, which works without moving the ring first because it is
            // centred there. Radii 30 and 24 become 45 and 36 in height, so the band is 6 pixels
            // thick at the sides and 9 at top and bottom.
            c.Fill(Shape.Ring(0, 0, 30, 24).Transformed(Matrix3x2.CreateScale(1, 1.5f)), Rgba.Hex(0x7AC8FF, 0.9f));
            c.Fill(Shape.Ellipse(0, -52, 34, 8), Rgba.Hex(0x2A4A80, 0.6f));
        }));
        // The knob's centre at 18 is also the centre of the track's round end, which leaves an
        // even margin of 4 pixels. The off picture mirrors it to -18 on the same track, so only
        // the knob and colour change.
        Plain("ui/toggle_on", UiPainter.Pic(72, 36, c => { c.Fill(Shape.RoundRect(-36, -18, 72, 36, 18), Rgba.Hex(0x2FAE4A)); c.Fill(Shape.Circle(18, 0, 14), Rgba.White); }));
        Plain("ui/toggle_off", UiPainter.Pic(72, 36, c => { c.Fill(Shape.RoundRect(-36, -18, 72, 36, 18), Rgba.Hex(0x6A6E7A)); c.Fill(Shape.Circle(-18, 0, 14), Rgba.White); }));
        Plain("ui/slider_knob", UiPainter.Unit(40, c => { c.Fill(Shape.Circle(0, 0, 1), Rgba.Hex(0x3A3D50)); c.Fill(Shape.Circle(0, 0.05f, 0.82f), Rgba.White); }));
        Plain("ui/shadow", UiPainter.Pic(64, 24, c => c.Fill(Shape.Ellipse(0, 0, 31, 11), c.Radial(Vector2.Zero, 31, Rgba.Black.WithAlpha(0.5f), Rgba.Black.WithAlpha(0)))));
        // Opacity climbs from 0.25 for the first dot to 0.95 for the eighth, and the brightest
        // ends up next to the faintest, which gives the circle a head and a tail. With more dots
        // the step of 0.1 must shrink, since a ninth would come to 1.05.
        Plain("ui/spinner", UiPainter.Pic(64, 64, c => { for (int i = 0; i < 8; i++) { c.Push(); c.Rotate(i * 45); c.Fill(Shape.Circle(22, 0, 4.5f), Rgba.White.WithAlpha(0.25f + i * 0.1f)); c.Pop(); } }));
        Plain("ui/hp_bar", UiPainter.Panel(64, 10, 4, Rgba.Hex(0xE0403A), Rgba.Hex(0x400A08), 1.5f));
        Plain("ui/sp_bar", UiPainter.Panel(64, 10, 4, Rgba.Hex(0x3F8CF0), Rgba.Hex(0x0A1A40), 1.5f));
        Plain("ui/level_up", UiPainter.Unit(64, c => { c.Fill(Shape.Polygon(0, 0.95f, 0.85f, 0.05f, 0.35f, 0.05f, 0.35f, -0.9f, -0.35f, -0.9f, -0.35f, 0.05f, -0.85f, 0.05f), c.Linear(new(0, 1), new(0, -1), Rgba.Hex(0x9AFF8A), Rgba.Hex(0x2FAE4A))); }, 0.9f, 2));
        Plain("ui/quickslot", UiPainter.Panel(80, 80, 40, Rgba.Hex(0x1A1C28, 0.8f), Rgba.Hex(0xD8DCE8), 3));
        // The radius of 37 is the 40 of ui/quickslot less its rim of 3, so the shade covers the
        // slot's face and leaves the rim clear.
        Plain("ui/cooldown", UiPainter.Pic(80, 80, c => c.Fill(Shape.Circle(0, 0, 37), Rgba.Black.WithAlpha(0.6f))));
        Plain("ui/auto", UiPainter.Unit(48, c => { c.Fill(Shape.Ring(0, 0, 0.9f, 0.62f), Rgba.Hex(0x6AD0FF)); c.Fill(Shape.Polygon(0.5f, 0.95f, 0.95f, 0.35f, 0.3f, 0.4f), Rgba.Hex(0x6AD0FF)); }, 0.92f, 1.5f));
        // The sword motif fills the unit square by itself, so it is scaled to 0.6 to sit inside
        // the disc.
        Plain("ui/attack", UiPainter.Unit(96, c => { c.Fill(Shape.Circle(0, 0, 1), Rgba.Hex(0xD8473C)); c.Push(); c.Scale(0.6f, 0.6f); Motifs.Sword(c, Rgba.Hex(0x6A3A20)); c.Pop(); }, 0.92f, 2));
        Plain("ui/jump", UiPainter.Unit(96, c => { c.Fill(Shape.Circle(0, 0, 1), Rgba.Hex(0x3C7BE0)); c.Fill(Shape.Polygon(0, 0.65f, 0.55f, 0, 0.2f, 0, 0.2f, -0.55f, -0.2f, -0.55f, -0.2f, 0, -0.55f, 0), Rgba.White); }, 0.92f, 2));
        Plain("ui/boss", UiPainter.Unit(96, c => { c.Fill(Shape.Circle(0, 0, 1), Rgba.Hex(0x6A1A8A)); c.Fill(Shape.Polygon(-0.6f, -0.4f, -0.7f, 0.5f, -0.35f, 0.1f, 0, 0.65f, 0.35f, 0.1f, 0.7f, 0.5f, 0.6f, -0.4f), Rgba.Hex(0xFFE14D)); }, 0.92f, 2));
        Plain("ui/menu", UiPainter.Unit(64, c => { for (int i = -1; i <= 1; i++) c.Fill(Shape.RoundRect(-0.75f, i * 0.5f - 0.12f, 1.5f, 0.24f, 0.12f), Rgba.White); }, 0.9f, 2));
        Plain("ui/chat", UiPainter.Unit(64, c => { c.Fill(Shape.Ellipse(0, 0.1f, 0.95f, 0.7f), Rgba.White); c.Fill(Shape.Polygon(-0.5f, -0.4f, -0.7f, -0.95f, -0.1f, -0.55f), Rgba.White); }, 0.9f, 2));
        Plain("ui/settings", UiPainter.Unit(64, c => Motifs.Gear(c, Rgba.Hex(0xC8CCD8)), 0.9f, 2));
        Plain("ui/mail", UiPainter.Unit(64, c => { c.Fill(Shape.Rect(-0.9f, -0.6f, 1.8f, 1.2f), Rgba.White); c.Fill(Shape.Polygon(-0.9f, 0.6f, 0, -0.1f, 0.9f, 0.6f, 0.9f, 0.45f, 0, -0.25f, -0.9f, 0.45f), Rgba.Hex(0x8A90A0)); }, 0.9f, 2));
        // The second circle is cut out of the first, so it has to follow the fill. Its centre is
        // about 0.46 away and its radius 0.7, which reaches past the moon's edge at 0.85; that
        // opens the side and leaves a crescent instead of a hole.
        Plain("ui/sleep", UiPainter.Unit(64, c => { c.Fill(Shape.Circle(0, 0, 0.85f), Rgba.Hex(0xFFE14D)); c.Erase(Shape.Circle(0.35f, 0.3f, 0.7f)); }, 0.9f, 2));
        // The main menu's buttons, one picture each.
        Plain("ui/menu_status", UiPainter.Unit(96, c => Motifs.Person(c, Rgba.Hex(0x6AD0FF)), 0.85f, 2));
        Plain("ui/menu_inventory", UiPainter.Unit(96, c =>
        {
            // The handle goes first: the bag's top edge is at 0.45, the ring's centre, so the bag
            // hides the lower half and an arch remains.
            c.Fill(Shape.Ring(0, 0.45f, 0.38f, 0.24f), Rgba.Hex(0x7A5230));
            c.Fill(Shape.RoundRect(-0.8f, -0.85f, 1.6f, 1.3f, 0.3f), c.Linear(new(0, 0.5f), new(0, -0.9f), Rgba.Hex(0xD8A060), Rgba.Hex(0x9A6630)));
            c.Fill(Shape.RoundRect(-0.3f, -0.2f, 0.6f, 0.35f, 0.08f), Rgba.Hex(0xF2C230));
        }, 0.85f, 2));
        Plain("ui/menu_skill", UiPainter.Unit(96, c => Motifs.Burst(c, Rgba.Hex(0xFFB030)), 0.85f, 2));
        Plain("ui/menu_pet", UiPainter.Unit(96, c =>
        {
            var paw = Rgba.Hex(0xF0A0B8);
            c.Fill(Shape.Ellipse(0, -0.35f, 0.5f, 0.42f), paw);
            foreach (var (x, y) in new[] { (-0.62f, 0.12f), (-0.25f, 0.55f), (0.25f, 0.55f), (0.62f, 0.12f) }) c.Fill(Shape.Ellipse(x, y, 0.2f, 0.25f), paw);
        }, 0.85f, 2));
        Plain("ui/menu_summon", UiPainter.Unit(96, c => Motifs.Gem(c, Rgba.Hex(0xB070FF)), 0.85f, 2));
        Plain("ui/menu_mission", UiPainter.Unit(96, c => Motifs.Flag(c, Rgba.Hex(0xE0403A)), 0.85f, 2));
        Plain("ui/menu_quest", UiPainter.Unit(96, c => Motifs.Scroll(c, Rgba.Hex(0x8A5A30)), 0.85f, 2));
        Plain("ui/menu_shop", UiPainter.Unit(96, c =>
        {
            c.Fill(Shape.Rect(-0.75f, -0.85f, 1.5f, 1.05f), Rgba.Hex(0xF2E6CC));
            c.Fill(Shape.Rect(-0.25f, -0.85f, 0.5f, 0.6f), Rgba.Hex(0x7A5230));
            // Awning strips 0.45 apart, which together run from -0.9 to 0.9 along the lower edge.
            // Even ones are red and odd ones white, and each narrows by 0.05 on both sides towards
            // the top.
            for (int i = 0; i < 4; i++) c.Fill(Shape.Polygon(-0.9f + i * 0.45f, 0.2f, -0.45f + i * 0.45f, 0.2f, -0.5f + i * 0.45f, 0.75f, -0.85f + i * 0.45f, 0.75f), Rgba.Hex(i % 2 == 0 ? 0xE0403Au : 0xFFFFFFu));
        }, 0.85f, 2));
        Plain("ui/menu_skin", UiPainter.Unit(96, c =>
            c.Fill(Shape.Polygon(-0.35f, 0.8f, -0.9f, 0.45f, -0.65f, -0.05f, -0.45f, 0.1f, -0.45f, -0.85f, 0.45f, -0.85f, 0.45f, 0.1f, 0.65f, -0.05f, 0.9f, 0.45f, 0.35f, 0.8f, 0, 0.55f),
                c.Linear(new(0, 0.8f), new(0, -0.85f), Rgba.Hex(0xFF8AB0), Rgba.Hex(0xC04070))), 0.85f, 2));
        Plain("ui/menu_collection", UiPainter.Unit(96, c =>
        {
            c.Fill(Shape.RoundRect(-0.8f, -0.8f, 1.6f, 1.6f, 0.12f), Rgba.Hex(0x3A7A6A));
            c.Fill(Shape.RoundRect(-0.65f, -0.65f, 1.3f, 1.3f, 0.08f), Rgba.Hex(0xF6F0E0));
            foreach (var (x, y) in new[] { (-0.3f, 0.3f), (0.3f, 0.3f), (-0.3f, -0.3f), (0.3f, -0.3f) }) c.Fill(Shape.RoundRect(x - 0.22f, y - 0.22f, 0.44f, 0.44f, 0.06f), Rgba.Hex(0x4CCB9A));
        }, 0.85f, 2));
        Plain("ui/menu_pass", UiPainter.Unit(96, c => Motifs.Ticket(c, Rgba.Hex(0xF2C230), 3), 0.85f, 2));
        Plain("ui/menu_profile", UiPainter.Unit(96, c => Motifs.Badge(c, Rgba.Hex(0xFFC030), 2), 0.85f, 2));
        Plain("ui/menu_storage", UiPainter.Unit(96, c => Motifs.Box(c, Rgba.Hex(0x7A9A50), 2), 0.85f, 2));
        Plain("ui/menu_lounge", UiPainter.Unit(96, c =>
        {
            c.Fill(Shape.Polygon(-0.9f, 0.1f, 0, 0.85f, 0.9f, 0.1f), Rgba.Hex(0xC05A30));
            // The wall reaches up to 0.15 while the roof's lower edge is at 0.1; the overlap keeps
            // a gap from showing between them.
            c.Fill(Shape.Rect(-0.65f, -0.85f, 1.3f, 1.0f), Rgba.Hex(0xF2E6CC));
            c.Fill(Shape.RoundRect(-0.2f, -0.85f, 0.4f, 0.6f, 0.1f), Rgba.Hex(0x7A5230));
        }, 0.85f, 2));
        Plain("ui/menu_attendance", UiPainter.Unit(96, c =>
        {
            c.Fill(Shape.RoundRect(-0.8f, -0.85f, 1.6f, 1.5f, 0.15f), Rgba.Hex(0xF6F0E0));
            c.Fill(Shape.RoundRect(-0.8f, 0.25f, 1.6f, 0.4f, 0.12f), Rgba.Hex(0xE0403A));
            foreach (float x in new[] { -0.45f, 0.45f }) c.Fill(Shape.Capsule(x, 0.55f, x, 0.85f, 0.09f), Rgba.Hex(0x6A6E7A));
            c.Fill(Shape.Polygon(-0.45f, -0.3f, -0.25f, -0.1f, -0.05f, -0.35f, 0.4f, 0.1f, 0.55f, -0.05f, -0.05f, -0.65f), Rgba.Hex(0x2FAE4A));
        }, 0.85f, 2));
        Plain("ui/ad", UiPainter.Unit(48, c =>
        {
            c.Fill(Shape.Circle(0, 0, 1), Rgba.Hex(0xF2C230));
            c.Fill(Shape.Polygon(-0.3f, 0.5f, 0.55f, 0, -0.3f, -0.5f), Rgba.Hex(0x3A2A10));
        }, 0.92f, 1.5f));
        // The text icons have the prefix richtext/, so their ids cannot collide with the ui/ ones
        // in the shared set.
        s.Merge(RichText());
        return s;
    }

    /// <summary>
    /// A dark rounded square with a light one 2 pixels smaller on each side laid over it, which
    /// leaves the rim. The inner radius is also 2 less, 16 against 18, so the rim stays even round
    /// the corners. The outer corner ends 19 pixels from the edge, within the border of 20 that
    /// Build gives it.
    /// </summary>
    private static Pixmap Bubble() => UiPainter.Pic(64, 64, c =>
    {
        c.Fill(Shape.RoundRect(-31, -31, 62, 62, 18), Rgba.Hex(0x3A3020));
        c.Fill(Shape.RoundRect(-29, -29, 58, 58, 16), Rgba.Hex(0xFFFDF6));
    });

    /// <summary>
    /// Drawn in unit coordinates, since both ui/lock and ui/lock_overlay use it; a change shows in
    /// both. The shackle is a full ring centred at 0.25, exactly the body's top edge, so the body
    /// drawn next hides its lower half.
    /// </summary>
    private static void Lock(Canvas c)
    {
        c.Fill(Shape.Ring(0, 0.25f, 0.5f, 0.3f), Rgba.Hex(0xB8C2CC));
        c.Fill(Shape.RoundRect(-0.7f, -0.85f, 1.4f, 1.1f, 0.15f), c.Linear(new(0, 0.3f), new(0, -0.9f), Rgba.Hex(0xF2C230), Rgba.Hex(0xB07A10)));
        c.Fill(Shape.Circle(0, -0.25f, 0.15f), Motifs.Ink);
        c.Fill(Shape.Rect(-0.05f, -0.6f, 0.1f, 0.35f), Motifs.Ink);
    }

    /// <summary>
    /// The hand is built from overlapping shapes in one opaque white, so they merge into a single
    /// outline with the pointing finger upwards. The blue cuff comes last to cover the lower end of
    /// the palm.
    /// </summary>
    private static void Finger(Canvas c)
    {
        var skin = Rgba.Hex(0xFFFFFF);
        c.Fill(Shape.Capsule(0, 0.1f, 0, 0.9f, 0.34f), skin);
        c.Fill(Shape.RoundRect(-0.55f, -0.9f, 1.15f, 1.1f, 0.3f), skin);
        for (int i = 0; i < 3; i++) c.Fill(Shape.Capsule(0.2f + i * 0.0f, -0.1f - i * 0.28f, 0.62f, -0.1f - i * 0.28f, 0.26f), skin);
        c.Fill(Shape.Capsule(-0.55f, -0.2f, -0.75f, 0.2f, 0.24f), skin);
        c.Fill(Shape.Rect(-0.45f, -0.95f, 0.95f, 0.18f), Rgba.Hex(0x3C7BE0));
    }

    /// <summary>The inline sprites of rich text, by index, with their names as aliases.</summary>
    public static AssetSet RichText()
    {
        var s = new AssetSet();
        // The keys are the numbers by which text refers to an icon, and they also form the ids.
        // Add new icons under new numbers; renumbering would change the picture behind an existing
        // reference and behind the aliases below.
        var draws = new Dictionary<int, Action<Canvas>>
        {
            [0] = c => Motifs.Gem(c, Rgba.Hex(0x4AC8FF)),
            [1] = c => Motifs.Orb(c, Rgba.Hex(0x7AE05A)),
            [2] = c => Motifs.Heart(c, Rgba.Hex(0xE8403A)),
            [3] = c => Motifs.Coin(c, Rgba.Hex(0xF2C230)),
            [4] = c => Motifs.Rock(c, Rgba.Hex(0xB07AE0)),
            [5] = c => Motifs.Orb(c, Rgba.Hex(0x4A7AF0)),
            [6] = c => Motifs.Fabric(c, Rgba.Hex(0x6AC06A)),
            [7] = c => Motifs.Gear(c, Rgba.Hex(0xB8C2CC)),
            [8] = c => Motifs.Ticket(c, Rgba.Hex(0x4A90E0), 0),
            [9] = c => Motifs.Ticket(c, Rgba.Hex(0x5AB05A), 1),
            [10] = c => Motifs.Ticket(c, Rgba.Hex(0xC08A40), 2),
            [11] = c => Motifs.Ticket(c, Rgba.Hex(0xD0503A), 3),
            [12] = c => Motifs.Ticket(c, Rgba.Hex(0x9A5AD0), 4),
            [13] = c => Motifs.Bullet(c, Rgba.Hex(0xC8A060)),
            [14] = c => Motifs.Handgun(c, Rgba.Hex(0x5A606A)),
            [15] = c => Motifs.Staff(c, Rgba.Hex(0xB05AF0)),
            [16] = c => Motifs.Shield(c, Rgba.Hex(0x4A80D0)),
            [17] = c => Motifs.Sword(c, Rgba.Hex(0x8A5A30)),
            [18] = c => Motifs.Burst(c, Rgba.Hex(0xFF7A30)),
            [19] = c => Motifs.Dice(c, Rgba.Hex(0xF6F2E8)),
            [20] = c => Motifs.Token(c, Rgba.Hex(0xF29A30), false),
            [21] = c => Motifs.Token(c, Rgba.Hex(0x6A8AF0), true),
            [22] = c => Motifs.Badge(c, Rgba.Hex(0x30C0A0), 0),
        };
        var byIndex = new Dictionary<int, string>();
        foreach (var (i, d) in draws)
        {
            // Two digits in the invariant culture, so 3 always gives richtext/03 whatever the
            // machine's settings.
            var id = "richtext/" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            s.AddSprite(id, SpriteBitmap.Centred(UiPainter.Unit(40, d, 0.88f, 1.5f)));
            byIndex[i] = id;
        }
        // Each number must exist in the drawings above, because the alias loop looks it up in
        // byIndex and an unknown one throws KeyNotFoundException. Names are compared ordinally, so
        // their case matters.
        var names = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["att"] = 17, ["sat"] = 18, ["dia"] = 0, ["gold"] = 3, ["dice"] = 19, ["item_summon_token"] = 20, ["skill_summon_token"] = 21,
        };
        // "sat" is the skill-attack mark; index 18 carries the same burst.
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (n, i) in names)
        {
            var id = "richtext/" + n;
            var src = s.Sprites[byIndex[i]];
            // The alias gets its own id but shares the source's pixel array, so gold shows the
            // pixels of richtext/03 and a write to one would alter both. Same size and pixels mean
            // the same PixelHash, so the alias needs no extra room in a sheet. The border is not
            // copied because the numbered icons have none.
            s.AddSprite(id, new SpriteBitmap(src.Width, src.Height, src.Rgba) { PivotX = src.PivotX, PivotY = src.PivotY });
            byName[n] = id;
        }
        // Needs both maps filled. An icon can then be found by number or by name, and a name leads
        // to the alias's own id, not to the numbered one.
        s.SpriteSets["richtext"] = new AssetManifestSpriteSet(byIndex, byName);
        return s;
    }
}
