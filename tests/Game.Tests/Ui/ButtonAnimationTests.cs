using Engine;
using Game.Tests.PlayerState;

namespace Game.Tests.Ui;

/// <summary>The button base's contract: hold repeat, slide-off, the level lock, toggles and the automatic click.</summary>
public sealed class ButtonAnimationTests : PlayerFixture
{
    private sealed class CountingButton : ButtonAnimation
    {
        public int executes;
        public int ends;
        public readonly List<float> executeTimes = new();

        public override void Execute()
        {
            executes++;
            executeTimes.Add((float)(Time.Now * 1000.0));
        }

        public override void ExecuteEnd() => ends++;
    }

    private readonly List<string> sounds = new();

    private CountingButton MakeButton(Action<CountingButton>? setup = null)
    {
        BuildData();
        MakeController();
        var sound = new SceneObject("Sound").Add<SoundManager>();
        sound.Register("Click");
        sound.on = true;
        sound.Played += sounds.Add;
        Global.soundManager = sound;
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
        Host.RunFrames(100, 0.01);
        b.PointerClick(null);
        Assert.InRange(b.executes, 25, 27);
        Assert.True(b.executeTimes[0] - pressedAt >= ButtonAnimation.HoldDelay);
        Assert.All(b.executeTimes.Zip(b.executeTimes.Skip(1)).SkipLast(1), p => Assert.True(p.Second - p.First >= ButtonAnimation.HoldInterval - 0.01f));
        Assert.Equal(1, b.ends);
    }

    [Theory]
    [InlineData(0.2, 0, 0)]
    [InlineData(0.8, 15, 1)]
    public void APressThatSlidesOffCommitsOnlyWhatItAlreadyDid(double held, int repeats, int ends)
    {
        var b = MakeButton(x => x.pushAndHold = true);
        b.PointerDown(null);
        Host.RunFor(held, 0.01);
        b.PointerExit(null);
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
        Host.RunFor(1, 0.01);
        b.PointerClick(null);
        Assert.True(b.toggleStatus);
        Assert.Equal(1, Prefs.Int("TestToggle"));
        Assert.Equal(0, b.executes);
        Assert.Equal(1, b.ends);
        Assert.Equal(new[] { "not_enough_level" }, Toasts);

        b.PointerClick(null);
        Assert.False(b.toggleStatus);
        Assert.Equal(0, Prefs.Int("TestToggle", -1));
        Assert.Equal(2, Toasts.Count);
    }

    [Fact]
    public void AToggleStoredOnStartsOnWithOneClick()
    {
        Prefs.Set("TestToggle", 1);
        var b = MakeButton(x =>
        {
            x.toggle = true;
            x.playerpref = "TestToggle";
        });
        Assert.True(b.toggleStatus);
        Assert.Equal(new[] { "Click" }, sounds);
    }

    [Fact]
    public void TheAutomaticClickFiresOnceAfterTenSecondsWhateverItsTimeSays()
    {
        var b = MakeButton();
        b.AutoExecute(true, 3f);
        Host.RunFor(9.5);
        Assert.Equal(0, b.executes);
        Host.RunFor(1);
        Assert.Equal(1, b.executes);
        Host.RunFor(11);
        Assert.Equal(1, b.executes);
        Assert.Equal(0, b.ends);
    }
}
