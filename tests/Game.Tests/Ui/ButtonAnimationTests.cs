/*
 * Drives the button base through a counting subclass and checks how often its action and its
 * commit run, and what it stores, plays and shows. The first tests call the pointer methods
 * directly on a bare scene object; EdgeCases builds the button with the fixture and sends presses
 * through Host, so the pointer dispatch takes part. The order is the same throughout: player,
 * stored preferences, button fields, then a host step in which the button starts with those
 * values, and only then the input. Time is moved on with Host, and the counts are read afterwards.
 */
using Engine;
using Game.Tests.PlayerState;

namespace Game.Tests.Ui;

/// <summary>The button base's contract: hold repeat, slide-off, the level lock, toggles and the automatic click.</summary>
public sealed class ButtonAnimationTests : UiFixture
{
    /// <summary>
    /// Keeps the action and the commit apart: a hold may run Execute many times, while ExecuteEnd
    /// marks the end of the press. Neither override calls its base, so counting is all they do.
    /// </summary>
    private sealed class CountingButton : ButtonAnimation
    {
        public int executes;
        public int ends;
        /// <summary>
        /// Milliseconds, the unit in which HoldDelay and HoldInterval are compared with these
        /// times.
        /// </summary>
        public readonly List<float> executeTimes = new();

        public override void Execute()
        {
            executes++;
            executeTimes.Add((float)(Time.Now * 1000.0));
        }

        public override void ExecuteEnd() => ends++;
    }

    /// <summary>
    /// The setup runs after Add but before the step, because the button takes up its fields in that
    /// first step. A stored toggle, for example, is already in toggleStatus when this returns.
    /// </summary>
    private CountingButton MakeButton(Action<CountingButton>? setup = null)
    {
        UsePlayer();
        var b = new SceneObject("Button").Add<CountingButton>();
        setup?.Invoke(b);
        Host.Step(0.01);
        return b;
    }

    [Fact]
    public void AHeldButtonRepeatsEvery20msFromHalfASecondAndCommitsOnce()
    {
        var b = MakeButton(x => x.pushAndHold = true);
        float pressedAt = (float)(Time.Now * 1000.0);
        b.PointerDown(null);
        // 100 frames of 10 ms hold the button for 1 s. Repeats start at 500 ms, so (1000 - 500) /
        // 20 gives 25; the click's own Execute and one frame at the border make up the rest of the
        // range.
        Host.RunFrames(100, 0.01);
        b.PointerClick(null);
        Assert.InRange(b.executes, 25, 27);
        Assert.True(b.executeTimes[0] - pressedAt >= ButtonAnimation.HoldDelay);
        // Zip pairs each time with the next one. The last pair is dropped because it ends in the
        // click at release, which keeps no interval; the 0.01 ms allows for float rounding.
        Assert.All(b.executeTimes.Zip(b.executeTimes.Skip(1)).SkipLast(1), p => Assert.True(p.Second - p.First >= ButtonAnimation.HoldInterval - 0.01f));
        Assert.Equal(1, b.ends);
    }

    /// <summary>
    /// 0.2 s is shorter than the half-second delay, so no repeat is due and nothing is committed.
    /// 0.8 s leaves 300 ms of repeating, 300 / 20 = 15 executes, and the exit then commits them
    /// once without a click.
    /// </summary>
    [Theory]
    [InlineData(0.2, 0, 0)]
    [InlineData(0.8, 15, 1)]
    public void APressThatSlidesOffCommitsOnlyWhatItAlreadyDid(double held, int repeats, int ends)
    {
        var b = MakeButton(x => x.pushAndHold = true);
        b.PointerDown(null);
        Host.RunFor(held, 0.01);
        b.PointerExit(null);
        // Five more frames are 50 ms, time for two further repeats. They would push the count past
        // its upper bound if the exit did not end the hold.
        Host.RunFrames(5, 0.01);
        Assert.InRange(b.executes, repeats, repeats + 1);
        Assert.Equal(ends, b.ends);
    }

