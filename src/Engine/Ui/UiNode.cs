using System.Numerics;

namespace Engine;

/// <summary>
/// One element being built: an object with a rect transform and the fluent calls that place it,
/// give it components and build its children, so a screen reads as its object tree:
/// <code>
/// Ui.Canvas("HUD", 0).Child("Popup", p => p
///     .Centre(1200, 800).Image("ui/popup")
///     .Child("Title", t => t.Top(120).Text("Settings", 56))
///     .Child("List", l => l.Stretch(40, 40, 140, 40).Vertical(spacing: 20)));
/// </code>
/// </summary>
public sealed partial class UiNode
{
    internal UiNode(SceneObject o)
    {
        Object = o;
        Rect = (RectTransform)o.TransformRef;
    }

    public SceneObject Object { get; }

    public RectTransform Rect { get; }

    public static implicit operator SceneObject(UiNode node) => node.Object;

    /// <summary>The element of an existing object (it must have a rect transform).</summary>
    public static UiNode Of(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (o.TransformRef is not RectTransform) throw new ArgumentException($"\"{o.Name}\" has no rect transform", nameof(o));
        return new UiNode(o);
    }

    // ---------------------------------------------------------------- tree

    /// <summary>Builds a child element and returns this one, so siblings can follow.</summary>
    public UiNode Child(string name, Action<UiNode>? build = null)
    {
        var child = Node(name);
        build?.Invoke(child);
        return this;
    }

    /// <summary>A new child element, for building into it directly.</summary>
    public UiNode Node(string name) => Ui.Node(name, Object);

    public UiNode Active(bool active)
    {
        Object.SetActive(active);
        return this;
    }

    public UiNode Tag(string tag)
    {
        Object.Tag = tag;
        return this;
    }

    /// <summary>Hands the element to code that keeps a reference to it.</summary>
    public UiNode Keep(out UiNode node)
    {
        node = this;
        return this;
    }

    // ---------------------------------------------------------------- placement

    /// <summary>Both anchors and the pivot at one point of the parent (0,0 lower-left, 1,1 upper-right).</summary>
    public UiNode Anchor(float x, float y)
    {
        Rect.SetAnchor(new Vector2(x, y));
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    public UiNode Pivot(float x, float y)
    {
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    public UiNode Size(float width, float height)
    {
        Rect.Size = new Vector2(width, height);
        return this;
    }

    /// <summary>The anchored position: the pivot's offset from the anchor point.</summary>
    public UiNode Pos(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Centred in the parent with a fixed size, offset by (x, y).</summary>
    public UiNode Centre(float width, float height, float x = 0f, float y = 0f) =>
        Anchor(0.5f, 0.5f).Size(width, height).Pos(x, y);

    /// <summary>Fills the parent, inset from each edge.</summary>
    public UiNode Stretch(float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        Rect.SetAnchors(Vector2.Zero, Vector2.One);
        Rect.Pivot = new Vector2(0.5f, 0.5f);
        Rect.SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        return this;
    }

    public UiNode Stretch(float inset) => Stretch(inset, inset, inset, inset);

    /// <summary>A band along the parent's top edge, full width less the insets.</summary>
    public UiNode Top(float height, float y = 0f, float left = 0f, float right = 0f) =>
        Band(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), new Vector2(left, -y - height), new Vector2(-right, -y));

    public UiNode Bottom(float height, float y = 0f, float left = 0f, float right = 0f) =>
        Band(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0f), new Vector2(left, y), new Vector2(-right, y + height));

    public UiNode Left(float width, float x = 0f, float top = 0f, float bottom = 0f) =>
        Band(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0f, 0.5f), new Vector2(x, bottom), new Vector2(x + width, -top));

