/*
 * Draws the projectiles, hit and magic effects and pickups from fixed shapes, with no input from
 * the content. Build first registers two state machines, one looping and one playing once, then
 * fills the set in three ways: Shot for single projectile pictures, plain AddSprite for still
 * effects, and Animated or AddFrames for sequences. AddFrames ties the frames, the clip and the
 * controller together, and relies on the machine names registered at the start. Shots and effects
 * that the content names but this set lacks are drawn later by ArtBuilder.FillNamed.
 */
using System.Numerics;
using ArtGen.Draw;
using ArtGen.Raster;
using Engine;
using Canvas = ArtGen.Raster.Canvas;

namespace ArtGen.Build;

/// <summary>Shots ("shot/…"), effects ("fx/…", with one-state controllers for the animated ones) and pickups.</summary>
public static class EffectArt
{
    /// <summary>
    /// AddFrames derives both machine names from this text, so they change together. AssetSet.Merge
    /// overwrites machines of the same name without an error, so no other set should reuse it for
    /// something different.
    /// </summary>
    public const string Machine = "effect";

    public static AssetSet Build()
    {
        var s = new AssetSet();
        s.Machines[Machine] = new AssetManifestMachine("play", new Dictionary<string, string>(), [new AssetManifestState("play", true, null)], []);
        s.Machines[Machine + "_once"] = new AssetManifestMachine("play", new Dictionary<string, string>(), [new AssetManifestState("play", false, null)], []);
        void Shot(string name, int w, int h, Action<Canvas> draw, float glow = 0, Rgba? glowCol = null)
        {
            var p = UiPainter.Pic(w, h, draw);
            // Runs on the finished drawing, so the glow follows the final outline, including
            // anything the draw action erased. The radius loses its fraction, and 0 skips the
            // glow.
            if (glow > 0) ImageOps.Glow(p, glowCol ?? Rgba.White, (int)glow, 0.7f);
            s.AddSprite("shot/" + name, SpriteBitmap.Centred(p));
        }
        // Shots point up (+y): the projectile code turns a picture's up axis along its flight.
        Shot("bullet", 12, 24, c => { c.Fill(Shape.Capsule(0, -8, 0, 8, 5), Rgba.Hex(0xFFE08A)); c.Fill(Shape.Capsule(0, -4, 0, 8, 2.6f), Rgba.White); }, 3, Rgba.Hex(0xFFB040));
        Shot("rocket", 20, 44, c =>
        {
            c.Fill(Shape.Polygon(-5, -14, -9, -20, -5, -10), Rgba.Hex(0xC04A3A)).Fill(Shape.Polygon(5, -14, 9, -20, 5, -10), Rgba.Hex(0xC04A3A));
            c.Fill(Shape.RoundRect(-5, -16, 10, 26, 3), Rgba.Hex(0xD8DCE0));
            c.Fill(Shape.Polygon(-5, 10, 5, 10, 0, 19), Rgba.Hex(0xC04A3A));
            c.Fill(Shape.Polygon(-3.5f, -16, 3.5f, -16, 0, -21), Rgba.Hex(0xFFB030));
        });
        Shot("grenade", 20, 20, c => { c.Fill(Shape.Circle(0, -1, 7.5f), Rgba.Hex(0x4A6A3A)); c.Fill(Shape.Rect(-2.5f, 5, 5, 3.5f), Rgba.Hex(0x8A8F90)); c.Fill(Shape.Capsule(2, 7, 6, 4, 1.4f), Rgba.Hex(0x8A8F90)); c.Fill(Shape.Ellipse(-2.5f, 1, 2, 1.4f), Rgba.White.WithAlpha(0.4f)); });
        Shot("missile", 16, 40, c =>
        {
            c.Fill(Shape.RoundRect(-4, -14, 8, 26, 3), Rgba.Hex(0xF0F0F0));
            c.Fill(Shape.Polygon(-4, 12, 4, 12, 0, 18), Rgba.Hex(0x3A6AD0));
            c.Fill(Shape.Polygon(-4, -14, -7, -18, -4, -8), Rgba.Hex(0x3A6AD0)).Fill(Shape.Polygon(4, -14, 7, -18, 4, -8), Rgba.Hex(0x3A6AD0));
        });
        Shot("aircraft", 64, 48, c =>
        {
            c.Fill(Shape.Polygon(-30, -2, 30, -2, 24, 4, -24, 4), Rgba.Hex(0x6A7A8A));
            c.Fill(Shape.Ellipse(0, 0, 8, 22), Rgba.Hex(0x8A9AAA));
            c.Fill(Shape.Polygon(-12, -18, 12, -18, 8, -14, -8, -14), Rgba.Hex(0x6A7A8A));
            c.Fill(Shape.Ellipse(0, 10, 4, 6), Rgba.Hex(0x6AD0FF));
        });
        Shot("flame", 40, 40, c =>
        {
            c.Fill(Shape.Smooth([new(0, 18), new(12, 4), new(10, -12), new(0, -17), new(-10, -12), new(-12, 4)]), c.Radial(new(0, -6), 20, Rgba.Hex(0xFFF0A0), Rgba.Hex(0xFF4A10, 0.85f)));
        }, 3, Rgba.Hex(0xFF8A2A));
        Shot("bottom", 128, 48, c =>
        {
            c.Fill(Shape.Ellipse(0, 0, 62, 22), c.Radial(Vector2.Zero, 62, Rgba.Hex(0xFF6A2A, 0.15f), Rgba.Hex(0xFF3A10, 0.7f)));
            // Squashing the round ring by 22/62 gives it the same half-height of 22 as the ellipse
            // beneath, so the rim sits on the edge of the glow.
            c.Fill(Shape.Ring(0, 0, 62, 58).Transformed(Matrix3x2.CreateScale(1, 22f / 62)), Rgba.Hex(0xFFB040, 0.9f));
        });
        Shot("circle", 96, 96, c =>
        {
            c.Fill(Shape.Ring(0, 0, 44, 38), Rgba.Hex(0x6AD0FF, 0.9f));
            // Six stars, 60 degrees apart, sit at radius 41, the middle of the band between 38 and
            // 44.
            for (int i = 0; i < 6; i++) { c.Push(); c.Rotate(i * 60); c.Fill(Shape.Star(0, 41, 6, 2.5f, 4), Rgba.White); c.Pop(); }
        }, 3, Rgba.Hex(0x3A8AFF));
        // At size 1 the longest spikes reach 44, inside the 48 available from the centre.
        Shot("explosion", 96, 96, c => Blast(c, 1f, 1f));
        Shot("energy", 28, 28, c => c.Fill(Shape.Circle(0, 0, 10), c.Radial(Vector2.Zero, 11, Rgba.White, Rgba.Hex(0xB06AFF, 0.9f))), 4, Rgba.Hex(0x8A40FF));
        Shot("slash", 64, 64, c =>
        {
            var arc = Shape.Ring(0, 0, 28, 20);
            c.Fill(arc.Transformed(Matrix3x2.CreateScale(1, 0.6f)), Rgba.Hex(0xE8F4FF, 0.85f));
            // Clears the left half of the flattened ring, which leaves a crescent bulging to the
            // right.
            c.Erase(Shape.Rect(-32, -32, 32, 64));
        }, 2, Rgba.Hex(0x8AC8FF));
        Shot("arrow", 10, 40, c => { c.Fill(Shape.Rect(-1, -16, 2, 28), Rgba.Hex(0x8A5A30)); c.Fill(Shape.Polygon(-4, 11, 4, 11, 0, 19), Rgba.Hex(0xB8C2CC)); c.Fill(Shape.Polygon(-4, -18, 0, -12, 4, -18, 0, -15), Rgba.Hex(0xE04A3A)); });
        Shot("laser", 12, 64, c => c.Fill(Shape.Capsule(0, -28, 0, 28, 6), c.Linear(new(-6, 0), new(6, 0), Rgba.Hex(0xFF3A6A, 0.7f), Rgba.Hex(0xFF3A6A, 0.7f))), 3, Rgba.Hex(0xFF3A6A));
        Shot("bomb", 40, 40, c => { c.Fill(Shape.Circle(0, -3, 14), Rgba.Hex(0x2A2A34)); c.Fill(Shape.Rect(-4, 10, 8, 5), Rgba.Hex(0x6A6A70)); c.Fill(Shape.Capsule(0, 15, 6, 19, 1.6f), Rgba.Hex(0xC8A060)); c.Fill(Shape.Star(7, 19, 4, 1.6f, 6), Rgba.Hex(0xFFE04A)); });

        // The still effects from here on are sprites only, without a clip or controller.
        s.AddSprite("fx/shell", SpriteBitmap.Centred(UiPainter.Pic(8, 12, c => { c.Fill(Shape.RoundRect(-2, -4.5f, 4, 9, 1), Rgba.Hex(0xE0B040)); c.Fill(Shape.Rect(-2, 3, 4, 1.5f), Rgba.Hex(0xA07A20)); })));
        s.AddSprite("fx/smoke", SpriteBitmap.Centred(UiPainter.Pic(48, 48, c => c.Fill(Shape.Circle(0, 0, 22), c.Radial(Vector2.Zero, 22, Rgba.Hex(0xD8D8D8, 0.8f), Rgba.Hex(0xA8A8A8, 0))))));
        s.AddSprite("fx/spark", SpriteBitmap.Centred(UiPainter.Pic(16, 16, c => c.Fill(Shape.Star(0, 0, 7.5f, 2, 4), Rgba.White))));
        s.AddSprite("fx/light", SpriteBitmap.Centred(UiPainter.Pic(128, 128, c => c.Fill(Shape.Circle(0, 0, 63), c.Radial(Vector2.Zero, 63, Rgba.White.WithAlpha(0.9f), Rgba.White.WithAlpha(0))))));
        s.AddSprite("fx/snipe", SpriteBitmap.Centred(UiPainter.Pic(256, 128, c =>
        {
            // A dark film over the whole picture with an oval hole cut out of it; 18 pixels stay
            // dark at the left and right tips and 8 above and below.
            c.Fill(Shape.Rect(-128, -64, 256, 128), Rgba.Black.WithAlpha(0.6f));
            c.Erase(Shape.Ellipse(0, 0, 110, 56));
        })));

        // In these drawings t runs from 0 on the first frame to 1 on the last. Here three frames
        // shrink the star from 11 through 9 to 7 while it turns and fades.
        Animated(s, "fx/muzzle", 3, 24, true, (c, t) => { c.Fill(Shape.Star(0, 0, 11 - t * 4, 4, 5, 90 + t * 20), Rgba.Hex(0xFFE08A, 1 - t * 0.5f)); c.Fill(Shape.Circle(0, 0, 4 - t * 2), Rgba.White); }, 48);
        Animated(s, "fx/hit", 4, 20, true, (c, t) =>
        {
            // Each streak flies outwards and thins: it spans 6 to 12 at the start and 20 to 30 at
            // the end, still inside the half-size of 32.
            for (int i = 0; i < 6; i++) { c.Push(); c.Rotate(i * 60 + t * 15); c.Fill(Shape.Capsule(6 + t * 14, 0, 12 + t * 18, 0, 3 - t * 2), Rgba.Hex(0xFFF0A0, 1 - t * 0.7f)); c.Pop(); }
            c.Fill(Shape.Circle(0, 0, 8 * (1 - t)), Rgba.White);
        }, 64);
        // The size grows from 0.35 to 1.15, so the spikes end at about 51 of the 64 available,
        // while the strength falls to a tenth.
        Animated(s, "fx/explosion", 6, 16, true, (c, t) => Blast(c, 0.35f + t * 0.8f, 1 - t * 0.9f), 128);
        Animated(s, "fx/summon", 6, 12, true, (c, t) => Rings(c, t, Rgba.Hex(0x6AD0FF)), 128);
        Animated(s, "fx/summon_evil", 6, 12, true, (c, t) => Rings(c, t, Rgba.Hex(0xD04A8A)), 128);
        Animated(s, "fx/levelup", 8, 12, true, (c, t) =>
        {
            c.Fill(Shape.Ellipse(0, -40, 34 + t * 20, 10 + t * 4), Rgba.Hex(0xFFE04A, 0.7f * (1 - t)));
            for (int i = 0; i < 5; i++) c.Fill(Shape.Capsule(-30 + i * 15, -40 + t * 40, -30 + i * 15, -20 + t * 70, 4), Rgba.Hex(0xFFF4A0, 1 - t));
            // The star climbs from -20 to 50, and its tip at 60 remains inside the picture.
            c.Fill(Shape.Star(0, -20 + t * 70, 10, 4, 5), Rgba.Hex(0xFFE04A, 1 - t * 0.5f));
        }, 128);
        Animated(s, "fx/revival", 6, 12, true, (c, t) => { c.Fill(Shape.Ring(0, 0, 20 + t * 40, 14 + t * 38), Rgba.Hex(0xFFFFFF, 1 - t)); c.Fill(Shape.Circle(0, 0, 18 * (1 - t)), Rgba.Hex(0xFFF4C0, 0.9f)); }, 128);
        // Three crosses rise a third of a cycle apart, and each restarts at the bottom, fully
        // opaque, when its phase passes 1. At t = 0.4 the phases are 0.4, 0.73 and 0.07, which
        // puts them at heights of about -2, 12 and -17.
        Animated(s, "fx/heal", 6, 10, true, (c, t) => { for (int i = 0; i < 3; i++) { float y = -20 + ((t + i / 3f) % 1) * 44, x = -14 + i * 14; c.Fill(Shape.Rect(x - 2, y - 6, 4, 12), Rgba.Hex(0x6AF08A, 1 - ((t + i / 3f) % 1))).Fill(Shape.Rect(x - 6, y - 2, 12, 4), Rgba.Hex(0x6AF08A, 1 - ((t + i / 3f) % 1))); } }, 64);
        Animated(s, "fx/dust", 4, 12, true, (c, t) => { for (int i = 0; i < 3; i++) c.Fill(Shape.Circle(-10 + i * 10, -4 + t * 6, 5 + t * 5), Rgba.Hex(0xD8C8A8, 0.7f * (1 - t))); }, 48);
        Animated(s, "fx/damaged", 3, 15, true, (c, t) => { c.Fill(Shape.Star(0, 0, 16 + t * 8, 6, 6), Rgba.Hex(0xFF4A3A, 1 - t)); c.Fill(Shape.Star(0, 0, 8, 3, 6), Rgba.Hex(0xFFFFFF, 1 - t)); }, 64);

        // Pickups: a spinning coin and a dropped bag.
        var coin = new List<SpriteBitmap>();
        for (int i = 0; i < 4; i++)
        {
            // Four steps of 45 degrees show half a turn, which is enough for a coin that looks
            // alike from both sides. The width factors are 1, 0.71, 0 and 0.71.
            float sx = MathF.Abs(MathF.Cos(i * MathF.PI / 4));
            // The lower limit of 0.25 keeps the edge-on coin visible as a sliver 2.75 to either
            // side. The outline is added after Pop, directly on the pixels, so it stays one pixel
            // wide however narrow the coin is.
            coin.Add(SpriteBitmap.Centred(UiPainter.Pic(24, 24, c => { c.Push(); c.Scale(MathF.Max(0.25f, sx) * 11, 11); Motifs.Coin(c, Rgba.Hex(0xF2C230)); c.Pop(); ImageOps.Outline(c.Target, Rgba.Hex(0x5A3A00), 1); })));
        }
        // The plain id shows the first frame for anything that draws the coin without its
        // animation; frame "#0" has the same pixels and lands on the same place on the sheet.
        s.AddSprite("pickup/coin", coin[0]);
        AddFrames(s, "pickup/coin", coin, 10, true);
        s.AddSprite("pickup/item", SpriteBitmap.Centred(UiPainter.Pic(32, 32, c =>
        {
            c.Fill(Shape.Smooth([new(-11, -12), new(11, -12), new(13, 2), new(6, 9), new(-6, 9), new(-13, 2)]), c.Linear(new(0, 9), new(0, -12), Rgba.Hex(0xC89A5A), Rgba.Hex(0x8A5A2A)));
            c.Fill(Shape.Polygon(-6, 8, 6, 8, 8, 14, 0, 11, -8, 14), Rgba.Hex(0xB07A40));
            c.Fill(Shape.Rect(-7, 6, 14, 2.5f), Rgba.Hex(0xF2C230));
            c.Fill(Shape.Star(0, -3, 5, 2, 5), Rgba.Hex(0xFFE04A));
            // Comes last so that the line runs around bag, neck and band as one silhouette.
            ImageOps.Outline(c.Target, Rgba.Hex(0x3A2410), 1);
        })));
        return s;
    }

