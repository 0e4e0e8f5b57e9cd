/*
 * Turns one list of slots, items first and then skins, into three assets whose row positions are
 * the numbers other tables store. Build reads the slots back from DB_Item, so the item table must
 * be added before it runs. Cast looks are appended to the looks alone, so icons and portraits end
 * with the last skin.
 */
using System.Text.Json.Nodes;
using ArtGen.Rows;

namespace ContentGen;

/// <summary>
/// The picture holders the tables index: icons, looks (figure child -> animation controller) and portraits,
/// per gender. Items take rows 0..223, skins 224..483, skill cast looks 484 on.
/// </summary>
internal static class HolderGen
{
    /// <summary>
    /// Holds only while Build adds exactly one look per item and skin row before the cast looks.
    /// </summary>
    public const int SkillLookStart = ItemGen.Rows + SkinGen.Rows;

    /// <summary>
    /// A slot without figure children stops the run instead of giving a row with no pictures.
    /// </summary>
    static string[] Layers(string slot) => HolderLayout.Children(slot) is { Length: > 0 } layers ? layers : throw new ArgumentException(slot);

    /// <param name="castLooks">Figure children each skill cast look replaces, in look order; an empty entry changes nothing.</param>
    public static void Build(ContentSet c, IReadOnlyList<string[]> castLooks)
    {
        var slots = new List<string>();
        for (int i = 0; i < ItemGen.Rows; i++) slots.Add(c.Table("DB_Item").Cell(i, "type") as string ?? "");
        for (int i = 0; i < SkinGen.Rows; i++) slots.Add(SkinGen.SlotOf(i));

        var icons = new JsonArray();
        var looks = new JsonArray();
        var portraits = new JsonArray();
        for (int n = 0; n < slots.Count; n++)
        {
            icons.Add(new JsonObject { ["img"] = Json.Strings([HolderLayout.Icon(n, 0), HolderLayout.Icon(n, 1)]) });
            var layers = Layers(slots[n]);
            looks.Add(Row("sticker", n, layers, HolderLayout.Look));
            portraits.Add(Row("idle1", n, layers, HolderLayout.Portrait));
        }
        // An empty entry still adds its row; skipping it would shift the number of each later
        // look.
        for (int k = 0; k < castLooks.Count; k++) looks.Add(Row("sticker", SkillLookStart + k, castLooks[k], HolderLayout.Look));

        c.Asset("ItemIconData", "data/item_icons", new JsonObject { ["row"] = icons });
        c.Asset("StickerData", "data/stickers", new JsonObject { ["stickerRow"] = looks });
        c.Asset("Idle1Data", "data/portraits", new JsonObject { ["idle1Row"] = portraits });
    }

    /// <summary>
    /// Both genders share the layer names, and img runs parallel to stickType, one picture per
    /// layer.
    /// </summary>
    static JsonObject Row(string field, int n, string[] layers, Func<int, int, string, string> picture)
    {
        var perGender = new JsonArray();
        for (int g = 0; g < 2; g++)
            perGender.Add(new JsonObject
            {
                ["stickType"] = Json.Strings(layers),
                ["img"] = Json.Strings(layers.Select(l => picture(n, g, l))),
            });
        return new JsonObject { [field] = perGender };
    }
}
