namespace ArtGen.Figure;

/// <summary>
/// Hair and face rows name their style and colour ("skin_hair_ponytail_brown", "skin_face_wink_blue");
/// these tables turn the words into drawing choices. Rows without known words fall back to their number.
/// </summary>
public static class StyleWords
{
    /// <summary>Hair words → (front style 0..5, back style 0..7).</summary>
    public static readonly IReadOnlyDictionary<string, (int Top, int Back)> Hair = new Dictionary<string, (int, int)>(StringComparer.Ordinal)
    {
        ["short"] = (0, 0), ["spiky"] = (1, 0), ["classic"] = (2, 0), ["bob"] = (3, 1), ["mohawk"] = (4, 0), ["curly"] = (5, 1),
        ["long"] = (0, 2), ["ponytail"] = (2, 3), ["twintails"] = (2, 4), ["buns"] = (0, 5), ["braids"] = (0, 6), ["wavy"] = (5, 7),
    };

    /// <summary>Face words → (eyes 0..8, mouth 0..5).</summary>
    public static readonly IReadOnlyDictionary<string, (int Eyes, int Mouth)> Face = new Dictionary<string, (int, int)>(StringComparer.Ordinal)
    {
        ["smile"] = (0, 0), ["wink"] = (6, 0), ["grin"] = (3, 4), ["cool"] = (8, 2), ["sleepy"] = (7, 2),
        ["angry"] = (4, 2), ["surprised"] = (1, 5), ["determined"] = (2, 2), ["happy"] = (3, 0), ["cat"] = (0, 3), ["star"] = (5, 1),
    };

    /// <summary>Colour words → index into the hair and eye colour table.</summary>
    public static readonly IReadOnlyDictionary<string, int> Colours = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["black"] = 0, ["dark"] = 1, ["brown"] = 2, ["chestnut"] = 3, ["blonde"] = 4, ["platinum"] = 5, ["red"] = 6, ["auburn"] = 7,
        ["silver"] = 8, ["grey"] = 8, ["gray"] = 8, ["blue"] = 9, ["pink"] = 10, ["green"] = 11, ["purple"] = 12, ["teal"] = 13, ["white"] = 5,
    };

    public static (int A, int B)? Find(IReadOnlyDictionary<string, (int, int)> table, string name)
    {
        foreach (var w in name.Split('_', '-', ' '))
            if (table.TryGetValue(w, out var v)) return v;
        return null;
    }

    public static int? Colour(string name)
    {
        foreach (var w in name.Split('_', '-', ' '))
            if (Colours.TryGetValue(w, out var v)) return v;
        return null;
    }
}
