/*
 * Turns content rows into icon pictures drawn entirely by code. Build first collects pairs of an
 * id and a draw function, then runs the draw functions in parallel, and last stores the results as
 * centred sprites in the order collected. Skill, Passive and Condition choose a glyph by the
 * remainder of the row number and a colour by a hash of name and number, while Wealth follows a
 * fixed table of kinds. GroupCard and Act paint small scenes instead. Each draw function fills a
 * Pixmap of its own, and the class holds no changing state, so the drawing can run side by side.
 */
using System.Numerics;
using ArtGen.Draw;
using ArtGen.Raster;
using ArtGen.Rows;

namespace ArtGen.Build;

/// <summary>Text-free icons of skills, passive nodes, conditions and wealth kinds; map group cards and act pictures.</summary>
public static class IconArt
{
    /// <summary>
    /// Build makes ids for kinds 1 to this number. Raising it without adding cases to Wealth gives
    /// the new kinds the person picture of the default case.
    /// </summary>
    public const int WealthKinds = 86;

    /// <summary>
    /// Rows may share a picture id; the first row that names it decides how it looks, because later
    /// ones fail seen.Add. The row lists are walked in a fixed order, so a skill wins over a
    /// passive with the same id.
    /// </summary>
    public static AssetSet Build(ContentRows rows, ArtRecipes recipes)
    {
        var set = new AssetSet();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var jobs = new List<(string Id, Func<Pixmap> Draw)>();
        foreach (var s in rows.Skills)
            if (s.Icon.Length > 0 && seen.Add(s.Icon)) { var k = s; jobs.Add((k.Icon, () => Skill(k.No, k.Name, k.Grade))); }
        foreach (var p in rows.Passives)
            if (p.Picture.Length > 0 && seen.Add(p.Picture)) { var k = p; jobs.Add((k.Picture, () => Passive(k.No, k.Name, k.Group))); }
        foreach (var c in rows.Conditions)
            if (seen.Add(c.Picture)) { var k = c; jobs.Add((k.Picture, () => Condition(k.No, k.Name))); }
        // The copy k is needed because a for loop has one variable for all its turns and the
        // drawing starts after the loop. Without it every job would see w as 87.
        for (int w = 1; w <= WealthKinds; w++) { int k = w; jobs.Add(("wealth/" + ContentRows.D2(k), () => Wealth(k))); }
        foreach (var g in rows.MapGroups)
            if (g.Picture.Length > 0 && seen.Add(g.Picture)) { var k = g; jobs.Add((k.Picture, () => GroupCard(recipes.Group(k.No), k.No))); }
        // The act number wraps around the list of act colours: with five colours, act 6 takes the
        // one at index 1.
        foreach (var a in rows.Acts)
            if (a.Picture.Length > 0 && seen.Add(a.Picture)) { var k = a; jobs.Add((k.Picture, () => Act(k.No, ArtRecipes.Colour(recipes.WorldLook.Acts[k.No % recipes.WorldLook.Acts.Length])))); }
        var pics = new Pixmap[jobs.Count];
        // Each turn writes just its own slot of pics, so no lock is needed. The sprites are added
        // in a plain loop afterwards, which keeps their order independent of thread timing.
        Parallel.For(0, jobs.Count, i => pics[i] = jobs[i].Draw());
        for (int i = 0; i < jobs.Count; i++) set.AddSprite(jobs[i].Id, SpriteBitmap.Centred(pics[i]));
        return set;
    }

    /// <summary>
    /// Skill, Passive and Condition take the hash modulo the length of this table, so adding or
    /// removing an entry recolours many icons. Wealth also uses fixed positions up to index 5, so
    /// at least six entries must remain.
    /// </summary>
    private static readonly Rgba[] Elements = [Rgba.Hex(0xFF6A2A), Rgba.Hex(0x4AB8FF), Rgba.Hex(0xFFE04A), Rgba.Hex(0x6AE05A), Rgba.Hex(0xC06AFF), Rgba.Hex(0xF0F0F0), Rgba.Hex(0xFF4A8A), Rgba.Hex(0x40E0D0)];

