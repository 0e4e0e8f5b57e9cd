namespace Engine;

/// <summary>
/// Markup for the <see cref="WorldText"/> of its object, read with the interface's rich-text rules
/// (colours, gradients, inline sprites, line breaks): name plates over figures, bubbles. With
/// <see cref="PlainText"/> the text is shown as written; other players' text is always shown so,
/// inside our own wrappers (escape it with <see cref="RichTextMarkup.Escape"/>).
/// </summary>
[Cloneable]
public sealed partial class WorldRichText : Component
{
    private readonly List<TextStyleRun> styles = new();
    private string text = "";
    private bool plain;

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            Apply();
        }
    }

    public bool PlainText
    {
        get => plain;
        set
        {
            if (plain == value) return;
            plain = value;
            Apply();
        }
    }

    public override void Prepare() => Apply();

    private void Apply()
    {
        var label = ObjectOrNull?.Get<WorldText>();
        if (label == null) return;
        if (plain)
        {
            styles.Clear();
            label.Text = text;
            return;
        }
        var shown = RichTextMarkup.Parse(text, styles);
        label.SetStyled(shown, styles.Count > 0 ? styles : null);
    }
}
