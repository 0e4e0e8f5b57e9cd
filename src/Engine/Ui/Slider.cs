using System.Numerics;

namespace Engine;

/// <summary>
/// A horizontal slider over its object's rectangle. Pressing or dragging sets the value from the
/// pointer's x; <see cref="Changed"/> fires whenever the value changes, by the player or by code.
/// The fill's right edge and the handle follow the value at the layout step.
/// </summary>
public sealed class Slider : Component, IDragHandler, IUiLayout
{
    private RectTransform? fill;
    private RectTransform? handle;

    private float min;
    private float max = 1f;
    private float value;

    public event Action<float>? Changed;

    public bool Interactable { get; set; } = true;

    /// <summary>Values snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the left edge to the value (its upper anchor's x is set).</summary>
    public RectTransform? Fill
    {
        get => fill;
        set => SetLayoutValue(ref fill, value);
    }

    /// <summary>Placed at the value (both anchors' x are set).</summary>
    public RectTransform? Handle
    {
        get => handle;
        set => SetLayoutValue(ref handle, value);
    }

    public float Min
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, notify: true);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>The value as a fraction of the range, 0 at <see cref="Min"/>.</summary>
    public float Normalized
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = min;
        float hi = Math.Max(min, max);
        v = Math.Clamp(v, min, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        ShowValue();
        if (notify) Changed?.Invoke(value);
    }

    public override void PointerDown(Vector2? screenPoint)
    {
        if (screenPoint is { } p) SetFrom(p);
    }

    void IDragHandler.BeginDrag(Vector2 screenPoint) => SetFrom(screenPoint);

    void IDragHandler.Drag(Vector2 screenPoint, Vector2 delta) => SetFrom(screenPoint);

    void IDragHandler.EndDrag(Vector2 screenPoint) { }

    private void SetFrom(Vector2 screen)
    {
        if (!Interactable || Object.TransformRef is not RectTransform rt) return;
        var r = rt.Rect;
        if (r.Width <= 0) return;
        var local = Ui.ScreenToLocal(rt, screen);
        Normalized = (local.X - r.X) / r.Width;
    }

    void IUiLayout.Settle() => ShowValue();

    private void ShowValue()
    {
        float t = Normalized;
        if (Fill != null && !Fill.Object.IsDestroyed)
        {
            var high = Fill.AnchorHigh;
            if (high.X != t) Fill.AnchorHigh = new Vector2(t, high.Y);
        }
        if (Handle != null && !Handle.Object.IsDestroyed)
        {
            var low = Handle.AnchorLow;
            var high = Handle.AnchorHigh;
            if (low.X != t || high.X != t) Handle.SetAnchors(new Vector2(t, low.Y), new Vector2(t, high.Y));
        }
    }
}
