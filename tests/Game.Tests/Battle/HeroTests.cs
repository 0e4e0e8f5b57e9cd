/*
 * Builds the hero with HeroFigure, runs it on the test host and checks its attacks, weapon
 * changes, jump, target, skill casts, conditions, death and figure. Hero() comes first, since it
 * starts the services and runs the first frame; Arm then overwrites the attack values, and Volley
 * steps the host while noting when shots leave. The named cases sit in a dictionary of delegates
 * that EdgeCase looks up, and the remaining tests stand alone. Times read from attackTick are in
 * milliseconds, while the host is stepped in seconds.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The hero's figure from its record: volleys with ammunition, the weapon's values, the state machine, the jump and the fixed target.</summary>
public sealed class HeroTests : BattleFixture
{
    /// <summary>
    /// The stat and the position are set before RefEquip and the first frame, so both work from
    /// these values and not from the builder's.
    /// </summary>
    private Player Hero(Vector3? at = null)
    {
        StartServices();
        var hero = HeroFigure.Build("Player", player: true);
        hero.stat = new Stat { mhp = 1000, msp = 100 };
        // The marks in the cases share this height of -100, so their distance from the hero is the
        // difference in X alone.
        hero.Transform.Position = at ?? new Vector3(0f, -100f, 0f);
        hero.RefEquip();
        Host.Step();
        return hero;
    }

    private static SceneObject Mark(Vector3 at)
    {
        var o = new SceneObject("mark");
        o.Transform.Position = at;
        return o;
    }

    /// <summary>The times (ms after the volley's start) at which its shots left, and when it ended.</summary>
    private (List<float> Shots, float End) Volley(Player hero, int frames)
    {
        // A shot is noticed by _attackRapid rising between two frames, so a shot's time is that of
        // the frame that fired it. The end stays -1 if the volley outlasts the given frames.
        var shots = new List<float>();
        float start = hero.attackTick, end = -1f;
        int fired = 0;
        for (int i = 0; i < frames; i++)
        {
            Host.Step(0.005f);
            if (hero._attackRapid > fired) shots.Add(hero.attackTick - start);
            if (!hero._attack && end < 0) end = hero.attackTick - start;
            fired = hero._attackRapid;
        }
        return (shots, end);
    }

    /// <summary>
    /// Call it after Hero(), as putting on equipment sets these same values. An ammo of 0 means a
    /// weapon without a magazine, not an empty one: the first case still fires its three shots with
    /// it.
    /// </summary>
    private static void Arm(Player hero, int rapid, int term, int cooltime, int ammo = 0)
    {
        hero.attackRapid = rapid;
        hero.attackTerm = term;
        hero.attackCooltime = cooltime;
        hero.animSpeed = 0;
        hero.ammo = ammo;
        hero.ammoNow = ammo;
    }

    /// <summary>
    /// A property body runs on access, so Cases is already filled although it is declared further
    /// down; a field here would read it while still null.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    /// <summary>
    /// Passing the name alone makes each entry its own test, run on a fresh instance of the class.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    /// <summary>
    /// The delegates are static and get the test instance as t. The key is also the test's name; a
    /// repeated key would silently replace the earlier case.
    /// </summary>
    private static readonly Dictionary<string, Action<HeroTests>> Cases = new()
    {
        ["three shots at about 500, 600 and 700 ms, the end after 800, the next volley after 1800"] = t =>
        {
            var hero = t.Hero();
            Arm(hero, 3, 100, 1000);
            hero.SetStatus("attack", true);
            // 180 frames of 5 ms cover 900 ms: shots at 500, 600 and 700, then one more term of
            // 100 to the end at 800.
            var (shots, end) = t.Volley(hero, 180);
            Assert.Equal(3, shots.Count);
            Near(new[] { 500f, 600f, 700f }, shots);
            Assert.InRange(end, 800f, 825f);
            // The first volley was forced through SetStatus; from here the hero has to start one
            // itself, which takes a target within range.
            hero.attack = true;
            hero.target = Mark(new Vector3(30f, -100f, 0f));
            hero.attackRange = 100;
            // The upper bound of 1034 below is the cooltime of 1000 plus one 30 fps frame of 33.3
            // ms.
            float ended = hero.attackTick;
            Assert.True(t.Host.RunUntil(() => hero._attack, 200));
            // On the 30 fps frames of RunUntil.
            Assert.InRange(hero.attackTick - ended, 1000f, 1034f);
        },
        ["an attack speed increase of 1 halves interval and term"] = t =>
        {
            var hero = t.Hero();
            Arm(hero, 2, 100, 1000);
            hero.stat.attSpeedInc = 1f;
            // The increase is set after Hero() has run its frame, so another frame takes it up
            // before the volley. Speed is then 1 + 1 = 2, and 500 and 100 ms become 250 and 50:
            // shots at 250 and 300.
            t.Host.Step();
            hero.SetStatus("attack", true);
            var (shots, _) = t.Volley(hero, 120);
            Near(new[] { 250f, 300f }, shots);
        },
        ["a volley that empties the magazine plays the dry shot for its remaining shots and no new volley starts before the reload"] = t =>
        {
            var hero = t.Hero();
            // Four shots on two rounds leave 4 - 2 = 2 dry ones.
            Arm(hero, 4, 50, 1000, ammo: 2);
            // So long a reload is still running when the case ends, which lets the last asserts
            // find the hero in it.
            hero.reloadTime = 100000;
            hero.attackType = 3;
            // A skill that lets attacks go on is being cast, so the reload cannot start yet.
            hero.usingActive = 26;
            hero.usingActiveSpec = new ActiveSpec { usingTime = 100000 };
            hero.castingStart = hero.attackTick;
            hero.SetStatus("attack", true);
            t.Volley(hero, 180);
            Assert.Equal(2, t.Sounds.Count(s => s == Figure.DryShot));
            // With the cast gone, both a reload and a volley could start. The 2.5 s below exceed
            // the cooltime of 1000 ms, so a missing volley is due to the reload.
            hero.usingActive = -1;
            hero.attack = true;
            hero.target = Mark(new Vector3(30f, -100f, 0f));
            hero.attackRange = 100;
            t.Host.RunFor(2.5);
            Assert.Equal(Actor.Reload, hero.usingActive);
            Assert.False(hero._attack);
        },
        ["a new weapon replaces the old one's values through the bare hands; its empty magazine reloads next frame"] = t =>
        {
            var hero = t.Hero();
            // The second gun must differ in range from the first, or a range left over from the
            // old weapon would go unnoticed.
            int other = Row(w => w.ammo > 0), gun = Row(w => w.ammo > 0 && w != DB_Item.Entity(other)!.weapon && w.range != DB_Item.Entity(other)!.weapon!.range);
            hero.SetEquip(other, false, false);
            // The first gun gets time to load, in seconds from milliseconds plus a margin, so that
            // the 0 rounds after the swap are known to come from the swap.
            t.Host.RunFor(DB_Item.Entity(other)!.weapon!.reloadTime / 1000f + 0.2f);
            Assert.True(hero.ammoNow > 0);
            hero.SetEquip(gun, false, false);
            var w = DB_Item.Entity(gun)!.weapon!;
            Assert.Equal((gun, w.ammo, 0, w.range, w.rapid, w.attackType), (hero.equip.weapon, hero.ammo, hero.ammoNow, hero.attackRange, hero.attackRapid, hero.attackType));
            t.Host.Step();
            Assert.Equal(Actor.Reload, hero.usingActive);
            // With the second argument true the weapon is taken off, and the bare hands' values
            // return.
            hero.SetEquip(gun, true, false);
            Assert.Equal((-1, hero.defaultProjectile, 1, 0, 1000, hero.defaultRange), (hero.equip.weapon, hero.projectile, hero.attackType, hero.ammo, hero.attackCooltime, hero.attackRange));
        },
        ["a jump while already jumping does nothing"] = t =>
        {
            var hero = t.Hero();
            hero.Jump();
            Assert.False(hero.collision!.Enabled);
            Assert.Equal(-200f, hero.Transform.Position.Z);
            t.Host.RunFor(0.5);
            // The height is read before the second Jump and shows the first one half a second in.
            // That the second call did nothing is seen from the landing, about 0.6 s after it.
            var top = hero.image!.Transform.LocalPosition;
            hero.Jump();
            t.Host.Step();
            Assert.True(top.Y > 0.9f, top.ToString());
            t.Host.RunFor(0.6);
            Assert.True(hero.collision.Enabled);
            Assert.Equal(0f, hero.Transform.Position.Z);
        },
        ["a target more than 1000 away loses its fixed mark but stays the target"] = t =>
        {
            var hero = t.Hero();
            var far = Mark(new Vector3(1500f, -100f, 0f));
            hero.target = far;
            hero.fixedTarget = true;
            t.Host.Step();
            Assert.Same(far, hero.target);
            Assert.False(hero.fixedTarget);
        },
    };

    // Times on a 5 ms frame: each shot comes in the first frame past its moment, counted from the last one.
    private static void Near(float[] expected, List<float> actual)
    {
        // The count is compared first, so a missing shot fails here and not as an index out of
        // range.
        Assert.Equal(expected.Length, actual.Count);
        // A shot may come up to a frame late and passes its delay on to the next, so the allowance
        // grows by 6 ms a shot: the third of a volley, due at 700, may come as late as 718.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(actual[i], expected[i], expected[i] + 6f * (i + 1));
    }

    /// <summary>
    /// Takes the lowest row that fits, skipping rows without a weapon; First throws if none does,
    /// which fails the calling test.
    /// </summary>
    private static int Row(Func<WeaponInfo, bool> fits) =>
        Enumerable.Range(0, DB_Item.CountEntities).First(i => DB_Item.Entity(i)?.weapon is { } w && fits(w));

    private static int Weapon(string subType) => Enumerable.Range(0, DB_Item.CountEntities).First(i => DB_Item.Entity(i) is { weapon: not null } w && w.subType == subType);

    /// <summary>
    /// Skill 11 with bare hands fails on both weapon and target and reports the weapon, so that
    /// check comes first. The two rows of skill 27 differ in the player flag alone: full health
    /// stops the player's hero but not another.
    /// </summary>
    [Theory]
    // skill row, weapon worn, with a target, player's hero, expected refusal (null: cast)
    [InlineData(0, "", false, true, "not_this_weapon")]
    [InlineData(0, "rifle", false, true, null)]
    [InlineData(0, "handgun", false, true, null)]
    [InlineData(11, "rifle", false, true, "need_target")]
    [InlineData(11, "", false, true, "not_this_weapon")]
    [InlineData(27, "", false, true, "too_much_hp")]
    [InlineData(27, "", false, false, null)]
    public void TheHerosCastChecksWeaponTargetAndHealth(int skill, string weapon, bool withTarget, bool hero, string? refused)
    {
        var h = Hero();
        h.player = hero;
        h.stat.msp = 10000;
        h.sp = 10000;
        Host.Step();
        // Filled again after the frame that takes in the raised maximum, so that no cast is
        // refused for want of sp.
        h.sp = 10000;
        if (weapon.Length > 0) h.SetEquip(Weapon(weapon), false, false);
        // A gun just put on has an empty magazine; a size of 0 keeps ammunition out of the answer.
        h.ammo = 0;
        if (withTarget) h.target = Mark(new Vector3(50f, -100f, 0f));
        h.active = new List<ActiveDC> { new() { no = skill, count = 1 } };
        int sp = h.sp;
        var answer = h.UseActive(0);
        Assert.Equal(refused, answer?.msg);
        Assert.Equal(refused == null ? skill : -1, h.usingActive);
        // A refusal must cost nothing.
        if (refused != null) Assert.Equal(sp, h.sp);
    }

    // A range skill's end used to subtract its share from a range the weapon had just set again.
    [Fact]
    public void SetRangeKeepsARunningConditionsReachAndItsEndLeavesTheWeaponsRange()
    {
        var hero = Hero();
        int rifle = Weapon("rifle");
        hero.SetEquip(rifle, false, false);
        int range = DB_Item.Entity(rifle)!.weapon!.range;
        var reach = Calc.AddCondition(hero.Object, new ConditionData { no = 19, level = 1, lifeTime = 100000 })!;
        Host.Step();
        Assert.True(reach.Running);
        Assert.Equal(range + reach.attackRange, hero.attackRange);
        // SetRange starts again from the weapon's range and has to add the running condition's
        // share. With a range of 300 and a share of 50, leaving it out would give 300 here and 250
        // once the condition ends.
        hero.SetRange();
        Assert.Equal(range + reach.attackRange, hero.attackRange);
        reach.end(true);
        Assert.Equal(range, hero.attackRange);
    }

    [Fact]
    public void TheDeathIsHandledOnceEndingTheConditionsAndARevivalBringsTheHeroBackForTheNext()
    {
        var hero = Hero();
        // The second life shows that Revival also resets whatever keeps a death from being handled
        // twice.
        for (int life = 0; life < 2; life++)
        {
            var slow = Calc.AddCondition(hero.Object, new ConditionData { no = 19, level = 1, lifeTime = 100000 })!;
            Host.Step();
            hero.hp = 0;
            Host.Step();
            Assert.True(hero.death);
            Assert.True(hero.upperBody!.GetBool("death"));
            Assert.False(slow.Running);
            Host.Step();
            Assert.False(hero._attack);

            hero.Revival();
            // Health comes back to the computed maximum, not to the bare mhp of the stat.
            Assert.Equal(Calc.ResultStat(hero.rStat, "mhp"), hero.hp);
            Assert.False(hero.death);
            Assert.False(hero.upperBody.GetBool("death"));
        }
    }

    [Fact]
    public void TheReloadIsReachedByItsTriggerAndTheMotionNumberStaysZero()
    {
        var hero = Hero();
        hero.SetStatus("motionStart", Actor.Reload);
        // Checked before the frame, in which the state machine acts on the trigger and enters the
        // reload state.
        Assert.True(hero.upperBody!.IsTriggerSet("reload"));
        Assert.Equal(0, hero.upperBody.GetInt("motionStart"));
        Host.Step();
        Assert.Equal("reload", hero.upperBody.CurrentStateName);
        // An ordinary motion number goes into the integer, unlike the reload.
        hero.SetStatus("motionStart", 2);
        Assert.Equal(2, hero.upperBody.GetInt("motionStart"));
        Assert.True(hero.motionStartTime > 0);
    }

    [Fact]
    public void TheBuilderGivesTheHerosLengthsInWorldUnits()
    {
        // At the origin the attack point's world position equals its offset from the hero.
        var hero = Hero(new Vector3(0f, 0f, 0f));
        Assert.Equal(15f, ((CircleCollider)hero.visibleCollider!).Radius);
        var point = hero.attackPoint!.Transform.Position;
        Assert.Equal((27f, 27f), (point.X, point.Y));
        Assert.Equal(("Player", true, 50, "punch"), (hero.Object.Tag, hero.player, hero.defaultRange, hero.projectile));
        Assert.NotNull(hero.aim);
        var opponent = World.Instantiate(Templates.Get(HeroFigure.OpponentRecord))!.Get<Player>()!;
        Assert.Equal(("Monster", false), (opponent.Object.Tag, opponent.player));
        Assert.Null(opponent.aim);
        Assert.NotNull(World.Instantiate(Templates.Get(HeroFigure.PodiumRecord))!.Get<OtherPlayer>());
    }

    [Fact]
    public void FacingLeftMirrorsTheImageAndTurnsTheLight()
    {
        var hero = Hero();
        hero.target = Mark(new Vector3(-200f, -100f, 0f));
        Host.Step();
        // Left is shown by a negative X scale, so the sign is tested and not the size.
        Assert.True(hero.image!.Transform.LocalScale.X < 0);
        Assert.Equal(90f, hero.light!.Transform.LocalEulerZ, 3);
    }
}
