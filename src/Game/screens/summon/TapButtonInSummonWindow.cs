/*
 * Switches the window to this tab's type on a click and draws the tab smaller and without its
 * colour while it is selected. Clicks do nothing while a draw is shown.
 */
using Engine;

namespace Game;

/// <summary>A tab of the summon window; the featured tab opens only within a period of the schedule.</summary>
public class TapButtonInSummonWindow : ButtonAnimation
{
    public const string Tag = "TapButton";

    public string type = "";
    public SummonWindow? window;

    public override void GuiTick()
    {
        base.GuiTick();
        bool selected = window != null && window.tap == type;
        buttonSize = selected ? 0.95f : 1f;
        SetColorOn(!selected);
    }

    public override void Execute()
    {
        var w = window;
        var data = Global.data;
        if (w == null || w.summoning) return;
        if (type == "pickup")
        {
            // Looked up at each click, so the day's period counts; missing data is treated like no
            // period.
            var period = data != null ? SummonWindow.PickupOf(data, data.Daily()) : null;
            if (period == null)
            {
                Global.controller?.SmallNotice("no_pickup");
                return;
            }
            // Set before the switch, so the panel has its period and list when it appears.
            w.SetPickup(period);
        }
        w.Tap = type;
        var parent = Object.Transform.Parent;
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).Object;
            // Only tagged children are touched, this tab among them.
            if (child.Tag == Tag) child.Get<ButtonAnimation>()?.Animation(false);
        }
    }
}
