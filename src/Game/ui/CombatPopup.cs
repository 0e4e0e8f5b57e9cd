using System.Numerics;
using Engine;

namespace Game;

/// <summary>The combat-value toast: the new value, "up" when it rose and "down" otherwise; it eases to its height and closes after 1.5 s.</summary>
public class CombatPopup : Popup
{
    public LocalizedText? combatText;
    public long bValue;
    public long nValue;
    public float birthTime;
    public float lifeTime = 1.5f;
    public float y;
    public float targetY;

    public override void Begin()
    {
        base.Begin();
        rt = Object.Transform as RectTransform;
        birthTime = (float)Time.Now;
        string key = nValue - bValue > 0 ? "combat_value_up_value" : "combat_value_down_value";
        combatText?.Set("UI_String", key, new TextArgs("value", Calc.NumberStr(nValue)));
    }

    public override void GuiTick()
    {
        if ((float)Time.Now - birthTime > lifeTime) Quit();
        y += (targetY - y) * Math.Clamp(5f * Time.Delta, 0f, 1f);
        if (rt != null) rt.AnchoredPosition = new Vector2(0f, y);
    }
}
