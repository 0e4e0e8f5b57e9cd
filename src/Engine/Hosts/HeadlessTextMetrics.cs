using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Deterministic metrics for tests: 0.6 em per Latin character, 1.0 em per CJK character
/// (Hangul, kana, ideographs, full-width forms), lines 1.2 em high.
/// </summary>
public sealed class HeadlessTextMetrics : ITextMetrics
{
    public const float LatinAdvance = 0.6f;
    public const float WideAdvance = 1.0f;
    public const float LineHeight = 1.2f;

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float widest = 0, line = 0;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            if (rune.Value == '\r') continue;
            line += IsWide(rune) ? WideAdvance : LatinAdvance;
        }
        widest = Math.Max(widest, line);
        return new Vector2(widest * fontSize, lines * LineHeight * fontSize);
    }

    public static bool IsWide(Rune r)
    {
        int c = r.Value;
        return c is >= 0x1100 and <= 0x11FF      // Hangul jamo
            or >= 0x2E80 and <= 0x303F           // CJK radicals, symbols and punctuation
            or >= 0x3040 and <= 0x30FF           // kana
            or >= 0x3130 and <= 0x318F           // Hangul compatibility jamo
            or >= 0x3400 and <= 0x4DBF           // CJK extension A
            or >= 0x4E00 and <= 0x9FFF           // CJK unified ideographs
            or >= 0xAC00 and <= 0xD7AF           // Hangul syllables
            or >= 0xF900 and <= 0xFAFF           // CJK compatibility ideographs
            or >= 0xFF00 and <= 0xFF60           // full-width forms
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFF;        // supplementary ideographs
    }
}
