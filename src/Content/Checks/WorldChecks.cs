/*
 * Checks the world tables against the numbering and references that the game counts on: the town
 * row, map groups, backgrounds, spawn lists, scenes and the monster budget. Checks pairs rule ids
 * with static methods that a caller runs with a ContentSet and a report. They share no state and
 * can run in any order. A method whose table or document is absent returns early, since loading
 * has already reported a missing table under G4. W6 and W7 complement each other: one looks at the
 * weights of the lists that maps use, the other at the template names in the lists.
 */
using System.Text.Json;

namespace Content;

/// <summary>Maps, groups, backgrounds, monsters and scenes (W).</summary>
public sealed class WorldChecks : ICheckSet
{
    /// <summary>
    /// All of these keep AtLoad at true, so they must also work on a set made from a bundle.
    /// </summary>
    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("W1", "map 0 is the town", W1),
        new ContentCheck("W2", "every map has a MapRect", W2),
        new ContentCheck("W3", "group g holds exactly maps 10g-9 to 10g", W3),
        new ContentCheck("W4", "backgrounds cover every group and the arena row 42", W4),
        new ContentCheck("W5", "at least one monster is not a boss", W5),
        new ContentCheck("W6", "spawn lists in use have weight; maps with a goal have bosses", W6),
        new ContentCheck("W7", "spawn-list templates are monsters", W7),
        new ContentCheck("W8", "maps 0 to 31 exist and are open", W8),
        new ContentCheck("W9", "map scenes and mission scenes exist in scenes.json", W9),
        new ContentCheck("W10", "monsterCount is within the engine budget", W10),
    };

    /// <summary>
    /// Row 0 has to be the town: its scene, group, goal and absent spawn list are tested one by
    /// one, so one run can show several errors. An empty table has no row to read, hence the early
    /// return.
    /// </summary>
    private static void W1(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Map") is not { } map) return;
        if (map.Count == 0)
        {
            report.Error("W1", "DB_Map", null, "has no row 0 (the town)");
            return;
        }
        if (map.Text(0, "scene") != "Town") report.Error("W1", "DB_Map", 0, "the town's scene is '" + map.Text(0, "scene") + "', expected Town");
        if (map.Int(0, "mapGroup") != 0) report.Error("W1", "DB_Map", 0, "the town is in group " + map.Int(0, "mapGroup") + ", expected 0");
        if (map.Int(0, "goal") != 0) report.Error("W1", "DB_Map", 0, "the town has goal " + map.Int(0, "goal") + ", expected 0");
        if (map.Ref(0, "monsterRate") != null) report.Error("W1", "DB_Map", 0, "the town has a monsterRate");
    }

    private static void W2(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Map") is not { } map) return;
        foreach (int row in map.Rows)
            if (content.AssetOf(map.Ref(row, "mapRect"), "MapRect") == null) report.Error("W2", "DB_Map", row, "has no MapRect");
    }

    private static void W3(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Map") is not { } map) return;
        var perGroup = new Dictionary<int, int>();
        foreach (int row in map.Rows)
        {
            int no = map.Int(row, "no");
            int group = map.Int(row, "mapGroup");
            // Integer division rounds up to the group: map 1 gives 10/10 = 1, map 10 gives 19/10 =
            // 1 and map 11 gives 20/10 = 2. Map 0 is the town and stands alone in group 0.
            int expected = no <= 0 ? 0 : (no + 9) / 10;
            if (group != expected) report.Error("W3", "DB_Map", row, "map " + no + " is in group " + group + ", expected " + expected);
            // Counts go by the group the row states, not by the expected one, so a misplaced map
            // also upsets the size of the group it claims. A group that no map names never enters
            // the dictionary and is not reported here.
            perGroup[group] = perGroup.GetValueOrDefault(group) + 1;
        }
        foreach (var (group, count) in perGroup)
        {
            int expected = group == 0 ? 1 : 10;
            if (count != expected) report.Error("W3", "DB_MapGroup", group, "holds " + count + " maps, expected " + expected);
        }
    }

    private static void W4(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Background") is not { } background) return;
        int groups = content.Table("DB_MapGroup")?.Count ?? 0;
        // Rows count from 0, so reaching the arena row takes one row more than its index: for row
        // 42 that is 43. With 50 groups the result would be 50, with 5 it would be 43.
        int needed = Math.Max(groups, Fixed.ArenaBackground + 1);
        if (background.Count < needed)
            report.Error("W4", "DB_Background", null, "has " + background.Count + " rows; it needs one per map group and row " + Fixed.ArenaBackground + " (the league arena), " + needed + " at least");
    }

    private static void W5(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Monster") is not { } monster) return;
        // An empty table fails as well, because Any finds no normal monster in it.
        if (!monster.Rows.Any(row => !monster.Flag(row, "boss"))) report.Error("W5", "DB_Monster", null, "every monster is a boss; missions need a normal one");
    }

    private static void W6(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Map") is not { } map) return;
        foreach (int row in map.Rows)
        {
            // A map without a MonsterRateList, as the town must be, is passed over.
            if (content.AssetOf(map.Ref(row, "monsterRate"), "MonsterRateList") is not { } rates) continue;
            var monsters = rates.Array("monster") ?? Array.Empty<JsonElement>();
            // The weights are added as long because Sum over int throws on overflow. A list whose
            // entries all weigh 0 is as unusable as an empty one.
            if (monsters.Length == 0 || monsters.Sum(m => (long)m.Int("rate")) <= 0)
                report.Error("W6", "DB_Map", row, "monsterRate " + map.Ref(row, "monsterRate") + " has no monster with weight");
            var bosses = rates.Array("boss") ?? Array.Empty<JsonElement>();
            // Bosses are required only when the goal is above 0; a map with goal 0 may have an
            // empty boss list.
            if (map.Int(row, "goal") > 0 && (bosses.Length == 0 || bosses.Sum(m => (long)m.Int("rate")) <= 0))
                report.Error("W6", "DB_Map", row, "has goal " + map.Int(row, "goal") + " but monsterRate " + map.Ref(row, "monsterRate") + " has no boss with weight");
        }
    }

    private static void W7(ContentSet content, ValidationReport report)
    {
        // Walks the assets themselves rather than the maps, so a spawn list that no map uses is
        // checked too.
        foreach (var asset in content.Assets.Values.Where(a => a.Type == "MonsterRateList"))
            foreach (var list in new[] { "monster", "boss" })
                foreach (var entry in asset.Value.Array(list) ?? Array.Empty<JsonElement>())
                {
                    if (entry.Text("monster") is not { Length: > 0 } id) report.Error("W7", asset.Id + " " + list + ": an entry names no monster template");
                    else GlobalChecks.CheckTemplate(content, id, "monster", report, "W7", asset.Id, null, list);
                }
    }

    private static void W8(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Map") is not { } map) return;
        // The map number serves directly as the row index, and the upper bound is included.
        // Missing rows are reported one by one.
        for (int no = 0; no <= Fixed.OpenMapsFrom0To; no++)
        {
            if (no >= map.Count) report.Error("W8", "DB_Map", no, "is missing; maps 0 to " + Fixed.OpenMapsFrom0To + " must exist");
            else if (!map.Flag(no, "open")) report.Error("W8", "DB_Map", no, "is closed; maps 0 to " + Fixed.OpenMapsFrom0To + " must be open");
        }
    }

    private static void W9(ContentSet content, ValidationReport report)
    {
        // A source tree without scenes gets a warning, a bundle without them gets no finding; in
        // both cases the rest of the rule is skipped.
        if (content.Scenes is not { } scenes)
        {
            if (content.FromSource) report.Warning("W9", null, null, "scenes.json is missing; map scenes are not checked");
            return;
        }
        // Three layouts are reduced to one lookup: an object of name to scene, the same object or
        // a list under a "scenes" member, and a bare array whose items carry a "name". Items
        // without a name are left out, and a later scene replaces an earlier one of the same name.
        var byName = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (scenes.ValueKind == JsonValueKind.Object)
        {
            var list = scenes.Member("scenes") ?? scenes;
            if (list.ValueKind == JsonValueKind.Object)
                foreach (var p in list.EnumerateObject()) byName[p.Name] = p.Value;
            else foreach (var s in list.Items()) if (s.Text("name") is { } n) byName[n] = s;
        }
        else foreach (var s in scenes.Items()) if (s.Text("name") is { } n) byName[n] = s;

        if (content.Table("DB_Map") is { } map)
            foreach (int row in map.Rows)
                if (!byName.ContainsKey(map.Text(row, "scene"))) report.Error("W9", "DB_Map", row, "scene '" + map.Text(row, "scene") + "' is not in scenes.json");
        foreach (var mission in Fixed.MissionScenes)
            if (!byName.ContainsKey(mission)) report.Error("W9", "scenes.json has no mission scene '" + mission + "'");
        // Only the first boss matters here. It may be a plain template id or an object with a
        // "monster" member; anything without a readable id counts as wrong. A 'pvp' scene with no
        // bosses passes this test.
        if (byName.TryGetValue("pvp", out var pvp) && pvp.Array("boss") is { Length: > 0 } bosses)
        {
            string? first = bosses[0].ValueKind == JsonValueKind.String ? bosses[0].GetString() : bosses[0].Text("monster");
            if (first == null || !first.StartsWith("tmpl/opponent/", StringComparison.Ordinal))
                report.Error("W9", "scenes.json: the first boss of 'pvp' is '" + first + "', it must be the league opponent template (tmpl/opponent/...)");
        }
    }

    private static void W10(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Map") is not { } map) return;
        // The budget itself is allowed; only a larger count is an error.
        foreach (int row in map.Rows)
            if (map.Int(row, "monsterCount") > Fixed.MonsterBudget) report.Error("W10", "DB_Map", row, "monsterCount " + map.Int(row, "monsterCount") + " is above " + Fixed.MonsterBudget);
    }
}
