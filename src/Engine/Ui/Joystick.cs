using System.Numerics;

namespace Engine;

/// <summary>
/// The on-screen stick. Its knob shows <see cref="Input.Joystick"/> (WASD and the arrow keys on
/// the desktop); dragging the knob with the pointer moves the stick as a touch stick does.
/// </summary>
public sealed class Joystick : Component, IDragHandler, IUiLayout
{
    private RectTransform? knob;
    private float radius = 80f;

    private bool held;

    /// <summary>The moving part, placed at stick × <see cref="Radius"/> from the centre.</summary>
    public RectTransform? Knob
    {
        get => knob;
        set => SetLayoutValue(ref knob, value);
    }

    /// <summary>How far the knob travels, in canvas units.</summary>
    public float Radius
    {
        get => radius;
        set => SetLayoutValue(ref radius, value);
    }

    public override void PointerDown(Vector2? screenPoint)
    {
        if (screenPoint is not { } p) return;
        held = true;
        Follow(p);
    }

    public override void PointerUp(Vector2? screenPoint) => Release();

    void IDragHandler.BeginDrag(Vector2 screenPoint) => Follow(screenPoint);

    void IDragHandler.Drag(Vector2 screenPoint, Vector2 delta) => Follow(screenPoint);

    void IDragHandler.EndDrag(Vector2 screenPoint) => Release();

    public override void OnHidden() => Release();

    private void Follow(Vector2 screen)
    {
        if (!held || Object.TransformRef is not RectTransform rt || Radius <= 0) return;
        var v = (Ui.ScreenToLocal(rt, screen) - rt.Rect.Center) / Radius;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        Input.FeedAnalogue(v);
    }

    private void Release()
    {
        if (!held) return;
        held = false;
        Input.FeedAnalogue(Vector2.Zero);
    }

    // The knob follows the stick, which is input, not the tree.
    public override void GuiTick()
    {
        if (Knob != null && !Knob.Object.IsDestroyed && Knob.AnchoredPosition != Input.Joystick * Radius) MarkLayout();
    }

    void IUiLayout.Settle()
    {
        if (Knob == null || Knob.Object.IsDestroyed) return;
        var at = Input.Joystick * Radius;
        if (Knob.AnchoredPosition != at) Knob.AnchoredPosition = at;
    }
}
