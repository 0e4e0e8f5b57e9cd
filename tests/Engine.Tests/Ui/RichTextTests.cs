/*
 * Checks how markup becomes displayed text plus style runs, how foreign text is kept from acting
 * as markup, and how the result is measured. The parser is tested directly through
 * RichTextMarkup.Parse, then through RichText labels that expose DisplayText, Styles and
 * PreferredSize. Describe flattens the runs to one string, so a test compares positions, colours
 * and sprites at once. The constructor must register the sprites first, since a sprite tag with no
 * matching picture stays as text.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class RichTextTests : UiTest
{
    private static readonly SpriteSheet Sheet = SpriteSheet.FromPixels("rt", 4, 4, new byte[64]);

    public RichTextTests()
    {
        // The tag <sprite=3> resolves to this id with the number padded to two digits, while
        // <sprite name=gold> uses the name as it is.
        Pictures.Register(new Sprite("richtext/03", Sheet, new Rect(0, 0, 40, 40), new Vector2(20, 20)));
        Pictures.Register(new Sprite("richtext/gold", Sheet, new Rect(0, 0, 40, 40), new Vector2(20, 20)));
    }

    /// <summary>Runs as "start+length:what" with what = a colour name, top/bottom hex, or the sprite's id.</summary>
    private static string Describe(List<TextStyleRun> runs) => string.Join(" ", runs.Select(r =>
        $"{r.Start}+{r.Length}:" + (r.Sprite != null ? r.Sprite.Id : r.Top == r.Bottom ? Hex(r.Top) : Hex(r.Top) + "/" + Hex(r.Bottom))));

    /// <summary>
    /// Scales a channel to 0–255 and writes two hex digits. Alpha is added only when below 1, so
    /// #00FF00 gives "00FF00" and #0000ff80 gives "0000FF80".
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}" +
        (c.A < 1f ? $"{(int)MathF.Round(c.A * 255):X2}" : "");

    /// <summary>
    /// Asks the parser's own lookup for the colour, so the expected strings hold no copy of its
    /// values; an unknown name fails the assertion.
    /// </summary>
    private static string Named(string name)
    {
        Assert.True(RichTextMarkup.TryNamedColor(name, out var c));
        return Hex(c);
    }

    private static string Gradient(string name)
    {
        Assert.True(RichTextMarkup.TryGradient(name, out var top, out var bottom));
        return Hex(top) + "/" + Hex(bottom);
    }

    /// <summary>
    /// Entries are source, shown text and runs. Run positions count characters of the shown text:
    /// in the last entry x is at 6, after "1 &lt; 2 ". A sprite fills one character, U+FFFC.
    /// Closing a nested colour brings back the outer one, hence three runs for a, b and c. A
    /// closing tag of the wrong kind is plain text, so the gradient there covers all 9 characters
    /// of "a&lt;/color&gt;".
    /// </summary>
    public static TheoryData<string, string, string> Markup => new()
    {
        { "plain text", "plain text", "" },
        { "<color=red>x</color>y", "xy", "0+1:" + Named("red") },
        { "<color=#00FF00>a</color><color=#0000ff80>b</color>", "ab", "0+1:00FF00 1+1:0000FF80" },
        { "<color=\"blue\">a</color>", "a", "0+1:" + Named("blue") },
        { "<color=red>a<color=green>b</color>c</color>d", "abcd", $"0+1:{Named("red")} 1+1:{Named("green")} 2+1:{Named("red")}" },
        { "<gradient=\"Gold\">Top</gradient> 1", "Top 1", "0+3:" + Gradient("Gold") },
        { "<sprite=3> 1,000", "\uFFFC 1,000", "0+1:richtext/03" },
        { "<sprite name=gold>5<sprite name=\"gold\">", "\uFFFC5\uFFFC", "0+1:richtext/gold 2+1:richtext/gold" },
        { "a\\nb", "a\nb", "" },
        // Unknown and malformed tags stay as written.
        { "<b>x</b>", "<b>x</b>", "" },
        { "<color=purple>x", "<color=purple>x", "" },
        { "<color=#12345>x", "<color=#12345>x", "" },
        { "<color=red", "<color=red", "" },
        { "</color>x", "</color>x", "" },
        { "<sprite=abc>", "<sprite=abc>", "" },
        { "<sprite=99>", "<sprite=99>", "" },
        { "<sprite name=no_such>", "<sprite name=no_such>", "" },
        { "<gradient=\"Gold\">a</color>", "a</color>", "0+9:" + Gradient("Gold") },
        { "1 < 2 <color=red>x</color>", "1 < 2 x", "6+1:" + Named("red") },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void MarkupBecomesTextAndStyleRuns(string source, string shown, string runs)
    {
        var list = new List<TextStyleRun>();
        Assert.Equal(shown, RichTextMarkup.Parse(source, list));
        Assert.Equal(runs, Describe(list));
    }

    [Fact]
    public void OtherPlayersTextIsShownAsWrittenInsideOurOwnWrapper()
    {
        // The name contains a colour tag, a backslash followed by n, and a sprite tag, all of
        // which the parser would otherwise turn into something else.
        const string name = "<color=red>Admin</color>\\n<sprite=3>";
        var list = new List<TextStyleRun>();
        var shown = RichTextMarkup.Parse("<gradient=\"Gold\">" + RichTextMarkup.Escape(name) + "</gradient>", list);
        Assert.Equal(name, shown);
        Assert.Equal($"0+{name.Length}:{Gradient("Gold")}", Describe(list));

        var label = Root.Node("Chat").Size(800, 60).RemoteText(name).Get<RichText>();
        Assert.Equal(name, label.DisplayText);
        Assert.Empty(label.Styles);

        // RemoteText had switched the label to plain text. Switching that off parses the same
        // value again, so the tags act, the backslash and n become a line break and the sprite
        // becomes one character.
        label.PlainText = false;
        Assert.Equal("Admin\n\uFFFC", label.DisplayText);
    }

    [Fact]
    public void InlineSpritesTakeTheLineHeightInTheLayout()
    {
        var label = Root.Node("Price").Size(600, 60).RichText("<sprite=3> 10", 50, TextAlignment.MiddleLeft).Get<RichText>();
        // The sprite is one em wide (square picture), then a space and two digits of 0.6 em.
        Assert.Equal(50 + 3 * 30, label.PreferredSize.X, 3);
    }

    [Fact]
    public void AMarkupPrefixBeforeBufferedCharactersKeepsItsPictureAndRewritingMakesNoString()
    {
        var label = Root.Node("Ammo").Size(600, 60).RichText("", 50, TextAlignment.MiddleLeft).Get<RichText>();
        // The first argument is read as markup and the second supplies the characters that follow
        // it, so the sprite's run stays at position 0.
        label.SetCharacters("<sprite=3>", "30/30");
        Assert.Equal("\uFFFC30/30", label.DisplayText);
        Assert.Equal("0+1:richtext/03", Describe(label.Styles.ToList()));
        Assert.Equal(50 + 5 * 30, label.PreferredSize.X, 3);

        Span<char> count = stackalloc char[5];
        "29/30".AsSpan().CopyTo(count);
        label.SetCharacters("<sprite=3>", count);
        // Builds the text and layout once before measuring, so buffers created on first use are
        // not counted.
        _ = label.Layout;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Changes the second digit, giving 20/30 up to 29/30, so consecutive passes differ and
            // the label has real work to do.
            count[1] = (char)('0' + i % 10);
            label.SetCharacters("<sprite=3>", count);
            // Reading the layout brings its cost inside the measured loop.
            _ = label.Layout;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Back to a plain value, and to the prefix again: each shows its own runs.
        label.Value = "RELOAD";
        // The sprite run of the earlier prefix must be gone once a plain value is set.
        Assert.Equal(("RELOAD", ""), (label.DisplayText, Describe(label.Styles.ToList())));
        label.SetCharacters("<sprite name=gold>", "7");
        Assert.Equal(("\uFFFC7", "0+1:richtext/gold"), (label.DisplayText, Describe(label.Styles.ToList())));
    }
}
