/*
 * Paints the four scrolling layers behind each map from a palette and a seed. Build draws each
 * distinct look once, in parallel, then registers the result under the ids of all rows that share
 * it. Layers paints sky, far hills, near hills with props, and ground, using Hills for the ridge
 * lines and Props for the silhouettes. The random numbers come from generators seeded by the look,
 * so adding, removing or reordering a random draw changes the pictures that follow it.
 */
using System.Numerics;
using ArtGen.Draw;
using ArtGen.Raster;
using ArtGen.Rows;

namespace ArtGen.Build;

/// <summary>
/// Parallax layers per background row ("bg/NN/sky|far|near|ground"). Every layer tiles
/// horizontally: hills are sums of whole-period waves and props that cross an edge are drawn
/// on both sides.
/// </summary>
public static class BackgroundArt
{
    // Two layers (and four skies) fit side by side on a 2048 sheet with their padding.
    public const int Width = 1016;
    /// <summary>
    /// Four skies take 2016 of the 2048 pixels and two wide layers take 2032, which leaves 32 and
    /// 16 for padding.
    /// </summary>
    public const int SkySize = 504;
    /// <summary>
    /// The order must match the array that Layers returns, because Build pairs names and pictures
    /// by index and treats index 0 as the sky.
    /// </summary>
    public static readonly string[] LayerNames = ["sky", "far", "near", "ground"];

    public static AssetSet Build(ContentRows rows, ArtRecipes recipes)
    {
        var set = new AssetSet();
        // The arena has no group of its own here, so -1 stands for it as a key and sorts first.
        var looks = rows.Backgrounds.Select(b => b.Arena ? -1 : b.Group).Distinct().OrderBy(g => g).ToList();
        var made = new Dictionary<int, SpriteBitmap[]>();
        var pics = new SpriteBitmap[looks.Count][];
        // Each pass writes only its own slot of the array, so the outcome does not depend on
        // thread timing; the dictionary is filled afterwards on one thread.
        Parallel.For(0, looks.Count, i =>
        {
            int g = looks[i];
            var look = g < 0 ? recipes.WorldLook.Arena : recipes.Group(g);
            // The seed is the unwrapped group number. With four palettes, group 5 reuses the
            // colours of group 1 but gets hills of its own.
            pics[i] = Layers(look, g < 0 ? 42 : g).Select((p, k) => k == 0 ? SpriteBitmap.Centred(p) : SpriteBitmap.From(p, p.Width / 2f, 0)).ToArray();
        });
        for (int i = 0; i < looks.Count; i++) made[looks[i]] = pics[i];
        foreach (var b in rows.Backgrounds)
        {
            // Rows with the same look share the same bitmaps. Two rows with the same number would
            // clash in AddSprite and stop the build.
            var layers = made[b.Arena ? -1 : b.Group];
            for (int k = 0; k < LayerNames.Length; k++)
                set.AddSprite($"bg/{ContentRows.D2(b.No)}/{LayerNames[k]}", layers[k]);
        }
        return set;
    }

