/*
 * Works on the premultiplied float data of whole pixmaps, mostly in place. Outline and Glow share
 * one scheme: they read the picture's alpha, build a coloured layer in a fresh pixmap of the same
 * size, then slip it beneath the picture with DrawUnder, so opaque pixels keep their colour.
 * InnerRim and Tint rewrite colour channels and leave alpha alone. Hash and Upscale only read
 * their input and return a new value.
 */
using System.Security.Cryptography;

namespace ArtGen.Raster;

/// <summary>Pixel operations on whole pixmaps: outlines, glows, trimming, hashing.</summary>
public static class ImageOps
{
    /// <summary>Puts a solid rim of <paramref name="width"/> pixels around the visible pixels, under them.</summary>
    public static void Outline(Pixmap p, Rgba colour, float width)
    {
        // The kernel weighs each offset by distance: full strength up to the width, then a fade
        // over one more pixel, cut off by the square of side 2r + 1. With width 2, offset (2, 0)
        // weighs 1 and offset (2, 1), at distance 2.24, weighs about 0.76.
        int r = (int)MathF.Ceiling(width);
        var kernel = new List<(int Dx, int Dy, float K)>();
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                float k = Math.Clamp(width + 1f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                if (k > 0) kernel.Add((dx, dy, k));
            }
        var under = new Pixmap(p.Width, p.Height);
        int w = p.Width, h = p.Height;
        var d = p.Data;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The strongest neighbour decides the rim's coverage. A sum would make the rim
                // heavier wherever many visible pixels lie close together. The search stops at 1,
                // as nothing can beat full coverage.
                float best = 0;
                foreach (var (dx, dy, k) in kernel)
                {
                    int xx = x + dx, yy = y + dy;
                    // A negative coordinate turns into a huge unsigned number, so one comparison
                    // covers both ends of the range.
                    if ((uint)xx >= (uint)w || (uint)yy >= (uint)h) continue;
                    float a = d[(yy * w + xx) * 4 + 3] * k;
                    if (a > best) { best = a; if (best >= 1) break; }
                }
                if (best > 0) under.Blend(x, y, colour, best);
            }
        p.DrawUnder(under);
    }

    /// <summary>
    /// Tints the visible pixels within <paramref name="width"/> pixels of the picture's edge toward
    /// <paramref name="colour"/>: a thin coloured trim inside the silhouette.
    /// </summary>
    public static void InnerRim(Pixmap p, Rgba colour, float width, float strength)
    {
        int r = (int)MathF.Ceiling(width);
        int w = p.Width, h = p.Height;
        var d = p.Data;
        // Alpha is packed one float per pixel for the neighbour search; the loop below changes
        // colour channels only, so these values stay valid throughout.
        var alpha = new float[w * h];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = d[i * 4 + 3];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = alpha[y * w + x];
                if (a <= 0.35f) continue;
                bool edge = false;
                for (int dy = -r; dy <= r && !edge; dy++)
                    for (int dx = -r; dx <= r; dx++)
                    {
                        // The search area is a disc, with 0.5 added to the squared radius. For
                        // width 1 the limit is 1.5: the four direct neighbours (1) count and the
                        // diagonal ones (2) do not.
                        if (dx * dx + dy * dy > width * width + 0.5f) continue;
                        int xx = x + dx, yy = y + dy;
                        // Beyond the pixmap counts as transparent, so a shape that touches the
                        // border gets its trim there too.
                        if ((uint)xx >= (uint)w || (uint)yy >= (uint)h || alpha[yy * w + xx] < 0.35f)
                        {
                            edge = true;
                            break;
                        }
                    }
                if (!edge) continue;
                int o = (y * w + x) * 4;
                // The target colour is multiplied by the pixel's alpha because the data is
                // premultiplied. Strength 0 changes nothing and strength 1 replaces the colour.
                d[o] += (colour.R * a - d[o]) * strength;
                d[o + 1] += (colour.G * a - d[o + 1]) * strength;
                d[o + 2] += (colour.B * a - d[o + 2]) * strength;
            }
    }

    /// <summary>A soft halo in <paramref name="colour"/> behind the visible pixels (a separable weighted maximum).</summary>
    public static void Glow(Pixmap p, Rgba colour, int radius, float strength = 0.8f)
    {
        int w = p.Width, h = p.Height;
        // Weights fall off linearly from the centre and stay above zero at the ends: radius 2
        // gives 1/3, 2/3, 1, 2/3, 1/3.
        var wk = new float[2 * radius + 1];
        for (int i = -radius; i <= radius; i++) wk[i + radius] = 1 - MathF.Abs(i) / (radius + 1f);
        var rowMax = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float best = 0;
                for (int i = -radius; i <= radius; i++)
                {
                    int xx = x + i;
                    if ((uint)xx >= (uint)w) continue;
                    float a = p.Data[(y * w + xx) * 4 + 3] * wk[i + radius];
                    if (a > best) best = a;
                }
                rowMax[y * w + x] = best;
            }
        // The second pass runs down the columns of the row maxima. Since the weights are not
        // negative, the two passes give the same maximum as a full square search with multiplied
        // weights, at far fewer reads. At radius 2 a diagonal neighbour weighs 2/3 * 2/3 = 4/9.
        var under = new Pixmap(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float best = 0;
                for (int i = -radius; i <= radius; i++)
                {
                    int yy = y + i;
                    if ((uint)yy >= (uint)h) continue;
                    float a = rowMax[yy * w + x] * wk[i + radius];
                    if (a > best) best = a;
                }
                if (best > 0) under.Blend(x, y, colour, best * strength);
            }
        p.DrawUnder(under);
    }

    /// <summary>Multiplies the colour of every pixel (keeps alpha); used for flashes and tints.</summary>
    public static void Tint(Pixmap p, Rgba mul, Rgba add)
    {
        // The added colour is scaled by alpha, and results are held within 0..alpha, which keeps
        // the premultiplied form valid and leaves fully transparent pixels at zero. The alpha of
        // both colour arguments is ignored.
        for (int i = 0; i < p.Data.Length; i += 4)
        {
            float a = p.Data[i + 3];
            p.Data[i] = Math.Clamp(p.Data[i] * mul.R + add.R * a, 0, a);
            p.Data[i + 1] = Math.Clamp(p.Data[i + 1] * mul.G + add.G * a, 0, a);
            p.Data[i + 2] = Math.Clamp(p.Data[i + 2] * mul.B + add.B * a, 0, a);
        }
    }

    /// <summary>Content hash of the 8-bit form; equal pictures give equal hashes.</summary>
    public static string Hash(Pixmap p)
    {
        var bytes = p.ToRgba8();
        // The size is hashed ahead of the pixels, so a 2x8 and a 4x4 picture with the same bytes
        // get different hashes.
        var head = BitConverter.GetBytes(p.Width).Concat(BitConverter.GetBytes(p.Height)).ToArray();
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(head);
        sha.AppendData(bytes);
        return Convert.ToHexString(sha.GetHashAndReset());
    }

    /// <summary>Scales by an integer factor with nearest sampling (contact sheets only).</summary>
    public static Pixmap Upscale(Pixmap p, int k)
    {
        // The factor must be at least 1, because Pixmap rejects sizes of zero or less. Integer
        // division then maps each k by k block to one source pixel.
        var o = new Pixmap(p.Width * k, p.Height * k);
        for (int y = 0; y < o.Height; y++)
            for (int x = 0; x < o.Width; x++)
                Array.Copy(p.Data, ((y / k) * p.Width + x / k) * 4, o.Data, (y * o.Width + x) * 4, 4);
        return o;
    }

    /// <summary>
    /// Blends a rectangle clipped to the pixmap, with its right and bottom ends exclusive. A
    /// translucent colour mixes with what is there, and a zero or negative size draws nothing.
    /// </summary>
    public static void FillRect(Pixmap p, int x, int y, int w, int h, Rgba c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(p.Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(p.Width, x + w); xx++)
                p.Blend(xx, yy, c, 1);
    }
}
