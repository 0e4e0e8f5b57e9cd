using ArtGen.Draw;
using ArtGen.Rows;

namespace ArtGen.Figure;

/// <summary>
/// What a look draws: its slot, silhouette family (from grade), detail level, weapon kind,
/// palette, and whether it is a skin (second palette family and a star badge) or a skill's cast look.
/// </summary>
public sealed record LookRecipe(string Slot, int Family, int Grade, int Level, string Kind, Palette Pal, bool Skin, bool Skill, int Style, uint Seed, int Variant = 0)
{
    public const int Families = 7;

    public static LookRecipe ForItem(ItemRow r)
    {
        var slot = r.Type == "weapon" ? "weapon" : r.Type;
        var kind = r.Type == "weapon" ? (ContentRows.WeaponKinds.Contains(r.SubType) ? r.SubType : "melee") : "";
        uint h = Palette.Hash(r.Name + "#" + r.No);
        return new LookRecipe(slot, Math.Clamp(r.Grade - 1, 0, Families - 1), r.Grade, Math.Clamp(r.Level, 0, 4), kind,
            Palette.ForRow(r.Name + "#" + r.No, r.Grade, false), false, false, (int)(h % 24), h);
    }

    public static LookRecipe ForSkin(SkinRow r)
    {
        uint h = Palette.Hash("skin:" + r.Name + "#" + r.No);
        // Weapon skins keep a gun or blade shape of their own, chosen by the row.
        var kind = r.Type == "weapon" ? ContentRows.WeaponKinds[(int)(h >> 3) % 4] : "";
        int grade = Math.Max(r.Grade, 1);
        int style = (int)(h >> 9) % 24, variant = r.No / 24;
        if (r.Type == "hair")
        {
            // Style = front + 6 × back; variant = colour. Named words win over the row number.
            var words = StyleWords.Find(StyleWords.Hair, r.Name);
            style = words is var (t, b) ? t + 6 * b : r.No % 6 + 6 * (r.No / 6 % 4);
            variant = StyleWords.Colour(r.Name) ?? (r.No % 24 * 3 + r.No / 24 * 5) % 14;
        }
        else if (r.Type == "face")
        {
            // Style = eyes + 10 × mouth; variant = eye colour.
            var words = StyleWords.Find(StyleWords.Face, r.Name);
            style = words is var (e, m) ? e + 10 * m : r.No % 6 + 10 * (r.No / 6 % 4);
            variant = StyleWords.Colour(r.Name) ?? (r.No % 24 * 3 + r.No / 24 * 5) % 14;
        }
        return new LookRecipe(r.Type, (int)(h % Families), grade, 1 + (int)(h >> 5) % 4, kind, Palette.ForRow("skin:" + r.Name + "#" + r.No, grade, true),
            true, false, style, h, variant);
    }

    public static LookRecipe ForSkill(SkillRow r, string slot)
    {
        uint h = Palette.Hash("skill:" + r.Name + "#" + r.No);
        var kind = ContentRows.WeaponKinds.FirstOrDefault(k => r.Weapon.Contains(k, StringComparison.Ordinal)) ?? "staff";
        int grade = Math.Clamp(r.Grade, 1, 7);
        return new LookRecipe(slot, Families - 1, grade, 4, kind, Palette.ForRow("skill:" + r.Name, grade, true), false, true, (int)(h % 24), h);
    }

    /// <summary>A look for a holder row no table names: still distinct, drawn from its number.</summary>
    public static LookRecipe Fallback(int row, string slot)
    {
        uint h = Palette.Hash("row:" + row);
        return new LookRecipe(slot, (int)(h % Families), 1, 1, ContentRows.WeaponKinds[(int)(h >> 4) % 4], Palette.ForRow("row:" + row, 1, false), false, false, (int)(h >> 7) % 24, h);
    }
}
