/*
 * Resolves a holder number to the look it should draw. The constructor indexes the table rows once
 * by number, and each lookup then builds a recipe from the row it finds, or a fallback from the
 * number alone. LookValidator calls ForSticker from a parallel loop, which relies on the maps not
 * changing after construction.
 */
using ArtGen.Rows;

namespace ArtGen.Figure;

/// <summary>Which row a holder number belongs to, through the tables' sticker, icon and idle1 columns.</summary>
public sealed class LookSources
{
    private readonly Dictionary<int, object> _sticker = new(), _icon = new(), _idle1 = new();

    public LookSources(ContentRows rows)
    {
        // TryAdd keeps the first row for a number, so items win over skins, and skins over skills.
        foreach (var i in rows.Items) { _sticker.TryAdd(i.Sticker, i); _icon.TryAdd(i.Icon, i); _idle1.TryAdd(i.Idle1, i); }
        foreach (var s in rows.Skins) { _sticker.TryAdd(s.Sticker, s); _icon.TryAdd(s.Icon, s); _idle1.TryAdd(s.Idle1, s); }
        foreach (var s in rows.Skills) if (s.Sticker >= 0) _sticker.TryAdd(s.Sticker, s);
    }

    public LookRecipe ForSticker(int n, string child) => Recipe(_sticker, n, child);
    public LookRecipe ForIcon(int n) => Recipe(_icon, n, null);
    public LookRecipe ForIdle1(int n, string child) => Recipe(_idle1, n, child);

    /// <summary>The slot whose layers a holder row draws (icons show every layer of the slot).</summary>
    public string SlotOfIcon(int n) => ForIcon(n).Slot;

    /// <summary>
    /// The child matters only for skills and fallbacks, since item and skin rows carry their own
    /// slot. Without a child, as for icons, those two become weapons.
    /// </summary>
    private static LookRecipe Recipe(Dictionary<int, object> map, int n, string? child)
    {
        if (map.TryGetValue(n, out var src))
            return src switch
            {
                ItemRow i => LookRecipe.ForItem(i),
                SkinRow s => LookRecipe.ForSkin(s),
                SkillRow k => LookRecipe.ForSkill(k, SlotOfChild(child ?? "weapon")),
                _ => LookRecipe.Fallback(n, SlotOfChild(child ?? "weapon")),
            };
        return LookRecipe.Fallback(n, SlotOfChild(child ?? "weapon"));
    }

    public static string SlotOfChild(string child) => child switch
    {
        "top" or "sleeve" or "sleeve_back" => "top",
        "hair" or "back_hair" => "hair",
        _ => child,
    };
}
