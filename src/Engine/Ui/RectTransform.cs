using System.Numerics;

namespace Engine;

/// <summary>
/// The transform of an interface element: a rectangle placed relative to its parent's rectangle
/// by two anchor points, a pivot, an anchored position and a size beyond the anchors. The local
/// position follows from those; a direct write to <see cref="Transform.LocalPosition"/> or
/// <see cref="Transform.Position"/> (tweens, flying icons) is taken back as the new anchored position.
/// </summary>
public sealed class RectTransform : Transform, IAnchoredPosition
{
    private Vector2 anchorLow = new(0.5f, 0.5f);
    private Vector2 anchorHigh = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchored;
    private Vector2 sizeDelta = new(100f, 100f);

    // Derived from the parent's rectangle; kept so parent changes can be told apart from direct writes.
    private Vector2 size = new(100f, 100f);
    private Vector2 rectMin = new(-50f, -50f);
    private Vector2 reference;
    private Vector3 written;
    private Transform? computedFor;
    private bool everComputed;

    public RectTransform() => LayoutSensitive = true;

    public Vector2 AnchorLow
    {
        get => anchorLow;
        set => Change(ref anchorLow, value);
    }

    public Vector2 AnchorHigh
    {
        get => anchorHigh;
        set => Change(ref anchorHigh, value);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (value == field) return;
        Adopt();
        field = value;
        Apply();
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(Vector2 point)
    {
        Adopt();
        anchorLow = anchorHigh = point;
        Apply();
    }

    public void SetAnchors(Vector2 low, Vector2 high)
    {
        Adopt();
        anchorLow = low;
        anchorHigh = high;
        Apply();
    }

    /// <summary>The point of the rectangle that sits at the anchored position, as fractions of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Adopt();
            return anchored;
        }
        set
        {
            Adopt();
            if (value == anchored) return;
            anchored = value;
            Apply();
        }
    }

    /// <summary>The size beyond the anchors: the full size when both anchors meet.</summary>
    public Vector2 Size
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower anchor.</summary>
    public Vector2 LowerLeftOffset
    {
        get
        {
            Adopt();
            return anchored - sizeDelta * pivot;
        }
        set
        {
            Adopt();
            var offset = value - (anchored - sizeDelta * pivot);
            if (offset == Vector2.Zero) return;
            sizeDelta -= offset;
            anchored += offset * (Vector2.One - pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper anchor (bars are driven by its x).</summary>
    public Vector2 UpperRightOffset
    {
        get
        {
            Adopt();
            return anchored + sizeDelta * (Vector2.One - pivot);
        }
        set
        {
            Adopt();
            var offset = value - (anchored + sizeDelta * (Vector2.One - pivot));
            if (offset == Vector2.Zero) return;
            sizeDelta += offset;
            anchored += offset * pivot;
            Apply();
        }
    }

    /// <summary>Both offsets at once: a stretched element inset from its parent's edges.</summary>
    public void SetOffsets(Vector2 lowerLeft, Vector2 upperRight)
    {
        Adopt();
        var min = lowerLeft;
        var max = upperRight;
        sizeDelta = max - min;
        anchored = min + sizeDelta * pivot;
        Apply();
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            Ensure();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 RectSize
    {
        get
        {
            Ensure();
            return size;
        }
    }

    /// <summary>Sets the size along one axis so the rectangle gets that width (0) or height (1), whatever the anchors.</summary>
    public void SetRectSize(int axis, float length)
    {
        Ensure();
        var parent = ParentRect();
        var d = sizeDelta;
        if (axis == 0) d.X = length - parent.Width * (anchorHigh.X - anchorLow.X);
        else d.Y = length - parent.Height * (anchorHigh.Y - anchorLow.Y);
        Size = d;
    }

    /// <summary>The four corners in world space: lower-left, lower-right, upper-right, upper-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = PlaneMath.Point(m, r.X, r.Y);
        corners[1] = PlaneMath.Point(m, r.XMax, r.Y);
        corners[2] = PlaneMath.Point(m, r.XMax, r.YMax);
        corners[3] = PlaneMath.Point(m, r.X, r.YMax);
    }

    // ---------------------------------------------------------------- keeping it in step

    protected internal override void OnHierarchyChanged()
    {
        // Called on this transform after it moved and on a parent whose children changed.
        MarkLayout();
        Ensure();
        for (int i = 0; i < Children.Count; i++)
            if (Children[i] is RectTransform child) child.Ensure();
    }

    /// <summary>Brings the derived values up to date after a parent change.</summary>
    internal void Ensure()
    {
        if (everComputed && ReferenceEquals(computedFor, ParentRef))
        {
            Adopt();
            return;
        }
        var lp = LocalPosition;
        bool moved = everComputed && (lp.X != written.X || lp.Y != written.Y);
        var parent = ParentRect();
        var r = ReferenceIn(parent);
        if (moved)
        {
            // The world pose was kept across the parent change: the new local position is the truth.
            anchored = new Vector2(lp.X, lp.Y) - r;
        }
        computedFor = ParentRef;
        everComputed = true;
        Apply();
    }

    /// <summary>Takes a direct write of the local position back as the anchored position.</summary>
    private void Adopt()
    {
        if (!everComputed || !ReferenceEquals(computedFor, ParentRef))
        {
            Ensure();
            return;
        }
        var lp = LocalPosition;
        if (lp.X != written.X || lp.Y != written.Y)
        {
            anchored = new Vector2(lp.X, lp.Y) - reference;
            written = lp;
        }
    }

    private Rect ParentRect() => ParentRef is RectTransform p ? p.Rect : default;

    private Vector2 ReferenceIn(Rect parent)
    {
        var at = anchorLow + (anchorHigh - anchorLow) * pivot;
        return new Vector2(parent.X + parent.Width * at.X, parent.Y + parent.Height * at.Y);
    }

    /// <summary>Recomputes the size and local position from the parent's rectangle; children follow when the size changed.</summary>
    private void Apply()
    {
        computedFor = ParentRef;
        everComputed = true;
        var parent = ParentRect();
        reference = ReferenceIn(parent);
        var newSize = new Vector2(parent.Width * (anchorHigh.X - anchorLow.X), parent.Height * (anchorHigh.Y - anchorLow.Y)) + sizeDelta;
        var lp = LocalPosition;
        var target = new Vector3(reference + anchored, lp.Z);
        written = target;
        if (lp != target) LocalPosition = target;
        var newMin = -pivot * newSize;
        MarkLayout();
        if (newSize == size && newMin == rectMin) return;
        size = newSize;
        rectMin = newMin;
        for (int i = 0; i < Children.Count; i++)
            if (Children[i] is RectTransform child) child.ParentResized();
    }

    private void ParentResized()
    {
        Adopt();
        Apply();
    }
}
