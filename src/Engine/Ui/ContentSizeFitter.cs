namespace Engine;

/// <summary>
/// Sizes its object's rectangle to what its content wants (its layout group's children, or its
/// text) at the layout step, on the axes that are switched on. Scroll view contents use it so
/// their height follows the rows.
/// </summary>
public sealed class ContentSizeFitter : Component, IUiLayout
{
    private bool horizontal;
    private bool vertical = true;

    public bool Horizontal
    {
        get => horizontal;
        set => SetLayoutValue(ref horizontal, value);
    }

    public bool Vertical
    {
        get => vertical;
        set => SetLayoutValue(ref vertical, value);
    }

    void IUiLayout.Measure()
    {
        if (Object.TransformRef is not RectTransform rt) return;
        var want = Ui.PreferredSizeOf(Object);
        if (Horizontal && rt.RectSize.X != want.X) rt.SetRectSize(0, want.X);
        if (Vertical && rt.RectSize.Y != want.Y) rt.SetRectSize(1, want.Y);
    }
}
