/*
 * Builds an overview picture from finished pixmaps, for looking at many of them at once.
 */
using ArtGen.Raster;

namespace ArtGen.Build;

/// <summary>Lays pictures out in a grid on a checked backdrop, each centred in its cell.</summary>
public static class ContactSheet
{
    public static Pixmap Grid(IReadOnlyList<Pixmap> pictures, int columns, int cell, int scale = 1, Rgba? backdrop = null)
    {
        // Rounds up, so 7 pictures in 3 columns give 3 rows, and no pictures still give one empty
        // row. The column count must be at least 1.
        int rows = Math.Max(1, (pictures.Count + columns - 1) / columns);
        int cw = cell * scale;
        var sheet = new Pixmap(columns * cw, rows * cw);
        var a = backdrop ?? Rgba.Hex(0x6A7080);
        var b = a.Shade(0.12f);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                ImageOps.FillRect(sheet, c * cw, r * cw, cw, cw, (r + c) % 2 == 0 ? a : b);
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = scale == 1 ? pictures[i] : ImageOps.Upscale(pictures[i], scale);
            // A picture larger than its cell gets a negative offset and reaches over its
            // neighbours.
            int x = (i % columns) * cw + (cw - p.Width) / 2, y = (i / columns) * cw + (cw - p.Height) / 2;
            sheet.Draw(p, x, y);
        }
        return sheet;
    }
}
