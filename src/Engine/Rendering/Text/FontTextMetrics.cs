namespace Engine;

/// <summary>Advances from the real fonts of a chain, for the window host's layout.</summary>
public sealed class FontTextMetrics : ITextMetrics
{
    private readonly FontChain chain;
    // Layout and drawing ask for the same characters every frame; the cmap search runs once each.
    private readonly Dictionary<int, float> advances = new();

    public FontTextMetrics(FontChain chain) => this.chain = chain;

    public FontChain Chain => chain;

    // One line height for every locale, as in the headless host, so layouts do not jump when the language changes.
    public float LineHeight => HeadlessTextMetrics.LineHeightEm;

    public float Baseline => HeadlessTextMetrics.BaselineEm;

    public float Advance(int codePoint)
    {
        if (codePoint < 0x20 || IsIgnorable(codePoint)) return 0f;
        if (!advances.TryGetValue(codePoint, out float a)) advances[codePoint] = a = chain.AdvanceEm(codePoint);
        return a;
    }

    // Joiners, variation selectors and the byte-order mark take no room even where no font has them.
    private static bool IsIgnorable(int c) => c is >= 0x200B and <= 0x200F or >= 0x2060 and <= 0x2064 or >= 0xFE00 and <= 0xFE0F or 0xFEFF;
}
