/*
 * Generates the world tables together with the templates, assets and names their rows refer to.
 * Build runs one method per table, and all of them write into the ContentSet they are given. The
 * numbers come from Curve, the creatures from Bestiary and the texts from WorldNames, whose arrays
 * are indexed by act or group and so must be long enough for the loops here. Group 0 and map 0 are
 * the town; field groups and field maps count from 1. Maps refer to monsters through template ids
 * made from the monster key, so those keys must match between BuildMaps and BuildMonsters.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>Acts, map groups, maps with their bounds and spawn lists, backgrounds and monsters.</summary>
internal static class WorldGen
{
    public const int ArenaRow = 42;
    /// <summary>
    /// One more than ArenaRow, because rows count from 0 and the arena is the last one. Change the
    /// two together.
    /// </summary>
    public const int BackgroundRows = 43;

    public static void Build(ContentSet c)
    {
        BuildActs(c);
        BuildGroups(c);
        BuildMonsters(c);
        BuildMaps(c);
        BuildBackgrounds(c);
    }

    static void BuildActs(ContentSet c)
    {
        var t = new Table("DB_Act", "no", "name", "color", "img");
        // Acts sets the number of rows; ActColours needs at least as many entries or the index
        // throws.
        for (int a = 0; a < WorldNames.Acts.Length; a++)
        {
            t.Add(new() { ["no"] = a, ["name"] = $"act_{a}", ["color"] = WorldNames.ActColours[a], ["img"] = $"act/{a}" });
            c.Strings.Add("ActName", a.ToString(System.Globalization.CultureInfo.InvariantCulture), WorldNames.Acts[a]);
        }
        c.AddTable(t);
    }

    static void BuildGroups(ContentSet c)
    {
        var t = new Table("DB_MapGroup", "no", "name", "act", "open", "image");
        // The bound is inclusive: the town plus Curve.Groups field groups. ActOfGroup and Groups
        // in WorldNames each need Curve.Groups + 1 entries.
        for (int g = 0; g <= Curve.Groups; g++)
        {
            string name = $"group_{g:00}";
            t.Add(new()
            {
                ["no"] = g, ["name"] = name, ["act"] = WorldNames.ActOfGroup[g], ["open"] = true,
                ["image"] = g == 0 ? null : $"mapgroup/{g:00}",
            });
            c.Strings.Add("MapGroupName", name, WorldNames.Groups[g]);
        }
        c.AddTable(t);
    }

    static void BuildMaps(ContentSet c)
    {
        var t = new Table("DB_Map", "no", "name", "type", "mapGroup", "scene", "monsterRate", "mapRect", "monsterCount", "goal", "open");
        for (int n = 0; n <= Curve.FieldMaps; n++)
        {
            // The rectangle is centred on x = 0, so a half width of 500 would give -500 to 500.
            // The town gets one too, which is why this comes before the town branch.
            int half = Curve.MapHalfWidth(n);
            string rect = c.Asset("MapRect", $"map/{n:000}/rect", new JsonObject
            {
                ["mapMinX"] = -half, ["mapMaxX"] = half, ["mapMinY"] = Curve.MapMinY, ["mapMaxY"] = Curve.MapMaxY,
            });
            // The town has no monsters and no goal. It must leave the loop here, since group 0
            // would index Bestiary.Normal at -2 below.
            if (n == 0)
            {
                t.Add(new()
                {
                    ["no"] = 0, ["name"] = "town", ["type"] = "town", ["mapGroup"] = 0, ["scene"] = "Town",
                    ["monsterRate"] = null, ["mapRect"] = rect, ["monsterCount"] = 0, ["goal"] = 0, ["open"] = true,
                });
                c.Strings.Add("MapName", "town", WorldNames.Groups[0]);
                continue;
            }
            int g = Curve.Group(n);
            // Normal monsters are stored in pairs, one pair per group, and bosses singly. Group 1
            // uses normals 0 and 1 with boss 0; group 3 uses normals 4 and 5 with boss 2.
            // Reordering Bestiary therefore moves monsters to other groups.
            var a = Bestiary.Normal[2 * (g - 1)];
            var b = Bestiary.Normal[2 * (g - 1) + 1];
            var boss = Bestiary.Bosses[g - 1];
            int L = Curve.MonsterLevel(n);
            int w = Curve.FirstMonsterWeight(n);
            // The two normal rates add up to 100: a weight of 70 for the first leaves 30 for the
            // second, which is also one level higher. The boss list has a single entry with the
            // full 100.
            string rate = c.Asset("MonsterRateList", $"map/{n:000}/rate", new JsonObject
            {
                ["monster"] = Json.Array(
                [
                    RateEntry(a.Key, w, L),
                    RateEntry(b.Key, 100 - w, L + 1),
                ]),
                ["boss"] = Json.Array([RateEntry(boss.Key, 100, Curve.BossLevel(n))]),
            });
            string name = $"map_{n:000}";
            t.Add(new()
            {
                ["no"] = n, ["name"] = name, ["type"] = "field", ["mapGroup"] = g, ["scene"] = "Field",
                ["monsterRate"] = rate, ["mapRect"] = rect, ["monsterCount"] = Curve.MonsterCount(n),
                ["goal"] = Curve.Goal(n), ["open"] = true,
            });
            // Map names reuse the group name with the stage number added in each locale, such as
            // "Sunny Meadow 3".
            int stage = Curve.Stage(n);
            c.Strings.Add("MapName", name, Loc.Map(WorldNames.Groups[g], (_, s) => $"{s} {stage}"));
        }
        c.AddTable(t);
        foreach (var (key, text) in WorldNames.Modes) c.Strings.Add("MapName", key, text);
    }

    public static JsonObject RateEntry(string monsterKey, int rate, int level) => new()
    {
        ["monster"] = ContentSet.TemplateId("monster", monsterKey), ["rate"] = rate, ["level"] = level,
    };

    static void BuildBackgrounds(ContentSet c)
    {
        for (int g = 0; g <= Curve.Groups; g++) c.Template("background", $"bg_{g:00}", Background(g));
        c.Template("background", "arena", Background(ArenaRow));
        var t = new Table("DB_Background", "no", "name", "prefab");
        // The arena test comes first, then groups use their own look, and later rows cycle through
        // looks 1 to Curve.Groups, skipping the town's. With ten groups, row 11 gives (11 - 10 -
        // 1) % 10 + 1 = 1, row 20 gives 10 and row 21 gives 1 again.
        for (int n = 0; n < BackgroundRows; n++)
        {
            // Rows past the groups only fill the table up to the arena row; they reuse the group looks.
            string tmpl = n == ArenaRow ? "arena" : n <= Curve.Groups ? $"bg_{n:00}" : $"bg_{(n - Curve.Groups - 1) % Curve.Groups + 1:00}";
            t.Add(new() { ["no"] = n, ["name"] = $"background_{n:00}", ["prefab"] = ContentSet.TemplateId("background", tmpl) });
        }
        c.AddTable(t);
    }

    static JsonObject Background(int row)
    {
        // Where each layer hangs (x, y, depth) and its picture's scale: the sky fills the view, the
        // hill lines stand on the horizon one behind the other, the ground runs under the fighters.
        JsonObject Layer(string layer, double parallax, double drift, int order, double y, double depth, double scale) => new()
        {
            ["name"] = layer, ["sprite"] = $"bg/{row:00}/{layer}", ["parallaxEffect"] = parallax, ["image_count"] = 9,
            ["autoSpeed"] = drift, ["order"] = order, ["position"] = Json.Array([JsonValue.Create(0), JsonValue.Create(y), JsonValue.Create(depth)]), ["scale"] = scale,
        };
        // From sky to ground the draw order rises from 0 to 3 while depth falls from 400 to 100
        // and parallax from 1 to 0. Only the sky has a drift of its own.
        return new JsonObject
        {
            ["layer"] = "Decor", ["sortGroup"] = "Background",
            ["layers"] = Json.Array(
            [
                Layer("sky", 1.0, 0.02, 0, 0, 400, 180), Layer("far", 0.8, 0, 1, -140, 300, 45),
                Layer("near", 0.5, 0, 2, -152, 200, 45), Layer("ground", 0, 0, 3, -205, 100, 45),
            ]),
        };
    }

    static void BuildMonsters(ContentSet c)
    {
        var t = new Table("DB_Monster", "no", "name", "prefab", "boss");
        int no = 0;
        // Row numbers run on from the normal monsters into the bosses, so adding a normal monster
        // shifts the number of every boss.
        foreach (var m in Bestiary.Normal.Concat(Bestiary.Bosses))
        {
            string id = c.Template("monster", m.Key, MonsterTemplate(m));
            t.Add(new() { ["no"] = no++, ["name"] = m.Key, ["prefab"] = id, ["boss"] = m.Boss });
            c.Strings.Add("MonsterName", m.Key, m.Name);
        }
        // Mission monsters get a template and a name but no DB_Monster row, so they take no row
        // number.
        foreach (var m in Bestiary.Mission)
        {
            c.Template("monster", m.Key, MonsterTemplate(m));
            c.Strings.Add("MonsterName", m.Key, m.Name);
        }
        c.AddTable(t);
    }

    static JsonObject MonsterTemplate(MonsterDef m)
    {
        // The key prefix alone decides this. An ore has no light, is marked stuck and breaks with
        // a rock sound; that sound is chosen before the boss flag is looked at.
        bool ore = m.Key.StartsWith("ore_", StringComparison.Ordinal);
        var stat = new Dictionary<string, double> { ["moveSpeed"] = m.MoveSpeed, ["rsp"] = 10 };
        return new JsonObject
        {
            ["tag"] = "Monster", ["layer"] = "Fighter", ["type"] = "monster", ["name"] = m.Key,
            ["body"] = $"monster/{m.Key}/body", ["shadow"] = "monster/shadow", ["light"] = !ore, ["lightRate"] = 0.2,
            ["scale"] = 60, ["castBar"] = true, ["conditionBar"] = true,
            ["collider"] = new JsonObject { ["shape"] = "circle", ["radius"] = m.Boss ? 0.4 : 0.3, ["trigger"] = true, ["layer"] = "Fighter" },
            ["solidCollider"] = new JsonObject { ["shape"] = "circle", ["radius"] = m.Boss ? 0.3 : 0.2, ["layer"] = "Fighter" },
            ["rigidBody"] = new JsonObject { ["mass"] = 1, ["gravityScale"] = 0, ["freezeRotation"] = true },
            ["attackPoint"] = Json.Array([0.3, 0.5]), ["targetPoint"] = Json.Array([0.0, 0.5]),
            ["attackCooltime"] = m.Cooltime, ["attackRange"] = m.AttackRange, ["projectile"] = m.Projectile,
            ["active"] = Json.Array(m.Skills.Select((s, i) => (JsonNode?)new JsonObject
            {
                // Delays are staggered by position: 3000 for the first skill, 5000 for the second,
                // 7000 for the third.
                ["no"] = s, ["count"] = 1, ["upgrade"] = 0, ["delay"] = 3000 + 2000 * i,
            })),
            ["stat"] = Records.Stat(stat),
            ["preStat"] = false, ["ore"] = ore, ["boss"] = false, ["obj"] = false, ["focus"] = false,
            ["immortal"] = false, ["isStuck"] = ore,
            ["deathSound"] = ore ? "RockBreak" : m.Boss ? "BossDeath" : "MonsterDeath", ["hitSound"] = "Hit",
            ["damagedEffect"] = ContentSet.TemplateId("effect", "hit_spark"), ["damagedColor"] = "1,0,0,1",
        };
    }
}
