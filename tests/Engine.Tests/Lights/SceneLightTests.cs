/*
 * Checks how lights reach the screen by building small scenes and reading the draw commands of a
 * built frame, with no picture compared. The constructor sets up the main camera, and each test
 * adds one-pixel sprites or a light and finds its command by owner. A global light is judged by
 * the colour it leaves on the sprites, while point and spot lights are judged as commands of their
 * own.
 */
using System.Numerics;

namespace Engine.Tests.Lights;

public class SceneLightTests : HeadlessTest
{
    private readonly Sprite pixel = new("px", SpriteSheet.FromPixels("px", 1, 1, new byte[4]), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1);

    public SceneLightTests()
    {
        var cam = new SceneObject("MainCamera");
        cam.Add<Camera>();
    }

    private SpriteRenderer Sprite(string name, bool lit)
    {
        var o = new SceneObject(name);
        var r = o.Add<SpriteRenderer>();
        r.Sprite = pixel;
        r.Color = new Color(1f, 0.5f, 1f, 1f);
        r.Lit = lit;
        return r;
    }

    private Color DrawnColor(Component owner)
    {
        var list = Renderer.BuildFrame();
        foreach (var c in list.Commands)
            if (c.Owner == owner) return c.Color;
        throw new InvalidOperationException("nothing drawn");
    }

    [Fact]
    public void TheGlobalLightTintsLitSpritesOnly()
    {
        var lit = Sprite("lit", true);
        var unlit = Sprite("unlit", false);
        Assert.Equal(new Color(1f, 0.5f, 1f, 1f), DrawnColor(lit));

        var light = new SceneObject("Global Light").Add<SceneLight>();
        light.Kind = LightKind.Global;
        light.Color = new Color(1f, 1f, 0.5f);
        light.Intensity = 0.8f;

        var c = DrawnColor(lit);
        // Sprite (1, 0.5, 1) times light (1, 1, 0.5) times intensity 0.8 gives (0.8, 0.4, 0.4);
        // alpha stays 1, so a dim light must not make the sprite transparent.
        Assert.Equal(0.8f, c.R, 4);
        Assert.Equal(0.4f, c.G, 4);
        Assert.Equal(0.4f, c.B, 4);
        Assert.Equal(1f, c.A, 4);
        Assert.Equal(new Color(1f, 0.5f, 1f, 1f), DrawnColor(unlit));

        light.Enabled = false;
        Assert.Equal(new Color(1f, 0.5f, 1f, 1f), DrawnColor(lit));
    }

    [Fact]
    public void APointLightIsAnAdditiveGlowOfItsRadius()
    {
        var o = new SceneObject("lamp");
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        var light = o.Add<SceneLight>();
        light.Radius = 10;
        light.Intensity = 0.4f;
        light.Color = Color.Red;

        var cmd = Renderer.BuildFrame().Commands.ToArray().Single(c => c.Owner == light);
        float ppu = 800f / (2f * Camera.DefaultOrthographicSize);
        Assert.Equal(BlendMode.Additive, cmd.Blend);
        Assert.Equal(0.4f, cmd.Color.A, 4);
        // The quad spans the diameter: radius 10 gives 20 units, and the object's scale of 2 makes
        // 40, turned into pixels by ppu.
        Assert.Equal(40f * ppu, cmd.P1.X - cmd.P0.X, 2);
    }

    [Fact]
    public void ASpotLightPointsWhereItsObjectTurns()
    {
        var o = new SceneObject("torch");
        var light = o.Add<SceneLight>();
        light.Kind = LightKind.Spot;
        light.Radius = 100;
        // Facing right: −90° about the viewing axis.
        o.Transform.LocalEulerZ = -90;

        var cmd = Renderer.BuildFrame().Commands.ToArray().Single(c => c.Owner == light);
        // P0 and P1 are the corners at the apex, P2 and P3 those at the far end; equal mid heights
        // show that the cone's axis is level.
        float apexX = (cmd.P0.X + cmd.P1.X) / 2, farX = (cmd.P2.X + cmd.P3.X) / 2;
        Assert.True(farX - apexX > 100, $"the cone should open to the right: {apexX} -> {farX}");
        Assert.Equal((cmd.P0.Y + cmd.P1.Y) / 2, (cmd.P2.Y + cmd.P3.Y) / 2, 2);
    }
}
