namespace Engine;

/// <summary>
/// The layout step (step 12) and <see cref="Ui.ForceRebuildLayout"/>. Only trees marked since
/// their last layout are laid out: rectangles, children, activations, texts and the settings of
/// layout components mark their tree (<see cref="World.MarkLayout"/>). A tree's live layout
/// components come from its root segment in tree order, and the phases of <see cref="IUiLayout"/>
/// run over them; tree order has every parent before its children, so the bottom-up phase simply
/// runs backwards. A layout that still moved something is laid out again at the next step, until
/// it settles, as a layout run every frame would.
/// </summary>
internal static class UiLayout
{
    private static readonly List<IUiLayout> frame = new();
    private static readonly List<IUiLayout> forced = new();

    /// <summary>
    /// Test hosts: after the step, lay out every tree that was not marked as well and report one
    /// that still moved, which means a change that should have marked it did not.
    /// </summary>
    public static bool CheckUnmarked { get; set; }

    public static void Run()
    {
        var roots = World.TakeLayoutRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            r.LayoutRunFrame = Time.Frame;
            LayOut(r);
        }
        roots.Clear();
        if (CheckUnmarked) Check();
    }

    private static void LayOut(SceneObject root)
    {
        var list = World.SegmentOf(root).Layout;
        if (list.Count == 0) return;
        // A copy: a layout component may change the tree, which rebuilds the segment.
        frame.AddRange(list);
        RunOn(frame);
        frame.Clear();
    }

    private static void Check()
    {
        CheckScene(World.KeepAliveScene);
        CheckScene(World.ActiveScene);

        static void CheckScene(Scene s)
        {
            var roots = s.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var r = roots[i];
                if (r.LayoutQueued || r.LayoutRunFrame == Time.Frame || !r.ActiveInHierarchyFlag || r.Removed) continue;
                long stamp = World.LayoutStamp;
                LayOut(r);
                if (World.LayoutStamp == stamp) continue;
                Barrier.Report(new InvalidOperationException(
                    $"the interface below \"{r.Name}\" moved at a layout step though nothing marked it as changed"), "layout check");
            }
        }
    }

    /// <summary>Lays out one subtree at once (a page that was just shown, a row list that just changed).</summary>
    public static void Rebuild(SceneObject root)
    {
        forced.Clear();
        Collect(root, forced);
        RunOn(forced);
        forced.Clear();
    }

    private static void Collect(SceneObject o, List<IUiLayout> list)
    {
        if (!o.ActiveInHierarchyFlag || o.Removed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Live && comps[i] is IUiLayout l) list.Add(l);
        var ch = o.TransformRef.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i].Owner, list);
    }

    private static void RunOn(List<IUiLayout> list)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++) Call(list[i], 0);
        for (int i = n - 1; i >= 0; i--) Call(list[i], 1);
        for (int i = 0; i < n; i++) Call(list[i], 2);
        for (int i = 0; i < n; i++) Call(list[i], 3);
    }

    private static void Call(IUiLayout l, int phase)
    {
        var c = (Component)l;
        if (!c.Live) return;
        try
        {
            switch (phase)
            {
                case 0: l.Place(); break;
                case 1: l.Measure(); break;
                case 2: l.Arrange(); break;
                default: l.Settle(); break;
            }
        }
        catch (Exception e)
        {
            Barrier.Report(e, c, "layout");
        }
    }
}
