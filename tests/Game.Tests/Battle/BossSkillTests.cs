/*
 * Checks the boss skills with a real Monster as the caster and the shipped skill rows as data.
 * Boss puts that monster on the field; a test then casts with a Spec, advances time, and reads the
 * launches, the called monsters or the boss's position. Cases holds the edge cases, which EdgeCase
 * runs by name, while the facts follow each skill through its normal course. Many tests step 10 ms
 * at a time in place of the default frame, which narrows how far a term can run over.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The boss skills over the shipped skill rows: the marching line, the summon, the closing rings and the leap.</summary>
public sealed class BossSkillTests : SkillKindFixture
{
    /// <summary>
    /// Row numbers in the shipped skill table. Cast takes the class and the row separately, so each
    /// number must be paired with the class that plays it.
    /// </summary>
    private const int Marching = 103, Leap = 104, Rings = 105, Summon = 106;

    /// <summary>
    /// Expected summon spots and the leap's draw-back are measured from here, so moving it changes
    /// those numbers too.
    /// </summary>
    private static readonly Vector3 Home = new(0, -100, 0);

    /// <summary>A boss at <see cref="Home"/>, of level 37 and stats of its own, facing <paramref name="dir"/>.</summary>
    private Monster Boss(int dir = 1)
    {
        // Flags, level and stats are all set before the single host step, so the monster's first
        // frame already sees them. The stat values differ from one another, which shows a mixed-up
        // field in the summon test.
        var o = new SceneObject("boss") { Tag = "Monster", Layer = PhysicsLayer.Fighter };
        o.Transform.Position = Home;
        var m = o.Add<Monster>();
        (m.type, m.level, m.boss, m.preStat, m.obj, m.dir) = ("monster", 37, true, true, true, dir);
        m.stat = new Stat { mhp = 90_000, msp = 100, att = 500, sat = 300, def = 70, defRate = 0.5f };
        Host.Step();
        return m;
    }

    /// <summary>The monsters other than <paramref name="boss"/> now on the field.</summary>
    private static List<Monster> Called(Monster boss)
    {
        var all = new List<Monster>();
        World.CollectLive(all);
        return all.Where(m => m != boss).ToList();
    }

    /// <summary>The rings' shots by ring, each as its offset from the centre.</summary>
    private List<List<Vector2>> RingOffsets(Vector3 centre) =>
        Volleys().Select(v => v.Select(l => new Vector2(l.Where.X - centre.X, l.Where.Y - centre.Y)).ToList()).ToList();

    /// <summary>
    /// Read on access, when the table below has already been filled.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    /// <summary>
    /// Keys must stay unique: a repeated one overwrites the earlier case without an error.
    /// </summary>
    private static readonly Dictionary<string, Action<BossSkillTests>> Cases = new()
    {
        ["a marching line with a spec count below 1 fires nothing"] = t =>
        {
            t.Start();
            var line = t.Cast<BossActive0001>(t.Boss(), Marching, Spec(count: 0.9f));
            float lived = t.RunToEnd(line);
            Assert.Empty(t.Launched);
            // With nothing to fire, the line still lives out the lifetime of its row, plus at most
            // a frame.
            Assert.InRange(lived, line.lifeTime, line.lifeTime + 34);
        },
        ["a summon with a spec count of 2.5 calls three monsters"] = t =>
        {
            t.Start();
            var boss = t.Boss();
            // A fraction adds a whole monster here, so 2.5 calls three, unlike the shots of a line
            // or a ring, where a part of one gives none.
            t.RunToEnd(t.Cast<BossActive0003>(boss, Summon, Spec(count: 2.5f)));
            Assert.Equal(3, Called(boss).Count);
        },
        ["the last ring has radius 0: all its shots start at the centre"] = t =>
        {
            t.Start();
            var rings = t.Cast<BossActive0004>(t.Boss(), Rings, Spec(count: 16));
            var centre = rings.Transform.Position;
            t.RunToEnd(rings, dt: 0.01);
            // The radius falls by 70 per ring from 280, so the fifth and last ring comes out at 0.
            var last = t.RingOffsets(centre)[^1];
            Assert.Equal(16, last.Count);
            Assert.All(last, o => Assert.True(o.Length() < 0.01f, "off the centre by " + o));
        },
        ["a ring count that does not divide 360 leaves a wider gap before the first shot"] = t =>
        {
            t.Start();
            var rings = t.Cast<BossActive0004>(t.Boss(), Rings, Spec(count: 7));
            var centre = rings.Transform.Position;
            t.RunToEnd(rings, dt: 0.01);
            var first = t.RingOffsets(centre)[0];
            // Atan2 answers from -180 to 180; adding 360 and taking the remainder turns -51 into
            // 309. The remainder after rounding below brings a 360 made from 359.9 back to 0.
            var angles = first.Select(o => MathF.Atan2(o.Y, o.X) * 180f / MathF.PI).Select(a => (a + 360f) % 360f).ToArray();
            // -360 / 7 is -51 whole degrees: 0, -51, ..., -306, and 54 back to the first.
            Assert.Equal(new[] { 0f, 309, 258, 207, 156, 105, 54 }, angles.Select(a => MathF.Round(a) % 360f));
        },
        ["a leap without a target does not move the boss"] = t =>
        {
            t.Start();
            var boss = t.Boss();
            var at = boss.Transform.Position;
            // Cast at a target that is gone when the leap starts.
            boss.target = t.Standing("Player", new Vector3(300, -60, 0)).Object;
            // The callback reaches the boss through the skill's owner and clears the target before
            // the skill has run a frame.
            t.Cast<BossActive0005>(boss, Leap, Spec(), s => s.ownerActor!.target = null);
            // Longer than the 1.05 s after which the leap with a target has landed, so a late jump
            // would be seen.
            t.Run(1.2);
            Assert.Equal(at, boss.Transform.Position);
        },
    };

    [Fact]
    public void ASummonCallsMonstersAtTheBossesLevelWithItsBaseStatsNoDefenceAndATenthOfTheDamageInTheEvilEffect()
    {
        Start();
        var boss = Boss();
        // The widest offsets, then the middle.
        Rolling(0, 1, 1, 0);
        var summon = Cast<BossActive0003>(boss, Summon, Spec(count: 3));
        Frame();
        // One frame is enough: the summon does all its work at once and is gone.
        Assert.False(World.IsAlive(summon));
        static Vector2 Plane(Vector3 v) => new(v.X, v.Y);
        // The rolls are used in pairs, X then Y, where 0 means -100 and 1 means +100 from the boss
        // at (0, -100). So 0, 1 gives (-100, 0), 1, 0 gives (100, -200), and the third spot is the
        // middle.
        var spots = new[] { new Vector2(-100, 0), new Vector2(100, -200), new Vector2(0, -100) };
        var effects = new List<effect>();
        World.CollectLive(effects);
        Assert.Equal(spots, effects.Where(e => e.poolName == BossActive0003.Effect).Select(e => Plane(e.Transform.Position)));
        var called = Called(boss);
        Assert.Equal(3, called.Count);
        // Monsters are matched to spots by index, so they must be collected in the order they were
        // called. They may be up to 5 off, while the effects must match exactly.
        for (int i = 0; i < 3; i++) Assert.True(Vector2.Distance(spots[i], Plane(called[i].Transform.Position)) < 5);
        Assert.All(called, m =>
        {
            Assert.Equal((37, true, true), (m.level, m.attack, m.preStat));
            // Attack values and hit points are the boss's own, but its defence of 70 becomes 0 and
            // its rate of 0.5 becomes 0.9, which lets a tenth of the damage through.
            Assert.Equal((300L, 500L, 90_000L, 0L, 0.9f), (m.stat.sat, m.stat.att, m.stat.mhp, m.stat.def, m.stat.defRate));
            Assert.Equal(90_000L, m.hp);
        });
    }

    [Fact]
    public void RingsCloseInFromRadius280ToTheCentreATermApartAndTheSixthTermEndsThem()
    {
        Start();
        // Sixteen shots do not divide 360 into whole degrees: 22.5 is cut to 22, which is the step
        // checked below.
        var rings = Cast<BossActive0004>(Boss(), Rings, Spec(count: 16));
        var centre = rings.Transform.Position;
        float lived = RunToEnd(rings, dt: 0.01);
        var offsets = RingOffsets(centre);
        Assert.All(offsets, ring => Assert.Equal(16, ring.Count));
        // Five rings, each 280 / 4 = 70 closer than the last; the mean distance stands for the
        // radius.
        Assert.Equal(new[] { 280f, 210, 140, 70, 0 }, offsets.Select(ring => MathF.Round(ring.Average(o => o.Length()))));
        // One step of -22 whole degrees.
        Assert.Equal(-22f, MathF.Round(Angle(new Vector3(offsets[0][1], 0))));
        var at = Volleys().Select(v => v[0].At - rings.createTime).ToArray();
        // A 50 ms term ends at the first 10 ms step past it, so the gap is at most 60, with half a
        // millisecond for rounding.
        for (int k = 1; k < at.Length; k++) Assert.InRange(at[k] - at[k - 1], 50, 60.5f);
        // The sixth term fires no ring; it only ends the skill one term after the fifth.
        Assert.InRange(lived - at[^1], 50, 60.5f);
    }

    [Fact]
    public void RingsOfNoShotsFireNothingAndEndOnTheirSchedule()
    {
        Start();
        // Half a shot is cut to none, so the step between shots has no count to be worked out
        // from.
        var rings = Cast<BossActive0004>(Boss(), Rings, Spec(count: 0.5f));
        float lived = RunToEnd(rings, dt: 0.01);
        Assert.Empty(Launched);
        // Six terms of 50 to 60.5 ms, the same schedule as with shots.
        Assert.InRange(lived, 6 * 50, 6 * 60.5f);
        Assert.Empty(Host.Catches);
    }

    [Fact]
    public void AMarchingLineLaysItsShotsFiftyApartAheadOfTheBossWithTheTemplatesCondition()
    {
        Start();
        var boss = Boss(dir: -1);
        // Given to the cast on purpose: the shots must still show condition 0 from their template
        // and not this 4.
        var stun = new ConditionData { no = 4, level = 1, lifeTime = 1000 };
        var line = Cast<BossActive0001>(boss, Marching, Spec(count: 4, conditions: stun));
        // Distances are taken from where the line was cast, before it runs.
        float x = line.Transform.Position.X;
        RunToEnd(line, dt: 0.01);
        var shots = Launched.Where(l => l.Projectile.poolName.Length == 0).ToList();
        // Four terms of 500 ms in its 2000; the last may fall in the frame that ends it.
        Assert.InRange(shots.Count, 3, 4);
        // Facing left makes the offsets negative. The expected list is cut to the number fired,
        // because the fourth shot may or may not come before the end.
        Assert.Equal(new[] { -50f, -100, -150, -200 }.Take(shots.Count), shots.Select(s => MathF.Round(s.Where.X - x)));
        Assert.All(shots, s => Assert.Equal((-1, (Actor?)boss, 500L, 0), (s.Dir, s.Owner, s.Att, s.Condition.no)));
    }

    [Fact]
    public void ALeapHopsTheBossesPictureWhileTheBossDrawsBackThenLandsOnItsTarget()
    {
        Start();
        var boss = Boss();
        var foe = Standing("Player", new Vector3(300, -60, 0));
        boss.target = foe.Object;
        // A child of the boss, so its local position holds the hop alone while the boss moves over
        // the field.
        boss.image = new SceneObject("image", boss.Object);
        Cast<BossActive0005>(boss, Leap, Spec());
        Frame(0.01);
        Run(0.15, dt: 0.01);
        Assert.True(boss.Transform.Position.X < Home.X, "no draw-back before the spring");
        // The runs add up: this one ends 0.5 s after the cast, when the picture is one unit up.
        Run(0.34, dt: 0.01);
        Assert.Equal(1f, boss.image.Transform.LocalPosition.Y, 0.01f);
        Run(0.55, dt: 0.01);
        // At 1.05 s the boss stands exactly on its target, and the picture must be back at no
        // offset or it would stay displaced from its boss.
        Assert.Equal(foe.Transform.Position, boss.Transform.Position);
        Assert.Equal((0f, 0f), (boss.image.Transform.LocalPosition.X, boss.image.Transform.LocalPosition.Y));
    }
}