    /// <summary>A skill: a glyph (by row) in an element colour over a frame in the grade colour.</summary>
    public static Pixmap Skill(int no, string name, int grade)
    {
        // The number is hashed with the name so that two rows of equal name can still differ in
        // colour. Renaming a row may therefore change its colour, but not its glyph.
        uint h = Palette.Hash("skill:" + name + "#" + no);
        var col = Elements[(int)(h % (uint)Elements.Length)];
        // Glyphs repeat every 12 rows: number 12 gets the bolt again, and a remainder of 11 falls
        // to the default case.
        int glyph = no % 12;
        var icon = UiPainter.GradeFrame(128, Math.Clamp(grade, 0, 8));
        // Puts the origin in the middle of the 128 pixel frame with 44 pixels to the unit, so
        // glyphs are written in coordinates of about -1 to 1. The dark disc of radius 0.95 then
        // reaches about 42 pixels from the centre.
        var c = Canvas.At(icon, 64, 64, 44);
        c.Fill(Shape.Circle(0, 0, 0.95f), c.Radial(new(0, 0.2f), 1.1f, col.Shade(-0.35f), Rgba.Hex(0x101018)));
        var light = col.Shade(0.5f);
        switch (glyph)
        {
            case 0: c.Fill(Shape.Polygon(0.15f, 0.85f, -0.45f, -0.05f, -0.02f, -0.05f, -0.2f, -0.85f, 0.45f, 0.12f, 0.02f, 0.12f), light); break; // bolt
            case 1: c.Fill(Shape.Smooth([new(0, 0.85f), new(0.5f, 0.1f), new(0.35f, -0.6f), new(0, -0.75f), new(-0.35f, -0.6f), new(-0.5f, 0.05f), new(-0.15f, 0.3f)]), light); c.Fill(Shape.Ellipse(0, -0.35f, 0.22f, 0.3f), Rgba.White); break; // flame
            // Each stroke starts 0.25 further right than the last and gets shorter, since its
            // lower end rises while its upper end sinks.
            case 2: for (int i = 0; i < 3; i++) c.Fill(Shape.Capsule(-0.6f + i * 0.25f, -0.6f + i * 0.1f, 0.55f + i * 0.1f, 0.6f - i * 0.15f, 0.12f), light); break; // slashes
            case 3: Motifs.Shield(c, col); break;
            case 4: for (int i = -1; i <= 1; i++) { c.Fill(Shape.Capsule(-0.6f, i * 0.42f - 0.2f, 0.5f, i * 0.42f + 0.2f, 0.09f), light); c.Fill(Shape.Polygon(0.4f, i * 0.42f + 0.38f, 0.72f, i * 0.42f + 0.32f, 0.5f, i * 0.42f + 0.05f), light); } break; // volley
            case 5: Motifs.Burst(c, col); break;
            case 6: Motifs.Orb(c, col); break;
            // The squash to half height applies to the ring centres too, so they land at y -0.1,
            // 0.05, 0.2 and 0.35, with the rings widening upwards.
            case 7: for (int i = 0; i < 4; i++) c.Fill(Shape.Ring(0.05f * i, -0.2f + i * 0.3f, 0.25f + i * 0.15f, 0.15f + i * 0.15f).Transformed(Matrix3x2.CreateScale(1, 0.5f)), light); break; // whirl
            // Three bars through the centre at 0, 60 and 120 degrees make six arms. Push and Pop
            // keep the turns from adding up; without them the third bar would lie at 180 degrees,
            // on top of the first.
            case 8: for (int i = 0; i < 3; i++) { c.Push(); c.Rotate(i * 60); c.Fill(Shape.Capsule(-0.8f, 0, 0.8f, 0, 0.14f), light); c.Pop(); } c.Fill(Shape.Circle(0, 0, 0.22f), Rgba.White); break; // frost
            case 9: c.Fill(Shape.Circle(0, 0.15f, 0.55f), light); c.Fill(Shape.Rect(-0.3f, -0.7f, 0.6f, 0.45f), light); c.Fill(Shape.Circle(-0.2f, 0.15f, 0.14f), Motifs.Ink).Fill(Shape.Circle(0.2f, 0.15f, 0.14f), Motifs.Ink); break; // skull
            case 10: Motifs.Heart(c, col); c.Fill(Shape.Rect(-0.08f, -0.1f, 0.16f, 0.5f), Rgba.White).Fill(Shape.Rect(-0.25f, 0.07f, 0.5f, 0.16f), Rgba.White); break; // heal
            default: c.Fill(Shape.Polygon(-0.7f, -0.2f, 0.35f, -0.2f, 0.35f, -0.45f, 0.85f, 0, 0.35f, 0.45f, 0.35f, 0.2f, -0.7f, 0.2f), light); c.Fill(Shape.Star(-0.55f, 0, 0.3f, 0.12f, 6), Rgba.White); break; // dash
        }
        return icon;
    }

