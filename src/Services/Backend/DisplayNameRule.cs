using System.Globalization;
using System.Text;

namespace Services;

/// <summary>
/// The display names the backend stores, whoever sends them: trimmed, 1 to <see cref="MaxLength"/>
/// UTF-16 units, no "_" (the world chat's field separator, which the hub's name stamping relies
/// on), and nothing that draws nothing or reorders what follows it: control, format (bidirectional
/// overrides, zero-width spaces and joiners), line or paragraph separators, halves of surrogate
/// pairs, or other characters that are ignorable by default (Hangul fillers, variation selectors).
/// The game checks a chosen nickname with the same characters first.
/// </summary>
public static class DisplayNameRule
{
    /// <summary>The longest name the game sets: the temporary "NEWBIE#" and six digits (a chosen one has at most 10).</summary>
    public const int MaxLength = 13;

    /// <summary>True when the trimmed name may be stored.</summary>
    public static bool IsAllowed(string name) =>
        name.Length is >= 1 and <= MaxLength && name.Trim().Length == name.Length && HasOnlyAllowedCharacters(name);

    /// <summary>True when no character of text is one a display name may not hold.</summary>
    public static bool HasOnlyAllowedCharacters(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done) return false;
            i += used - 1;
            if (!IsAllowed(rune)) return false;
        }
        return true;
    }

    private static bool IsAllowed(Rune r)
    {
        if (r.Value == '_') return false;
        switch (Rune.GetUnicodeCategory(r))
        {
            case UnicodeCategory.Control:
            case UnicodeCategory.Format:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
            case UnicodeCategory.Surrogate:
                return false;
        }
        return !IsDefaultIgnorable(r.Value);
    }

    /// <summary>The default-ignorable code points outside the format category: they draw as nothing.</summary>
    private static bool IsDefaultIgnorable(int c) =>
        c is 0x034F or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or 0x3164 or 0xFFA0
            or >= 0x180B and <= 0x180F
            or >= 0x2060 and <= 0x206F
            or >= 0xFE00 and <= 0xFE0F
            or >= 0xFFF0 and <= 0xFFF8
            or >= 0xE0000 and <= 0xE0FFF;
}
