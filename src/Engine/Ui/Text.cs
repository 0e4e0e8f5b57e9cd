using System.Numerics;

namespace Engine;

/// <summary>
/// A label laid out in its object's rectangle: font size in canvas units, alignment inside the
/// rectangle, optional wrapping at the rectangle's width. The layout is kept until the text or a
/// setting changes. This label shows its text exactly as given; <see cref="RichText"/> reads markup.
/// Labels do not catch the pointer unless asked. With <see cref="BestFit"/> a label that does not fit
/// its rectangle shrinks, then wraps, and is clipped to the rectangle as a last resort.
/// </summary>
public class Text : Graphic, IContentSize
{
    /// <summary>The best fit's floor when <see cref="MinFontSize"/> is not set, as a share of the set size.</summary>
    public const float DefaultFloor = 0.6f;

    private const float FitTolerance = 0.5f;

    private readonly TextLayout layout = new();
    // The size the text wants at its set size, kept apart from the fitted layout so the two never rebuild each other.
    private TextLayout? measure;
    private string value = "";
    private string display = "";
    private bool contentDirty = true;
    private int contentVersion;
    private (int Version, float Width, float Height, float Size, float Floor, bool Wrap, ITextMetrics? Metrics) fitKey;
    private float fittedSize;
    private bool fittedWrap;
    // Set while the label shows a number written by SetNumber instead of Value.
    private NumberBuffer? number;
    private bool showsNumber;
    // The style runs of the buffer's characters (a picture drawn inline before a count), or none.
    private IReadOnlyList<TextStyleRun>? bufferStyles;

    /// <summary>The text; a number set by <see cref="SetNumber"/> reads back as its text.</summary>
    public string Value
    {
        get => showsNumber ? number!.ToString() : value;
        set
        {
            value ??= "";
            if (!showsNumber && (ReferenceEquals(value, this.value) || value == this.value)) return;
            showsNumber = false;
            if (number != null) number.Length = 0;
            this.value = value;
            contentDirty = true;
            MarkLayout();
        }
    }

    /// <summary>
    /// Shows <paramref name="prefix"/> and <paramref name="num"/> in groups of four digits with the
    /// given unit words (<see cref="MyriadNumber"/>), written into a buffer the label keeps, so a
    /// number that changes every frame makes no string. Shown as written, without markup.
    /// </summary>
    public void SetNumber(string? prefix, long num, IReadOnlyList<string> unitWords)
    {
        number ??= new NumberBuffer();
        ShowBuffer(number.Write(prefix, num, unitWords), null);
    }

    /// <summary>
    /// Shows characters the caller composed (a read-out of several numbers), copied into the same
    /// buffer as <see cref="SetNumber"/>: nothing is marked when they are the ones shown. Shown as
    /// written, without markup.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> text) => ShowCharacters(text, null);

    /// <summary>The buffer's characters with style runs of their own, which the caller keeps unchanged while they are shown.</summary>
    private protected void ShowCharacters(ReadOnlySpan<char> text, IReadOnlyList<TextStyleRun>? styles)
    {
        number ??= new NumberBuffer();
        ShowBuffer(number.Write(text), styles);
    }

    /// <summary>True while the label shows the buffer's characters instead of <see cref="Value"/>.</summary>
    private protected bool ShowsBuffer => showsNumber;

    private protected IReadOnlyList<TextStyleRun>? BufferStyles => bufferStyles;

    private void ShowBuffer(bool changed, IReadOnlyList<TextStyleRun>? styles)
    {
        if (!ReferenceEquals(styles, bufferStyles))
        {
            bufferStyles = styles;
            changed = true;
        }
        if (!changed && showsNumber) return;
        showsNumber = true;
        contentDirty = true;
        MarkLayout();
    }

    /// <summary>A rim drawn round the glyphs (clear for none), so a label reads over a picture.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The rim's width in em.</summary>
    public float OutlineWidth { get; set; } = 0.07f;

    private float fontSize = 40f;
    private TextAlignment alignment = TextAlignment.MiddleCenter;
    private bool wrap;
    private float lineSpacing = 1f;
    private bool bestFit;
    private float minFontSize;

