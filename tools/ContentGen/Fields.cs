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

    /// <summary>The 86 counters; a wealth kind is the 1-based position. The content checks hold the list.</summary>
    public static readonly string[] Wealth = Content.Fixed.WealthFields;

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
