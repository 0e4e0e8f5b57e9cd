namespace Engine;

/// <summary>The live components of one root's tree that have per-frame hooks, in tree order.</summary>
internal sealed class RootSegment
{
    public readonly List<Component> Tick = new();
    public readonly List<Component> Physics = new();
    public readonly List<Component> Gui = new();

    public void Rebuild(SceneObject root)
    {
        Tick.Clear();
        Physics.Clear();
        Gui.Clear();
        Gather(root);
    }

    private void Gather(SceneObject o)
    {
        if (!o.ActiveInHierarchyFlag) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Live) continue;
            var h = c.Hooks;
            if ((h & HookMask.Tick) != 0) Tick.Add(c);
            if ((h & HookMask.PhysicsTick) != 0) Physics.Add(c);
            if ((h & HookMask.GuiTick) != 0) Gui.Add(c);
        }
        var ch = o.TransformRef.Children;
        for (int i = 0; i < ch.Count; i++) Gather(ch[i].Owner);
    }
}
