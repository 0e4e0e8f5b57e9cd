namespace Engine;

/// <summary>
/// A piece of one line in one style: the UTF-16 range, its left edge in the box, the line it is on,
/// its width, and the index of its <see cref="TextStyleRun"/> (−1 for the label's own style).
/// </summary>
public readonly record struct TextRun(int Start, int Length, float X, int Line, float Width, int Style);
