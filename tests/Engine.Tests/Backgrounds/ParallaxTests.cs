/*
 * Checks how a parallax layer follows the camera, jumps by its repeat length, drifts and fills the
 * view with copies. The constructor makes the camera object first, because the layer picks it up
 * when it begins. Layer then builds a layer at x = 10 and runs one step, after which tests move
 * the camera, run further steps and compare the layer's origin and position.
 */
using System.Numerics;

namespace Engine.Tests.Backgrounds;

public class ParallaxTests : HeadlessTest
{
    private readonly SceneObject cam;

    public ParallaxTests()
    {
        cam = new SceneObject("MainCamera");
        cam.Add<Camera>();
    }

    /// <summary>A layer whose sprite is 100 units wide: 9 copies repeat every 900 units.</summary>
    private Parallax Layer(float factor, float drift = 0f)
    {
        var o = new SceneObject("far");
        o.Transform.LocalPosition = new Vector3(10, 0, 50);
        var r = o.Add<SpriteRenderer>();
        // One pixel at 0.01 pixels per unit is 100 units wide, which gives the repeat length of 9
        // * 100 = 900.
        r.Sprite = new Sprite("hill", SpriteSheet.FromPixels("hill", 1, 1, new byte[4]), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 0.01f);
        r.SortGroup = SortGroup.Background;
        var p = o.Add<Parallax>();
        p.parallaxEffect = factor;
        p.autoSpeed = drift;
        // Begins the layer, so the origin must be in place before this. It also counts as the
        // first drift step.
        Host.Step(Time.Step);
        return p;
    }

    private void MoveCamera(float x)
    {
        cam.Transform.Position = new Vector3(x, 0, -10);
        Host.Step(Time.Step);
    }

    [Fact]
    public void BeginTakesTheOriginTheLengthAndTheCamera()
    {
        var p = Layer(0.5f);

        Assert.Equal(10f, p.startpos);
        Assert.Equal(900f, p.length, 3);
        Assert.Same(cam, p.cam);
    }

    [Fact]
    public void AFactorOfOneStaysFixedOnScreen()
    {
        var p = Layer(1f);
        foreach (var x in new[] { 120f, 700f, -2000f })
        {
            MoveCamera(x);
            // At factor 1 the layer moves as far as the camera does, so its distance from the
            // camera stays at the starting 10.
            Assert.Equal(10f, p.Transform.Position.X - x, 3);
        }
    }

    [Fact]
    public void AFactorOfZeroMovesWithTheWorldAndJumpsByALength()
    {
        var p = Layer(0f);
        MoveCamera(400f);
        Assert.Equal(10f, p.Transform.Position.X);

        // Past half a length (450) from the origin: the layer moves a whole length ahead.
        MoveCamera(470f);
        Assert.Equal(910f, p.startpos, 3);
        // The jump changed the origin; a second step with the camera at rest lets the position
        // take it up.
        MoveCamera(470f);
        Assert.Equal(910f, p.Transform.Position.X, 3);
        // The origin moves by one length in a step: -500 is also more than 450 from 10, yet this
        // step ends at 910 - 900 = 10.
        MoveCamera(-500f);
        Assert.Equal(10f, p.startpos, 3);
    }

    [Fact]
    public void TheDriftGrowsEachPhysicsStep()
    {
        var p = Layer(1f, drift: 2f);
        Host.RunFrames(5, Time.Step);

        // Six steps of 2 units: one inside Layer and five here.
        Assert.Equal(12f, p.autoX, 3);
        Assert.Equal(10f + 12f, p.Transform.Position.X, 3);
    }

    [Fact]
    public void CopiesFillTheViewBesideTheLayersOwnPicture()
    {
        var p = Layer(0f);
        var list = Renderer.BuildFrame();
        // Counting by owner leaves out the picture drawn by the layer's own SpriteRenderer.
        int copies = list.Commands.ToArray().Count(c => c.Owner == p);
        // The view is 796 units wide; with the layer's own picture at 10 it needs eight more.
        Assert.Equal(8, copies);
        Assert.Equal(SortGroup.Background, p.SortGroup);
    }
}
