using Engine;

namespace Game;

/// <summary>
/// The gallery's player: data that is prepared but never starts (no table phase, no saving), with
/// counters, a level, equipment and a clock chosen to show every gauge in a state of its own, and
/// the constant tables.
/// </summary>
internal static class GalleryPlayer
{
    public static Data Make()
    {
        // The database as the data scene opens it, so table cells find the design data.
        foreach (var issue in GameDatabase.Open()) Log.Error("gallery: " + issue);
        // Prepared like any player data (design data, start records) but never started.
        var data = new SceneObject("Gallery Player").Add<Data>();
        data.Enabled = false;
        new SceneObject("Gallery Info").Add<Info>();
        Global.data ??= data;
        return data;
    }

    /// <summary>Gives the prepared data the gallery's values (preparing it sets the start records).</summary>
    public static void Fill(Data data)
    {
        data.level = 12;
        data.nickname = "Aria";
        (data.stat.att, data.stat.mhp, data.stat.def, data.stat.sat, data.stat.cat, data.stat.rhp) = (300, 3_000, 40, 200, 160, 60);
        var w = data.wealth;
        (w.all_upgrade, w.weapon_upgrade, w.hat_upgrade, w.top_upgrade, w.bottom_upgrade, w.shoes_upgrade) = (690, 2_000, 150, 5_000, 40, 12_000);
        (w.weapon_summon_exp, w.hat_summon_exp, w.top_summon_exp, w.bottom_summon_exp, w.shoes_summon_exp, w.skill_summon_exp) =
            (300, 1_200, 6_000, 30_000, 65_000, 60_000);
        string[] slots = ["weapon", "hat", "top", "bottom", "shoes"];
        foreach (var slot in slots)
            if (DB_Item.GetEntitiesByKeyType(slot) is { Count: > 2 } items) data.equip[slot] = items[2].no;
        // Outside the hot hours first; the gallery's driver brings them once the unlit lamp has been drawn.
        GalleryDriver.SetLocalHour(data, 15);
    }
}
