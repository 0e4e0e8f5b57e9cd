using System.Numerics;

namespace Engine;

/// <summary>
/// Places the active children of its object in a column, a row or a grid at the layout step.
/// Inactive children take no space; the children's sibling order is the order of placement, so
/// moving a child re-lays the group out. Children keep their own size unless the group controls
/// it (the cross-axis stretch of <see cref="ControlChildWidth"/> and <see cref="ControlChildHeight"/>,
/// or the cell size of a grid). Each child is anchored at the group's upper-left corner.
/// </summary>
public sealed class LayoutGroup : Component, IUiLayout, IContentSize
{
    private LayoutDirection direction = LayoutDirection.Vertical;
    private Padding padding;
    private Vector2 spacing;
    private Vector2 childAlignment = new(0f, 1f);
    private bool controlChildWidth;
    private bool controlChildHeight;
    private Vector2 cellSize = new(100f, 100f);
    private int columns;

    public LayoutDirection Direction
    {
        get => direction;
        set => SetLayoutValue(ref direction, value);
    }

    public Padding Padding
    {
        get => padding;
        set => SetLayoutValue(ref padding, value);
    }

    /// <summary>Gap between children: x between columns, y between rows.</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set => SetLayoutValue(ref spacing, value);
    }

    /// <summary>Where the block of children sits when the group is larger: x 0 left to 1 right, y 0 bottom to 1 top.</summary>
    public Vector2 ChildAlignment
    {
        get => childAlignment;
        set => SetLayoutValue(ref childAlignment, value);
    }

    /// <summary>Children get the group's inner width (vertical groups).</summary>
    public bool ControlChildWidth
    {
        get => controlChildWidth;
        set => SetLayoutValue(ref controlChildWidth, value);
    }

    /// <summary>Children get the group's inner height (horizontal groups).</summary>
    public bool ControlChildHeight
    {
        get => controlChildHeight;
        set => SetLayoutValue(ref controlChildHeight, value);
    }

    /// <summary>The size of every grid cell.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set => SetLayoutValue(ref cellSize, value);
    }

    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int Columns
    {
        get => columns;
        set => SetLayoutValue(ref columns, value);
    }

    /// <summary>The size the children need, padding included.</summary>
    public Vector2 PreferredSize(float width)
    {
        var t = Object.TransformRef;
        int n = 0;
        float sumX = 0, sumY = 0, maxX = 0, maxY = 0;
        for (int i = 0; i < t.Children.Count; i++)
        {
            if (t.Children[i] is not RectTransform c || !c.Owner.ActiveSelfFlag) continue;
            var s = c.RectSize;
            n++;
            sumX += s.X;
            sumY += s.Y;
            maxX = Math.Max(maxX, s.X);
            maxY = Math.Max(maxY, s.Y);
        }
        var p = Padding;
        switch (Direction)
        {
            case LayoutDirection.Vertical:
                return new Vector2(p.Horizontal + maxX, p.Vertical + sumY + Spacing.Y * Math.Max(0, n - 1));
            case LayoutDirection.Horizontal:
                return new Vector2(p.Horizontal + sumX + Spacing.X * Math.Max(0, n - 1), p.Vertical + maxY);
            default:
            {
                int cols = GridColumns(width);
                int rows = n == 0 ? 0 : (n + cols - 1) / cols;
                int usedCols = Math.Min(cols, n);
                return new Vector2(
                    p.Horizontal + usedCols * CellSize.X + Spacing.X * Math.Max(0, usedCols - 1),
                    p.Vertical + rows * CellSize.Y + Spacing.Y * Math.Max(0, rows - 1));
            }
        }
    }

    private int GridColumns(float width)
    {
        if (Columns > 0) return Columns;
        float inner = width - Padding.Horizontal;
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    void IUiLayout.Arrange() => Arrange();

    internal void Arrange()
    {
        if (Object.TransformRef is not RectTransform rt) return;
        var r = rt.Rect;
        var p = Padding;
        float innerW = r.Width - p.Horizontal, innerH = r.Height - p.Vertical;
        var used = PreferredSize(r.Width);
        // Offsets of the block from the inner area's upper-left corner, y measured downwards.
        float blockX = (innerW - (used.X - p.Horizontal)) * ChildAlignment.X;
        float blockY = (innerH - (used.Y - p.Vertical)) * (1f - ChildAlignment.Y);
        var children = rt.Children;
        float x = 0, y = 0;
        int index = 0;
        int cols = Direction == LayoutDirection.Grid ? GridColumns(r.Width) : 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.Owner.ActiveSelfFlag) continue;
            var size = c.RectSize;
            float cx, cy;
            switch (Direction)
            {
                case LayoutDirection.Vertical:
                    if (ControlChildWidth) size.X = innerW;
                    cx = (innerW - size.X) * ChildAlignment.X;
                    cy = blockY + y;
                    y += size.Y + Spacing.Y;
                    break;
                case LayoutDirection.Horizontal:
                    if (ControlChildHeight) size.Y = innerH;
                    cx = blockX + x;
                    cy = (innerH - size.Y) * (1f - ChildAlignment.Y);
                    x += size.X + Spacing.X;
                    break;
                default:
                    size = CellSize;
                    int col = index % cols, row = index / cols;
                    cx = blockX + col * (CellSize.X + Spacing.X);
                    cy = blockY + row * (CellSize.Y + Spacing.Y);
                    break;
            }
            index++;
            Place(c, r.X + p.Left + cx, r.YMax - p.Top - cy, size, rt);
        }
    }

    /// <summary>Puts a child's upper-left corner at a point of the group's local space.</summary>
    private static void Place(RectTransform c, float left, float top, Vector2 size, RectTransform group)
    {
        var corner = new Vector2(0f, 1f);
        if (c.AnchorLow != corner || c.AnchorHigh != corner) c.SetAnchor(corner);
        c.Size = size;
        var gr = group.Rect;
        // Anchored at the group's upper-left corner: the reference point is that corner.
        var pos = new Vector2(left - gr.X + c.Pivot.X * size.X, top - gr.YMax - (1f - c.Pivot.Y) * size.Y);
        c.AnchoredPosition = pos;
    }
}
