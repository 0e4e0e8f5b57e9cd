/*
 * Supplies the input of the ArtGen tests: recipes read from the repository's content folder, and
 * rows written by hand so that tests need not depend on the real design data. The folder is found
 * by searching upwards from the test binaries. SmallRows builds a new object on each call, so a
 * test may add rows to its copy without disturbing another test.
 */
using ArtGen.Rows;

namespace ArtGen.Tests;

/// <summary>The repository's content folder (recipes) and a small set of rows that touches every category.</summary>
internal static class Fixture
{
    public static string ContentDir
    {
        get
        {
            // Climbs from the binaries' folder until one holds Game.slnx. Past the drive's root d
            // becomes null, which ends the loop and leads to the exception below. Renaming the
            // solution file therefore breaks each test that reads content.
            var d = new DirectoryInfo(AppContext.BaseDirectory);
            while (d != null && !File.Exists(Path.Combine(d.FullName, "Game.slnx"))) d = d.Parent;
            return Path.Combine(d?.FullName ?? throw new DirectoryNotFoundException("repository root not found"), "content");
        }
    }

    /// <summary>
    /// Calls Load at each read of the property, so keep the result in a local when using it
    /// repeatedly.
    /// </summary>
    public static ArtRecipes Recipes => ArtRecipes.Load(ContentDir);

    /// <summary>Two items and a skin per slot kind, one skill look, two monsters, a pet and a background.</summary>
    public static ContentRows SmallRows()
    {
        var r = new ContentRows();
        r.Items.Add(new ItemRow(0, "hat", "", "hat_a", 1, 1, 0, 0, 0));
        r.Items.Add(new ItemRow(1, "top", "", "top_a", 3, 2, 1, 1, 1));
        r.Items.Add(new ItemRow(2, "weapon", "rifle", "rifle_a", 5, 4, 2, 2, 2));
        r.Items.Add(new ItemRow(3, "weapon", "melee", "melee_a", 2, 3, 3, 3, 3));
        r.Skins.Add(new SkinRow(0, "hair", "hair_a", 0, 4, 4, 4));
        r.Skins.Add(new SkinRow(1, "face", "face_a", 2, 5, 5, 5));
        r.Skins.Add(new SkinRow(2, "hat", "hat_skin", 3, 6, 6, 6));
        r.Skills.Add(new SkillRow(0, "blast", 4, "skill/icon/000", 7, "staff"));
        r.Monsters.Add(new MonsterRow(0, "slime", "slime_01", false, 1, 0));
        r.Monsters.Add(new MonsterRow(1, "king", "king_01", true, 1, 0));
        r.Pets.Add(new PetRow(0, "cat", "pet_cat", "pet/00"));
        r.Minions.Add("ally");
        r.Conditions.Add(new PictureRow(0, "none", "condition/icon/00", 0));
        r.Passives.Add(new PictureRow(0, "p0", "passive/icon/00", 0));
        r.MapGroups.Add(new PictureRow(0, "town", "mapgroup/00", 0));
        r.MapGroups.Add(new PictureRow(1, "woods", "mapgroup/01", 0));
        r.Acts.Add(new PictureRow(0, "act0", "act/0", 0));
        r.Backgrounds.Add(new BackgroundRow(0, "town", 0, false));
        r.Backgrounds.Add(new BackgroundRow(1, "woods", 1, false));
        r.Backgrounds.Add(new BackgroundRow(42, "arena", 1, true));
        // These row numbers repeat the trailing numbers of the items (0 to 3) and skins (4 to 6)
        // above, and each slot matches that row's type. Keep the two in step when adding one.
        foreach (var (row, slot) in new[] { (0, "hat"), (1, "top"), (2, "weapon"), (3, "weapon"), (4, "hair"), (5, "face"), (6, "hat") })
            for (int g = 0; g < 2; g++)
            {
                // One id is made per child layer, in the same order as ch, so layers and ids pair
                // up by index. Row 1 with g = 1 gives ids starting look/0001_1/ and
                // portrait/0001_1/, and the icon icon/0001_f.
                var ch = HolderLayout.Children(slot);
                r.Looks.Add(new LookRequest(row, g, ch, ch.Select(c => $"look/{row:0000}_{g}/{c}").ToArray()));
                r.Portraits.Add(new PortraitRequest(row, g, ch, ch.Select(c => $"portrait/{row:0000}_{g}/{c}").ToArray()));
                r.Icons.Add(new IconRequest(row, g, $"icon/{row:0000}_{(g == 0 ? "m" : "f")}"));
            }
        // Row 7 is the number the skill row above carries; it gets a weapon look but no portrait
        // or icon.
        r.Looks.Add(new LookRequest(7, 0, ["weapon"], ["look/0007_0/weapon"]));
        return r;
    }
}
