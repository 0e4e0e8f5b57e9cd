/*
 * Runs the summon machine's show without a draw and checks its timing, gears, lids and caption,
 * then the level gauge and the countdown of a featured period. The machine tests call Opened, hand
 * start a callback and step the host to chosen moments, reading the state of the parts at each.
 * The gauge is tested on objects built by hand, and the countdown on a device clock that the test
 * sets, so neither depends on the real time of day.
 */
using System.Numerics;
using Engine;
using Game.Tests.Clock;

namespace Game.Tests.Summon;

/// <summary>The machine's show, its parts, the stand-alone level gauge and the featured countdown.</summary>
public sealed class SummonMachineTests : SummonFixture
{
    private SummonMachine Machine() => W.machine!;

    [Fact]
    public void TheCallbackRunsOnceNoEarlierThanSevenSecondsWithTheBarEmptyAndTheBodyStill()
    {
        Opened();
        var m = Machine();
        float start = NowMs;
        var calls = new List<(float At, float Bar, Vector3 Body)>();
        // Bar and body are recorded inside the callback, because what counts is their state at
        // that moment and not after later frames.
        m.start(() => calls.Add((NowMs, m._gauge!.Size.X, m.body!.Transform.LocalPosition)));
        Host.RunFor(1.5);
        Assert.Equal(2, m.phase);
        Host.RunFor(3.5);
        // Five seconds in, the bar is filling and the body is shaken off its place, so the zeros
        // found at the callback are a real return to rest.
        Assert.True(m._gauge!.Size.X > 0f && m.shake > 0.5f);
        Assert.NotEqual(Vector3.Zero, m.body!.Transform.LocalPosition);
        Host.RunFor(1.8);
        // At 6.8 seconds the callback is still due; by 8.3 it has run exactly once.
        Assert.Empty(calls);
        Host.RunFor(1.5);

        var call = Assert.Single(calls);
        Assert.True(call.At - start >= 7000f, $"called after {call.At - start} ms");
        Assert.Equal((0f, 0f, 0f), (call.Bar, call.Body.X, call.Body.Y));
        Assert.Equal((true, 0, 0f), (m.ended, m.phase, m.shake));
        // The filter drops the click sounds from opening the window and keeps the order of the
        // machine's own three.
        Assert.Equal(new[] { "MachineClose", "Summoning", "MachineOpen" }, Sounds.Where(s => s.StartsWith("Machine", StringComparison.Ordinal) || s == "Summoning"));
    }

    [Fact]
    public void TheGearsSpinUpDuringTheShowAndSlowByFivePercentAStepAfter()
    {
        Opened();
        var m = Machine();
        m.start(() => { });
        Host.RunFor(7.3);
        var gear = m._gear!;
        Assert.False(gear.spin);
        float before = gear._speed;
        gear.PhysicsTick();
        // The gear is ticked by hand with spin already off: one tick takes 5 percent off the
        // speed, and the next still turns the gear, so it runs down instead of stopping dead.
        Assert.Equal(before * 0.95f, gear._speed, 3);
        float angle = gear.gear1!.Transform.LocalEulerZ;
        gear.PhysicsTick();
        Assert.NotEqual(angle, gear.gear1.Transform.LocalEulerZ);
    }

    [Fact]
    public void TheLidsShutInTwoPhasesAndOpenBackToSeventyAndOneHundredFifty()
    {
        Opened();
        var m = Machine();
        var lid = m._cover!.cover1!.Get<SummonMachineCover_>()!;
        float Lower() => lid.cover1!.Transform.LocalPosition.Y;
        float Upper() => lid.cover2!.Transform.LocalPosition.Y;
        Assert.Equal((70f, 150f), (Lower(), Upper()));

        m.start(() => { });
        Host.RunFor(0.52, 0.01);
        // In the first half second the lower plate goes from 70 to 0 and the upper from 150 to
        // about 70; in the second the upper goes on to about 0.
        Assert.Equal((2, 0f), (lid.phase, Lower()));
        // A phase's last frame moves nothing, so a plate stops within a frame's bounce of its mark.
        Assert.InRange(Upper(), 69f, 71f);
        Host.RunFor(0.52, 0.01);
        Assert.Equal((true, false, 0f), (lid.ended, lid.open, Lower()));
        Assert.InRange(Upper(), -1f, 1f);
        Host.RunFor(1.2);
        Assert.False(m._cover.isOpen());

        Host.RunFor(6.2);
        // By now 8.44 seconds have passed since the start, beyond the whole show, so the lids have
        // had time to open again.
        Assert.True(lid.isOpen() && m._cover.isOpen());
        Assert.InRange(Lower(), 69f, 70f);
        Assert.InRange(Upper(), 149f, 150f);
    }

