namespace ArtGen.Build;

/// <summary>
/// Packs pictures into sheets with shelves. Pictures come in units, the pictures that are drawn
/// together (the frames of one look, one background, one creature): a unit goes whole into one
/// sheet, starting a new sheet when it does not fit the rest of the current one, so a scene loads
/// only the sheets of what it shows. Within a unit the tallest go first. Each sheet is cut to the
/// area its pictures use. Equal pictures (same pixels) share one rectangle. The order is fixed by
/// the units' order, size and first id, so the layout is reproducible.
/// </summary>
public static class SheetPacker
{
    public const int Padding = 2;

    public sealed record Placement(int Sheet, int X, int Y);

    public sealed record Result(List<(int Width, int Height)> Sheets, Dictionary<string, Placement> ByHash);

    /// <summary>Places every distinct picture as one unit; <paramref name="pictures"/> maps a pixel hash to its picture.</summary>
    public static Result Pack(IReadOnlyDictionary<string, SpriteBitmap> pictures, int sheetSize = 2048) =>
        Pack([pictures], sheetSize);

    /// <summary>Places the units in order; with <paramref name="unitPerSheet"/> every unit starts its own sheet.</summary>
    public static Result Pack(IReadOnlyList<IReadOnlyDictionary<string, SpriteBitmap>> units, int sheetSize = 2048, bool unitPerSheet = false)
    {
        var sheets = new List<(int, int)>();
        var placed = new Dictionary<string, Placement>(StringComparer.Ordinal);
        var shelf = new Shelves(sheetSize);
        foreach (var unit in units)
        {
            var order = unit.Where(p => !placed.ContainsKey(p.Key))
                .OrderByDescending(p => p.Value.Height).ThenByDescending(p => p.Value.Width).ThenBy(p => p.Key, StringComparer.Ordinal).ToList();
            if (order.Count == 0) continue;
            foreach (var (_, pic) in order)
                if (pic.Width > sheetSize - 2 * Padding || pic.Height > sheetSize - 2 * Padding)
                    throw new InvalidOperationException($"a picture of {pic.Width}×{pic.Height} does not fit a {sheetSize} sheet");
            if (sheets.Count == 0 || (unitPerSheet && !shelf.Empty) || !shelf.Copy().TakesAll(order))
            {
                if (sheets.Count > 0) sheets[^1] = shelf.Used;
                sheets.Add((sheetSize, sheetSize));
                shelf = new Shelves(sheetSize);
            }
            foreach (var (hash, pic) in order)
            {
                if (!shelf.TryPlace(pic.Width, pic.Height, out int x, out int y))
                {
                    // A unit larger than a sheet goes on over the next ones.
                    sheets[^1] = shelf.Used;
                    sheets.Add((sheetSize, sheetSize));
                    shelf = new Shelves(sheetSize);
                    shelf.TryPlace(pic.Width, pic.Height, out x, out y);
                }
                placed[hash] = new Placement(sheets.Count - 1, x, y);
            }
        }
        if (sheets.Count > 0) sheets[^1] = shelf.Used;
        return new Result(sheets, placed);
    }

    /// <summary>Shelves filled left to right, top to bottom, with the area used so far.</summary>
    private sealed class Shelves(int size)
    {
        private int x = Padding, y = Padding, shelf, usedW, usedH;

        public bool Empty => usedH == 0;

        /// <summary>The used area, rounded up to whole groups of four pixels.</summary>
        public (int Width, int Height) Used => (Round(usedW), Round(usedH));

        public Shelves Copy() => (Shelves)MemberwiseClone();

        public bool TakesAll(List<KeyValuePair<string, SpriteBitmap>> pictures)
        {
            foreach (var (_, p) in pictures)
                if (!TryPlace(p.Width, p.Height, out _, out _)) return false;
            return true;
        }

        public bool TryPlace(int width, int height, out int px, out int py)
        {
            int w = width + Padding, h = height + Padding;
            if (x + w > size)
            {
                x = Padding;
                y += shelf;
                shelf = 0;
            }
            px = x;
            py = y;
            if (y + h > size) return false;
            x += w;
            if (h > shelf) shelf = h;
            usedW = Math.Max(usedW, x);
            usedH = Math.Max(usedH, y + h);
            return true;
        }

        private static int Round(int v) => Math.Max(4, (v + 3) & ~3);
    }
}
