namespace Game;

/// <summary>Chooses the kind the draw buttons draw; still while a draw is shown.</summary>
public class SummonTypeButton : ButtonAnimation
{
    public string type = "";
    public SummonWindow? window;

    public override void GuiTick()
    {
        base.GuiTick();
        bool selected = window != null && window.summonType == type;
        buttonSize = selected ? 0.95f : 1f;
        SetColorOn(!selected);
    }

    public override void Execute()
    {
        var w = window;
        if (w == null || w.summoning) return;
        w.summonType = type;
        if (w.fitGauge != null) w.fitGauge.Type = type + "_summon_exp";
    }
}
