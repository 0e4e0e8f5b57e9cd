/*
 * Steps a headless engine and checks the quads and bounds that sprite renderers produce, along
 * with the picture lookups that feed them. Most tests place renderers with PutSprite, advance one
 * frame and compare Host.DrawList with positions worked out by Screen. Pictures and the light tint
 * are static, so those tests set them before the step that reads them.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class SpriteDrawTests : RenderTest
{
    // Default view: 1600 × 800 pixels over 398 world units of height.
    private static readonly float Ppu = 800f / 398f;

    /// <summary>
    /// The camera sits at the origin, so world (0, 0) lands at the view centre (800, 400). Y is not
    /// flipped: a higher world y gives a higher screen y.
    /// </summary>
    private static Vector2 Screen(float wx, float wy) => new(wx * Ppu + 800f, wy * Ppu + 400f);

    /// <summary>
    /// Steps one frame and requires exactly one command, so a caller must leave a single quad in
    /// view.
    /// </summary>
    private DrawCommand OnlyQuad()
    {
        Host.Step();
        Assert.Equal(1, Host.DrawList.Count);
        return Host.DrawList[0];
    }

    // A 100 × 50 pixel sprite at scale 10: 10 × 5 world units around its centre.
    [Theory]
    // rotation degrees, x scale, flip, then the world point where the region's bottom-left corner lands
    [InlineData(0f, 10f, false, -5f, -2.5f)]
    [InlineData(90f, 10f, false, 2.5f, -5f)]
    [InlineData(0f, -10f, false, 5f, -2.5f)]
    [InlineData(0f, 10f, true, 5f, -2.5f)]
    [InlineData(0f, -10f, true, -5f, -2.5f)]
    public void CornersFollowRotationMirroringAndFlip(float degrees, float xScale, bool flip, float blX, float blY)
    {
        var r = PutSprite("s", new Vector3(20, 10, 0));
        r.Sprite = MakeSprite(100, 50);
        r.FlipX = flip;
        // At 90 degrees an offset (x, y) becomes (-y, x), which takes the corner (-5, -2.5) to
        // (2.5, -5). A negative x scale and FlipX each mirror x, so together they cancel out.
        r.Transform.LocalEulerZ = degrees;
        r.Transform.LocalScale = new Vector3(xScale, 10, 1);

        var q = OnlyQuad();

        Near(Screen(20 + blX, 10 + blY), q.P0);
        // The opposite corner is the mirror image through the centre.
        Near(Screen(20 - blX, 10 - blY), q.P2);
        Assert.Same(Sheet, q.Texture);
        Assert.Equal(new Rect(0, 0, 100, 50), q.Source);
    }

    [Fact]
    public void BoundsCoverTheTurnedSpriteAndThePivotPlacesIt()
    {
        var r = PutSprite("s", new Vector3(0, 0, 0));
        r.Sprite = new Sprite("p", Sheet, new Rect(0, 0, 100, 50), new Vector2(0, 0));
        Assert.Equal(new Rect(0, 0, 10, 5), r.Bounds);
        // Turning about the bottom-left pivot maps the 10 × 5 box to x from -5 to 0 and y from 0
        // to 10.
        r.Transform.LocalEulerZ = 90;
        var b = r.Bounds;
        Assert.Equal(-5f, b.X, 3);
        Assert.Equal(10f, b.YMax, 3);
    }

    [Fact]
    public void TintCarriesAlphaAndOnlyLitRenderersTakeTheLight()
    {
        var lit = PutSprite("lit", Vector3.Zero);
        lit.Color = new Color(1, 0.5f, 1, 0.25f);
        var unlit = PutSprite("unlit", Vector3.Zero);
        unlit.Lit = false;
        Renderer.LightTint = new Color(0.5f, 0.5f, 0.5f, 1);

        Host.Step();

        // Colour and light multiply per channel: green is 0.5 × 0.5 = 0.25, while alpha 0.25 × 1
        // stays as it was.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.25f), Host.DrawList[0].Color);
        Assert.Equal(Color.White, Host.DrawList[1].Color);
    }

    [Fact]
    public void AMissingPictureDrawsAMagentaSquareAndIsLoggedOnce()
    {
        var r = PutSprite("s", Vector3.Zero);
        r.Sprite = Pictures.Get("no_such_picture");
        Assert.Same(r.Sprite, Pictures.Get("no_such_picture"));
        Assert.Same(Pictures.Missing, Assets.Get<Sprite>("no_such_picture"));

        var q = OnlyQuad();

        Assert.Null(q.Texture);
        Assert.Equal(Color.Magenta, q.Color);
        Assert.Single(Host.LogLines, l => l.Message.Contains("no_such_picture"));
        // An empty id means no picture and gives null, not the placeholder.
        Assert.Null(Pictures.Get(""));
    }

    [Fact]
    public void PicturesComeFromCodeThenCatalogsAndTheRegistryGetsOnlyRealOnesForOtherClasses()
    {
        var made = MakeSprite(id: "made");
        Pictures.Register(made);
        Pictures.AddCatalog(new OneSprite(MakeSprite(id: "listed")));

        Assert.Same(made, Assets.Get<Sprite>("made"));
        Assert.Equal("listed", Assets.Get<Sprite>("listed")!.Id);
        // Asking for another class must return null without falling back to the sprite
        // placeholder, which the log check below confirms.
        Assert.Null(Assets.Get<object>("unknown"));
        Assert.False(Assets.Load("unknown"));
        Assert.DoesNotContain(Host.LogLines, l => l.Message.Contains("placeholder"));
    }

    [Fact]
    public void SpritesOutsideTheViewAddNothing()
    {
        PutSprite("far away", new Vector3(5000, 0, 0));
        // The view reaches 398 units to either side of the centre, and this sprite spans 385 to
        // 395.
        PutSprite("on screen", new Vector3(390, 0, 0));
        Host.Step();
        Assert.Equal(["on screen"], DrawnNames());
    }

    private sealed class OneSprite(Sprite sprite) : ISpriteCatalog
    {
        public Sprite? FindSprite(string id) => id == sprite.Id ? sprite : null;
    }
}
