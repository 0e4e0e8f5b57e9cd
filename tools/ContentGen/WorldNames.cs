/*
 * Supplies the localised names and the act layout that WorldGen reads by index. Acts and
 * ActColours run in parallel, one entry per act, while Groups and ActOfGroup run in parallel, one
 * entry per map group with the town at 0. ActOfGroup holds indexes into Acts: groups 0 to 2 belong
 * to act 0, 3 to 5 to act 1, 6 to 8 to act 2, and 9 and 10 to act 3.
 */
namespace ContentGen;

/// <summary>Names of the world's places and creatures in the five locales.</summary>
internal static class WorldNames
{
    public static readonly Loc[] Acts =
    [
        new("Act I: The Green Frontier", "Acto I: La Frontera Verde", "第一幕：翠綠邊境", "第一幕：緑の辺境", "1막: 푸른 변경"),
        new("Act II: The Wild Expanse", "Acto II: La Tierra Salvaje", "第二幕：荒野之境", "第二幕：荒ぶる大地", "2막: 거친 황야"),
        new("Act III: The Burning Depths", "Acto III: Las Profundidades Ardientes", "第三幕：灼熱深淵", "第三幕：灼熱の深淵", "3막: 불타는 심연"),
        new("Act IV: The Sky Citadel", "Acto IV: La Ciudadela Celeste", "第四幕：天空城塞", "第四幕：天空の城塞", "4막: 하늘 성채"),
    ];

    /// <summary>Act of each map group (group 0 is the town).</summary>
    public static readonly int[] ActOfGroup = [0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3];

    public static readonly Colour[] ActColours =
    [
        new(0.55, 0.85, 0.45), new(0.95, 0.75, 0.4), new(0.95, 0.45, 0.3), new(0.55, 0.7, 1.0),
    ];

    /// <summary>
    /// The order is the group number, so moving an entry renames that group and all its maps. Entry
    /// 0 also names the town map.
    /// </summary>
    public static readonly Loc[] Groups =
    [
        new("Haven Town", "Pueblo Refugio", "避風港小鎮", "ヘイブンの町", "안식처 마을"),
        new("Sunny Meadow", "Prado Soleado", "陽光草原", "ひだまり草原", "햇살 초원"),
        new("Whispering Woods", "Bosque Susurrante", "低語森林", "ささやきの森", "속삭이는 숲"),
        new("Scorched Dunes", "Dunas Abrasadas", "焦灼沙丘", "灼けた砂丘", "불탄 모래언덕"),
        new("Frostpeak Range", "Cordillera Helada", "霜峰山脈", "フロストピーク山脈", "서리봉 산맥"),
        new("Coral Coast", "Costa de Coral", "珊瑚海岸", "サンゴの海岸", "산호 해안"),
        new("Ember Caverns", "Cavernas de Ascuas", "餘燼洞窟", "残り火の洞窟", "잿불 동굴"),
        new("Gloom Marsh", "Pantano Sombrío", "幽暗沼澤", "薄闇の沼地", "음울한 늪"),
        new("Crystal Mines", "Minas de Cristal", "水晶礦坑", "水晶の鉱山", "수정 광산"),
        new("Storm Ruins", "Ruinas de la Tormenta", "風暴遺跡", "嵐の遺跡", "폭풍의 유적"),
        new("Sky Citadel", "Ciudadela Celeste", "天空城塞", "天空の城塞", "하늘 성채"),
    ];

    /// <summary>
    /// Keys go unchanged into the MapName table, which also holds "town" and the map_ keys, so they
    /// must differ from those.
    /// </summary>
    public static readonly (string Key, Loc Name)[] Modes =
    [
        ("search", new("Expedition", "Expedición", "探索", "探索", "탐색")),
        ("defence", new("Defence", "Defensa", "防衛戰", "防衛戦", "방어전")),
        ("mine", new("Gold Mine", "Mina de Oro", "金礦", "金鉱", "금광")),
        ("raid", new("Raid", "Incursión", "突襲", "レイド", "레이드")),
        ("pvp", new("League", "Liga", "聯賽", "リーグ", "리그")),
    ];

    public static readonly Loc Arena = new("League Arena", "Arena de la Liga", "聯賽競技場", "リーグアリーナ", "리그 경기장");
}
