using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Scales background pictures so they cover the whole canvas with their proportions kept: by the
/// larger of canvas width over <see cref="width"/> and canvas height over <see cref="height"/>
/// (the size the pictures were drawn for). It fits again whenever the canvas size changes.
/// </summary>
public sealed class MainBackground : Component
{
    public Image[]? imageList;

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform? UIRect;

    public float width;
    public float height;
    public float screenWidth;
    public float screenHeight;

    // Every fit scales from the sizes the pictures had at the start; scaling their current sizes
    // would grow them a little more at every resize of the window.
    private Vector2[] baseSizes = Array.Empty<Vector2>();
    private readonly Action onResized;

    public MainBackground() => onResized = ScreenResized;

    public override void Begin()
    {
        var list = imageList ?? Array.Empty<Image>();
        baseSizes = new Vector2[list.Length];
        for (int i = 0; i < list.Length; i++)
            if (list[i]?.Object.Transform is RectTransform rt) baseSizes[i] = rt.RectSize;
        Screen.Resized += onResized;
        Resize();
    }

    public override void GuiTick()
    {
        if (UIRect == null) return;
        var size = UIRect.RectSize;
        if (size.X != screenWidth || size.Y != screenHeight) Resize();
    }

    public override void OnRemoved() => Screen.Resized -= onResized;

    /// <summary>The factor the pictures are drawn at for the current canvas.</summary>
    public float Factor => width > 0f && height > 0f ? MathF.Max(screenWidth / width, screenHeight / height) : 1f;

    public void Resize()
    {
        if (UIRect == null) return;
        var size = UIRect.RectSize;
        screenWidth = size.X;
        screenHeight = size.Y;
        float m = Factor;
        var list = imageList;
        if (list == null) return;
        for (int i = 0; i < list.Length && i < baseSizes.Length; i++)
        {
            if (list[i]?.Object.Transform is not RectTransform rt) continue;
            rt.SetRectSize(0, baseSizes[i].X * m);
            rt.SetRectSize(1, baseSizes[i].Y * m);
        }
    }

    // The canvas takes the new screen size in the frame's layout step; fit it now, so the
    // pictures never show one frame at the old size.
    private void ScreenResized()
    {
        if (UIRect == null || !Enabled || !Object.ActiveInHierarchy) return;
        if (Canvas.PassOf(UIRect.Object)?.Transform is RectTransform canvas) Ui.ForceRebuildLayout(canvas);
        GuiTick();
    }
}
