/*
 * Answers what colour a fill has at a given pixel position. A paint is an immutable value made by
 * the colour conversion, Linear or Radial, and the kind chosen there decides which fields At
 * reads. Rasterizer asks IsSolid first, so that a flat fill needs a single lookup.
 */
using System.Numerics;

namespace ArtGen.Raster;

/// <summary>How a filled shape is coloured: flat, or a gradient given in pixel space.</summary>
public readonly struct Paint
{
    private readonly int _kind; // 0 solid, 1 linear, 2 radial
    private readonly Rgba _a, _b;
    /// <summary>
    /// A linear gradient runs from _p0 to _p1; a radial one uses _p0 as its centre and leaves _p1
    /// unused.
    /// </summary>
    private readonly Vector2 _p0, _p1;
    private readonly float _radius;

    private Paint(int kind, Rgba a, Rgba b, Vector2 p0, Vector2 p1, float radius)
    {
        _kind = kind; _a = a; _b = b; _p0 = p0; _p1 = p1; _radius = radius;
    }

    public static implicit operator Paint(Rgba c) => new(0, c, c, default, default, 0);

    public static Paint Linear(Vector2 from, Vector2 to, Rgba a, Rgba b) => new(1, a, b, from, to, 0);

    /// <summary>
    /// The smallest radius is 0.001, which keeps the division in At away from zero.
    /// </summary>
    public static Paint Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) =>
        new(2, inner, outer, centre, default, Math.Max(radius, 1e-3f));

    public bool IsSolid => _kind == 0;

    public Rgba At(float x, float y)
    {
        switch (_kind)
        {
            case 1:
            {
                var d = _p1 - _p0;
                float len2 = d.LengthSquared();
                // Projects the point onto the gradient line: from (0, 0) to (10, 0), x = 2.5 gives
                // 25 / 100 = 0.25. If both ends coincide, the start colour is used.
                float t = len2 <= 0 ? 0 : Vector2.Dot(new Vector2(x, y) - _p0, d) / len2;
                return _a.Mix(_b, Math.Clamp(t, 0, 1));
            }
            case 2:
            {
                float t = Vector2.Distance(new Vector2(x, y), _p0) / _radius;
                return _a.Mix(_b, Math.Clamp(t, 0, 1));
            }
            default:
                return _a;
        }
    }

    /// <summary>The same paint with its geometry moved by a pixel-space transform.</summary>
    public Paint Transformed(Matrix3x2 m) =>
        _kind == 0 ? this : new(_kind, _a, _b, Vector2.Transform(_p0, m), Vector2.Transform(_p1, m),
            _radius * MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21)));
}
