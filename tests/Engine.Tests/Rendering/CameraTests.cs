/*
 * Checks the mapping between world and screen, the visible area after a resize, and the choice of
 * Camera.Main. The tests resize the headless host and change the camera that the base class
 * provides, then read the derived values directly, without running a frame.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class CameraTests : RenderTest
{
    [Theory]
    // screen w, h, half-height, camera x, y, world x, y, expected screen x, y
    [InlineData(1600, 800, 199f, 0f, 0f, 0f, 0f, 800f, 400f)]
    [InlineData(1600, 800, 199f, 0f, 0f, 398f, 199f, 1600f, 800f)]
    [InlineData(1600, 800, 199f, 50f, -20f, 50f, 179f, 800f, 800f)]
    [InlineData(1600, 800, 150f, 0f, 0f, -150f, -150f, 400f, 0f)]
    [InlineData(1000, 1000, 199f, 0f, 0f, 199f, -199f, 1000f, 0f)]
    [InlineData(800, 600, 100f, 10f, 10f, 10f, 110f, 400f, 600f)]
    public void WorldToScreenMapsTheHalfHeightToHalfTheScreen(int w, int h, float size, float cx, float cy, float wx, float wy, float sx, float sy)
    {
        Host.Resize(w, h);
        // The half-height fills half the screen: with 800 pixels and 199 units the scale is 400 /
        // 199, so x 398 lands at 800 + 800 = 1600. World Y and screen Y grow in the same
        // direction.
        MainCamera.OrthographicSize = size;
        CameraObject.Transform.LocalPosition = new Vector3(cx, cy, -10);

        var screen = MainCamera.WorldToScreen(new Vector3(wx, wy, 3));
        Near(new Vector2(sx, sy), screen, 0.01f);

        var back = MainCamera.ScreenToWorld(screen, 3);
        Assert.True(Vector3.Distance(new Vector3(wx, wy, 3), back) < 1e-3f, $"round trip gave {back}");
        Assert.Equal((float)w / h, MainCamera.Aspect, 5);
    }

    [Fact]
    public void TheDefaultViewIsAbout398UnitsEachSideAndFollowsAResize()
    {
        var view = MainCamera.View;
        Assert.Equal(398f * 2, view.Visible.Width, 2);
        Assert.Equal(398f, view.Visible.Height, 2);

        int raised = 0;
        Screen.Resized += () => raised++;
        Host.Resize(1200, 800);
        Host.Resize(1200, 800);
        // The second call repeats the same size and must not raise the event again.
        Assert.Equal(1, raised);
        Assert.Equal(199f * 1.5f * 2, MainCamera.View.Visible.Width, 2);
    }

    [Fact]
    public void MainPrefersTheObjectNamedMainCameraAndSkipsDisabledOnes()
    {
        var extra = new SceneObject("Extra").Add<Camera>();
        Assert.Same(MainCamera, Camera.Main);
        MainCamera.Enabled = false;
        Assert.Same(extra, Camera.Main);
        extra.Object.SetActive(false);
        // An inactive object rules its camera out just as a disabled component does, and with none
        // left the result is null.
        Assert.Null(Camera.Main);
    }
}
