/*
 * Builds HUD widgets on a bare canvas, drives them through their public calls and steps the host
 * so that timed effects can play out. The hub tests start from MakeController and read back the
 * global pause flag, the raised events and the visibility of objects. The label tests at the end
 * call Str directly and need no scene. Frames matter in the countdown and curtain tests: their
 * outcome comes from stepping, so a check made before a step sees the earlier state.
 */
using System.Numerics;
using Engine;
using Game.Tests.PlayerState;

namespace Game.Tests.Battle;

/// <summary>The stage's HUD widgets and the hub's stage members: wave counter, league countdown, curtain, mission end, stage label.</summary>
public sealed class StageWidgetTests : PlayerFixture
{
    /// <summary>
    /// Puts the counter on the parent of both texts, so the scale read from its Transform covers
    /// the number and the count together.
    /// </summary>
    private static WaveCounter Counter(out Text wave, out Text count)
    {
        var canvas = global::Engine.Ui.Canvas("HUD", 0);
        var node = canvas.Node("Wave").Size(200f, 100f);
        wave = node.Node("Number").Size(100f, 100f).Text("", 40f).Get<Text>();
        count = node.Node("Count").Size(100f, 100f).Text("", 40f).Get<Text>();
        var counter = node.Object.Add<WaveCounter>();
        counter.text = wave;
        counter.countText = count;
        return counter;
    }

    [Theory]
    [InlineData(new[] { 45 }, "5/20")]
    [InlineData(new[] { 20 }, "0/20")]
    [InlineData(new[] { 61, 79 }, "19/20")]
    public void TheWaveCounterShowsTheKillsWithinTheWave(int[] counts, string shown)
    {
        // The shown count is the remainder after whole waves of 20: 45 gives 5, 20 starts again at
        // 0, and 61 followed by 79 ends at 19.
        var counter = Counter(out _, out var count);
        foreach (int c in counts) counter.SetCount(c);
        Assert.Equal(shown, count.Value);
        // The stage passes its count every frame; a count already shown writes nothing.
        count.Value = "untouched";
        // Repeats the last count after the text was overwritten from outside; a write by the
        // counter would replace "untouched".
        counter.SetCount(counts[^1]);
        Assert.Equal("untouched", count.Value);
    }

