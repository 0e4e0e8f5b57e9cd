/*
 * Turns the fixed list of pass tracks into the DB_Pass table, one row per track. The position in
 * Tracks becomes the row's "no", so reordering the list renumbers the passes.
 */
namespace ContentGen;

/// <summary>Pass tracks: a free and a paid reward at every step; the paid part is the catalog item named like the track.</summary>
internal static class PassGen
{
    /// <summary>
    /// WealthIndex is written to the "wealth" column as the bare number, while Free and Paid are
    /// names that go through Fields.Kind. A change in the order of the wealth fields is therefore
    /// followed by the rewards but not by WealthIndex.
    /// </summary>
    public sealed record Track(string Name, int Type, int WealthIndex, int Term, int Count, string Free, int FreeCount, string Paid, int PaidCount);

    /// <summary>
    /// Read by position, the first track has term 10 and count 30, gives 100 "dia" on the free side
    /// and 500 "item_summon_token" on the paid side. The neighbouring integers have the same type,
    /// so the compiler will not notice two that are swapped.
    /// </summary>
    public static readonly Track[] Tracks =
    [
        new("pass_level", 1, 44, 10, 30, "dia", 100, "item_summon_token", 500),
        new("pass_map", 2, 45, 5, 20, "dropBox2", 1, "dropBox3", 2),
        new("pass_skill", 3, 46, 10, 30, "skill_summon_token", 100, "skill_summon_token", 500),
    ];

    public static void Build(ContentSet c)
    {
        var t = new Table("DB_Pass", "no", "name", "type", "wealth", "series", "min", "term", "count",
            "freeRewardType", "freeRewardCount", "paidRewardType", "paidRewardCount");
        for (int no = 0; no < Tracks.Length; no++)
        {
            var p = Tracks[no];
            // "series" and "min" are the same for every track; the other columns come from the
            // track itself.
            t.Add(new()
            {
                ["no"] = no, ["name"] = p.Name, ["type"] = p.Type, ["wealth"] = p.WealthIndex, ["series"] = 1, ["min"] = 0,
                ["term"] = p.Term, ["count"] = p.Count, ["freeRewardType"] = Fields.Kind(p.Free), ["freeRewardCount"] = p.FreeCount,
                ["paidRewardType"] = Fields.Kind(p.Paid), ["paidRewardCount"] = p.PaidCount,
            });
        }
        c.AddTable(t);
    }
}
