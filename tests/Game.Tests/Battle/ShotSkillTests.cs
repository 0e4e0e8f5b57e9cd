/*
 * Casts shooting skills on a running engine and checks what leaves the caster: start, aim, flight,
 * lifetime, owner, condition, sound and timing. A test calls Start first, places a caster and
 * perhaps a target, fixes the coming random draws with Rolling where the expected numbers depend
 * on them, then casts and steps the engine. Afterwards it reads the recorded launches and sounds.
 * Steps are given in seconds, while spec times, launch times and the result of RunToEnd are in
 * milliseconds. Two dictionaries hold named cases, and their keys feed the theories.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The shot and bombardment kinds over the shipped skill rows, and the launch and aim rules they share.</summary>
public sealed class ShotSkillTests : SkillKindFixture
{
    // Rows of the shipped skill table, by their kind.
    private const int Shotgun = 1, Rocket = 2, Bombing = 7, ElecShotgun = 8, ProjectileShot = 10, ShotWithTarget = 11, FrontShot = 14, Marching = 103;

    private static readonly Vector3 Home = new(0, -100, 0);

    /// <summary>A hero-side caster at <see cref="Home"/> facing <paramref name="dir"/>; held still and unturned when <paramref name="still"/>.</summary>
    private StandInFighter Caster(int dir = 1, bool still = false, string tag = "Player")
    {
        // The att of 100 set here is the Att the rocket case expects on its launched shot;
        // changing one means changing the other.
        var c = Standing(tag, Home, new Stat { mhp = 1000, msp = 100, att = 100 });
        (c.dir, c.obj) = (dir, still);
        return c;
    }

    /// <summary>
    /// Only the names travel as theory data, since a delegate cannot be shown or serialised by the
    /// test runner. The property builds its list on demand, so it reads Cases after the static
    /// fields are set, although Cases is declared further down.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<ShotSkillTests>> Cases = new()
    {
        ["a shotgun whose caster faces left fires every pellet to the left, even at a target behind it"] = t =>
        {
            t.Start();
            var caster = t.Caster(dir: -1, still: true);
            // The target stands at x = 250 while the caster at x = 0 faces left, so a pellet that
            // simply followed the target would have a positive Flight.X.
            caster.target = t.Standing("Monster", new Vector3(250, -100, 0)).Object;
            // The widest turns either way.
            Rolling(0, 0.5, 0.5, 1, 0.5, 0.5, 0, 0.5, 0.5, 1);
            var gun = t.Cast<ActiveShotgun>(caster, Shotgun, Spec(usingTime: 900, count: 1));
            t.RunToEnd(gun);
            Assert.Equal(ActiveShotgun.Pellets, t.Launched.Count);
            Assert.All(t.Launched, l => Assert.True(l.Flight.X < 0, "a pellet flew right: " + l.Flight));
        },
        ["a shotgun with a spec count of 0 fires no volley and ends at its lifetime"] = t =>
        {
            t.Start();
            var gun = t.Cast<ActiveShotgun>(t.Caster(), Shotgun, Spec(usingTime: 600, count: 0));
            float lived = t.RunToEnd(gun, dt: 0.01);
            Assert.Empty(t.Launched);
            // With steps of 10 ms the end comes at most one step after 600 ms; the extra 1 ms
            // absorbs rounding.
            Assert.InRange(lived, 600, 611);
            Assert.DoesNotContain(t.Heard, h => h.Name is "Shotgun" or "ShotgunCock");
        },
        ["a rocket without a target aims 300 ahead with up to 40 of jitter on each axis"] = t =>
        {
            t.Start();
            var caster = t.Caster();
            // A roll r from 0 to 1 becomes a jitter of (2r - 1) × 40, drawn for x first: 0 gives
            // -40 and 1 gives +40, hence an aim 260 across and 40 up.
            Rolling(0, 1);
            t.Cast<ActiveRocket>(caster, Rocket, Spec());
            t.Run(0.5);
            var first = t.Launched[0];
            Assert.Equal(caster.Transform.Position + new Vector3(300 - 40, 40, 0), first.Aim);
            Assert.Equal((1, caster, 100L), (first.Dir, first.Owner, first.Att));
        },
        ["a rocket with a target aims at its marker with jitter, in the plane z = 0"] = t =>
        {
            t.Start();
            var caster = t.Caster();
            // The z of 5 keeps the marker off the plane z = 0; otherwise the check of the aim's z
            // would prove nothing.
            var foe = t.Standing("Monster", new Vector3(250, -60, 5));
            caster.target = foe.Object;
            Rolling(1, 0);
            t.Cast<ActiveRocket2>(caster, 9, Spec());
            t.Run(0.4);
            var marker = foe.targetPoint!.Transform.Position;
            Assert.NotEqual(0f, marker.Z);
            Assert.Equal(new Vector3(marker.X + 40, marker.Y - 40, 0), t.Launched[0].Aim);
        },
        ["aimed shots count in engine seconds: a delay of 0.5 is half a second"] = t =>
        {
            t.Start();
            var caster = t.Caster();
            caster.target = t.Standing("Monster", new Vector3(250, -100, 0)).Object;
            // The delay is in seconds but the launch times below are in milliseconds, so 0.5 must
            // show up as 500, plus up to one frame of about 34 ms.
            var aimed = t.Cast<ActiveProjectileShotWithTarget>(caster, ShotWithTarget, Spec(count: 2), s => s.delay = 0.5f);
            float lived = t.RunToEnd(aimed);
            var at = t.Launched.Select(l => l.At - aimed.createTime).ToArray();
            Assert.Equal(2, at.Length);
            Assert.InRange(at[0], 500, 534);
            Assert.InRange(at[1] - at[0], 1000, 1034);
            // It ends with its last shot.
            Assert.Equal(at[1], lived);
        },
        ["aimed shots with a count of 0 still fire once"] = t =>
        {
            t.Start();
            var caster = t.Caster();
            caster.target = t.Standing("Monster", new Vector3(250, -100, 0)).Object;
            var aimed = t.Cast<ActiveProjectileShotWithTarget>(caster, ShotWithTarget, Spec(count: 0));
            t.RunToEnd(aimed);
            Assert.Single(t.Launched);
        },
        ["a placed shot facing left mirrors both its offsets"] = t =>
        {
            t.Start();
            var caster = t.Caster(dir: -1, still: true);
            // From Home, facing left, the shot starts at (-20, -70) and aims at (-240, -100);
            // facing right it would be (20, -70) and (240, -100). Only the x of either offset
            // changes sign.
            var placed = t.Cast<ActiveProjectileShot>(caster, ProjectileShot, Spec());
            float lived = t.RunToEnd(placed);
            var shot = Assert.Single(t.Launched);
            // The record's offsets: start (20, 30), aim (220, -30) from there.
            var from = caster.Transform.Position + new Vector3(-20, 30, 0);
            Assert.Equal((from, from + new Vector3(-220, -30, 0)), (shot.From, shot.Aim));
            // A lived time of exactly 0 means the skill is over in the moment of its cast, while
            // the shot it placed goes on for 800 ms.
            Assert.Equal((-1, 800, 0f), (shot.Dir, shot.Lifetime, lived));
        },
        ["forward waves fire one shot each, whatever the template's count"] = t =>
        {
            t.Start();
            var caster = t.Caster();
            // If the count of 3 were obeyed, a volley would hold three shots and Assert.Single
            // would fail.
            var waves = t.Cast<ActiveFrontShot>(caster, FrontShot, Spec(), s => s.count = 3);
            float x = waves.Transform.Position.X;
            float lived = t.RunToEnd(waves, dt: 0.01);
            var volleys = t.Volleys();
            Assert.All(volleys, v => Assert.Single(v));
            Assert.Equal(new[] { 48f, 96, 144, 192, 240, 288 }, volleys.Select(v => MathF.Round(v[0].Where.X - x)));
            // The seventh term ends it.
            Assert.InRange(lived, 7 * 250, 7 * 250 + 70);
        },
        ["the hero's reach after a shotgun or rocket skill is its weapon's, also when the spec lent none"] = t =>
        {
            t.Start();
            var hero = HeroFigure.Build("Player", player: true);
            hero.stat = new Stat { mhp = 1000, msp = 100 };
            hero.Transform.Position = Home;
            hero.RefEquip();
            int rifle = Enumerable.Range(0, DB_Item.CountEntities).First(i => DB_Item.Entity(i) is { weapon: not null, subType: "rifle" });
            hero.SetEquip(rifle, false, false);
            int range = DB_Item.Entity(rifle)!.weapon!.range;
            var lent = t.Cast<ActiveRocket>(hero, Rocket, Spec(maxRange: 900));
            t.Frame();
            Assert.Equal(900, hero.attackRange);
            t.RunToEnd(lent);
            Assert.Equal(range, hero.attackRange);

            var plain = t.Cast<ActiveShotgun>(hero, Shotgun, Spec(usingTime: 300, count: 1));
            t.Frame();
            // A throwaway value: finding the weapon's range afterwards shows that the end of the
            // skill wrote it, even though this spec lent nothing.
            hero.attackRange = 5;
            t.RunToEnd(plain);
            Assert.Equal(range, hero.attackRange);
        },
    };

    /// <summary>
    /// Follows one timetable: the term is (1700 - 100) / 4 = 400 ms, so volleys fall near 400, 800,
    /// 1200 and 1600 ms and the pump sounds half a term earlier, near 200, 600, 1000 and 1400. The
    /// skill itself lives on to 1700 ms.
    /// </summary>
    [Fact]
    public void AShotgunFiresItsVolleysInsideTheCastLessATenthOfASecondWithThePumpBetween()
    {
        Start();
        // 1700 ms, four volleys: a term of 400 ms.
        var gun = Cast<ActiveShotgun>(Caster(), Shotgun, Spec(usingTime: 1700, count: 4));
        float lived = RunToEnd(gun, dt: 0.01);
        float from = gun.createTime;
        var volleys = Volleys().Select(v => (v.Count, At: v[0].At - from)).ToList();
        var pumps = Heard.Where(h => h.Name == "ShotgunCock").Select(h => h.At - from).ToList();
        // Each comes in the first frame a whole term after the one before.
        const float Frame = 10.5f;
        Assert.Equal(4, volleys.Count);
        Assert.All(volleys, v => Assert.Equal(ActiveShotgun.Pellets, v.Count));
        Assert.InRange(volleys[0].At, 400, 400 + Frame);
        for (int k = 1; k < 4; k++) Assert.InRange(volleys[k].At - volleys[k - 1].At, 400, 400 + Frame);
        // A late frame pushes the volleys after it too, so the fourth may have drifted four frames
        // beyond 1600 ms.
        Assert.True(volleys[^1].At < 1700 - 100 + 4 * Frame);
        Assert.Equal(4, pumps.Count);
        Assert.InRange(pumps[0], 200, 200 + Frame);
        for (int k = 0; k < 4; k++) Assert.InRange(volleys[k].At - pumps[k], 200 - 2 * Frame, 200 + 2 * Frame);
        Assert.Equal(4, Heard.Count(h => h.Name == "Shotgun"));
        Assert.InRange(lived, 1700, 1711);
    }

    [Fact]
    public void ShotgunPelletsTurnAtMostFifteenDegreesFromTheGunsAimAndNeverFlyBehind()
    {
        Start();
        var caster = Caster(still: true);
        // Behind the caster and below it: the aim is mirrored forward.
        var foe = Standing("Monster", new Vector3(-200, -160, 0));
        caster.target = foe.Object;
        var turns = new List<double>();
        // Three rolls per pellet, the first of them the turn: 0 gives -15 degrees and 1 gives +15,
        // so even pellets go to one limit and odd ones to the other. The two rolls of 0.5 stay in
        // the middle of their range.
        for (int i = 0; i < ActiveShotgun.Pellets; i++) turns.AddRange([i % 2, 0.5, 0.5]);
        Rolling([.. turns]);
        var gun = Cast<ActiveShotgun>(caster, Shotgun, Spec(usingTime: 900, count: 1));
        RunToEnd(gun);

        var muzzle = Assert.Single(Launched.Select(l => l.From).Distinct());
        var aim = foe.targetPoint!.Transform.Position - muzzle;
        // Taking the absolute x mirrors the aim forward: a foe to the lower left gives the same
        // downward slope to the right.
        float straight = Angle(new Vector3(MathF.Abs(aim.X), aim.Y, 0));
        Assert.Equal(ActiveShotgun.Pellets, Launched.Count);
        for (int i = 0; i < Launched.Count; i++)
        {
            Assert.True(Launched[i].Flight.X > 0);
            Assert.Equal(straight + (i % 2 == 0 ? -15 : 15), Angle(Launched[i].Flight), 0.01f);
        }
    }

    [Fact]
    public void ElectricPelletsLiveOneAndAHalfToTwoAndAHalfSecondsAndLeaveUnderTheMuzzle()
    {
        Start();
        var caster = Caster();
        var rolls = new List<double>();
        // Each pellet: its lifetime, then its scatter across and up.
        for (int i = 0; i < ActiveShotgun.Pellets; i++) rolls.AddRange([i % 2, 0, 1]);
        Rolling([.. rolls]);
        Cast<ActiveElecShotgun>(caster, ElecShotgun, Spec(usingTime: 1600));
        Run(0.6);
        var first = Volleys()[0];
        Assert.Equal(ActiveShotgun.Pellets, first.Count);
        // A roll of 1 gives 2499, not 2500: whole milliseconds with the upper bound left out. Both
        // values must appear, so the alternating rolls have to reach the pellets in order.
        Assert.Equal(new[] { 1500, 2499 }, first.Select(l => l.Lifetime).Distinct().Order());
        var muzzle = caster.attackPoint!.Transform.Position;
        // The scatter rolls of 0 and 1 give -10 across and +100 up, the last vector of this sum.
        var aim = caster.Transform.Position + new Vector3(300, 32, 0) + new Vector3(-10, 100, 0);
        Assert.All(first, l => Assert.Equal((muzzle + new Vector3(0, -8, 0), aim, caster), (l.From, l.Aim, l.Owner)));
        Assert.DoesNotContain(Heard, h => h.Name is "Shotgun" or "ShotgunCock" or "Launch");
    }

    [Fact]
    public void AnAirStrikeDropsItsBombsWithin300AcrossOverTheFieldsHeightInTheLastSixtyPercent()
    {
        Start();
        var caster = Caster();
        var strike = Cast<ActiveBombing>(caster, Bombing, Spec());
        // Position and lifetime are read after one step, not straight after the cast, and the
        // ranges below are measured against them.
        Frame(0.01);
        float x = strike.Transform.Position.X, life = strike.lifeTime;
        Assert.Equal(-50f, strike.Transform.Position.Y);
        float lived = RunToEnd(strike, dt: 0.01);

        var bombs = Launched.Where(l => l.Projectile.poolName == strike.projectile).ToList();
        Assert.InRange(bombs.Count, 15, strike.count);
        Assert.All(bombs, b =>
        {
            Assert.InRange(b.Where.X, x - 300, x + 300);
            Assert.InRange(b.Where.Y, -200, 70);
            Assert.InRange(b.At - strike.createTime, 0.4f * life, life);
            Assert.InRange(b.Lifetime, 300, 599);
            Assert.Equal((caster.Transform.Position, caster), (b.Aim, b.Owner));
        });
        Assert.InRange(lived, life, life + 11);
    }

    [Fact]
    public void AMonsterCasterHasItsOwnReachBackAfterALentOne()
    {
        Start();
        var monster = Caster(tag: "Monster");
        monster.attackRange = 120;
        // The lent reach is cut to a whole number: 450.7 becomes 450, not 451.
        var lent = Cast<ActiveRocket>(monster, Rocket, Spec(maxRange: 450.7f));
        Frame();
        Assert.Equal(450, monster.attackRange);
        RunToEnd(lent);
        Assert.Equal(120, monster.attackRange);

        // A spec without a reach of its own lends none and gives nothing back.
        var plain = Cast<ActiveShotgun>(monster, Shotgun, Spec(usingTime: 300, count: 1));
        Frame();
        // Changed while the skill runs: a skill that saved the 120 at its start and put it back
        // would undo this.
        monster.attackRange = 200;
        RunToEnd(plain);
        Assert.Equal(200, monster.attackRange);
    }

    [Fact]
    public void ShotsTakeTheSpecsLastConditionOrKeepTheirTemplatesWhenItHasNone()
    {
        Start();
        var caster = Caster();
        var slow = new ConditionData { no = 9, level = 1, lifeTime = 2000 };
        var burn = new ConditionData { no = 5, level = 2, lifeTime = 1500 };
        // The order of the list decides: burn comes last, so it is the one carried, and
        // Assert.Same asks for that very object.
        RunToEnd(Cast<ActiveRocket>(caster, Rocket, Spec(conditions: [slow, burn])));
        var rockets = Launched.Where(l => l.Projectile.poolName == "rocket").ToList();
        Assert.NotEmpty(rockets);
        Assert.All(rockets, l => Assert.Same(burn, l.Condition));

        // The same pooled rockets again, for a skill of no conditions: the template's, not the last launcher's.
        int before = Launched.Count;
        RunToEnd(Cast<ActiveRocket>(caster, Rocket, Spec()));
        rockets = Launched.Skip(before).Where(l => l.Projectile.poolName == "rocket").ToList();
        Assert.NotEmpty(rockets);
        Assert.All(rockets, l => Assert.Equal(0, l.Condition.no));
    }

    public static TheoryData<string> NothingToFireCases => new(NothingToFire.Keys);

    /// <summary>Kinds whose term would divide by a count below 1 or a lifetime of 0 fire nothing and end by their lifetime, or at their first frame without one.</summary>
    [Theory]
    [MemberData(nameof(NothingToFireCases))]
    public void AKindWithNothingToFireEndsByItsLifetimeOrAtOnce(string name)
    {
        var (cast, lifetime) = NothingToFire[name];
        Start();
        var caster = Caster();
        var skill = cast(this, caster);
        float lived = RunToEnd(skill, dt: 0.01);
        Assert.Empty(Launched);
        // For a lifetime of 0 this leaves room for a single 10 ms step, which is what ending at
        // the first frame means here.
        Assert.InRange(lived, lifetime, lifetime + 11);
    }

    /// <summary>
    /// The cast is held as a delegate so that it runs only once Start has been called and the
    /// caster stands; beside it is the expected lifetime in ms. Counts of 0.5 and 0.9 probe the cut
    /// at 1, which a check against 0 alone would miss.
    /// </summary>
    private static readonly Dictionary<string, (Func<ShotSkillTests, Actor, Active> Cast, float Lifetime)> NothingToFire = new()
    {
        ["a shotgun of half a volley"] = ((t, c) => t.Cast<ActiveShotgun>(c, Shotgun, Spec(usingTime: 600, count: 0.5f)), 600),
        ["a shotgun cast in no time"] = ((t, c) => t.Cast<ActiveShotgun>(c, Shotgun, Spec(usingTime: 0, count: 3)), 0),
        ["electric pellets cast in no time"] = ((t, c) => t.Cast<ActiveElecShotgun>(c, ElecShotgun, Spec(usingTime: 0)), 0),
        ["a marching line of 0.9 shots"] = ((t, c) => t.Cast<BossActive0001>(c, Marching, Spec(count: 0.9f)), 2000),
        ["a marching line of a negative count"] = ((t, c) => t.Cast<BossActive0001>(c, Marching, Spec(count: -3)), 2000),
        ["a marching line without a lifetime"] = ((t, c) => t.Cast<BossActive0001>(c, Marching, Spec(count: 5), s => s.lifeTime = 0), 0),
        ["an air strike without a lifetime"] = ((t, c) => t.Cast<ActiveBombing>(c, Bombing, Spec(), s => s.lifeTime = 0), 0),
    };
}
