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

    [Theory]
    [InlineData("popup", 0, 1)]
    [InlineData("light", 0, 1)]
    [InlineData("none", 1, 1)]
    public void StartEndRunsOnceWhenTheAppearTweenHasEnded(string type, int atOnce, int afterTween)
    {
        var p = new SceneObject("Popup", new RectTransform()).Add<CountingPopup>();
        p.appearType = type;
        Host.Step(0.01);
        Assert.Equal(atOnce, p.started);
        Host.RunFor(0.4);
        Assert.Equal(afterTween, p.started);
    }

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
        button.PointerDown(null);
        button.PointerClick(null);
        Assert.Equal(1, button.executes);
        Host.RunFor(0.2);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ASecondConfirmationReplacesTheQuestionAndTheAction()
    {
        BuildData();
        var hud = MakeController();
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
        second.Confirm();
        Assert.Equal(new[] { "exit" }, ran);
    }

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
}