    public static Pixmap[] Layers(ArtRecipes.GroupLook look, int seed)
    {
        var sky = new Pixmap(SkySize, SkySize);
        {
            var c = Canvas.At(sky, 0, SkySize, 1);
            var top = ArtRecipes.Colour(look.Sky[0]);
            c.Fill(Shape.Rect(0, 0, SkySize, SkySize), c.Linear(new(0, SkySize), new(0, 0), top, ArtRecipes.Colour(look.Sky[1])));
            // Dark means the three channels of the upper sky colour average below 0.3; such a sky
            // gets 60 stars, a brighter one 6 clouds.
            bool night = top.R + top.G + top.B < 0.9f;
            var rnd = new Random(seed * 31 + 7);
            for (int i = 0; i < (night ? 60 : 6); i++)
            {
                // Heights run from 160 to 491, which leaves the lower part of the sky empty.
                float x = rnd.Next(SkySize), y = 160 + rnd.Next(SkySize - 172);
                foreach (var dx in new[] { -SkySize, 0f, SkySize })
                    if (night) c.Fill(Shape.Circle(x + dx, y, 0.8f + rnd.Next(3) * 0.5f), Rgba.White.WithAlpha(0.5f + (i % 3) * 0.15f));
                    else
                    {
                        // The width follows from the index alone: 40, 77, 64, 51 and so on, at
                        // most 88. Four ellipses 0.3 widths apart overlap into one cloud, which
                        // reaches 1.25 widths to the right, far less than a tile, so one copy on
                        // either side is enough.
                        float w = 40 + (i * 37 % 50);
                        for (int k = 0; k < 4; k++) c.Fill(Shape.Ellipse(x + dx + k * w * 0.3f, y + (k % 2) * 8, w * 0.35f, 14), Rgba.White.WithAlpha(0.75f));
                    }
            }
        }
        var far = new Pixmap(Width, 256);
        {
            var c = Canvas.At(far, 0, 256, 1);
            var col = ArtRecipes.Colour(look.Far);
            // The higher, hazier ridge goes first, since each hill shape is filled down to the
            // bottom and the lower ridge has to cover its base.
            c.Fill(Hills(Width, 120, 60, 3, seed * 5 + 1, 0), col.Mix(ArtRecipes.Colour(look.Sky[1]), 0.35f));
            c.Fill(Hills(Width, 80, 40, 5, seed * 5 + 2, 0), col);
        }
        var near = new Pixmap(Width, 256);
        {
            var c = Canvas.At(near, 0, 256, 1);
            var col = ArtRecipes.Colour(look.Near);
            // Props stand at height 50 and are drawn before the hill, whose line moves around 55,
            // so the hill hides their feet wherever it rises above them.
            Props(c, look.Props, Width, 50, seed * 11 + 3, col.Shade(-0.15f), 1.4f);
            c.Fill(Hills(Width, 55, 22, 4, seed * 5 + 3, 0), c.Linear(new(0, 80), new(0, 0), col, col.Shade(-0.3f)));
        }
        var ground = new Pixmap(Width, 128);
        {
            var c = Canvas.At(ground, 0, 128, 1);
            var col = ArtRecipes.Colour(look.Ground);
            c.Fill(Shape.Rect(0, 0, Width, 112), c.Linear(new(0, 112), new(0, 0), col, col.Shade(-0.35f)));
            // The four waves add up to about 6 at most, so this edge stays between 106 and 118 and
            // fits the 128-pixel picture.
            c.Fill(Hills(Width, 112, 4, 16, seed * 5 + 4, 0), col.Shade(0.15f));
            var rnd = new Random(seed * 13 + 5);
            for (int i = 0; i < 70; i++)
            {
                // Position and size are drawn once, before the loop over the copies, so a pebble
                // cut by the left edge continues exactly on the right. The highest one reaches
                // 103, just below the lowest point of the ground's edge.
                float x = rnd.Next(Width), y = 8 + rnd.Next(90), r = 2 + rnd.Next(5);
                foreach (var dx in new[] { -Width, 0f, Width })
                    c.Fill(Shape.Ellipse(x + dx, y, r * 1.4f, r), col.Shade(i % 2 == 0 ? -0.18f : 0.12f));
            }
            // The stripes begin at 60, 188 and so on to 956, and the last ends at 964, inside the
            // layer, so they need no wrapped copies.
            if (look.Props == "arena")
                for (int i = 0; i < 8; i++) c.Fill(Shape.Rect(i * 128 + 60, 0, 8, 112), Rgba.Hex(0x8A2A2A));
        }
        return [sky, far, near, ground];
    }

    /// <summary>A hill line that tiles across <paramref name="width"/>: waves of whole periods, filled to the bottom.</summary>
    public static Shape Hills(int width, float baseY, float amplitude, float waves, int seed, float yOffset)
    {
        var rnd = new Random(seed);
        int n = (int)MathF.Max(1, waves);
        var k = new (int Per, float Amp, float Phase)[4];
        // Whole numbers of periods make the height at both ends equal, which is what lets the
        // layer tile. For 3 waves and amplitude 60 the first wave has 3 or 4 periods and height
        // 37.5, the second 6 or 7 and about 23.
        for (int i = 0; i < k.Length; i++) k[i] = (n * (i + 1) + rnd.Next(2), amplitude / (i + 1.6f), (float)rnd.NextDouble() * MathF.Tau);
        var pts = new List<Vector2> { new(0, -2) };
        // The width should be a multiple of 4, as 1016 is, so that the last point falls exactly on
        // the right edge.
        for (int x = 0; x <= width; x += 4)
        {
            float y = baseY + yOffset;
            foreach (var (per, amp, ph) in k) y += amp * MathF.Sin(MathF.Tau * per * x / width + ph);
            pts.Add(new(x, y));
        }
        pts.Add(new(width, -2));
        return Shape.Polygon(pts.ToArray());
    }

