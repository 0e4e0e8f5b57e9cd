/*
 * Checks two widgets drawn in the world rather than on a canvas: a name plate whose markup feeds
 * the WorldText on the same object, and a cast bar examined through the quads of a built frame.
 * The constructor adds the main camera that frames are drawn through.
 */
using System.Numerics;

namespace Engine.Tests.Widgets;

public class WorldWidgetTests : HeadlessTest
{
    public WorldWidgetTests() => new SceneObject("MainCamera").Add<Camera>();

    [Fact]
    public void ANamePlateReadsMarkupUnlessItIsPlainText()
    {
        var o = new SceneObject("nameText");
        var label = o.Add<WorldText>();
        var rich = o.Add<WorldRichText>();
        rich.Text = "<gradient=\"Gold\">LV30</gradient> " + RichTextMarkup.Escape("<b>Aria</b>");

        Assert.Equal("LV30 <b>Aria</b>", label.Text);
        var run = Assert.Single(label.Layout.Styles!);
        // The run covers the four characters of "LV30"; the escaped name after it has no style.
        Assert.Equal((0, 4), (run.Start, run.Length));
        Assert.NotEqual(run.Top, run.Bottom);

        rich.PlainText = true;
        Assert.Equal(rich.Text, label.Text);
        Assert.Null(label.Layout.Styles);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 19)]
    [InlineData(1f, 38)]
    [InlineData(1.5f, 38)]
    public void ACastBarFillsFromItsLeftEdge(float fill, int width)
    {
        var o = new SceneObject("castingBar");
        var bar = o.Add<WorldBar>();
        bar.Size = new Vector2(40, 4);
        bar.Border = 1;
        bar.Fill = fill;
        // Pixels per world unit: the screen's 800 pixels over the full height the camera sees.
        float ppu = 800f / (2f * Camera.DefaultOrthographicSize);

        var quads = Renderer.BuildFrame().Commands.ToArray().Where(c => c.Owner == bar).ToArray();

        // An empty bar draws its background alone. The fill has 40 - 2 × 1 = 38 units to use, so
        // 0.5 gives 19, and 1.5 stops at 38.
        Assert.Equal(fill > 0 ? 2 : 1, quads.Length);
        Assert.Equal(40f * ppu, quads[0].P1.X - quads[0].P0.X, 2);
        if (fill > 0)
        {
            Assert.Equal(quads[0].P0.X + ppu, quads[1].P0.X, 2);
            Assert.Equal(width * ppu, quads[1].P1.X - quads[1].P0.X, 2);
        }
    }
}
