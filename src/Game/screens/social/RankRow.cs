using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// One row of the rankings: the rank, the player's portrait, display name, level and furthest
/// stage. Everything in it is another player's and is drawn sanitised: a portrait that does not
/// read is the empty doll, a missing level or stage shows "-", never the row's previous player.
/// </summary>
public class RankRow : Component
{
    public const string LevelPrefix = "LV. ";
    public const string Missing = "-";

    public LeaderboardEntry? entry;

    /// <summary>The player's own row.</summary>
    public bool myRank;
    public SceneObject? myRankObject;

    // Plain labels: a name is shown as typed, markup and all.
    public Text? rank, name, level, mapName;
    public Portrait? portrait;

    /// <summary>Setting the entry draws the row.</summary>
    public LeaderboardEntry? Entry
    {
        get => entry;
        set
        {
            entry = value;
            Refresh();
        }
    }

    public override void Begin()
    {
        myRankObject?.SetActive(myRank);
    }

    public void Refresh()
    {
        if (entry == null) return;
        var profile = entry.Profile;
        Set(rank, (entry.Position + 1).ToString(CultureInfo.InvariantCulture));
        if (portrait != null)
        {
            if (SaveDecoder.TryAvatar(profile?.Avatar, out var equip, out var skin)) portrait.Set(equip, skin);
            else portrait.Set(Equip.Empty(), Equip.Empty());
        }
        Set(name, SaveDecoder.DisplayName(profile?.DisplayName ?? entry.DisplayName));
        var statistics = profile?.Statistics;
        Set(level, Statistic(statistics, "Level") is { } lv ? LevelPrefix + lv.ToString(CultureInfo.InvariantCulture) : Missing);
        Set(mapName, Statistic(statistics, "Progress") is { } map ? Str.StageLabel(map) : Missing);
    }

    private static int? Statistic(List<StatisticValue>? statistics, string statName)
    {
        if (statistics == null) return null;
        foreach (var s in statistics)
            if (s != null && s.Name == statName) return s.Value;
        return null;
    }

    private static void Set(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }
}
