using ArtGen.Figure;
using ArtGen.Rows;

namespace ArtGen;

/// <summary>
/// The content check that no two looks of one slot render identical resting pictures (per
/// gender), so every item and skin visibly changes the hero. The content builder calls it.
/// </summary>
public static class LookValidator
{
    /// <summary>One message per clash, naming both sticker rows, the slot and the gender.</summary>
    public static List<string> Check(ContentRows rows)
    {
        var sources = new LookSources(rows);
        var pose = FigureStates.Rest;
        var looks = rows.Looks.Where(l => l.Children.Count > 0).ToList();
        var hashes = new string[looks.Count];
        var slots = new string[looks.Count];
        Parallel.For(0, looks.Count, i =>
        {
            var req = looks[i];
            var parts = new List<string>();
            foreach (var layer in FigureRenderer.LayerOrder)
            {
                if (!req.Children.Contains(layer)) continue;
                var pic = FigureRenderer.Render(layer, req.Gender, pose, sources.ForSticker(req.Row, layer));
                parts.Add(pic == null ? layer + ":-" : $"{layer}:{pic.PixelHash}:{pic.PivotX}:{pic.PivotY}");
            }
            hashes[i] = string.Join("|", parts);
            slots[i] = LookSources.SlotOfChild(req.Children[0]);
        });
        var errors = new List<string>();
        var first = new Dictionary<(string, int, string), int>();
        for (int i = 0; i < looks.Count; i++)
        {
            var key = (slots[i], looks[i].Gender, hashes[i]);
            if (first.TryGetValue(key, out int j))
                errors.Add($"R3: looks of sticker rows {looks[j].Row} and {looks[i].Row} ({slots[i]}, gender {looks[i].Gender}) render the same picture");
            else first[key] = i;
        }
        return errors;
    }
}
