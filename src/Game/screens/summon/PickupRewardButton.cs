using Engine;

namespace Game;

/// <summary>Claims the full pity gauge: one featured skill at random, the gauge back to 0.</summary>
public class PickupRewardButton : ButtonAnimation
{
    public SummonWindow? window;

    public override void Execute()
    {
        var w = window;
        var data = Global.data;
        if (w == null || data == null || !w.PickupCall() || w.pickupDC is not { list.Count: > 0 } period) return;
        int no = period.list[Rng.Int(0, period.list.Count)];
        // A claimed skill arrives quietly: no new mark, no dot.
        if ((uint)no >= (uint)data.active.Count) return;
        data.active[no].count += 1;
        data.PlayerSetWealth(SummonDraw.PickupPoints, 0, true);
        data.SaveDicAdd("wealth");
        data.SaveDicAdd("active", true);
        Global.controller?.ShowLightReward(new List<Stuff> { new() { type = "active", value = no, count = 1 } });
        Global.soundManager?.Play("ClickSpecial");
    }
}
