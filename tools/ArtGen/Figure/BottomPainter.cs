/*
 * Paints the clothes below the waist over a figure posed by the rig. Both methods first walk the
 * two legs, back leg before front so that the front one overlaps, and switch the pen into each
 * leg's own space, where y 0 is the top and negative y runs down to the foot. Bottom then moves to
 * hip space, where the seat, skirt or kilt and belt cover the tops of the legs. Family picks the
 * cut, Level adds trims that build up, and Skin adds a badge.
 */
using ArtGen.Draw;
using ArtGen.Raster;

namespace ArtGen.Figure;

/// <summary>Bottoms by family: shorts, trousers, cargo, greaves, long skirt, plated kilt, radiant legs; and shoes.</summary>
internal static class BottomPainter
{
    public static void Bottom(Pen p, Rig r, LookRecipe l)
    {
        var b = r.B;
        var pal = l.Pal;
        // How far the cloth runs down each leg. Families 4 and 5 stay short because a skirt or
        // kilt is added later; the default stops 3 above the leg's end, so the male leg of 21
        // gives 18.
        float len = l.Family switch { 0 => 9, 4 => 6, 5 => 12, _ => b.LegLen - 3 };
        foreach (var leg in new[] { r.LegBack, r.LegFront })
        {
            bool back = leg == r.LegBack;
            p.In(leg);
            var col = back ? pal.Main.Shade(-0.22f) : pal.Main;
            switch (l.Family)
            {
                case 3:
                    p.Fill(Shape.Capsule(0, 0, 0, -len, b.LegW + 1.3f), pal.Dark.Shade(back ? -0.2f : 0));
                    // The plate covers the lower 9 units of the leg piece: with len 18 it spans y
                    // -17 to -8, and the knee disc at -8.5 sits over its top edge.
                    p.Fill(Shape.RoundRect(-b.LegW / 2 - 1, -len + 1, b.LegW + 2.4f, 9, 2), p.Linear(-3, 0, 3, -len, Palette.Metal.Shade(0.3f), Palette.Metal.Shade(back ? -0.5f : -0.2f)));
                    p.Fill(Shape.Circle(0.6f, -len + 9.5f, 1.8f), pal.Main);
                    break;
                case 6:
                    p.Fill(Shape.Capsule(0, 0, 0, -len, b.LegW + 1.3f), p.Linear(0, 0, 0, -len, pal.Light.Mix(Rgba.White, 0.4f), col));
                    p.Fill(Shape.Rect(-0.7f, -len + 2, 1.4f, len - 3), pal.Grade.Mix(Rgba.White, 0.4f));
                    break;
                default:
                    p.Fill(Shape.Capsule(0, 0, 0, -len, b.LegW + 1.3f, b.LegW + 0.9f), col);
                    if (l.Family == 2) p.Fill(Shape.RoundRect(b.LegW / 2 - 2, -10, 3.5f, 4.5f, 1), pal.Dark);
                    break;
            }
            // Placed by share of length, so it lands at about y -4 on shorts and -8 on male
            // trousers. Families 4 and 5 go without it, since their legs are mostly covered.
            if (l.Level >= 1 && l.Family is not (4 or 5)) p.Fill(Shape.Rect(-b.LegW / 2 - 0.5f, -len * 0.45f, b.LegW + 1, 1.4f), pal.Accent);
        }
        // From here on coordinates are relative to the hip. This has to follow the loop, because
        // the seat hides where the two legs begin.
        p.In(r.Hip);
        p.Fill(Shape.RoundRect(-b.Hips - 1, -4, 2 * b.Hips + 2, 6.5f, 2), pal.Main.Shade(-0.05f));
        switch (l.Family)
        {
            case 4: // long skirt
                p.Fill(Shape.Polygon(-b.Hips - 1, 2, b.Hips + 1, 2, b.Hips + 6, -16, -b.Hips - 6, -16), p.Linear(0, 2, 0, -16, pal.Main, pal.Dark));
                p.Fill(Shape.Rect(-b.Hips - 6, -16, 2 * b.Hips + 12, 2), pal.Accent);
                break;
            case 5: // plated kilt
                for (int i = 0; i < 4; i++)
                {
                    // Four plates split the waist evenly: male hips of 8.6 give 19.2 / 4 = 4.8
                    // each. Every plate flares by 0.8 at both sides of the hem, so neighbours
                    // overlap there by 1.6.
                    float x = -b.Hips - 1 + i * (2 * b.Hips + 2) / 4f;
                    p.Fill(Shape.Polygon(x, 2, x + (2 * b.Hips + 2) / 4f, 2, x + (2 * b.Hips + 2) / 4f + 0.8f, -10, x - 0.8f, -10), i % 2 == 0 ? pal.Dark : Palette.Metal);
                }
                break;
        }
        // The belt comes after the switch so that it lies over the upper edge of a skirt or kilt.
        p.Fill(Shape.Rect(-b.Hips - 1, 0, 2 * b.Hips + 2, 1.6f), pal.Dark);
        // Trims add up: level 3 keeps these studs and the leg bands, and its buckle is painted
        // over the middle stud.
        if (l.Level >= 2) for (int i = -1; i <= 1; i++) p.Fill(Shape.Circle(i * 3.6f + 1, 0.8f, 0.9f), pal.Light);
        if (l.Level >= 3) p.Fill(Shape.Polygon(0, -1, 1.8f, 0.8f, 0, 2.6f, -1.8f, 0.8f), pal.Grade.Mix(Rgba.White, 0.25f));
        if (l.Skin) p.Badge(b.Hips - 1, -3);
    }

