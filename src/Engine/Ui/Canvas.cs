using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a tree of interface elements. A screen canvas scales to a reference height of
/// <see cref="ReferenceHeight"/> with a centred, y-up local space, so under it an element's world
/// position is its screen point in pixels. Canvases draw by <see cref="Order"/>; a canvas inside
/// another draws with its parent unless it has <see cref="OwnOrder"/>. A disabled canvas draws
/// nothing and takes no input while the components below it keep running. A world canvas lives
/// in world units and is seen through the main camera (labels above figures).
/// </summary>
public sealed class Canvas : ScreenRenderer, IUiLayout
{
    public const float ReferenceHeight = 1440f;

    private int order;
    private bool ownOrder;
    private bool worldSpace;

    /// <summary>The sorting order: higher canvases draw on top and are hit first.</summary>
    public int Order
    {
        get => order;
        set => order = value;
    }

    /// <summary>A canvas inside another sorts by its own <see cref="Order"/> instead of drawing with its parent.</summary>
    public bool OwnOrder
    {
        get => ownOrder;
        set => SetLayoutValue(ref ownOrder, value);
    }

    /// <summary>Drawn before the world and hit after world objects (the background catcher).</summary>
    public override bool BehindWorld { get; set; }

    public override int ScreenOrder => SortingOrder;

    /// <summary>Placed in world units and seen through the main camera instead of filling the screen.</summary>
    public bool WorldSpace
    {
        get => worldSpace;
        set => SetLayoutValue(ref worldSpace, value);
    }

    /// <summary>Screen pixels per canvas unit of a screen canvas.</summary>
    public static float ScreenScale => Screen.Height / ReferenceHeight;

    /// <summary>The size of a screen canvas in its own units (2880 × 1440 at 2:1).</summary>
    public static Vector2 ScreenSize => new(Screen.Width / ScreenScale, ReferenceHeight);

    public RectTransform Rect => Transform as RectTransform
        ?? throw new InvalidOperationException($"the canvas on \"{Object.Name}\" needs a rect transform");

    /// <summary>No canvas above it: it places itself on the screen.</summary>
    public bool IsRoot => Object.Parent?.FindInParents<Canvas>() == null;

    /// <summary>Draws and sorts as its own pass (a root canvas, or one with <see cref="OwnOrder"/>).</summary>
    public bool IsPass => OwnOrder || IsRoot;

    /// <summary>The order this canvas sorts by: its own, or that of the canvas it draws with.</summary>
    public int SortingOrder
    {
        get
        {
            if (IsPass) return order;
            var up = Object.Parent?.FindInParents<Canvas>();
            return up?.SortingOrder ?? order;
        }
    }

    /// <summary>The sorting order of the nearest canvas up the hierarchy; 0 when there is none.</summary>
    public static int GetOrderOf(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return 0;
        var c = o.FindInParents<Canvas>();
        return c?.SortingOrder ?? 0;
    }

    /// <summary>
    /// True when the element is drawn as far as canvases go: every canvas up to its pass is enabled.
    /// Objects under no canvas count as shown.
    /// </summary>
    public static bool IsShownByCanvases(SceneObject o)
    {
        for (var t = o.TransformRef; t != null; t = t.ParentRef)
        {
            var c = t.Owner.Get<Canvas>();
            if (c == null) continue;
            if (!c.Enabled) return false;
            if (c.OwnOrder) return true;
        }
        return true;
    }

    /// <summary>The canvas whose pass draws this object, or null outside every canvas.</summary>
    public static Canvas? PassOf(SceneObject o)
    {
        for (var t = o.TransformRef; t != null; t = t.ParentRef)
        {
            var c = t.Owner.Get<Canvas>();
            if (c == null) continue;
            if (c.OwnOrder || t.ParentRef == null || t.ParentRef.Owner.FindInParents<Canvas>() == null) return c;
        }
        return null;
    }

    /// <summary>Draws this canvas's pass; a canvas drawn with its parent adds nothing of its own.</summary>
    protected internal override void Draw(DrawList list)
    {
        if (!IsPass) return;
        Fit();
        UiPainter.Paint(this, list);
    }

    void IUiLayout.Place() => Fit();

    /// <summary>Places a root screen canvas over the whole screen; other canvases keep their transform.</summary>
    internal void Fit()
    {
        if (WorldSpace || Transform is not RectTransform rt || !IsRoot) return;
        float s = ScreenScale;
        var size = ScreenSize;
        if (rt.AnchorLow != new Vector2(0.5f, 0.5f) || rt.AnchorHigh != new Vector2(0.5f, 0.5f)) rt.SetAnchor(new Vector2(0.5f, 0.5f));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.Size = size;
        var scale = new Vector3(s, s, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        if (rt.Parent == null)
        {
            if (rt.LocalPosition != centre) rt.LocalPosition = centre;
        }
        else if (rt.Position != centre)
        {
            rt.Position = centre;
        }
    }
}
