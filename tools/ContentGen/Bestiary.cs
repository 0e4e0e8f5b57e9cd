/*
 * Holds the hand-written creature list as three static arrays, which other code reads as plain
 * data. Normal has two entries for each group from 1 to 10 and Bosses has one, both in group
 * order, while Mission creatures carry group 0 because they belong to no map group. The third
 * argument is true for each boss, the raid's included. Names come in a fixed order: English,
 * Spanish, Traditional Chinese, Japanese, Korean. In Normal, the entries with "claw" or "sting"
 * have 60 to 90 as the next number and the others have 200 to 260, so change the attack and that
 * number together.
 */
namespace ContentGen;

/// <summary>The creatures of the world: two ordinary monsters and one boss per map group, plus the mission creatures.</summary>
internal static class Bestiary
{
    // Skills: 101 volley, 102 war cry, 104 leap, 107 spore cloud, 108 frost breath, 109 flame burst, 110 stone skin.
    public static readonly MonsterDef[] Normal =
    [
        new("slime_01", 1, false, new("Slime", "Limo", "史萊姆", "スライム", "슬라임"), "claw", 60, 2000, 30, []),
        new("mushroom_01", 1, false, new("Shroomling", "Hongo Saltarín", "蘑菇怪", "キノコン", "버섯돌이"), "spore", 200, 2400, 25, []),
        new("wolf_02", 2, false, new("Gray Wolf", "Lobo Gris", "灰狼", "グレイウルフ", "회색 늑대"), "claw", 70, 1800, 45, []),
        new("sprout_02", 2, false, new("Treant Sprout", "Brote de Ent", "樹人幼苗", "トレントの若木", "트렌트 새싹"), "thorn", 220, 2400, 20, []),
        new("scorpion_03", 3, false, new("Dune Scorpion", "Escorpión de Duna", "沙丘蠍", "デューンスコーピオン", "모래 전갈"), "sting", 80, 1800, 40, []),
        new("cactus_03", 3, false, new("Spiky Cactus", "Cactus Espinoso", "尖刺仙人掌", "トゲサボテン", "가시 선인장"), "thorn", 240, 2600, 15, [101]),
        new("yeti_04", 4, false, new("Yeti Cub", "Cría de Yeti", "雪怪幼崽", "子イエティ", "아기 예티"), "claw", 80, 2000, 35, [110]),
        new("icebat_04", 4, false, new("Ice Bat", "Murciélago de Hielo", "冰蝙蝠", "アイスバット", "얼음 박쥐"), "ice_shard", 230, 2200, 50, [108]),
        new("crab_05", 5, false, new("Shell Crab", "Cangrejo Acorazado", "鎧甲蟹", "ヨロイガニ", "껍질 게"), "claw", 70, 2000, 30, [110]),
        new("jelly_05", 5, false, new("Sting Jelly", "Medusa Urticante", "刺水母", "トゲクラゲ", "독침 해파리"), "bubble", 240, 2400, 30, [107]),
        new("imp_06", 6, false, new("Fire Imp", "Diablillo de Fuego", "火焰小鬼", "ファイアインプ", "불꽃 임프"), "fireball", 250, 2000, 45, [109]),
        new("golem_06", 6, false, new("Magma Golem", "Gólem de Magma", "熔岩魔像", "マグマゴーレム", "마그마 골렘"), "claw", 90, 2600, 20, [110]),
        new("ghost_07", 7, false, new("Wisp Ghost", "Fantasma Errante", "幽魂", "さまよう幽霊", "떠도는 유령"), "wisp_bolt", 260, 2200, 40, [101]),
        new("frog_07", 7, false, new("Bog Frog", "Rana del Pantano", "沼澤蛙", "ヌマガエル", "늪 개구리"), "spore", 200, 2000, 35, [107]),
        new("beetle_08", 8, false, new("Crystal Beetle", "Escarabajo de Cristal", "水晶甲蟲", "クリスタルビートル", "수정 딱정벌레"), "claw", 80, 1800, 40, [110]),
        new("goblin_08", 8, false, new("Goblin Miner", "Goblin Minero", "哥布林礦工", "ゴブリン鉱夫", "고블린 광부"), "crystal_shard", 240, 2200, 40, [101]),
        new("hawk_09", 9, false, new("Storm Hawk", "Halcón Tormenta", "風暴鷹", "ストームホーク", "폭풍 매"), "feather", 260, 1800, 55, [101]),
        new("sentinel_09", 9, false, new("Stone Sentinel", "Centinela de Piedra", "石像哨兵", "石の番人", "돌 파수꾼"), "claw", 90, 2400, 25, [110, 102]),
        new("skyknight_10", 10, false, new("Sky Knight", "Caballero Celeste", "天空騎士", "スカイナイト", "하늘 기사"), "claw", 90, 1800, 45, [102]),
        new("cloud_10", 10, false, new("Cloud Spirit", "Espíritu de Nube", "雲之精靈", "雲の精霊", "구름 정령"), "lightning", 260, 2200, 40, [101, 108]),
    ];