    /// <summary>
    /// Build passes the row's group as the tier, which sets the rim colour and the number of dots.
    /// The number alone picks the motif, so passives eight apart share it.
    /// </summary>
    public static Pixmap Passive(int no, string name, int tier)
    {
        uint h = Palette.Hash("passive:" + name + "#" + no);
        // The shift takes other bits of the hash than Skill does, which with eight colours means
        // bits 3 to 5.
        var col = Elements[(int)((h >> 3) % (uint)Elements.Length)];
        return UiPainter.Pic(128, 128, c =>
        {
            var hex = Shape.Star(0, 0, 60, 52, 3, 90);
            // The rim uses grade colours 2 to 7 and wraps after six tiers, so tier 7 looks like
            // tier 1.
            c.Fill(Shape.Ellipse(0, 0, 60, 60, 6), Palette.GradeColor(2 + tier % 6));
            c.Fill(Shape.Ellipse(0, 0, 53, 53, 6), c.Linear(new(0, 53), new(0, -53), Rgba.Hex(0x3A4060), Rgba.Hex(0x161828)));
            c.Push();
            // The motifs are drawn in units of about 1, so they are enlarged 34 times here. The
            // matching Pop must come before the dots, whose positions are in pixels.
            c.Scale(34, 34);
            switch (no % 8)
            {
                case 0: Motifs.Sword(c, col); break;
                case 1: Motifs.Shield(c, col); break;
                case 2: Motifs.Heart(c, col); break;
                case 3: Motifs.Burst(c, col); break;
                case 4: Motifs.Coin(c, col); break;
                case 5: Motifs.Orb(c, col); break;
                case 6: Motifs.Clock(c, col); break;
                default: Motifs.Gem(c, col); break;
            }
            c.Pop();
            // Draws one to five dots from the left: tier 0 gives one at x -16, tier 4 gives five
            // up to x 16, and tier 5 starts again with one.
            for (int i = 0; i <= tier % 5; i++) c.Fill(Shape.Circle(-16 + i * 8, -44, 3), Rgba.Hex(0xFFE14D));
            _ = hex;
        });
    }

    /// <summary>
    /// Combines a rim colour, a glyph and a row of dots on a 64 pixel disc. Number 0 comes out
    /// wholly grey, as both its rim and its glyph use the same grey.
    /// </summary>
    public static Pixmap Condition(int no, string name)
    {
        uint h = Palette.Hash("condition:" + name + "#" + no);
        // The lowest bit of the hash decides between the green and the red rim. The glyph colour
        // below skips the low four bits, so with eight colours it does not depend on the rim.
        bool buff = (h & 1) == 0;
        var rim = no == 0 ? Rgba.Hex(0x808080) : buff ? Rgba.Hex(0x2FAE4A) : Rgba.Hex(0xD8473C);
        var col = Elements[(int)((h >> 4) % (uint)Elements.Length)];
        return UiPainter.Pic(64, 64, c =>
        {
            c.Fill(Shape.Circle(0, 0, 31), rim);
            c.Fill(Shape.Circle(0, 0, 27), Rgba.Hex(0x1A1C28));
            c.Push();
            c.Scale(17, 17);
            switch (no % 8)
            {
                case 0: c.Fill(Shape.Circle(0, 0, 0.4f), Rgba.Hex(0x808080)); break;
                case 1: c.Fill(Shape.Polygon(0, 0.9f, 0.7f, 0.1f, 0.25f, 0.1f, 0.25f, -0.8f, -0.25f, -0.8f, -0.25f, 0.1f, -0.7f, 0.1f), col); break;
                case 2: c.Fill(Shape.Polygon(0, -0.9f, 0.7f, -0.1f, 0.25f, -0.1f, 0.25f, 0.8f, -0.25f, 0.8f, -0.25f, -0.1f, -0.7f, -0.1f), col); break;
                case 3: c.Fill(Shape.Smooth([new(0, 0.9f), new(0.55f, -0.1f), new(0.3f, -0.7f), new(-0.3f, -0.7f), new(-0.55f, -0.1f)]), col); break;
                case 4: for (int i = 0; i < 3; i++) c.Fill(Shape.Star(-0.5f + i * 0.5f, 0.2f * (i % 2), 0.35f, 0.15f, 5), Rgba.Hex(0xFFE14D)); break;
                case 5: for (int i = 0; i < 3; i++) { c.Push(); c.Rotate(i * 60); c.Fill(Shape.Capsule(-0.8f, 0, 0.8f, 0, 0.16f), col); c.Pop(); } break;
                case 6: Motifs.Shield(c, col); break;
                default: Motifs.Burst(c, col); break;
            }
            c.Pop();
            // Dots tell apart conditions that share a glyph: numbers 0 to 7 have none, 8 to 15
            // have two, 16 to 23 have three. They run leftwards from x 20.
            if (no >= 8) for (int i = 0; i < 1 + no / 8; i++) c.Fill(Shape.Circle(20 - i * 7, -20, 3), rim.Shade(0.4f));
        });
    }

