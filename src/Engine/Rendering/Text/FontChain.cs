namespace Engine;

/// <summary>
/// The fonts text is drawn with, tried in order for every character: the first font that has a
/// code point draws it. No single small font covers Latin, Hangul, kana and the ideographs of
/// the five locales, hence a chain.
/// </summary>
public sealed class FontChain
{
    /// <summary>The shipped chain, in content/fonts: Latin first, then Hangul and kana, then ideographs.</summary>
    public static readonly IReadOnlyList<string> DefaultFiles = ["NotoSans-Bold.ttf", "NanumSquareRoundB.ttf", "DroidSansFallbackFull.ttf"];

    private static FontChain? shipped;
    private readonly TrueTypeFont[] fonts;
    private readonly Dictionary<int, sbyte> byCodePoint = new();

    public FontChain(IEnumerable<TrueTypeFont> fonts)
    {
        this.fonts = fonts.ToArray();
        if (this.fonts.Length == 0) throw new ArgumentException("a font chain needs at least one font", nameof(fonts));
        if (this.fonts.Length > sbyte.MaxValue) throw new ArgumentException("too many fonts", nameof(fonts));
    }

    public IReadOnlyList<TrueTypeFont> Fonts => fonts;

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>The shipped chain, read on first use. A font that cannot be read is logged and left out.</summary>
    public static FontChain Shipped => shipped ??= Load(DefaultDirectory, DefaultFiles);

    public static FontChain Load(string directory, IEnumerable<string> files)
    {
        var list = new List<TrueTypeFont>();
        foreach (var f in files)
        {
            var path = Path.Combine(directory, f);
            try
            {
                list.Add(TrueTypeFont.Load(path));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Error($"font {f} could not be read: {e.Message}");
            }
        }
        if (list.Count == 0) throw new InvalidOperationException($"no font of the chain could be read from {directory}");
        return new FontChain(list);
    }

    /// <summary>
    /// How much a font of the chain is thickened when it is drawn, in em: none for the first
    /// font, and for a lighter one enough to match its weight, so that a line mixing scripts
    /// (bold Latin, a regular ideograph face) looks like one font.
    /// </summary>
    public float BoldEm(int font)
    {
        if (font <= 0 || font >= fonts.Length) return 0f;
        int lighter = fonts[0].Weight - fonts[font].Weight;
        return lighter >= 150 ? lighter * BoldEmPerWeight : 0f;
    }

    // Regular to bold, 300 weight classes, thickens each stroke by about 0.05 em (0.025 on each side).
    private const float BoldEmPerWeight = 0.025f / 300f;

    /// <summary>Index of the first font that has the code point, or −1 when none has it.</summary>
    public int FontFor(int codePoint)
    {
        if (byCodePoint.TryGetValue(codePoint, out var cached)) return cached;
        sbyte found = -1;
        for (int i = 0; i < fonts.Length; i++)
        {
            if (!fonts[i].HasGlyph(codePoint)) continue;
            found = (sbyte)i;
            break;
        }
        // Kana and the CJK marks come from the face that draws the ideographs when it has them, so a
        // Japanese or Chinese line is one design rather than kana of a Hangul face among them.
        if (found >= 0 && IsKanaOrCjkMark(codePoint) && IdeographFont is int ideographs and >= 0 && ideographs != found && fonts[ideographs].HasGlyph(codePoint))
            found = (sbyte)ideographs;
        byCodePoint[codePoint] = found;
        return found;
    }

    private int? ideographFont;

    // The first face with the ideograph 一.
    private int IdeographFont => ideographFont ??= Array.FindIndex(fonts, f => f.HasGlyph(0x4E00));

    private static bool IsKanaOrCjkMark(int c) => c is >= 0x3000 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF00 and <= 0xFFEF;

    public bool Covers(int codePoint) => FontFor(codePoint) >= 0;

    /// <summary>Advance in em from the font that draws the code point (the first font's missing glyph when none does).</summary>
    public float AdvanceEm(int codePoint)
    {
        int f = FontFor(codePoint);
        return f >= 0 ? fonts[f].AdvanceEm(codePoint) : fonts[0].AdvanceUnits(0) / (float)fonts[0].UnitsPerEm;
    }
}
