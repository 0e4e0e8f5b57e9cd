/*
 * Draws a top in two separate passes: Torso paints the garment in the torso frame, and Sleeve
 * paints one arm's sleeve in that arm's frame. Both switch on the same Family numbers, so a new or
 * changed family needs a matching case in each. Pen.In replaces the canvas transform instead of
 * adding to it, and the frame stays selected until the next call. Rig.BonesOf repeats which frames
 * each layer depends on, and must change if a pass starts using another bone.
 */
using ArtGen.Draw;
using ArtGen.Raster;

namespace ArtGen.Figure;

/// <summary>Tops by family: tee, vest, jacket, armour, robe, cape, radiant plate; with their sleeves.</summary>
internal static class TopPainter
{
    public static void Torso(Pen p, Rig r, LookRecipe l)
    {
        var b = r.B;
        var pal = l.Pal;
        float h = b.TorsoH;
        // The cape is filled before the body so that the garment covers its inner edge; it reaches
        // down to y = -16, below the hip line at 0.
        if (l.Family == 5) // the cape hangs behind the back shoulder
            p.In(r.Torso).Fill(Shape.Polygon(-b.Shoulder + 2, h - 1, -b.Shoulder - 3, h - 6, -b.Shoulder - 9, -16, -b.Shoulder + 1, -14), p.Linear(0, h, 0, -16, pal.Accent, pal.Accent.Shade(-0.4f)));
        // Only the cape branch has selected the torso frame so far, so the other families need
        // this call.
        p.In(r.Torso);
        // The silhouette is chosen apart from the decoration because each case below fills it at a
        // different point in its own order.
        var body = l.Family switch
        {
            2 => BodyPainter.TorsoShape(b, 1.2f, 4),
            4 => Shape.Polygon(-b.Hips - 1, 0, b.Hips + 1, 0, b.Waist + 1, h * 0.5f, b.Shoulder + 1, h - 4, b.Shoulder - 2, h + 1, -(b.Shoulder - 2), h + 1, -b.Shoulder - 1, h - 4, -b.Waist - 1, h * 0.5f),
            _ => BodyPainter.TorsoShape(b, 0.8f, 1),
        };
        switch (l.Family)
        {
            case 0: // tee
                p.Fill(body, p.Linear(0, h, 0, 0, pal.Main.Shade(0.1f), pal.Main.Shade(-0.15f)));
                // A skin-coloured notch serves as the neckline; nothing is cut out of the shirt.
                p.Fill(Shape.Polygon(-3, h + 0.5f, 3, h + 0.5f, 0, h - 4), Palette.Skin);
                break;
            case 1: // vest over a shirt
                // The shirt fills the whole body first, and the two vest panels leave it visible
                // in a gap from x = 1 to 4 at the hem, off centre towards the side the figure
                // faces.
                p.Fill(body, Rgba.Hex(0xEDEDED));
                p.Fill(Shape.Polygon(-b.Hips - 0.8f, -1, 1, -1, 1.5f, h - 6, -3, h + 0.8f, -b.Shoulder + 2, h, -b.Shoulder - 0.8f, h - 4), pal.Main);
                p.Fill(Shape.Polygon(b.Hips + 0.8f, -1, 4, -1, 3.5f, h - 6, 5, h + 0.8f, b.Shoulder - 2, h, b.Shoulder + 0.8f, h - 4), pal.Main.Shade(0.1f));
                for (int i = 0; i < 3; i++) p.Fill(Shape.Circle(4.3f, 4 + i * 5, 0.9f), pal.Dark);
                break;
            case 2: // jacket
                p.Fill(body, p.Linear(-b.Shoulder, h, b.Shoulder, 0, pal.Main, pal.Dark));
                p.Fill(Shape.Polygon(1, h + 1, 6, h + 1, 3, h - 9), pal.Dark.Shade(-0.3f));
                p.Fill(Shape.Polygon(2, h, 3.5f, -4, 5, -4, 4.5f, h), Rgba.Hex(0xF2F2F2));
                for (int i = 0; i < 3; i++) p.Fill(Shape.Circle(6.5f, 2 + i * 5, 0.9f), pal.Accent);
                break;
            case 3: // armour
                p.Fill(body, pal.Dark);
                p.Fill(Shape.RoundRect(-b.Waist, 3, 2 * b.Waist + 1, h - 5, 3), p.Linear(-b.Waist, h, b.Waist, 0, Palette.Metal.Shade(0.4f), Palette.Metal.Shade(-0.3f)));
                p.Fill(Shape.Rect(-b.Hips - 1, -1, 2 * b.Hips + 2, 3.5f), pal.Main);
                p.Fill(Shape.Rect(-0.8f, 4, 1.6f, h - 8), pal.Main);
                break;
            case 4: // robe
                // The skirt flares from Hips + 1 to Hips + 6 on each side. It lies in the torso
                // frame, so it follows the lean of the body and not the legs.
                p.Fill(Shape.Polygon(-b.Hips - 1, 0, -b.Hips - 6, -17, b.Hips + 6, -17, b.Hips + 1, 0), p.Linear(0, 0, 0, -17, pal.Main, pal.Dark));
                p.Fill(body, pal.Main);
                p.Fill(Shape.Polygon(-2, h + 1, 4, h + 1, 1, -17, -3.5f, -17), pal.Light);
                p.Fill(Shape.Rect(-b.Waist - 1.5f, 5, 2 * b.Waist + 3, 2.6f), pal.Accent);
                break;
            case 5: // cape over a tunic
                p.Fill(body, pal.Dark);
                p.Fill(Shape.Polygon(-b.Shoulder, h - 3, b.Shoulder, h - 3, b.Shoulder - 3, h + 1.5f, -b.Shoulder + 3, h + 1.5f), pal.Accent);
                p.Fill(Shape.Circle(2, h - 1.5f, 2), Palette.Gold);
                p.Fill(Shape.Rect(-b.Hips, 3, 2 * b.Hips, 2), pal.Main);
                break;
            default: // radiant plate
                p.Fill(body, p.Linear(0, h, 0, 0, pal.Light.Mix(Rgba.White, 0.5f), pal.Main));
                p.Fill(Shape.Polygon(-b.Shoulder, h - 4, 0, h - 10, b.Shoulder, h - 4, b.Shoulder - 2, h - 1, 0, h - 7, -b.Shoulder + 2, h - 1), Palette.Gold);
                // The gradient shares the star's centre and outer radius, so it runs from white in
                // the middle to the grade colour at the tips.
                p.Fill(Shape.Star(1.5f, h * 0.45f, 4.5f, 2, 4), p.Radial(1.5f, h * 0.45f, 4.5f, Rgba.White, pal.Grade));
                break;
        }
        // Level details.
        if (l.Level >= 1) p.Fill(Shape.Rect(-b.Waist - 0.5f, h * 0.32f, 2 * b.Waist + 1, 1.7f), pal.Accent.WithAlpha(0.95f));
        // The dots sit at -0.6, 0 and 0.6 of Waist: a Waist of 10 gives x = -6, 0 and 6.
        if (l.Level >= 2) for (int i = 0; i < 3; i++) p.Fill(Shape.Circle(-b.Waist * 0.6f + i * b.Waist * 0.6f, h * 0.32f + 3.3f, 0.95f), pal.Light);
        if (l.Level >= 3) p.Fill(Shape.Polygon(b.Shoulder - 5, h - 7, b.Shoulder - 3, h - 4, b.Shoulder - 1, h - 7, b.Shoulder - 3, h - 10), pal.Grade.Mix(Rgba.White, 0.25f));
        // The badge goes on the back shoulder, away from the level gem on the front one.
        if (l.Skin) p.Badge(-b.Shoulder + 4, h - 6);
    }

