/*
 * Drives a follow camera and a flickering light through a headless host, frame by frame, and reads
 * their state after the steps. The constructor builds a controller, a camera and a hero as the set
 * target, and xUnit runs it anew for every row and fact. The theory picks its case by the row's
 * text; Stage supplies map bounds for it. RunGameMs steps by the scaled game clock, whereas
 * Host.RunFor counts real seconds, so the two differ while a focus slows time.
 */
using System.Numerics;
using Engine;
using Game.Tests.PlayerState;

namespace Game.Tests.Battle;

/// <summary>The follow camera and the flickering global light.</summary>
public sealed class CameraTests : PlayerFixture
{
    private readonly MainCamera camera;
    private readonly SceneObject hero;

    public CameraTests()
    {
        // The controller has to exist before Stage is called, which hangs its MapManager on
        // Global.controller.
        MakeController();
        camera = StageCamera.Ensure(Color.Black);
        hero = new SceneObject("Player");
        camera.SetTarget(hero);
        // Lets the camera run one frame with its target before a case starts to move things.
        Host.Step();
    }

    /// <summary>
    /// Game time in milliseconds, the unit of focusTime and FocusTime. It advances more slowly
    /// while Time.Scale is below 1.
    /// </summary>
    private static float NowMs => (float)(Time.Now * 1000.0);

    private Vector3 At => camera.Transform.Position;

    /// <summary>A stage that only holds its bounds (it never starts).</summary>
    private static void Stage(int minX, int maxX)
    {
        var o = new SceneObject("Map Manager");
        // Switched off before the component is added, so MapManager is not active at any moment
        // and only its two bounds count.
        o.SetActive(false);
        var stage = o.Add<MapManager>();
        stage.mapMinX = minX;
        stage.mapMaxX = maxX;
        Global.controller!.mapManager = stage;
    }

    /// <summary>
    /// Steps until the game clock has gained ms, overshooting by up to a frame. Under a focus two
    /// real seconds are 0.6 s of game time, so 500 ms take about 1.7 real seconds.
    /// </summary>
    private void RunGameMs(float ms)
    {
        float until = NowMs + ms;
        while (NowMs < until) Host.Step();
    }

