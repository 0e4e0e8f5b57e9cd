using System.Numerics;

namespace Engine;

/// <summary>
/// Text in the world, sorted like sprites: chat bubbles, floating numbers, name plates.
/// <see cref="Size"/> is the em size in world units; the transform's scale and rotation apply.
/// The object's position is the point of the text box named by <see cref="Alignment"/> (the
/// centre by default). Rich text hands its parsed runs over with <see cref="SetStyled"/>.
/// </summary>
[Cloneable]
public sealed partial class WorldText : WorldRenderer, IColorTarget
{
    private readonly TextLayout layout = new();
    private string text = "";
    private IReadOnlyList<TextStyleRun>? styles;
    // Set while the text is a number written by SetNumber; a copy starts with none.
    [CloneIgnore] private NumberBuffer? number;
    [CloneIgnore] private bool showsNumber;

    public WorldText() => Lit = false;

    /// <summary>Plain text; setting it drops any style runs. A number set by <see cref="SetNumber"/> reads back as its text.</summary>
    public string Text
    {
        get => showsNumber ? number!.ToString() : text;
        set
        {
            text = value ?? "";
            showsNumber = false;
            if (styles != null)
            {
                styles = null;
                layout.SetStyles(null);
            }
        }
    }

    /// <summary>
    /// Shows <paramref name="prefix"/> and <paramref name="num"/> in groups of four digits with the
    /// given unit words (<see cref="MyriadNumber"/>), written into a buffer the text keeps, so a
    /// floating number makes no string each time it is shown. Drops any style runs.
    /// </summary>
    public void SetNumber(string? prefix, long num, IReadOnlyList<string> unitWords)
    {
        number ??= new NumberBuffer();
        number.Write(prefix, num, unitWords);
        showsNumber = true;
        if (styles != null)
        {
            styles = null;
            layout.SetStyles(null);
        }
    }

    /// <summary>Text whose ranges have their own colours, gradients or inline sprites.</summary>
    public void SetStyled(string displayText, IReadOnlyList<TextStyleRun>? runs)
    {
        showsNumber = false;
        text = displayText ?? "";
        styles = runs;
        layout.SetStyles(runs);
    }

    // The style runs live in the layout as well; a clone gets them there too.
    partial void OnCloned() => layout.SetStyles(styles);

    public float Size { get; set; } = 10f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Wrap width in world units; 0 keeps every line whole.</summary>
    public float MaxWidth { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>A rim drawn round the glyphs (clear for none), so a label reads over any background.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The rim's width in em.</summary>
    public float OutlineWidth { get; set; } = 0.07f;

    /// <summary>The text's size in world units before the transform's scale.</summary>
    public Vector2 PreferredSize => Layout.PreferredSize;

    /// <summary>The layout for the current settings.</summary>
    public TextLayout Layout
    {
        get
        {
            if (showsNumber) layout.SetCharacters(number!.Chars, number.Length, number.Version, Size, MaxWidth, Alignment, LineSpacing);
            else layout.Set(text, Size, MaxWidth, Alignment, LineSpacing);
            layout.Ensure();
            return layout;
        }
    }

    protected internal override void Draw(DrawList list, in WorldView view)
    {
        if ((showsNumber ? number!.Length : text.Length) == 0 || Color.A <= 0f) return;
        var l = Layout;
        var box = l.BoxSize;
        var (hf, vf) = TextLayout.Factors(Alignment);
        var m = Transform.LocalToWorld;
        var topLeft = view.ToScreen(m, -box.X * hf, box.Y * vf);
        var tint = Lit ? Color * Renderer.LightTint : Color;
        Vector2 right = view.RightOf(m), up = view.UpOf(m);
        if (OutlineColor.A > 0f && OutlineWidth > 0f)
        {
            // Eight copies around the text, in the rim's colour faded with the label.
            var rim = OutlineColor.WithAlpha(OutlineColor.A * Color.A);
            float d = OutlineWidth * l.Size;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                list.AddTextShape(l, topLeft + (right * MathF.Cos(a) + up * MathF.Sin(a)) * d, right, up, rim);
            }
        }
        list.AddText(l, topLeft, right, up, tint);
    }
}
