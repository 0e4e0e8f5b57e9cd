using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Buys levels of one basic stat with experience, on each press and hold repeat. The stat and the
/// experience are saved, the level and combat value recomputed and the stat quest advanced once,
/// when the press ends.
/// </summary>
public sealed class StatUpButton : ButtonAnimation
{
    /// <summary>The quest that counts bought stat levels.</summary>
    public const int StatQuest = 2;

    public SceneObject? statObject;
    public string stat = "";

    /// <summary>Levels bought since the last commit.</summary>
    public int raise;

    public int mul = 1;

    public int Mul
    {
        get => mul;
        set => mul = value;
    }

    /// <summary>The price of <paramref name="mul"/> levels of <paramref name="stat"/> from the stored stats; -1 for no basic stat.</summary>
    public static long Price(Stat stats, string stat, int mul) => stat switch
    {
        "att" => Calc.PriceAtt(stats, mul),
        "mhp" => Calc.PriceMhp(stats, mul),
        "rhp" => Calc.PriceRhp(stats, mul),
        "sat" => Calc.PriceSat(stats, mul),
        "cat" => Calc.PriceCat(stats, mul),
        "def" => Calc.PriceDef(stats, mul),
        "msp" => Calc.PriceMsp(stats, mul),
        _ => -1,
    };

    public override void Execute()
    {
        var data = Global.data;
        if (data == null) return;
        long price = Price(data.stat, stat, mul);
        if (price < 0) return;
        if (data.wealth.exp < price)
        {
            Global.controller?.SmallNotice("not_enough_exp");
            return;
        }
        data.PlayerGetExp(-price, true, false, true);
        long gain = (long)mul * Calc._rStat(stat);
        switch (stat)
        {
            case "att": data.stat.att += gain; break;
            case "mhp": data.stat.mhp += gain; break;
            case "rhp": data.stat.rhp += gain; break;
            case "sat": data.stat.sat += gain; break;
            case "cat": data.stat.cat += gain; break;
            case "def": data.stat.def += gain; break;
            case "msp": data.stat.msp = Calc.SaturateInt(data.stat.msp + gain); break;
        }
        raise += mul;
        Emphasis();
    }

    public override void ExecuteEnd()
    {
        var data = Global.data;
        if (data == null || raise == 0) return;
        data.SaveDicAdd("stat", true);
        data.SaveDicAdd("wealth", true);
        data.RefreshLevel();
        data.RefreshCombat(true);
        data.QuestCheckByNo(StatQuest, raise);
        raise = 0;
    }

    public void Emphasis()
    {
        if (statObject == null) return;
        statObject.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Tweens.Scale(statObject.Transform, Vector3.One, 0.2f).Ease(Ease.OutElastic);
    }
}
