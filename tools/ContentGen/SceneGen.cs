using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>The battle scenes: the town, the one code-built field scene that every field map shares, and the missions.</summary>
internal static class SceneGen
{
    static readonly string[] Common = ["Player", "MainCamera", "Monster Counter", "Go", "Global Light"];

    public static void Build(ContentSet c)
    {
        JsonObject Scene(string type, bool mission, int minX, int maxX, string[] extra) => new()
        {
            ["type"] = type, ["mission"] = mission,
            ["bounds"] = new JsonObject { ["mapMinX"] = minX, ["mapMaxX"] = maxX, ["mapMinY"] = Curve.MapMinY, ["mapMaxY"] = Curve.MapMaxY },
            ["objects"] = Json.Strings(Common.Concat(extra)),
            ["monster"] = new JsonArray(), ["boss"] = new JsonArray(),
        };

        var town = Scene("town", false, -1200, 1200, ["Map Side Left", "Map Side Right"]);
        var field = Scene("field", false, 0, 0, ["Map Side Left", "Map Side Right"]);
        var search = Scene("search", true, -1000, 1000, []);
        var defence = Scene("defence", true, -2000, 10, ["Barricade"]);
        defence["ally"] = "Barricade";
        defence["placed"] = Json.Array([new JsonObject
        {
            ["name"] = "Barricade", ["template"] = ContentSet.TemplateId("minion", "barricade"), ["position"] = Json.Array([-1750.0, -65.0, 0.0]),
        }]);
        var mine = Scene("mine", true, -1000, 1000, []);
        // Ore rocks pay the mine's gold; a goblin now and then keeps the hero moving.
        mine["monster"] = Json.Array([WorldGen.RateEntry("ore_gold", 60, 1), WorldGen.RateEntry("ore_crystal", 30, 1), WorldGen.RateEntry("goblin_08", 10, 1)]);
        var raid = Scene("raid", true, -1000, 1000, []);
        raid["boss"] = Json.Array([WorldGen.RateEntry("raid_colossus", 100, 1)]);
        var pvp = Scene("pvp", true, -1000, 1000, []);
        // The league builds its opponent from the first boss entry.
        pvp["boss"] = Json.Array([new JsonObject { ["monster"] = ContentSet.TemplateId("opponent", "pvp_opponent"), ["rate"] = 100, ["level"] = 1 }]);
        pvp["background"] = WorldGen.ArenaRow;

        c.Scenes = new JsonObject
        {
            ["Town"] = town, ["Field"] = field, ["search"] = search, ["defence"] = defence, ["mine"] = mine, ["raid"] = raid,
            ["pvp"] = pvp,
        };
    }
}
