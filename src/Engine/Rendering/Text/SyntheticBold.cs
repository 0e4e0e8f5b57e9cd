namespace Engine;

/// <summary>
/// Thickens a glyph's coverage picture by a given number of pixels on every side (a rounded
/// dilation with a soft last pixel), for a face that has no bold of its own. The picture grows by
/// the padding returned on each side, so its origin moves up and left by that much.
/// </summary>
public static class SyntheticBold
{
    public static byte[] Embolden(ReadOnlySpan<byte> coverage, int width, int height, float radius, out int pad, out int outWidth, out int outHeight)
    {
        pad = radius > 0f ? (int)MathF.Ceiling(radius) : 0;
        outWidth = width + 2 * pad;
        outHeight = height + 2 * pad;
        var src = new byte[outWidth * outHeight];
        for (int y = 0; y < height; y++) coverage.Slice(y * width, width).CopyTo(src.AsSpan((y + pad) * outWidth + pad, width));
        if (pad == 0) return src;
        // A disc of the radius, its rim weighted by how far it reaches into the last pixel.
        var kernel = new List<(int Dx, int Dy, float K)>();
        for (int dy = -pad; dy <= pad; dy++)
            for (int dx = -pad; dx <= pad; dx++)
            {
                float k = Math.Clamp(radius + 1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (k > 0f) kernel.Add((dx, dy, k));
            }
        var dst = new byte[src.Length];
        for (int y = 0; y < outHeight; y++)
            for (int x = 0; x < outWidth; x++)
            {
                float best = 0f;
                foreach (var (dx, dy, k) in kernel)
                {
                    int xx = x + dx, yy = y + dy;
                    if ((uint)xx >= (uint)outWidth || (uint)yy >= (uint)outHeight) continue;
                    float a = src[yy * outWidth + xx] * k;
                    if (a > best) best = a;
                }
                dst[y * outWidth + x] = (byte)MathF.Min(255f, best + 0.5f);
            }
        return dst;
    }
}
