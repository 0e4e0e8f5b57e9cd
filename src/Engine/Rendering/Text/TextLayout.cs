using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Lays a text out in lines for a size, an optional wrap width and an alignment, and measures it.
/// Screen and world text share it; advances come from <see cref="TextMetrics.Current"/>. The result
/// is kept until an input changes, so a label that does not change costs nothing per frame.
/// Units are the caller's (the font size is one em). Lines go down from the top of the box.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The placeholder character rich text puts where an inline sprite goes.</summary>
    public const char SpritePlaceholder = '\uFFFC';

    /// <summary>Inline sprites are this many em high and sit this far below the baseline.</summary>
    public const float InlineSpriteHeight = 1.0f;
    public const float InlineSpriteDescent = 0.12f;

    // Characters that may not begin a line, and ones that may not end it (CJK line-breaking rules).
    private const string NoLineStart = "!%),.:;?]}¢°·’”‼⁇⁈⁉、。〉》」』】〕〗〙〛〜〞〟゠ゝゞぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ・ーヽヾㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ！％），．：；？］｝～｡｣､･ｧｨｩｪｫｬｭｮｯｰ";
    private const string NoLineEnd = "([{£¥‘“〈《「『【〔〖〘〚〝（［｛";

    private readonly List<TextLine> lines = new();
    private readonly List<TextRun> runs = new();
    private string text = "";
    // A caller's character buffer in place of the text (numbers rewritten without a string per change).
    private char[]? chars;
    private int charCount;
    private int charsVersion;
    private float size = 1f;
    private float maxWidth;
    private float boxHeight;
    private float lineSpacing = 1f;
    private TextAlignment alignment;
    private IReadOnlyList<TextStyleRun>? styles;
    private ITextMetrics? builtWith;
    private bool dirty = true;
    private Vector2 preferred;

    /// <summary>The text laid out; from a character buffer it is made on each read (tests and diagnostics).</summary>
    public string Text => chars != null ? new string(chars, 0, charCount) : text;

    /// <summary>The characters laid out, without making a string.</summary>
    public ReadOnlySpan<char> Characters => chars != null ? chars.AsSpan(0, charCount) : text.AsSpan();

    /// <summary>The caller's buffer when the text came from <see cref="SetCharacters"/>, else null.</summary>
    internal char[]? Buffer => chars;
    public float Size => size;
    public float MaxWidth => maxWidth;
    public TextAlignment Alignment => alignment;
    public IReadOnlyList<TextStyleRun>? Styles => styles;

    /// <summary>
    /// Sets the inputs; the layout is rebuilt on the next read only when one of them changed.
    /// <paramref name="maxWidth"/> 0 means no wrapping; <paramref name="boxHeight"/> 0 means the
    /// box is as high as the text.
    /// </summary>
    public void Set(string? text, float size, float maxWidth = 0f, TextAlignment alignment = TextAlignment.UpperLeft,
        float lineSpacing = 1f, float boxHeight = 0f)
    {
        text ??= "";
        bool same = chars == null && (ReferenceEquals(text, this.text) || text == this.text);
        if (SetMetrics(same, size, maxWidth, alignment, lineSpacing, boxHeight)) return;
        this.text = text;
        chars = null;
    }

    /// <summary>
    /// As <see cref="Set"/>, with the first <paramref name="length"/> characters of the caller's
    /// buffer as the text. The buffer is read again whenever the layout is rebuilt, so the caller
    /// raises <paramref name="version"/> each time it rewrites it.
    /// </summary>
    public void SetCharacters(char[] buffer, int length, int version, float size, float maxWidth = 0f,
        TextAlignment alignment = TextAlignment.UpperLeft, float lineSpacing = 1f, float boxHeight = 0f)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        length = Math.Clamp(length, 0, buffer.Length);
        bool same = ReferenceEquals(buffer, chars) && length == charCount && version == charsVersion;
        if (SetMetrics(same, size, maxWidth, alignment, lineSpacing, boxHeight)) return;
        chars = buffer;
        charCount = length;
        charsVersion = version;
        text = "";
    }

    // Takes the settings; true when neither they nor the text changed, so nothing is rebuilt.
    private bool SetMetrics(bool sameText, float size, float maxWidth, TextAlignment alignment, float lineSpacing, float boxHeight)
    {
        if (!(size > 0) || !float.IsFinite(size)) size = 0f;
        if (!(maxWidth > 0) || !float.IsFinite(maxWidth)) maxWidth = 0f;
        if (!(boxHeight > 0) || !float.IsFinite(boxHeight)) boxHeight = 0f;
        if (!(lineSpacing > 0) || !float.IsFinite(lineSpacing)) lineSpacing = 1f;
        if (sameText && size == this.size && maxWidth == this.maxWidth && alignment == this.alignment &&
            lineSpacing == this.lineSpacing && boxHeight == this.boxHeight) return true;
        this.size = size;
        this.maxWidth = maxWidth;
        this.alignment = alignment;
        this.lineSpacing = lineSpacing;
        this.boxHeight = boxHeight;
        dirty = true;
        return false;
    }

    /// <summary>Style runs for the current text (sorted, not overlapping); null for one plain style.</summary>
    public void SetStyles(IReadOnlyList<TextStyleRun>? runs)
    {
        styles = runs;
        dirty = true;
    }

    /// <summary>Forces a rebuild (after changing a style list in place).</summary>
    public void Invalidate() => dirty = true;

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Ensure();
            return preferred;
        }
    }

    /// <summary>The box the lines are aligned in: the wrap width (or the text's width) by the box height (or the text's).</summary>
    public Vector2 BoxSize
    {
        get
        {
            Ensure();
            return new Vector2(maxWidth > 0 ? maxWidth : preferred.X, boxHeight > 0 ? boxHeight : preferred.Y);
        }
    }

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            Ensure();
            return lines;
        }
    }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Ensure();
            return runs;
        }
    }

    /// <summary>The height of one line in the caller's units.</summary>
    public float LineHeight => TextMetrics.Current.LineHeight * size * lineSpacing;

    private static readonly TextLayout scratch = new();

    /// <summary>The preferred size of a plain text (main thread).</summary>
    public static Vector2 Measure(string? text, float size, float maxWidth = 0f)
    {
        scratch.Set(text, size, maxWidth);
        scratch.SetStyles(null);
        return scratch.PreferredSize;
    }

    public void Ensure()
    {
        var m = TextMetrics.Current;
        if (!dirty && ReferenceEquals(m, builtWith)) return;
        Build(m);
        builtWith = m;
        dirty = false;
    }

    // ---------------------------------------------------------------- building

    private void Build(ITextMetrics m)
    {
        lines.Clear();
        runs.Clear();
        preferred = Vector2.Zero;
        if (Characters.Length == 0 || size == 0f) return;

        float lineHeight = m.LineHeight * size * lineSpacing;
        float baseline = m.Baseline * size;
        BreakLines(m, lineHeight, baseline);

        float widest = 0f;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
        preferred = new Vector2(widest, lines.Count * lineHeight);

        var (hf, vf) = Factors(alignment);
        float boxW = maxWidth > 0 ? maxWidth : widest;
        float boxH = boxHeight > 0 ? boxHeight : preferred.Y;
        float dy = (boxH - preferred.Y) * vf;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            lines[i] = l with { X = (boxW - l.Width) * hf, Top = l.Top + dy, Baseline = l.Baseline + dy };
        }
        SplitRuns(m);
    }

    private void BreakLines(ITextMetrics m, float lineHeight, float baseline)
    {
        var text = Characters;
        int n = text.Length;
        int lineStart = 0;
        float width = 0f;              // advances from lineStart up to i
        int breakEnd = -1, breakNext = -1;
        float widthAtBreakEnd = 0f, widthAtBreakNext = 0f;
        int inkEnd = 0;
        float widthAtInkEnd = 0f;
        bool prevSpace = false;
        int prevCp = -1;
        int style = 0;

        void EndLine(int start, int end, float w)
        {
            int index = lines.Count;
            lines.Add(new TextLine(start, end - start, 0f, index * lineHeight, index * lineHeight + baseline, w));
        }

        int i = 0;
        while (i < n)
        {
            int cp = ReadRune(text, i, out int len);
            if (cp == '\n')
            {
                EndLine(lineStart, inkEnd > lineStart ? inkEnd : lineStart, inkEnd > lineStart ? widthAtInkEnd : 0f);
                i += len;
                lineStart = inkEnd = i;
                width = widthAtInkEnd = 0f;
                breakNext = breakEnd = -1;
                prevSpace = false;
                prevCp = -1;
                continue;
            }
            float adv = AdvanceAt(m, i, cp, ref style);
            if (IsSpace(cp))
            {
                if (!prevSpace)
                {
                    breakEnd = i;
                    widthAtBreakEnd = width;
                }
                width += adv;
                i += len;
                breakNext = i;
                widthAtBreakNext = width;
                prevSpace = true;
                prevCp = cp;
                continue;
            }
            if (i > lineStart && !prevSpace && CanBreakBetween(prevCp, cp))
            {
                breakEnd = breakNext = i;
                widthAtBreakEnd = widthAtBreakNext = width;
            }
            if (maxWidth > 0 && i > lineStart && width + adv > maxWidth + 1e-4f)
            {
                bool broke = true;
                if (breakNext > lineStart)
                {
                    EndLine(lineStart, breakEnd, widthAtBreakEnd);
                    width -= widthAtBreakNext;
                    lineStart = breakNext;
                }
                else if (BreaksInsideWord(prevCp, cp))
                {
                    // A Hangul word longer than the line breaks between syllables, as Korean allows.
                    EndLine(lineStart, i, width);
                    width = 0f;
                    lineStart = i;
                }
                else
                {
                    // Any other word longer than the line stays whole and runs past it: a Latin word is
                    // never cut, nor is closing punctuation pushed to the next line's start. A best-fit
                    // label shrinks or clips it.
                    broke = false;
                }
                if (broke)
                {
                    breakNext = breakEnd = -1;
                    inkEnd = i > lineStart ? i : lineStart;
                    widthAtInkEnd = width;
                }
            }
            width += adv;
            i += len;
            inkEnd = i;
            widthAtInkEnd = width;
            prevSpace = false;
            prevCp = cp;
        }
        EndLine(lineStart, inkEnd > lineStart ? inkEnd : lineStart, inkEnd > lineStart ? widthAtInkEnd : 0f);
    }

    private void SplitRuns(ITextMetrics m)
    {
        var text = Characters;
        int style = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            int end = line.Start + line.Length;
            int runStart = line.Start;
            int runStyle = StyleIndexAt(runStart, ref style);
            float x = line.X, runX = x;
            int i = line.Start;
            while (i < end)
            {
                int cp = ReadRune(text, i, out int len);
                int si = StyleIndexAt(i, ref style);
                if (si != runStyle)
                {
                    if (i > runStart) runs.Add(new TextRun(runStart, i - runStart, runX, li, x - runX, runStyle));
                    runStart = i;
                    runX = x;
                    runStyle = si;
                }
                x += AdvanceAt(m, i, cp, ref style);
                i += len;
            }
            if (end > runStart) runs.Add(new TextRun(runStart, end - runStart, runX, li, x - runX, runStyle));
        }
    }

    private float AdvanceAt(ITextMetrics m, int index, int cp, ref int cursor)
    {
        if (styles != null)
        {
            int si = StyleIndexAt(index, ref cursor);
            if (si >= 0 && styles[si].Sprite is { } sprite)
            {
                if (index != styles[si].Start) return 0f;
                var px = sprite.PixelSize;
                return px.Y > 0 ? InlineSpriteHeight * size * px.X / px.Y : 0f;
            }
        }
        if (cp == '\t') return m.Advance(' ') * size;
        if (cp < 0x20 || cp == '\r') return 0f;
        return m.Advance(cp) * size;
    }

    /// <summary>The style covering a position; <paramref name="cursor"/> only walks forward, so positions must not go back within a pass.</summary>
    private int StyleIndexAt(int index, ref int cursor)
    {
        var s = styles;
        if (s == null) return -1;
        while (cursor < s.Count && s[cursor].End <= index) cursor++;
        if (cursor < s.Count && s[cursor].Start <= index && index < s[cursor].End) return cursor;
        return -1;
    }

    internal static int ReadRune(string s, int i, out int length) => ReadRune(s.AsSpan(), i, out length);

    internal static int ReadRune(ReadOnlySpan<char> s, int i, out int length)
    {
        if (Rune.DecodeFromUtf16(s[i..], out var r, out length) == System.Buffers.OperationStatus.Done) return r.Value;
        length = 1;
        return 0xFFFD;
    }

    private static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000 or 0x2002 or 0x2003 or 0x2009;

    private static bool CanBreakBetween(int prev, int cp)
    {
        if (prev < 0) return false;
        if (cp < 0x10000 && NoLineStart.Contains((char)cp)) return false;
        if (prev < 0x10000 && NoLineEnd.Contains((char)prev)) return false;
        return BreaksAnywhere(prev) || BreaksAnywhere(cp);
    }

    private static bool BreaksInsideWord(int prev, int cp) =>
        IsHangul(prev) && IsHangul(cp) && !(cp < 0x10000 && NoLineStart.Contains((char)cp));

    private static bool IsHangul(int c) => c is >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F;

    // Chinese and Japanese wrap between any two characters; Korean wraps at spaces like Latin.
    private static bool BreaksAnywhere(int c) =>
        c is >= 0x2E80 and <= 0x30FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF60 or >= 0x20000 and <= 0x3FFFF;

    internal static (float H, float V) Factors(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
