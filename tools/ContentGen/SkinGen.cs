namespace ContentGen;

/// <summary>
/// The costume table: 40 rows each of hat, top, bottom, shoes and weapon (ten themes in four colours),
/// 24 faces and 36 hair rows. Row 236 is the default hair every hero wears.
/// </summary>
internal static class SkinGen
{
    public const int Rows = 260;
    public const int DefaultHair = 236;
    public const int HolderOffset = ItemGen.Rows;   // skins use holder rows 224 + row, disjoint from items
    static readonly string[] Slots = ["hat", "top", "bottom", "shoes", "weapon"];

    public static string SlotOf(int row) => row < 200 ? Slots[row / 40] : row < 224 ? "face" : "hair";

    public static int Row(string slot, int theme, int colour) => Array.IndexOf(Slots, slot) * 40 + theme * 4 + colour;

    public static void Build(ContentSet c)
    {
        var t = new Table("DB_Skin", "no", "type", "subType", "name", "grade", "sticker", "icon", "idle1", "open");
        void Add(int no, string type, string name, int grade, Loc text)
        {
            t.Add(new()
            {
                ["no"] = no, ["type"] = type, ["subType"] = "", ["name"] = name, ["grade"] = grade,
                ["sticker"] = HolderOffset + no, ["icon"] = HolderOffset + no, ["idle1"] = HolderOffset + no, ["open"] = true,
            });
            c.Strings.Add("ItemName", name, text);
        }

        int no = 0;
        foreach (var slot in Slots)
            for (int th = 0; th < ItemNames.Themes.Length; th++)
                for (int col = 0; col < ItemNames.Colours.Length; col++)
                {
                    var (tk, tn) = ItemNames.Themes[th];
                    var (ck, cn) = ItemNames.Colours[col];
                    // Gold costumes carry the most option slots; jade one more than the common colours.
                    int grade = col == 3 ? 3 : col == 2 ? 2 : 1;
                    Add(no++, slot, $"skin_{slot}_{tk}_{ck}", grade, ItemNames.Costume(tn, ItemNames.SkinNouns[slot], cn));
                }
        foreach (var (fk, fn) in ItemNames.Faces)
            foreach (var (ek, en) in ItemNames.EyeColours)
                Add(no++, "face", $"skin_face_{fk}_{ek}", 1, ItemNames.Face(fn, en));
        foreach (var (hk, hn) in ItemNames.HairStyles)
            foreach (var (ck, cn) in ItemNames.HairColours)
            {
                int n = no++;
                Add(n, "hair", $"skin_hair_{hk}_{ck}", n == DefaultHair ? 0 : 1, ItemNames.Hair(hn, cn));
            }
        if (no != Rows) throw new InvalidOperationException($"skin table has {no} rows");
        c.AddTable(t);
    }
}
