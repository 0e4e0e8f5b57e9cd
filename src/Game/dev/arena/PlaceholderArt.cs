using Engine;

namespace Game;

/// <summary>Four 64 × 64 pictures drawn in code (disc, crate, gem, sky gradient) for scenes that run before the built art exists.</summary>
public static class PlaceholderArt
{
    public const int Cell = 64;

    /// <summary>Cells sit this far apart, so filtering at a picture's edge never reads its neighbour.</summary>
    public const int Pitch = Cell + 4;

    /// <summary>The region of picture <paramref name="index"/> (0 disc, 1 crate, 2 gem, 3 sky).</summary>
    public static Rect Region(int index) => new(index * Pitch, 0, Cell, Cell);

    public static SpriteSheet Sheet()
    {
        const int w = Pitch * 4, h = Cell;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < Cell; x++)
            {
                float cx = x - 31.5f, cy = y - 31.5f;
                float d = MathF.Sqrt(cx * cx + cy * cy);
                // Disc with a soft rim.
                Put(px, w, x, y, 255, 255, 255, Coverage(30f - d));
                // Crate: a frame and two planks.
                bool frame = x < 6 || x >= 58 || y < 6 || y >= 58 || Math.Abs(x - y) < 4 || Math.Abs(x + y - 63) < 4;
                Put(px, w, Pitch + x, y, frame ? (byte)120 : (byte)200, frame ? (byte)70 : (byte)140, frame ? (byte)30 : (byte)80, 1f);
                // Gem: a diamond, lighter towards the top-left.
                float gem = 30f - (Math.Abs(cx) + Math.Abs(cy));
                byte shade = (byte)(150 + Math.Clamp(-(cx + cy), -60, 60) * 1.5f);
                Put(px, w, 2 * Pitch + x, y, shade, shade, 255, Coverage(gem));
                // Sky: dark at the top, lighter at the horizon.
                float t = y / 63f;
                Put(px, w, 3 * Pitch + x, y, (byte)(30 + 40 * t), (byte)(40 + 60 * t), (byte)(80 + 90 * t), 1f);
            }
        return SpriteSheet.FromPixels("boot_placeholders", w, h, px);
    }

    private static float Coverage(float distanceInside) => Math.Clamp(distanceInside + 0.5f, 0f, 1f);

    private static void Put(byte[] px, int width, int x, int y, byte r, byte g, byte b, float a)
    {
        int i = (y * width + x) * 4;
        px[i] = r;
        px[i + 1] = g;
        px[i + 2] = b;
        px[i + 3] = (byte)(a * 255f + 0.5f);
    }
}
