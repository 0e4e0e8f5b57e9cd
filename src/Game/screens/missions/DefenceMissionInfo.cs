using Engine;

namespace Game;

/// <summary>The defence panel: the best wave reached, and its sweep.</summary>
public class DefenceMissionInfo : ScreenPopup
{
    /// <summary>The record last shown; -1 until the first pass draws.</summary>
    public int wave = -1;
    public LocalizedText? nlevel;
    public SweepButton? sweepButton;

    public override void Begin() { }

    public override void GuiTick()
    {
        int record = Global.data?.wealth.defence_wave ?? 0;
        if (record == wave) return;
        wave = record;
        MissionRecord.Show(nlevel, sweepButton, record, "n_wave", "wave", record.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
