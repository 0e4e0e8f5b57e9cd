using System.Numerics;

namespace Engine;

/// <summary>
/// Pictures drawn in code for light and particles: a soft round glow (bright centre, fading to
/// nothing at the rim) and a soft cone of 90° opening upwards from its pivot.
/// </summary>
internal static class GlowSprites
{
    private const int Size = 64;
    private static Sprite? disc, cone;

    /// <summary>1 unit across at scale 1, pivot in the centre.</summary>
    public static Sprite Disc => disc ??= Make("glow/disc", Size, Size, new Vector2(Size / 2f, Size / 2f), static (x, y) =>
    {
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(Size / 2f, Size / 2f)) / (Size / 2f);
        float a = Math.Clamp(1f - d, 0f, 1f);
        return a * a;
    });

    /// <summary>1 unit tall and 2 wide at scale 1, pivot at the apex (bottom centre); the cone's sides at ±45°.</summary>
    public static Sprite Cone => cone ??= Make("glow/cone", Size * 2, Size, new Vector2(Size, 0), static (x, y) =>
    {
        // Sheet rows run from the top; the apex sits on the bottom row.
        var p = new Vector2(x - Size, Size - y);
        float d = p.Length() / Size;
        if (d >= 1f || p.Y <= 0f) return 0f;
        float side = MathF.Abs(p.X) / p.Y;
        float edge = Math.Clamp((1f - side) * 3f, 0f, 1f);
        float fall = 1f - d;
        return fall * fall * edge;
    });

    private static Sprite Make(string id, int w, int h, Vector2 pivot, Func<float, float, float> alpha)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(alpha(x + 0.5f, y + 0.5f), 0f, 1f) * 255f + 0.5f);
            }
        var sheet = SpriteSheet.FromPixels(id, w, h, px);
        return new Sprite(id, sheet, new Rect(0, 0, w, h), pivot, Size);
    }
}
