using System.Globalization;

namespace Game;

/// <summary>
/// The four ad buffs: timed bonuses to attack, skill attack, gold and experience, switched on by
/// watching an ad (the first use of each is free) and levelled up by the seconds they have run.
/// Each lives in three wealth counters: its seconds left, its experience and its level.
/// </summary>
public sealed partial class Data
{
    /// <summary>The seconds one activation gives a buff; it replaces what is left rather than adding.</summary>
    public const int AdBuffDuration = 1800;

    public const int AdBuffCount = 4;

    /// <summary>Wealth kinds (1-based) of buff n's seconds left, experience and level.</summary>
    public static int AdBuffRemainKind(int no) => 36 + no;

    public static int AdBuffExpKind(int no) => 40 + no;

    public static int AdBuffLevelKind(int no) => 62 + no;

    private static bool IsAdBuff(int no) => no is >= 1 and <= AdBuffCount;

    public int AdBuffExp(int no) => IsAdBuff(no) ? (int)wealth.GetInt64(AdBuffExpKind(no) - 1) : 0;

    public int AdBuffLevel(int no) => IsAdBuff(no) ? (int)wealth.GetInt64(AdBuffLevelKind(no) - 1) : 0;

    private Info AdInfo => Global.info ?? FallbackInfo;

    /// <summary>Starts buff n for 1800 s; the bonus stats follow at once and the wealth is saved soon.</summary>
    public void ExecuteBuff(int no)
    {
        if (IsAdBuff(no)) PlayerSetWealth(AdBuffRemainKind(no), AdBuffDuration, false);
        CalcAddedStat();
        SaveDicAdd("wealth", true);
    }

    /// <summary>
    /// Whether buff n's experience pays for its next level. The top level takes no more: spending
    /// there would buy nothing and keep the HUD's dot lit for good.
    /// </summary>
    public bool AdBuffCanLevelUp(int no)
    {
        if (!IsAdBuff(no)) return false;
        int level = AdBuffLevel(no);
        if (level + 1 > AdInfo.adBuffMaxLevel) return false;
        return AdBuffExp(no) >= AdInfo.AdBuffExp(level);
    }

    /// <summary>Spends buff n's experience on one level; false (nothing changes) when it does not pay or the top is reached.</summary>
    public bool AdBuffLevelUp(int no)
    {
        if (!AdBuffCanLevelUp(no)) return false;
        int level = AdBuffLevel(no);
        PlayerSetWealth(AdBuffExpKind(no), AdBuffExp(no) - AdInfo.AdBuffExp(level), false);
        PlayerSetWealth(AdBuffLevelKind(no), level + 1, false);
        CalcAddedStat();
        SaveDicAdd("wealth");
        return true;
    }

    /// <summary>The time left as shown on a panel: "30m 00s", or "∞" under ad removal.</summary>
    public static string AdBuffTimeText(int remain)
    {
        if (remain == AdRemovedRemain) return "∞";
        var c = CultureInfo.InvariantCulture;
        return (remain / 60).ToString("00", c) + "m " + (remain % 60).ToString("00", c) + "s";
    }

    /// <summary>Levels are shown from 1; past the top, "Lv.MAX".</summary>
    public string AdBuffLevelText(int level) =>
        level + 1 > AdInfo.adBuffMaxLevel ? "Lv.MAX" : "Lv." + (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The bonus as a percentage with one decimal: "20.0%" at level 0.</summary>
    public string AdBuffRateText(int level) => (AdInfo.AdBuffRate(level) * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";
}
