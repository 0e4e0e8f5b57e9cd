namespace Engine;

/// <summary>
/// A label that reads the markup of <see cref="RichTextMarkup"/>: inline sprites sized to the
/// line, colours, gradients, line breaks. With <see cref="PlainText"/> on it shows the text as
/// written, tags and all; every text from other players is shown that way.
/// </summary>
public sealed class RichText : Text
{
    private readonly List<TextStyleRun> styles = new();
    private bool plain;

    /// <summary>Shows the text without reading tags (other players' names and messages).</summary>
    public bool PlainText
    {
        get => plain;
        set
        {
            if (plain == value) return;
            plain = value;
            InvalidateContent();
        }
    }

    /// <summary>The style runs of the current text (empty in plain mode).</summary>
    public IReadOnlyList<TextStyleRun> Styles
    {
        get
        {
            _ = DisplayText;
            return styles;
        }
    }

    internal override string BuildContent(string source, TextLayout target)
    {
        if (plain)
        {
            styles.Clear();
            target.SetStyles(null);
            return source;
        }
        var shown = RichTextMarkup.Parse(source, styles);
        target.SetStyles(styles.Count > 0 ? styles : null);
        return shown;
    }
}
