/*
 * Turns the fixed Sets list into the DB_Collection table, one row per set, and registers a reward
 * asset for each costume set. Build looks up the item row for each required piece through ItemGen
 * and the costume rows through SkinGen, then hands the table to the ContentSet. A set's position
 * in the list is its row number and part of its reward id, so the order matters.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>Collections: sets of spare equipment copies; costume sets pay their costumes, the others are marks of honour.</summary>
internal static class CollectionGen
{
    /// <summary>
    /// Items holds at most four entries, as the table has four item columns. Theme and SkinSlots
    /// matter only for type "skin"; the other sets use -1 and an empty list.
    /// </summary>
    sealed record Set(string Type, string Key, (string Block, int Grade, int Count)[] Items, int Theme, string[] SkinSlots);

    static readonly string[] Armour = ["hat", "top", "bottom", "shoes"];
    static readonly string[] Weapons = ["melee", "staff", "rifle", "handgun"];

    /// <summary>
    /// Asks for the same grade and count of each block: All(Armour, 2, 1) gives four entries, one
    /// grade 2 piece each of hat, top, bottom and shoes.
    /// </summary>
    static (string, int, int)[] All(string[] blocks, int grade, int count) => blocks.Select(b => (b, grade, count)).ToArray();

    /// <summary>
    /// Add new sets at the end: inserting one renumbers the rows and reward ids after it.
    /// </summary>
    static readonly Set[] Sets =
    [
        new("skin", "pirate_set", All(Armour, 2, 1), 0, Armour),
        new("skin", "ninja_set", All(Armour, 3, 1), 1, Armour),
        new("skin", "knight_set", All(Weapons, 3, 1), 2, ["weapon", "hat"]),
        new("skin", "wizard_set", All(Armour, 4, 1), 3, Armour),
        new("skin", "astronaut_set", All(Armour, 5, 1), 4, Armour),
        new("skin", "samurai_set", All(Weapons, 5, 1), 7, ["weapon", "top"]),
        new("weapon_set", "novice_arms", All(Weapons, 1, 2), -1, []),
        new("weapon_set", "veteran_arms", All(Weapons, 3, 2), -1, []),
        new("weapon_set", "master_arms", All(Weapons, 6, 1), -1, []),
        new("armor_set", "novice_gear", All(Armour, 1, 2), -1, []),
        new("armor_set", "veteran_gear", All(Armour, 3, 2), -1, []),
        new("armor_set", "master_gear", All(Armour, 6, 1), -1, []),
    ];

    /// <summary>
    /// The twelve sets share three types, so each type is returned once.
    /// </summary>
    public static IEnumerable<string> Types => Sets.Select(s => s.Type).Distinct();

    public static void Build(ContentSet c)
    {
        var t = new Table("DB_Collection", "no", "type", "name", "collection1", "collection1Count", "collection2",
            "collection2Count", "collection3", "collection3Count", "collection4", "collection4Count", "rewardStuff", "rewardStat", "open");
        for (int no = 0; no < Sets.Length; no++)
        {
            var s = Sets[no];
            var row = new Dictionary<string, object?> { ["no"] = no, ["type"] = s.Type, ["name"] = s.Key, ["rewardStat"] = null, ["open"] = true };
            for (int k = 0; k < 4; k++)
            {
                bool used = k < s.Items.Length;
                // A column without an item gets row -1 and count 0, since 0 could be read as a
                // real row number.
                row[$"collection{k + 1}"] = used ? ItemGen.Row(s.Items[k].Block, s.Items[k].Grade, 1) : -1;
                row[$"collection{k + 1}Count"] = used ? s.Items[k].Count : 0;
            }
            // Costume sets pay the gold colour of their theme.
            row["rewardStuff"] = s.Type != "skin" ? null : c.Asset("RewardStuff", $"collection/{no:00}/reward", new JsonObject
            {
                ["list"] = Json.Array(s.SkinSlots.Select(slot => (JsonNode?)Records.Stuff("skin", SkinGen.Row(slot, s.Theme, 3), 1))),
            });
            t.Add(row);
        }
        c.AddTable(t);
    }
}
