using Engine;

namespace Game;

/// <summary>
/// The gallery's page of reward icons: items of every grade with their stars, levels and spare
/// copies; a costume, skills at 12 LV and MAX LV with their weapon kinds, a passive node and the
/// new, equipped, not-owned and collection marks; currencies with their counts. A large icon of
/// the highest grade waits for its reveal.
/// </summary>
internal static class GalleryIconsPage
{
    public const float Size = 200f;

    /// <summary>What the screenshot moment drives on this page.</summary>
    public sealed class Parts
    {
        public StuffButton reveal = null!;
    }

    public static Parts Build(UiNode page, Data data)
    {
        // The player's lists, so the icons count, mark and refresh from them as on any screen.
        foreach (var list in new[] { "item", "active", "skin", "passive", "quickslot" }) data.LoadDatabase(list);
        var parts = new Parts();
        Items(Grid(GalleryScene.Panel(page, "Items", 0f, 40f, 1250f), "<color=yellow>Items</color>  <color=grey>grades 1 to 7</color>"), data, parts);
        Others(Grid(GalleryScene.Panel(page, "Skills and marks", 0.5f, 0f, 1250f), "<color=yellow>Skills and marks</color>"), data);
        Wealth(Grid(GalleryScene.Panel(page, "Currencies", 1f, -40f, 1250f), "<color=yellow>Currencies</color>"));
        return parts;
    }

    private static UiNode Grid(UiNode panel, string heading)
    {
        panel.Node("Heading").Top(90f, 30f, 40f, 40f).RichText(heading, 48f, TextAlignment.MiddleLeft);
        return panel.Node("Icons").Stretch(40f, 30f, 150f, 30f).Grid(Size, Size, spacing: 22f, columns: 4);
    }

    private static StuffButton Icon(UiNode grid, string type, int value, long count, int upgrade = 0, bool justView = false) =>
        IconTemplates.Place(IconTemplates.Stuff, grid.Object, new Stuff { type = type, value = value, count = count, upgrade = upgrade }, Size, justView)!;

    private static void Items(UiNode grid, Data data, Parts parts)
    {
        var rifles = DB_Item.GetEntitiesByKeySubType("rifle") ?? new List<DB_Item>();
        for (int grade = 1; grade <= 7; grade++)
        {
            var row = rifles.Find(r => r.grade == grade);
            if (row == null) continue;
            // Spare copies toward the next step: short of it, then over it from grade 5 on.
            data.item[row.no].count = grade + 1;
            data.item[row.no].upgrade = grade * 3;
            Icon(grid, "item", row.no, grade + 1, grade * 3);
        }
        var top = rifles.FindLast(r => r.grade == 7);
        if (top == null) return;
        data.item[top.no].count = 1;
        parts.reveal = Icon(grid, "item", top.no, 1, justView: true);
    }

    private static void Others(UiNode grid, Data data)
    {
        var skin = data.skin.Count > 1 ? 1 : 0;
        if (data.skin.Count > skin)
        {
            data.skin[skin].count = 2;
            Icon(grid, "skin", skin, 2);
        }
        Skill(grid, data, "rifle", 12, 2);
        Skill(grid, data, "staff,melee", 120, 1);
        if (data.passive.Count > 1)
        {
            data.passive[1].level = 3;
            Icon(grid, "passive", 1, 0, 3);
        }
        // A new piece, the piece worn, one not owned and a collection's requirement.
        var hats = DB_Item.GetEntitiesByKeyType("hat") ?? new List<DB_Item>();
        if (hats.Count < 6) return;
        (data.item[hats[1].no].count, data.item[hats[1].no].s) = (1, 1);
        Icon(grid, "item", hats[1].no, 1);
        if (DB_Item.GetEntitiesByKeyType("weapon") is { Count: > 2 } weapons)
        {
            // The gallery player wears the third weapon.
            data.item[weapons[2].no].count = 1;
            Icon(grid, "item", weapons[2].no, 1);
        }
        Icon(grid, "item", hats[4].no, 0);
        var wanted = Icon(grid, "item", hats[5].no, 0);
        wanted.collection = true;
        wanted.maxCount = 3;
    }

    private static void Skill(UiNode grid, Data data, string weapons, int level, int count)
    {
        var skill = data.active.Find(a => DB_Active.Entity(a.no)?.weapon == weapons);
        if (skill == null) return;
        (skill.count, skill.upgrade) = (count, level);
        Icon(grid, "active", skill.no, count, level);
    }

    private static void Wealth(UiNode grid)
    {
        (int Kind, long Count)[] amounts =
        [
            (1, 12_345), (2, 500), (3, 80_000), (4, 30), (5, 25), (6, 1_200), (7, 3), (11, 5), (12, 200), (13, 100),
            (15, 2), (45, 1), (60, 40), (81, 7), (83, 2), (1, 1),
        ];
        foreach (var (kind, count) in amounts) Icon(grid, "wealth", kind, count, justView: true);
    }
}
