namespace Engine;

/// <summary>
/// The look of a range of a text: a vertical colour gradient (equal colours for flat text) or,
/// when <see cref="Sprite"/> is set, an inline picture drawn in place of the range's characters.
/// Runs are given sorted by <see cref="Start"/> and do not overlap; text outside every run is
/// drawn in the label's own colour. Colours multiply the label's colour.
/// </summary>
public readonly record struct TextStyleRun(int Start, int Length, Color Top, Color Bottom, Sprite? Sprite = null)
{
    public static TextStyleRun Colored(int start, int length, Color color) => new(start, length, color, color);

    public static TextStyleRun Gradient(int start, int length, Color top, Color bottom) => new(start, length, top, bottom);

    /// <summary>An inline sprite in place of the characters of the range (usually one placeholder).</summary>
    public static TextStyleRun Inline(int start, int length, Sprite sprite) => new(start, length, Color.White, Color.White, sprite);

    public int End => Start + Length;
}
