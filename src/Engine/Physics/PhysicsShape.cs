/*
 * Holds a collider's geometry and answers bounds, containment, overlap and penetration queries.
 * Circle or Box fills a shape and clears any earlier sweep, so Sweep has to come after Circle;
 * each of them refreshes the cached Min and Max. Overlaps rejects on those bounds first, then
 * sends swept shapes to SweptOverlap and the others to Penetration, which picks a test by the two
 * kinds. The box math takes AxisX and AxisY to be perpendicular unit vectors.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A collider's shape in world units for one step: a circle (optionally swept from
/// <see cref="From"/>, a capsule) or an oriented box. Plain data so the step allocates nothing.
/// </summary>
internal struct PhysicsShape
{
    /// <summary>
    /// Selects which fields count: Radius, From and Swept for a circle, Half and the axes for a
    /// box. The other kind's fields may hold leftovers from earlier use.
    /// </summary>
    public bool IsBox;
    public Vector2 Center;
    public float Radius;
    /// <summary>Box half sizes along <see cref="AxisX"/> and <see cref="AxisY"/>.</summary>
    public Vector2 Half;
    public Vector2 AxisX, AxisY;
    /// <summary>Start of the sweep of a continuous circle (equal to the centre otherwise).</summary>
    public Vector2 From;
    public bool Swept;
    /// <summary>
    /// World-aligned bounds, sweep and radius included. They are cached, so a direct change to the
    /// geometry needs UpdateBounds before the next overlap test.
    /// </summary>
    public Vector2 Min, Max;

    public static void Circle(ref PhysicsShape s, Vector2 center, float radius)
    {
        s.IsBox = false;
        s.Center = center;
        s.From = center;
        s.Swept = false;
        s.Radius = MathF.Abs(radius);
        s.UpdateBounds();
    }

    /// <summary>
    /// The axes are stored as given, not normalized; a longer axis would distort the extents,
    /// projections and depths.
    /// </summary>
    public static void Box(ref PhysicsShape s, Vector2 center, Vector2 half, Vector2 axisX, Vector2 axisY)
    {
        s.IsBox = true;
        s.Center = center;
        s.From = center;
        s.Swept = false;
        s.Half = Vector2.Abs(half);
        s.AxisX = axisX;
        s.AxisY = axisY;
        s.UpdateBounds();
    }

    /// <summary>
    /// Turns the circle into a capsule from the given point to Center. A box or a zero-length sweep
    /// is left as it is. Radius 1 swept from (0,0) to (10,0) gets bounds (-1,-1) to (11,1).
    /// </summary>
    public void Sweep(Vector2 from)
    {
        if (IsBox || from == Center) return;
        From = from;
        Swept = true;
        UpdateBounds();
    }

    /// <summary>
    /// Shifts the sweep start and the bounds with the centre, so the sweep keeps its length and the
    /// bounds need no recomputing.
    /// </summary>
    public void Translate(Vector2 d)
    {
        Center += d;
        From += d;
        Min += d;
        Max += d;
    }

    public void UpdateBounds()
    {
        if (IsBox)
        {
            // Each world extent sums what both half sizes project onto that axis. Half sizes (2,1)
            // turned 45 degrees give about 0.707 * 2 + 0.707 * 1 = 2.12 both ways.
            float ex = MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y;
            float ey = MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y;
            Min = new Vector2(Center.X - ex, Center.Y - ey);
            Max = new Vector2(Center.X + ex, Center.Y + ey);
            return;
        }
        var r = new Vector2(Radius);
        Min = Vector2.Min(Center, From) - r;
        Max = Vector2.Max(Center, From) + r;
    }

    public readonly bool BoundsOverlap(in PhysicsShape o) =>
        Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;

    public readonly bool Contains(Vector2 p)
    {
        if (IsBox)
        {
            var d = p - Center;
            return MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= Half.Y;
        }
        // Without a sweep From equals Center, so this becomes a plain point-in-circle test.
        return DistanceSquaredToSegment(p, From, Center) <= Radius * Radius;
    }

    /// <summary>True when the two shapes overlap (touching counts).</summary>
    public static bool Overlaps(in PhysicsShape a, in PhysicsShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        if (a.Swept || b.Swept) return SweptOverlap(a, b);
        return Penetration(a, b, out _, out float depth) && depth >= 0f;
    }

    /// <summary>
    /// How far the shapes overlap and the unit normal pointing from a to b; false when apart.
    /// Sweeps are ignored: separation works on the current positions.
    /// </summary>
    public static bool Penetration(in PhysicsShape a, in PhysicsShape b, out Vector2 normal, out float depth)
    {
        if (!a.IsBox && !b.IsBox) return CircleCircle(a.Center, a.Radius, b.Center, b.Radius, out normal, out depth);
        if (a.IsBox && b.IsBox) return BoxBox(a, b, out normal, out depth);
        if (a.IsBox)
        {
            // CircleBox returns a normal from circle to box; here the box is a, so the flip
            // restores the a-to-b direction.
            bool hit = CircleBox(b.Center, b.Radius, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return CircleBox(a.Center, a.Radius, b, out normal, out depth);
    }

    private static bool CircleCircle(Vector2 ca, float ra, Vector2 cb, float rb, out Vector2 normal, out float depth)
    {
        var d = cb - ca;
        float dist2 = d.LengthSquared();
        float r = ra + rb;
        // Comparing squares spares the root for circles that are apart. Radii 3 and 2 with centres
        // 4 apart pass (16 <= 25) and give depth 1.
        if (dist2 > r * r)
        {
            normal = default;
            depth = 0;
            return false;
        }
        float dist = MathF.Sqrt(dist2);
        // Coincident centres part along x, so the result is the same on every run.
        normal = dist > 1e-6f ? d / dist : Vector2.UnitX;
        depth = r - dist;
        return true;
    }

    /// <summary>Circle against box; the normal points from the circle to the box.</summary>
    private static bool CircleBox(Vector2 c, float r, in PhysicsShape box, out Vector2 normal, out float depth)
    {
        var d = c - box.Center;
        float lx = Vector2.Dot(d, box.AxisX), ly = Vector2.Dot(d, box.AxisY);
        float qx = Math.Clamp(lx, -box.Half.X, box.Half.X), qy = Math.Clamp(ly, -box.Half.Y, box.Half.Y);
        // Clamping changed a coordinate, so the centre lies outside the box and (qx, qy) is the
        // closest box point in local coordinates.
        if (qx != lx || qy != ly)
        {
            var closest = box.Center + box.AxisX * qx + box.AxisY * qy;
            var away = c - closest;
            float len2 = away.LengthSquared();
            if (len2 > r * r)
            {
                normal = default;
                depth = 0;
                return false;
            }
            float len = MathF.Sqrt(len2);
            // A centre practically on the surface gives no usable direction, so a fixed axis
            // stands in for a division by almost zero.
            normal = len > 1e-6f ? -away / len : -box.AxisX;
            depth = r - len;
            return true;
        }
        // The centre is inside: leave through the nearest face.
        float px = box.Half.X - MathF.Abs(lx), py = box.Half.Y - MathF.Abs(ly);
        // With half sizes (4,2), radius 1 and a local centre (3,0), px = 1 and py = 2: the normal
        // is -AxisX and the depth 1 + 1 = 2. Ties go to AxisX.
        if (px <= py)
        {
            normal = box.AxisX * (lx >= 0 ? -1f : 1f);
            depth = r + px;
        }
        else
        {
            normal = box.AxisY * (ly >= 0 ? -1f : 1f);
            depth = r + py;
        }
        return true;
    }

    /// <summary>
    /// Separating-axis test: two rectangles are apart exactly when a face axis of one separates
    /// them, so four axes suffice. The axis with the least overlap gives normal and depth.
    /// </summary>
    private static bool BoxBox(in PhysicsShape a, in PhysicsShape b, out Vector2 normal, out float depth)
    {
        var d = b.Center - a.Center;
        depth = float.MaxValue;
        normal = default;
        if (!Axis(a.AxisX, a, b, d, ref normal, ref depth)) return false;
        if (!Axis(a.AxisY, a, b, d, ref normal, ref depth)) return false;
        if (!Axis(b.AxisX, a, b, d, ref normal, ref depth)) return false;
        if (!Axis(b.AxisY, a, b, d, ref normal, ref depth)) return false;
        return true;

        static bool Axis(Vector2 axis, in PhysicsShape a, in PhysicsShape b, Vector2 d, ref Vector2 normal, ref float depth)
        {
            float ra = a.Half.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
            float rb = b.Half.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
            float dist = Vector2.Dot(d, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap < 0) return false;
            // The strict comparison keeps the earlier axis on a tie, so a's axes win over b's.
            if (overlap < depth)
            {
                depth = overlap;
                normal = dist >= 0 ? axis : -axis;
            }
            return true;
        }
    }

    private static bool SweptOverlap(in PhysicsShape a, in PhysicsShape b)
    {
        if (a.Swept && b.Swept)
        {
            // Two sweeps: the closest approach of the two segments.
            float r = a.Radius + b.Radius;
            return SegmentSegmentDistanceSquared(a.From, a.Center, b.From, b.Center) <= r * r;
        }
        // One shape is swept here; s is that one and o the resting one, whichever order they came
        // in.
        var s = a.Swept ? a : b;
        var o = a.Swept ? b : a;
        if (!o.IsBox)
        {
            float r = s.Radius + o.Radius;
            return DistanceSquaredToSegment(o.Center, s.From, s.Center) <= r * r;
        }
        // Distance from a point of the sweep to the box is convex along the sweep: narrow it down.
        float lo = 0f, hi = 1f;
        // Each pass keeps two thirds of the interval, so 24 passes narrow it to about 0.00006 of
        // the sweep.
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (BoxDistanceSquared(o, Vector2.Lerp(s.From, s.Center, m1)) <= BoxDistanceSquared(o, Vector2.Lerp(s.From, s.Center, m2))) hi = m2;
            else lo = m1;
        }
        // The ends are measured too, because the narrowed midpoint only approaches 0 or 1.
        float best = MathF.Min(BoxDistanceSquared(o, Vector2.Lerp(s.From, s.Center, (lo + hi) * 0.5f)),
            MathF.Min(BoxDistanceSquared(o, s.From), BoxDistanceSquared(o, s.Center)));
        return best <= s.Radius * s.Radius;
    }

    /// <summary>
    /// Zero inside the box. With half sizes (2,1), a local point (5,5) exceeds them by 3 and 4,
    /// giving 25.
    /// </summary>
    private static float BoxDistanceSquared(in PhysicsShape box, Vector2 p)
    {
        var d = p - box.Center;
        float lx = MathF.Abs(Vector2.Dot(d, box.AxisX)) - box.Half.X;
        float ly = MathF.Abs(Vector2.Dot(d, box.AxisY)) - box.Half.Y;
        lx = MathF.Max(lx, 0f);
        ly = MathF.Max(ly, 0f);
        return lx * lx + ly * ly;
    }

    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A zero-length segment counts as its start point, which avoids dividing by zero.
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private static float SegmentSegmentDistanceSquared(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        // Segments that don't cross are closest at an endpoint of one of them, so four point
        // distances cover the rest.
        if (SegmentsCross(p1, q1, p2, q2)) return 0f;
        return MathF.Min(MathF.Min(DistanceSquaredToSegment(p1, p2, q2), DistanceSquaredToSegment(q1, p2, q2)),
            MathF.Min(DistanceSquaredToSegment(p2, p1, q1), DistanceSquaredToSegment(q2, p1, q1)));
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a), d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        // Strict signs leave out collinear and end-touching segments; the caller's endpoint
        // distances cover those.
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