    /// <summary>
    /// Shared by the still shot and the animated effect. The three shapes go from largest to
    /// smallest, because each paints over the middle of the one before.
    /// </summary>
    private static void Blast(Canvas c, float size, float alpha)
    {
        c.Fill(Shape.Star(0, 0, 44 * size, 30 * size, 9), Rgba.Hex(0xFF6A1A, 0.9f * alpha));
        c.Fill(Shape.Star(0, 0, 32 * size, 22 * size, 7, 110), Rgba.Hex(0xFFC040, alpha));
        c.Fill(Shape.Circle(0, 0, 16 * size), Rgba.Hex(0xFFF8D0, alpha));
    }

    private static void Rings(Canvas c, float t, Rgba col)
    {
        // The scaling is applied before the shift, so the flattened ring sits a full 30 below the
        // centre; in the other order the shift would shrink to 13.5. The outer radius grows from
        // 14 to 60.
        c.Fill(Shape.Ring(0, 0, 14 + t * 46, 8 + t * 44).Transformed(Matrix3x2.CreateScale(1, 0.45f) * Matrix3x2.CreateTranslation(0, -30)), col.WithAlpha(1 - t * 0.8f));
        // A beam whose foot narrows from 18 to 9 either side while its top climbs from 4 to 54,
        // gone by the last frame.
        c.Fill(Shape.Polygon(-18 * (1 - t * 0.5f), -30, 18 * (1 - t * 0.5f), -30, 6, 50 * t + 4, -6, 50 * t + 4), col.Shade(0.4f).WithAlpha(0.6f * (1 - t)));
        // The offsets 0, 17, 34 and 51 stagger the sparkles, and the remainder sends each back to
        // the bottom after 60.
        for (int i = 0; i < 4; i++) c.Fill(Shape.Star(-30 + i * 20, -20 + ((t * 60 + i * 17) % 60), 4, 1.5f, 4), Rgba.White.WithAlpha(1 - t));
    }

