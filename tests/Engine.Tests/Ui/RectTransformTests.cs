/*
 * Checks how RectTransform turns anchors, pivots, offsets and sizes into local and screen
 * positions, and back again when a position is written directly. The expected numbers rest on a
 * 1600 by 800 screen and a canvas 1440 units high, which makes one unit 800 / 1440 of a pixel.
 * Layout is mostly read straight after a change, without a frame step; resizing the screen and
 * running tweens do need frames. Near allows for float rounding, and Flat drops z so that
 * positions compare as 2D points.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class RectTransformTests : UiTest
{
    [Fact]
    public void AScreenCanvasIs1440HighCentredAndItsElementsSitAtTheirScreenPoints()
    {
        var rt = Root.Rect;
        // The height is fixed at 1440 and the width follows the screen's shape: 1600 × 1440 / 800
        // = 2880.
        Near(new Vector2(2880, 1440), rt.RectSize, 1e-2f);
        Near(new Vector2(-1440, -720), rt.Rect.Min, 1e-2f);

        var centre = Root.Node("Centre").Centre(100, 100);
        var corner = Root.Node("Corner").Anchor(1, 1).Size(100, 100);
        var below = Root.Node("Toast").Centre(100, 100, 0, -350);
        Near(new Vector2(800, 400), Flat(centre.Object.Transform.Position));
        Near(new Vector2(1600, 800), Flat(corner.Object.Transform.Position));
        // 350 units down are about 194.4 pixels, so the expected y is about 205.6.
        Near(new Vector2(800, 400 - 350 * 800f / 1440f), Flat(below.Object.Transform.Position));

        Host.Resize(1000, 1000);
        Host.Step();
        // On a square screen the height stays 1440 and the width shrinks to match; the corner
        // element then sits at the new screen corner.
        Near(new Vector2(1440, 1440), rt.RectSize, 1e-2f);
        Near(new Vector2(1000, 1000), Flat(corner.Object.Transform.Position));
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentAndBarsAreDrivenByTheRightOffset()
    {
        var panel = Root.Node("Panel").Centre(1000, 200);
        var fill = panel.Node("Fill").Stretch(10);
        // A margin of 10 on both sides leaves 1000 - 20 by 200 - 20, and the rectangle is measured
        // from its central pivot, hence -490 and -90.
        Assert.Equal(new Rect(-490, -90, 980, 180), fill.Rect.Rect);

        panel.Size(600, 100);
        Assert.Equal(new Vector2(580, 80), fill.Rect.RectSize);

        // A bar at 25%: the right offset is −(1 − f) × width.
        var bar = panel.Node("Bar").Stretch();
        bar.Rect.UpperRightOffset = new Vector2(-0.75f * 600, 0);
        Assert.Equal(150f, bar.Rect.RectSize.X, 3);
        // The rectangle's minimum is relative to the bar's own pivot, so adding the local position
        // gives its lower left corner in the panel. It stays at the panel's corner: the bar
        // shrinks from the right.
        Near(new Vector2(-300, -50), bar.Rect.Rect.Min + Flat(bar.Rect.LocalPosition));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 50f, 25f)]
    [InlineData(1f, 1f, 100f, 50f)]
    public void ThePivotIsThePointAtTheAnchoredPosition(float px, float py, float dx, float dy)
    {
        var e = Root.Node("E").Anchor(0.5f, 0.5f).Pivot(px, py).Size(100, 50).Pos(10, 20);
        var r = e.Rect.Rect;
        // The rectangle starts at minus pivot × size, for example -0.5 × 100 = -50 and -0.5 × 50 =
        // -25, while the local position below is the same for all three pivots.
        Assert.Equal(new Rect(-dx, -dy, 100, 50), r);
        Near(new Vector2(10, 20), Flat(e.Rect.LocalPosition));
    }

    [Fact]
    public void ADirectWriteOfThePositionBecomesTheAnchoredPosition()
    {
        var e = Root.Node("E").Anchor(0, 0).Size(100, 100).Pos(50, 60);
        Near(new Vector2(50, 60), e.Rect.AnchoredPosition);

        // Flying icons move in screen points through the world position.
        e.Rect.Position = new Vector3(400, 300, 0);
        // Screen to canvas: (-400, -100) × 1.8 = (-720, -180). Taking away the canvas's lower left
        // corner, where the anchor is, gives (720, 540).
        var expected = (new Vector2(400, 300) - new Vector2(800, 400)) * (1440f / 800f) - new Vector2(-1440, -720);
        Near(expected, e.Rect.AnchoredPosition, 1e-2f);

        // The parent's size changes; the anchored position stays.
        var child = e.Node("Child").Anchor(1, 1).Size(10, 10);
        child.Rect.LocalPosition = new Vector3(5, 5, 0);
        e.Size(200, 200);
        // The child's anchor was at (100, 100) when 5 was written, so the anchored position became
        // 5 - 100 = -95. The parent's growth moves the anchor to (200, 200), and the local
        // position becomes 200 - 95 = 105.
        Near(new Vector2(-95, -95), child.Rect.AnchoredPosition);
        Near(new Vector2(105, 105), Flat(child.Rect.LocalPosition));
    }

    [Fact]
    public void ATemplateKeepsItsLayoutWhereverItIsInstantiated()
    {
        // The row is laid out before it has this parent, so its anchor and offset must be applied
        // again to the holder's size on instantiation.
        var template = new Template("Row", () => Engine.Ui.Node("Row").Anchor(0, 1).Size(300, 80).Pos(20, -30));
        var holder = Root.Node("Holder").Centre(1000, 1000);
        var row = World.Instantiate(template, holder)!;
        var rt = (RectTransform)row.Transform;
        Near(new Vector2(20, -30), rt.AnchoredPosition);
        // The anchor is the holder's upper left corner at (-500, 500), which gives (-480, 470).
        Near(new Vector2(-500 + 20, 500 - 30), Flat(rt.LocalPosition));

        // Moved keeping its place on screen, it takes the new parent's terms.
        var before = rt.Position;
        var other = Root.Node("Other").Centre(200, 200, 300, 0);
        rt.SetParent(other.Rect, keepWorldPose: true);
        Near(Flat(before), Flat(rt.Position), 1e-2f);
        // Seen from the centre of Other, the row is at (-780, 470). Its anchor there is the corner
        // (-100, 100), so the anchored position is (-680, 370).
        Near(new Vector2(-500 - 300 + 20 + 100, 500 - 30 - 100), rt.AnchoredPosition, 1e-2f);
    }

    [Fact]
    public void ScreenAndLocalPointsConvertThroughScaleAndRotation()
    {
        var e = Root.Node("E").Centre(200, 100, 300, 100).Rotate(90).Scale(2);
        var local = new Vector2(50, -20);
        var screen = Engine.Ui.LocalToScreen(e.Rect, local);
        Near(local, Engine.Ui.ScreenToLocal(e.Rect, screen), 1e-3f);
        // A quarter turn maps local +x to screen +y.
        var origin = Engine.Ui.LocalToScreen(e.Rect, Vector2.Zero);
        var s = 800f / 1440f;
        // 100 local units doubled by the scale are 200 canvas units, or about 111 pixels.
        Near(origin + new Vector2(0, 100 * 2 * s), Engine.Ui.LocalToScreen(e.Rect, new Vector2(100, 0)), 1e-2f);
    }

    [Fact]
    public void CanvasOrderComesFromTheNearestCanvasThatSortsOnItsOwn()
    {
        var button = Root.Node("Button");
        var pointer = Engine.Ui.Canvas("Pointer", 5, button);
        var inPointer = pointer.Node("Finger");
        var inner = inPointer.Node("Inner");
        // This canvas is given no order of its own, so elements below it still take 5 from
        // Pointer.
        inner.Add<Canvas>();
        var under = inner.Node("Under");

        Assert.Equal(0, Canvas.GetOrderOf(button));
        Assert.Equal(5, Canvas.GetOrderOf(inPointer));
        Assert.Equal(5, Canvas.GetOrderOf(under));
        Assert.Equal(0, Canvas.GetOrderOf(new SceneObject("Loose")));
    }

    [Fact]
    public void TweensDriveAnchoredPositionsAndGraphicColours()
    {
        var e = Root.Node("Toast").Anchor(0.5f, 0f).Size(400, 100).Pos(0, -100).Image(null);
        var image = e.Get<Image>();
        Tweens.MoveAnchoredY(e.Rect, 200f, 0.5f);
        Tweens.Fade(image, 0f, 0.5f);
        // Runs past the 0.5 second duration, so the end values must be exact and must hold.
        Host.RunFor(0.6);
        Near(new Vector2(0, 200), e.Rect.AnchoredPosition);
        Assert.Equal(0f, image.Color.A);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
