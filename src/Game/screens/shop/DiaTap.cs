using Engine;

namespace Game;

/// <summary>The diamond page: the first-purchase set under its banner until a diamond purchase is made, then the regular set.</summary>
public class DiaTap : TapScreen
{
    public SceneObject? product1, product2, banner;

    public override void GuiTick()
    {
        int bought = Global.data?.option.diaCount ?? 0;
        if (banner == null) return;
        if (bought == 0 && !banner.ActiveSelf) Swap(first: true);
        else if (bought != 0 && banner.ActiveSelf) Swap(first: false);
    }

    private void Swap(bool first)
    {
        product1?.SetActive(!first);
        product2?.SetActive(first);
        banner?.SetActive(first);
        if (Object.Transform is RectTransform rt) Ui.ForceRebuildLayout(rt);
    }
}