    [Fact]
    public void ANewWaveBouncesItsNumberIn()
    {
        var counter = Counter(out var wave, out _);
        // No step runs between SetWave and the first scale check, so the 1.2 is set by the call
        // itself and the following 0.4 seconds bring it back to 1.
        counter.SetWave(4);
        Assert.Equal("4", wave.Value);
        Assert.Equal(1.2f, counter.Transform.LocalScale.X, 3);
        Host.RunFor(0.4);
        Assert.Equal(1f, counter.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheLeagueCountdownShowsThreeTwoOneFightAndThenStartsTheFight()
    {
        var canvas = global::Engine.Ui.Canvas("HUD", 0);
        var label = canvas.Node("Count Down").Size(400f, 200f).Object.Add<RichText>();
        var countdown = label.Object.Add<PvpCountDown>();
        countdown.text = label;
        int fights = 0;
        Host.Step();
        double start = Time.Now;
        countdown.StartCountDown(() => fights++);
        var seen = new List<string>();
        // Runs slightly past four one-second steps. A text is recorded when it differs from the
        // last one, so many frames of the same text make one entry.
        while (Time.Now < start + 4.1)
        {
            if (seen.Count == 0 || seen[^1] != label.Value) seen.Add(label.Value);
            // Halfway into a step the label has swelled; at its end it has settled.
            double into = (Time.Now - start) % 1.0;
            // For example, 1.47 seconds after the start leaves 0.47, inside the window just before
            // the middle of the second step.
            if (into is > 0.45 and < 0.5) Assert.True(label.Transform.LocalScale.X > 1.4f, "swelled: " + label.Transform.LocalScale.X);
            Host.Step();
        }
        Assert.Equal(PvpCountDown.Steps, seen);
        Assert.Equal(1, fights);
        Assert.Equal(1f, label.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheCurtainRunsEachRequestOnceAtItsNextPhysicsStepAndANewerOneReplacesIt()
    {
        var curtain = new SceneObject("Load Window").Add<LoadWindow>();
        Host.Step();
        Assert.Same(curtain, Global.loadWindow);
        var ran = new List<string>();
        curtain.open(() => ran.Add("a"));
        curtain.open(() => ran.Add("b"));
        // Neither request runs inside open, which leaves time for the second to replace the first;
        // "a" is therefore missing from the list below.
        Assert.Empty(ran);
        Host.RunUntil(() => ran.Count > 0, 3);
        Assert.Equal(new[] { "b" }, ran);
        Assert.True(curtain.on);
        // Already covered: the next request runs at the next step all the same.
        curtain.open(() => ran.Add("c"));
        // Comes before any step, so it replaces the pending "c" just as "b" replaced "a", and the
        // curtain ends up off.
        curtain.close(() => ran.Add("d"));
        Host.RunFor(0.2);
        Assert.Equal(new[] { "b", "d" }, ran);
        Assert.False(curtain.on);
    }

    /// <summary>
    /// Adds nothing of its own: the test finds it through ResultPopup and reads the fields declared
    /// there.
    /// </summary>
    private sealed class RecordingResult : ResultPopup
    {
    }

    [Fact]
    public void AMissionEndPausesTheGameAndHandsTheResultToItsPopup()
    {
        var hub = MakeController();
        var ends = new List<(string, string, int)>();
        hub.MissionEnded += (t, r, l) => ends.Add((t, r, l));
        // Without a result template the game still pauses and the end is reported.
        hub.MissionEnd("mine", "success", 1);
        Assert.True(Global.pause);
        // Cleared so that the second pause check proves the second call and not the first.
        Global.pause = false;
        hub.resultPopup = new Template("Result", () =>
        {
            // Placed off centre on purpose: the zero position checked later shows that MissionEnd
            // moved the popup.
            var o = global::Engine.Ui.Node("Result Popup").Size(800f, 600f).Pos(120f, 80f).Object;
            o.Add<RecordingResult>();
            return o;
        });
        hub.MissionEnd("pvp", "win", 37);
        Assert.True(Global.pause);
        var popup = hub.Object.FindInChildren<ResultPopup>()!;
        Assert.Equal(("pvp", "win", 37), (popup.type, popup.result, popup.level));
        Assert.Equal(Vector2.Zero, ((RectTransform)popup.Transform).AnchoredPosition);
        Assert.Equal(new[] { ("mine", "success", 1), ("pvp", "win", 37) }, ends);
    }

    [Fact]
    public void MissionsHideTheFieldsHudPartsAndShowTheHomeButton()
    {
        var hub = MakeController();
        var parts = new[] { new SceneObject("Quick Preset"), new SceneObject("Move Button") };
        hub.hideOnMission = parts;
        hub.homeButton = new SceneObject("Home Button");
        // The argument is the visibility of the field's parts, so false hides them; the home
        // button gets the opposite.
        hub.SetHideOnMission(false);
        Assert.All(parts, p => Assert.False(p.ActiveSelf));
        Assert.True(hub.homeButton.ActiveSelf);
        hub.SetHideOnMission(true);
        Assert.All(parts, p => Assert.True(p.ActiveSelf));
        Assert.False(hub.homeButton.ActiveSelf);
    }

    /// <summary>
    /// Places restart at 1 after ten maps: map 11 is 11 - 10 = 1 in group 2, and map 20 is still in
    /// that group at place 10.
    /// </summary>
    [Theory]
    [InlineData(11, 2, 1)]
    [InlineData(20, 2, 10)]
    [InlineData(1, 1, 1)]
    public void AStageLabelIsTheGroupsTitleAndThePlaceInTheGroup(int map, int group, int place)
    {
        Assert.Equal(place, Str.StageNumber(map, group));
        Assert.Equal(Str.LocalizedStr("MapGroupName", "group_" + group) + " " + place, Str.StageLabel(map));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(Fixtures.ContentFixture.MapRows)]
    public void AMapWithoutARowHasTheDashForALabel(int map) => Assert.Equal("-", Str.StageLabel(map));
}
