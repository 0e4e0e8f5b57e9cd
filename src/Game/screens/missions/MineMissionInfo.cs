using Engine;

namespace Game;

/// <summary>The mine panel: the most gold brought out of the mine, and its sweep.</summary>
public class MineMissionInfo : ScreenPopup
{
    /// <summary>The record last shown; -1 until the first pass draws.</summary>
    public int mineGold = -1;
    public LocalizedText? nlevel;
    public SweepButton? sweepButton;

    public override void Begin() { }

    public override void GuiTick()
    {
        int record = Global.data?.wealth.mine_gold ?? 0;
        if (record == mineGold) return;
        mineGold = record;
        MissionRecord.Show(nlevel, sweepButton, record, "n_gold", "value", record.ToString("#,#0", System.Globalization.CultureInfo.InvariantCulture));
    }
}
