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
    public const float LineHeightEm = 1.2f;
    public const float BaselineEm = 0.92f;

    public float LineHeight => LineHeightEm;

    public float Baseline => BaselineEm;

    public float Advance(int codePoint) => codePoint < 0x20 ? 0f : IsWide(codePoint) ? WideAdvance : LatinAdvance;

    public static bool IsWide(Rune r) => IsWide(r.Value);

    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x11FF        // Hangul jamo
            or >= 0x2E80 and <= 0x303F      // CJK radicals, symbols and punctuation
            or >= 0x3040 and <= 0x30FF      // kana
            or >= 0x3130 and <= 0x318F      // Hangul compatibility jamo
            or >= 0x3400 and <= 0x4DBF      // CJK extension A
            or >= 0x4E00 and <= 0x9FFF      // CJK unified ideographs
            or >= 0xAC00 and <= 0xD7AF      // Hangul syllables
            or >= 0xF900 and <= 0xFAFF      // CJK compatibility ideographs
            or >= 0xFF00 and <= 0xFF60      // full-width forms
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFF;   // supplementary ideographs
}
