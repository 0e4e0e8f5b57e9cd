namespace Engine;

/// <summary>
/// Glyph advances for text layout, in em (multiples of the font size). The window host answers
/// from the real fonts, the headless host with fixed numbers; layout is the same code for both.
/// </summary>
public interface ITextMetrics
{
    /// <summary>Horizontal advance of one code point.</summary>
    float Advance(int codePoint);

    /// <summary>Distance between the tops of two lines.</summary>
    float LineHeight { get; }

    /// <summary>Distance from the top of a line to its baseline.</summary>
    float Baseline { get; }
}
