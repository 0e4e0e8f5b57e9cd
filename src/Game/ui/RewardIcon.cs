using System.Globalization;
using Engine;

namespace Game;

/// <summary>The picture of one reward entry: what the reward icons, the choice tabs and the dropped items show.</summary>
public static class RewardIcon
{
    /// <summary>The picture id of an item, skin, skill, passive node or wealth entry, in the player's gender; null when it has none.</summary>
    public static string? SpriteIdOf(Stuff stuff, int gender)
    {
        gender = gender == 1 ? 1 : 0;
        switch (stuff.type)
        {
            case "item":
                return IconRow(DB_Item.Entity(stuff.value)?.icon, gender);
            case "skin":
                return IconRow(DB_Skin.Entity(stuff.value)?.icon, gender);
            case "active":
                return DB_Active.Entity(stuff.value)?.icon?.Id;
            case "passive":
                return DB_Passive.Entity(stuff.value)?.icon?.Id;
            case "wealth":
                return WealthSpriteId(stuff.value);
            default:
                return null;
        }
    }

    /// <summary>The picture id of an item in the given gender; null when it has none.</summary>
    public static string? ItemSpriteId(int itemNo, int gender) => IconRow(DB_Item.Entity(itemNo)?.icon, gender == 1 ? 1 : 0);

    /// <summary>
    /// The 0-based place in the HUD's wealth icons of a 1-based wealth kind: the pass flags (kinds 45
    /// to 59) share the picture of kind 45 and the event tickets (60 to 62) that of kind 60.
    /// </summary>
    public static int WealthIconIndex(int kind) => kind switch
    {
        >= 45 and <= 59 => 44,
        >= 60 and <= 62 => 59,
        _ => kind - 1,
    };

    /// <summary>The picture id of a wealth kind: the HUD's list when it has the icon, else the generated one.</summary>
    public static string WealthSpriteId(int kind)
    {
        int k = WealthIconIndex(kind);
        if (Global.controller?.wealthIconList.TryGetValue(k, out var id) == true) return id;
        return WealthSpriteOf(k);
    }

    /// <summary>The generated picture of the 0-based wealth index.</summary>
    public static string WealthSpriteOf(int index) => "wealth/" + (index + 1).ToString("00", CultureInfo.InvariantCulture);

    private static string? IconRow(int? row, int gender)
    {
        var rows = Global.data?.itemIcon?.row;
        if (row is not { } r || rows == null || r < 0 || r >= rows.Length) return null;
        var img = rows[r].img;
        return img != null && gender < img.Length ? img[gender] : null;
    }
}
