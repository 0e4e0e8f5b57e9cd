using System.Numerics;

namespace Engine;

/// <summary>
/// One entry of the frame's draw list, in screen pixels (origin bottom-left, y up).
/// Quads: corners <see cref="P0"/> to <see cref="P3"/> are the source region's bottom-left,
/// bottom-right, top-right and top-left after transformation (so rotation and mirroring are
/// already in them); <see cref="Color"/> tints the top edge and <see cref="Color2"/> the bottom.
/// Text: <see cref="P0"/> is the baseline origin, <see cref="P1"/> and <see cref="P2"/> the
/// screen vectors of one layout unit to the right and upwards, <see cref="Size"/> the em size
/// in layout units. Lines: <see cref="P0"/> to <see cref="P1"/>, <see cref="Thickness"/> pixels wide.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public BlendMode Blend;
    /// <summary>Null for a plain coloured quad.</summary>
    public SpriteSheet? Texture;
    /// <summary>The region of <see cref="Texture"/> in its pixels, measured from the sheet's top-left.</summary>
    public Rect Source;
    public Vector2 P0, P1, P2, P3;
    public Color Color;
    public Color Color2;
    public string? Text;
    /// <summary>In place of <see cref="Text"/>: the label's own character buffer (a number rewritten in place).</summary>
    public char[]? Chars;
    public int Start, Length;
    public float Size;
    public float Thickness;
    public Rect Clip;
    /// <summary>The renderer that emitted it (for tests and diagnostics).</summary>
    public object? Owner;

    /// <summary>The characters of a text command, from <see cref="Chars"/> or <see cref="Text"/>.</summary>
    public readonly ReadOnlySpan<char> Characters => Chars != null ? Chars : Text.AsSpan();
}
