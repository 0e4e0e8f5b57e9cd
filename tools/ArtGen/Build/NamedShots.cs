/*
 * Draws a picture for a shot or effect from the words found in its name. Draw takes a colour from
 * TintOf, then goes through a chain of word tests made with Has, and the first test that fits
 * returns the picture. The order of the tests is therefore part of the result, and a new test
 * placed early can take names away from later ones. Effects and shots have separate chains, each
 * ending in a general shape for names with no known word. Nothing is stored between calls.
 */
using System.Numerics;
using ArtGen.Draw;
using ArtGen.Raster;

namespace ArtGen.Build;

/// <summary>
/// Pictures for shot and effect names the content invents ("shot/ice_lance", "fx/whirlwind"):
/// the words of the name choose a shape and a colour, so every name gets a fitting picture.
/// Shots point up, as the projectile code expects.
/// </summary>
public static class NamedShots
{
    /// <summary>
    /// The order matters, as TintOf takes the first word contained in the name: "chain_lightning"
    /// gets the lightning colour because that entry stands before "chain". Words also match inside
    /// longer ones, so "slice" counts as "ice".
    /// </summary>
    private static readonly (string Word, uint Colour)[] Tints =
    [
        ("fire", 0xFF7A2A), ("flame", 0xFF7A2A), ("ember", 0xFF7A2A), ("meteor", 0xFF5A1A), ("ice", 0x7AD8FF), ("frost", 0x9AE8FF),
        ("elec", 0xFFE84A), ("storm", 0xFFE84A), ("thunder", 0xFFF06A), ("lightning", 0xFFF06A), ("chain", 0xFFE84A), ("drone", 0x6AF0FF),
        ("magic", 0xB06AFF), ("arcane", 0x9A5AFF), ("mind", 0xFF7AD0), ("psy", 0xFF7AD0), ("spirit", 0x6AF0C8), ("wisp", 0x8AFFE0),
        ("nova", 0xFFF4B0), ("boss", 0xD0304A), ("monster", 0x8AD05A), ("venom", 0x8AE04A), ("spore", 0xC8D86A), ("thorn", 0x6AA040),
        ("crystal", 0xB08AFF), ("bubble", 0x9AD8FF), ("power", 0xFF4A4A), ("sniper", 0xFFFFFF), ("revival", 0xFFF4C0), ("feather", 0xF0E8D8),
    ];

    public static Rgba TintOf(string name)
    {
        foreach (var (w, c) in Tints) if (name.Contains(w, StringComparison.Ordinal)) return Rgba.Hex(c);
        // A name without a known word gets a hue of 0 to 359 from its hash, with fixed saturation
        // and full brightness, so the colour is never dark.
        return Rgba.FromHsv(Palette.Hash(name) % 360, 0.6f, 1f);
    }

    /// <summary>
    /// True if at least one word occurs anywhere in the name. Case counts, so names are expected in
    /// lower case.
    /// </summary>
    private static bool Has(string name, params string[] words) => words.Any(w => name.Contains(w, StringComparison.Ordinal));

