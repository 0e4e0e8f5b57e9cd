namespace Engine;

/// <summary>
/// The layout step (step 12) and <see cref="Ui.ForceRebuildLayout"/>: one walk collects the live
/// layout components in tree order, then the phases of <see cref="IUiLayout"/> run over them.
/// Tree order has every parent before its children, so the bottom-up phase simply runs backwards.
/// </summary>
internal static class UiLayout
{
    private static readonly List<IUiLayout> frame = new();
    private static readonly List<IUiLayout> forced = new();

    public static void Run()
    {
        World.CollectLive(frame);
        RunOn(frame);
        frame.Clear();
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
