/*
 * Builds the DB_Passive table, the stat record of each node and the node names from one fixed
 * list. A node's position in Nodes is its identity: it gives the row number, the icon and asset
 * names, the place in the grid and the number other nodes use in Before. Build writes the links in
 * both directions, the given ones as "before" and the computed reverse as "relative".
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>The passive tree: five tiers of four nodes; a node opens once any node it names in "before" has a level.</summary>
internal static class PassiveGen
{
    /// <summary>
    /// Before holds positions in Nodes, not keys, and an empty array marks a node with nothing
    /// before it. Stat2 and PerLevel2 are for a node that raises two stats.
    /// </summary>
    sealed record Node(string Key, Loc Name, string Stat, double PerLevel, int MaxLevel, int[] Before, string? Stat2 = null, double PerLevel2 = 0);

    /// <summary>
    /// Four entries make a tier, and every Before here points to the tier directly above. Inserting
    /// a node in the middle shifts the later positions, so the Before numbers have to be corrected
    /// with it.
    /// </summary>
    static readonly Node[] Nodes =
    [
        new("power_training", new("Power Training", "Entrenamiento de Fuerza", "力量訓練", "筋力トレーニング", "근력 훈련"), "attInc", 0.01, 20, []),
        new("vitality", new("Vitality", "Vitalidad", "活力", "バイタリティ", "활력"), "mhpInc", 0.01, 20, []),
        new("focus", new("Focus", "Concentración", "專注", "集中", "집중"), "satInc", 0.01, 20, []),
        new("toughness", new("Toughness", "Dureza", "堅韌", "タフネス", "강인함"), "defInc", 0.01, 20, []),
        new("keen_eye", new("Keen Eye", "Ojo Agudo", "銳利之眼", "鋭い眼", "예리한 눈"), "criticalRate", 0.002, 25, [0]),
        new("swift_hands", new("Swift Hands", "Manos Rápidas", "迅捷之手", "素早い手", "재빠른 손"), "attSpeedInc", 0.004, 25, [0, 1]),
        new("arcane_mind", new("Arcane Mind", "Mente Arcana", "奧術心智", "秘術の心", "비전의 정신"), "satInc", 0.015, 20, [2]),
        new("bulwark", new("Bulwark", "Baluarte", "堡壘", "城壁", "방벽"), "defInc", 0.015, 20, [3]),
        new("close_quarters", new("Close Quarters", "Cuerpo a Cuerpo", "近身戰", "近接戦闘", "근접전"), "closeAttInc", 0.02, 20, [4, 5]),
        new("marksman", new("Marksman", "Tirador Experto", "神射手", "名射手", "명사수"), "rangeAttInc", 0.02, 20, [4, 5]),
        new("brutal_strikes", new("Brutal Strikes", "Golpes Brutales", "殘暴打擊", "痛烈な一撃", "잔혹한 일격"), "catInc", 0.02, 20, [6]),
        new("iron_heart", new("Iron Heart", "Corazón de Hierro", "鋼鐵之心", "鉄の心臓", "강철 심장"), "mhpInc", 0.02, 20, [7]),
        new("treasure_hunter", new("Treasure Hunter", "Cazatesoros", "尋寶獵人", "トレジャーハンター", "보물 사냥꾼"), "goldInc", 0.01, 30, [8, 9]),
        new("quick_learner", new("Quick Learner", "Aprendiz Veloz", "快速學習", "飲み込みが早い", "빠른 습득"), "expInc", 0.01, 30, [9, 10]),
        new("scavenger", new("Scavenger", "Carroñero", "拾荒者", "拾い屋", "수집가"), "dropInc", 0.01, 20, [10, 11]),
        new("guardian_body", new("Guardian Body", "Cuerpo Guardián", "守護之軀", "守護の体", "수호의 몸"), "defAttInc", 0.002, 20, [11]),
        new("armor_piercer", new("Armour Piercer", "Perforador", "破甲者", "装甲貫き", "관통자"), "defIgnore", 0.01, 30, [12, 13]),
        new("blood_pact", new("Blood Pact", "Pacto de Sangre", "血之契約", "血の契約", "피의 계약"), "hpAttInc", 0.002, 20, [13, 14]),
        new("berserker", new("Berserker", "Berserker", "狂戰士", "バーサーカー", "광전사"), "attInc", 0.02, 30, [14, 15]),
        new("mastery", new("Mastery", "Maestría", "精通", "極意", "숙련"), "satInc", 0.02, 30, [12, 15], "attInc", 0.01),
    ];

    public static void Build(ContentSet c)
    {
        var t = new Table("DB_Passive", "no", "name", "icon", "value", "maxLevel", "x", "y", "relative", "before", "open");
        for (int no = 0; no < Nodes.Length; no++)
        {
            var n = Nodes[no];
            // The record holds the gain of one level, not of the full node. "mastery" is the only
            // node with a second stat: 0.02 satInc and 0.01 attInc. A stat name that is not a
            // known field makes Records.Stat throw.
            var stat = new Dictionary<string, double> { [n.Stat] = n.PerLevel };
            if (n.Stat2 != null) stat[n.Stat2] = n.PerLevel2;
            string value = c.Asset("StatInfo", $"passive/{no:00}/value", Records.Stat(stat));
            // Finds the nodes that name this one in their Before. For no 9, "marksman", these are
            // 12 and 13, so "relative" is [12, 13]; for the last tier, 16 to 19, it is empty.
            var relative = Enumerable.Range(0, Nodes.Length).Where(k => Nodes[k].Before.Contains(no)).ToArray();
            t.Add(new()
            {
                ["no"] = no, ["name"] = n.Key, ["icon"] = $"passive/icon/{no:00}", ["value"] = value,
                ["maxLevel"] = n.MaxLevel, ["x"] = no % 4, ["y"] = no / 4, ["relative"] = relative,
                ["before"] = n.Before.Length == 0 ? null : n.Before, ["open"] = true,
            });
            c.Strings.Add("PassiveName", n.Key, n.Name);
        }
        c.AddTable(t);
    }
}
