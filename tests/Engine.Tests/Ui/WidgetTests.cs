/*
 * Checks the toggle, toggle group, slider, dropdown and joystick, both when code sets their values
 * and when simulated input does. A test builds the widget under Root, collects its Changed events
 * in a list or counter, and compares that with the widget's final state, so a missing or repeated
 * event fails as well as a wrong value. Where the pointer is used, Host.Step runs first so that
 * the layout is in place. The joystick tests read the knob and Engine.Input instead of events.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class WidgetTests : UiTest
{
    [Fact]
    public void ToggleFiresOnEveryChangeByCodeOrClickAndNotForTheSameValue()
    {
        Root.Node("T").Centre(100, 50).Toggle(out var toggle);
        var seen = new List<bool>();
        toggle.Changed += seen.Add;
        Host.Step();

        toggle.On = true;
        toggle.On = true;
        // Turns the toggle off silently, so the tap that follows switches it on and gives the
        // second true in the list.
        toggle.SetWithoutNotify(false);
        Host.Tap(toggle.Object);
        toggle.On = false;
        Assert.Equal(new[] { true, true, false }, seen);
        Assert.False(toggle.OnMark!.ActiveSelf);
        Assert.True(toggle.OffMark!.ActiveSelf);
    }

    [Fact]
    public void AGroupKeepsOneOnAndSendsTheOffEvent()
    {
        var group = Root.Node("Tabs").Centre(600, 100).Horizontal().Add<ToggleGroup>(out var g);
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // A for loop has a single variable shared by its lambdas; without this copy the
            // handlers would all log 3.
            int n = i;
            group.Node("Tab" + i).Size(200, 100).Toggle(out toggles[i]);
            toggles[i].Group = g;
            toggles[i].Changed += on => log.Add($"{n}:{on}");
        }
        Host.Step();

        toggles[0].On = true;
        Host.Tap(toggles[2].Object);
        // A click on the one that is on leaves it on.
        Host.Tap(toggles[2].Object);
        // Choosing the third toggle first turns off the first, which sends its own event, and then
        // reports the new one. The repeated tap adds nothing.
        Assert.Equal("0:True 0:False 2:True", string.Join(" ", log));
        Assert.Same(toggles[2], g.Current);

        // With this set, a tap on the active toggle may clear the group, leaving no current one.
        g.AllowSwitchOff = true;
        Host.Tap(toggles[2].Object);
        Assert.Null(g.Current);
    }

    /// <summary>
    /// The slider starts at 0 with a range of 0 to 1. So 7 becomes 1 and fires once, while -1 and
    /// NaN end at 0, which is no change and fires nothing. With whole numbers 0.6 rounds to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0.5f, 1)]
    [InlineData(7f, false, 1f, 1)]
    [InlineData(-1f, false, 0f, 0)]
    [InlineData(float.NaN, false, 0f, 0)]
    [InlineData(0.6f, true, 1f, 1)]
    public void SliderClampsAndFiresOnProgrammaticChange(float set, bool whole, float expected, int events)
    {
        Root.Node("S").Centre(400, 40).Slider(out var slider);
        slider.WholeNumbers = whole;
        int count = 0;
        slider.Changed += _ => count++;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        Assert.Equal(events, count);
    }

    [Fact]
    public void SliderFollowsPressAndDragAndItsFillShowsTheValue()
    {
        var node = Root.Node("S").Centre(1000, 60).Slider(out var slider, 0f, 10f, 0f);
        var values = new List<float>();
        slider.Changed += values.Add;
        Host.Step();

        // The slider is 1000 wide around its centre, so -250 is a quarter of the way along: 0.25 ×
        // 10 = 2.5. The move to 250 gives 7.5.
        Host.Press(Engine.Ui.LocalToScreen(node.Rect, new Vector2(-250, 0)));
        Host.Step();
        Host.Move(Engine.Ui.LocalToScreen(node.Rect, new Vector2(250, 0)));
        Host.Release(Engine.Ui.LocalToScreen(node.Rect, new Vector2(250, 0)));
        Host.Step();

        Assert.Equal(2.5f, values[0], 3);
        Assert.Equal(7.5f, slider.Value, 3);
        // The fill's right anchor and the handle's anchor hold the value as a fraction of the
        // range: 7.5 / 10 = 0.75.
        Assert.Equal(0.75f, slider.Fill!.AnchorHigh.X, 3);
        Assert.Equal(0.75f, slider.Handle!.AnchorLow.X, 3);
    }

    [Fact]
    public void DropdownOptionsCanBeRewrittenAndTheCaptionFollows()
    {
        Root.Node("D").Centre(500, 90).Dropdown(out var dropdown, new[] { "weapon", "hat", "top" });
        var changes = new List<int>();
        dropdown.Changed += changes.Add;
        Assert.Equal("weapon", dropdown.Caption!.Value);

        dropdown.SetOptionText(0, "Waffe");
        Assert.Equal("Waffe", dropdown.Caption.Value);
        dropdown.Value = 2;
        dropdown.Value = 2;
        // 9 is beyond the last option and is limited to 2, which is already chosen, so no event
        // follows.
        dropdown.Value = 9;
        Assert.Equal("top", dropdown.Caption.Value);

        dropdown.SetOptions(new[] { "a", "b" });
        // Two options remain, so the chosen index drops from 2 to 1. That is a real change and
        // fires, whereas the new text for option 0 did not.
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("b", dropdown.Caption.Value);
        Assert.Equal(new[] { 2, 1 }, changes);
    }

    [Fact]
    public void ADropdownListOpensOnTopAndAClickOnARowChoosesIt()
    {
        Root.Node("D").Centre(500, 90, 0, 300).Dropdown(out var dropdown, new[] { "en", "es", "zh-hant", "ja", "ko" });
        // Something on a higher canvas than the dropdown itself.
        var over = Engine.Ui.Canvas("Over", 50);
        // This wide button would log a tap that reached it; the empty Log at the end shows that
        // the list was opened above order 50.
        Button("Cover", 0, 0, 3000, 60, over);
        var chosen = new List<int>();
        dropdown.Changed += chosen.Add;
        Host.Step();

        Host.Tap(dropdown.Object);
        Assert.True(dropdown.IsOpen);
        // The list's rows need a frame before a tap can aim at one.
        Host.Step();
        var row = World.Find("Option 3")!;
        Host.Tap(row);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(new[] { 3 }, chosen);
        Assert.Equal("ja", dropdown.Caption!.Value);

        // A click beside the list closes it and changes nothing.
        Host.Tap(dropdown.Object);
        Host.Step();
        // A point near the lower left corner of the screen, away from the list and the dropdown.
        Host.Tap(new Vector2(50, 50));
        Host.Step();
        Assert.False(dropdown.IsOpen);
        Assert.Equal(new[] { 3 }, chosen);
        Assert.Empty(Log);
    }

    [Fact]
    public void TheJoystickShowsTheKeyboardStick()
    {
        Root.Node("Stick").Anchor(0, 0).Size(300, 300).Pos(100, 100).Joystick(out var stick, radius: 80);
        Host.KeyDown(Key.D);
        Host.Step();
        // A held key pushes the stick fully to one side, so the knob sits at the whole radius of
        // 80.
        Near(new Vector2(80, 0), stick.Knob!.AnchoredPosition);
        Host.KeyUp(Key.D);
        Host.Step();
        Near(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void DraggingTheJoystickMovesTheStick()
    {
        var node = Root.Node("Stick").Anchor(0, 0).Size(300, 300).Pos(100, 100).Joystick(out _, radius: 100);
        Host.Step();
        var centre = At(node);
        Host.Press(centre);
        Host.Step();
        // 300 units is three times the radius of 100, yet the stick reads (0, 1), so its length is
        // limited to 1. The offset starts from the rectangle's centre because local points are
        // measured from the pivot.
        Host.Move(Engine.Ui.LocalToScreen(node.Rect, node.Rect.Rect.Center + new Vector2(0, 300)));
        Host.Step();
        Host.Step();
        Near(new Vector2(0, 1), Engine.Input.Joystick);
        Host.Release(centre);
        Host.Step();
        Host.Step();
        Assert.Equal(Vector2.Zero, Engine.Input.Joystick);
    }
}
