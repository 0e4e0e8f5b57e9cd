namespace ContentGen;

/// <summary>The field lists of the save records whose names and order the content must follow.</summary>
internal static class Fields
{
    /// <summary>The 29 combat values in declaration order; the integer ones come first.</summary>
    public static readonly string[] Stat =
    [
        "att", "mhp", "msp", "rhp", "sat", "cat", "def", "rsp", "aat", "closeAtt", "rangeAtt", "moreAmmo",
        "criticalRate", "attInc", "mhpInc", "satInc", "catInc", "defInc", "attSpeedInc", "closeAttInc", "rangeAttInc",
        "moveSpeed", "defAttInc", "hpAttInc", "goldInc", "expInc", "dropInc", "defIgnore", "defRate",
    ];

    public static bool IsWholeStat(string field) => Array.IndexOf(Stat, field) is >= 0 and < 12;

    /// <summary>The 86 counters; a wealth kind is the 1-based position.</summary>
    public static readonly string[] Wealth =
    [
        "gold", "dia", "exp", "part_weapon", "part_cloth", "mileage", "ticket_search", "ticket_defence", "ticket_mine",
        "ticket_raid", "dice", "item_summon_token", "skill_summon_token", "adoff", "dropBox1", "dropBox2", "dropBox3",
        "dropBox4", "free_ticket_search", "free_ticket_defence", "free_ticket_mine", "free_ticket_raid",
        "weapon_summon_exp", "hat_summon_exp", "top_summon_exp", "bottom_summon_exp", "shoes_summon_exp",
        "skill_summon_exp", "all_upgrade", "weapon_upgrade", "hat_upgrade", "top_upgrade", "bottom_upgrade",
        "shoes_upgrade", "active_upgrade", "cNick", "adBuffRemain1", "adBuffRemain2", "adBuffRemain3", "adBuffRemain4",
        "adBuffExp1", "adBuffExp2", "adBuffExp3", "adBuffExp4", "p0", "p1", "p2", "p3", "p4", "p5", "p6", "p7", "p8",
        "p9", "p10", "p11", "p12", "p13", "p14", "e1", "e2", "e3", "adBuffLevel1", "adBuffLevel2", "adBuffLevel3",
        "adBuffLevel4", "daily", "tutorial", "tCnt", "search_level", "defence_wave", "mine_gold", "raid_score", "sp",
        "kcMin", "progress", "lastConn", "totalOff", "pickup", "raid_highscore", "relic", "ver", "ticket_pvp",
        "free_ticket_pvp", "pvp_score", "cGen",
    ];

    public static int Kind(string wealthField)
    {
        int i = Array.IndexOf(Wealth, wealthField);
        if (i < 0) throw new ArgumentException("no wealth field " + wealthField);
        return i + 1;
    }

    /// <summary>The eight values of a damage packet; they double as "UI_String" labels.</summary>
    public static readonly string[] Deal = ["att", "sat", "hp", "mhp", "lhp", "cat", "criticalRate", "defIgnore"];

    public static readonly string[] EquipSlots = ["weapon", "hat", "top", "bottom", "shoes", "hair", "face"];

    public static readonly string[] ActiveSpec =
    [
        "usingTime", "coolTime", "coolTimeRange", "attDamage", "attRate", "satDamage", "satRate", "hp", "mhp", "lhp",
        "count", "rate", "sp", "minRange", "maxRange",
    ];
}
