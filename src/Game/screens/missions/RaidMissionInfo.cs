namespace Game;

/// <summary>The raid panel: as the league's, with the sweep of the best raid score.</summary>
public class RaidMissionInfo : WeeklyMissionInfo
{
    /// <summary>The raid board holds the score divided by this.</summary>
    public const long StatisticUnit = 10_000;

    public SweepButton? sweepButton;

    protected override string Mode => "raid";

    protected override SweepButton? Sweep => sweepButton;

    protected override void AskTop(Data data, Data.func callback) => data.GetRaidLeaderboard(callback, 10);

    protected override void AskAround(Data data, Data.func callback) => data.GetRaidAroundLeaderboad(callback, 1);

    protected override string Value(int statistic) => Calc.NumberStr(Calc.SaturatingProduct(statistic, StatisticUnit));

    public override void GuiTick()
    {
        long best = Global.data?.wealth.raid_highscore ?? 0;
        if (best != raidScore)
        {
            raidScore = best;
            sweepButton?.Lock(best == 0);
            if (sweepButton != null) sweepButton.level = best;
        }
        base.GuiTick();
    }
}
