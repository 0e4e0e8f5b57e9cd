/*
 * Builds everything a pet needs from one fixed list: a minion template, a stat record, a DB_Pet
 * row and its names. Build creates the template and the stat record first, because the row stores
 * the strings those two calls return. The position in Pets becomes "no" and is part of the image
 * and asset names, so new pets belong at the end if the existing numbers are to stay.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>Pets: bought with diamonds or mileage, they give stats while owned and follow the hero to loot.</summary>
internal static class PetGen
{
    /// <summary>
    /// StatCount is a number of its own, not the length of Stats: "pet_chick" has 1 with two stats,
    /// "pet_dragon" has 3 with two.
    /// </summary>
    sealed record Pet(string Key, Loc Name, string PriceType, int Price, int StatCount, (string, double)[] Stats);

    static readonly Pet[] Pets =
    [
        new("pet_chick", new("Little Chick", "Pollito", "小雞", "ひよこ", "병아리"), "dia", Curve.Pet0Price, 1, [("goldInc", 0.05), ("mhp", 200)]),
        new("pet_bunny", new("Moon Bunny", "Conejo Lunar", "月兔", "月うさぎ", "달토끼"), "dia", 1000, 1, [("expInc", 0.05), ("attInc", 0.03)]),
        new("pet_fox", new("Fire Fox", "Zorro de Fuego", "火狐", "ほのおギツネ", "불여우"), "mileage", 500, 2, [("attInc", 0.05), ("criticalRate", 0.01)]),
        new("pet_turtle", new("Sea Turtle", "Tortuga Marina", "海龜", "ウミガメ", "바다거북"), "dia", 2000, 2, [("defInc", 0.1), ("mhpInc", 0.05)]),
        new("pet_dragon", new("Baby Dragon", "Dragoncito", "幼龍", "ベビードラゴン", "아기 용"), "dia", 5000, 3, [("attInc", 0.1), ("satInc", 0.1)]),
        new("pet_whale", new("Cloud Whale", "Ballena de Nube", "雲鯨", "クジラ雲", "구름 고래"), "mileage", 3000, 3, [("goldInc", 0.1), ("expInc", 0.1), ("dropInc", 0.02)]),
    ];

    public static void Build(ContentSet c)
    {
        var t = new Table("DB_Pet", "no", "name", "prefab", "priceType", "price", "image", "hStat", "statCount", "open");
        for (int no = 0; no < Pets.Length; no++)
        {
            var p = Pets[no];
            // Goes into the same "minion" group as the templates of MinionTemplates.Build, so a
            // pet's key must differ from those keys.
            string prefab = c.Template("minion", p.Key, MinionTemplates.Pet(p.Key));
            // ToDictionary throws when a pet lists the same stat twice, and Records.Stat throws on
            // an unknown stat name.
            string stat = c.Asset("StatInfo", $"pet/{no:00}/hstat", Records.Stat(p.Stats.ToDictionary(x => x.Item1, x => x.Item2)));
            t.Add(new()
            {
                ["no"] = no, ["name"] = p.Key, ["prefab"] = prefab, ["priceType"] = p.PriceType, ["price"] = p.Price,
                ["image"] = $"pet/{no:00}", ["hStat"] = stat, ["statCount"] = p.StatCount, ["open"] = true,
            });
            // The name is stored twice: as a pet name, and under "MonsterName", where the other
            // minion templates have theirs.
            c.Strings.Add("PetName", p.Key, p.Name);
            c.Strings.Add("MonsterName", p.Key, p.Name);
        }
        c.AddTable(t);
    }
}
