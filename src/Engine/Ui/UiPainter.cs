using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a canvas pass: its subtree depth-first in hierarchy order (later siblings on top),
/// skipping inactive objects, disabled canvases and canvases with their own order (they are
/// passes of their own). A <see cref="RectClip"/> opens a scissor for its subtree. Graphics
/// entirely outside the open clip are left out, so long scroll lists cost only their visible rows.
/// </summary>
internal sealed class UiPainter
{
    private static readonly UiPainter shared = new();

    public DrawList List = null!;

    /// <summary>Canvas world space to screen pixels: the identity for screen canvases.</summary>
    public Matrix3x2 ToScreen = Matrix3x2.Identity;

    /// <summary>The open clip in screen pixels (the whole screen when none is open).</summary>
    public Rect Clip;

    public static void Paint(Canvas canvas, DrawList list)
    {
        var p = shared;
        p.List = list;
        p.ToScreen = canvas.WorldSpace ? WorldCanvasView.Matrix() : Matrix3x2.Identity;
        p.Clip = new Rect(0, 0, Screen.Width, Screen.Height);
        p.Walk(canvas.Object, root: true);
        p.List = null!;
    }

    private void Walk(SceneObject o, bool root)
    {
        if (!o.ActiveInHierarchyFlag || o.Removed) return;
        var comps = o.Components;
        if (!root)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && !c.Removed && (!c.Enabled || c.OwnOrder)) return;
        }
        var savedClip = Clip;
        int clips = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not RectClip clip || !clip.Live || o.TransformRef is not RectTransform rt) continue;
            var r = Rect.Intersect(Clip, Bounds(MatrixOf(rt), rt.Rect));
            List.PushClip(r);
            Clip = r;
            clips++;
        }
        if (Clip.Width > 0 && Clip.Height > 0)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.Live) continue;
                List.Owner = g;
                try
                {
                    g.Paint(this);
                }
                catch (Exception e)
                {
                    Barrier.Report(e, g, "Paint");
                }
            }
            var children = o.TransformRef.Children;
            for (int i = 0; i < children.Count; i++) Walk(children[i].Owner, root: false);
        }
        for (int i = 0; i < clips; i++) List.PopClip();
        Clip = savedClip;
    }

    /// <summary>A transform's local space to screen pixels.</summary>
    public Matrix3x2 MatrixOf(Transform t)
    {
        var m = t.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * ToScreen;
    }

    /// <summary>True when a screen rectangle meets the open clip.</summary>
    public bool Visible(Rect screen) =>
        screen.XMax >= Clip.X && screen.X <= Clip.XMax && screen.YMax >= Clip.Y && screen.Y <= Clip.YMax;

    /// <summary>The screen bounds of a local rectangle.</summary>
    public static Rect Bounds(in Matrix3x2 m, Rect local)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
