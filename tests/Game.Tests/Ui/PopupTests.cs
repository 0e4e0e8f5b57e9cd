/*
 * Exercises popups, windows, tab buttons and full-screen panels by building small scene objects in
 * code and moving the host's clock between an action and its assertions. The private subclasses
 * replace one hook each with a counter, so a test can tell how often the base class called it.
 * Time is part of each check: a short step, or none, looks at a tween in progress, and a longer
 * run looks at its end state. PanelsAndPages picks its scenario by the text of its inline data, so
 * that text and the case label must stay identical.
 */
using Engine;
using Game.Tests.PlayerState;

namespace Game.Tests.Ui;

/// <summary>The screen bases: opening and closing a popup, the one confirmation, tabs.</summary>
public sealed class PopupTests : PlayerFixture
{
    private sealed class CountingPopup : Popup
    {
        public int started;

        public override void StartEnd() => started++;
    }

    private sealed class CountingWindow : Window
    {
        public int refreshed;

        public override void TapRefresh() => refreshed++;
    }

    private sealed class CountingButton : ButtonAnimation
    {
        public int executes;

        public override void Execute() => executes++;
    }

    /// <summary>
    /// With "none" there is no tween to wait for, so StartEnd has already run in the first 0.01 s
    /// step. "popup" and "light" still count 0 at that point and 1 after a further 0.4 s. The final
    /// count of 1 in the "none" row also shows that the later frames do not call it again.
    /// </summary>
    [Theory]
    [InlineData("popup", 0, 1)]
    [InlineData("light", 0, 1)]
    [InlineData("none", 1, 1)]
    public void StartEndRunsOnceWhenTheAppearTweenHasEnded(string type, int atOnce, int afterTween)
    {
        var p = new SceneObject("Popup", new RectTransform()).Add<CountingPopup>();
        // Set before the first step, because that step is where "none" must already have reported
        // StartEnd.
        p.appearType = type;
        Host.Step(0.01);
        Assert.Equal(atOnce, p.started);
        Host.RunFor(0.4);
        Assert.Equal(afterTween, p.started);
    }

    /// <summary>
    /// With notDestroy set, Quit deactivates the object instead of destroying it, so the same
    /// instance can appear again. The count stays at 1 over both appearances, so work placed in
    /// StartEnd happens once per instance and not once per showing.
    /// </summary>
    [Fact]
    public void AKeptPopupHidesOnQuitAndAppearsAgainWithoutStartEnd()
    {
        var p = new SceneObject("Popup", new RectTransform()).Add<CountingPopup>();
        p.notDestroy = true;
        Host.RunFor(0.4);
        p.Quit();
        Host.RunFor(0.2);
        Assert.False(p.Object.ActiveSelf);
        Assert.False(p.IsDestroyed);
        p.Appear();
        Host.RunFor(0.4);
        Assert.True(p.Object.ActiveSelf);
        Assert.Equal(1, p.started);
    }

