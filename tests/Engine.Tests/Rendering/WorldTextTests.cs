/*
 * Checks the draw commands that WorldText emits for plain, styled and numeric text, and that
 * steady drawing allocates nothing. Put creates the text object, a step or BuildFrame fills
 * Host.DrawList, and the tests read the commands back. The allocation tests run their code a few
 * times first, so that one-time setup is finished before the counter is read.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class WorldTextTests : RenderTest
{
    private static readonly float Ppu = 800f / 398f;

    private static WorldText Put(string text, Vector3 at, TextAlignment align = TextAlignment.MiddleCenter)
    {
        var o = new SceneObject("text");
        o.Transform.LocalPosition = at;
        var t = o.Add<WorldText>();
        t.Text = text;
        t.Size = 10;
        t.Alignment = align;
        return t;
    }

    [Theory]
    // "ab" is 12 × 12 units; the position is the named point of that box. Baseline is 9.2 below the top.
    [InlineData(TextAlignment.MiddleCenter, -6f, 6f - 9.2f)]
    [InlineData(TextAlignment.UpperLeft, 0f, -9.2f)]
    [InlineData(TextAlignment.LowerRight, -12f, 12f - 9.2f)]
    public void TheAlignmentPointSitsOnThePosition(TextAlignment align, float x, float baselineY)
    {
        Put("ab", new Vector3(100, 50, 0), align);
        Host.Step();
        var c = Host.DrawList[0];
        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal("ab", c.Text!.Substring(c.Start, c.Length));
        // P0 is where the baseline starts. For MiddleCenter the box top is 6 above the position,
        // so the baseline lies at 6 - 9.2 = -3.2.
        Near(new Vector2((100 + x) * Ppu + 800, (50 + baselineY) * Ppu + 400), c.P0);
        // For text, P1 and P2 are not corners but the screen vectors of one text unit along x and
        // y, so they carry the object's scale.
        Near(new Vector2(Ppu, 0), c.P1);
        Near(new Vector2(0, Ppu), c.P2);
        Assert.Equal(10f, c.Size);
    }

    [Fact]
    public void ScaleGrowsTheTextAndStyledRunsBecomeTextInTheirOwnColoursAndSpriteQuads()
    {
        var t = Put("", Vector3.Zero, TextAlignment.UpperLeft);
        t.Transform.LocalScale = new Vector3(3, 3, 1);
        // The podium's name colour: it tints plain text, while a gradient keeps its own colours.
        t.Color = new Color(1, 0.8f, 0, 0.5f);
        var icon = MakeSprite(100, 100, "icon");
        t.SetStyled("9\uFFFCgold", [TextStyleRun.Inline(1, 1, icon), TextStyleRun.Gradient(2, 4, Color.Yellow, Color.Red)]);
        // PreferredSize is in unscaled units: 6 for the digit, 10 for the icon and 24 for "gold",
        // although the object is scaled by 3.
        Assert.Equal(new Vector2(6 + 10 + 24, 12), t.PreferredSize);

        Host.Step();

        var cmds = Host.DrawList.Commands.ToArray();
        Assert.Equal([DrawKind.Text, DrawKind.Quad, DrawKind.Text], cmds.Select(c => c.Kind).ToArray());
        Near(new Vector2(3 * Ppu, 0), cmds[0].P1);
        Assert.Same(Sheet, cmds[1].Texture);
        // The sprite is one em (10 units, times the scale) square.
        Near(new Vector2(30 * Ppu, 30 * Ppu), cmds[1].P2 - cmds[1].P0);
        Assert.Equal(t.Color, cmds[0].Color);
        // The gradient keeps its own yellow and red but takes its alpha from the text's colour.
        Assert.Equal(Color.Yellow.WithAlpha(0.5f), cmds[2].Color);
        Assert.Equal(Color.Red.WithAlpha(0.5f), cmds[2].Color2);

        // Assigning Text drops the styled runs, leaving one plain command.
        t.Text = "plain";
        Host.Step();
        Assert.Equal(1, Host.DrawList.Count);
    }

    [Fact]
    public void ASteadyFrameBuildsItsDrawListWithoutAllocating()
    {
        for (int i = 0; i < 60; i++)
        {
            // Mixed depths and sort orders give the sorting real work in the measured frames.
            var r = PutSprite("s" + i, new Vector3(i * 5 - 150, i % 7, i % 5));
            r.SortOrder = i % 3;
        }
        // "label 0" is already 42 wide, so the limit of 40 makes these texts wrap.
        for (int i = 0; i < 10; i++) Put("label " + i + " 한국어", new Vector3(0, i * 10, 0)).MaxWidth = 40;
        new SceneObject("clip").Add<Clipped>();
        Host.RunFrames(3);

        // The counter covers the current thread alone, and BuildFrame is called directly so that
        // the rest of a host step stays out of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Renderer.BuildFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Host.DrawList.Count > 60);
    }

    private sealed class Clipped : ScreenRenderer
    {
        protected internal override void Draw(DrawList list)
        {
            // A clip applies to what is added until the matching PopClip, so the two calls must
            // stay paired.
            list.PushClip(new Rect(10, 10, 100, 100));
            list.AddRect(new Rect(0, 0, 50, 50), Color.Blue, Color.Green);
            list.AddLine(Vector2.Zero, Vector2.One, 2, Color.White);
            list.PopClip();
        }
    }

    private static readonly string[] Words = ["", "TT", "HM", "T", "TQ", "HQ"];

    [Fact]
    public void ANumberIsDrawnFromTheTextsOwnCharactersWithoutAStringPerChange()
    {
        var t = Put("old", Vector3.Zero);
        t.SetNumber("+", 12_345, Words);
        Host.Step();
        var c = Host.DrawList[0];
        Assert.Null(c.Text);
        // The last four digits stand together and the word at index 1 goes in front of them: 12345
        // becomes 1, TT, 2345.
        Assert.Equal("+1TT2345", c.Characters.Slice(c.Start, c.Length).ToString());
        Assert.Equal("+1TT2345", t.Text);

        for (int i = 0; i < 3; i++)
        {
            t.SetNumber("+", 99_999 + i, Words);
            // Reading Layout makes the text lay itself out now, so that work falls inside the loop
            // being warmed up or measured.
            _ = t.Layout;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // The value changes on every pass, so an unchanged number cannot explain a zero count.
            t.SetNumber("-", 1_000_000 + i * 7, Words);
            _ = t.Layout;
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);

        t.Text = "plain";
        Host.Step();
        Assert.Equal("plain", Host.DrawList[0].Text);
    }
}
