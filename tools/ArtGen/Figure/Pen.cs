using System.Numerics;
using ArtGen.Raster;

namespace ArtGen.Figure;

/// <summary>Draws shapes in a bone's space: the bone frame composed with the canvas's figure transform.</summary>
public sealed class Pen
{
    private readonly Canvas _c;
    private readonly Matrix3x2 _figure;

    public Pen(Canvas c)
    {
        _c = c;
        _figure = c.Transform;
    }

    public Canvas Canvas => _c;

    /// <summary>Selects the bone whose space the next shapes are given in.</summary>
    public Pen In(Matrix3x2 bone)
    {
        _c.Transform = bone * _figure;
        return this;
    }

    public Pen Fill(Shape s, Paint p, float opacity = 1f)
    {
        _c.Fill(s, p, opacity);
        return this;
    }

    public Paint Linear(float x0, float y0, float x1, float y1, Rgba a, Rgba b) =>
        _c.Linear(new Vector2(x0, y0), new Vector2(x1, y1), a, b);

    public Paint Radial(float x, float y, float r, Rgba inner, Rgba outer) => _c.Radial(new Vector2(x, y), r, inner, outer);

    /// <summary>The skins' star badge.</summary>
    public Pen Badge(float x, float y)
    {
        Fill(Shape.Star(x, y, 3.6f, 1.6f, 5), Rgba.Hex(0x5A3A00));
        return Fill(Shape.Star(x, y, 2.8f, 1.2f, 5), Rgba.Hex(0xFFE14D));
    }
}