    [Fact]
    public void ACaptionChangeDuringADropRestartsItWithTheNewKey()
    {
        Opened();
        var text = Machine().caption!;
        Host.RunFor(1.2);
        Assert.True(text.ended);
        text.text = "machine_closing";
        Host.RunFor(0.5);
        float restarted = NowMs;
        text.text = "machine_charging";
        Host.Step();
        Assert.Equal((restarted, false), (text.startTime, text.ended), new TupleTolerance());
        // Had the drop not restarted, it would be 1.3 seconds old here and over, as the first
        // caption was after 1.2. A restarted one is at about 0.8 and ends within the next 0.4.
        Host.RunFor(0.8);
        Assert.False(text.ended);
        Host.RunFor(0.4);
        Assert.Equal(("machine_charging", SummonMachineText.ShownY), (text.text1!.Key, text.text1.Transform.LocalPosition.Y));
    }

    /// <summary>
    /// The new start time is taken on the frame after the key changes, so times within 40 ms count
    /// as equal while the flag must match exactly.
    /// </summary>
    private sealed class TupleTolerance : IEqualityComparer<(float, bool)>
    {
        public bool Equals((float, bool) a, (float, bool) b) => Math.Abs(a.Item1 - b.Item1) < 40f && a.Item2 == b.Item2;

        /// <summary>
        /// Values that count as equal must share a hash, and a tolerance gives no way to derive
        /// one, so it is constant.
        /// </summary>
        public int GetHashCode((float, bool) obj) => 0;
    }

    /// <summary>
    /// Level 1 ends at 499, and 500 starts level 2 from an empty bar. With 60000 the gauge stands
    /// full at 2,000 of 2,000 and the bar stays at its whole width of 295.
    /// </summary>
    [Theory]
    // experience -> level label, within/span, bar width
    [InlineData(499, "LEVEL 1", "499/500", 295f * 499 / 500)]
    [InlineData(500, "LEVEL 2", "0/", 0f)]
    [InlineData(60000, "LEVEL 5", "2,000/2,000", 295f)]
    public void TheWeaponLevelGaugeShowsTheLevelTheExperienceWithinItAndItsBar(int exp, string level, string within, float bar)
    {
        var d = Opened();
        d.wealth.weapon_summon_exp = exp;
        var o = new SceneObject("Gauge");
        var g = o.Add<SummonExpGauge>();
        g.lv = new SceneObject("Lv").Add<Text>();
        g.exp = new SceneObject("Exp").Add<Text>();
        var barNode = Engine.Ui.Node("Bar");
        g.bar = barNode.Rect;
        Host.Step();
        Assert.Equal(level, g.lv.Value);
        Assert.StartsWith(within, g.exp.Value);
        Assert.Equal(bar, g.bar.Size.X, 1);
    }

    /// <summary>
    /// The last day counts in full: from 18:00 on the 10th to the midnight that ends the 11th is 30
    /// hours. A period that is over gives 0 and not a negative number, and so does 20261399, which
    /// is no date.
    /// </summary>
    [Theory]
    // device time (in its zone), last day -> seconds left
    [InlineData("2026-06-10T18:00:00", 20260611, 86400 + 6 * 3600)]
    [InlineData("2026-06-11T23:59:59", 20260611, 1)]
    [InlineData("2026-06-12T00:00:01", 20260611, 0)]
    [InlineData("2026-06-10T18:00:00", 20261399, 0)]
    public void TheCountdownRunsToTheEndOfTheLastDayOnTheDeviceClock(string local, int endDate, long left)
    {
        // The row gives local time in a zone nine hours ahead, so nine hours come off to get the
        // UTC time the clock takes.
        var utc = DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture).AddHours(-9);
        var clock = new DeviceClock(utc, ClockFixture.Plus9);
        Assert.Equal(left, PickupList.SecondsLeft(endDate, clock));
    }

    [Fact]
    public void TheFeaturedPanelShowsOneBadgedIconPerSkillAndTheTimeLeft()
    {
        var d = Opened();
        var clock = new DeviceClock(DateTime.UtcNow, ClockFixture.Plus9);
        // The clock has to be in place before PeriodToday, which takes today's date from the
        // device clock.
        d.deviceClock = clock;
        // Seen at 18:00:00 on the device, the period's last day being tomorrow.
        var period = PeriodToday(d, AllSkills().Take(3).ToList(), 1);
        var today = DateTime.ParseExact(period.startDate.ToString(System.Globalization.CultureInfo.InvariantCulture), "yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        // 18:00 on the device is 09:00 UTC on the same date. Six hours of today and all of
        // tomorrow remain, which is the 1d 06:00:00 expected below.
        clock.UtcNow = new DateTimeOffset(DateTime.SpecifyKind(today.AddHours(18 - 9), DateTimeKind.Utc));
        var skills = period.list;
        d.pickup = new[] { period };
        TabButton("pickup").PointerClick(null);
        Host.RunFor(1.1);
        var list = W.pickupList!;
        Assert.Equal(3, list.content!.ChildCount);
        var icon = list.content.GetChild(0).Object.Get<StuffButton>()!;
        // The last value only tells whether the icon has a child at all, so more than one would
        // pass as well.
        Assert.Equal((skills[0], true, 160f, 1), (icon.stuff.value, icon.justView, icon.boxSize, icon.Object.Transform.ChildCount > 0 ? 1 : 0));
        Assert.Equal("remain_timeout", list.limitText!.Key);
        Assert.Equal("Ends in 1d 06:00:00", list.limitText.Object.Get<Text>()!.Value);
    }
}
