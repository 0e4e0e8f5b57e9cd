/*
 * Checks skills that fire many shots by comparing the recorded launches with the places, times and
 * counts worked out from the skill's numbers. A test opens the field, sets up a gunner and often a
 * foe, casts with a Spec, advances time, and then reads Launched or, for rings, Volleys. Time
 * moves in frames of about 33 ms and a term ends at the first frame past it, so time checks allow
 * about 34 ms per term. The last theory runs several kinds through one body to pin what a count
 * below one does.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The skills that fill an area with shots: the marked strike, the barrage, the forward spray, the rings, the storm and the jet; and the kinds whose count leaves them nothing to do.</summary>
public sealed class BarrageSkillTests : HeroSkillFixture
{
    /// <summary>
    /// The count of 3.9 must give three shots, so the fraction is cut off and not rounded to the
    /// nearest.
    /// </summary>
    [Fact]
    public void ABarrageOfTheCountRoundedDownLandsItsFirstShotOnTheMarkerAndSpreadsTheOthersByTwentyEach()
    {
        Open();
        var caster = Gunner("Player", new Vector3(-150, -100, 0));
        var foe = Foe(caster, new Vector3(150, -60, 0));
        Cast<Active0005>(caster, MeteorShower, Spec(count: 3.9f));
        Frame();
        var marker = foe.targetPoint!.Transform.Position;
        Assert.Equal(3, Launched.Count);
        // The aim takes the marker's Y for its Z as well, so later distances are measured in the
        // plane only.
        Assert.Equal(new Vector3(marker.X, marker.Y, marker.Y), Launched[0].Aim);
        for (int i = 1; i < 3; i++)
        {
            // The spread grows with the shot's index: shot 1 may be up to 20 off the marker on
            // each axis, and shot 2 up to 40.
            Assert.InRange(Launched[i].Aim.X - marker.X, -20 * i, 20 * i);
            Assert.InRange(Launched[i].Aim.Y - marker.Y, -20 * i, 20 * i);
        }
        // Thrown from where the caster stands, each is on its way to its own aim after the first frame.
        static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
        var from = Flat(caster.Transform.Position);
        // The upper bound is the full way from the caster less one unit, so a shot that has not
        // moved, or has moved away, fails.
        Assert.All(Launched, l => Assert.InRange(Vector2.Distance(Flat(l.Where), Flat(l.Aim)), 0f, Vector2.Distance(from, Flat(l.Aim)) - 1f));
    }

    /// <summary>
    /// A count of 0.9 is cut to zero shots, and 1 is the smallest count that fires. The second row
    /// faces left, so the sign of the offset is tested too.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1, 0)]
    [InlineData(1f, -1, 1)]
    public void ABarrageWithoutATargetFallsTwoHundredAheadAndBelowOneFiresNothing(float count, int dir, int fired)
    {
        Open();
        var caster = Gunner("Player", new Vector3(-150, -100, 0));
        caster.dir = dir;
        Cast<Active0005>(caster, MeteorShower, Spec(count: count));
        Frame();
        Assert.Equal(fired, Launched.Count);
        // With no foe placed the aim comes from the facing: from X -150 facing left it is -350, at
        // the caster's own height.
        if (fired > 0) Assert.Equal(caster.Transform.Position + new Vector3(200 * dir, 0, 0), Launched[0].Aim);
    }

    [Fact]
    public void AMarkedStrikeFollowsItsTargetAndAfterTheMarkerSettlesDropsItsCountAShareOfOneAndAHalfSecondsApartThenShrinksAway()
    {
        Open();
        var caster = Gunner("Player", new Vector3(-150, -100, 0));
        var foe = Foe(caster, new Vector3(150, -100, 0));
        var skill = Cast<Active0114>(caster, ThunderStrike, Spec(count: 3));
        // Half a second is still inside the first second, while the marker follows, so moving the
        // foe now must drag the skill along.
        Run(0.5);
        foe.Transform.Position = new Vector3(200, -80, 0);
        Frame();
        var marker = foe.targetPoint!.Transform.Position;
        Assert.Equal((marker.X, marker.Y), (skill.Transform.Position.X, skill.Transform.Position.Y));
        Assert.Empty(Launched);

        // Everything after the settling is checked from the recorded launches, since the skill no
        // longer exists once this returns.
        float lived = RunToEnd(skill);
        var shots = Launched;
        Assert.Equal(3, shots.Count);
        // Settled after 1 s, the first a term (1.5 / 3 s) later, then a term apart; 1 s of shrinking after the last term.
        Assert.InRange(shots[0].At - skill.createTime, 1499, 1500 + 70);
        // A share is 1500 ms / 3 = 500 ms, plus at most one frame; the 1 ms below it allows for
        // rounding.
        Assert.All(shots.Zip(shots.Skip(1), (a, b) => b.At - a.At), g => Assert.InRange(g, 499, 534));
        // Shots fall at 1500, 2000 and 2500 ms, one more term passes until 3000, and the shrinking
        // takes 1000, which makes 4000 plus a few frames.
        Assert.InRange(lived, 4000, 4000 + 100);
        // Where the marker picture was: on the target's marker, drifted by up to 0.3 of the skill's scale.
        Assert.All(shots, s => Assert.InRange(Vector2.Distance(new(s.From.X, s.From.Y), new(marker.X, marker.Y)), 0, 0.3f * 60 * 1.5f));
    }

    [Fact]
    public void AForwardSprayLaysItsShotsFromThirtyToTwoHundredSeventyAheadAndEndsOneTermAfterTheLast()
    {
        Open();
        var caster = Gunner("Player", new Vector3(100, -100, 0));
        // Facing left, so the distance ahead is the skill's X minus the shot's X, and it comes out
        // positive below.
        caster.dir = -1;
        var skill = Cast<Active0115>(caster, ArcaneSpray, Spec(count: 4));
        var at = skill.Transform.Position;
        float lived = RunToEnd(skill);
        var shots = Launched;
        // The 240 between 30 and 270 is shared by the count: 240 / 4 = 60 apart, starting at 30.
        // The far end of 270 is therefore not reached itself.
        Assert.Equal(new[] { 30f, 90f, 150f, 210f }, shots.Select(s => MathF.Round(at.X - s.From.X, 2)));
        Assert.All(shots, s => Assert.InRange(s.From.Y - at.Y, -60, 60));
        // The skill outlives its last shot by one 50 ms term, give or take a frame.
        Assert.InRange(lived - (shots[^1].At - skill.createTime), 50, 50 + 34);
    }

    /// <summary>
    /// The step is -360 / count cut to a whole degree: -45 for 8, and -51 for 7, where the exact
    /// value is -51.43. Zero shots have no step, yet the skill must still run its full time.
    /// </summary>
    [Theory]
    [InlineData(8, -45)]
    [InlineData(7, -51)]
    [InlineData(0, 0)]
    public void RingsWidenFiveTimesByAFifthOfTwoHundredFortyWithAWholeDegreeStepAndEndAtTheSixthTerm(int count, int step)
    {
        Open();
        var caster = Gunner("Monster", new Vector3(0, -100, 0));
        var skill = Cast<Active0118>(caster, NovaRings, Spec(count: count));
        var at = skill.Transform.Position;
        float lived = RunToEnd(skill);
        // Six terms of 50 ms, each the first 33 ms frame past it.
        Assert.InRange(lived, 6 * 50, 6 * (50 + 34));
        var rings = Volleys();
        // Checked after the lifetime, so an empty ring is shown to keep the same six-term
        // schedule.
        if (count == 0)
        {
            Assert.Empty(rings);
            return;
        }
        // Each ring is a fifth of 240 wider than the one before, 48 at first and 240 at the fifth;
        // the sixth term fires none.
        Assert.Equal(new[] { 48f, 96f, 144f, 192f, 240f }, rings.Select(r => MathF.Round(Vector2.Distance(new(r[0].From.X, r[0].From.Y), new(at.X, at.Y)), 1)));
        foreach (var ring in rings)
        {
            Assert.Equal(count, ring.Count);
            var angles = ring.Select(s => AngleOf(at, s.From)).ToList();
            // The first shot of a ring is straight above the centre, and the rest follow clockwise
            // because the step is negative.
            Assert.Equal(90f, angles[0], 1);
            // Cutting the step leaves the lost degrees in the closing gap: seven shots take six
            // steps of 51, or 306, and leave 54. For eight the gap is 45 like the others.
            for (int i = 1; i < count; i++) Assert.Equal(step, Turn(angles[i - 1], angles[i]), 1);
            // The gap closing the ring, before the first shot: 54 degrees for seven.
            Assert.Equal(-360 - (count - 1) * step, Turn(angles[^1], angles[0]) - (Turn(angles[^1], angles[0]) > 0 ? 360 : 0), 1);
        }
        Assert.All(rings.SelectMany(r => r), s => Assert.Equal(caster, s.Owner));
    }

    [Fact]
    public void AStormFiresFromAroundItselfInEveryDirectionEachTermAndTheHeroSwingsFaster()
    {
        Open();
        var hero = Hero(new Vector3(0, -100, 0));
        hero.dir = -1;
        var skill = Cast<Active0130>(hero, MagicStorm, Spec());
        Run(0.5);
        var at = skill.Transform.Position;
        Assert.Contains("attackSpeed=4", hero.statuses);
        Assert.Equal(-60f, skill.Transform.LocalScale.X, 3);
        // Half a second holds about 15 frames of 33 ms, so this amounts to roughly one shot per
        // frame.
        Assert.InRange(Launched.Count, 14, 16);
        Assert.All(Launched, s =>
        {
            Assert.InRange(s.From.X - at.X, -40, 40);
            Assert.InRange(s.From.Y - at.Y, -40, 40);
            // The aim lies one unit from the shot's own start, so it gives a direction and not a
            // place to land.
            Assert.Equal(1f, Vector2.Distance(new(s.Aim.X, s.Aim.Y), new(s.From.X, s.From.Y)), 3);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AJetMakesATemplateShotEachTermFromTheAttackPointThreeHundredTowardsItsTargetOrAhead(bool withTarget)
    {
        Open();
        var caster = Gunner("Player", new Vector3(-150, -100, 0));
        // The caster faces left while the foe stands to its right, so the two rows expect opposite
        // directions and show that a target outranks the facing.
        caster.dir = -1;
        var foe = Foe(caster, new Vector3(150, 0, 0));
        if (!withTarget) caster.target = null;
        var skill = Cast<Active0003>(caster, FlameJet, Spec());
        RunToEnd(skill);
        // Shots built from a template have an empty pool name, which separates them from pooled
        // ones.
        var shots = Launched.Where(l => l.Projectile.poolName.Length == 0).ToList();
        // A 100 ms term may stretch to 134 ms by one frame, so 1500 ms holds between 11 and 16
        // shots.
        Assert.InRange(shots.Count, 1500 / 134, 1500 / 100 + 1);
        var from = caster.Transform.Position;
        // The direction is taken from the caster's position, though the shots start at the attack
        // point. The foe is 300 right and 100 up, 316.2 away, so the aim is about 284.6 right and
        // 94.9 up.
        var aim = withTarget ? from + 300 * Vector3.Normalize(foe.Transform.Position - from) : from + new Vector3(-300, 32, 0);
        Assert.All(shots, s =>
        {
            Near(aim, s.Aim, 0.1f);
            Assert.InRange(s.Lifetime, 1500, 2499);
            Near(caster.attackPoint!.Transform.Position, s.From);
        });
    }

    // Kinds that share a time out by their count: below one, nothing is fired and the skill ends
    // by its lifetime, or at its first frame without one.
    [Theory]
    [InlineData(ThunderStrike, 0.5f, 0f)]
    [InlineData(ThunderStrike, 0f, 700f)]
    [InlineData(BladeRush, 0.5f, 0f)]
    [InlineData(BladeRush, -1f, 600f)]
    [InlineData(BurstFire, 0.5f, 0f)]
    [InlineData(BurstFire, 0f, 800f)]
    public void ACountBelowOneFiresNothingAndEndsByTheLifetimeOrAtOnce(int row, float count, float lifeTime)
    {
        Open();
        var caster = Gunner("Player", new Vector3(-150, -100, 0));
        var foe = Foe(caster, new Vector3(150, -100, 0));
        // Cast through the base type, so one body can serve kinds of different classes. The
        // callback replaces the lifetime, which is then the only thing left to end the skill.
        var skill = Cast<Active>(caster, row, Spec(usingTime: 900, count: count), s => s.lifeTime = lifeTime);
        var stood = caster.Transform.Position;
        float lived = RunToEnd(skill);
        // A lifetime of 0 leaves a window of a single frame, so the skill may not linger for its
        // using time of 900.
        Assert.InRange(lived, lifeTime, lifeTime + 34);
        Assert.Empty(Launched);
        Assert.Equal(0L, Lost(foe));
        Assert.Equal(stood, caster.Transform.Position);
        Assert.DoesNotContain(Heard, h => h.Name == "Whoosh");
    }
}
