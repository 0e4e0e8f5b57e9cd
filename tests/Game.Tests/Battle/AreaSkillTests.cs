/*
 * Checks contact and movement skills by casting them among placed fighters and reading what each
 * fighter lost, where it stands and which conditions it carries. Most checks are delegates in a
 * table: a name goes from Family through Case to its delegate, which gets the running test
 * instance as its argument. KnockBack and Dash hold bodies that two entries share with different
 * arguments, and the decoy has a test of its own. A check opens the field first, places its
 * fighters, casts, and then advances time by hand with Frame, Run or RunToEnd, so an assertion's
 * meaning depends on the time run before it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The skills that touch fighters themselves: the contact areas, the dashes and the decoy.</summary>
public sealed class AreaSkillTests : HeroSkillFixture
{
    /// <summary>
    /// Tests tell conditions apart by no alone, so conditions given together need different
    /// numbers.
    /// </summary>
    private static ConditionData Cond(int no, float level, float lifeTime) => new() { no = no, level = level, lifeTime = lifeTime };

    /// <summary>
    /// Expected losses are written as multiples of this, so a missed or doubled hit shows up as a
    /// whole packet too few or too many.
    /// </summary>
    private const long Packet = 100;

    // A caster whose skills strike for exactly the packet (no critical, a rate of 1).
    private StandInFighter Striker(string tag, Vector3 at) => Standing(tag, at, new Stat { mhp = 10_000, msp = 100, att = Packet });

    /// <summary>
    /// There are just two sides here: any tag but "Monster" is answered with "Monster".
    /// </summary>
    private static string Other(string tag) => tag == "Monster" ? "Player" : "Monster";

    /// <summary>
    /// This is a property, so Cases is read on access. A static field here would be initialised
    /// before Cases, which stands further down, and would find it null.
    /// </summary>
    public static TheoryData<string> Family => new(Cases.Keys);

    /// <summary>
    /// The theory passes only the name, and the delegate is looked up here. xUnit builds a new
    /// instance for each case, so no fighters or recordings kept in instance fields carry over.
    /// </summary>
    [Theory]
    [MemberData(nameof(Family))]
    public void Case(string name) => Cases[name](this);

    /// <summary>
    /// The key is both the lookup key and the name in the test report. With this indexer syntax a
    /// repeated key replaces the earlier entry without an error, so a copied name would silently
    /// drop a test.
    /// </summary>
    private static readonly Dictionary<string, Action<AreaSkillTests>> Cases = new()
    {
        ["a knock-back strike pushes every live opponent it touches away from its caster and hits it once"] = t => t.KnockBack("Player"),
        ["a monster casting a knock-back strike pushes the hero and leaves the other monsters alone"] = t => t.KnockBack("Monster"),
        ["a poisoned blade puts its conditions on every opponent it touches, alive or not, and on none of its caster's side"] = t =>
        {
            t.Open();
            var caster = t.Striker("Player", new Vector3(0, -100, 0));
            var alive = t.Standing("Monster", new Vector3(40, -100, 0));
            var dead = t.Standing("Monster", new Vector3(-40, -100, 0));
            // Emptied after placing and before the cast, so the blade meets a fighter that is
            // already dead.
            dead.hp = 0;
            var ally = t.Standing("Player", new Vector3(0, -60, 0));
            t.Cast<Active0108>(caster, VenomBlade, Spec(conditions: [Cond(6, 1, 5000), Cond(9, 1, 2000)]));
            t.Run(0.2);
            foreach (var f in new[] { alive, dead })
            {
                // Sorted because the order in which conditions are put on is not promised. The
                // whole sequence is compared, so a condition applied twice to one fighter fails as
                // well.
                Assert.Equal(new[] { 6, 9 }, Running(f).Select(c => c.no).Order());
                Assert.All(Running(f), c => Assert.Equal(Vector3.Zero, c.Transform.LocalPosition));
            }
            Assert.Empty(Running(ally));
            Assert.Empty(Running(caster));
        },
        ["a whirlwind hits each live fighter inside once a term with one packet, stops on one that left and never one that died"] = t =>
        {
            t.Open();
            // A monster casts here, so the victims are players; the next case covers the hero as
            // caster.
            var caster = t.Striker("Monster", new Vector3(0, -100, 0));
            // With 100,000 hit points the seven packets of 100 kill nobody, so the only death is
            // the one set by hand below.
            var stays = t.Standing("Player", new Vector3(40, -100, 0), 100_000);
            var leaves = t.Standing("Player", new Vector3(-40, -100, 0), 100_000);
            var dies = t.Standing("Player", new Vector3(0, -70, 0), 100_000);
            var outside = t.Standing("Player", new Vector3(300, -100, 0), 100_000);
            var skill = t.Cast<Active0120>(caster, Whirlwind, Spec());
            // 620 ms lies between the second term at 520 ms and the third at 780 ms, so the
            // changes below cannot fall in the middle of a term.
            t.Run(0.62);
            // Terms at 260 and 520 ms (the first step's term came before anyone was inside).
            Assert.Equal((2 * Packet, 2 * Packet, 2 * Packet, 0L), (Lost(stays), Lost(leaves), Lost(dies), Lost(outside)));
            // One fighter is moved out alive and the other dies where it stands, which separates
            // the two ways of no longer being a live fighter inside.
            leaves.Transform.Position = new Vector3(-400, -100, 0);
            dies.hp = 0;
            // Kept as the loss at the moment of leaving; any later hit would raise it above this
            // value.
            long leftWith = Lost(leaves);
            t.RunToEnd(skill);
            Assert.Equal(leftWith, Lost(leaves));
            Assert.Equal(0, dies.hp);
            // A term is the first 20 ms physics step past 250 ms: 260 ms to 1820 ms, seven terms.
            Assert.Equal(7 * Packet, Lost(stays));
            Assert.Equal(0L, Lost(outside));
        },
        ["a hero's whirlwind swings four times as fast and mirrors with its facing"] = t =>
        {
            t.Open();
            var hero = t.Hero(new Vector3(0, -100, 0));
            hero.dir = -1;
            var skill = t.Cast<Active0120>(hero, Whirlwind, Spec());
            t.Run(0.1);
            Assert.Contains("attackSpeed=4", hero.statuses);
            // Facing left negates only the X scale and keeps its size of 60, so the picture is
            // mirrored and not turned upside down.
            Assert.Equal(-60f, skill.Transform.LocalScale.X, 3);
            Assert.Equal(60f, skill.Transform.LocalScale.Y, 3);
        },
        ["a dash lunges onto the target's marker, pushes through and hits; a kill readies the skill in 500 ms"] = t => t.Dash(kills: true),
        ["a dash that does not kill leaves the cooldown as it was"] = t => t.Dash(kills: false),
        ["a dash without a target moves nobody"] = t =>
        {
            t.Open();
            var caster = t.Striker("Player", new Vector3(-200, -100, 0));
            var foe = t.Foe(caster, new Vector3(0, -100, 0));
            t.Cast<Active0107>(caster, DashStrike, Spec());
            // Cleared after the cast but before time runs, so the skill starts with a target and
            // finds none when it comes to lunge.
            caster.target = null;
            t.Run(0.6);
            Assert.Equal(new Vector3(-200, -100, 0), caster.Transform.Position);
            Assert.Equal(0L, Lost(foe));
        },
        ["a rush dashes its count of times a tick apart, hitting on each arrival, and ends a tick after the last"] = t =>
        {
            t.Open();
            var caster = t.Striker("Player", new Vector3(-200, -100, 0));
            var foe = t.Foe(caster, new Vector3(0, -100, 0));
            // The fraction is dropped: 3.7 gives three dashes, and 900 ms shared by three makes a
            // tick of 300 ms.
            var skill = t.Cast<Active0124>(caster, BladeRush, Spec(usingTime: 900, count: 3.7f));
            var start = caster.Transform.Position;
            t.Frame();
            float lived = t.RunToEnd(skill);
            // Time goes on after the skill has ended, so a stray extra dash or hit would still be
            // counted below.
            t.Run(0.3);
            // The sound is played once per dash, which makes it the count of dashes.
            Assert.Equal(3, t.Heard.Count(h => h.Name == "Whoosh"));
            Assert.Equal(3 * Packet, Lost(foe));
            Assert.NotEqual(start, caster.Transform.Position);
            // Three ticks of 300 ms make 900 ms, and each tick may run over by at most one frame
            // of about 33 ms. Sharing by the unrounded 3.7 would give ticks of 243 ms and end too
            // early.
            Assert.InRange(lived, 900, 900 + 3 * 34);
        },
        ["a rush without a target moves nobody but still counts its dashes and ends after them"] = t =>
        {
            t.Open();
            var caster = t.Striker("Player", new Vector3(-200, -100, 0));
            var foe = t.Foe(caster, new Vector3(0, -100, 0));
            var skill = t.Cast<Active0124>(caster, BladeRush, Spec(usingTime: 900, count: 3));
            caster.target = null;
            float lived = t.RunToEnd(skill);
            Assert.Equal(new Vector3(-200, -100, 0), caster.Transform.Position);
            Assert.DoesNotContain(t.Heard, h => h.Name == "Whoosh");
            Assert.Equal(0L, Lost(foe));
            // The same window as with a target: the schedule comes from the time and the count,
            // not from dashes that succeed.
            Assert.InRange(lived, 900, 900 + 3 * 34);
        },
    };

    /// <summary>
    /// Runs with either side as the caster. The dead opponent and the ally stand about as close as
    /// the two victims, so it is their state or side that spares them, not distance.
    /// </summary>
    private void KnockBack(string side)
    {
        Open();
        var caster = Striker(side, new Vector3(0, -100, 0));
        var right = Standing(Other(side), new Vector3(40, -100, 0));
        var left = Standing(Other(side), new Vector3(-40, -90, 0));
        var dead = Standing(Other(side), new Vector3(0, -60, 0));
        dead.hp = 0;
        var ally = Standing(side, new Vector3(0, -130, 0));
        Cast<Active0106>(caster, SpinSlash, Spec());
        Frame();
        Frame();
        // Once each, although the area meets both of a fighter's colliders.
        Assert.Equal((Packet, Packet), (Lost(right), Lost(left)));
        Assert.True(right.forcedDir.X > 0 && left.forcedDir.X < 0, "pushed away from the caster");
        Assert.Equal((0L, Vector2.Zero), (dead.hp, dead.forcedDir));
        Assert.Equal((0L, Vector2.Zero), (Lost(ally), ally.forcedDir));
        // The remaining time must not add a hit: one cast takes one packet from a fighter however
        // long the area lasts.
        Run(0.7);
        Assert.Equal((Packet, Packet), (Lost(right), Lost(left)));
    }

    /// <summary>
    /// With kills the foe has exactly one packet of hit points, so the single strike of 100 ends
    /// it; otherwise it has 100,000 and survives. Only the kill may cut the cooldown, from 8000 to
    /// 500.
    /// </summary>
    private void Dash(bool kills)
    {
        Open();
        var caster = Striker("Player", new Vector3(-200, -100, 0));
        var foe = Foe(caster, new Vector3(0, -100, 0), kills ? Packet : 100_000);
        // The record carries the same skill number as the cast and sits in the caster's list,
        // where its remaining cooldown can be seen to change.
        var record = new ActiveDC { no = DashStrike, count = 1, usedTime = Now, remainCoolTime = 8000 };
        caster.active.Add(record);
        // Read before the cast, so that a foe shifted by the strike cannot move the expected
        // landing point.
        var marker = foe.targetPoint!.Transform.Position;
        Cast<Active0107>(caster, DashStrike, Spec());
        // Two halves bracket the hit: nothing is lost after 0.2 s, and exactly one packet after
        // 0.4 s.
        Run(0.2);
        Assert.Equal(0L, Lost(foe));
        Run(0.2);
        Assert.Equal(Packet, Lost(foe));
        Assert.True(caster.forcedDir.X > 0, "pushed on through the target");
        // On the marker, then a little on through it.
        Assert.InRange(caster.Transform.Position.X, marker.X, marker.X + 60);
        Assert.Equal(kills ? 500f : 8000f, record.remainCoolTime);
    }

    [Fact]
    public void ADecoyTauntsTheMonstersAliveWhenItLandsBlinksFasterAndBlowsUpWithItsTemplatesCondition()
    {
        Open();
        // Copies of the blast that a launcher gave a taunt before: taking one puts its own condition back.
        for (int i = 0; i < 2; i++)
        {
            var used = Pooled("decoy_blast", new Vector3(500, -100, 0));
            used.condition = Cond(11, 1, 4000);
            Launch(used, Vector3.Zero);
        }
        // Gives both blasts time to finish, so that the decoy's own blast can be a reused copy
        // that last carried condition 11.
        Run(0.6);
        var hero = Striker("Player", new Vector3(0, -100, 0));
        var chasing = Standing("Monster", new Vector3(250, -100, 0));
        // One monster already has a target and the other has none; at the end each must get back
        // what it had.
        chasing.target = hero.Object;
        var idle = Standing("Monster", new Vector3(-250, -100, 0));
        var dead = Standing("Monster", new Vector3(300, -50, 0));
        dead.hp = 0;
        var figure = Standing("Monster", new Vector3(-300, -50, 0));
        // Tagged as a monster but of another type, so the tag alone must not be enough to be
        // taunted.
        figure.type = "player";
        var decoy = Cast<Active0123>(hero, Decoy, Spec());
        var from = decoy.Transform.Position;
        Frame();
        Frame();
        Assert.Equal((decoy.Object, decoy.Object), (chasing.target, idle.target));
        Assert.Empty(Running(dead));
        Assert.Empty(Running(figure));
        Run(1.1);
        Near(from + new Vector3(200, 0, 0), decoy.Transform.Position);
        // Arrives after the landing and must stay untouched: the taunt is given out once, not to
        // whoever turns up while the decoy stands.
        var late = Standing("Monster", new Vector3(0, -150, 0));
        var at = decoy.Transform.Position;

        RunToEnd(decoy);
        Frame();
        // The time filter leaves out the two blasts launched above under the same pool name;
        // Single also fails if the decoy blows up twice.
        var blast = Launched.Single(l => l.Projectile.poolName == "decoy_blast" && l.At > decoy.createTime).Projectile;
        Near(at, blast.startPos);
        Assert.Equal((0, hero), (blast.condition.no, blast.owner));
        Assert.Equal(Packet, blast.deal.att);
        Assert.Equal((hero.Object, (SceneObject?)null), (chasing.target, idle.target));
        Assert.Empty(Running(late));
        // A tenth of the time left per flash or pause: the signals come closer and closer.
        var signals = Heard.Where(h => h.Name == "Signal").Select(h => h.At).ToList();
        // Four signals give at least three gaps, enough to compare the first with the last.
        // Waiting a tenth of the time left shrinks each wait by a tenth: 100, 90, 81 and so on
        // from 1000 ms, under half after seven waits.
        Assert.True(signals.Count >= 4, "the decoy signals as it blinks");
        var gaps = signals.Zip(signals.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps[^1] < gaps[0] / 2, "the blinking quickens as the end nears");
    }
}
