using Engine;

namespace Game;

/// <summary>The storage: the drop boxes held, each a usable icon with its count, or a message when there are none.</summary>
public class StoragePopup : ScreenPopup
{
    public StuffButton? dropBox1, dropBox2, dropBox3, dropBox4;
    public SceneObject? empty;

    private readonly long[] shown = { -1, -1, -1, -1 };

    // Its own start: nothing, not the screen's.
    public override void Begin()
    {
    }

    public override void GuiTick() => Refresh();

    public void Refresh()
    {
        var w = Global.data?.wealth;
        if (w == null) return;
        bool any = Box(0, dropBox1, w.dropBox1) | Box(1, dropBox2, w.dropBox2) | Box(2, dropBox3, w.dropBox3) | Box(3, dropBox4, w.dropBox4);
        if (empty != null && empty.ActiveSelf == any) empty.SetActive(!any);
    }

    private bool Box(int i, StuffButton? icon, long held)
    {
        bool on = held > 0;
        if (icon == null) return on;
        if (icon.Object.ActiveSelf != on) icon.Object.SetActive(on);
        if (on && shown[i] != held) icon.SetCount(Calc.SaturateInt(held));
        shown[i] = on ? held : -1;
        return on;
    }
}
