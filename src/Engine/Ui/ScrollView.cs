using System.Numerics;

namespace Engine;

/// <summary>
/// A clipped viewport over a larger content rectangle that the player drags vertically or
/// horizontally. The content is a direct child of the viewport; code may set its size and
/// anchored position at any time (the content is kept inside its bounds at the layout step).
/// A drag that starts on a row takes the press away from the row, so rows do not click while
/// the list scrolls. When the content is smaller than the viewport it rests at the top (or left).
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IUiLayout
{
    private RectTransform? content;
    private bool vertical = true;
    private bool horizontal;

    private RectTransform? viewport;
    private Vector2 lastLocal;

    public RectTransform? Content
    {
        get => content;
        set => SetLayoutValue(ref content, value);
    }

    /// <summary>The clipping rectangle; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => viewport ?? Object.TransformRef as RectTransform;
        set
        {
            viewport = value;
            EnsureClip();
        }
    }

    public bool Vertical
    {
        get => vertical;
        set => SetLayoutValue(ref vertical, value);
    }

    public bool Horizontal
    {
        get => horizontal;
        set => SetLayoutValue(ref horizontal, value);
    }

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging { get; private set; }

    public override void Prepare() => EnsureClip();

    private void EnsureClip()
    {
        var v = Viewport;
        if (v != null && !v.Object.IsDestroyed && v.Object.Get<RectClip>() == null) v.Object.Add<RectClip>();
    }

    /// <summary>
    /// How far the content is scrolled, 0..1 on each axis: x 0 at the left edge, y 0 at the top,
    /// 1 at the far end. 0 on an axis whose content fits.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v)) return Vector2.Zero;
            float x = c.Width > v.Width ? (v.X - c.X) / (c.Width - v.Width) : 0f;
            float y = c.Height > v.Height ? (c.YMax - v.YMax) / (c.Height - v.Height) : 0f;
            return new Vector2(x, y);
        }
        set
        {
            if (Content == null || !Bounds(out var c, out var v)) return;
            float dx = 0, dy = 0;
            if (c.Width > v.Width) dx = (v.X - (c.Width - v.Width) * Math.Clamp(value.X, 0f, 1f)) - c.X;
            if (c.Height > v.Height) dy = (v.YMax + (c.Height - v.Height) * Math.Clamp(value.Y, 0f, 1f)) - c.YMax;
            Content.AnchoredPosition += new Vector2(dx, dy);
        }
    }

    void IDragHandler.BeginDrag(Vector2 screenPoint)
    {
        IsDragging = true;
        if (Viewport is { } v) lastLocal = Ui.ScreenToLocal(v, screenPoint);
    }

    void IDragHandler.Drag(Vector2 screenPoint, Vector2 delta)
    {
        var v = Viewport;
        if (Content == null || v == null) return;
        var local = Ui.ScreenToLocal(v, screenPoint);
        var d = local - lastLocal;
        lastLocal = local;
        if (!Horizontal) d.X = 0;
        if (!Vertical) d.Y = 0;
        if (d == Vector2.Zero) return;
        Content.AnchoredPosition += d;
        Clamp();
    }

    void IDragHandler.EndDrag(Vector2 screenPoint) => IsDragging = false;

    public override void OnHidden() => IsDragging = false;

    void IUiLayout.Settle() => Clamp();

    /// <summary>Moves the content back inside its bounds.</summary>
    public void Clamp()
    {
        if (Content == null || !Bounds(out var c, out var v)) return;
        float dx = 0, dy = 0;
        if (c.Width <= v.Width) dx = Horizontal ? v.X - c.X : 0;
        else if (c.X > v.X) dx = v.X - c.X;
        else if (c.XMax < v.XMax) dx = v.XMax - c.XMax;
        if (c.Height <= v.Height) dy = Vertical ? v.YMax - c.YMax : 0;
        else if (c.YMax < v.YMax) dy = v.YMax - c.YMax;
        else if (c.Y > v.Y) dy = v.Y - c.Y;
        if (dx != 0 || dy != 0) Content.AnchoredPosition += new Vector2(dx, dy);
    }

    /// <summary>The content's and the viewport's rectangles in the viewport's local space.</summary>
    private bool Bounds(out Rect content, out Rect view)
    {
        content = view = default;
        var v = Viewport;
        var c = Content;
        if (v == null || c == null || v.Object.IsDestroyed || c.Object.IsDestroyed) return false;
        view = v.Rect;
        var r = c.Rect;
        var lp = c.LocalPosition;
        var s = c.LocalScale;
        content = new Rect(lp.X + r.X * s.X, lp.Y + r.Y * s.Y, r.Width * s.X, r.Height * s.Y);
        return c.Parent == v;
    }
}