    /// <summary>
    /// One boss for each group from 1 to 10, in group order, so a new map group needs an entry here
    /// as well as two in Normal. The two digits that end an id repeat the group number: "kraken_05"
    /// goes with group 5. Keep both in step when an entry is copied. Skill numbers are those listed
    /// above Normal; king_slime_01 is the one boss with an empty list, and the others have one or
    /// two. Ids must also differ from those in Normal and Mission if they are to name one creature
    /// each.
    /// </summary>
    public static readonly MonsterDef[] Bosses =
    [
        new("king_slime_01", 1, true, new("King Slime", "Rey Limo", "史萊姆王", "キングスライム", "킹 슬라임"), "boss_orb", 90, 2200, 25, []),
        new("elder_treant_02", 2, true, new("Elder Treant", "Ent Anciano", "古樹人", "エルダートレント", "고대 트렌트"), "thorn", 230, 2400, 20, [101]),
        new("sandworm_03", 3, true, new("Sand Worm", "Gusano de Arena", "沙蟲", "サンドワーム", "샌드웜"), "boss_orb", 100, 2200, 30, [104]),
        new("frost_giant_04", 4, true, new("Frost Giant", "Gigante de Escarcha", "霜巨人", "フロストジャイアント", "서리 거인"), "ice_shard", 110, 2400, 25, [108, 104]),
        new("kraken_05", 5, true, new("Kraken", "Kraken", "海怪克拉肯", "クラーケン", "크라켄"), "bubble", 240, 2200, 25, [107, 101]),
        new("ember_drake_06", 6, true, new("Ember Drake", "Draco de Ascuas", "餘燼飛龍", "エンバードレイク", "잿불 드레이크"), "fireball", 250, 2000, 35, [109, 104]),
        new("swamp_witch_07", 7, true, new("Swamp Witch", "Bruja del Pantano", "沼澤女巫", "沼の魔女", "늪의 마녀"), "wisp_bolt", 260, 2200, 30, [107, 102]),
        new("crystal_colossus_08", 8, true, new("Crystal Colossus", "Coloso de Cristal", "水晶巨像", "クリスタルコロッサス", "수정 거상"), "crystal_shard", 120, 2400, 20, [110, 104]),
        new("thunder_titan_09", 9, true, new("Thunder Titan", "Titán del Trueno", "雷霆泰坦", "サンダータイタン", "천둥 거신"), "lightning", 250, 2000, 30, [101, 108]),
        new("sky_emperor_10", 10, true, new("Sky Emperor", "Emperador Celeste", "天空皇帝", "天空の皇帝", "하늘 황제"), "boss_orb", 260, 1800, 35, [102, 109]),
    ];

    // The mine's ore rocks and the raid's boss live only in their scenes' own spawn lists.
    public static readonly MonsterDef[] Mission =
    [
        new("ore_gold", 0, false, new("Gold Ore", "Mena de Oro", "金礦石", "金鉱石", "금광석"), "claw", 0, 99999, 0, []),
        new("ore_crystal", 0, false, new("Crystal Ore", "Mena de Cristal", "水晶礦石", "水晶鉱石", "수정 광석"), "claw", 0, 99999, 0, []),
        new("shade", 0, false, new("Shade", "Sombra", "暗影", "シェイド", "그림자"), "wisp_bolt", 220, 2000, 45, []),
        new("raid_colossus", 0, true, new("Ancient Colossus", "Coloso Ancestral", "遠古巨像", "古代の巨像", "고대 거상"), "boss_orb", 260, 2000, 20, [101, 109]),
    ];
}