    [Fact]
    public void ALockedToggleFlipsPersistsAndCommitsButDoesNotActWithOneToastPerPress()
    {
        var b = MakeButton(x =>
        {
            x.toggle = true;
            x.playerpref = "TestToggle";
            x.lockLevel = 5;
            x.pushAndHold = true;
        });
        b.PointerDown(null);
        // A full second of holding would bring about 25 repeats on an open button; here the lock
        // stops each of them, yet the whole press gives a single toast.
        Host.RunFor(1, 0.01);
        b.PointerClick(null);
        Assert.True(b.toggleStatus);
        Assert.Equal(1, Prefs.Int("TestToggle"));
        Assert.Equal(0, b.executes);
        Assert.Equal(1, b.ends);
        Assert.Equal(new[] { "not_enough_level" }, Toasts);

        // A second click flips the toggle back and is a new press for the toast. The -1 fallback
        // below tells a stored 0 from a key that was never written.
        b.PointerClick(null);
        Assert.False(b.toggleStatus);
        Assert.Equal(0, Prefs.Int("TestToggle", -1));
        Assert.Equal(2, Toasts.Count);
    }

    [Fact]
    public void AToggleStoredOnStartsOnWithOneClick()
    {
        // Stored before the button exists, since the value is read as the button starts. The one
        // sound comes from that start, as nothing is pressed.
        Prefs.Set("TestToggle", 1);
        var b = MakeButton(x =>
        {
            x.toggle = true;
            x.playerpref = "TestToggle";
        });
        Assert.True(b.toggleStatus);
        Assert.Equal(new[] { "Click" }, Sounds);
    }

    [Fact]
    public void TheAutomaticClickFiresOnceAfterTenSecondsWhateverItsTimeSays()
    {
        var b = MakeButton();
        // The 3 does not shorten the wait: nothing has run at 9.5 s and one execute has by 10.5 s.
        // The further 11 s would hold a second ten-second wait, so the click does not arm itself
        // again. It runs Execute without ExecuteEnd.
        b.AutoExecute(true, 3f);
        Host.RunFor(9.5);
        Assert.Equal(0, b.executes);
        Host.RunFor(1);
        Assert.Equal(1, b.executes);
        Host.RunFor(11);
        Assert.Equal(1, b.executes);
        Assert.Equal(0, b.ends);
    }

    // ---------------------------------------------------------------- through the pointer dispatch

