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
    // The markup before the characters of SetCharacters(markup, text), read once for as long as it stays the same.
    private string? prefixMarkup;
    private string prefixShown = "";
    private readonly List<TextStyleRun> prefixStyles = new();

    /// <summary>Shows the text without reading tags (other players' names and messages).</summary>
    public bool PlainText
    {
        get => plain;
        set
        {
            if (plain == value) return;
            plain = value;
            prefixMarkup = null;
            InvalidateContent();
        }
    }

    /// <summary>The style runs of the current text (empty in plain mode).</summary>
    public IReadOnlyList<TextStyleRun> Styles
    {
        get
        {
            _ = DisplayText;
            return ShowsBuffer ? BufferStyles ?? Array.Empty<TextStyleRun>() : styles;
        }
    }

    /// <summary>
    /// Shows <paramref name="markup"/> followed by <paramref name="text"/> written as it is, through
    /// the label's own buffer: a read-out with an inline picture that changes often (the ammunition)
    /// makes no string. The markup is read again only when it changes.
    /// </summary>
    public void SetCharacters(string markup, ReadOnlySpan<char> text)
    {
        bool newMarkup = !string.Equals(markup, prefixMarkup, StringComparison.Ordinal);
        if (newMarkup)
        {
            prefixMarkup = markup;
            if (plain)
            {
                prefixStyles.Clear();
                prefixShown = markup ?? "";
            }
            else prefixShown = RichTextMarkup.Parse(markup, prefixStyles);
        }
        int n = prefixShown.Length + text.Length;
        Span<char> all = n <= 256 ? stackalloc char[n] : new char[n];
        prefixShown.AsSpan().CopyTo(all);
        text.CopyTo(all[prefixShown.Length..]);
        ShowCharacters(all, prefixStyles.Count > 0 ? prefixStyles : null);
        // The same characters under other runs (another picture) are laid out again.
        if (newMarkup) InvalidateContent();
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
