using Engine;
using Services;

namespace Game;

/// <summary>
/// The rankings: the top 100 players of "Progress" with their portraits, and the player's own
/// row. Both lists are asked again each time the window is shown; a failed request leaves the rows
/// as they were.
/// </summary>
public class RankWindow : Component
{
    public const int TopCount = 100;

    public bool active = true;
    public RankRow[] rows = Array.Empty<RankRow>();
    public RankRow? myRank;

    // A second client in one process (tests) sets its own; otherwise the registered one.
    public Data? data;

    private Data? PlayerData => data ?? Global.data;

    public override void OnShown() => Refresh();

    /// <summary>Asks the top of the board and, for a player with progress, the own entry.</summary>
    public void Refresh()
    {
        var d = PlayerData;
        if (d == null) return;
        d.GetProgressLeaderboard(ShowTop, TopCount);
        if (d.wealth.progress <= 0)
        {
            myRank?.Object.SetActive(false);
            return;
        }
        myRank?.Object.SetActive(true);
        d.GetProgressAroundLeaderboad(ShowMine, 1);
    }

    /// <summary>Fills a row per entry in order and hides the rows left over.</summary>
    public void ShowTop(List<LeaderboardEntry> entries)
    {
        if (!World.IsAlive(this)) return;
        int n = Math.Min(entries.Count, rows.Length);
        for (int i = 0; i < n; i++)
        {
            var row = rows[i];
            if (!row.Object.ActiveSelf) row.Object.SetActive(true);
            row.Entry = entries[i];
        }
        for (int i = n; i < rows.Length; i++)
            if (rows[i].Object.ActiveSelf) rows[i].Object.SetActive(false);
    }

    public void ShowMine(List<LeaderboardEntry> entries)
    {
        if (!World.IsAlive(this) || myRank == null) return;
        foreach (var e in entries) myRank.Entry = e;
    }
}
