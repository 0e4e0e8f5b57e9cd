using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>Fighters on the hero's side that are not the hero: pets, summoned minions and the defended barricade.</summary>
internal static class MinionTemplates
{
    static JsonObject Base(string key, bool pet, int range, int cooltime, string projectile, Dictionary<string, double> stat) => new()
    {
        ["tag"] = "Minion", ["layer"] = "Fighter", ["type"] = "minion", ["name"] = key, ["pet"] = pet,
        ["body"] = $"minion/{key}/body", ["scale"] = 60, ["castBar"] = true, ["conditionBar"] = true,
        ["collider"] = new JsonObject { ["shape"] = "circle", ["radius"] = 0.25, ["trigger"] = true, ["layer"] = "Fighter" },
        ["rigidBody"] = new JsonObject { ["mass"] = 1, ["gravityScale"] = 0, ["freezeRotation"] = true },
        ["attackPoint"] = Json.Array([0.3, 0.4]), ["targetPoint"] = Json.Array([0.0, 0.4]),
        ["attackRange"] = range, ["attackCooltime"] = cooltime, ["projectile"] = projectile,
        ["active"] = new JsonArray(), ["stat"] = Records.Stat(stat), ["obj"] = false, ["isStuck"] = false,
        ["immortal"] = false, ["deathSound"] = "", ["hitSound"] = "Hit",
        ["damagedEffect"] = ContentSet.TemplateId("effect", "hit_spark"), ["damagedColor"] = "1,0,0,1",
    };

    /// <summary>A pet never fights; its attack range is how close it keeps to what it follows.</summary>
    public static JsonObject Pet(string key) => Base(key, true, 80, 1000, "", new() { ["moveSpeed"] = 80, ["mhp"] = 1000 });

    public static void Build(ContentSet c)
    {
        var names = new (string Key, Loc Name, JsonObject Tmpl)[]
        {
            ("battle_drone", new("Battle Drone", "Dron de Combate", "戰鬥無人機", "バトルドローン", "전투 드론"),
                Base("battle_drone", false, 260, 1200, "drone_bolt", new() { ["moveSpeed"] = 60, ["mhp"] = 50000, ["defRate"] = 0.9 })),
            ("stone_guardian", new("Stone Guardian", "Guardián de Piedra", "石之守護者", "ストーンガーディアン", "돌의 수호자"),
                Base("stone_guardian", false, 90, 1600, "claw", new() { ["moveSpeed"] = 40, ["mhp"] = 100000, ["defRate"] = 0.9 })),
            // The defended wagon of the defence mission: it stands still and never shoots; the monsters come for it.
            ("barricade", new("Barricade", "Barricada", "路障", "バリケード", "바리케이드"),
                Base("barricade", false, 0, 99999, "", new() { ["moveSpeed"] = 0, ["mhp"] = 500000, ["def"] = 100 })),
        };
        foreach (var (key, name, tmpl) in names)
        {
            if (key == "barricade") { tmpl["isStuck"] = true; tmpl["solid"] = true; }
            c.Template("minion", key, tmpl);
            c.Strings.Add("MonsterName", key, name);
        }
    }
}
