namespace ArtGen.Build;

/// <summary>
/// Packs pictures into square sheets with shelves, tallest first. Equal pictures (same pixels)
/// share one rectangle. The order is fixed by size and first id, so the layout is reproducible.
/// </summary>
public static class SheetPacker
{
    public const int Padding = 2;

    public sealed record Placement(int Sheet, int X, int Y);

    public sealed record Result(List<(int Width, int Height)> Sheets, Dictionary<string, Placement> ByHash);

    /// <summary>Places every distinct picture; <paramref name="pictures"/> maps a pixel hash to its picture.</summary>
    public static Result Pack(IReadOnlyDictionary<string, SpriteBitmap> pictures, int sheetSize = 2048)
    {
        var order = pictures.OrderByDescending(p => p.Value.Height).ThenByDescending(p => p.Value.Width).ThenBy(p => p.Key, StringComparer.Ordinal).ToList();
        var sheets = new List<(int, int)>();
        var placed = new Dictionary<string, Placement>(StringComparer.Ordinal);
        int sheet = -1, x = 0, y = 0, shelf = 0, usedH = 0;
        void NewSheet()
        {
            if (sheet >= 0) sheets[sheet] = (sheetSize, RoundUp(usedH));
            sheets.Add((sheetSize, sheetSize));
            sheet++;
            x = Padding; y = Padding; shelf = 0; usedH = 0;
        }
        NewSheet();
        foreach (var (hash, pic) in order)
        {
            int w = pic.Width + Padding, h = pic.Height + Padding;
            if (pic.Width > sheetSize - 2 * Padding || pic.Height > sheetSize - 2 * Padding)
                throw new InvalidOperationException($"a picture of {pic.Width}×{pic.Height} does not fit a {sheetSize} sheet");
            if (x + w > sheetSize) { x = Padding; y += shelf; shelf = 0; }
            if (y + h > sheetSize) NewSheet();
            placed[hash] = new Placement(sheet, x, y);
            x += w;
            if (h > shelf) shelf = h;
            usedH = Math.Max(usedH, y + h);
        }
        sheets[sheet] = (sheetSize, RoundUp(usedH));
        return new Result(sheets, placed);
    }

    private static int RoundUp(int h)
    {
        int p = 64;
        while (p < h) p *= 2;
        return p;
    }
}
