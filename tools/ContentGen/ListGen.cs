/*
 * Fills the Lists of the content set with five small documents that are not tables. Build makes
 * the start and attendance lists here and takes the tutorial and sound names from their own
 * classes. Rewards and records go through the Records builders, and wealth kinds are written as
 * the value Fields.Kind gives for a name, so the names used here must be ones it knows.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>The authored lists outside the tables: a new account's records, the tutorial, attendance and the sound names.</summary>
internal static class ListGen
{
    public static void Build(ContentSet c)
    {
        c.Lists["start"] = Start();
        c.Lists["info"] = new JsonObject { ["searchMaxLevel"] = Curve.SearchMaxLevel };
        c.Lists["tutorial"] = Tutorial.Build();
        c.Lists["attendance"] = Attendance();
        c.Lists["sounds"] = new JsonObject
        {
            ["code"] = Json.Strings(Sounds.Code), ["data"] = Json.Strings(Sounds.Data), ["music"] = Json.Strings(Sounds.Music),
        };
    }

    /// <summary>A new account wears nothing but the default hair; "ver" 0 lets the save migrations run once.</summary>
    static JsonObject Start()
    {
        // Only the amounts that differ from zero need naming, since Records.Wealth fills in the
        // rest; "ver" is spelled out although it is 0. A key that is not a wealth field makes that
        // call throw.
        var wealth = new Dictionary<string, long>
        {
            ["gold"] = Curve.StartGold, ["dia"] = Curve.StartDia, ["cNick"] = 1, ["ver"] = 0,
        };
        var option = new JsonObject { ["diaCount"] = 0, ["pvpweek"] = 0, ["pvpQuick"] = 0 };
        // Each record comes from its own builder call because a JsonNode can have only one parent;
        // one object used for both "stat" and "addedStat" would throw. With sparse false the zero
        // amounts are written too.
        return new JsonObject
        {
            ["wealth"] = Records.Wealth(wealth, sparse: false),
            ["stat"] = Records.Stat(), ["addedStat"] = Records.Stat(),
            ["equip"] = Records.Equip(), ["equipSkin"] = Records.Equip(hair: SkinGen.DefaultHair),
            ["option"] = option,
        };
    }

    /// <summary>28 days of the regular calendar (a box every seventh day) and 7 days for new players.</summary>
    static JsonObject Attendance()
    {
        // The position in the array is the day: index 0 is day 1. Adding or moving an entry shifts
        // the days after it.
        var regular = new JsonArray();
        for (int day = 1; day <= 28; day++)
        {
            // The remainder of day / 7 picks the reward, and 0 is taken out first for the box:
            // days 7, 14 and 21 give dropBox3, day 28 gives dropBox4. Gold grows by the week
            // through integer division: days 1, 8, 15 and 22 give 5000, 10000, 15000 and 20000.
            // The default arm is reached only with remainder 6.
            var cell = day % 7 == 0
                ? Records.Stuff("wealth", Fields.Kind(day == 28 ? "dropBox4" : "dropBox3"), 1)
                : (day % 7) switch
                {
                    1 => Records.Stuff("wealth", Fields.Kind("gold"), 5000 * (1 + day / 7)),
                    2 => Records.Stuff("wealth", Fields.Kind("dia"), 100),
                    3 => Records.Stuff("wealth", Fields.Kind("dice"), 5),
                    4 => Records.Stuff("wealth", Fields.Kind("item_summon_token"), 300),
                    5 => Records.Stuff("wealth", Fields.Kind("part_weapon"), 50),
                    _ => Records.Stuff("wealth", Fields.Kind("skill_summon_token"), 300),
                };
            // A day is a list of rewards, so a single one is wrapped too and both calendars keep
            // the same shape.
            regular.Add(Json.Array([cell]));
        }
        // Days 6 and 7 hold two rewards each. The last day's skin entry carries a row from
        // SkinGen.Row as its value, where the wealth entries carry a kind.
        var fresh = new JsonArray
        {
            Json.Array([Records.Stuff("wealth", Fields.Kind("dia"), 300)]),
            Json.Array([Records.Stuff("wealth", Fields.Kind("item_summon_token"), 1000)]),
            Json.Array([Records.Stuff("wealth", Fields.Kind("gold"), 20000)]),
            Json.Array([Records.Stuff("wealth", Fields.Kind("skill_summon_token"), 1000)]),
            Json.Array([Records.Stuff("wealth", Fields.Kind("dropBox2"), 3)]),
            Json.Array([Records.Stuff("wealth", Fields.Kind("mileage"), 500), Records.Stuff("wealth", Fields.Kind("part_cloth"), 100)]),
            Json.Array([Records.Stuff("skin", SkinGen.Row("hat", 9, 3), 1), Records.Stuff("wealth", Fields.Kind("dropBox3"), 2)]),
        };
        return new JsonObject { ["attendance"] = regular, ["newAttendance"] = fresh };
    }
}