    /// <summary>
    /// The button is a child of the popup. Its click before Quit counts and the press after Quit
    /// does not, so executes stays at 1. The second Quit arrives while the closing is under way and
    /// must leave it to finish as usual, with the object destroyed 0.2 s later.
    /// </summary>
    [Fact]
    public void AClosingPopupTakesNoMorePresses()
    {
        var o = new SceneObject("Popup", new RectTransform());
        var p = o.Add<CountingPopup>();
        var button = new SceneObject("Buy", new RectTransform(), o).Add<CountingButton>();
        Host.RunFor(0.4);
        button.PointerClick(null);
        p.Quit();
        p.Quit();
        // No frame has run since Quit, so presses must be blocked from the call itself and not
        // from the end of the closing tween.
        button.PointerDown(null);
        button.PointerClick(null);
        Assert.Equal(1, button.executes);
        Host.RunFor(0.2);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// Confirm returns the popup, and the caller attaches the action to it afterwards. The second
    /// question is asked one step later with the first still unanswered. From then on the current
    /// popup carries the new key, and only "exit" may run; the "delete" action is dropped.
    /// </summary>
    [Fact]
    public void ASecondConfirmationReplacesTheQuestionAndTheAction()
    {
        BuildData();
        var hud = MakeController();
        // The factory builds a bare object with no buttons, so the test answers by calling Confirm
        // on the popup itself.
        hud.confirmPopup = new Template("ConfirmPopup", () =>
        {
            var o = new SceneObject("ConfirmPopup", new RectTransform());
            o.Add<ConfirmPopup>();
            return o;
        });
        var ran = new List<string>();
        hud.Confirm("isDeleteUser")!.callback = () => ran.Add("delete");
        Host.Step();
        var second = hud.Confirm("is_mission_exit")!;
        second.callback = () => ran.Add("exit");
        Assert.Same(hud.nowConfirmPopup, second);
        Assert.Equal("is_mission_exit", second.Key);
        second.Confirm();
        // A repeated answer must not run the action again; the list below holds a single "exit".
        second.Confirm();
        Assert.Equal(new[] { "exit" }, ran);
    }

    /// <summary>
    /// Each click writes the tab's type into window.tap and calls TapRefresh, even on the tab
    /// already chosen, so two clicks on "b" give two refreshes. The look is read after a second,
    /// when the chosen tab has settled at size 0.95 and alpha 0.6 and the other two stand at 1.
    /// </summary>
    [Fact]
    public void ChoosingATabRefreshesEvenWhenItIsTheSameAndDimsTheSelectedTab()
    {
        var window = new SceneObject("Window").Add<CountingWindow>();
        var row = new SceneObject("Tabs", new RectTransform());
        var tabs = new[] { "a", "b", "c" }.Select(k =>
        {
            var o = new SceneObject("Tab " + k, new RectTransform(), row) { Tag = TapButtonInWindow.TabTag };
            var img = o.Add<Image>();
            var t = o.Add<TapButtonInWindow>();
            t.type = k;
            t.window = window;
            t.buttonImage = img;
            return t;
        }).ToArray();
        Host.Step();
        tabs[1].PointerClick(null);
        tabs[1].PointerClick(null);
        Assert.Equal("b", window.tap);
        Assert.Equal(2, window.refreshed);
        Host.RunFor(1);
        Assert.Equal(0.95f, tabs[1].buttonSize);
        Assert.Equal(0.6f, tabs[1].buttonImage!.Color.A, 3);
        Assert.All(new[] { tabs[0], tabs[2] }, t =>
        {
            Assert.Equal(1f, t.buttonSize);
            Assert.Equal(1f, t.buttonImage!.Color.A, 3);
        });
    }

    // ---------------------------------------------------------------- full-screen panels and tab pages

    [Theory]
    [InlineData("a panel pops its body each time it is shown")]
    [InlineData("a panel shown by a screen button pops")]
    [InlineData("a tab page is laid out the moment it is shown")]
    public void PanelsAndPages(string name)
    {
        // The name is qualified because a bare Ui would resolve to the enclosing namespace
        // Game.Tests.Ui.
        var canvas = global::Engine.Ui.Canvas("Test Canvas", 0);
        switch (name)
        {
            case "a panel pops its body each time it is shown":
            {
                var panel = canvas.Node("Panel").Stretch().Tag("Screen");
                var body = panel.Node("Body").Size(800f, 600f);
                var screen = panel.Object.Add<ScreenPopup>();
                screen.body = body.Object;
                Host.Step();
                Host.RunFor(0.4);
                Assert.Equal(1f, body.Object.Transform.LocalScale.X, 3);
                // Two rounds, so a pop that works only on the first reactivation fails here.
                for (int i = 0; i < 2; i++)
                {
                    panel.Object.SetActive(false);
                    Host.RunFrames(2);
                    panel.Object.SetActive(true);
                    // Read before any frame runs: activation itself must drop the scale to 0.9, or
                    // the body would show at full size first.
                    Assert.Equal(0.9f, body.Object.Transform.LocalScale.X, 3);
                    Host.RunFor(0.4);
                    Assert.Equal(1f, body.Object.Transform.LocalScale.X, 3);
                }
                // With a body assigned, the tween scales the body and leaves the panel's own root
                // at 1.
                Assert.Equal(1f, panel.Object.Transform.LocalScale.X, 3);
                break;
            }
            case "a panel shown by a screen button pops":
            {
                var panel = canvas.Node("Panel").Stretch().Tag("Screen");
                var screen = panel.Object.Add<ScreenPopup>();
                panel.Object.SetActive(false);
                var open = canvas.Node("Open").Size(200f, 100f).Pos(0f, -500f).Fill(Color.White, hitTarget: true);
                open.Object.Add<PressButton>().Clicked = () => panel.Object.SetActive(true);
                Host.Step();
                Host.Tap(open.Object);
                Assert.True(panel.Object.ActiveSelf);
                // No body is assigned here, so the panel itself is scaled. The range accepts a pop
                // that has begun but not yet reached 1.
                Assert.InRange(panel.Object.Transform.LocalScale.X, 0.89f, 0.99f);
                Host.RunFor(0.4);
                Assert.Equal(1f, panel.Object.Transform.LocalScale.X, 3);
                Assert.True(screen.active);
                break;
            }
            case "a tab page is laid out the moment it is shown":
            {
                var page = canvas.Node("Page").Size(400f, 1000f).Vertical(spacing: 10f, alignX: 0f);
                page.Object.Add<TapScreen>();
                page.Object.SetActive(false);
                var rows = Enumerable.Range(0, 3).Select(i => page.Node("Row " + i).Size(0f, 100f)).ToArray();
                Host.Step();
                page.Object.SetActive(true);
                // Before the frame's layout step: the rows already stand one under the other.
                var ys = rows.Select(r => r.Rect.AnchoredPosition.Y).ToArray();
                Assert.True(ys[0] > ys[1] && ys[1] > ys[2], string.Join(", ", ys));
                // Row height 100 plus spacing 10 puts the rows 110 apart.
                Assert.Equal(110f, ys[0] - ys[1], 1);
                break;
            }
            // A name without a matching case fails instead of passing with nothing checked.
            default:
                throw new ArgumentException(name);
        }
    }
}