    [Theory]
    [InlineData("a press held through the dispatcher repeats from 500 ms and commits once")]
    [InlineData("a press that slides off through the dispatcher does nothing")]
    [InlineData("the automatic click's bar is full for the pass it fires, then empty")]
    [InlineData("the automatic click fires on a level-locked button")]
    [InlineData("the tutorial pointer shows only at its step, and never twice")]
    [InlineData("a toggle stored off starts with the off look")]
    [InlineData("a toggle stored on starts with the on look and one click")]
    public void EdgeCases(string name)
    {
        UsePlayer();
        switch (name)
        {
            case "a press held through the dispatcher repeats from 500 ms and commits once":
            {
                var b = Button<CountingButton>("Hold", x => x.pushAndHold = true);
                Host.Step();
                Host.Hold(PointOf(b), 1.0);
                // One repeat per pass (30 passes a second) from 0.5 s, then the click at release.
                Assert.InRange(b.executes, 15, 18);
                Assert.Equal(1, b.ends);
                // One sound for each execute, repeats and release alike, and none for the commit.
                Assert.Equal(b.executes, Sounds.Count);
                break;
            }
            case "a press that slides off through the dispatcher does nothing":
            {
                var b = Button<CountingButton>("Slide", x => x.pushAndHold = true);
                Host.Step();
                var at = PointOf(b);
                Host.Press(at);
                // 0.3 s is below the hold delay, so there is nothing to commit when the pointer
                // leaves. The 0.5 s after the move goes past the delay and would show a repeat if
                // the hold were still running.
                Host.RunFor(0.3);
                Host.Move(at + new System.Numerics.Vector2(600f, 0f));
                Host.Step();
                Host.RunFor(0.5);
                Host.Release(at + new System.Numerics.Vector2(600f, 0f));
                Host.Step();
                Assert.Equal((0, 0), (b.executes, b.ends));
                Assert.False(b.push);
                break;
            }
            case "the automatic click's bar is full for the pass it fires, then empty":
            {
                var bar = Canvas.Node("Bar").Size(550f, 20f).Pos(0f, -200f).Fill(Color.White);
                var b = Button<CountingButton>("Auto", x =>
                {
                    x.bar = bar.Rect;
                    x.barHeightMargin = 4f;
                });
                Host.Step();
                b.AutoExecute();
                Host.RunFor(5.0);
                // Halfway through the ten seconds half of the 550 is missing: -550 * (1 - 5 / 10)
                // = -275. The tolerance of 15 is a little over a quarter of a second at 55 per
                // second.
                Assert.Equal(-275f, b.bar!.UpperRightOffset.X, 15f);
                // Stops on the very pass that fires, while the right edge is still at 0; one step
                // later the bar is back at -550. The 4 is barHeightMargin, which stays in Y.
                Assert.True(Host.RunUntil(() => b.executes == 1, 400));
                Assert.Equal(new System.Numerics.Vector2(0f, 4f), b.bar.UpperRightOffset);
                Host.Step();
                Assert.Equal(new System.Numerics.Vector2(-550f, 4f), b.bar.UpperRightOffset);
                break;
            }
            case "the automatic click fires on a level-locked button":
            {
                // Kept as the game has it: the revival and result buttons rely on it.
                var b = Button<CountingButton>("Locked", x => x.lockLevel = 99);
                Host.Step();
                // Unlike a press, the automatic click passes the level lock by: the action runs,
                // with no toast and no commit.
                b.AutoExecute();
                Host.RunFor(10.5);
                Assert.Equal((1, 0), (b.executes, b.ends));
                Assert.Empty(Toasts);
                break;
            }
            case "the tutorial pointer shows only at its step, and never twice":
            {
                Global.controller!.templateList["FingerPointer"] = new Template("FingerPointer", () =>
                {
                    var o = new SceneObject("FingerPointer", new RectTransform());
                    o.Add<FingerPointer>();
                    return o;
                });
                var data = Global.data!;
                // The step goes 2, 3, 4 and back to 3 against a tutorialNo of 3: no pointer, a
                // pointer under the button, pointer destroyed, and no new one on the return.
                data.wealth.tutorial = 2;
                var b = Button<CountingButton>("Tutorial", x => x.tutorialNo = 3);
                Host.RunFrames(3);
                Assert.Null(b.fingerPointer);
                data.wealth.tutorial = 3;
                Host.RunFrames(2);
                var pointer = b.fingerPointer;
                Assert.NotNull(pointer);
                Assert.Equal((3, b.Object), (pointer!.step, pointer.Object.Parent));
                data.wealth.tutorial = 4;
                Host.RunFrames(2);
                Assert.True(pointer.IsDestroyed);
                data.wealth.tutorial = 3;
                Host.RunFrames(3);
                Assert.Null(b.fingerPointer);
                Assert.Empty(b.Object.FindAllInChildren<FingerPointer>(true));
                break;
            }
            case "a toggle stored off starts with the off look":
            {
                Prefs.Set("TestToggle", 0);
                var b = Button<CountingButton>("Toggle", x =>
                {
                    x.toggle = true;
                    // Set against the stored 0 on purpose, so the false below can only come from
                    // the preference.
                    x.toggleStatus = true;
                    x.playerpref = "TestToggle";
                    x.buttonSize = 1.2f;
                });
                Host.RunFrames(2);
                Assert.False(b.toggleStatus);
                Assert.Equal(0.6f, b.buttonImage!.Color.A, 3);
                Assert.Equal(1.2f, ScaleOf(b), 3);
                Assert.Empty(Sounds);
                break;
            }
            case "a toggle stored on starts with the on look and one click":
            {
                Prefs.Set("TestToggle", 1);
                var b = Button<CountingButton>("Toggle", x =>
                {
                    x.toggle = true;
                    x.playerpref = "TestToggle";
                });
                Host.RunFrames(30);
                Assert.True(b.toggleStatus);
                Assert.Equal(1f, b.buttonImage!.Color.A, 3);
                Assert.Equal(new[] { "Click" }, Sounds);
                break;
            }
            // A name without a case must fail here, or it would pass with nothing checked.
            default:
                throw new ArgumentException(name);
        }
    }
}