    /// <summary>A picture for "shot/…" or "fx/…" named <paramref name="name"/> (the part after the kind).</summary>
    public static Pixmap Draw(string kind, string name)
    {
        var col = TintOf(name);
        var light = col.Shade(0.55f);
        // Adds a glow in the name's colour after drawing, even where the shape itself uses fixed
        // colours. A glow of 0 leaves the picture as drawn.
        Pixmap Pic(int w, int h, Action<Canvas> d, int glow = 0)
        {
            var p = UiPainter.Pic(w, h, d);
            if (glow > 0) ImageOps.Glow(p, col, glow, 0.7f);
            return p;
        }
        // Every path in this block returns, so the tests below it serve shots. Any kind other than
        // "fx" is treated as a shot.
        if (kind == "fx")
        {
            // Tested first, so a name with both "range" and "target" becomes an area marker. Its
            // reds are fixed and ignore the tint, and the low alpha of the fill lets the ground
            // show through.
            if (Has(name, "range"))
                return Pic(128, 128, c =>
                {
                    var fill = Rgba.Hex(0xFF4A3A, 0.28f);
                    var edge = Rgba.Hex(0xFF6A4A, 0.8f);
                    // The cone opens upwards from 12 pixels wide at the bottom to 120 at the top.
                    // The edge is one polygon that follows the outline and comes back 6 pixels
                    // further in at the top, leaving the wide end open.
                    if (Has(name, "cone")) { c.Fill(Shape.Polygon(-6, -60, 6, -60, 60, 60, -60, 60), fill); c.Fill(Shape.Polygon(-6, -60, 6, -60, 60, 60, 54, 60, 2, -54, -2, -54, -54, 60, -60, 60), edge); }
                    else if (Has(name, "line")) { c.Fill(Shape.Rect(-14, -62, 28, 124), fill); c.Fill(Shape.Rect(-14, -62, 3, 124), edge).Fill(Shape.Rect(11, -62, 3, 124), edge); }
                    else { c.Fill(Shape.Circle(0, 0, 60), fill); c.Fill(Shape.Ring(0, 0, 62, 58), edge); }
                });
            if (Has(name, "aircraft"))
                return Pic(64, 48, c =>
                {
                    c.Fill(Shape.Polygon(-30, -2, 30, -2, 24, 4, -24, 4), Rgba.Hex(0x6A7A8A));
                    c.Fill(Shape.Ellipse(0, 0, 8, 22), Rgba.Hex(0x8A9AAA));
                    c.Fill(Shape.Ellipse(0, 10, 4, 6), Rgba.Hex(0x6AD0FF));
                });
            if (Has(name, "decoy"))
                return Pic(64, 96, c =>
                {
                    var ghost = Rgba.Hex(0xB8E0FF, 0.7f);
                    c.Fill(Shape.Circle(0, 24, 15), ghost);
                    c.Fill(Shape.RoundRect(-12, -30, 24, 44, 8), ghost);
                });
            if (Has(name, "target", "mark"))
                return Pic(64, 64, c =>
                {
                    c.Fill(Shape.Ring(0, 0, 26, 21), Rgba.Hex(0xFF3A30));
                    // Turning by 45, 135, 225 and 315 degrees puts the four pointers on the
                    // diagonals, and Pop resets the turn each time.
                    for (int i = 0; i < 4; i++) { c.Push(); c.Rotate(i * 90 + 45); c.Fill(Shape.Polygon(10, -3, 20, 0, 10, 3), Rgba.Hex(0xFF3A30)); c.Pop(); }
                });
            if (Has(name, "whirl", "spin"))
                return Pic(96, 96, c =>
                {
                    // Each ring is flattened before it is turned, giving three crossed ovals. They
                    // shrink from radius 44 to 36 and 28 while alpha falls from 0.8 to 0.6 and
                    // 0.4.
                    for (int i = 0; i < 3; i++) { c.Push(); c.Rotate(i * 120); c.Fill(Shape.Ring(0, 0, 44 - i * 8, 38 - i * 8).Transformed(Matrix3x2.CreateScale(1, 0.5f)), light.WithAlpha(0.8f - i * 0.2f)); c.Pop(); }
                }, 2);
            if (Has(name, "muzzle")) return Pic(48, 48, c => { c.Fill(Shape.Star(0, 0, 20, 7, 5), Rgba.Hex(0xFFE08A)); c.Fill(Shape.Circle(0, 0, 7), Rgba.White); });
            if (Has(name, "blade")) return Pic(24, 64, c => c.Fill(Shape.Polygon(-5, -28, 5, -28, 4, 22, 0, 30, -4, 22), c.Linear(new(0, 30), new(0, -28), light, col)), 3);
            // The fallback for effects is a white core with six rays at steps of 60 degrees.
            return Pic(64, 64, c =>
            {
                for (int i = 0; i < 6; i++) { c.Push(); c.Rotate(i * 60); c.Fill(Shape.Capsule(8, 0, 26, 0, 4), light); c.Pop(); }
                c.Fill(Shape.Circle(0, 0, 8), Rgba.White);
            });
        }
        if (Has(name, "explosion", "burst", "meteor", "impact", "blast"))
        {
            // "large" and "meteor" are tested before "small", so "meteor_small" is still 128
            // pixels. Names with none of these words get 96.
            int size = Has(name, "large", "meteor") ? 128 : Has(name, "small", "pop") ? 64 : 96;
            // Scales the shapes, written for 96 pixels, to the chosen size: at 128 the outer
            // star's radius of 44 becomes about 58.7, inside the half width of 64.
            float k = size / 96f;
            return Pic(size, size, c =>
            {
                c.Fill(Shape.Star(0, 0, 44 * k, 30 * k, 9), col.WithAlpha(0.9f));
                c.Fill(Shape.Star(0, 0, 32 * k, 22 * k, 7, 110), light);
                c.Fill(Shape.Circle(0, 0, 14 * k), Rgba.White);
            });
        }
        // The ring's centre lies at y -33 after stretching, below the bottom edge at -24, so the
        // canvas cuts it down to an arch whose top is near y 15.
        if (Has(name, "wave"))
            return Pic(96, 48, c => c.Fill(Shape.Ring(0, -30, 44, 34).Transformed(Matrix3x2.CreateScale(1, 1.1f)), c.Linear(new(0, 20), new(0, 0), light, col.WithAlpha(0.5f))), 2);
        if (Has(name, "lightning", "thunder", "spark"))
            return Pic(32, 64, c => c.Fill(Shape.Polygon(2, 30, -8, 4, 0, 4, -6, -30, 9, -2, 1, -2, 8, 30), light), 3);
        if (Has(name, "bullet", "pellet"))
        {
            // Half the length of the shot's straight part: 14 for sniper or piercing, 5 for stream
            // or pellet, otherwise 9. The picture height follows as 40, 22 or 30, which leaves one
            // pixel beyond the round ends.
            float len = Has(name, "sniper", "piercing") ? 14 : Has(name, "stream", "pellet") ? 5 : 9;
            // The white core starts at 0.4 of the length behind the centre but runs to the front,
            // so the bright end points up, the way the shot flies.
            return Pic(12, (int)(len * 2 + 12), c => { c.Fill(Shape.Capsule(0, -len, 0, len, 5), col.Mix(Rgba.Hex(0xFFE08A), 0.4f)); c.Fill(Shape.Capsule(0, -len * 0.4f, 0, len, 2.4f), Rgba.White); }, 3);
        }
        if (Has(name, "lance", "shard", "thorn", "sting", "feather", "blade", "claw"))
        {
            // Claw and feather have shapes of their own and must be taken out before the diamond
            // below, which serves the other words of this group.
            if (Has(name, "claw")) return Pic(48, 48, c => { for (int i = -1; i <= 1; i++) c.Fill(Shape.Polygon(i * 9 - 2, -18, i * 9 + 2, -18, i * 9 + 5, 20, i * 9 + 1, 22), light); }, 2);
            if (Has(name, "feather")) return Pic(20, 48, c => { c.Fill(Shape.Ellipse(0, 2, 6, 20), light); c.Fill(Shape.Rect(-0.8f, -22, 1.6f, 40), col.Shade(-0.4f)); });
            // A lance is a diamond of half size 6 by 28 in a picture 64 high; the others are 4.5
            // by 16 in one 40 high.
            float w = Has(name, "lance") ? 6 : 4.5f, h = Has(name, "lance") ? 28 : 16;
            return Pic(24, (int)(h * 2 + 8), c => c.Fill(Shape.Polygon(0, h, w, 0, 0, -h, -w, 0), c.Linear(new(-w, 0), new(w, 0), light, col)), 2);
        }
        if (Has(name, "grenade", "cannon"))
            return Pic(24, 24, c => { c.Fill(Shape.Circle(0, 0, 9), Has(name, "cannon") ? Rgba.Hex(0x2A2A34) : Rgba.Hex(0x4A6A3A)); c.Fill(Shape.Ellipse(-3, 3, 2.5f, 1.6f), Rgba.White.WithAlpha(0.4f)); });
        if (Has(name, "missile"))
            return Pic(16, 40, c => { c.Fill(Shape.RoundRect(-4, -14, 8, 26, 3), Rgba.Hex(0xF0F0F0)); c.Fill(Shape.Polygon(-4, 12, 4, 12, 0, 18), col); c.Fill(Shape.Polygon(-3, -14, 3, -14, 0, -19), Rgba.Hex(0xFFB030)); });
        // Reached only by names no earlier test took: "flame_bullet" has already become a bullet
        // and keeps just the flame colour.
        if (Has(name, "jet", "flame"))
            return Pic(40, 56, c => c.Fill(Shape.Smooth([new(0, 26), new(12, 4), new(9, -18), new(0, -24), new(-9, -18), new(-12, 4)]), c.Radial(new(0, -8), 24, Rgba.Hex(0xFFF0A0), col.WithAlpha(0.85f))), 3);
        if (Has(name, "spore", "bubble", "cloud"))
        {
            bool cloud = Has(name, "cloud");
            return Pic(cloud ? 96 : 28, cloud ? 64 : 28, c =>
            {
                // Five overlapping translucent discs alternate between y -4 and 4, so the cloud is
                // denser in the middle and uneven at its rim.
                if (cloud) for (int i = 0; i < 5; i++) c.Fill(Shape.Circle(-30 + i * 15, (i % 2) * 8 - 4, 18), col.WithAlpha(0.45f));
                else { c.Fill(Shape.Circle(0, 0, 11), col.WithAlpha(0.55f)); c.Fill(Shape.Ring(0, 0, 11, 9.5f), light); c.Fill(Shape.Circle(-4, 4, 2.5f), Rgba.White.WithAlpha(0.8f)); }
            });
        }
        if (Has(name, "punch"))
            return Pic(40, 40, c => { c.Fill(Shape.RoundRect(-12, -10, 24, 22, 7), Rgba.Hex(0xF4CDA5)); for (int i = 0; i < 4; i++) c.Fill(Shape.Circle(-9 + i * 6, 12, 3.4f), Rgba.Hex(0xF4CDA5)); }, 2);
        // The fallback for shots is a glowing ball, larger for boss and nova. The picture is r * 2
        // + 10 wide, so the optional ring of radius r + 4 still fits with one pixel to spare.
        int r = Has(name, "boss", "nova") ? 16 : 10;
        return Pic(r * 2 + 10, r * 2 + 10, c =>
        {
            c.Fill(Shape.Circle(0, 0, r), c.Radial(Vector2.Zero, r + 1, Rgba.White, col.WithAlpha(0.9f)));
            if (Has(name, "ring")) c.Fill(Shape.Ring(0, 0, r + 4, r + 2), light);
        }, 4);
    }
}
