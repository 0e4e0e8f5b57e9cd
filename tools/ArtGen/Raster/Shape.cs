/*
 * Builds polygon outlines for the rasterizer out of points, curves and standard figures. The
 * factory methods sample their curves into straight segments and end in Add, which collects
 * contours in one list. Contours are closed implicitly, from last point to first, and their
 * direction matters, since opposite directions cancel out to make holes. Canvas calls Transformed
 * to get a pixel-space copy before filling, so a shape can be drawn many times.
 */
using System.Numerics;

namespace ArtGen.Raster;

/// <summary>A set of closed contours (non-zero fill rule) in design coordinates.</summary>
public sealed class Shape
{
    internal readonly List<Vector2[]> Contours = new();

    /// <summary>
    /// Contours with fewer than three points are dropped silently, as they enclose no area. The
    /// array is stored without copying, so changing it afterwards changes the shape.
    /// </summary>
    public Shape Add(params Vector2[] contour)
    {
        if (contour.Length >= 3) Contours.Add(contour);
        return this;
    }

    /// <summary>
    /// The contour arrays are shared with the other shape, not copied.
    /// </summary>
    public Shape Add(Shape other)
    {
        Contours.AddRange(other.Contours);
        return this;
    }

    public static Shape Polygon(params Vector2[] points) => new Shape().Add(points);

    /// <summary>
    /// Takes x, y pairs; a leftover last number is ignored.
    /// </summary>
    public static Shape Polygon(params float[] xy)
    {
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Polygon(p);
    }

    public static Shape Ellipse(float cx, float cy, float rx, float ry, int segments = 0)
    {
        // The segment count grows with the larger radius: 10 gives 15 + 12 = 27, and from radius
        // 56 on it stays at 96. The size is measured before any transform, so pass a count for
        // small shapes that will be scaled up a lot.
        if (segments <= 0) segments = Math.Clamp((int)(MathF.Max(rx, ry) * 1.5f) + 12, 12, 96);
        var p = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float t = i * MathF.Tau / segments;
            p[i] = new Vector2(cx + rx * MathF.Cos(t), cy + ry * MathF.Sin(t));
        }
        return Polygon(p);
    }

    public static Shape Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static Shape Rect(float x, float y, float w, float h) =>
        Polygon(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h));

    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        // Limiting the radius to half the shorter side stops the corner arcs from overlapping.
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        if (r <= 0.01f) return Rect(x, y, w, h);
        var pts = new List<Vector2>();
        // Adds a quarter turn as seven points, both ends included. The calls below must follow the
        // outline in order, because the straight sides arise from joining one arc's end to the
        // next arc's start.
        void Corner(float cx, float cy, float start)
        {
            for (int i = 0; i <= 6; i++)
            {
                float t = start + i * MathF.PI / 2 / 6;
                pts.Add(new Vector2(cx + r * MathF.Cos(t), cy + r * MathF.Sin(t)));
            }
        }
        Corner(x + w - r, y + r, -MathF.PI / 2);
        Corner(x + w - r, y + h - r, 0);
        Corner(x + r, y + h - r, MathF.PI / 2);
        Corner(x + r, y + r, MathF.PI);
        return Polygon(pts.ToArray());
    }

    /// <summary>A thick segment with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float width, float widthB = -1)
    {
        // A negative widthB means the same width at both ends; otherwise the shape tapers from
        // width at a to widthB at b.
        float ra = width / 2, rb = (widthB < 0 ? width : widthB) / 2;
        var d = b - a;
        float len = d.Length();
        // Points this close give no usable direction, so one circle of the larger radius stands
        // for both ends.
        if (len < 1e-4f) return Circle(a.X, a.Y, MathF.Max(ra, rb));
        float ang = MathF.Atan2(d.Y, d.X);
        var pts = new List<Vector2>();
        const int n = 8;
        // A half circle around b, then one around a starting on the same side where the first
        // ended. Joining them forms the two long sides.
        for (int i = 0; i <= n; i++)
        {
            float t = ang - MathF.PI / 2 + i * MathF.PI / n;
            pts.Add(b + rb * new Vector2(MathF.Cos(t), MathF.Sin(t)));
        }
        for (int i = 0; i <= n; i++)
        {
            float t = ang + MathF.PI / 2 + i * MathF.PI / n;
            pts.Add(a + ra * new Vector2(MathF.Cos(t), MathF.Sin(t)));
        }
        return Polygon(pts.ToArray());
    }

    public static Shape Capsule(float ax, float ay, float bx, float by, float width, float widthB = -1) =>
        Capsule(new Vector2(ax, ay), new Vector2(bx, by), width, widthB);

    /// <summary>A regular star or polygon: points alternate between the outer and inner radius.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = 90)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Points are 180 / points degrees apart, so a five-pointed star steps by 36. The
            // default rotation of 90 puts the first outer point at the top when y points up.
            float t = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            p[i] = new Vector2(cx + r * MathF.Cos(t), cy + r * MathF.Sin(t));
        }
        return Polygon(p);
    }

    /// <summary>A ring: the outer circle minus the inner one (the inner contour runs backwards).</summary>
    public static Shape Ring(float cx, float cy, float outer, float inner)
    {
        var s = Ellipse(cx, cy, outer, outer);
        var hole = Ellipse(cx, cy, inner, inner).Contours[0];
        // Reversing gives the hole the opposite winding, which brings the sum inside it to zero.
        Array.Reverse(hole);
        return s.Add(hole);
    }

    /// <summary>A smooth closed curve through the points (Catmull-Rom).</summary>
    public static Shape Smooth(IReadOnlyList<Vector2> points, int steps = 6)
    {
        var outPts = new List<Vector2>();
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            // Indices wrap around so that the curve closes. Each span runs from p1 towards p2,
            // with p0 and p3 shaping its tangents.
            Vector2 p0 = points[(i - 1 + n) % n], p1 = points[i], p2 = points[(i + 1) % n], p3 = points[(i + 2) % n];
            // t starts at 0 and stops short of 1, because the next span supplies the end point.
            // Five points with 6 steps give 30 points without duplicates.
            for (int s = 0; s < steps; s++)
            {
                float t = s / (float)steps, t2 = t * t, t3 = t2 * t;
                outPts.Add(0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3));
            }
        }
        return Polygon(outPts.ToArray());
    }

    /// <summary>
    /// Returns new arrays and leaves this shape as it was. A mirroring transform, such as the
    /// canvas's y flip, reverses all contours alike, so holes remain holes.
    /// </summary>
    public Shape Transformed(Matrix3x2 m)
    {
        var s = new Shape();
        foreach (var c in Contours)
        {
            var t = new Vector2[c.Length];
            for (int i = 0; i < c.Length; i++) t[i] = Vector2.Transform(c[i], m);
            s.Contours.Add(t);
        }
        return s;
    }
}