    /// <summary>Silhouette props along the ground line, wrapped at the edges so the layer tiles.</summary>
    public static void Props(Canvas c, string kind, int width, float groundY, int seed, Rgba col, float size)
    {
        var rnd = new Random(seed);
        // A layer 1016 wide gets 9 props; narrow ones still get 3.
        int count = Math.Max(3, width / 110);
        for (int i = 0; i < count; i++)
        {
            // Each prop stays in the middle 60 percent of its own slot, so props are scattered
            // without bunching up. With slots of about 113 pixels the first lands between 23 and
            // 90.
            float x = (i + 0.2f + (float)rnd.NextDouble() * 0.6f) * width / count;
            float s = size * (0.7f + (float)rnd.NextDouble() * 0.6f);
            foreach (var dx in new[] { -width, 0f, width })
            {
                c.Push();
                c.Translate(x + dx, groundY);
                c.Scale(s, s);
                Prop(c, kind, col, i);
                c.Pop();
            }
        }
    }

    /// <summary>
    /// Draws one prop with its foot at the origin and y upwards; position and scale come from the
    /// canvas transform set by Props. An unlisted kind draws nothing.
    /// </summary>
    private static void Prop(Canvas c, string kind, Rgba col, int i)
    {
        switch (kind)
        {
            case "trees":
                c.Fill(Shape.Rect(-3, 0, 6, 30), col.Shade(-0.4f));
                c.Fill(Shape.Circle(0, 40, 20), col).Fill(Shape.Circle(-12, 30, 13), col.Shade(-0.1f)).Fill(Shape.Circle(12, 32, 14), col.Shade(0.1f));
                break;
            case "cactus":
                c.Fill(Shape.Capsule(0, 0, 0, 50, 11), col);
                c.Fill(Shape.Capsule(-12, 22, -12, 38, 7), col).Fill(Shape.Capsule(-12, 22, 0, 22, 7), col);
                c.Fill(Shape.Capsule(12, 28, 12, 42, 7), col).Fill(Shape.Capsule(12, 28, 0, 28, 7), col);
                break;
            case "rocks":
                c.Fill(Shape.Polygon(-30, 0, -22, 26, -4, 40, 14, 30, 28, 0), col);
                break;
            case "ice":
                c.Fill(Shape.Polygon(-16, 0, -6, 60, 0, 0), col.Shade(0.3f)).Fill(Shape.Polygon(-4, 0, 6, 44, 14, 0), col.Shade(0.15f));
                break;
            case "mushrooms":
                c.Fill(Shape.Rect(-4, 0, 8, 26), Rgba.Hex(0xE8D8C8).Mix(col, 0.5f));
                c.Fill(Motifs.HalfDisc(0, 24, 22, 16), col.Shade(0.35f));
                break;
            case "lava":
                c.Fill(Shape.Polygon(-40, 0, -10, 46, 10, 46, 40, 0), col);
                c.Fill(Shape.Polygon(-8, 46, 8, 46, 3, 30, -2, 36), Rgba.Hex(0xFF8A2A));
                break;
            case "ruins":
                // The index varies the column height: 40, 52, 64, then again. The slab on top uses
                // the same term and starts 2 lower, so the two always overlap.
                c.Fill(Shape.Rect(-8, 0, 16, 40 + (i % 3) * 12), col);
                c.Fill(Shape.Rect(-12, 38 + (i % 3) * 12, 24, 6), col.Shade(0.1f));
                break;
            case "crystals":
                c.Fill(Shape.Polygon(-10, 0, -6, 40, 0, 52, 6, 40, 10, 0), col.Shade(0.3f)).Fill(Shape.Polygon(8, 0, 16, 26, 22, 0), col.Shade(0.5f));
                break;
            case "houses":
                c.Fill(Shape.Rect(-20, 0, 40, 28), col.Shade(0.35f));
                c.Fill(Shape.Polygon(-26, 26, 0, 48, 26, 26), Rgba.Hex(0xC05A3A).Mix(col, 0.3f));
                c.Fill(Shape.Rect(-5, 0, 10, 15), col.Shade(-0.3f));
                break;
            case "arena":
                c.Fill(Shape.Rect(-10, 0, 20, 70), col.Shade(0.2f));
                c.Fill(Shape.Rect(-14, 66, 28, 8), col.Shade(0.35f));
                c.Fill(Shape.Polygon(12, 64, 34, 60, 12, 40), Rgba.Hex(0xB02A2A));
                break;
        }
    }
}
