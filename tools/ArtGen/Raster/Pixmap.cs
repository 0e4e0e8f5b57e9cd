namespace ArtGen.Raster;

/// <summary>An RGBA image with premultiplied float channels, row 0 at the top.</summary>
public sealed class Pixmap
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Premultiplied r, g, b, a per pixel, row-major from the top-left.</summary>
    public float[] Data { get; }

    public Pixmap(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "pixmap sizes must be positive");
        Width = width;
        Height = height;
        Data = new float[width * height * 4];
    }

    /// <summary>Pixels written by fills since the last <see cref="ClearDirty"/> (x0, y0 inclusive; x1, y1 exclusive).</summary>
    public int DirtyX0 = int.MaxValue, DirtyY0 = int.MaxValue, DirtyX1, DirtyY1;

    internal void MarkDirty(int x0, int y0, int x1, int y1)
    {
        if (x0 < DirtyX0) DirtyX0 = x0;
        if (y0 < DirtyY0) DirtyY0 = y0;
        if (x1 > DirtyX1) DirtyX1 = x1;
        if (y1 > DirtyY1) DirtyY1 = y1;
    }

    /// <summary>Clears the written region only; the cheap reset of a reused working canvas.</summary>
    public void ClearDirty()
    {
        if (DirtyX1 > DirtyX0)
            for (int y = DirtyY0; y < DirtyY1; y++) Array.Clear(Data, (y * Width + DirtyX0) * 4, (DirtyX1 - DirtyX0) * 4);
        DirtyX0 = DirtyY0 = int.MaxValue;
        DirtyX1 = DirtyY1 = 0;
    }

    public Rgba Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = Data[i + 3];
        return a <= 0 ? Rgba.Transparent : new(Data[i] / a, Data[i + 1] / a, Data[i + 2] / a, a);
    }

    public float AlphaAt(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? 0f : Data[(y * Width + x) * 4 + 3];

    /// <summary>Source-over blend of a straight colour with extra coverage.</summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        float a = c.A * coverage;
        if (a <= 0) return;
        if (a > 1) a = 1;
        int i = (y * Width + x) * 4;
        float k = 1 - a;
        Data[i] = c.R * a + Data[i] * k;
        Data[i + 1] = c.G * a + Data[i + 1] * k;
        Data[i + 2] = c.B * a + Data[i + 2] * k;
        Data[i + 3] = a + Data[i + 3] * k;
    }

    /// <summary>Draws another pixmap over this one at an integer offset (source over).</summary>
    public void Draw(Pixmap src, int ox, int oy, float opacity = 1f)
    {
        for (int y = 0; y < src.Height; y++)
        {
            int ty = y + oy;
            if (ty < 0 || ty >= Height) continue;
            for (int x = 0; x < src.Width; x++)
            {
                int tx = x + ox;
                if (tx < 0 || tx >= Width) continue;
                int s = (y * src.Width + x) * 4, d = (ty * Width + tx) * 4;
                float sa = src.Data[s + 3] * opacity;
                if (sa <= 0) continue;
                float k = 1 - sa;
                Data[d] = src.Data[s] * opacity + Data[d] * k;
                Data[d + 1] = src.Data[s + 1] * opacity + Data[d + 1] * k;
                Data[d + 2] = src.Data[s + 2] * opacity + Data[d + 2] * k;
                Data[d + 3] = sa + Data[d + 3] * k;
            }
        }
    }

    /// <summary>Draws this pixmap under the existing content (destination over).</summary>
    public void DrawUnder(Pixmap src)
    {
        for (int i = 0; i < Data.Length; i += 4)
        {
            float k = 1 - Data[i + 3];
            if (k <= 0) continue;
            Data[i] += src.Data[i] * k;
            Data[i + 1] += src.Data[i + 1] * k;
            Data[i + 2] += src.Data[i + 2] * k;
            Data[i + 3] += src.Data[i + 3] * k;
        }
    }

    /// <summary>A copy of a region; parts outside this pixmap come out transparent.</summary>
    public Pixmap Crop(int x, int y, int w, int h)
    {
        var p = new Pixmap(w, h);
        int sx0 = Math.Max(0, x), sx1 = Math.Min(Width, x + w);
        if (sx1 <= sx0) return p;
        for (int row = 0; row < h; row++)
        {
            int sy = y + row;
            if (sy < 0 || sy >= Height) continue;
            Array.Copy(Data, (sy * Width + sx0) * 4, p.Data, (row * w + sx0 - x) * 4, (sx1 - sx0) * 4);
        }
        return p;
    }

    /// <summary>The smallest rectangle holding every visible pixel, or null when nothing shows.</summary>
    public (int X, int Y, int W, int H)? OpaqueBounds(float threshold = 1f / 255f, bool dirtyOnly = false)
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        int ya = dirtyOnly ? Math.Max(0, DirtyY0) : 0, yb = dirtyOnly ? Math.Min(Height, DirtyY1) : Height;
        int xa = dirtyOnly ? Math.Max(0, DirtyX0) : 0, xb = dirtyOnly ? Math.Min(Width, DirtyX1) : Width;
        for (int y = ya; y < yb; y++)
            for (int x = xa; x < xb; x++)
                if (Data[(y * Width + x) * 4 + 3] >= threshold)
                {
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    if (y > maxY) maxY = y;
                }
        return maxX < 0 ? null : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>Straight 8-bit RGBA, row-major from the top; the form the PNG writer takes.</summary>
    public byte[] ToRgba8()
    {
        var b = new byte[Width * Height * 4];
        for (int i = 0; i < Data.Length; i += 4)
        {
            float a = Data[i + 3];
            if (a <= 0.5f / 255f) continue;
            b[i] = ToByte(Data[i] / a);
            b[i + 1] = ToByte(Data[i + 1] / a);
            b[i + 2] = ToByte(Data[i + 2] / a);
            b[i + 3] = ToByte(a);
        }
        return b;
    }

    public static Pixmap FromRgba8(int width, int height, byte[] rgba)
    {
        var p = new Pixmap(width, height);
        for (int i = 0; i < p.Data.Length; i += 4)
        {
            float a = rgba[i + 3] / 255f;
            p.Data[i] = rgba[i] / 255f * a;
            p.Data[i + 1] = rgba[i + 1] / 255f * a;
            p.Data[i + 2] = rgba[i + 2] / 255f * a;
            p.Data[i + 3] = a;
        }
        return p;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