    /// <summary>
    /// Renders the frames and registers them together with a still. At least one frame is needed,
    /// since the first doubles as the still picture.
    /// </summary>
    private static void Animated(AssetSet s, string id, int frames, float fps, bool once, Action<Canvas, float> draw, int size)
    {
        var pics = new List<SpriteBitmap>();
        for (int i = 0; i < frames; i++)
        {
            // Both ends are included: 4 frames get 0, 1/3, 2/3 and 1. A single frame is handled
            // apart, as it would divide zero by zero.
            float t = frames == 1 ? 0 : i / (float)(frames - 1);
            pics.Add(SpriteBitmap.Centred(UiPainter.Pic(size, size, c => draw(c, t))));
        }
        s.AddSprite(id, pics[0]);
        AddFrames(s, id, pics, fps, !once);
    }

    /// <summary>
    /// Stores the frames as "fx/hit#0", "fx/hit#1" and so on, in playing order, with a clip listing
    /// them and a controller under the plain id. It does not add the plain sprite itself; callers
    /// do that.
    /// </summary>
    private static void AddFrames(AssetSet s, string id, List<SpriteBitmap> pics, float fps, bool loop)
    {
        var ids = new List<string>();
        for (int i = 0; i < pics.Count; i++) { ids.Add($"{id}#{i}"); s.AddSprite(ids[^1], pics[i]); }
        // The word "play" has to match the state name in both machines registered by Build.
        s.AddClip(AssetManifest.ClipId(id, "play"), new AssetManifestClip(ids, fps, loop));
        s.AddController(id, loop ? Machine : Machine + "_once");
    }
}
