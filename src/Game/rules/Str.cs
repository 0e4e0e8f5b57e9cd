using Engine;

namespace Game;

/// <summary>Text helpers: localized lookups by table and key, and the fixed Korean labels of parts and stats.</summary>
public static class Str
{
    /// <summary>
    /// The text of a key in the selected locale (falling back to English, then the key); "" while
    /// the tables are not complete. Never waits.
    /// </summary>
    public static string LocalizedStr(string table, string key) => Localization.Lookup(table, key);

    /// <summary>The same with its placeholders ({value}, {level}, {count}, ...) filled from argument records.</summary>
    public static string LocalizedStr(string table, string key, params IMemberLookup?[] args) =>
        Localization.Lookup(table, key, args);

    /// <summary>The label of an equipment part (also its "UI_String" key); "" for any other type.</summary>
    public static string ItemTypeString(string type) => type switch
    {
        "weapon" => "무기",
        "hat" => "모자",
        "top" => "상의",
        "bottom" => "하의",
        "shoes" => "신발",
        _ => "",
    };

    /// <summary>The Korean label of a stat; "" for any other name. Screens take labels from "UI_String" instead.</summary>
    public static string StatTypeString(string name) => name switch
    {
        "att" => "공격력",
        "attInc" => "공격력 증가",
        "def" => "방어력",
        "defInc" => "방어력 증가",
        "mhp" => "최대 HP",
        "mhpInc" => "HP 증가",
        "msp" => "최대 SP",
        "cat" => "치명타 추가 피해",
        "catInc" => "치명타 추가 피해 증가",
        "criticalRate" => "치명타 확률",
        "sat" => "스킬 공격력",
        "satInc" => "스킬 공격력 증가",
        "dropInc" => "드랍 확률 증가",
        "goldInc" => "골드 획득 증가",
        "expInc" => "경험치 획득 증가",
        _ => "",
    };

    /// <summary>
    /// The stage label of a map, as the map banner, "map_open", the travel window, the rankings and
    /// the offline reward show it: its group's "MapGroupName" title, a space, and its place in the
    /// group (1 to 10). "-" when the map or its group has no row.
    /// </summary>
    public static string StageLabel(int mapNo)
    {
        if (DB_Map.Entity(mapNo) is not { } map || DB_MapGroup.Entity(map.mapGroup) is not { } group) return "-";
        return LocalizedStr("MapGroupName", group.name) + " " + StageNumber(map.no, group.no).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A map's place in its group: map 11 of group 2 is 1, map 20 is 10.</summary>
    public static int StageNumber(int mapNo, int groupNo) => mapNo - 10 * groupNo + 10;
}
