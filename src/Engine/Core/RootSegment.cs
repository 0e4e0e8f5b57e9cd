namespace Engine;

/// <summary>
/// The live components of one root's tree that per-frame work visits (hooks, layout, drawing), in
/// tree order, so no frame has to walk the whole world to find them.
/// </summary>
internal sealed class RootSegment
{
    public readonly List<Component> Tick = new();
    public readonly List<Component> Physics = new();
    public readonly List<Component> Gui = new();
    public readonly List<IUiLayout> Layout = new();
    public readonly List<WorldRenderer> WorldDraw = new();
    public readonly List<ScreenRenderer> ScreenDraw = new();

    public void Rebuild(SceneObject root)
    {
        Tick.Clear();
        Physics.Clear();
        Gui.Clear();
        Layout.Clear();
        WorldDraw.Clear();
        ScreenDraw.Clear();
        Gather(root);
    }

    private void Gather(SceneObject o)
    {
        if (!o.ActiveInHierarchyFlag || o.Removed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Live) continue;
            var h = c.Hooks;
            if ((h & HookMask.Tick) != 0) Tick.Add(c);
            if ((h & HookMask.PhysicsTick) != 0) Physics.Add(c);
            if ((h & HookMask.GuiTick) != 0) Gui.Add(c);
            if ((h & HookMask.Layout) != 0) Layout.Add((IUiLayout)c);
            if ((h & HookMask.WorldDraw) != 0) WorldDraw.Add((WorldRenderer)c);
            if ((h & HookMask.ScreenDraw) != 0) ScreenDraw.Add((ScreenRenderer)c);
        }
        var ch = o.TransformRef.Children;
        for (int i = 0; i < ch.Count; i++) Gather(ch[i].Owner);
    }
}
