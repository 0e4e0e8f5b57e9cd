/*
 * Redraws the level, the experience text and the bar only when weapon_summon_exp differs from the
 * value last drawn, which _exp holds.
 */
using Engine;

namespace Game;

/// <summary>The weapon summon level on its own: the level, the experience within it and its bar.</summary>
public class SummonExpGauge : Component
{
    public const float BarWidth = 295f, BarHeight = 35f;
    public const int TopSpan = 2000;

    public Text? lv;
    public Text? exp;
    public RectTransform? bar;
    /// <summary>
    /// Starts at -1 so that a total of 0 is still drawn on the first tick.
    /// </summary>
    public int _exp = -1;

    public override void Tick()
    {
        int value = Global.data?.wealth.weapon_summon_exp ?? 0;
        if (value == _exp) return;
        _exp = value;
        int level = Calc.GetSummonLevel(value);
        var chars = new ReadOutChars(stackalloc char[ReadOutChars.Capacity]);
        chars.Add("LEVEL ");
        chars.Grouped(level);
        lv?.SetCharacters(chars.Written);
        int low = Calc.GetSummonExp(level);
        // Both figures are relative to the current level's threshold, so the bar restarts at each
        // level.
        long within = value - low, span = Calc.GetSummonExp(level + 1) - low;
        // At the top level both become 2000, which keeps the bar full.
        if (level >= FitGauge.MaxSummonLevel) within = span = TopSpan;
        chars = new ReadOutChars(stackalloc char[ReadOutChars.Capacity]);
        chars.Grouped(within);
        chars.Add('/');
        chars.Grouped(span);
        exp?.SetCharacters(chars.Written);
        float f = span > 0 ? Math.Min((float)within / span, 1f) : 1f;
        if (bar != null) bar.Size = new System.Numerics.Vector2(BarWidth * f, BarHeight);
    }
}
