using System.Globalization;

namespace ArtGen.Rows;

/// <summary>
/// The layout of the picture holders, which the content generator writes and the art draws for: the
/// figure children each slot's look covers, and the ids of a holder row's pictures per gender.
/// </summary>
public static class HolderLayout
{
    /// <summary>The figure children a slot's look draws on; none for a slot no look covers.</summary>
    public static string[] Children(string slot) => slot switch
    {
        "hat" => ["hat"],
        "top" => ["top", "sleeve", "sleeve_back"],
        "bottom" => ["bottom"],
        "shoes" => ["shoes"],
        "weapon" => ["weapon"],
        "hair" => ["hair", "back_hair"],
        "face" => ["face"],
        _ => [],
    };

    /// <summary>The animation controller of one figure child in a look.</summary>
    public static string Look(int row, int gender, string child) => "look/" + Row(row, gender) + "/" + child;

    /// <summary>The portrait picture of one figure child.</summary>
    public static string Portrait(int row, int gender, string child) => "portrait/" + Row(row, gender) + "/" + child;

    public static string Icon(int row, int gender) => "icon/" + row.ToString("0000", CultureInfo.InvariantCulture) + (gender == 0 ? "_m" : "_f");

    private static string Row(int row, int gender) => row.ToString("0000", CultureInfo.InvariantCulture) + "_" + gender.ToString(CultureInfo.InvariantCulture);
}
