using System.Numerics;

namespace Engine;

/// <summary>
/// Finds the topmost interface element under a screen point: canvases from the highest order
/// down (ties: the later in tree order first), within a canvas in reverse drawing order, over
/// graphics whose hit-target flag is on. Clipped areas (scroll views) hide what lies outside them.
/// </summary>
internal static class UiRaycast
{
    private static readonly List<Canvas> passes = new();

    /// <summary>The object of the topmost hit graphic on the canvases in front of (or behind) the world.</summary>
    public static SceneObject? HitAt(Vector2 screen, bool behindWorld)
    {
        CollectPasses(behindWorld);
        for (int i = 0; i < passes.Count; i++)
        {
            var c = passes[i];
            var hit = HitIn(c.Object, UiSpace.ScreenToCanvasWorld(c, screen), root: true);
            if (hit != null)
            {
                passes.Clear();
                return hit;
            }
        }
        passes.Clear();
        return null;
    }

    /// <summary>Live canvas passes of one kind, highest order first, later tree position first on ties.</summary>
    private static void CollectPasses(bool behindWorld)
    {
        var live = World.ScreenRenderers;
        passes.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i] is not Canvas c || !c.Live || c.BehindWorld != behindWorld || !c.IsPass) continue;
            passes.Add(c);
        }
        // Insertion sort from the back keeps the later canvas first among equals; there are few canvases.
        for (int i = 1; i < passes.Count; i++)
        {
            var x = passes[i];
            int ox = x.SortingOrder;
            int j = i - 1;
            while (j >= 0 && passes[j].SortingOrder <= ox)
            {
                passes[j + 1] = passes[j];
                j--;
            }
            passes[j + 1] = x;
        }
    }

    private static SceneObject? HitIn(SceneObject o, Vector2 world, bool root)
    {
        if (!o.ActiveInHierarchyFlag || o.Removed) return null;
        if (!root)
        {
            var canvas = o.Get<Canvas>();
            // A disabled canvas hides its subtree; one with its own order is hit as its own pass.
            if (canvas != null && (!canvas.Enabled || canvas.OwnOrder)) return null;
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectClip clip && clip.Live && !clip.Contains(world)) return null;
        }
        var children = o.TransformRef.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(children[i].Owner, world, root: false);
            if (hit != null) return hit;
        }
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic g || !g.Live || !g.HitTarget) continue;
            if (UiSpace.WorldToLocal(o.TransformRef, world, out var local) && g.Catches(local)) return o;
        }
        return null;
    }
}