    /// <summary>
    /// Paints one sleeve down the arm, from the shoulder at y = 0 to the hand at y = -ArmLen. Level
    /// trim appears on the front sleeve only, and skins add no badge here.
    /// </summary>
    public static void Sleeve(Pen p, Rig r, LookRecipe l, bool back)
    {
        var b = r.B;
        var pal = l.Pal;
        p.In(back ? r.BackArm : r.Arm);
        var col = back ? pal.Main.Shade(-0.2f) : pal.Main;
        float w = b.ArmW + 1.6f, len = b.ArmLen;
        switch (l.Family)
        {
            case 0: p.Fill(Shape.Capsule(0, 0.5f, 0, -6, w + 0.6f), col); break;
            case 1: p.Fill(Shape.Capsule(0, 0, 0, -1.5f, w - 0.5f), Rgba.Hex(0xEDEDED).Shade(back ? -0.15f : 0)); break;
            case 2:
                p.Fill(Shape.Capsule(0, 0.5f, 0, -len + 3, w), back ? pal.Dark.Shade(-0.2f) : pal.Dark.Mix(pal.Main, 0.5f));
                p.Fill(Shape.Capsule(0, -len + 4, 0, -len + 3, w + 0.4f), pal.Accent);
                break;
            case 3:
                p.Fill(Shape.Capsule(0, -len * 0.55f, 0, -len + 3, w), Palette.Metal.Shade(back ? -0.3f : 0));
                p.Fill(Shape.Ellipse(0, -1, w * 0.85f, 5), p.Linear(-w, 3, w, -5, Palette.Metal.Shade(0.4f), pal.Main));
                break;
            case 4:
                // The robe sleeve widens from w at the shoulder to 1.8 * w at the cuff.
                p.Fill(Shape.Polygon(-w / 2, 1, w / 2, 1, w * 0.9f, -len + 1, -w * 0.9f, -len + 1), col);
                p.Fill(Shape.Rect(-w * 0.9f, -len + 1, w * 1.8f, 2), pal.Accent);
                break;
            case 5: p.Fill(Shape.Capsule(0, 0.5f, 0, -len * 0.6f, w), pal.Dark.Shade(back ? -0.2f : 0)); break;
            default:
                p.Fill(Shape.Capsule(0, -2, 0, -len + 3, w), pal.Light.Mix(Rgba.White, 0.3f));
                p.Fill(Shape.Polygon(-w * 0.8f, 2, w * 0.9f, 3, w * 0.6f, -5, -w * 0.6f, -5), Palette.Gold);
                break;
        }
        if (!back && l.Level >= 1 && l.Family is not 1) p.Fill(Shape.Rect(-w / 2, -3.2f, w, 1.3f), pal.Accent);
        // The far sleeve is drawn over the top, so only what shows beside the torso is kept.
        if (back) p.In(r.Torso).Canvas.Erase(BodyPainter.TorsoShape(b, 0.8f, 1));
    }
}
