using System.Numerics;

namespace Engine;

/// <summary>
/// The interface toolkit's entry points: coordinate conversions, the immediate layout rebuild,
/// and the builder (<see cref="Canvas(string, int, SceneObject?)"/>, <see cref="Node(string, SceneObject?)"/>)
/// that screens, popups and rows are written with.
/// </summary>
public static partial class Ui
{
    /// <summary>How far (screen pixels) a held pointer moves before a scroll view takes it over.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Finds the world object under a screen point for the pointer (after the interface canvases,
    /// before the canvases behind the world): one with a pointer handler and a collider, the
    /// front-most first. Null while nothing in the world takes taps.
    /// </summary>
    public static Func<Vector2, SceneObject?>? WorldPicker { get; set; }

    /// <summary>A new interface element (an object with a rect transform) under a parent.</summary>
    public static UiNode Node(string name, SceneObject? parent = null) =>
        new(new SceneObject(name, new RectTransform(), parent));

    /// <summary>
    /// A screen canvas with a sorting order. Without a parent it fills the screen; under another
    /// canvas it sorts by its own order (a finger pointer above its button, a dropdown's list).
    /// </summary>
    public static UiNode Canvas(string name, int order, SceneObject? parent = null)
    {
        var node = Node(name, parent);
        var c = node.Object.Add<Canvas>();
        c.Order = order;
        c.OwnOrder = parent != null && parent.FindInParents<Canvas>() != null;
        if (c.OwnOrder) node.Stretch();
        c.Fit();
        return node;
    }

    /// <summary>
    /// A canvas in world units, seen through the main camera (a label above a figure): size and
    /// place it in world units; it draws with the screen canvases by its order.
    /// </summary>
    public static UiNode WorldCanvas(string name, int order, SceneObject? parent = null)
    {
        var node = Node(name, parent);
        var c = node.Object.Add<Canvas>();
        c.WorldSpace = true;
        c.Order = order;
        return node;
    }

    /// <summary>A screen point in a rectangle's local space (its pivot at the origin).</summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var world = UiSpace.ScreenToCanvasWorld(Engine.Canvas.PassOf(rect.Object), screenPoint);
        return UiSpace.WorldToLocal(rect, world, out var local) ? local : Vector2.Zero;
    }

    /// <summary>The screen point of a local point of an element.</summary>
    public static Vector2 LocalToScreen(RectTransform rect, Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return UiSpace.CanvasWorldToScreen(Engine.Canvas.PassOf(rect.Object), UiSpace.LocalToWorld(rect, local));
    }

    /// <summary>A world point on the screen as the main camera sees it (the world point itself when there is no camera).</summary>
    public static Vector2 WorldToScreen(Vector3 world) =>
        Engine.Camera.Main is { } cam ? cam.WorldToScreen(world) : new Vector2(world.X, world.Y);

    /// <summary>The screen point of an element's centre (of its rectangle; of its position for plain transforms).</summary>
    public static Vector2 ScreenPointOf(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.TransformRef is RectTransform rt) return LocalToScreen(rt, rt.Rect.Center);
        var p = element.TransformRef.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Runs the layout of this rectangle's subtree now instead of at the frame's layout step.</summary>
    public static void ForceRebuildLayout(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        UiLayout.Rebuild(rect.Object);
    }

    /// <summary>
    /// The size an element's content wants: its layout group's or its text's preferred size, else
    /// its current size.
    /// </summary>
    public static Vector2 PreferredSizeOf(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var rt = element.TransformRef as RectTransform;
        float width = rt?.RectSize.X ?? 0f;
        var comps = element.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && !g.Removed) return g.PreferredSize(width);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IContentSize s && !comps[i].Removed) return s.PreferredSize(width);
        return rt?.RectSize ?? Vector2.Zero;
    }

    /// <summary>
    /// The world picker used unless one is set: the colliders under the point as the main camera
    /// sees it, front to back, the first whose object (or a parent) has a live pointer handler.
    /// </summary>
    public static SceneObject? PickWorld(Vector2 screenPoint)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var world = cam.View.ToWorld(screenPoint);
        Physics.HitsAt(world, PhysicsLayer.AllMask, worldHits);
        SceneObject? found = null;
        for (int i = 0; i < worldHits.Count && found == null; i++)
            found = PointerDispatcher.HandlerOf(worldHits[i].Object);
        worldHits.Clear();
        return found;
    }

    private static readonly List<Collider> worldHits = new();

    /// <summary>Back to the start state with the hooks installed (every engine reset).</summary>
    internal static void Reset()
    {
        PointerDispatcher.Reset();
        InputField.ResetFocus();
        RichTextSprites.Set = null;
        WorldPicker = PickWorld;
        DragThreshold = 10f;
        UiLayout.CheckUnmarked = false;
        Install();
    }

    /// <summary>Hooks the toolkit into the frame loop; installing twice changes nothing.</summary>
    internal static void Install()
    {
        FrameHooks.PointerDispatch.Add("interface pointer", pointerStep);
        FrameHooks.Layout.Add("interface layout", layoutStep);
        HeadlessHost.ElementLocator = ScreenPointOf;
        WorldPicker ??= PickWorld;
    }

    private static readonly Action pointerStep = PointerDispatcher.Run;
    private static readonly Action layoutStep = UiLayout.Run;
}