    /// <summary>The em size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetLayoutValue(ref fontSize, value);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => SetLayoutValue(ref alignment, value);
    }

    /// <summary>Breaks lines at the rectangle's width; otherwise every line stays whole.</summary>
    public bool Wrap
    {
        get => wrap;
        set => SetLayoutValue(ref wrap, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => SetLayoutValue(ref lineSpacing, value);
    }

    /// <summary>
    /// Fits the text to the rectangle: the largest size from <see cref="FontSize"/> down to
    /// <see cref="MinFontSize"/> at which it fits on its lines, else wrapped at the rectangle's
    /// width; at the floor whatever still does not fit is clipped, so it never spills out.
    /// </summary>
    public bool BestFit
    {
        get => bestFit;
        set => SetLayoutValue(ref bestFit, value);
    }

    /// <summary>The smallest size <see cref="BestFit"/> goes down to; 0 takes <see cref="DefaultFloor"/> of the set size.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => SetLayoutValue(ref minFontSize, value);
    }

    /// <summary>The size the text is drawn at: the set size, or what the best fit chose.</summary>
    public float ShownFontSize
    {
        get
        {
            _ = Layout;
            return layout.Size;
        }
    }

    /// <summary>Whether the text as drawn lies within its rectangle.</summary>
    public bool Fits
    {
        get
        {
            var size = Rect?.RectSize ?? Vector2.Zero;
            Ensure(size.X, size.Y);
            return Within(layout.PreferredSize, size);
        }
    }

    /// <summary>The size the text wants at the current width (wrapped when <see cref="Wrap"/> is on).</summary>
    public Vector2 PreferredSize => PreferredSizeAt(Rect?.RectSize.X ?? 0f);

    /// <summary>The size the text wants at its set size when wrapped at <paramref name="width"/>.</summary>
    public Vector2 PreferredSizeAt(float width)
    {
        if (!BestFit)
        {
            Ensure(width, Rect?.RectSize.Y ?? 0f);
            return layout.PreferredSize;
        }
        EnsureContent();
        var m = measure ??= new TextLayout();
        m.SetStyles(layout.Styles);
        SetText(m, FontSize, Wrap ? width : 0f, 0f);
        return m.PreferredSize;
    }

    Vector2 IContentSize.PreferredSize(float width) => PreferredSizeAt(width);

    /// <summary>What is laid out: the text without markup.</summary>
    public string DisplayText
    {
        get
        {
            EnsureContent();
            return showsNumber ? number!.ToString() : display;
        }
    }

    /// <summary>The layout for the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = Rect?.RectSize ?? Vector2.Zero;
            Ensure(size.X, size.Y);
            return layout;
        }
    }

    /// <summary>Re-reads the content at the next use (after a switch that changes how it is read).</summary>
    protected void InvalidateContent()
    {
        contentDirty = true;
        MarkLayout();
    }

    /// <summary>Turns the value into the text to lay out and its style runs.</summary>
    internal virtual string BuildContent(string source, TextLayout target)
    {
        target.SetStyles(null);
        return source;
    }

    private void EnsureContent()
    {
        if (!contentDirty) return;
        contentDirty = false;
        contentVersion++;
        if (showsNumber)
        {
            layout.SetStyles(bufferStyles);
            display = "";
            return;
        }
        display = BuildContent(value, layout);
    }

    // The content into a layout: the display text, or the number's own characters.
    private void SetText(TextLayout target, float size, float wrapWidth, float height)
    {
        if (showsNumber) target.SetCharacters(number!.Chars, number.Length, number.Version, size, wrapWidth, Alignment, LineSpacing, height);
        else target.Set(display, size, wrapWidth, Alignment, LineSpacing, height);
    }

    private void Ensure(float width, float height)
    {
        EnsureContent();
        if (!BestFit || width <= 0f || height <= 0f)
        {
            SetText(layout, FontSize, Wrap ? width : 0f, height);
            return;
        }
        float floor = MathF.Min(FontSize, MinFontSize > 0f ? MinFontSize : FontSize * DefaultFloor);
        var key = (contentVersion, width, height, FontSize, floor, Wrap, TextMetrics.Current);
        if (key != fitKey)
        {
            (fittedSize, fittedWrap) = Fit(width, height, floor);
            fitKey = key;
        }
        SetText(layout, fittedSize, fittedWrap ? width : 0f, height);
    }

    // The largest size that fits, on whole lines first and wrapped next; the floor wrapped when nothing does.
    private (float Size, bool Wrap) Fit(float width, float height, float floor)
    {
        var box = new Vector2(width, height);
        bool FitsAt(float size, bool wrap)
        {
            SetText(layout, size, wrap ? width : 0f, height);
            return Within(layout.PreferredSize, box);
        }
        if (FitsAt(FontSize, Wrap)) return (FontSize, Wrap);
        foreach (bool wrap in Wrap ? [true] : new[] { false, true })
        {
            if (!FitsAt(floor, wrap)) continue;
            float lo = floor, hi = FontSize;
            while (hi - lo > 0.5f)
            {
                float mid = (lo + hi) * 0.5f;
                if (FitsAt(mid, wrap)) lo = mid;
                else hi = mid;
            }
            return (lo, wrap);
        }
        return (floor, true);
    }

    private static bool Within(Vector2 text, Vector2 box) =>
        text.X <= box.X + FitTolerance && text.Y <= box.Y + FitTolerance;

    internal override void Paint(UiPainter p)
    {
        if (Rect is not { } rt || Color.A <= 0) return;
        var r = rt.Rect;
        Ensure(r.Width, r.Height);
        if (layout.Characters.Length == 0) return;
        var box = layout.BoxSize;
        var (hf, _) = TextLayout.Factors(Alignment);
        float left = Wrap ? r.X : r.X + (r.Width - box.X) * hf;
        var m = p.MatrixOf(rt);
        float h = Math.Max(box.Y, r.Height);
        var local = new Rect(Math.Min(left, r.X), r.YMax - h, Math.Max(box.X, r.Width), h);
        if (!p.Visible(UiPainter.Bounds(m, local))) return;
        var topLeft = Vector2.Transform(new Vector2(left, r.YMax), m);
        // A best-fit label that could not fit at its floor is cut at its rectangle rather than spilling over its neighbours.
        bool clip = BestFit && !Within(layout.PreferredSize, r.Size);
        if (clip) p.List.PushClip(Engine.Rect.Intersect(p.Clip, UiPainter.Bounds(m, r)));
        var right = new Vector2(m.M11, m.M12);
        var up = new Vector2(m.M21, m.M22);
        if (OutlineColor.A > 0f && OutlineWidth > 0f)
        {
            // Eight copies around the text, in the rim's colour faded with the label.
            var rim = OutlineColor.WithAlpha(OutlineColor.A * Color.A);
            float d = OutlineWidth * layout.Size;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                p.List.AddTextShape(layout, topLeft + (right * MathF.Cos(a) + up * MathF.Sin(a)) * d, right, up, rim);
            }
        }
        p.List.AddText(layout, topLeft, right, up, Color);
        if (clip) p.List.PopClip();
    }
}
