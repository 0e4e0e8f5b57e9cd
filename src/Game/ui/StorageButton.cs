using Engine;

namespace Game;

/// <summary>Shows the storage; its dot is lit while unopened drop boxes wait there.</summary>
public class StorageButton : ButtonAnimation
{
    public SceneObject? Screen;
    public SceneObject? bulb;

    public override void GuiTick()
    {
        base.GuiTick();
        var w = Global.data?.wealth;
        if (w == null || bulb == null) return;
        bool waiting = w.dropBox1 > 0 || w.dropBox2 > 0 || w.dropBox3 > 0 || w.dropBox4 > 0;
        if (bulb.ActiveSelf != waiting) bulb.SetActive(waiting);
    }

    public override void Execute() => Screen?.SetActive(true);
}
