using Engine;

namespace Game;

/// <summary>A fighter's hit and skill point bars: the shown points roll toward the points the HUD hub writes every pass.</summary>
public sealed class UIStatus : Component
{
    public long hp;
    public long maxHp;
    public long _hp;
    public int sp;
    public int maxSp;
    public int _sp;
    public Gauge? hpGauge;
    public Gauge? spGauge;

    public void init()
    {
    }

    public override void GuiTick()
    {
        _hp = ReadOut.RollUp(_hp, hp);
        if (hpGauge != null)
        {
            hpGauge.SetGauge(maxHp);
            hpGauge.SetValue(_hp);
        }
        _sp = ReadOut.RollUp(_sp, sp);
        if (spGauge != null)
        {
            spGauge.SetGauge(maxSp);
            spGauge.SetValue(_sp);
        }
    }
}
