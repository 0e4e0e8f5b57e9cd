/*
 * Provides the straight colour value that paints and pixel operations take, with ways to build and
 * mix colours. Each operation returns a new value. None of them clamps its channels, so callers
 * keep inputs in range.
 */
namespace ArtGen.Raster;

/// <summary>A straight (not premultiplied) colour with float channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>
    /// Reads 0xRRGGBB: 0xFF8000 gives 1, 0.502, 0. Bits above the lowest 24 are ignored.
    /// </summary>
    public static Rgba Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    public Rgba Mix(Rgba o, float t) =>
        new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t, A + (o.A - A) * t);

    /// <summary>Towards white (t &gt; 0) or black (t &lt; 0).</summary>
    public Rgba Shade(float t) => t >= 0 ? Mix(White.WithAlpha(A), t) : Mix(Black.WithAlpha(A), -t);

    public static Rgba FromHsv(float h, float s, float v, float a = 1f)
    {
        // The double remainder wraps negative hues as well: -30 becomes 330, which is 5.5 sixths
        // of the circle, so sector 5 with f = 0.5.
        h = ((h % 360f) + 360f) % 360f / 60f;
        int i = (int)MathF.Floor(h);
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new(v, t, p, a),
            1 => new(q, v, p, a),
            2 => new(p, v, t, a),
            3 => new(p, q, v, a),
            4 => new(t, p, v, a),
            _ => new(v, p, q, a),
        };
    }
}