    public UiNode Right(float width, float x = 0f, float top = 0f, float bottom = 0f) =>
        Band(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1f, 0.5f), new Vector2(-x - width, bottom), new Vector2(-x, -top));

    private UiNode Band(Vector2 low, Vector2 high, Vector2 pivot, Vector2 lowerLeft, Vector2 upperRight)
    {
        Rect.SetAnchors(low, high);
        Rect.Pivot = pivot;
        Rect.SetOffsets(lowerLeft, upperRight);
        return this;
    }

    public UiNode Scale(float s)
    {
        Rect.LocalScale = new Vector3(s, s, 1f);
        return this;
    }

    public UiNode Rotate(float degrees)
    {
        Rect.LocalEulerZ = degrees;
        return this;
    }

    // ---------------------------------------------------------------- components

    public UiNode Add<T>(Action<T>? setup = null) where T : Component, new()
    {
        var c = Object.Add<T>();
        setup?.Invoke(c);
        return this;
    }

    public UiNode Add<T>(out T component, Action<T>? setup = null) where T : Component, new()
    {
        component = Object.Add<T>();
        setup?.Invoke(component);
        return this;
    }

    public T Get<T>() where T : class => Object.Get<T>() ?? throw new InvalidOperationException($"\"{Object.Name}\" has no {typeof(T).Name}");

    /// <summary>A picture over the rectangle; nine-sliced when the sprite has a border. Null draws a plain colour.</summary>
    public UiNode Image(string? spriteId, Color? color = null, bool hitTarget = true)
    {
        var img = Object.Add<Image>();
        img.SpriteId = spriteId;
        img.Sliced = img.Sprite is { HasBorder: true };
        img.HitTarget = hitTarget;
        if (color is { } c) img.Color = c;
        return this;
    }

    /// <summary>A flat colour over the rectangle.</summary>
    public UiNode Fill(Color color, bool hitTarget = false) => Image(null, color, hitTarget);

    /// <summary>A plain label (shown exactly as given).</summary>
    public UiNode Text(string text, float size = 40f, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null, bool wrap = false)
    {
        Setup(Object.Add<Text>(), text, size, alignment, color, wrap);
        return this;
    }

    /// <summary>A label that reads rich-text markup.</summary>
    public UiNode RichText(string text, float size = 40f, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null, bool wrap = false)
    {
        Setup(Object.Add<RichText>(), text, size, alignment, color, wrap);
        return this;
    }

    /// <summary>A rich-text label for another player's text: shown exactly as written, tags and all.</summary>
    public UiNode RemoteText(string text, float size = 40f, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        var t = Object.Add<RichText>();
        t.PlainText = true;
        Setup(t, text, size, alignment, color, wrap: false);
        return this;
    }

    /// <summary>A rich-text label showing a key of a string table in the selected language.</summary>
    public UiNode Localized(string table, string key, float size = 40f, TextAlignment alignment = TextAlignment.MiddleCenter,
        Color? color = null, bool wrap = false, params IMemberLookup?[] arguments)
    {
        Setup(Object.Add<RichText>(), "", size, alignment, color, wrap);
        Object.Add<LocalizedText>().Set(table, key, arguments);
        return this;
    }

    // Labels of the interface have fixed rectangles that every language must fit, so they fit themselves to them.
    private static void Setup(Text t, string text, float size, TextAlignment alignment, Color? color, bool wrap)
    {
        t.Value = text;
        t.FontSize = size;
        t.BestFit = true;
        t.Alignment = alignment;
        t.Wrap = wrap;
        if (color is { } c) t.Color = c;
    }

    /// <summary>Children in a column, top to bottom.</summary>
    public UiNode Vertical(float spacing = 0f, Padding padding = default, bool controlWidth = true, float alignX = 0.5f) =>
        Group(LayoutDirection.Vertical, new Vector2(0, spacing), padding, g =>
        {
            g.ControlChildWidth = controlWidth;
            g.ChildAlignment = new Vector2(alignX, 1f);
        });

    /// <summary>Children in a row, left to right.</summary>
    public UiNode Horizontal(float spacing = 0f, Padding padding = default, bool controlHeight = false, float alignY = 0.5f) =>
        Group(LayoutDirection.Horizontal, new Vector2(spacing, 0), padding, g =>
        {
            g.ControlChildHeight = controlHeight;
            g.ChildAlignment = new Vector2(0f, alignY);
        });

    /// <summary>Children in cells of one size; <paramref name="columns"/> 0 fits as many as the width allows.</summary>
    public UiNode Grid(float cellWidth, float cellHeight, float spacing = 0f, int columns = 0, Padding padding = default) =>
        Group(LayoutDirection.Grid, new Vector2(spacing, spacing), padding, g =>
        {
            g.CellSize = new Vector2(cellWidth, cellHeight);
            g.Columns = columns;
        });

    private UiNode Group(LayoutDirection direction, Vector2 spacing, Padding padding, Action<LayoutGroup> more)
    {
        var g = Object.Add<LayoutGroup>();
        g.Direction = direction;
        g.Spacing = spacing;
        g.Padding = padding;
        more(g);
        return this;
    }

    /// <summary>The rectangle follows its content's size on the chosen axes.</summary>
    public UiNode Fit(bool horizontal = false, bool vertical = true)
    {
        var f = Object.Add<ContentSizeFitter>();
        f.Horizontal = horizontal;
        f.Vertical = vertical;
        return this;
    }

    /// <summary>Clips the subtree's drawing and hits to this rectangle.</summary>
    public UiNode Clip()
    {
        if (Object.Get<RectClip>() == null) Object.Add<RectClip>();
        return this;
    }

    /// <summary>A segment between two local points.</summary>
    public UiNode Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var l = Object.Add<Line>();
        l.From = from;
        l.To = to;
        l.Thickness = thickness;
        l.Color = color;
        return this;
    }
}
