using System.Globalization;
using Engine;

namespace Game;

/// <summary>Returns every passive point for 1,000 gold per point spent; its label shows the price.</summary>
public class PassiveResetButton : ButtonAnimation
{
    public const int PricePerPoint = 1000;

    public int price = PricePerPoint;
    public SkillWindow? skillWindow;
    public Text? resetPrice;

    /// <summary>What a reset costs now: the points spent, each 1,000 gold.</summary>
    public static int PriceOf(Data data) => (data.level - data.wealth.sp) * PricePerPoint;

    public override void Begin()
    {
        base.Begin();
        // Written at the start too, so the label never keeps its template's text.
        if (Global.data is { } data) Write(PriceOf(data));
    }

    public override void GuiTick()
    {
        base.GuiTick();
        if (Global.data is not { } data) return;
        int p = PriceOf(data);
        if (p != price) Write(p);
    }

    private void Write(int p)
    {
        price = p;
        if (resetPrice != null) resetPrice.Value = "<sprite=3> - " + p.ToString("#,#0", CultureInfo.InvariantCulture);
    }

    public override void Execute()
    {
        var data = Global.data;
        if (data == null) return;
        // The price of this moment, not of the last pass.
        Write(PriceOf(data));
        if (price <= 0)
        {
            Global.controller?.SmallNotice("thereisnoreset");
            Global.soundManager?.Play("ClickFailed");
            return;
        }
        if (data.wealth.gold < price)
        {
            Global.controller?.SmallNotice("not_enough_gold");
            Global.soundManager?.Play("ClickFailed");
            return;
        }
        data.PlayerGetWealth(1, -(long)price, false);
        foreach (var p in data.passive) p.level = 0;
        Global.soundManager?.Play("ClickSuccess");
        data.PlayerSP();
    }

    public override void ExecuteEnd()
    {
        skillWindow?.RefreshAll(SkillWindow.PassiveTab);
        var data = Global.data;
        if (data == null) return;
        data.CalcAddedStat();
        data.SaveDicAdd("wealth", true);
        data.SaveDicAdd("passive", true);
    }
}
