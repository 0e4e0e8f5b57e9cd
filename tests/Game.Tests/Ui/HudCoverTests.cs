/*
 * Checks the things the HUD lays over the screen: the curtain held by Global, the HUD's wait
 * indicator, the sleep cover and the death notice. Each test calls UseHud first, which builds the
 * HUD and runs one step, then moves game time on by stepping the host and reads positions, alphas
 * and flags at chosen moments. The order of request, step and assertion is part of what is tested,
 * and the ranges leave room for the length of a step.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Ui;

/// <summary>The curtain, the sleep cover and the death notice.</summary>
public sealed class HudCoverTests : HudFixture
{
    // ---------------------------------------------------------------- the curtain

    public static TheoryData<string> CurtainCases() => new()
    {
        "a new curtain lifts away at once",
        "open then open again 300 ms later runs only the second, at 600 ms",
        "open on a curtain already down runs at the next step without a slide",
        "close during a fall restarts from the top of the lift and runs 600 ms later",
        "close on a curtain already up runs at the next step",
    };

    [Theory]
    [MemberData(nameof(CurtainCases))]
    public void EveryCurtainRequestRunsItsCallbackOnce(string name)
    {
        UseHud();
        var curtain = Global.loadWindow!;
        var window = curtain.window!.Transform;
        var ran = new List<(string, float)>();
        // The callbacks read this variable when they run, not when they are made, so setting it
        // again moves the zero from which their times count.
        float start = NowMs;
        switch (name)
        {
            case "a new curtain lifts away at once":
                RunMs(300);
                // The lift is fastest at first: 300 of its 600 ms leave the window within 140
                // units of its -1440 end.
                Assert.InRange(window.LocalPosition.Y, -1440f, -1300f);
                RunMs(350);
                Assert.True(curtain.ended && !curtain.on);
                break;
            case "open then open again 300 ms later runs only the second, at 600 ms":
                RunMs(700);
                start = NowMs;
                curtain.open(() => ran.Add(("a", NowMs - start)));
                RunMs(300);
                curtain.open(() => ran.Add(("b", NowMs - start)));
                RunMs(400);
                // The second request falls 300 ms into the slide and still runs at about 600 ms
                // from the first, so it takes over the callback without restarting the slide.
                Assert.Equal("b", Assert.Single(ran).Item1);
                Assert.InRange(ran[0].Item2, 600f, 640f);
                Assert.Equal(0f, window.LocalPosition.Y, 0);
                break;
            case "open on a curtain already down runs at the next step without a slide":
                RunMs(700);
                curtain.open(null);
                RunMs(700);
                start = NowMs;
                curtain.open(() => ran.Add(("a", NowMs - start)));
                RunMs(40);
                Assert.InRange(Assert.Single(ran).Item2, 0f, 40f);
                Assert.Equal(0f, window.LocalPosition.Y, 0);
                break;
            case "close during a fall restarts from the top of the lift and runs 600 ms later":
                RunMs(700);
                curtain.open(() => ran.Add(("open", 0f)));
                RunMs(300);
                start = NowMs;
                curtain.close(() => ran.Add(("close", NowMs - start)));
                RunMs(40);
                Assert.InRange(window.LocalPosition.Y, -1440f, -100f);
                RunMs(600);
                // The interrupted open's callback must not run at all; a late one would make two
                // entries and fail Single.
                Assert.Equal("close", Assert.Single(ran).Item1);
                Assert.InRange(ran[0].Item2, 580f, 640f);
                break;
            case "close on a curtain already up runs at the next step":
                RunMs(700);
                curtain.close(() => ran.Add(("a", 0f)));
                RunMs(40);
                Assert.Single(ran);
                break;
        }
    }

    /// <summary>
    /// Steps 10 ms at a time until the game clock reaches the target, so it can end up to one step
    /// late; the upper bounds above allow for that.
    /// </summary>
    private void RunMs(float ms)
    {
        float until = NowMs + ms;
        while (NowMs < until) Host.Step(0.01);
    }

    // ---------------------------------------------------------------- the wait indicator

    [Fact]
    public void TheWaitIndicatorShownAgainWhileFadingOutStaysShown()
    {
        UseHud();
        var wait = Hud.loadWindow!;
        wait.Appear();
        Host.RunFor(0.6);
        wait.Disappear();
        Host.RunFor(0.2);
        wait.Appear();
        // Waits longer than the 0.6 s that a fade-out is given below, so an end of the first fade
        // left running would have hidden the object by now.
        Host.RunFor(1.0);
        Assert.True(wait.Object.ActiveInHierarchy);
        Assert.Equal(1f, wait.icon!.Transform.LocalScale.X, 2);
        wait.Disappear();
        Host.RunFor(0.6);
        Assert.False(wait.Object.ActiveInHierarchy);
    }

    // ---------------------------------------------------------------- the sleep cover

    [Theory]
    [InlineData(2.9, true, "3.0")]
    [InlineData(3.1, false, "3.0")]
    public void HoldingTheSleepCoverThreeSecondsEndsSleepAndCallsThePetsBack(double hold, bool asleep, string shown)
    {
        UseHud();
        var hero = Hud.scriptPlayer!;
        hero.Object.SetActive(true);
        var pet = new SceneObject("Pet") { Tag = Minion.MinionTag };
        // Disabled so that its own step does not bring it near; the 500 units shrink only when
        // sleep ends.
        pet.Add<Minion>().Enabled = false;
        pet.Transform.Position = hero.Transform.Position + new Vector3(500f, 0f, 0f);
        Host.Step();
        Hud.SetSleepMode(true);
        Host.Step();
        Assert.True(Hud.sleepMode);
        Assert.False(Hud.canvas!.Enabled);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Host.Press(centre);
        Host.RunFor(1.0);
        Host.Move(centre + new Vector2(200f, 100f));
        Host.RunFor(0.55);
        // The count runs down from 3.0 and the drag does not restart it: 1.55 s of holding leave
        // about 1.45, shown as 1.5.
        Assert.Equal("1.5", Hud.sleepModeWindow!.countDownText!.Value);
        Host.RunFor(hold - 1.55);
        Host.Release(centre);
        Host.Step();
        Host.Step();
        Assert.Equal(asleep, Hud.sleepMode);
        Assert.Equal(asleep, Hud.sleepModeWindow.Object.ActiveSelf);
        Assert.Equal(!asleep, Hud.canvas.Enabled);
        Assert.Equal(shown, Hud.sleepModeWindow.countDownText.Value);
        Assert.Equal(asleep, Vector3.Distance(pet.Transform.Position, hero.Transform.Position) > 400f);
    }

    // ---------------------------------------------------------------- the death notice

    [Fact]
    public void EveryHitFlashesRedAtFullStrengthAndTheFlashFadesIn200Ms()
    {
        UseHud();
        var notice = Hud.deathNotice!;
        Host.Step();
        Assert.Equal(0f, notice.background!.Color.A);
        notice.hit();
        Host.RunFor(0.1);
        Assert.InRange(notice.background.Color.A, 0.3f, 0.6f);
        notice.hit();
        // A step of 1 ms takes only about 1/200 off the fade, so the second hit must have set the
        // alpha back to full.
        Host.Step(0.001);
        Assert.InRange(notice.background.Color.A, 0.99f, 1f);
        Host.RunFor(0.25);
        Assert.Equal(0f, notice.background.Color.A);
    }

    /// <summary>
    /// Replaces the button's action with a count, so that the press the notice makes by itself can
    /// be seen.
    /// </summary>
    private sealed class CountingButton : ButtonAnimation
    {
        public int executes;

        public override void Execute() => executes++;
    }

    [Fact]
    public void TheBannerArmsTheRevivalButtonWhichFiresByItselfTenSecondsLaterAndAResetLeavesNoFlash()
    {
        UseHud();
        var notice = Hud.deathNotice!;
        var revival = notice.beforeButton!.Object.Add<CountingButton>();
        notice.beforeButton = revival;
        Host.Step();
        notice.go();
        // A second go must not arm a second press: the count is still 1 at 10.5 s.
        notice.go();
        Host.Step();
        Assert.True(notice.image!.ActiveSelf && notice.homeButton!.ActiveSelf && revival.Object.ActiveSelf);
        Assert.Equal(1f, notice.background!.Color.A);
        Host.RunFor(9.5);
        Assert.Equal(0, revival.executes);
        Host.RunFor(1);
        Assert.Equal(1, revival.executes);

        notice.reset();
        Host.Step();
        Assert.False(notice.image.ActiveSelf);
        Assert.Equal(0f, notice.background.Color.A);
    }

    [Fact]
    public void AHeroWithoutAStageThatDiesShowsTheBannerOnceAndALossFlashes()
    {
        UseHud();
        var hero = Hud.scriptPlayer!;
        hero.Object.SetActive(true);
        hero.hp = 100;
        // Gives the HUD 100 points to compare with; the flash comes from the drop to 60.
        Host.Step();
        hero.hp = 60;
        Host.Step();
        Assert.Equal(1f, Hud.deathNotice!.background!.Color.A, 2);
        hero.hp = 0;
        Host.Step();
        Assert.Equal(1, Hud.deathNotice.step);
        // The remembered points stay at 60, so the step that showed the banner did not take over
        // the 0.
        Assert.Equal(60, Hud._hp);
    }
}
