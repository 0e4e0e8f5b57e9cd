using System.Numerics;

namespace ArtGen.Raster;

/// <summary>
/// Draws shapes given in design units (y up) onto a pixmap through a transform stack.
/// </summary>
public sealed class Canvas
{
    private readonly Stack<Matrix3x2> _stack = new();

    public Pixmap Target { get; }
    /// <summary>Design to pixel transform (includes the y flip).</summary>
    public Matrix3x2 Transform { get; set; }

    public Canvas(Pixmap target, Matrix3x2 designToPixel)
    {
        Target = target;
        Transform = designToPixel;
    }

    /// <summary>A canvas whose design origin sits at pixel (ox, oy) with <paramref name="scale"/> pixels per unit, y up.</summary>
    public static Canvas At(Pixmap target, float ox, float oy, float scale = 1f) =>
        new(target, new Matrix3x2(scale, 0, 0, -scale, ox, oy));

    public void Push() => _stack.Push(Transform);
    public void Pop() => Transform = _stack.Pop();

    public void Translate(float x, float y) => Transform = Matrix3x2.CreateTranslation(x, y) * Transform;
    public void Translate(Vector2 v) => Translate(v.X, v.Y);
    /// <summary>Rotates counter-clockwise (design space is y up).</summary>
    public void Rotate(float degrees) => Transform = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Transform;
    public void Scale(float sx, float sy) => Transform = Matrix3x2.CreateScale(sx, sy) * Transform;

    /// <summary>Maps a design point to pixels; used to place pixel-space gradients.</summary>
    public Vector2 ToPixel(Vector2 design) => Vector2.Transform(design, Transform);

    public Canvas Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        Rasterizer.Fill(Target, shape.Transformed(Transform), paint, opacity);
        return this;
    }

    /// <summary>Clears what lies under the shape (used to tuck a part behind another).</summary>
    public Canvas Erase(Shape shape)
    {
        Rasterizer.Fill(Target, shape.Transformed(Transform), Rgba.Black, 1f, erase: true);
        return this;
    }

    /// <summary>A gradient between two design points.</summary>
    public Paint Linear(Vector2 from, Vector2 to, Rgba a, Rgba b) => Paint.Linear(ToPixel(from), ToPixel(to), a, b);

    public Paint Radial(Vector2 centre, float radius, Rgba inner, Rgba outer)
    {
        var m = Transform;
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        return Paint.Radial(ToPixel(centre), radius * scale, inner, outer);
    }
}
