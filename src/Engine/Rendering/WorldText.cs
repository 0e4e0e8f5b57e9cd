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

    public WorldText() => Lit = false;

    /// <summary>Plain text; setting it drops any style runs.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            if (styles != null)
            {
                styles = null;
                layout.SetStyles(null);
            }
        }
    }

    /// <summary>Text whose ranges have their own colours, gradients or inline sprites.</summary>
    public void SetStyled(string displayText, IReadOnlyList<TextStyleRun>? runs)
    {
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

    /// <summary>The text's size in world units before the transform's scale.</summary>
    public Vector2 PreferredSize => Layout.PreferredSize;

    /// <summary>The layout for the current settings.</summary>
    public TextLayout Layout
    {
        get
        {
            layout.Set(text, Size, MaxWidth, Alignment, LineSpacing);
            layout.Ensure();
            return layout;
        }
    }

    protected internal override void Draw(DrawList list, in WorldView view)
    {
        if (text.Length == 0 || Color.A <= 0f) return;
        var l = Layout;
        var box = l.BoxSize;
        var (hf, vf) = TextLayout.Factors(Alignment);
        var m = Transform.LocalToWorld;
        var topLeft = view.ToScreen(m, -box.X * hf, box.Y * vf);
        var tint = Lit ? Color * Renderer.LightTint : Color;
        list.AddText(l, topLeft, view.RightOf(m), view.UpOf(m), tint);
    }
}
