/*
 * Checks how TextLayout measures, wraps, aligns and styles text under fixed headless metrics, so
 * every expected width can be worked out by hand. Set supplies the text, size, width and
 * alignment, SetStyles adds runs over it, and Lines, Runs and PreferredSize are then read back.
 * The last test replaces the static TextMetrics.Current, on which existing layouts also depend.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

// Headless metrics: 0.6 em per Latin character, 1.0 em per CJK character, lines 1.2 em.
public class TextLayoutTests : HeadlessTest
{
    /// <summary>
    /// Lines hold ranges into the source text, so spaces dropped at a break show up as gaps between
    /// one range and the next.
    /// </summary>
    private static List<string> LineTexts(TextLayout l) => l.Lines.Select(x => l.Text.Substring(x.Start, x.Length)).ToList();

    [Theory]
    [InlineData("abc", 0f, 18f, 12f)]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData("ab\ncde", 0f, 18f, 24f)]
    [InlineData("한국어", 0f, 30f, 12f)]
    [InlineData("ab  ", 0f, 12f, 12f)]
    [InlineData("a\n\nb", 0f, 6f, 36f)]
    [InlineData("aaa bbb ccc", 42f, 42f, 24f)]
    public void MeasureGivesTheWidestLineAndAllLines(string text, float maxWidth, float w, float h)
    {
        var size = TextLayout.Measure(text, 10f, maxWidth);
        Assert.Equal(w, size.X, 3);
        Assert.Equal(h, size.Y, 3);
    }

    [Theory]
    [InlineData("aaa bbb ccc", 40f, "aaa|bbb|ccc")]
    [InlineData("aaa bbb ccc", 42f, "aaa bbb|ccc")]
    [InlineData("aaa   bbb", 20f, "aaa|bbb")]
    [InlineData("abcdefgh", 30f, "abcdefgh")]
    [InlineData("go abcdefgh", 30f, "go|abcdefgh")]
    [InlineData("Renombrar ya", 30f, "Renombrar|ya")]
    [InlineData("今日は良い天気", 35f, "今日は|良い天|気")]
    [InlineData("今日は。良い", 30f, "今日|は。良|い")]
    [InlineData("「今日」です", 40f, "「今日」|です")]
    [InlineData("안녕 하세요", 35f, "안녕|하세요")]
    [InlineData("hi 世界", 30f, "hi 世|界")]
    [InlineData("one\ntwo three", 30f, "one|two|three")]
    [InlineData("x", 1f, "x")]
    [InlineData("は。です", 10f, "は。|で|す")]
    [InlineData("ちょっと", 10f, "ちょっ|と")]
    [InlineData("「はい」！", 20f, "「は|い」！")]
    [InlineData("（テスト）。", 40f, "（テス|ト）。")]
    [InlineData("名前を変更OK？", 50f, "名前を変更|OK？")]
    [InlineData("한국어입니다", 25f, "한국|어입|니다")]
    public void WrappingBreaksAtSpacesAndBetweenIdeographsButNeverInsideALatinWordNorBeforeClosingMarks(string text, float width, string expected)
    {
        var l = new TextLayout();
        // Closing marks may not start a line: in "今日は。良い" at 30 three characters would fit, but は
        // moves down to stay with its 。. When even that pair is too wide, as in "は。です" at 10, the
        // line overflows instead.
        l.Set(text, 10f, width);
        var lines = LineTexts(l);
        Assert.Equal(expected.Split('|'), lines);
        for (int i = 0; i < lines.Count; i++)
            Assert.True(l.Lines[i].Width <= width + 1e-3f || !lines[i].Contains(' '), $"line \"{lines[i]}\" is wider than {width} though it could break");
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f, 0f)]
    [InlineData(TextAlignment.UpperCenter, 19f, 13f, 0f)]
    [InlineData(TextAlignment.UpperRight, 38f, 26f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 19f, 13f, 13f)]
    [InlineData(TextAlignment.LowerRight, 38f, 26f, 26f)]
    public void AlignmentPlacesEachLineInTheBox(TextAlignment align, float x0, float x1, float top)
    {
        var l = new TextLayout();
        // The lines are 12 and 24 wide in a box of 50, so centring leaves (50 - 12) / 2 = 19 and
        // (50 - 24) / 2 = 13. The block is 24 high, which puts its top at 13 in the middle and 26
        // at the bottom.
        l.Set("ab\nabcd", 10f, 50f, align, boxHeight: 50f);
        Assert.Equal(x0, l.Lines[0].X, 3);
        Assert.Equal(x1, l.Lines[1].X, 3);
        Assert.Equal(top, l.Lines[0].Top, 3);
        Assert.Equal(top + 12f, l.Lines[1].Top, 3);
        Assert.Equal(top + 9.2f, l.Lines[0].Baseline, 3);
        Assert.Equal(new Vector2(50, 50), l.BoxSize);
    }

    [Fact]
    public void StyleRunsSplitLinesAndInlineSpritesTakeTheirAspectAtOneEm()
    {
        var gold = new Color(1, 0.8f, 0);
        var icon = new Sprite("icon", null, new Rect(0, 0, 200, 100), Vector2.Zero);
        var l = new TextLayout();
        l.Set("ab \uFFFC cd", 10f);
        l.SetStyles([TextStyleRun.Inline(3, 1, icon), TextStyleRun.Colored(5, 2, gold)]);

        var runs = l.Runs;
        // Each tuple is start, length and index into the style list, with -1 for plain text. The
        // unstyled space at 4 gets its own run between the two styled ones.
        Assert.Equal([(0, 3, -1), (3, 1, 0), (4, 1, -1), (5, 2, 1)], runs.Select(r => (r.Start, r.Length, r.Style)).ToList());
        // The 200 × 100 icon is one em high, so it is twice that wide: 20 at size 10.
        Assert.Equal(20f, runs[1].Width, 3);
        Assert.Equal(18f + 20f + 6f, runs[3].X, 3);
        Assert.Equal(18f + 20f + 6f + 12f, l.PreferredSize.X, 3);
    }

    [Fact]
    public void TheLayoutIsKeptUntilAnInputChangesAndFollowsTheMetrics()
    {
        var l = new TextLayout();
        l.Set("abc", 10f);
        var lines = l.Lines;
        var first = lines[0];
        l.Set("abc", 10f);
        Assert.Equal(first, l.Lines[0]);

        // No Set call follows the swap, so the layout itself must notice the new metrics: three
        // characters of one em give 30.
        TextMetrics.Current = new Wide();
        Assert.Equal(30f, l.PreferredSize.X, 3);
        l.Set(new string(['a', 'b']), 10f);
        Assert.Equal(20f, l.PreferredSize.X, 3);
    }

    private sealed class Wide : ITextMetrics
    {
        public float Advance(int codePoint) => 1f;
        public float LineHeight => 1f;
        public float Baseline => 0.8f;
    }
}
