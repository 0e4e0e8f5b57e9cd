/*
 * Checks that the font chain covers the texts of each language, picks the expected face per
 * character, and thickens the lighter face to match the others. Most tests query one shared chain,
 * in which a font is known by its index and -1 means that none has the character. The tests of
 * synthetic bold and of damaged files need no chain: they feed bytes straight to Embolden and
 * Parse.
 */
using System.Text;

namespace Engine.Tests.Rendering;

/// <summary>The shipped fonts, read from the copies next to the tests.</summary>
public class FontChainTests
{
    /// <summary>
    /// Static because xUnit makes a new instance for each test case, which would otherwise load the
    /// fonts every time.
    /// </summary>
    private static readonly FontChain Chain = FontChain.Load(FontChain.DefaultDirectory, FontChain.DefaultFiles);

    [Theory]
    [InlineData("en", "Welcome back, hero! Level 12 — 1,234 gold (x2) & 99% \"ready\"?")]
    [InlineData("es", "¡Bienvenido, héroe! ¿Año nuevo? Pingüino, acción, mañana: ÁÉÍÓÚÑÜ")]
    [InlineData("zh-hant", "歡迎回來，勇者！等級提升：裝備、技能與寵物。「確認」")]
    [InlineData("ja", "おかえりなさい、勇者！レベルアップ：装備・スキル・ペット。「確認」ー")]
    [InlineData("ko", "돌아오신 것을 환영합니다, 용사님! 레벨 업: 장비·스킬·펫.")]
    public void EveryCharacterOfASampleLineIsDrawnBySomeFont(string locale, string line)
    {
        // Runes are whole code points, so a character outside the basic plane is not tested as two
        // surrogate halves.
        var uncovered = line.EnumerateRunes().Where(r => !Chain.Covers(r.Value)).Select(r => r.ToString()).ToList();
        Assert.True(uncovered.Count == 0, $"{locale}: no font draws {string.Join(" ", uncovered)}");
    }

    [Theory]
    [InlineData('A', 0)]
    [InlineData('ñ', 0)]
    [InlineData('1', 0)]
    [InlineData('한', 1)]
    [InlineData('戰', 2)]
    [InlineData('裝', 2)]
    public void EachScriptIsDrawnByTheFirstFontOfTheChainThatHasIt(char c, int font)
    {
        Assert.Equal(font, Chain.FontFor(c));
        // Confirms that the index is the first match: for a character of font 2, fonts 0 and 1
        // must both lack the glyph.
        for (int earlier = 0; earlier < font; earlier++) Assert.False(Chain.Fonts[earlier].HasGlyph(c));
    }

    // The Hangul face has kana too, but a Japanese line takes its kana and marks from the ideographs' face.
    [Theory]
    [InlineData('あ')]
    [InlineData('カ')]
    [InlineData('ー')]
    [InlineData('「')]
    [InlineData('。')]
    public void KanaAndCjkMarksAreDrawnByTheIdeographsFace(char c) => Assert.Equal(Chain.FontFor('漢'), Chain.FontFor(c));

    [Fact]
    public void OnlyTheLighterIdeographFaceIsThickenedToTheBoldLatinWeight()
    {
        // The weights are listed in chain order, so only index 2, at 400, needs extra thickness.
        Assert.Equal(new[] { 700, 700, 400 }, Chain.Fonts.Select(f => f.Weight));
        Assert.Equal(0f, Chain.BoldEm(0));
        Assert.Equal(0f, Chain.BoldEm(1));
        // Regular to bold: about a twentieth of an em more on each stroke, a fortieth on each side.
        Assert.InRange(Chain.BoldEm(2), 0.02f, 0.03f);
    }

    [Fact]
    public void SyntheticBoldWidensAStrokeOnEverySideAndGrowsThePicture()
    {
        // A one-pixel stroke, three pixels tall, in a 3 × 3 picture.
        byte[] stroke = [0, 255, 0, 0, 255, 0, 0, 255, 0];
        // A strength of zero adds no padding and leaves the pixels as they were.
        var same = SyntheticBold.Embolden(stroke, 3, 3, 0f, out int none, out int w0, out int h0);
        Assert.Equal((0, 3, 3), (none, w0, h0));
        Assert.Equal(stroke, same);

        // A strength of one pixel pads every side by 1, so 3 × 3 becomes 5 × 5 and the stroke
        // moves from x 1 to x 2.
        var bold = SyntheticBold.Embolden(stroke, 3, 3, 1f, out int pad, out int w, out int h);
        Assert.Equal((1, 5, 5), (pad, w, h));
        // The middle row: the stroke at x 2 now covers x 1 to 3 fully, and nothing beyond.
        Assert.Equal(new byte[] { 0, 255, 255, 255, 0 }, bold.AsSpan(2 * w, w).ToArray());
        // It grew a pixel above and below as well.
        Assert.Equal(255, bold[0 * w + 2]);
        Assert.Equal(255, bold[4 * w + 2]);
    }

    [Fact]
    public void ACodePointNoFontHasIsReportedAsUncovered()
    {
        // Both code points lie in private use areas, where Unicode assigns no characters.
        Assert.Equal(-1, Chain.FontFor(0x10FFFD));
        Assert.Equal(-1, Chain.FontFor(0xE000));
        // Glyph 0 is the missing glyph in TrueType, so a negative code point gets that answer and
        // not an exception.
        Assert.Equal(0, Chain.Fonts[0].GlyphIndex(-5));
    }

    [Fact]
    public void AdvancesComeFromTheFontThatDrawsTheCharacter()
    {
        var metrics = new FontTextMetrics(Chain);
        Assert.True(metrics.Advance('W') > metrics.Advance('i'));
        // Advances are in ems, so an ideograph comes out close to 1.
        Assert.InRange(metrics.Advance('戰'), 0.9f, 1.1f);
        Assert.InRange(metrics.Advance('한'), 0.8f, 1.1f);
        // The zero width joiner and the line break take up no room.
        Assert.Equal(0f, metrics.Advance(0x200D));
        Assert.Equal(0f, metrics.Advance('\n'));
    }

    [Fact]
    public void EveryCharacterOfTheStringTablesIsCovered()
    {
        var dir = Path.Combine(RepoRoot(), "content", "strings");
        // Without the string tables the test passes without checking anything.
        if (!Directory.Exists(dir)) return;
        var tables = StringTableCsv.ReadDirectory(dir);
        // Spaces and control characters up to U+0020 need no glyph. The limit of 20 only keeps the
        // failure message short.
        var missing = tables.CollectCodePoints().Where(cp => cp > 0x20 && !Chain.Covers(cp)).Take(20)
            .Select(cp => $"U+{cp:X4}").ToList();
        Assert.True(missing.Count == 0, "no font draws " + string.Join(" ", missing));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(300)]
    public void ADamagedFileIsRefusedWithAClearError(int keep)
    {
        // The cuts leave an empty file, one that ends inside the 12-byte header, and one that has
        // the header but lacks most of the font data.
        var bytes = File.ReadAllBytes(Path.Combine(FontChain.DefaultDirectory, FontChain.DefaultFiles[0]));
        var cut = bytes.AsSpan(0, keep).ToArray();
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse("cut", cut));
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse("text", Encoding.ASCII.GetBytes("not a font at all, not even close")));
    }

    private static string RepoRoot()
    {
        // Climbs from the test output directory to the first parent that holds the solution file.
        // If there is none, the output directory itself is returned, and the caller then looks for
        // the string tables there.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return d.FullName;
        return AppContext.BaseDirectory;
    }
}
