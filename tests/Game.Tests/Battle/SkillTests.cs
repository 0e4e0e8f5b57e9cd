/*
 * Checks a skill object's shared behaviour by making a ProbeSkill straight from a template, wiring
 * it to a caster by hand and stepping the host frame by frame. The results are read from three
 * places: the probe's own counters, the status log kept by the StatusFighter or StatusHero that
 * casts, and the numbers of the packet from MakeDeal. EdgeCase runs one entry of the Cases table
 * per name, handing it the test instance, and each entry starts the field before it makes a
 * caster. The facts after the table cover the range display, the packet, the aim point and
 * template building.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The skill object's base: its timing, its caster's pose, its end and its packet; and the range display.</summary>
public sealed class SkillTests : FieldFixture
{
    // A hero skill whose motion is 3 and a monster skill with none, from the shipped skill table.
    private const int WithMotion = 0, WithoutMotion = 101;

    /// <summary>A probe skill object of row <paramref name="row"/> cast by <paramref name="caster"/>, not yet started.</summary>
    private static ProbeSkill Skill(Actor caster, int row = WithMotion, float lifeTime = 0, bool inPhysics = false)
    {
        // Template and object are made anew on each call, and the owner, row and spec are set
        // before a frame runs, so the skill's first frame already sees them. The spec is empty; a
        // test that needs numbers replaces it afterwards.
        var o = World.Instantiate(ProbeSkill.Register("probe", lifeTime, inPhysics), null, caster.Transform.Position, Quaternion.Identity)!;
        var skill = o.Get<ProbeSkill>()!;
        (skill.ownerActor, skill.activeNo, skill.activeSpec) = (caster, row, new ActiveSpec());
        return skill;
    }

    private StatusFighter Monster()
    {
        var f = new SceneObject("monster") { Tag = "Monster" }.Add<StatusFighter>();
        (f.type, f.stat) = ("monster", new Stat { mhp = 100 });
        // The caster gets a frame of its own before it is returned, so a skill made on it starts
        // in a later frame than its caster.
        Host.Step();
        return f;
    }

    private StatusHero Hero()
    {
        // The 12345 in motionTime is a marker: a test that later reads 0 knows the value was
        // written and not merely left at its default.
        var h = new SceneObject("Player") { Tag = "Player" }.Add<StatusHero>();
        (h.type, h.player, h.stat, h.motionTime) = ("player", true, new Stat { mhp = 100 }, 12345);
        Host.Step();
        return h;
    }

    /// <summary>
    /// Built anew on each read, which is why Cases may stand further down: static fields are set in
    /// the order they are written, so a stored value here would read Cases while it is still null.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    /// <summary>
    /// The key is both the test's name and the lookup. Entries are set through the indexer, so a
    /// second entry with the same key would silently replace the first. The field is static and
    /// cannot reach an instance, hence the test passed in as t.
    /// </summary>
    private static readonly Dictionary<string, Action<SkillTests>> Cases = new()
    {
        ["a skill whose lifeTime is 0 lives until its caster dies"] = t =>
        {
            t.Field();
            var caster = t.Monster();
            var skill = Skill(caster);
            // Three seconds without an end show that 0 means no limit, not a lifetime that has
            // already run out.
            t.Host.RunFor(3);
            Assert.True(World.IsAlive(skill));
            caster.hp = 0;
            t.Host.Step();
            t.Host.Step();
            Assert.Equal((false, 1), (World.IsAlive(skill), skill.ends));
        },
        ["a lifetime that runs out in the frame its caster dies ends it once"] = t =>
        {
            t.Field();
            var caster = t.Monster();
            var skill = Skill(caster, lifeTime: 500);
            t.Host.Step();
            caster.hp = 0;
            // One frame of 600 ms passes the 500 ms lifetime while the caster is already at 0 hp,
            // so both reasons to end meet in the same frame. ClearActive then comes on top, and
            // the count must still be 1.
            t.Host.Step(0.6);
            caster.ClearActive();
            Assert.Equal(1, skill.ends);
            // The rest of its frame still ran; no later frame does.
            Assert.Equal(1, skill.ticksAfterEnd);
            t.Host.Step();
            Assert.Equal((false, 1), (World.IsAlive(skill), skill.ticksAfterEnd));
        },
        ["a kind that runs the base step in the physics step too ends once when both see the lifetime pass"] = t =>
        {
            t.Field();
            var caster = t.Monster();
            var skill = Skill(caster, lifeTime: 100, inPhysics: true);
            t.Host.Step();
            t.Host.Step(0.2);
            // Guards the premise: with a single physics step in the 200 ms frame, the base step
            // would hardly be repeated after the 100 ms lifetime had passed, and the count below
            // would prove little.
            Assert.True(t.Host.LastPhysicsSteps > 1);
            Assert.Equal(1, skill.ends);
        },
        ["a caster other than the hero gets the bool motion once at the start and nothing after"] = t =>
        {
            t.Field();
            var caster = t.Monster();
            var skill = Skill(caster, lifeTime: 300);
            t.Host.RunFor(0.5);
            Assert.False(World.IsAlive(skill));
            // The whole filtered list is compared, so a repeat in a later frame or a motion=False
            // at the end, 300 ms into the 500 ms run, would fail.
            Assert.Equal(new[] { "motion=True" }, caster.statuses.Where(s => s.StartsWith("motion", StringComparison.Ordinal)));
        },
        ["a hero skill of motion 0 sets the motion to 0 every frame and leaves it at its end"] = t =>
        {
            t.Field();
            var hero = t.Hero();
            var skill = Skill(hero, WithoutMotion, lifeTime: 300);
            t.Host.Step();
            Assert.Equal(0f, hero.motionTime);
            int frames = 0;
            // The counter sits inside the condition, so it grows each time RunUntil asks,
            // including the time the answer is yes.
            t.Host.RunUntil(() => { frames++; return !World.IsAlive(skill); });
            var motions = hero.statuses.Where(s => s.StartsWith("motion", StringComparison.Ordinal)).ToList();
            Assert.All(motions, m => Assert.Equal("motion=0", m));
            // One at the start, one per frame it lived; none at the end.
            Assert.Equal(frames, motions.Count);
        },
        ["a hero skill with a motion holds it each frame and sets 0 at its end"] = t =>
        {
            t.Field();
            var hero = t.Hero();
            Skill(hero, WithMotion, lifeTime: 200);
            t.Host.RunFor(0.4);
            var motions = hero.statuses.Where(s => s.StartsWith("motion", StringComparison.Ordinal)).ToList();
            // StatusHero logs an int 3 and a float 3 alike as motion=3, so this holds whichever
            // overload carries the motion. Only the last entry may differ, and it is checked on
            // its own below.
            Assert.All(motions.SkipLast(1), m => Assert.Equal("motion=3", m));
            Assert.Equal("motion=0", motions[^1]);
        },
        ["a skill object apart from its caster ends in the frame after the caster dies"] = t =>
        {
            t.Field();
            var caster = t.Monster();
            var skill = Skill(caster);
            // The skill was made at its caster's position; moving it away shows that its end
            // depends on the caster's hp and not on the two being together. One frame after the
            // death is all it gets.
            skill.Transform.Position = new Vector3(500, 50, 0);
            t.Host.Step();
            caster.hp = 0;
            t.Host.Step();
            Assert.Equal(1, skill.ends);
        },
        ["a range display with fewer types than parts grows the others both ways and mirrors with a caster facing left"] = t =>
        {
            t.Field();
            var caster = t.Monster();
            caster.dir = -1;
            var range = Range(caster, 1000);
            range.visuals = [new SceneObject("a", range.Object), new SceneObject("b", range.Object), new SceneObject("c", range.Object)];
            // Three parts with two types cover three rules: "x" grows the width only, an unknown
            // type leaves the part at 0.3 by 0.7, and a part with no type grows in width and
            // height.
            range.types = ["x", "odd"];
            foreach (var v in range.visuals) v.Transform.LocalScale = new Vector3(0.3f, 0.7f, 1);
            t.Host.RunFor(0.5);
            // The expected size is taken from the display's own rate, so the test does not depend
            // on the exact frame reached. OutQuart is 1 - (1 - t)^4: a rate of 0.5 would give
            // 0.9375.
            float r = Easing.Evaluate(Ease.OutQuart, 0, 1, range.rate);
            Assert.Equal(new Vector3(r, 0.7f, 1), range.visuals[0].Transform.LocalScale);
            Assert.Equal(new Vector3(0.3f, 0.7f, 1), range.visuals[1].Transform.LocalScale);
            Assert.Equal(new Vector3(r, r, 1), range.visuals[2].Transform.LocalScale);
            Assert.True(range.Transform.LocalScale.X < 0);
            // Brings the total to 1.1 s, past the usingTime of 1000 ms.
            t.Host.RunFor(0.6);
            Assert.False(World.IsAlive(range));
        },
    };

    private static RangeVisual Range(Actor owner, float usingTime)
    {
        // usingTime is in milliseconds, and it is set along with the owner before the display's
        // first frame.
        var o = World.Instantiate(Templates.Get("tmpl/range/range_cone"))!;
        o.Transform.SetParent(owner.Transform, false);
        var range = o.Get<RangeVisual>()!;
        (range.usingTime, range.owner) = (usingTime, owner);
        return range;
    }

    [Fact]
    public void ARangeDisplayWithoutAUsingTimeShowsTheFullReachAtOnceAndGoes()
    {
        Field();
        var range = Range(Monster(), 0);
        // A part kept outside the display, so its size can be read once the display is gone.
        var part = new SceneObject("part");
        range.visuals = [part];
        // This single frame has to do both: bring the rate to 1 and remove the display.
        Host.Step();
        Assert.Equal(1f, range.rate);
        Assert.Equal(new Vector3(1, 1, 1), part.Transform.LocalScale);
        Assert.False(World.IsAlive(range));
    }

    [Fact]
    public void ASkillsPacketScalesTheCastersPartsByTheRatesAndTakesTheHitPointShares()
    {
        Field();
        var caster = Standing("Monster", Vector3.Zero, new Stat { mhp = 100, att = 101, sat = 50, cat = 30, criticalRate = 0.2f, defIgnore = 0.1f });
        var skill = Skill(caster);
        skill.activeSpec = new ActiveSpec { attRate = 0.5f, attDamage = 7, satRate = 1.25f, satDamage = 3, hp = 0.1f, mhp = 0.2f, lhp = 0.3f };
        // The rates are applied and rounded first and the flat damage is added after: 101 x 0.5 =
        // 50.5 becomes 50, plus 7 is 57, while adding first would give 57.5 and round to 58. In
        // the same way 50 x 1.25 = 62.5 becomes 62, plus 3 is 65. The critical part, 30 x 1.25,
        // gets no flat damage.
        var d = skill.MakeDeal();
        // 50.5 and 37.5 round half to even: 50 and 38; the critical part follows the skill-attack rate.
        Assert.Equal((50L + 7, 62L + 3, 38L), (d.att, d.sat, d.cat));
        // The three hit point shares come from the spec, the critical rate and the ignored defence
        // from the caster's stat.
        Assert.Equal((0.1f, 0.2f, 0.3f, 0.2f, 0.1f), (d.hp, d.mhp, d.lhp, d.criticalRate, d.defIgnore));
    }

    [Fact]
    public void TheAimMarkerIsTheTargetPointThenThePositionAndTheOriginWithoutATarget()
    {
        Field();
        var caster = Standing("Monster", new Vector3(-100, -100, 0));
        var skill = Skill(caster);
        // The caster stands at (-100, -100), so a zero result shows that its own position is not
        // the fallback.
        Assert.Equal(Vector3.Zero, skill.GetTargetPos(null));
        var hero = Standing("Player", new Vector3(100, -50, 0));
        caster.target = hero.Object;
        Assert.Equal(hero.targetPoint!.Transform.Position, skill.GetTargetPos(null));
        var post = new SceneObject("post");
        post.Transform.Position = new Vector3(3, 4, 0);
        // The object passed in wins over the caster's target, which is still the hero here. A bare
        // object has no target point, so its position is used.
        Assert.Equal(new Vector3(3, 4, 0), skill.GetTargetPos(post));
    }

    [Fact]
    public void AKindNobodyRegisteredBuildsAPlainSkillAndIsReportedOnce()
    {
        Field();
        var record = System.Text.Json.JsonDocument.Parse("""{"id":"odd","archetype":"skill","tag":"Active","layer":"Zone","kind":"NoSuchKind","lifeTime":750,"defaultSound":false,"sound":"Boom"}""").RootElement;
        // One record under two names: the report must come once for the kind, not once for each
        // template built from it. The record's other values still reach the plain skill.
        TemplateBuilders.Register("tmpl/skill/odd_1", record);
        TemplateBuilders.Register("tmpl/skill/odd_2", record);
        var a = World.Instantiate(Templates.Get("tmpl/skill/odd_1"))!.Get<Active>()!;
        var b = World.Instantiate(Templates.Get("tmpl/skill/odd_2"))!.Get<Active>()!;
        Assert.Equal((typeof(Active), 750f, false, "Boom"), (a.GetType(), a.lifeTime, a.defaultSound, a.sound));
        Assert.Equal(typeof(Active), b.GetType());
        Assert.Single(Host.LogLines, l => l.Message.Contains("NoSuchKind", StringComparison.Ordinal));
    }
}