    public static void Shoes(Pen p, Rig r, LookRecipe l)
    {
        var b = r.B;
        var pal = l.Pal;
        foreach (var leg in new[] { r.LegBack, r.LegFront })
        {
            bool back = leg == r.LegBack;
            p.In(leg);
            // Sole parts are placed from fy, just above the leg's end: -20.4 for the male leg of
            // 21.
            float fy = -b.LegLen + 0.6f, w = b.LegW;
            var col = back ? pal.Main.Shade(-0.22f) : pal.Main;
            // Height of the boot above the foot; 0 means a low shoe and skips the shaft.
            float shaft = l.Family switch { 0 => 0, 1 => 5, 2 => 10, 3 => 6, 4 => 1, 5 => 7, _ => 8 };
            if (shaft > 0) p.Fill(Shape.RoundRect(-w / 2 - 0.9f, fy + 1.5f, w + 1.8f, shaft + 1.5f, 1.5f), l.Family == 3 ? Palette.Metal.Shade(back ? -0.4f : 0) : col);
            switch (l.Family)
            {
                case 3: // pointed metal toe
                    p.Fill(Shape.Polygon(-w / 2 - 1, fy - 1, w / 2 + 6, fy - 1, -w / 2 - 1, fy + 3.5f), p.Linear(0, fy + 3, 0, fy - 1, Palette.Metal.Shade(0.4f), Palette.Metal.Shade(-0.4f)));
                    break;
                case 4: // curled toe
                    // Toes point to positive x, the way the face looks; the tip rises to fy + 3,
                    // where the accent ball is set.
                    p.Fill(Shape.Polygon(-w / 2 - 1, fy - 1, w / 2 + 3, fy - 1, w / 2 + 6, fy + 3, w / 2 + 4, fy + 1.6f, -w / 2 - 1, fy + 3), col);
                    p.Fill(Shape.Circle(w / 2 + 6, fy + 3, 1.1f), pal.Accent);
                    break;
                default:
                    p.Fill(Shape.RoundRect(-w / 2 - 1.2f, fy - 1.2f, w + 5, 4.6f, 2), col);
                    p.Fill(Shape.Rect(-w / 2 - 1.2f, fy - 1.2f, w + 5, 1.4f), l.Family == 0 ? Rgba.White : pal.Dark);
                    break;
            }
            if (l.Family == 5) p.Fill(Shape.Polygon(-w / 2 - 1, fy + 6, -w / 2 - 7, fy + 11, -w / 2 - 5, fy + 7, -w / 2 - 8, fy + 6, -w / 2 - 1, fy + 3), Rgba.White);
            if (l.Family == 6) p.Fill(Shape.Rect(-w / 2 - 0.9f, fy + 5, w + 1.8f, 1.8f), Palette.Gold);
            if (l.Level >= 1) p.Fill(Shape.Rect(-w / 2 + 0.5f, fy + 1.4f, w + 2, 1.1f), pal.Accent);
            if (l.Level >= 2) p.Fill(Shape.Circle(w / 2 + 1.5f, fy + 1.2f, 0.9f), pal.Light);
            // The gem and the badge go on the front leg only. The badge height includes shaft, so
            // it moves up with taller boots.
            if (l.Level >= 3 && !back) p.Fill(Shape.Polygon(0, fy + 3.4f, 1.5f, fy + 5, 0, fy + 6.6f, -1.5f, fy + 5), pal.Grade.Mix(Rgba.White, 0.25f));
            if (l.Skin && !back) p.Badge(-w / 2, fy + shaft + 2.5f);
        }
    }
}
