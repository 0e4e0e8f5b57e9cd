/*
 * Checks what the interface sends to the renderer: drawing order, quad corners, colours and text
 * runs. The tests build nodes under Root or on further canvases, run a frame with Host.Step and
 * read Host.DrawList, which holds the commands in drawing order. The screen is 1600 × 800 pixels
 * with its origin at the lower left, and 1440 canvas units span its height, so one unit is 800 /
 * 1440 pixels. Expected text sizes come from fixed headless metrics, not from a real font.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class CanvasDrawTests : UiTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the hooks are switched on before every
    /// test in the class.
    /// </summary>
    public CanvasDrawTests() => Host.RunRenderHooks = true;

    /// <summary>The names of the objects whose graphics drew, in drawing order.</summary>
    private List<string> Drawn()
    {
        var names = new List<string>();
        object? last = null;
        foreach (var c in Host.DrawList.Commands)
        {
            // Consecutive commands of one owner count once, so a sliced image gives one name. Clip
            // commands are skipped before last is set and do not split such a run, but an owner
            // that draws again after another is listed twice.
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip || ReferenceEquals(c.Owner, last)) continue;
            last = c.Owner;
            if (c.Owner is Component comp) names.Add(comp.Object.Name);
        }
        return names;
    }

    [Fact]
    public void CanvasesDrawByOrderAndChildrenAfterTheirParents()
    {
        // Created first and drawn late: the order number decides, not the order of creation.
        var high = Engine.Ui.Canvas("High", 10);
        high.Node("H").Size(10, 10).Fill(Color.White);
        Root.Node("Back").Size(10, 10).Fill(Color.White).Child("Front", f => f.Size(10, 10).Fill(Color.White));
        Root.Node("Later").Size(10, 10).Fill(Color.White);
        var behind = Engine.Ui.Canvas("Behind", -100);
        behind.Get<Canvas>().BehindWorld = true;
        behind.Node("Catcher").Size(10, 10).Fill(Color.White);
        // A pointer above its button sorts with its own order; a plain nested canvas draws in place.
        var pointer = Engine.Ui.Canvas("Pointer", 20, Root.Node("Button").Size(10, 10).Fill(Color.White));
        pointer.Node("Finger").Size(10, 10).Fill(Color.White);
        var nested = Root.Node("Nested").Size(10, 10);
        nested.Add<Canvas>();
        nested.Node("InPlace").Size(10, 10).Fill(Color.White);
        Host.Step();

        Assert.Equal(new[] { "Catcher", "Back", "Front", "Later", "Button", "InPlace", "H", "Finger" }, Drawn());

        // Switching the root canvas off hides its own nodes and the plain nested canvas. Finger
        // stays although its canvas hangs under the hidden Button, because that canvas sorts by
        // its own order.
        Root.Get<Canvas>().Enabled = false;
        Host.Step();
        Assert.Equal(new[] { "Catcher", "H", "Finger" }, Drawn());
    }

    [Fact]
    public void ADisabledCanvasKeepsItsComponentsRunning()
    {
        var ticks = 0;
        Root.Node("Clock").Add<Ticker>(t => t.OnTick = () => ticks++);
        Root.Get<Canvas>().Enabled = false;
        Host.RunFrames(3);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void ImagesDrawAtTheirScreenRectangleWithTintAndGradient()
    {
        var img = Root.Node("Panel").Anchor(0, 0).Size(720, 360).Image(null, new Color(1, 1, 1, 0.5f)).Get<Image>();
        img.SetGradient(Color.Red, Color.Blue);
        Host.Step();
        var q = Host.DrawList.Commands[0];
        Near(new Vector2(0, 0), q.P0);
        // 720 × 360 units times 800 / 1440 are 400 × 200 pixels.
        Near(new Vector2(400, 200), q.P2, 1e-2f);
        // The tint multiplies the gradient: opaque red times white at half alpha keeps the red and
        // takes the alpha.
        Assert.Equal(new Color(1, 0, 0, 0.5f), q.Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), q.Color2);
    }

    [Fact]
    public void NineSlicedCornersKeepTheirSize()
    {
        var sheet = SpriteSheet.FromPixels("kit", 64, 64, new byte[64 * 64 * 4]);
        Pictures.Register(new Sprite("ui/test_panel", sheet, new Rect(0, 0, 64, 64), new Vector2(32, 32)) { Border = new Vector4(16) });
        Root.Node("Panel").Anchor(0, 0).Size(1440, 720).Image("ui/test_panel");
        Host.Step();
        var quads = Host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Quad).ToArray();
        Assert.Equal(9, quads.Length);
        // The lower-left corner: 16 canvas units are 16 × 800 / 1440 pixels.
        Near(new Vector2(16 * 800f / 1440f, 16 * 800f / 1440f), quads[0].P2, 1e-2f);
        // The lower-left corner samples y 48 to 64 of the sheet, so source y runs downwards while
        // screen y runs upwards.
        Assert.Equal(new Rect(0, 48, 16, 16), quads[0].Source);
    }

    [Fact]
    public void TextIsPlacedByItsAlignmentInsideTheRectangle()
    {
        Root.Node("Label").Anchor(0, 0).Size(1440, 720).Text("Hi", 72, TextAlignment.MiddleRight);
        Host.Step();
        var t = Host.DrawList.Commands[0];
        Assert.Equal(DrawKind.Text, t.Kind);
        float s = 800f / 1440f;
        // Two letters of 0.6 em end at the right edge; the line is centred vertically.
        Assert.Equal((1440 - 2 * 0.6f * 72) * s, t.P0.X, 2);
        // Half of the 1.2 em line above the middle gives the top of the line; the text's origin
        // lies 0.92 em below that.
        Assert.Equal((360 + 0.6f * 72 - 0.92f * 72) * s, t.P0.Y, 2);
    }

    [Fact]
    public void AnOutlinedLabelDrawsItsRimRoundTheTextAndFadesItWithTheLabel()
    {
        var label = Root.Node("Label").Anchor(0, 0).Size(1440, 720).Text("Hi", 72, TextAlignment.MiddleRight, new Color(1, 1, 1, 0.5f)).Get<Text>();
        label.OutlineColor = Color.Black;
        Host.Step();
        var runs = Host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
        // Eight rim copies and then the text, which comes last so that it covers them.
        Assert.Equal(9, runs.Length);
        var text = runs[^1];
        Assert.Equal(new Color(1, 1, 1, 0.5f), text.Color);
        // OutlineWidth is a fraction of the font size: times 72 gives canvas units, and the scale
        // turns those into pixels.
        float d = label.OutlineWidth * 72 * 800f / 1440f;
        Assert.All(runs[..^1], rim =>
        {
            Assert.Equal(new Color(0, 0, 0, 0.5f), rim.Color);
            Assert.Equal(d, Vector2.Distance(rim.P0, text.P0), 2);
        });
    }

    // Headless metrics: 0.6 em per letter, lines 1.2 em; the set size is 50 and the floor 30.
    [Theory]
    [InlineData("Rename", 300f, 60f, false, 50f, 50f, true)]
    [InlineData("Renombrar", 200f, 60f, false, 36.5f, 37.04f, true)]
    [InlineData("Guardar y salir", 200f, 130f, false, 47f, 47.62f, true)]
    [InlineData("Guardar y salir", 200f, 60f, true, 29.9f, 30.1f, false)]
    [InlineData("Supercalifragilistic", 200f, 60f, false, 29.9f, 30.1f, false)]
    public void ABestFitLabelShrinksThenWrapsAndIsClippedOnlyAtItsFloor(string text, float w, float h, bool wrap, float min, float max, bool fits)
    {
        // Traced by row: "Rename" is 180 wide at size 50 and fits. "Renombrar" needs 5.4 em, so
        // 200 / 5.4 = 37.04. "Guardar y salir" on one line would need 22.2, below the floor, so it
        // wraps even with wrap off: two lines of 4.2 em allow 47.62, and their 114 units of height
        // fit in 130. In a height of 60 the two lines need 72 even at size 30, so the label stops
        // at the floor. The last word cannot wrap and would need 16.7.
        var label = Root.Node("Label").Anchor(0, 0).Size(w, h).Text(text, 50, wrap: wrap).Get<Text>();
        label.BestFit = true;
        Host.Step();
        Assert.InRange(label.ShownFontSize, min, max);
        Assert.Equal(fits, label.Fits);
        // What the text asks of a layout stays its set size, so fitters do not shrink with it.
        Assert.Equal(text.Length * 0.6f * 50, TextLayout.Measure(text, 50).X, 2);
        Assert.Equal(label.PreferredSizeAt(0).X, TextLayout.Measure(text, 50).X, 2);
        var kinds = Host.DrawList.Commands.ToArray().Select(c => c.Kind).ToList();
        // A clip is pushed only when the text overflows at the floor size.
        Assert.Equal(!fits, kinds.Contains(DrawKind.PushClip));
    }

    [Fact]
    public void ALabelShowsANumberFromItsOwnCharactersUntilTextIsSetAgain()
    {
        string[] words = ["", "만", "억", "조", "경", "해"];
        var label = Root.Node("Gold").Anchor(0, 0).Size(1440, 720).Text("", 72).Object.Get<Text>()!;
        label.SetNumber("x", 123_456_789, words);
        Host.Step();
        var t = Host.DrawList.Commands[0];
        // The number is split into groups of four digits, 1, 2345 and 6789, and the two highest
        // are shown with their words. The characters are read as a slice because they sit in the
        // label's own buffer.
        Assert.Equal("x1억2345만", t.Characters.Slice(t.Start, t.Length).ToString());
        Assert.Equal("x1억2345만", label.Value);
        // Six narrow characters at 0.6 em and two Hangul ones at a full em, on one line of 1.2 em.
        Assert.Equal(new Vector2(6 * 0.6f * 72 + 2 * 72, 1.2f * 72), label.PreferredSize);

        // The same characters as are already shown, yet the assignment must still switch the label
        // from its buffer to the string.
        label.Value = "x1억2345만";
        Host.Step();
        Assert.Equal("x1억2345만", Host.DrawList.Commands[0].Text);
        label.SetNumber("", 7, words);
        Host.Step();
        t = Host.DrawList.Commands[0];
        Assert.Equal("7", t.Characters.Slice(t.Start, t.Length).ToString());
    }

    [Fact]
    public void ComposedCharactersShowAsWrittenAndRewritingThemMakesNoString()
    {
        var label = Root.Node("Timer").Anchor(0, 0).Size(1440, 720).Text("", 72).Object.Get<Text>()!;
        label.SetCharacters("01:29:97 <b>");
        Host.Step();
        var t = Host.DrawList.Commands[0];
        // The tag comes out as plain characters; composed text is not read as markup.
        Assert.Equal("01:29:97 <b>", t.Characters.Slice(t.Start, t.Length).ToString());
        Assert.Equal("01:29:97 <b>", label.Value);

        Span<char> a = stackalloc char[8];
        "00:59:99".AsSpan().CopyTo(a);
        // One call before the measurement, so that first-use costs are not counted.
        label.SetCharacters(a);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            a[7] = (char)('0' + i % 10);
            label.SetCharacters(a);
            // The repeat covers the call with unchanged characters, which must not allocate
            // either.
            label.SetCharacters(a);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Host.Step();
        t = Host.DrawList.Commands[0];
        // The last pass has i = 99, which writes the digit 9 again.
        Assert.Equal("00:59:99", t.Characters.Slice(t.Start, t.Length).ToString());
    }

    [Fact]
    public void AWorldCanvasIsSeenThroughTheMainCameraAndTakesTaps()
    {
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(100, 0, -10);
        cam.Add<Camera>();
        // A name plate 40 × 10 world units at (100, 50): the camera centre is at x 100.
        var plate = Engine.Ui.WorldCanvas("Plate", 5).Size(40, 10).Pos(100, 50);
        plate.Node("Back").Stretch().Fill(Color.White, hitTarget: true).Add<PointerLog>(l => l.Sink = Log);
        Host.Step();

        var quad = Host.DrawList.Commands.ToArray().First(q => q.Owner is Image img && img.Object.Name == "Back");
        // The screen's 800 pixels of height show 398 world units, about 2 pixels per unit. The
        // plate's lower-left corner (80, 45) is 20 left of the camera's centre and 45 above it.
        float ppu = 800f / (2 * 199f);
        Near(new Vector2(800 - 20 * ppu, 400 + 45 * ppu), quad.P0, 1e-2f);
        Host.Tap(new Vector2(800, 400 + 50 * ppu));
        Assert.Equal("Back.Down Back.Up Back.Click Back.Exit", string.Join(" ", Log));
    }

    public sealed class Ticker : Component
    {
        public Action? OnTick;

        public override void Tick() => OnTick?.Invoke();
    }
}