    public static TheoryData<string> Cases => new()
    {
        "two foci 500 ms apart end 1000 ms after the second, then the set target is followed",
        "with mapMinX 0 the camera passes the left edge",
        "with both bounds set the right bound wins when the view is wider than the stage",
        "a shake of 0.5 s stays within 2.5 units and then snaps back to the follow position",
        "zoomed in, the camera follows the target up and down within the band left",
        "a resized window gives the view's new width",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheCameraFollowsFocusesClampsAndShakes(string row)
    {
        // The labels repeat the strings in Cases letter by letter. A row changed in one place only
        // falls to the default branch and throws.
        switch (row)
        {
            case "two foci 500 ms apart end 1000 ms after the second, then the set target is followed":
            {
                var first = new SceneObject("first");
                var second = new SceneObject("second");
                // The first focus and the hero stay at the origin, so only the second focus can
                // pull the camera past x 100.
                second.Transform.Position = new Vector3(300, 0, 0);
                camera.Focus(first, true);
                Assert.Equal(MainCamera.FocusScale, Time.Scale);
                RunGameMs(500);
                camera.Focus(second, true);
                // Read after the second call, so the end counts from that one. Had the first focus
                // kept its own end, the clock would be back at 1 some 500 ms earlier.
                float end = camera.focusTime + MainCamera.FocusTime;
                while (NowMs <= end - 40) Host.Step();
                Assert.Equal(MainCamera.FocusScale, Time.Scale);
                Assert.Same(second, camera.target);
                Assert.True(At.X > 100f, "the camera moves toward the second focus: " + At.X);
                // The loop left the clock past end - 40, so 80 ms more land at least 40 ms beyond
                // the end.
                RunGameMs(80);
                Assert.Equal(1f, Time.Scale);
                Assert.Same(hero, camera.target);
                Assert.Equal(0f, camera.snipeAlpha);
                Assert.Equal(MainCamera.RestZoom, camera.zoom);
                // Target, scale and zoom have switched back already, but the position and the real
                // view size get time to settle.
                Host.RunFor(3);
                Assert.Equal(0f, At.X, 1);
                Assert.Equal(MainCamera.RestZoom, camera.cam!.OrthographicSize);
                break;
            }
            case "with mapMinX 0 the camera passes the left edge":
                // A minimum of 0 does not clamp, so the camera follows the hero far to the left,
                // while the maximum of 1000 still holds it.
                Stage(0, 1000);
                hero.Transform.Position = new Vector3(-5000, 0, 0);
                Host.RunFor(10);
                Assert.True(At.X < -4900f, "the camera stopped at " + At.X);
                hero.Transform.Position = new Vector3(5000, 0, 0);
                Host.RunFor(10);
                // The view's right edge stops at 1000. Half the view's width is the zoom times the
                // aspect, which is 2 here.
                Assert.Equal(1000f - MainCamera.RestZoom * 2f, At.X, 1);
                break;
            case "with both bounds set the right bound wins when the view is wider than the stage":
                Stage(-100, 100);
                foreach (var x in new[] { -3000f, 3000f })
                {
                    hero.Transform.Position = new Vector3(x, 0, 0);
                    Host.RunFor(5);
                    // The same x is expected for a hero far left and far right: a clamp to the
                    // left bound would give -100 plus half the width instead.
                    Assert.Equal(100f - MainCamera.RestZoom * Screen.Aspect, At.X, 2);
                }
                break;
            case "a shake of 0.5 s stays within 2.5 units and then snaps back to the follow position":
            {
                Stage(-2000, 2000);
                Host.RunFor(1);
                // Sampled once the camera is at rest, so a later difference comes from the shake.
                var rest = At;
                camera.Shake = 0.5f;
                bool moved = false;
                // Runs two frames beyond the shake's 0.5 s; the step after the loop must then land
                // exactly on rest.
                double until = Time.Now + 0.5 + 2 * HeadlessHost.DefaultStep;
                while (Time.Now < until)
                {
                    Host.Step();
                    var d = At - rest;
                    Assert.InRange(d.X, -MainCamera.ShakeReach, MainCamera.ShakeReach);
                    Assert.InRange(d.Y, -MainCamera.ShakeReach, MainCamera.ShakeReach);
                    // Without this flag a camera that did not shake at all would pass the range
                    // checks.
                    moved |= d != Vector3.Zero;
                }
                Assert.True(moved);
                Host.Step();
                Assert.Equal(rest, At);
                Assert.False(camera.shaken);
                break;
            }
            case "zoomed in, the camera follows the target up and down within the band left":
                Stage(-2000, 2000);
                camera.zoom = MainCamera.FocusZoom;
                hero.Transform.Position = new Vector3(0, 300, 0);
                Host.RunFor(2);
                // Half the view's height is the zoom, so zooming in frees RestZoom - FocusZoom
                // above and below. A target at 300 is held at that limit.
                Assert.Equal(MainCamera.RestZoom - MainCamera.FocusZoom, At.Y, 2);
                hero.Transform.Position = new Vector3(0, -60, 0);
                // One step is enough to get from the top of the band to the new height, so this
                // move has no easing to wait for.
                Host.Step();
                Assert.Equal(-10f, At.Y, 2);
                break;
            case "a resized window gives the view's new width":
                // Height is twice the zoom and width is height times aspect: 2 at first, 1000 /
                // 800 = 1.25 after the resize, which leaves the height alone.
                Assert.Equal(2f * MainCamera.RestZoom * 2f, camera.WorldWidth, 2);
                Host.Resize(1000, 800);
                Assert.Equal(2f * MainCamera.RestZoom * 1000f / 800f, camera.WorldWidth, 2);
                Assert.Equal(2f * MainCamera.RestZoom, camera.WorldHeight, 2);
                break;
            default:
                throw new ArgumentException(row);
        }
    }

    [Fact]
    public void AFocusWithEmphasisDarkensTheEdgesAndClearsAgain()
    {
        var boss = new SceneObject("boss");
        camera.Focus(boss, true);
        // Two real seconds are 0.6 s of the slowed clock: the overlay has eased in, the focus holds.
        Host.RunFor(2);
        var overlay = camera.snipe!.Get<SpriteRenderer>()!;
        Assert.Equal(MainCamera.EmphasisAlpha, overlay.Color.A, 2);
        Assert.Equal(SortGroup.Foreground, overlay.SortGroup);
        Assert.Equal(MainCamera.FocusZoom, camera.cam!.OrthographicSize, 1);
        // Together with the 600 ms already run this passes the focus's 1000 ms; the two seconds
        // after it let the overlay fade to exactly 0.
        RunGameMs(1000);
        Host.RunFor(2);
        Assert.Equal(0f, overlay.Color.A);
        // A focus without emphasis zooms but keeps the edges clear.
        camera.Focus(boss);
        Host.RunFor(2);
        Assert.Equal(0f, overlay.Color.A);
        Assert.Equal(MainCamera.FocusZoom, camera.cam!.OrthographicSize, 1);
    }

    [Fact]
    public void AStageStartLeavesNeitherASlowClockNorAFrozenCameraBehind()
    {
        camera.Focus(new SceneObject("boss"), true);
        camera.stop = true;
        // No frame runs before the asserts, so the call itself has to undo the slow clock, the
        // stop flag and the focus.
        camera.ResetForStage();
        Assert.Equal(1f, Time.Scale);
        Assert.False(camera.stop);
        Assert.Equal(0f, camera.focusTime);
        Assert.Same(hero, camera.target);
    }

    [Fact]
    public void TheLightRampsStraightToEachTermsTargetAndStaysInItsBand()
    {
        var light = GlobalLight.Build(Color.White);
        Host.Step();
        // NaN means that no change of term has been seen yet, so there is no recorded target to
        // compare with.
        float target = float.NaN, last = light.intensity;
        int direction = 0, terms = 0;
        for (int frame = 0; frame < 30 * 8; frame++)
        {
            float before = light.tick;
            Host.Step();
            float now = light.intensity;
            Assert.InRange(now, light.minIntensity, light.maxIntensity);
            Assert.Equal(now, light.light!.Intensity);
            // A changed tick marks a new term. By then _intensity holds the new target, while last
            // still has the final value of the old term.
            if (light.tick != before)
            {
                // A new term: the one before it ended at its own target.
                if (!float.IsNaN(target)) Assert.Equal(target, last, 4);
                target = light._intensity;
                direction = 0;
                terms++;
                last = now;
                continue;
            }
            // A frame without change gives 0 and leaves the direction open; the first real move
            // fixes it until the next term.
            int d = Math.Sign(now - last);
            if (d != 0)
            {
                Assert.True(direction == 0 || direction == d, "the light turned within a term");
                direction = d;
            }
            last = now;
        }
        // Keeps the loop from passing on too little: six changes of term mean five comparisons
        // with a target, as the first change has none recorded.
        Assert.True(terms >= 6, terms + " terms");
    }
}
