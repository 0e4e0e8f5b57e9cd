/*
 * Checks the order in which a frame draws world and screen renderers, and what happens to the
 * clear colour and to open clips. Each test builds a small scene, runs one host step per state,
 * and reads the outcome from DrawnNames or directly from Host.DrawList. Sprites and world text are
 * sorted among themselves, while screen renderers such as Overlay run as separate passes before or
 * after the world.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class DrawOrderTests : RenderTest
{
    /// <summary>
    /// A screen pass with settable order and side of the world. It draws one quad, so that it
    /// leaves a trace in the draw list.
    /// </summary>
    private sealed class Overlay : ScreenRenderer
    {
        public int Order;
        public bool Behind;
        public override int ScreenOrder => Order;
        public override bool BehindWorld => Behind;

        protected internal override void Draw(DrawList list) => list.AddRect(new Rect(0, 0, 10, 10), Color.White);
    }

    // Each renderer is "name:group:z:order", created in the order given (which is also tree order).
    [Theory]
    [InlineData("f:Foreground:0:0 d:Default:0:0 b:Background:0:0", "b d f")]
    [InlineData("near:Default:-5:0 far:Default:10:0 mid:Default:0:0", "far mid near")]
    [InlineData("two:Default:0:2 one:Default:0:1 neg:Default:0:-3", "neg one two")]
    [InlineData("first:Default:0:0 second:Default:0:0 third:Default:0:0", "first second third")]
    [InlineData("frontOrder:Default:5:9 farther:Default:6:-9", "farther frontOrder")]
    [InlineData("bgNear:Background:-100:50 defFar:Default:100:-50", "bgNear defFar")]
    public void WorldRenderersSortByGroupThenFartherZThenOrderThenTree(string renderers, string expected)
    {
        foreach (var entry in renderers.Split(' '))
        {
            // Earlier keys win outright: frontOrder at z 5 with order 9 is drawn after farther at
            // z 6 with order -9, because the larger z goes first and the order only breaks ties.
            // Full ties keep the order of creation.
            var p = entry.Split(':');
            var r = PutSprite(p[0], new Vector3(0, 0, float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture)));
            r.SortGroup = Enum.Parse<SortGroup>(p[1]);
            r.SortOrder = int.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture);
        }
        Host.Step();
        Assert.Equal(expected.Split(' '), DrawnNames());
    }

    [Fact]
    public void TreeOrderIsDepthFirstWithKeepAliveRootsFirstAndWorldTextSortsWithSprites()
    {
        var parent = PutSprite("parent", Vector3.Zero);
        PutSprite("other root", Vector3.Zero);
        PutSprite("child", Vector3.Zero, parent.Object);
        var kept = PutSprite("kept", Vector3.Zero);
        World.KeepAlive(kept.Object);
        var label = new SceneObject("label");
        label.Transform.LocalPosition = new Vector3(0, 0, 1);
        label.Add<WorldText>().Text = "hi";

        Host.Step();

        // The label comes first because its z of 1 is farther. The rest tie at z 0 and follow the
        // tree: kept leads as a keep-alive root although it was made last, and child precedes
        // other root although it was made later.
        Assert.Equal(["label", "kept", "parent", "child", "other root"], DrawnNames());
    }

    [Fact]
    public void ADisabledCameraDrawsNoWorldWhileScreenPassesStillDraw()
    {
        PutSprite("sprite", Vector3.Zero);
        var hud = new SceneObject("hud").Add<Overlay>();

        MainCamera.Enabled = false;
        Host.Step();
        Assert.Equal(["hud"], DrawnNames());
        // Without an active camera there is no background colour to use, so the renderer falls
        // back to its own.
        Assert.Equal(Renderer.EmptyColor, Host.DrawList.ClearColor);

        MainCamera.Enabled = true;
        Host.Step();
        Assert.Equal(["sprite", "hud"], DrawnNames());
        Assert.Equal(MainCamera.BackgroundColor, Host.DrawList.ClearColor);
        // The last command belongs to the hud, so the screen pass really lies on top of the world.
        Assert.Same(hud, Host.DrawList[Host.DrawList.Count - 1].Owner);
    }

    [Fact]
    public void HiddenRenderersAreSkippedAndScreenPassesRunByOrderWithBehindWorldFirst()
    {
        PutSprite("shown", Vector3.Zero);
        PutSprite("disabled", Vector3.Zero).Enabled = false;
        PutSprite("inactive", Vector3.Zero).Object.SetActive(false);
        // The passes are created in the reverse of their expected order, so creation order alone
        // cannot satisfy the test.
        new SceneObject("top").Add<Overlay>().Order = 100;
        new SceneObject("hud").Add<Overlay>().Order = 0;
        var catcher = new SceneObject("catcher").Add<Overlay>();
        catcher.Order = -100;
        catcher.Behind = true;

        Host.Step();

        Assert.Equal(["catcher", "shown", "hud", "top"], DrawnNames());
    }

    [Fact]
    public void APassThatLeavesAClipOpenIsClosedForIt()
    {
        new SceneObject("leaky").Add<LeakyClip>();
        new SceneObject("after").Add<Overlay>().Order = 1;

        Host.Step();

        var kinds = Host.DrawList.Commands.ToArray().Select(c => c.Kind).ToList();
        // The pop comes from the renderer, since LeakyClip never issues one. It must stand before
        // the quad, or the 5 by 5 clip would cut into the next pass.
        Assert.Equal([DrawKind.PushClip, DrawKind.PopClip, DrawKind.Quad], kinds);
    }

    /// <summary>
    /// Leaves its clip open on purpose.
    /// </summary>
    private sealed class LeakyClip : ScreenRenderer
    {
        protected internal override void Draw(DrawList list) => list.PushClip(new Rect(0, 0, 5, 5));
    }
}
