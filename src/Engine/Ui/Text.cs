using System.Numerics;

namespace Engine;

/// <summary>
/// A label laid out in its object's rectangle: font size in canvas units, alignment inside the
/// rectangle, optional wrapping at the rectangle's width. The layout is kept until the text or a
/// setting changes. This label shows its text exactly as given; <see cref="RichText"/> reads markup.
/// Labels do not catch the pointer unless asked.
/// </summary>
public class Text : Graphic, IContentSize
{
    private readonly TextLayout layout = new();
    private string value = "";
    private string display = "";
    private bool contentDirty = true;

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, this.value) || value == this.value) return;
            this.value = value;
            contentDirty = true;
        }
    }

    /// <summary>The em size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width; otherwise every line stays whole.</summary>
    public bool Wrap { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The size the text wants at the current width (wrapped when <see cref="Wrap"/> is on).</summary>
    public Vector2 PreferredSize => PreferredSizeAt(Rect?.RectSize.X ?? 0f);

    /// <summary>The size the text wants when wrapped at <paramref name="width"/>.</summary>
    public Vector2 PreferredSizeAt(float width)
    {
        Ensure(width, Rect?.RectSize.Y ?? 0f);
        return layout.PreferredSize;
    }

    Vector2 IContentSize.PreferredSize(float width) => PreferredSizeAt(width);

    /// <summary>What is laid out: the text without markup.</summary>
    public string DisplayText
    {
        get
        {
            EnsureContent();
            return display;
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
    protected void InvalidateContent() => contentDirty = true;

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
        display = BuildContent(value, layout);
    }

    private void Ensure(float width, float height)
    {
        EnsureContent();
        layout.Set(display, FontSize, Wrap ? width : 0f, Alignment, LineSpacing, height);
    }

    internal override void Paint(UiPainter p)
    {
        if (Rect is not { } rt || Color.A <= 0) return;
        var r = rt.Rect;
        Ensure(r.Width, r.Height);
        if (display.Length == 0) return;
        var box = layout.BoxSize;
        var (hf, _) = TextLayout.Factors(Alignment);
        float left = Wrap ? r.X : r.X + (r.Width - box.X) * hf;
        var m = p.MatrixOf(rt);
        float h = Math.Max(box.Y, r.Height);
        var local = new Rect(Math.Min(left, r.X), r.YMax - h, Math.Max(box.X, r.Width), h);
        if (!p.Visible(UiPainter.Bounds(m, local))) return;
        var topLeft = Vector2.Transform(new Vector2(left, r.YMax), m);
        p.List.AddText(layout, topLeft, new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22), Color);
    }
}