    /// <summary>A wealth kind (1-based): currencies, parts, tickets, tokens, boxes, counters and flags.</summary>
    public static Pixmap Wealth(int kind)
    {
        // The shapes below are written in unit coordinates, about -1 to 1, like the glyphs of
        // Skill.
        return UiPainter.Unit(96, c =>
        {
            switch (kind)
            {
                case 1: Motifs.Coin(c, Rgba.Hex(0xF2C230)); break;
                case 2: Motifs.Gem(c, Rgba.Hex(0x4AC8FF)); break;
                case 3: Motifs.Orb(c, Rgba.Hex(0x7AE05A)); break;
                case 4: Motifs.Gear(c, Rgba.Hex(0xB8C2CC)); break;
                case 5: Motifs.Fabric(c, Rgba.Hex(0x6AC06A)); break;
                case 6: Motifs.Badge(c, Rgba.Hex(0x30C0A0), 0); break;
                // The last argument counts from 0 within the range, so kinds 7 to 10 give tickets
                // 0 to 3.
                case >= 7 and <= 10: Motifs.Ticket(c, Rgba.Hex(0x4A90E0).Shade(-0.1f), kind - 7); break;
                case 11: Motifs.Dice(c, Rgba.Hex(0xF6F2E8)); break;
                case 12: Motifs.Token(c, Rgba.Hex(0xF29A30), false); break;
                case 13: Motifs.Token(c, Rgba.Hex(0x6A8AF0), true); break;
                case 14: c.Fill(Shape.Circle(0, 0, 0.85f), Rgba.Hex(0xD8473C)); c.Fill(Shape.Ring(0, 0, 0.6f, 0.45f), Rgba.White); c.Fill(Shape.Capsule(-0.4f, -0.4f, 0.4f, 0.4f, 0.13f), Rgba.White); break;
                // Kinds 15 to 18 tint the wood by 30 percent with grade colours 3 to 6 and pass 1
                // to 4 as the box variant.
                case >= 15 and <= 18: Motifs.Box(c, Rgba.Hex(0x9A6A3A).Mix(Palette.GradeColor(kind - 12), 0.3f), kind - 14); break;
                case >= 19 and <= 22: Motifs.Ticket(c, Rgba.Hex(0x5AB05A), kind - 19); break;
                case >= 23 and <= 28: Motifs.Orb(c, Elements[kind - 23]); Motifs.Mark(c, kind, new Vector2(0, -0.05f), 0.35f, Rgba.White); break;
                case >= 29 and <= 35: Motifs.Gear(c, Elements[(kind - 29) % Elements.Length]); break;
                case 36: Motifs.Person(c, Rgba.Hex(0xC8CCD8)); break;
                // Eight kinds share four colours, so 41 to 44 repeat the clocks of 37 to 40.
                case >= 37 and <= 44: Motifs.Clock(c, Elements[(kind - 37) % 4]); break;
                case >= 45 and <= 59: Motifs.Badge(c, Palette.GradeColor(2 + (kind - 45) % 6), kind - 45); break;
                // Takes every second colour, at indexes 1, 3 and 5, for kinds 60, 61 and 62.
                case >= 60 and <= 62: Motifs.Coin(c, Elements[(kind - 60) * 2 + 1]); break;
                case >= 63 and <= 66: Motifs.Burst(c, Elements[kind - 63]); break;
                case 67: Motifs.Scroll(c, Rgba.Hex(0x4A90E0)); break;
                case 68 or 69: Motifs.Scroll(c, Rgba.Hex(0x2FAE4A)); break;
                case 70: Motifs.Mark(c, 0, Vector2.Zero, 0.8f, Rgba.Hex(0x4A90E0)); break;
                case 71: Motifs.Shield(c, Rgba.Hex(0x5AB05A)); break;
                case 72: Motifs.Rock(c, Rgba.Hex(0xC08A40)); break;
                case 73 or 80: Motifs.Badge(c, Rgba.Hex(0xD0503A), kind == 80 ? 2 : 1); break;
                case 74: Motifs.Orb(c, Rgba.Hex(0x4A7AF0)); break;
                case 75: Motifs.Sword(c, Rgba.Hex(0xE0403A)); break;
                case 76: Motifs.Flag(c, Rgba.Hex(0xE0403A)); break;
                case 77 or 78: Motifs.Clock(c, Rgba.Hex(0x8A90A0)); break;
                case 79: c.Fill(Shape.Star(0, 0, 0.95f, 0.42f, 5), Rgba.Hex(0xFFE14D)); break;
                case 81: Motifs.Rock(c, Rgba.Hex(0xB07AE0)); break;
                case 82: Motifs.Scroll(c, Rgba.Hex(0x8A90A0)); break;
                case 83 or 84: Motifs.Ticket(c, Rgba.Hex(0x9A5AD0), 4); break;
                case 85: Motifs.Badge(c, Rgba.Hex(0x9A5AD0), 1); break;
                // Kind 86 lands here, as does any number outside the table.
                default: Motifs.Person(c, Rgba.Hex(0xF08AC0)); break;
            }
        }, 0.86f, 2);
    }

