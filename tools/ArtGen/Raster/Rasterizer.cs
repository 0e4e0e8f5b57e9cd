/*
 * Turns a shape in pixel coordinates into per-pixel coverage and blends or erases the target with
 * it. Fill collects the contours' edges, then for each pixel row finds the edge crossings on each
 * sub-line, and AddSpan adds the covered stretches to a row of coverage values. That row is then
 * applied to the pixels. Working arrays are kept per thread and reused between calls, so their old
 * contents must be overwritten or cleared before use.
 */
using System.Numerics;

namespace ArtGen.Raster;

/// <summary>
/// Scan-line polygon filler: eight sub-scan-lines per pixel row with exact horizontal coverage,
/// which keeps small sprites smooth without the cost of full super-sampling.
/// </summary>
internal static class Rasterizer
{
    private const int Sub = 8;

    /// <summary>
    /// A non-horizontal edge stored top to bottom in pixel space: Y0 is below Y1 in value, X0
    /// belongs to Y0, and Slope is the change in x per unit of y. Dir remembers the original
    /// direction for the winding count.
    /// </summary>
    private struct Edge
    {
        public float Y0, Y1, X0, Slope;
        public int Dir;
    }

    /// <summary>
    /// Scratch buffers separate for each thread, so parallel fills don't disturb each other. They
    /// grow when needed and never shrink.
    /// </summary>
    [ThreadStatic] private static float[]? _cov;
    [ThreadStatic] private static Edge[]? _edges;
    [ThreadStatic] private static float[]? _hitX;
    [ThreadStatic] private static int[]? _hitDir;

    /// <summary>
    /// With erase set, the paint's colour is not used: coverage times opacity says how much of the
    /// existing pixel is removed.
    /// </summary>
    public static void Fill(Pixmap target, Shape pixelShape, Paint paint, float opacity = 1f, bool erase = false)
    {
        int count = 0;
        foreach (var c in pixelShape.Contours) count += c.Length;
        if (count < 3) return;
        var edges = _edges is { } e0 && e0.Length >= count ? e0 : (_edges = new Edge[Math.Max(count, 256)]);
        int n = 0;
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        // Starting j at the last point closes each contour without repeating its first point.
        foreach (var c in pixelShape.Contours)
            for (int i = 0, j = c.Length - 1; i < c.Length; j = i++)
            {
                Vector2 a = c[j], b = c[i];
                if (a.X < minX) minX = a.X;
                if (a.X > maxX) maxX = a.X;
                if (a.Y < minY) minY = a.Y;
                if (a.Y > maxY) maxY = a.Y;
                // Horizontal edges never cross a sub-line and would divide by zero in the slope.
                // The bounds are updated first, so their points still count.
                if (a.Y == b.Y) continue;
                ref var ed = ref edges[n++];
                if (a.Y < b.Y) { ed.Y0 = a.Y; ed.Y1 = b.Y; ed.X0 = a.X; ed.Dir = 1; ed.Slope = (b.X - a.X) / (b.Y - a.Y); }
                else { ed.Y0 = b.Y; ed.Y1 = a.Y; ed.X0 = b.X; ed.Dir = -1; ed.Slope = (a.X - b.X) / (a.Y - b.Y); }
            }
        if (n < 2 || minY >= maxY) return;
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(target.Height - 1, (int)MathF.Ceiling(maxY));
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(target.Width - 1, (int)MathF.Ceiling(maxX));
        if (y0 > y1 || x0 > x1) return;
        // The dirty rectangle has exclusive right and bottom ends, hence the + 1. ClearDirty
        // relies on it to find what this fill may have touched.
        target.MarkDirty(x0, y0, x1 + 1, y1 + 1);
        int w = target.Width;
        // Two spare cells are needed because a span may end exactly at x1 + 1, which can equal the
        // target's width.
        var cov = _cov is { Length: var len } && len >= w + 2 ? _cov : (_cov = new float[w + 2]);
        var hx = _hitX is { } h0 && h0.Length >= n ? h0 : (_hitX = new float[Math.Max(n, 256)]);
        var hd = _hitDir is { } d0 && d0.Length >= n ? d0 : (_hitDir = new int[Math.Max(n, 256)]);
        bool solid = paint.IsSolid;
        var flat = paint.At(0, 0);

        for (int y = y0; y <= y1; y++)
        {
            Array.Clear(cov, x0, x1 - x0 + 2);
            bool any = false;
            for (int s = 0; s < Sub; s++)
            {
                // Samples the middle of each sub-line: y + 0.0625, y + 0.1875 and so on up to y +
                // 0.9375.
                float sy = y + (s + 0.5f) / Sub;
                int hits = 0;
                for (int k = 0; k < n; k++)
                {
                    ref var ed = ref edges[k];
                    // The lower end is included and the upper end excluded, so a vertex shared by
                    // two edges running on in the same vertical direction is counted once.
                    if (sy < ed.Y0 || sy >= ed.Y1) continue;
                    float x = ed.X0 + (sy - ed.Y0) * ed.Slope;
                    // Insertion keeps the crossings sorted; there are only a handful per line.
                    int p = hits++;
                    while (p > 0 && hx[p - 1] > x) { hx[p] = hx[p - 1]; hd[p] = hd[p - 1]; p--; }
                    hx[p] = x;
                    hd[p] = ed.Dir;
                }
                if (hits < 2) continue;
                int wind = 0;
                for (int k = 0; k < hits - 1; k++)
                {
                    // Non-zero rule: the stretch after a crossing is filled while the running sum
                    // isn't 0. Across a ring the sum goes 1, 0, 1, 0 (or the same with negative
                    // signs), so the hole stays empty.
                    wind += hd[k];
                    if (wind == 0) continue;
                    float xa = MathF.Max(hx[k], x0), xb = MathF.Min(hx[k + 1], x1 + 1);
                    if (xb <= xa) continue;
                    any = true;
                    AddSpan(cov, xa, xb, 1f / Sub);
                }
            }
            if (!any) continue;
            for (int x = x0; x <= x1; x++)
            {
                float cv = cov[x];
                if (cv <= 0) continue;
                if (cv > 1) cv = 1;
                if (erase)
                {
                    int e = (y * target.Width + x) * 4;
                    // The data is premultiplied, so colour and alpha must shrink by the same
                    // factor to keep the remaining colour unchanged.
                    float k = 1 - cv * opacity;
                    target.Data[e] *= k; target.Data[e + 1] *= k; target.Data[e + 2] *= k; target.Data[e + 3] *= k;
                    continue;
                }
                target.Blend(x, y, solid ? flat : paint.At(x + 0.5f, y + 0.5f), cv * opacity);
            }
        }
    }

    /// <summary>
    /// Spreads a span over the pixels it touches by covered width. From 2.25 to 4.5, pixel 2 gets
    /// 0.75, pixel 3 gets 1 and pixel 4 gets 0.5 of the weight. The ends must not be negative, as
    /// the casts are used as a floor.
    /// </summary>
    private static void AddSpan(float[] cov, float xa, float xb, float weight)
    {
        int ia = (int)xa, ib = (int)xb;
        if (ia == ib)
        {
            cov[ia] += (xb - xa) * weight;
            return;
        }
        cov[ia] += (ia + 1 - xa) * weight;
        for (int x = ia + 1; x < ib; x++) cov[x] += weight;
        if (ib < cov.Length) cov[ib] += (xb - ib) * weight;
    }
}
