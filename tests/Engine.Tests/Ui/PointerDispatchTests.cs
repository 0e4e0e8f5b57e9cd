/*
 * Checks which object gets a pointer event when canvases, siblings and world objects overlap, and
 * which events follow a press that is moved, dragged, hidden or destroyed. The constructor builds
 * button A on the left and a scroll list on the right, and the PointerLog components write to the
 * shared Log. A test queues input through Host.Press, Move and Release, lets Host.Step deliver it,
 * and compares the joined Log, so both the set of events and their order matter. Host.Tap needs no
 * extra step before the Log is read.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class PointerDispatchTests : UiTest
{
    private readonly UiNode a;
    private readonly UiNode list;
    private readonly UiNode row;

    public PointerDispatchTests()
    {
        a = Button("A", -600, 0);
        // A scroll list on the right with one row that records its events.
        list = Root.Node("List").Centre(400, 400, 600, 0).ScrollView(out _, out var content);
        row = Button("Row", 0, 0, 400, 100, content);
        // With the row, these add up to 900 units of content in a view 400 high, which leaves
        // something to scroll.
        for (int i = 0; i < 8; i++) content.Node("Filler " + i).Size(400, 100);
        // A frame has to pass before the tests ask At for the screen points of these elements.
        Host.Step();
    }

    /// <summary>
    /// Steps of a script: "P x" press, "M x" move, "R x" release at the centre of A, of the row, or
    /// "off" (an empty spot); "F" runs a frame; "hide", "canvas" (disable the canvas), "kill"
    /// (destroy A), "drag" (move the pointer 200 pixels up from the row). Events of one frame are
    /// delivered at that frame's dispatch.
    /// </summary>
    [Theory]
    [InlineData("P A; R A; F", "A.Down A.Up A.Click A.Exit")]
    [InlineData("P A; F; M off; F; R off; F", "A.Down A.Exit A.Up")]
    [InlineData("P A; R off; F", "A.Down A.Exit A.Up")]
    [InlineData("P A; F; M off; F; M A; F; R A; F", "A.Down A.Exit A.Enter A.Up A.Click A.Exit")]
    [InlineData("P A; F; hide; F; R A; F", "A.Down A.Exit A.Up")]
    [InlineData("P A; F; M off; F; hide; F; R A; F", "A.Down A.Exit A.Up")]
    [InlineData("P A; F; canvas; F; R A; F", "A.Down A.Exit A.Up")]
    [InlineData("P A; F; kill; F; R A; F", "A.Down")]
    [InlineData("P Row; F; drag; F; R off; F", "Row.Down Row.Exit Row.Up")]
    [InlineData("P Row; R Row; F", "Row.Down Row.Up Row.Click Row.Exit")]
    [InlineData("P off; F; M A; F; R A; F", "")]
    [InlineData("hide; P A; R A; F", "")]
    public void PressSequences(string script, string expected)
    {
        // Both points are read before the script runs, so a release "at A" after "hide" or "kill"
        // still aims at where A used to be.
        var pointA = At(a);
        var pointRow = At(row);
        Vector2 Point(string what) => what switch
        {
            "A" => pointA,
            "Row" => pointRow,
            _ => new Vector2(800, 780),
        };
        // "P A; R off; F" becomes three steps. The press and the release are both queued before
        // the single frame, which then delivers Down, Exit and Up; there is no Click because the
        // release was away from A.
        foreach (var raw in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = raw.Split(' ');
            switch (parts[0])
            {
                case "P": Host.Press(Point(parts[1])); break;
                case "M": Host.Move(Point(parts[1])); break;
                case "R": Host.Release(Point(parts[1])); break;
                case "F": Host.Step(); break;
                case "hide": a.Object.SetActive(false); break;
                case "canvas": Root.Get<Canvas>().Enabled = false; break;
                // A destroyed A logs nothing after its Down, whereas a hidden A, or one on a
                // disabled canvas, still receives Exit and Up so that its press is closed.
                case "kill": World.Destroy(a.Object); break;
                case "drag":
                    // Both moves are queued before the next "F", so one frame handles the whole
                    // drag.
                    Host.Move(pointRow + new Vector2(0, 100));
                    Host.Move(pointRow + new Vector2(0, 200));
                    break;
            }
        }
        Assert.Equal(expected, string.Join(" ", Log));
    }

    [Fact]
    public void AScrollDragMovesTheContentAndNoRowClicks()
    {
        var content = list.Get<ScrollView>().Content!;
        // Taken before the press, as the drag moves the row along with the content.
        var start = row.Object.Transform.Position;
        var p = At(row);
        Host.Press(p);
        Host.Step();
        Host.Move(p + new Vector2(0, 50));
        Host.Step();
        Host.Release(p + new Vector2(0, 50));
        Host.Step();

        // 50 screen pixels are 90 canvas units at a scale of 800 / 1440.
        Assert.Equal(90f, content.AnchoredPosition.Y, 2);
        // The row travels the same 50 pixels as the pointer, so the release is still over the spot
        // that was pressed. The missing click therefore comes from the drag and not from leaving
        // the row.
        Assert.Equal(start.Y + 50f, row.Object.Transform.Position.Y, 2);
        Assert.DoesNotContain("Row.Click", Log);
    }

    [Fact]
    public void TheTopmostCanvasTakesThePressAndABareImageBlocksWhatIsBelow()
    {
        var b = Button("B", 0, 0);
        // Order 10 puts this canvas above the root canvas, which has order 0, and Top lies exactly
        // over A.
        var over = Engine.Ui.Canvas("Over", 10);
        var top = Button("Top", -600, 0, parent: over);
        // A picture without a handler still covers B.
        over.Node("Cover").Centre(300, 300).Fill(Color.Black, hitTarget: true);
        Host.Step();

        Host.Tap(a.Object);
        Host.Tap(b.Object);
        // The tap on A went to Top, and the tap on B left no entry because the 300 by 300 cover
        // took it.
        Assert.Equal("Top.Down Top.Up Top.Click Top.Exit", string.Join(" ", Log));

        // With the upper canvas disabled and a frame run, the same two taps must reach A and B.
        // The Log is cleared so that the entries of Top don't count again.
        over.Get<Canvas>().Enabled = false;
        Host.Step();
        Log.Clear();
        Host.Tap(a.Object);
        Host.Tap(b.Object);
        Assert.Equal("A.Down A.Up A.Click A.Exit B.Down B.Up B.Click B.Exit", string.Join(" ", Log));
        _ = top;
    }

    [Fact]
    public void LaterSiblingsAreOnTopAndTheHandlerIsFoundUpTheHierarchy()
    {
        var lower = Button("Lower", 0, 0);
        var upper = Button("Upper", 50, 0);
        // A picture inside the upper button with no handler of its own.
        var icon = upper.Node("Icon").Centre(40, 40, 80, 0).Image(null);
        Host.Step();

        // Lower spans -100 to 100 and Upper -50 to 150, so a point at -80 hits Lower alone.
        Host.Tap(Engine.Ui.LocalToScreen(lower.Rect, new Vector2(-80, 0)));
        // The icon is centred at 50 + 80 = 130 and has no PointerLog. The events appear under the
        // name Upper because the search for a handler goes on to the parent.
        Host.Tap(At(icon));
        Assert.Equal("Lower.Down Lower.Up Lower.Click Lower.Exit Upper.Down Upper.Up Upper.Click Upper.Exit", string.Join(" ", Log));
    }

    [Fact]
    public void WorldObjectsComeBetweenTheCanvasesAndTheCanvasesBehindTheWorld()
    {
        var behind = Engine.Ui.Canvas("Catcher", -100);
        behind.Get<Canvas>().BehindWorld = true;
        // At 3000 by 1500 the catcher covers the whole 2880 by 1440 canvas, so it receives a tap
        // that nothing in front of it takes.
        var catcher = Button("Catcher", 0, 0, 3000, 1500, behind);
        var monster = new SceneObject("Monster");
        monster.Add<PointerLog>().Sink = Log;
        var monsterPoint = new Vector2(400, 600);
        // Replaces the picker with a circle of 30 pixels around one screen point; elsewhere it
        // returns null, meaning no world object is there.
        Engine.Ui.WorldPicker = p => Vector2.Distance(p, monsterPoint) < 30 ? monster : null;
        Host.Step();

        Host.Tap(monsterPoint);
        // This point is 400 pixels from the monster, so the picker gives null and the tap falls
        // through to the catcher.
        Host.Tap(new Vector2(400, 200));
        Host.Tap(At(a));
        Assert.Equal("Monster.Down Monster.Up Monster.Click Monster.Exit Catcher.Down Catcher.Up Catcher.Click Catcher.Exit " +
                     "A.Down A.Up A.Click A.Exit", string.Join(" ", Log));
        _ = catcher;
    }

    [Fact]
    public void TheDefaultWorldPickerTapsCollidersSeenByTheMainCamera()
    {
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>();
        var monster = new SceneObject("Monster");
        monster.Transform.LocalPosition = new Vector3(-100, 50, 0);
        monster.Add<CircleCollider>().Radius = 20;
        monster.Add<PointerLog>().Sink = Log;
        // A collider without a handler in front of it does not take the tap.
        var decor = new SceneObject("Decor");
        // Decor shares the monster's x and y but lies 5 units from the camera instead of 10, so it
        // is the nearer collider under the tap.
        decor.Transform.LocalPosition = new Vector3(-100, 50, -5);
        decor.Add<CircleCollider>().Radius = 20;
        Host.Step();

        Host.Tap(cam.Get<Camera>()!.WorldToScreen(new Vector3(-100, 50, 0)));
        Assert.Equal("Monster.Down Monster.Up Monster.Click Monster.Exit", string.Join(" ", Log));
    }

    [Fact]
    public void AClickFromCodeIsAPlainCall()
    {
        // A direct call takes null for the screen point and logs Click alone, without the Down, Up
        // and Exit of a real tap.
        a.Get<PointerLog>().PointerClick(null);
        Assert.Equal("A.Click", string.Join(" ", Log));
    }
}
