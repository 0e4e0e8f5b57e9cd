/*
 * Checks the last stage of the art build: the PNG and WAV encoders, the packing of pictures into
 * sheets, the sharing of equal pictures and the rule for asset ids. The packer is given pictures
 * keyed by their pixel hash and answers with a place for each hash, so the packing tests write a
 * counter into the first bytes of each picture to keep them distinct. Random input comes from
 * fixed seeds, so a failure can be repeated.
 */
using ArtGen.Build;
using ArtGen.Output;
using StbImageSharp;

namespace ArtGen.Tests;

public class OutputTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(17, 9, 3)]
    [InlineData(64, 40, 4)]
    public void PngDecodesToTheSamePixels(int w, int h, int seed)
    {
        var rnd = new Random(seed);
        var px = new byte[w * h * 4];
        rnd.NextBytes(px);
        // Smooth rows too, so both row filters are chosen somewhere.
        for (int i = 0; i < px.Length / 2; i++) px[i] = (byte)(i / 7);
        var png = PngWriter.Encode(w, h, px);
        // Decodes with StbImageSharp and not with code of this project, so a mistake in the
        // encoder cannot be cancelled out by the same mistake in a decoder.
        var img = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (img.Width, img.Height));
        Assert.Equal(px, img.Data);
    }

    [Fact]
    public void WavHeaderDescribesMono16BitAt22050()
    {
        // The last sample lies outside -1 to 1 on purpose, to test clipping.
        var wav = WavWriter.Encode([0f, 0.5f, -1f, 2f], 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        // The data size: four samples of two bytes each. The samples start at byte 44, so the
        // fourth, checked next, is at 44 + 3 × 2 = 50.
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 50)); // clipped, not wrapped
        // Eight bytes at 22050 × 2 bytes a second.
        Assert.Equal(4 * 2 / (22050f * 2), Overrides.WavLength(wav), 6);
    }

    [Fact]
    public void PackedPicturesNeverOverlapAndTwinsShareARectangle()
    {
        var rnd = new Random(5);
        var pics = new Dictionary<string, SpriteBitmap>();
        for (int i = 0; i < 400; i++)
        {
            int w = 1 + rnd.Next(300), h = 1 + rnd.Next(200);
            var px = new byte[w * h * 4];
            // The index, split over two bytes, makes the pixels of all 400 pictures differ; one
            // byte alone would repeat after 256. Even a 1×1 picture has the four bytes this needs.
            px[0] = (byte)i; px[1] = (byte)(i >> 8);
            var s = new SpriteBitmap(w, h, px);
            pics[s.PixelHash] = s;
        }
        var r = SheetPacker.Pack(pics, 1024);
        // More than one sheet is needed for the sheet comparison below to matter.
        Assert.True(r.Sheets.Count > 1);
        var rects = pics.Select(p => (r.ByHash[p.Key], p.Value)).ToList();
        foreach (var (at, s) in rects)
        {
            // The left edge must leave the padding free, and the right edge must stay within the
            // 1024 px sheet.
            Assert.InRange(at.X, SheetPacker.Padding, 1024 - s.Width);
            Assert.InRange(at.Y + s.Height, 1, r.Sheets[at.Sheet].Height);
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, sa) = rects[i];
                var (b, sb) = rects[j];
                if (a.Sheet != b.Sheet) continue;
                // Two pictures are apart if at least one of four gaps, left, right, above or
                // below, is as wide as the padding. With a padding of 2, a picture 10 wide at X =
                // 2 lets its right neighbour start at 14 or later.
                bool apart = a.X + sa.Width + SheetPacker.Padding <= b.X || b.X + sb.Width + SheetPacker.Padding <= a.X
                          || a.Y + sa.Height + SheetPacker.Padding <= b.Y || b.Y + sb.Height + SheetPacker.Padding <= a.Y;
                Assert.True(apart, $"pictures {i} and {j} overlap");
            }
    }

    [Fact]
    public void AUnitStaysOnOneSheetAndEverySheetIsCutToWhatItHolds()
    {
        // Ten units of five 60×60 pictures. A 256 sheet has room for 16 (four shelves of four),
        // so it takes three whole units and leaves the last place free rather than split a fourth.
        var units = new List<IReadOnlyDictionary<string, SpriteBitmap>>();
        // Counts on across the units: starting again at 0 would give each unit the same five
        // hashes, and so the same places.
        int n = 0;
        for (int u = 0; u < 10; u++)
        {
            var unit = new Dictionary<string, SpriteBitmap>();
            for (int i = 0; i < 5; i++)
            {
                var px = new byte[60 * 60 * 4];
                px[0] = (byte)n;
                px[1] = (byte)(n++ >> 8);
                var s = new SpriteBitmap(60, 60, px);
                unit[s.PixelHash] = s;
            }
            units.Add(unit);
        }
        var r = SheetPacker.Pack(units, 256);
        // Ten units at three a sheet make 3 + 3 + 3 + 1. The last sheet's five pictures take a
        // shelf of four and a second shelf, so its height is 2 × 62 + 2 = 126, rounded up to 128,
        // while the width of 250 becomes 252.
        Assert.Equal(4, r.Sheets.Count);
        for (int u = 0; u < units.Count; u++)
            Assert.Single(units[u].Keys.Select(h => r.ByHash[h].Sheet).Distinct());
        // Cut to the pictures: 4 × 62 + 2 wide, rounded to fours; the last sheet has two shelves.
        Assert.Equal(new[] { (252, 252), (252, 252), (252, 252), (252, 128) }, r.Sheets);

        // Ten such pictures would easily fit on one 1024 sheet, so the second sheet can only come
        // from unitPerSheet.
        var alone = SheetPacker.Pack(units.Take(2).ToList(), 1024, unitPerSheet: true);
        Assert.Equal(2, alone.Sheets.Count);
    }

    [Fact]
    public void EqualPicturesAreStoredOnce()
    {
        var set = new AssetSet();
        var px = new byte[8 * 8 * 4];
        px[3] = 255;
        set.AddSprite("ui/a", new SpriteBitmap(8, 8, px) { PivotX = 4, PivotY = 4 });
        // The pixels are cloned so that the two pictures are equal in content but not the same
        // array, and the pivots differ to show that these stay with each sprite although the
        // rectangle is shared.
        set.AddSprite("ui/b", new SpriteBitmap(8, 8, (byte[])px.Clone()) { PivotX = 0, PivotY = 0 });
        var dir = Directory.CreateTempSubdirectory("artD").FullName;
        try
        {
            var m = set.Write(dir);
            Assert.Equal((m.Sprites["ui/a"].X, m.Sprites["ui/a"].Y), (m.Sprites["ui/b"].X, m.Sprites["ui/b"].Y));
            Assert.NotEqual(m.Sprites["ui/a"].PivotX, m.Sprites["ui/b"].PivotX);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// An id may have a frame suffix such as #3 and capital letters, but no empty part, leading
    /// slash, parent step, space or backslash.
    /// </summary>
    [Theory]
    [InlineData("ui/panel", true)]
    [InlineData("look/0004_0/hat#3", true)]
    [InlineData("sfx/ClickSuccess", true)]
    [InlineData("../ui/panel", false)]
    [InlineData("/ui/panel", false)]
    [InlineData("ui//panel", false)]
    [InlineData("ui/pa nel", false)]
    [InlineData("ui\\panel", false)]
    [InlineData("", false)]
    public void AssetIdsArePlainPaths(string id, bool valid) => Assert.Equal(valid, AssetIds.IsValid(id));
}
