/*
 * Checks that looping interface effects keep cycling and that a background keeps covering its
 * canvas. The effect test adds one component to a fresh piece, steps the headless host to
 * ascending game times and compares one reading with the expected value. The background tests set
 * the design size, the area and the pictures before the first frame, then resize and measure the
 * pictures. One of them changes an area's own size; the other resizes the window, where the fit
 * has to come from the resize call.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Ui;

/// <summary>The idle motions of interface pieces and the background that covers the canvas.</summary>
public sealed class MotionEffectTests : HeadlessTest
{
    private static UiNode Piece(string name) => global::Engine.Ui.Canvas("Test Canvas", 0).Node(name).Size(200f, 200f);

    // Samples (game seconds since the effect began, expected value); a chain that stopped after
    // its first cycle fails the later samples.
    [Theory]
    [InlineData("SimpleBounce", new[] { 10.0, 20.0, 30.0, 40.0 }, new[] { 1.1f, 1f, 1.1f, 1f })]
    [InlineData("GunfireEffect", new[] { 10.0, 11.0, 21.0, 22.0 }, new[] { 0.9f, 1f, 0.9f, 1f })]
    [InlineData("BI", new[] { 1.0, 2.0, 4.0, 5.0, 8.0 }, new[] { 0.52f, 0.52f, 0.5f, 0.52f, 0.5f })]
    [InlineData("JustBounce", new[] { 0.2, 0.4, 0.6, 0.8, 10.2 }, new[] { 5f, 0f, 5f, 0f, 5f })]
    [InlineData("SimpleRotate", new[] { 2.0, 4.0, 6.0, 8.0 }, new[] { 30f, 0f, 30f, 0f })]
    [InlineData("JustPunchUI", new[] { 0.5, 1.0, 1.5, 2.0, 9.5 }, new[] { 1.1f, 1f, 1.1f, 1f, 1.1f })]
    [InlineData("SimpleImageGlitter", new[] { 1.0, 1.1, 2.1, 2.2 }, new[] { 0f, 1f, 0f, 1f })]
    public void LoopingEffectsRunForAsLongAsTheObjectLives(string effect, double[] at, float[] expected)
    {
        var piece = Piece(effect);
        piece.Rect.AnchoredPosition = new Vector2(0f, 100f);
        // Scale X is the default reading; effects that move, turn or fade replace it in their own
        // case. The delegate runs again at each sample, so it sees the current state.
        Func<float> read = () => piece.Object.Transform.LocalScale.X;
        switch (effect)
        {
            case "SimpleBounce": piece.Object.Add<SimpleBounce>(); break;
            case "GunfireEffect": piece.Object.Add<GunfireEffect>(); break;
            case "BI": piece.Object.Add<BI>(); break;
            case "JustBounce":
                piece.Object.Add<JustBounce>().strength = 5f;
                // Subtracting the starting height of 100 leaves the bounce alone: with strength 5,
                // a Y of 105 reads as 5.
                read = () => piece.Rect.AnchoredPosition.Y - 100f;
                break;
            case "SimpleRotate":
                var r = piece.Object.Add<SimpleRotate>();
                r.time = 2f;
                r.angle = new Vector3(0f, 0f, 30f);
                read = () => piece.Object.Transform.LocalEulerZ;
                break;
            case "JustPunchUI": piece.Object.Add<JustPunchUI>(); break;
            case "SimpleImageGlitter":
                var g = piece.Object.Add<SimpleImageGlitter>();
                g.image = piece.Fill(Color.White).Get<Image>();
                g.color1 = new Color(1f, 1f, 1f, 0f);
                g.color2 = Color.White;
                read = () => g.image.Color.A;
                break;
        }
        // The first frame begins the effect and already advances its first tween by one frame.
        Host.Step();
        // Moves the zero point back one frame to match that first advance, so a sample at 10.0 s
        // falls where the tween itself has run 10.0 s.
        double start = Time.Now - HeadlessHost.DefaultStep;
        // Time only runs forward, so the samples of a row must ascend. The 1e-4 slack in the wait
        // keeps rounding in the summed steps from adding a whole extra frame.
        for (int i = 0; i < at.Length; i++)
        {
            while (Time.Now < start + at[i] - 1e-4) Host.Step();
            Assert.True(Math.Abs(read() - expected[i]) < (effect == "SimpleRotate" ? 0.5f : 0.02f), $"{effect} at {at[i]} s: {read()} instead of {expected[i]}");
        }
    }

    private static Vector2 SizeOf(Image i) => ((RectTransform)i.Object.Transform).RectSize;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"{actual} instead of {expected}");

    private static Image Picture(UiNode parent, string name, float w, float h) => parent.Node(name).Size(w, h).Fill(Color.White).Get<Image>();

    [Fact]
    public void ABackgroundCoversTheCanvasAndKeepsItsSizeThroughResizesBackAndForth()
    {
        var canvas = global::Engine.Ui.Canvas("Test Canvas", 0);
        var area = canvas.Node("Area").Size(1440f, 2960f);
        var bg = area.Object.Add<MainBackground>();
        bg.width = 1080f;
        bg.height = 1920f;
        bg.UIRect = area.Rect;
        bg.imageList = new[] { Picture(area, "Sky", 1080f, 1920f), Picture(area, "Hills", 540f, 480f) };
        Host.Step();
        // The height decides: 2960 / 1920.
        Assert.Equal(1.5417f, bg.Factor, 3);
        var fitted = bg.imageList.Select(SizeOf).ToArray();
        // 1080 × 1.5417 = 1665. Fitting by width, 1440 / 1080 ≈ 1.333, would cover only 2560 of
        // the 2960 height.
        AssertNear(new Vector2(1665f, 2960f), fitted[0]);
        for (int i = 0; i < 2; i++)
        {
            // Here the width decides, because 2880 / 1080 ≈ 2.667 exceeds 1440 / 1920 = 0.75.
            area.Rect.Size = new Vector2(2880f, 1440f);
            Host.Step();
            Assert.Equal(2880f / 1080f, bg.Factor, 3);
            area.Rect.Size = new Vector2(1440f, 2960f);
            Host.Step();
        }
        // Exact equality on purpose: a fit that scaled the already fitted size instead of the
        // original one would grow with each round trip.
        Assert.Equal(fitted, bg.imageList.Select(SizeOf).ToArray());
    }

    [Fact]
    public void ABackgroundOnTheScreenCanvasFitsAtTheResizeItself()
    {
        var canvas = global::Engine.Ui.Canvas("Test Canvas", 0);
        var bg = canvas.Object.Add<MainBackground>();
        bg.width = 1080f;
        bg.height = 1920f;
        bg.UIRect = canvas.Rect;
        var sky = Picture(canvas, "Sky", 1080f, 1920f);
        bg.imageList = new[] { sky };
        Host.Step();
        // 1600 × 800 is a canvas of 2880 × 1440: the width decides.
        AssertNear(new Vector2(2880f, 5120f), SizeOf(sky));
        // 720 / 1080 ≈ 0.667 loses to 1440 / 1920 = 0.75, so the sky becomes 810 wide. A step
        // before the check would hide a fit that waits for the next frame.
        Host.Resize(800, 1600);
        // 720 × 1440 before any frame has run: the height decides.
        AssertNear(new Vector2(810f, 1440f), SizeOf(sky));
        Host.Resize(1600, 800);
        Host.Step();
        AssertNear(new Vector2(2880f, 5120f), SizeOf(sky));
    }
}
