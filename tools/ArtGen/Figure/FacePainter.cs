/*
 * Paints a full face over the bare head in one pass: a skin plate, the eyes, lashes or brows, the
 * mouth, then cheek marks and the badge. The order matters, because the plate would wipe out
 * whatever was drawn before it. Style carries two choices, its last digit for nine eye shapes and
 * its tens for six mouths, while Variant and the palette colour the irises. Lashes, brows and the
 * fierce eyes come from BodyPainter, so they match the bare head.
 */
using ArtGen.Draw;
using ArtGen.Raster;
using static ArtGen.Draw.Motifs;

namespace ArtGen.Figure;

/// <summary>Faces: six eye shapes × four mouths, over a plate that hides the bare head's default eyes.</summary>
internal static class FacePainter
{
    public static void Paint(Pen p, Rig r, LookRecipe l, int gender = 0)
    {
        var b = r.B;
        p.In(r.Head);
        // Must equal the centre used in BodyPainter.Head, or the features shift against the skull.
        // With HeadRy 14 it is 13, which puts the eye line at 11.5 and the mouth at 5.5.
        float cy = b.HeadRy - 1;
        var pal = l.Pal;
        // Spans x -0.6 to 14.6, enough to cover the bare mouth as well as both eyes.
        p.Fill(Shape.Ellipse(7, cy - 3, 7.6f, 7.4f), Palette.Skin);
        var ink = Rgba.Hex(0x2A1E18);
        // The eye colour tints the irises, and the lids of closed eyes, so colour rows differ.
        var iris = HairPainter.Palette(l.Variant).Mix(pal.Main, 0.15f);
        var lid = ink.Mix(iris, 0.45f);
        float ey = cy - 1.5f;
        // The last digit picks the eyes, so style 47 has sleepy lids. 5 and 9 have no case of
        // their own and both get the star eyes.
        switch (l.Style % 10)
        {
            case 0: // round eyes
                foreach (var x in new[] { 4f, 10.5f })
                {
                    p.Fill(Shape.Ellipse(x, ey, 1.8f, 2.3f), ink);
                    // Iris and shine sit slightly to the right of the eye's centre, so the gaze
                    // follows the direction of the head.
                    p.Fill(Shape.Ellipse(x + 0.2f, ey - 0.3f, 1.1f, 1.5f), iris);
                    p.Fill(Shape.Circle(x + 0.5f, ey + 0.7f, 0.55f), Rgba.White);
                }
                break;
            case 1: // big eyes with coloured irises
                foreach (var x in new[] { 4f, 10.5f })
                {
                    p.Fill(Shape.Ellipse(x, ey, 2.3f, 3.1f), Rgba.White);
                    p.Fill(Shape.Ellipse(x + 0.3f, ey - 0.2f, 1.7f, 2.5f), iris);
                    p.Fill(Shape.Circle(x + 0.3f, ey - 0.3f, 0.9f), ink);
                    p.Fill(Shape.Circle(x + 0.9f, ey + 0.9f, 0.6f), Rgba.White);
                }
                break;
            case 6: // wink
                // The outline goes up over the lid and back just beneath it, leaving a thin bent
                // stroke instead of a filled triangle.
                p.Fill(Shape.Polygon(2, ey - 0.5f, 4, ey + 1.4f, 6, ey - 0.5f, 5.2f, ey - 0.5f, 4, ey + 0.5f, 2.8f, ey - 0.5f), lid);
                p.Fill(Shape.Ellipse(10.5f, ey, 1.8f, 2.3f), ink).Fill(Shape.Ellipse(10.7f, ey - 0.3f, 1.1f, 1.5f), iris);
                break;
            case 7: // sleepy lids
                p.Fill(Shape.Capsule(2.3f, ey - 0.6f, 5.8f, ey - 0.9f, 1.1f), lid).Fill(Shape.Capsule(8.8f, ey - 0.9f, 12.3f, ey - 0.6f, 1.1f), lid);
                p.Fill(Shape.Ellipse(4, ey - 1.6f, 1.6f, 0.6f), iris).Fill(Shape.Ellipse(10.5f, ey - 1.6f, 1.6f, 0.6f), iris);
                break;
            case 8: // shades
                p.Fill(Shape.RoundRect(1.2f, ey - 2.2f, 5.8f, 3.6f, 1.2f), ink).Fill(Shape.RoundRect(8, ey - 2.2f, 5.6f, 3.6f, 1.2f), ink);
                // The lenses end at x 7 and begin again at 8, so a bridge from 6.5 to 8.5 overlaps
                // both.
                p.Fill(Shape.Rect(6.5f, ey, 2, 0.9f), ink);
                p.Fill(Shape.Rect(2, ey + 0.2f, 2.4f, 0.8f), iris).Fill(Shape.Rect(8.8f, ey + 0.2f, 2.4f, 0.8f), iris);
                break;
            case 2: // narrow, with level brows
                p.Fill(Shape.Capsule(2.5f, ey, 5.5f, ey, 1.5f), lid).Fill(Shape.Capsule(9, ey, 12.2f, ey, 1.5f), lid);
                p.Fill(Shape.Capsule(2.2f, ey + 2.6f, 5.8f, ey + 3.1f, 1), ink).Fill(Shape.Capsule(8.8f, ey + 3.1f, 12.4f, ey + 2.6f, 1), ink);
                break;
            case 3: // happy arcs
                foreach (var x in new[] { 4f, 10.5f })
                    p.Fill(Shape.Polygon(x - 2, ey - 0.5f, x, ey + 1.8f, x + 2, ey - 0.5f, x + 1.2f, ey - 0.5f, x, ey + 0.6f, x - 1.2f, ey - 0.5f), lid);
                break;
            case 4: // fierce, with brows
                // Eyes takes cy and subtracts 1.5 itself, whereas Lashes and Brows expect ey;
                // passing ey here would set the eyes 1.5 too low.
                BodyPainter.Eyes(p, cy, ink);
                p.Fill(Shape.Circle(4.2f, ey - 0.3f, 0.8f), iris).Fill(Shape.Circle(10.7f, ey - 0.3f, 0.8f), iris);
                // Both brows drop from 3.5 at the outer end to 2 beside the nose, which makes the
                // frown.
                p.Fill(Shape.Polygon(2, ey + 3.5f, 6, ey + 2, 6, ey + 3, 2, ey + 4.5f), ink).Fill(Shape.Polygon(8.5f, ey + 2, 12.5f, ey + 3.5f, 12.5f, ey + 4.5f, 8.5f, ey + 3), ink);
                break;
            default: // star eyes
                p.Fill(Shape.Star(4, ey, 2.6f, 1.1f, 5), pal.Accent).Fill(Shape.Star(10.5f, ey, 2.7f, 1.1f, 5), pal.Accent);
                break;
        }
        // The woman's faces have lashes and rose lips, the man's heavier brows, whatever the eyes.
        int eyes = l.Style % 10;
        // Shades would hide the lashes, and style 9 leaves its stars bare.
        if (gender == 1 && eyes is not (8 or 9)) BodyPainter.Lashes(p, ey, ink);
        // Eyes 2 and 4 have already drawn their own brows, and shades go without, so a second pair
        // is avoided.
        if (gender != 1 && eyes is not (2 or 4 or 8)) BodyPainter.Brows(p, ey, ink.Mix(HairPainter.Palette(l.Variant), 0.3f));
        float my = cy - 7.5f;
        var lip = gender == 1 ? BodyPainter.Lips : Rgba.Hex(0x9A4A3A);
        // Integer division drops the eye digit first: 47 / 10 is 4, the grin. The tens repeat
        // after six, so styles 60 to 69 have the same mouth as 0 to 9.
        switch (l.Style / 10 % 6)
        {
            case 0: p.Fill(Shape.Polygon(6, my + 0.5f, 8, my - 0.9f, 10.5f, my + 0.6f, 10.5f, my + 0.1f, 8, my - 0.3f, 6, my), lip); break;
            case 1: p.Fill(Shape.Ellipse(8.3f, my - 0.3f, 1.7f, 1.6f), Rgba.Hex(0x6A2020)).Fill(Shape.Ellipse(8.3f, my - 1, 1, 0.6f), Rgba.Hex(0xE36C6C)); break;
            case 2: p.Fill(Shape.Capsule(6.5f, my, 10, my, 1.1f), lip); break;
            case 3: p.Fill(Shape.Polygon(6, my + 0.6f, 7.2f, my - 0.8f, 8.3f, my + 0.2f, 9.4f, my - 0.8f, 10.6f, my + 0.6f, 10.6f, my + 0.1f, 9.4f, my - 0.2f, 8.3f, my + 0.8f, 7.2f, my - 0.2f, 6, my), lip); break;
            // The negative ry turns the half disc over, flat side at my + 0.8 and curve down to my
            // - 1.8. The teeth follow it to lie across the flat edge.
            case 4: p.Fill(HalfDisc(8.3f, my + 0.8f, 3.4f, -2.6f), Rgba.Hex(0x6A2020)).Fill(Shape.Rect(5.2f, my, 6.2f, 0.9f), Rgba.White); break; // grin
            default: p.Fill(Shape.Ellipse(8.5f, my - 0.5f, 1.1f, 1.4f), Rgba.Hex(0x6A2020)); break; // a small "o"

        }
        // Grade marks on the cheek, so face looks carry their grade without an outline.
        if (l.Grade >= 2) p.Fill(Shape.Ellipse(12, my + 1.6f, 1.8f, 1.1f), pal.Grade.WithAlpha(0.8f));
        // Blush depends on Level and the mark above on Grade, so a face can have either or both;
        // they sit at the same height on opposite cheeks.
        if (l.Level >= 2) p.Fill(Shape.Ellipse(2.5f, my + 1.6f, 1.6f, 1), Rgba.Hex(0xF08A8A, 0.7f));
        if (l.Skin) p.Badge(13, cy + 5);
    }
}
