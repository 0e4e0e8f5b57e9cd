/*
 * Puts conditions on fighters, steps the host past their start, blows and end, and checks that
 * whatever they changed is given back. Bearer builds the field with one monster, Put applies a
 * condition by its number, and Bar reads the icon row. Most expectations rest on the condition
 * table's own numbers; some tests change fields of the returned condition before the next step to
 * get a mix that no row offers. Life times are in game milliseconds, while Host.RunFor takes
 * seconds.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>Conditions over the shipped condition records: stacking, levels, periodic and delayed blows, taunts, stuns, borrowed values and the icon row.</summary>
public sealed class ConditionTests : FieldFixture
{
    // Rows of the shipped condition table.
    private const int PowerUp = 1, Burn = 5, Poison = 6, Adrenaline = 7, Chill = 9, Stun = 10, Taunt = 11, Overdrive = 12, TimeBomb = 18, LongRange = 19, FireAmmo = 20;

    /// <summary>
    /// With the default mhp of 10,000 a blow of 1 % is a round 100, which keeps the expected damage
    /// easy to follow.
    /// </summary>
    private StandInFighter Bearer(long mhp = 10_000, long def = 0)
    {
        Field();
        return Standing("Monster", new Vector3(0, -100, 0), new Stat { mhp = mhp, msp = 100, def = def });
    }

    /// <summary>
    /// Returns the condition that stands for the number afterwards: when one is already running on
    /// the fighter, that is the earlier object and not a new one. The maker matters for a taunt,
    /// which turns the fighter toward it.
    /// </summary>
    private static Condition Put(Actor on, int no, float level = 1, float lifeTime = 5000, SceneObject? maker = null) =>
        Calc.AddCondition(on.Object, new ConditionData { no = no, level = level, lifeTime = lifeTime }, maker)!;

    /// <summary>
    /// Throws while the fighter has no bar, so it is called after a condition has been put and a
    /// frame has run.
    /// </summary>
    private static ConditionBar Bar(Actor f) => f.conditionBar!.Get<ConditionBar>()!;

    /// <summary>
    /// A property rather than a field, so Cases is filled by the time its keys are listed as rows.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<ConditionTests>> Cases = new()
    {
        ["the same condition twice: one icon, the first's level and effect, and the later application's end even when earlier"] = t =>
        {
            var f = t.Bearer();
            var first = Put(f, PowerUp, level: 3, lifeTime: 5000);
            t.Host.Step();
            t.Host.RunFor(0.5);
            // Weaker and shorter on purpose. Level 3 gives 0.2 + 2 × 0.05 = 0.3, and that must
            // stay, neither dropping to 0.2 nor adding up to 0.5.
            var second = Put(f, PowerUp, level: 1, lifeTime: 1000);
            float applied = Now;
            t.Host.Step();
            Assert.Same(first, second);
            Assert.Same(first, Assert.Single(Running(f)));
            Assert.Single(Bar(f).objList);
            Assert.Equal(0.3f, f.aStat.attInc, 5);
            // The first would have run for 5000 ms; the second application pulls its end forward
            // to 1000 ms from now, give or take a frame.
            Assert.Equal(applied + 1000, first.endTime, 40f);
            t.Host.RunFor(1.1);
            Assert.Empty(Running(f));
            Assert.Equal(0f, f.aStat.attInc, 5);
        },
        ["level 1 has the template's values; level 3 adds two steps of growth within the bounds"] = t =>
        {
            var f = t.Bearer();
            var other = t.Standing("Monster", new Vector3(200, -100, 0));
            // The fraction is cut off, so 3.9 counts as level 3 and adds two steps of growth,
            // 0.003 + 2 × 0.0005 = 0.004.
            var three = Put(f, Burn, level: 3.9f);
            var capped = Put(other, PowerUp, level: 30);
            t.Host.Step();
            Assert.Equal(3, three.level);
            Assert.Equal(0.003f + 2 * 0.0005f, three.deal[0].deal!.mhp, 6);
            // 0.2 + 29 × 0.05 passes the bound of 1.
            Assert.Equal(1f, other.aStat.attInc, 5);
            // Built after the level 3 one, to show that scaling a condition changes neither the
            // template's values for the next one nor those of its neighbour.
            var one = Put(t.Standing("Monster", new Vector3(-200, -100, 0)), Burn, level: 1);
            t.Host.Step();
            Assert.Equal(0.003f, one.deal[0].deal!.mhp, 6);
            Assert.Equal(0.003f + 2 * 0.0005f, three.deal[0].deal!.mhp, 6);
        },
        ["periodic damage with a term of 1000 comes first about 500 ms after the start, then every 1000 ms, through the defence"] = t =>
        {
            var f = t.Bearer(mhp: 10_000, def: 40);
            Put(f, Poison, lifeTime: 4000);
            var blows = new List<(float At, long Hp)>();
            float start = Now;
            long hp = f.hp;
            // The condition looks at hp after each step and records every drop with its time. 2700
            // ms leave room for the blows at about 500, 1500 and 2500 ms, but not for a fourth.
            t.Host.RunUntil(() =>
            {
                if (f.hp != hp) blows.Add((Now - start, hp - f.hp));
                hp = f.hp;
                return Now - start > 2700;
            }, 200);
            Assert.Equal(3, blows.Count);
            Assert.InRange(blows[0].At, 500, 600);
            Assert.InRange(blows[1].At - blows[0].At, 1000, 1060);
            // 1 % of the current 10,000, less the defence of 40.
            Assert.Equal(100 - 40, blows[0].Hp);
        },
        ["a promise delivers each packet once at its end, also when the fighter's clean-up ends it"] = t =>
        {
            var f = t.Bearer();
            var bomb = Put(f, TimeBomb, lifeTime: 1000);
            // Nothing may be lost 100 ms before the end; the next 0.3 s carry the bomb past it.
            t.Host.RunFor(0.9);
            Assert.Equal(0, Lost(f));
            t.Host.RunFor(0.3);
            Assert.False(World.IsAlive(bomb));
            Assert.Equal(300, Lost(f));

            var g = t.Standing("Monster", new Vector3(200, -100, 0), 10_000);
            Put(g, TimeBomb, lifeTime: 9000);
            t.Host.RunFor(0.3);
            // Ends the bomb long before its 9000 ms. The damage is read before the next step, so
            // the clean-up itself has to deliver it.
            g.ClearCondition();
            Assert.Equal(300, Lost(g));
            t.Host.Step();
            Assert.Empty(Running(g));
        },
        ["an inevitable condition outlives the death clean-up and ends by its time, or by an equipment change with noChangeEquip"] = t =>
        {
            var f = t.Bearer();
            var lasting = Put(f, PowerUp, lifeTime: 1000);
            // The flags are set before the first step, so both conditions run with them from the
            // start.
            lasting.inevitable = true;
            var held = Put(f, Chill, lifeTime: 9000);
            (held.inevitable, held.noChangeEquip) = (true, true);
            t.Host.Step();
            // The clean-up leaves inevitable conditions alone, so both still run after the next
            // step.
            f.ClearCondition();
            t.Host.Step();
            Assert.Equal(2, Running(f).Count);
            // An equipment change ends the held one by force.
            held.end(true);
            t.Host.RunFor(1.1);
            Assert.Empty(Running(f));
            Assert.Equal((0f, 0f), (f.aStat.attInc, f.aStat.moveSpeed));
        },
        ["of two different stuns the first to end clears the stun while the other runs"] = t =>
        {
            var f = t.Bearer();
            Put(f, Stun, lifeTime: 500);
            var other = Put(f, Chill, lifeTime: 3000);
            // Turns a slow into a second source of stun. The fighter's stun is one flag and not a
            // count, so the shorter condition's end clears it for both.
            other.stun = true;
            t.Host.Step();
            Assert.True(f.stun);
            t.Host.RunFor(0.6);
            Assert.False(f.stun);
            Assert.True(other.Running);
        },
        ["a condition whose time runs out in the frame of the fighter's clean-up gives its stats back once"] = t =>
        {
            var f = t.Bearer();
            var c = Put(f, PowerUp, lifeTime: 300);
            t.Host.Step();
            // Stops in the frame in which the time is up, before a further step can end the
            // condition.
            Assert.True(t.Host.RunUntil(() => Now >= c.endTime, 30));
            // The time has run out: the physics step ends it, then the clean-up tries again.
            t.Host.Step();
            // Together with the step this makes three attempts to end it. Giving 0.2 back more
            // than once would leave attInc below 0.
            f.ClearCondition();
            c.end(true);
            t.Host.Step();
            Assert.Equal(0f, f.aStat.attInc, 5);
        },
        ["a taunted monster goes back to the target it had before the taunt when the taunt ends"] = t =>
        {
            var f = t.Bearer();
            var hero = t.Standing("Player", new Vector3(-200, -100, 0));
            var decoy = t.Standing("Player", new Vector3(200, -100, 0));
            f.target = hero.Object;
            // The decoy is the maker, so it becomes the target while the taunt runs.
            Put(f, Taunt, lifeTime: 800, maker: decoy.Object);
            t.Host.RunFor(0.3);
            Assert.Same(decoy.Object, f.target);
            // A new target set in mid-taunt does not last: the running taunt puts the decoy back.
            f.target = hero.Object;
            t.Host.RunFor(0.1);
            Assert.Same(decoy.Object, f.target);
            // Brings the total to 1.0 s, past the 800 ms of the taunt.
            t.Host.RunFor(0.6);
            Assert.Same(hero.Object, f.target);
        },
        ["three icons sit at -0.2, 0 and 0.2; without the middle one the others move to -0.1 and 0.1"] = t =>
        {
            var f = t.Bearer();
            Put(f, PowerUp);
            var middle = Put(f, Chill);
            Put(f, Burn);
            t.Host.RunFor(0.1);
            var bar = Bar(f);
            // Icons are 0.2 apart and centred on 0, so three start at -0.2 and two at -0.1.
            Assert.Equal(new[] { -0.2f, 0f, 0.2f }, bar.objList.Select(o => MathF.Round(o.Transform.LocalPosition.X, 4)));
            middle.end();
            // The asserts need this step, in which the ended condition leaves the row and the
            // others close up.
            t.Host.Step();
            Assert.Equal(new[] { PowerUp, Burn }, bar.noList);
            Assert.Equal(new[] { -0.1f, 0.1f }, bar.objList.Select(o => MathF.Round(o.Transform.LocalPosition.X, 4)));
        },
    };

    [Fact]
    public void EightCopiesArrivingInOneFrameApplyOnceWithOneIcon()
    {
        var f = Bearer();
        // ToList makes the eight calls happen now and only once; a lazy sequence would apply more
        // conditions each time it was read.
        var copies = Enumerable.Range(0, 8).Select(_ => Put(f, PowerUp, lifeTime: 2000)).ToList();
        Host.Step();
        var running = Assert.Single(Running(f));
        Assert.Contains(running, copies);
        Assert.Single(Bar(f).objList);
        // One share of 0.2, where eight would add up to 1.6.
        Assert.Equal(0.2f, f.aStat.attInc, 5);
        Host.RunFor(2.1);
        Assert.Equal(0f, f.aStat.attInc, 5);
        Assert.Empty(Bar(f).objList);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OverlappingBorrowsGiveTheFightersOwnValuesBackWhicheverEndsFirst(bool firstEndsFirst)
    {
        var f = Bearer();
        (f.reloadTime, f.projectile) = (1500, "claw");
        // Two pairs overlap: Adrenaline and Overdrive both lend a reload time, FireAmmo and the
        // changed Chill both lend a projectile. The parameter decides which pair ends at 600 ms
        // and which at 1200 ms.
        var a = Put(f, Adrenaline, lifeTime: firstEndsFirst ? 600 : 1200);
        var shot = Put(f, FireAmmo, lifeTime: firstEndsFirst ? 600 : 1200);
        Host.Step();
        var b = Put(f, Overdrive, lifeTime: firstEndsFirst ? 1200 : 600);
        var shot2 = Put(f, Chill, lifeTime: firstEndsFirst ? 1200 : 600);
        // Set before the step in which the condition starts, so it is lent from then on.
        shot2.projectile = "ice_shard";
        Host.Step();
        Assert.Equal((Condition.FastReloadTime, "ice_shard"), (f.reloadTime, f.projectile));
        Host.RunFor(0.8);
        // The latest borrower still running lends its shot.
        Assert.Equal(firstEndsFirst ? "ice_shard" : "fire_bullet", f.projectile);
        // One reload borrower is still running in either order, so the fast time has to stay.
        Assert.Equal(Condition.FastReloadTime, f.reloadTime);
        Host.RunFor(0.6);
        // A borrower that took the values it found for the fighter's own would bring back the
        // other's loan here, for example fire_bullet instead of claw.
        Assert.Equal((1500, "claw"), (f.reloadTime, f.projectile));
        Assert.False(a.Running || b.Running || shot.Running || shot2.Running);
    }

    [Fact]
    public void TwoOverlappingWeaponChangesOnTheHeroGiveItsRhythmBackAndOnAnyOtherFighterChangeNothing()
    {
        Field();
        var hero = HeroFigure.Build("Player", player: true);
        (hero.attackCooltime, hero.attackRapid, hero.attackCount, hero.attackTerm) = (800, 3, 2, 90);
        Host.Step();
        // Overdrive changes the weapon for 500 ms; the second change starts a frame later and
        // lasts for 900 ms.
        var first = Calc.AddCondition(hero.Object, new ConditionData { no = Overdrive, level = 1, lifeTime = 500 })!;
        Host.Step();
        // Another weapon change: a slow that also lends a rhythm.
        var second = Calc.AddCondition(hero.Object, new ConditionData { no = Chill, level = 1, lifeTime = 900 })!;
        (second.changeWeapon, second.weapon) = (true, new Weapon { cooltime = 50, rapid = 9, count = 4, attackTerm = 10 });
        Host.Step();
        Assert.Equal((50, 9, 4, 10), (hero.attackCooltime, hero.attackRapid, hero.attackCount, hero.attackTerm));
        Host.RunFor(0.6);
        Assert.False(first.Running);
        // The end of the first change must not restore the hero's own rhythm while the second
        // still lends its own.
        Assert.Equal((50, 9, 4, 10), (hero.attackCooltime, hero.attackRapid, hero.attackCount, hero.attackTerm));
        Host.RunFor(0.5);
        Assert.Equal((800, 3, 2, 90), (hero.attackCooltime, hero.attackRapid, hero.attackCount, hero.attackTerm));

        var monster = Standing("Monster", new Vector3(200, -100, 0));
        (monster.attackCooltime, monster.attackRapid) = (700, 1);
        Put(monster, Overdrive, lifeTime: 300);
        // 100 of 300 ms, so the condition is still running when the monster's values are read.
        Host.RunFor(0.1);
        Assert.Equal((700, 1), (monster.attackCooltime, monster.attackRapid));
    }

    [Fact]
    public void ARangeConditionLendsItsReachForAsLongAsItRuns()
    {
        var f = Bearer();
        f.attackRange = 120;
        Put(f, LongRange, lifeTime: 500);
        Host.Step();
        // The reach is added to the fighter's own 120 and not put in its place.
        Assert.Equal(120 + 150, f.attackRange);
        Host.RunFor(0.6);
        Assert.Equal(120, f.attackRange);
    }

    [Fact]
    public void EveryConditionRowBuildsItsConditionTaggedWithItsNumberAndIcon()
    {
        Field();
        for (int no = 0; no < DB_Condition.CountEntities; no++)
        {
            // Goes through the prefab itself, without a fighter, so a wrong row shows up here by
            // its number.
            var o = World.Instantiate(DB_Condition.Entity(no)!.prefab)!;
            var c = o.Get<Condition>()!;
            Assert.Equal(("Condition", no), (o.Tag, c.no));
            // Icons are named with two digits: condition 7 has condition/icon/07.
            Assert.Equal("condition/icon/" + no.ToString("00", System.Globalization.CultureInfo.InvariantCulture), c.icon!.Id);
            // The three arrays have equal lengths, so an index into deal is valid in lDeal and
            // mDeal too.
            Assert.Equal(c.deal.Length, c.lDeal.Length);
            Assert.Equal(c.deal.Length, c.mDeal.Length);
            World.Destroy(o);
        }
    }
}
