using System.Globalization;

namespace Game;

/// <summary>The weekly league panel: its window, its countdowns, its board and the enter button.</summary>
public class PvpMissionInfo : WeeklyMissionInfo
{
    protected override string Mode => "pvp";

    protected override void AskTop(Data data, Data.func callback) => data.GetPvpLeaderboard(callback, 10);

    protected override void AskAround(Data data, Data.func callback) => data.GetPvpAroundLeaderboad(callback, 1);

    protected override string Value(int statistic) => statistic.ToString("#,#0", CultureInfo.InvariantCulture);
}
