/*
 * Sends a fighter through UseActive, AutoCast and ExecuteAttack and checks what they leave behind:
 * points, the record's lock, the cast bar and the skill objects. A typical test overrides numbers
 * of a skill row with SkillNumbers, registers a ProbeSkill for that row's template, builds the
 * fighter with Caster and gives it a target with Foe. Stepping the host then runs the cast, and
 * Skills collects the probes it made. Smaller cases are lambdas in Cases, keyed by the sentence
 * that names them.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>
/// Casting by a fighter that is not the hero: the checks and refusals, the cost and cooldown,
/// the range display and the cast bar, the skill object at the cast's end, the automatic casting
/// of ready skills and the basic shot.
/// </summary>
public sealed class CastingTests : FieldFixture
{
    // Rows of the shipped skill table: a target skill with a near and a far limit, one that fires
    // at its start with a range display, one that sticks to its caster, one that lets basic attacks go on.
    private const int Sniper = 11, Buckshot = 1, Whirlwind = 6, AttacksOn = 26, Volley = 101;

    /// <summary>
    /// Prepares the field as well, so further fighters are added with Standing. The record sits at
    /// index 0 with no cooldown running, ready to cast.
    /// </summary>
    private StandInFighter Caster(int row, int upgrade = 0, int sp = 100)
    {
        Field();
        var f = Standing("Monster", new Vector3(0, -100, 0), new Stat { mhp = 1000, msp = 100, att = 10 });
        f.sp = sp;
        f.active.Add(new ActiveDC { no = row, count = 1, upgrade = upgrade });
        return f;
    }

    /// <summary>
    /// Puts the foe to the caster's right at the given distance, and steps once so that both have
    /// run a frame before a cast measures the range.
    /// </summary>
    private StandInFighter Foe(StandInFighter caster, float distance)
    {
        var foe = Standing("Player", caster.Transform.Position + new Vector3(distance, 0, 0));
        caster.target = foe.Object;
        Host.Step();
        return foe;
    }

    /// <summary>
    /// Counts only tagged objects that carry a ProbeSkill, since OfType drops the nulls. A test
    /// that expects none must therefore register the probe for its row, or the empty list would say
    /// nothing.
    /// </summary>
    private static List<ProbeSkill> Skills() => World.FindAllByTag("Active").Select(o => o.Get<ProbeSkill>()).OfType<ProbeSkill>().ToList();

    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    /// <summary>
    /// The lambdas sit in a static field, so each gets the running test instance as t and reaches
    /// the fixture through it.
    /// </summary>
    private static readonly Dictionary<string, Action<CastingTests>> Cases = new()
    {
        ["a cost of 10 growing 2 a level and capped at 15 costs 15 at level 5; a cost of 14.5 against 14 points is refused with 14"] = t =>
        {
            // The three specs are the base, the growth per level and the bound. Without the bound
            // level 5 would cost at least 18.
            t.SkillNumbers(Buckshot, new ActiveSpec { sp = 10, usingTime = 100 }, new ActiveSpec { sp = 2 }, new ActiveSpec { sp = 15 });
            var f = t.Caster(Buckshot, upgrade: 5);
            Assert.Null(f.UseActive(0));
            Assert.Equal(100 - 15, f.sp);

            // The fraction matters: a cost cut to 14 before the comparison would let 14 points
            // through.
            t.SkillNumbers(Buckshot, new ActiveSpec { sp = 14.5f });
            var g = t.Standing("Monster", new Vector3(200, -100, 0));
            (g.sp, g.active) = (14, [new ActiveDC { no = Buckshot, count = 1 }]);
            var refused = g.UseActive(0)!;
            Assert.Equal(("not_enough_sp", 14, 14), (refused.msg, refused.value, g.sp));
            Assert.Equal(-1, g.usingActive);
        },
        ["a cooldown of 10000 with a range of 2000 lasts 10000 to 12000 ms from the call"] = t =>
        {
            t.SkillNumbers(Buckshot, new ActiveSpec { coolTime = 10000, coolTimeRange = 2000, usingTime = 100 });
            // The template's name ends in the row number with three digits, 001 for Buckshot.
            ProbeSkill.Register("tmpl/skill/skill_001");
            var f = t.Caster(Buckshot);
            var g = t.Standing("Monster", new Vector3(200, -100, 0));
            g.active.Add(new ActiveDC { no = Buckshot, count = 1 });
            float called = Now;
            // Fixes the random draws in the order of the calls: f gets 10000 + 0 × 2000 and g gets
            // 10000 + 1 × 2000. Swapping the two calls would swap the results.
            Rolls(0, 1);
            f.UseActive(0);
            g.UseActive(0);
            Assert.Equal((called, 10000f), (f.active[0].usedTime, f.active[0].remainCoolTime));
            Assert.Equal((called, 12000f), (g.active[0].usedTime, g.active[0].remainCoolTime));
        },
        ["a skill that fires at its start makes its object at once; its cast bar still runs its using time and nothing more happens at the end"] = t =>
        {
            t.SkillNumbers(Buckshot, new ActiveSpec { usingTime = 600 });
            ProbeSkill.Register("tmpl/skill/skill_001");
            var f = t.Caster(Buckshot);
            // Null only says that there was no refusal. An ignored call returns it too, so the
            // skill object is checked next.
            Assert.Null(f.UseActive(0));
            var skill = Assert.Single(Skills());
            Assert.Equal((f, Buckshot), (skill.ownerActor, skill.activeNo));
            t.Host.RunFor(0.3);
            Assert.True(f._castingBar!.ActiveSelf);
            // 300 of 600 ms is half the bar, and the margin absorbs whole frames.
            Assert.InRange(f.castingBar!.prog, 0.4f, 0.6f);
            t.Host.RunFor(0.4);
            Assert.Equal((-1, false), (f.usingActive, f._castingBar.ActiveSelf));
            // Still one object, and the same one: the end of the bar must not fire the skill a
            // second time.
            Assert.Same(skill, Assert.Single(Skills()));
        },
        ["a basic shot without a target flies straight ahead in the facing direction"] = t =>
        {
            t.Field();
            var f = t.Standing("Monster", new Vector3(0, -100, 0), new Stat { mhp = 100, att = 10 });
            (f.projectile, f.dir, f.attackRange) = ("bullet_pistol", -1, 300);
            f.ExecuteAttack();
            var flying = new List<Projectile>();
            World.CollectLive(flying);
            var p = Assert.Single(flying);
            var from = p.Transform.Position;
            t.Host.RunFor(0.2);
            var moved = p.Transform.Position - from;
            Assert.True(moved.X < -100, "the shot went " + moved);
            // Within the weapon's spread, as an angle over its reach.
            Assert.InRange(MathF.Abs(moved.Y), 0, -moved.X * (p.dRange / p.range) * 1.5f);
            // The projectile's reach is the fighter's attackRange of 300 plus 10.
            Assert.Equal((f, 310), (p.owner, p.range));
        },
    };

    [Theory]
    [InlineData("need_target", 0f, 25)]
    [InlineData("too_close", 100f, 25)]
    [InlineData("too_far", 1000f, 25)]
    [InlineData("not_enough_sp", 400f, 20)]
    public void ARefusedCastLeavesTheFighterIdleWithTheRecordLockedForASecond(string key, float distance, int sp)
    {
        var f = Caster(Sniper, sp: sp);
        // Without a foe the target stays unset, which is the need_target row; its distance of 0 is
        // not used.
        if (key != "need_target") Foe(f, distance);
        // Drops sounds from the setup, so the check below sees only those of the call.
        Sounds.Clear();
        float called = Now;
        var refused = f.UseActive(0);
        Assert.Equal(key, refused?.msg);
        Assert.Equal((-1, sp), (f.usingActive, f.sp));
        // The lock counts from the refused call and is what spaces out the retries of AutoCast.
        Assert.Equal((called, 1000f), (f.active[0].usedTime, f.active[0].remainCoolTime));
        // The skill's sound comes after the target check.
        Assert.Equal(key != "need_target", Sounds.Contains("GunSkill"));
        Assert.Empty(World.FindAllByTag("Active"));
    }

    [Fact]
    public void ACallIsIgnoredWhileDeadCastingOrCoolingAndForAMissingRecord()
    {
        var f = Caster(Whirlwind);
        // Each obstacle is set up alone and removed before the next, so one cannot hide another.
        f.active[0].remainCoolTime = 500;
        Assert.Null(f.UseActive(0));
        // Still 500: an ignored call, unlike a refused one, does not write the 1000 ms lock.
        Assert.Equal(500f, f.active[0].remainCoolTime);
        // There is one record, so index 3 lies past the end of the list and must be ignored
        // without an exception.
        Assert.Null(f.UseActive(3));
        f.active[0].remainCoolTime = 0;
        f.usingActive = Actor.Reload;
        Assert.Null(f.UseActive(0));
        (f.usingActive, f.hp) = (-1, 0);
        Assert.Null(f.UseActive(0));
        Assert.Equal((0f, 100), (f.active[0].remainCoolTime, f.sp));
    }

    [Fact]
    public void ACastShowsItsRangeUnderTheCasterAndPlacesItsSkillObjectWhenItsTimeIsUp()
    {
        SkillNumbers(Sniper, new ActiveSpec { usingTime = 500, sp = 20, maxRange = 900 });
        ProbeSkill.Register("tmpl/skill/skill_011");
        var f = Caster(Sniper);
        Foe(f, 300);
        Assert.Null(f.UseActive(0));
        // The cost is taken at the start, 100 - 20 = 80, while the skill object has to wait for
        // the end of the cast.
        Assert.Equal((Sniper, 80), (f.usingActive, f.sp));
        var range = f.Object.FindInChildren<RangeVisual>()!;
        Assert.Equal((500f, f, new Vector3(0, 0, -1)), (range.usingTime, range.owner, range.Transform.LocalPosition));
        Assert.Empty(Skills());

        Host.RunFor(0.55);
        var skill = Assert.Single(Skills());
        var p = f.Transform.Position;
        // Depth follows from the caster's height: at y -100 the object's Z is 95 more than the
        // caster's.
        Assert.Equal(new Vector3(p.X, p.Y, p.Z - (p.Y + 5)), skill.Transform.Position);
        Assert.Equal(new Vector3(60), skill.Transform.LocalScale);
        Assert.Same(f.usingActiveSpec, skill.activeSpec);
        Assert.Equal(-1, f.usingActive);
    }

    [Fact]
    public void ASkillThatSticksToItsCasterIsItsChildBehindIt()
    {
        ProbeSkill.Register("tmpl/skill/skill_006");
        var f = Caster(Whirlwind);
        f.UseActive(0);
        var skill = Assert.Single(Skills());
        Assert.Same(f.Object, skill.Object.Parent);
        // The same depth rule as for a free skill object, -(Y + 5), but as a local offset because
        // the parent adds its own position.
        Assert.Equal(new Vector3(0, 0, -5 - f.Transform.Position.Y), skill.Transform.LocalPosition);
        f.ClearActive();
        Assert.Equal(1, skill.ends);
    }

    [Fact]
    public void ATargetLostDuringTheCastEndsItWithoutEffectAndTheCostStaysSpent()
    {
        SkillNumbers(Sniper, new ActiveSpec { usingTime = 300, sp = 20, coolTime = 5000 });
        ProbeSkill.Register("tmpl/skill/skill_011");
        var f = Caster(Sniper);
        Foe(f, 300);
        f.UseActive(0);
        // Taken away after cost and cooldown were booked. The end of the cast finds no target and
        // makes no object, and neither booking is undone.
        f.target = null;
        Host.RunFor(0.4);
        Assert.Empty(Skills());
        Assert.Equal((-1, 80, 5000f), (f.usingActive, f.sp, f.active[0].remainCoolTime));
    }

    [Fact]
    public void AutomaticCastingRetriesARefusalOnceItsLockHasRunOut()
    {
        SkillNumbers(Volley, new ActiveSpec { usingTime = 200, coolTime = 3000, maxRange = 450 });
        ProbeSkill.Register("tmpl/skill/skill_101");
        var f = Caster(Volley);
        var foe = Foe(f, 800);
        // At 800 the foe is beyond the maxRange of 450, so this try is refused and locked for 1000
        // ms.
        f.AutoCast();
        Assert.Equal((-1, 1000f), (f.usingActive, f.active[0].remainCoolTime));
        // At 300 the foe is in range, so from here on only the lock can hold the cast back.
        foe.physicsBody!.MoveTo(f.Transform.Position + new Vector3(300, 0, 0));
        Host.RunFor(0.5);
        f.AutoCast();
        Assert.Equal((-1, 1000f), (f.usingActive, f.active[0].remainCoolTime));
        // Brings the time since the refusal to 1.1 s, past the lock.
        Host.RunFor(0.6);
        // The lock has run out: this call makes the record ready, the next one casts.
        f.AutoCast();
        Assert.Equal((-1, 0f), (f.usingActive, f.active[0].remainCoolTime));
        f.AutoCast();
        Assert.Equal((Volley, 3000f), (f.usingActive, f.active[0].remainCoolTime));
    }

    [Fact]
    public void AStartedCastHoldsTheRestOfTheListUntouched()
    {
        ProbeSkill.Register("tmpl/skill/skill_001");
        var f = Caster(Buckshot);
        f.active.Add(new ActiveDC { no = Volley, count = 1 });
        Foe(f, 200);
        f.AutoCast();
        // Even a refused try would have written a lock to the second record, so the zeros show
        // that the list was left once the first cast began.
        Assert.Equal((Buckshot, 0f, 0f), (f.usingActive, f.active[1].usedTime, f.active[1].remainCoolTime));
    }

    [Fact]
    public void BasicAttacksGoOnWhileIdleAndDuringASkillThatAllowsThemAndAReloadFillsTheMagazineWithTheExtraRounds()
    {
        var f = Caster(AttacksOn);
        Assert.True(f.PossibleAttack());
        // Set by hand, so PossibleAttack is asked about each state without a cast running. The
        // answer depends on the row, and a reload blocks attacks as well.
        f.usingActive = AttacksOn;
        Assert.True(f.PossibleAttack());
        f.usingActive = Sniper;
        Assert.False(f.PossibleAttack());
        f.usingActive = Actor.Reload;
        Assert.False(f.PossibleAttack());

        (f.ammo, f.ammoNow, f.stat.moreAmmo) = (6, 0, 2);
        Host.Step();
        f.ReloadComplete();
        // A full magazine is the 6 of ammo plus the 2 of moreAmmo.
        Assert.Equal(8, f.ammoNow);
    }
}