    /// <summary>A small landscape of the group's colours and props, for the map travel window.</summary>
    public static Pixmap GroupCard(ArtRecipes.GroupLook look, int group)
    {
        var p = new Pixmap(256, 128);
        // The origin is the lower left corner with y pointing up, one unit to the pixel, unlike
        // the centred canvases of the icons.
        var c = Canvas.At(p, 0, 128, 1);
        c.Fill(Shape.Rect(0, 0, 256, 128), c.Linear(new(0, 128), new(0, 30), ArtRecipes.Colour(look.Sky[0]), ArtRecipes.Colour(look.Sky[1])));
        // The scene is painted from back to front: sky, far hills, props, near hills, ground.
        // Changing the order would hide nearer layers behind farther ones. The group number feeds
        // the hills and props, with different values for the two ridges, such as 22 and 23 for
        // group 3.
        c.Fill(BackgroundArt.Hills(256, 60, 28, 0.02f, group * 7 + 1, 0), ArtRecipes.Colour(look.Far));
        BackgroundArt.Props(c, look.Props, 256, 34, group * 3 + 5, ArtRecipes.Colour(look.Near).Shade(-0.2f), 0.7f);
        c.Fill(BackgroundArt.Hills(256, 38, 14, 0.035f, group * 7 + 2, 0), ArtRecipes.Colour(look.Near));
        c.Fill(Shape.Rect(0, 0, 256, 18), ArtRecipes.Colour(look.Ground));
        var frame = Shape.RoundRect(0, 0, 256, 128, 10);
        var hole = Shape.RoundRect(4, 4, 248, 120, 8).Contours[0];
        // Reversing the points makes the inner outline run against the outer one, which turns it
        // into a hole. Without it the fill would cover the whole landscape instead of a 4 pixel
        // border.
        Array.Reverse(hole);
        c.Fill(frame.Add(hole), Rgba.Hex(0x1A1C28));
        // Cut the corners outside the rounded frame.
        var inside = Shape.RoundRect(0, 0, 256, 128, 10).Contours[0];
        Array.Reverse(inside);
        // Erases a rectangle one pixel larger than the picture, with the rounded outline as its
        // hole, so just the corners become transparent. This must come last, or later fills would
        // paint the corners again.
        c.Erase(Shape.Rect(-1, -1, 258, 130).Add(inside));
        return p;
    }

    /// <summary>
    /// Layers a dark plate, a lighter panel and a shield, all shaded from one tint.
    /// </summary>
    public static Pixmap Act(int act, Rgba tint) => UiPainter.Pic(256, 128, c =>
    {
        c.Fill(Shape.RoundRect(-126, -62, 252, 124, 14), tint.Shade(-0.55f));
        c.Fill(Shape.RoundRect(-120, -56, 240, 112, 10), c.Linear(new(0, 56), new(0, -56), tint.Shade(0.2f), tint.Shade(-0.3f)));
        c.Fill(Shape.Polygon(-40, 40, 40, 40, 40, -20, 0, -44, -40, -20), tint.Shade(-0.45f));
        c.Fill(Shape.Polygon(-32, 33, 32, 33, 32, -16, 0, -36, -32, -16), tint.Shade(0.35f));
        // Draws act + 1 stars 16 pixels apart, centred on x 0: act 0 has one star, act 2 has three
        // at -16, 0 and 16. The row stays within the 240 pixel panel up to act 14.
        for (int i = 0; i <= act; i++) c.Fill(Shape.Star((i - act / 2f) * 16, 6, 8, 3.4f, 5), Rgba.White);
        for (int i = 0; i < 6; i++) c.Fill(Shape.Circle(-100 + i * 40, -46, 3), tint.Shade(0.5f));
    });
}
