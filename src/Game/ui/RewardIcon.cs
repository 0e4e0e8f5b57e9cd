using Engine;

namespace Game;

/// <summary>The picture of one reward entry, for the view-only icons of the reward toast.</summary>
public static class RewardIcon
{
    /// <summary>The picture id of an item, skin, skill or wealth entry, in the player's gender; null when it has none.</summary>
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
            case "wealth":
                return "wealth/" + stuff.value.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            default:
                return null;
        }
    }

    /// <summary>The picture id of an item in the given gender; null when it has none.</summary>
    public static string? ItemSpriteId(int itemNo, int gender) => IconRow(DB_Item.Entity(itemNo)?.icon, gender == 1 ? 1 : 0);

    private static string? IconRow(int? row, int gender)
    {
        var rows = Global.data?.itemIcon?.row;
        if (row is not { } r || rows == null || r < 0 || r >= rows.Length) return null;
        var img = rows[r].img;
        return img != null && gender < img.Length ? img[gender] : null;
    }
}
