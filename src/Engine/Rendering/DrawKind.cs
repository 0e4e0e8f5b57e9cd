namespace Engine;

public enum DrawKind : byte
{
    /// <summary>A textured quad (a sprite region) or, without a texture, a plain coloured quad.</summary>
    Quad,
    Line,
    /// <summary>A run of text in one style, drawn from a baseline origin.</summary>
    Text,
    /// <summary>Clips everything after it to <see cref="DrawCommand.Clip"/> (intersected with the enclosing clip).</summary>
    PushClip,
    PopClip,
}
