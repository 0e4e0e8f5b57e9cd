/*
 * Turns a fixed list of quests into the DB_Quest table and their titles into interface strings.
 * The Object name ties the parts together: it is the "objectName" of the row, the end of the
 * title's string key and what ObjectNames hands to other code. The position in Quests gives "no"
 * and the row name, so reordering the list renumbers the quests.
 */
namespace ContentGen;

/// <summary>The 16 quests whose numbers game events advance; the type decides daily reset or repetition.</summary>
internal static class QuestGen
{
    /// <summary>
    /// Count is how much of Object completes the quest, and Reward is the amount of RewardType.
    /// RewardType is written as the name itself, not as a number from Fields.Kind.
    /// </summary>
    sealed record Quest(string Type, string Object, int Count, string RewardType, int Reward, Loc Title);

    /// <summary>
    /// Object has to be unique, since the title key is made from it. That is why similar goals have
    /// separate names: "kill_monsters" asks for 100 daily and "hunt_monsters" for 1000 as a
    /// repetition, and "summon_items" and "summon_items_total" are split the same way.
    /// </summary>
    static readonly Quest[] Quests =
    [
        new("daily", "kill_monsters", 100, "gold", 2000, new("Defeat monsters", "Derrota monstruos", "擊敗怪物", "モンスターを倒す", "몬스터 처치")),
        new("daily", "pick_up_items", 5, "dia", 30, new("Pick up dropped items", "Recoge objetos caídos", "撿取掉落物品", "ドロップアイテムを拾う", "떨어진 아이템 줍기")),
        new("daily", "raise_stats", 20, "gold", 3000, new("Raise stats", "Mejora estadísticas", "提升能力值", "ステータスを上げる", "능력치 올리기")),
        new("daily", "upgrade_equipment", 5, "gold", 5000, new("Upgrade equipment", "Mejora el equipo", "強化裝備", "装備を強化する", "장비 강화")),
        new("daily", "upgrade_skills", 3, "dia", 30, new("Upgrade skills", "Mejora habilidades", "強化技能", "スキルを強化する", "스킬 강화")),
        new("daily", "clear_maps", 1, "dia", 50, new("Clear a map", "Completa un mapa", "通關地圖", "マップをクリアする", "맵 클리어")),
        new("repetition", "level_up", 5, "dice", 5, new("Gain levels", "Sube de nivel", "提升等級", "レベルを上げる", "레벨 올리기")),
        new("daily", "daily_quests", 5, "dia", 100, new("Complete daily quests", "Completa misiones diarias", "完成每日任務", "デイリークエストを達成する", "일일 퀘스트 완료")),
        new("repetition", "hunt_monsters", 1000, "gold", 10000, new("Hunt many monsters", "Caza muchos monstruos", "大量狩獵怪物", "モンスターを大量に狩る", "몬스터 대량 사냥")),
        new("daily", "play_time", 30, "dice", 3, new("Play for minutes", "Juega unos minutos", "遊玩分鐘數", "プレイ時間(分)", "플레이 시간(분)")),
        new("repetition", "promote_items", 10, "dia", 100, new("Promote equipment", "Asciende equipo", "晉升裝備", "装備を昇格する", "장비 승급")),
        new("daily", "summon_items", 10, "gold", 5000, new("Summon equipment", "Invoca equipo", "召喚裝備", "装備を召喚する", "장비 소환")),
        new("daily", "search_missions", 1, "dice", 3, new("Finish an expedition", "Termina una expedición", "完成探索", "探索を終える", "탐색 완료")),
        new("daily", "defence_missions", 1, "dice", 3, new("Finish a defence", "Termina una defensa", "完成防衛戰", "防衛戦を終える", "방어전 완료")),
        new("repetition", "summon_items_total", 100, "dia", 200, new("Summon lots of equipment", "Invoca mucho equipo", "大量召喚裝備", "装備を大量に召喚する", "장비 대량 소환")),
        new("daily", "summon_skills", 10, "gold", 5000, new("Summon skills", "Invoca habilidades", "召喚技能", "スキルを召喚する", "스킬 소환")),
    ];

    /// <summary>
    /// Evaluated anew on each enumeration, in the order of the quest numbers.
    /// </summary>
    public static IEnumerable<string> ObjectNames => Quests.Select(q => q.Object);

    public static void Build(ContentSet c)
    {
        var t = new Table("DB_Quest", "no", "name", "type", "objectName", "objectCount", "rewardType", "reward", "noT");
        for (int no = 0; no < Quests.Length; no++)
        {
            var q = Quests[no];
            // Entry 6 becomes name "quest_06", type "repetition", object "level_up", count 5 and a
            // reward of 5 "dice".
            t.Add(new()
            {
                ["no"] = no, ["name"] = $"quest_{no:00}", ["type"] = q.Type, ["objectName"] = q.Object,
                ["objectCount"] = q.Count, ["rewardType"] = q.RewardType, ["reward"] = q.Reward, ["noT"] = false,
            });
            // The title is keyed by the object, not by the row name: entry 6 is found under
            // "quest_name_level_up", not under "quest_06".
            c.Strings.Add("UI_String", "quest_name_" + q.Object, q.Title);
        }
        c.AddTable(t);
    }
}
