/*
 * Fires shots, taken from their pools or built from their templates, at fighters on a test field
 * and checks how they fly, whom they hit, which conditions they leave and when they return. A test
 * usually sets the shot's fields between Pooled and Launch, then steps the engine until Back
 * reports the shot both destroyed and inactive. Pools hand copies out again, so one test checks
 * that nothing set for one launch carries over to the next. Lifetimes and end times are in
 * milliseconds, RunFor takes seconds. The last test compares built shots with their records.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>Shots over the shipped shot records: flights, ends, contacts, hits, re-aims and the pools they come back to.</summary>
public sealed class ShotTests : FieldFixture
{
    private static readonly Vector3 Left = new(-300, -100, 0);

    private static float Planar(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>
    /// The flag alone, or an inactive object alone, does not count as returned; the waiting loops
    /// rely on getting both.
    /// </summary>
    private static bool Back(Projectile p) => p.destroyed && !p.Object.ActiveSelf;

    /// <summary>Runs until the shot has gone back to its pool; the game time it took, in ms.</summary>
    private float UntilBack(Projectile p, int maxFrames = 300)
    {
        // Time is measured from this call, not from the launch, so a test that has already run on
        // must add that time itself.
        float from = Now;
        Assert.True(Host.RunUntil(() => Back(p), maxFrames), "the shot did not go back to its pool");
        return Now - from;
    }

    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<ShotTests>> Cases = new()
    {
        ["a bullet aimed at exactly the origin does not move and ends by its time limit"] = t =>
        {
            t.Field();
            // Vector3.Zero as a target means no aim, which other cases use to keep a blast or a
            // circle where it was placed.
            var p = Launch(Pooled("bullet_pistol", Left), Vector3.Zero);
            t.Host.RunFor(0.4);
            Assert.Equal((Left.X, Left.Y), (p.Transform.Position.X, p.Transform.Position.Y));
            // The 400 ms already run are added to what UntilBack measures; with this bullet's
            // lifetime of 600 ms the sum should fall between 600 and 700.
            float took = 0.4f * 1000 + t.UntilBack(p);
            Assert.InRange(took, p.lifetime, p.lifetime + 100);
        },
        ["a bullet with penetration 3 hits three live fighters and ignores the ones after"] = t =>
        {
            t.Field();
            // Five fighters at x = -200, -170, -140, -110 and -80, all in the bullet's path; it
            // deals 10 to the first three and is then spent.
            var row = Enumerable.Range(0, 5).Select(i => t.Standing("Monster", new Vector3(-200 + 30 * i, -100, 0))).ToList();
            var p = Pooled("bullet_pistol", new Vector3(-260, -85, 0));
            (p.penetration, p.dRange, p.range) = (3, 0, 2000);
            Launch(p, new Vector3(400, -85, 0));
            t.UntilBack(p);
            Assert.Equal(new long[] { 10, 10, 10, 0, 0 }, row.Select(Lost));
        },
        ["a bullet ends on arrival after speed × lifetime, or earlier once past its range"] = t =>
        {
            t.Field();
            var far = Pooled("bullet_pistol", Left);
            (far.dRange, far.range) = (0, 5000);
            // The target is only 100 units away, yet it sets just the direction: the flight goes
            // on for speed × lifetime / 1000 units. The range of 5000 keeps the range limit out of
            // it.
            Launch(far, Left + new Vector3(100, 0, 0));
            Vector3 last = far.Transform.Position;
            // The position is noted only while the shot is not destroyed, so last holds the end of
            // the flight and not a place it gets afterwards.
            t.Host.RunUntil(() => { if (!far.destroyed) last = far.Transform.Position; return Back(far); });
            Assert.Equal(far.speed * far.lifetime / 1000f, Planar(Left, last), 1f);

            var near = Pooled("bullet_pistol", Left);
            near.dRange = 0;
            Launch(near, Left + new Vector3(100, 0, 0));
            t.Host.RunUntil(() => { if (!near.destroyed) last = near.Transform.Position; return Back(near); });
            // It asks to end in the first frame past its range, ends in the next and goes in the one after.
            Assert.InRange(Planar(Left, last), near.range, near.range + 3 * near.speed / 30f);
        },
        ["a monster's shot hits only the hero's side, a shot without owner only monsters"] = t =>
        {
            t.Field();
            var hero = t.Standing("Player", new Vector3(0, -100, 0));
            var monster = t.Standing("Monster", new Vector3(60, -100, 0));
            var shooter = t.Standing("Monster", new Vector3(300, 60, 0));
            var a = Pooled("bullet_pistol", new Vector3(-100, -85, 0));
            a.dRange = 0;
            Launch(a, new Vector3(300, -85, 0), owner: shooter);
            t.UntilBack(a);
            Assert.Equal((10L, 0L), (Lost(hero), Lost(monster)));

            var b = Pooled("bullet_pistol", new Vector3(-100, -85, 0));
            (b.dRange, b.penetration) = (0, 0);
            Launch(b, new Vector3(300, -85, 0));
            t.UntilBack(b);
            // The hero's 10 come from the first shot. The second passes him without harm and, with
            // a penetration of 0, still lands one hit on the monster behind.
            Assert.Equal((10L, 10L), (Lost(hero), Lost(monster)));
        },
        ["an explosion hits each fighter once while it stays inside; a ground area every damageTerm until it leaves"] = t =>
        {
            t.Field();
            var inside = t.Standing("Monster", new Vector3(0, -100, 0));
            var blast = Launch(Pooled("explosion_small", new Vector3(0, -90, 0)), Vector3.Zero);
            t.UntilBack(blast);
            Assert.Equal(10, Lost(inside));

            var standing = t.Standing("Monster", new Vector3(200, -100, 0));
            var area = Pooled("spore_cloud", new Vector3(200, -90, 0));
            Launch(area, new Vector3(200, -90, 0));
            t.Host.RunFor(1.9);
            // Hits at about 0, 500, 1000 and 1500 ms.
            Assert.Equal(40, Lost(standing));
            // Moves the fighter 160 units up, out of the area; the loss must stay at 40 through a
            // second in which about two more hits were due.
            standing.physicsBody!.MoveTo(new Vector3(200, 60, 0));
            t.Host.RunFor(1.0);
            Assert.Equal(40, Lost(standing));
            Assert.InRange(t.UntilBack(area), 0, area.lifetime);
        },
        ["a fighter leaving and entering a flame again is not hit again but takes its condition again"] = t =>
        {
            t.Field();
            var f = t.Standing("Monster", new Vector3(0, -100, 0));
            // Set up by hand instead of through Launch: no owner, which makes monsters its
            // targets, and an att of 10, so one hit shows as 10 lost.
            var flame = FromTemplate("flame_jet", new Vector3(0, -90, 0));
            flame.owner = null;
            flame.deal.att = 10;
            flame.targetPos = new Vector3(0, -90, 0);
            // A slow, which deals nothing itself.
            flame.condition = new ConditionData { no = 9, level = 1, lifeTime = 2000 };
            t.Host.RunFor(0.1);
            var burn = Assert.Single(Running(f));
            float firstEnd = burn.endTime;
            f.physicsBody!.MoveTo(new Vector3(0, 60, 0));
            t.Host.RunFor(0.1);
            f.physicsBody.MoveTo(new Vector3(0, -100, 0));
            t.Host.RunFor(0.1);
            Assert.Equal(10, Lost(f));
            Assert.Same(burn, Assert.Single(Running(f)));
            // Re-entry comes about 200 ms after the first contact, and the running condition has
            // its end pushed back by that much instead of a second one starting.
            Assert.InRange(burn.endTime - firstEnd, 150, 300);
        },
        ["an owner with a resulting aat of 40 gains 40 hit points per hit"] = t =>
        {
            t.Field();
            // The owner starts at 500 of 1000 so that the gain has room. It is a flat 40 per hit,
            // not a share of the 10 dealt.
            var owner = t.Standing("Player", new Vector3(-300, 50, 0), new Stat { mhp = 1000, aat = 40 });
            owner.hp = 500;
            var monster = t.Standing("Monster", new Vector3(0, -100, 0));
            var p = Pooled("bullet_pistol", new Vector3(-100, -85, 0));
            p.dRange = 0;
            Launch(p, new Vector3(300, -85, 0), owner: owner);
            t.UntilBack(p);
            Assert.Equal((540L, 10L), (owner.hp, Lost(monster)));
        },
        ["with timeOfEnd 500 and a lifetime of 1000 a waiting circle ends 500 ms after its time limit"] = t =>
        {
            t.Field();
            var p = Pooled("spirit_orb", Left);
            (p.lifetime, p.timeOfEnd) = (1000, 500);
            Launch(p, Vector3.Zero);
            Assert.InRange(t.UntilBack(p), 1500, 1500 + 100);
        },
        ["a rocket with lifetime 600 flies at 600 units a second and asks to end 600 ms after launch"] = t =>
        {
            t.Field();
            var near = Pooled("rocket", Left);
            near.lifetime = 600;
            Launch(near, Left + new Vector3(300, 0, 0));
            // 300 units at 600 a second: it arrives at 500 ms, before its time limit asks it to end.
            Assert.InRange(t.UntilBack(near), 500, 500 + 100);
            // An endTime still at 0 shows that arrival ended this rocket and not its time limit.
            Assert.Equal(0f, near.endTime);

            var far = Pooled("rocket", Left);
            far.lifetime = 600;
            // 1200 units would take 2000 ms, so here the time limit comes first, at 600 ms plus
            // about a frame.
            Launch(far, Left + new Vector3(1200, 0, 0));
            float launched = far.birth_time;
            t.UntilBack(far);
            Assert.InRange(far.endTime - launched, 600, 600 + 40);
        },
        ["a shot whose hit effect still plays stays, hidden, until the effect stops"] = t =>
        {
            t.Field();
            var monster = t.Standing("Monster", new Vector3(0, -100, 0));
            var p = Pooled("bullet_pistol", new Vector3(-100, -85, 0));
            p.dRange = 0;
            Launch(p, new Vector3(300, -85, 0));
            Assert.True(t.Host.RunUntil(() => p.end || p.destroyed, 60));
            t.Host.Step();
            t.Host.Step();
            Assert.Equal(10, Lost(monster));
            Assert.True(p.hitEffect!.IsPlaying);
            // Not destroyed, object active, picture hidden: these three hold together while the
            // effect plays, since an object going inactive would cut the effect short.
            Assert.False(p.destroyed);
            Assert.True(p.Object.ActiveSelf);
            Assert.False(p.image!.ActiveSelf);
            t.UntilBack(p);
            Assert.False(p.hitEffect.IsPlaying);
        },
    };

    /// <summary>
    /// The owner's side decides: a monster's shot seeks Player, while shots of a player, a minion
    /// or nobody seek Monster. With fixedTag set the owner is not asked and fixedTargetTag is the
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("Monster", false, "Player")]
    [InlineData("Player", false, "Monster")]
    [InlineData("Minion", false, "Monster")]
    [InlineData(null, false, "Monster")]
    [InlineData("Monster", true, "Minion")]
    [InlineData(null, true, "Minion")]
    public void AShotHitsItsOwnersOpponentsOrTheFixedTag(string? ownerTag, bool fixedTag, string hits)
    {
        Field();
        var p = Pooled("bullet_pistol", Left);
        if (ownerTag != null) p.owner = Standing(ownerTag, new Vector3(0, 60, 0));
        (p.fixedTag, p.fixedTargetTag) = (fixedTag, "Minion");
        Assert.Equal(hits, p.TargetTag);
    }

    [Fact]
    public void AnOwnerGoneWithItsSceneCountsAsNone()
    {
        Field();
        var p = Pooled("bullet_pistol", Left);
        p.owner = Standing("Monster", new Vector3(0, 60, 0));
        // Alive, this monster owner would make the answer Player; Monster therefore shows that a
        // destroyed owner is treated like none, although the field was assigned.
        World.Destroy(p.owner.Object);
        Host.Step();
        Assert.Equal("Monster", p.TargetTag);
    }

    [Fact]
    public void ABasicShotFromACopyALauncherLastGaveAStunCarriesNoStun()
    {
        Field();
        // A pool of its own that starts with no copies: the only one in it will be the shot
        // returned below, so the next launch has to reuse it.
        var pool = new SceneObject("probe", Global.poolManager!.Object).Add<ObjectPool>();
        pool.initCount = 0;
        pool.PooledTemplate = Templates.Get("tmpl/shot/bullet_pistol");
        Global.poolManager.Register("probe", pool);

        // A stunning skill's shot: its condition, no sound and a longer flight, as launchers set them.
        var stunning = Pooled("probe", Left);
        stunning.condition = new ConditionData { no = 10, level = 1, lifeTime = 3000 };
        (stunning.silence, stunning.lifetime) = (true, 5000);
        Launch(stunning, Vector3.Zero);
        stunning.endObject();
        Host.Step();

        var shooter = Standing("Monster", new Vector3(200, -100, 0), new Stat { mhp = 1000, att = 10 });
        var hero = Standing("Player", new Vector3(0, -100, 0));
        (shooter.projectile, shooter.target, shooter.attackRange) = ("probe", hero.Object, 300);
        Sounds.Clear();
        shooter.ExecuteAttack();
        // The pool handed the same copy out again.
        Assert.Same(shooter, stunning.owner);
        Assert.Equal((0, false, 600), (stunning.condition.no, stunning.silence, stunning.lifetime));
        Assert.Contains("PistolShot", Sounds);
        Host.RunFor(0.5);
        Assert.Equal(10, Lost(hero));
        Assert.Empty(Running(hero));
        Assert.False(hero.stun);
    }

    [Fact]
    public void WhilePausedShotsAndConditionsHitNothingButFlyTickAndEnd()
    {
        Field();
        var monster = Standing("Monster", new Vector3(0, -100, 0));
        var burn = Calc.AddCondition(monster.Object, new ConditionData { no = 5, level = 1, lifeTime = 1200 })!;
        Host.Step();
        // This switch is static and would stay on for whatever runs next in the process, hence the
        // reset at the end of the test.
        Global.pause = true;
        var p = Pooled("bullet_pistol", new Vector3(-100, -85, 0));
        p.dRange = 0;
        Launch(p, new Vector3(300, -85, 0));
        Host.RunFor(0.3);
        // The bullet flew through the monster and on.
        Assert.True(p.Transform.Position.X > 100);
        // startTime moves on with the condition's periods, so a later value proves the ticking
        // even though no hit points are lost.
        float tick = burn.deal[0].startTime;
        Host.RunFor(0.6);
        Assert.Equal(0, Lost(monster));
        // The period went on, only its blows were held back.
        Assert.True(burn.deal[0].startTime > tick);
        Assert.True(Host.RunUntil(() => Back(p) && !World.IsAlive(burn), 60));
        Global.pause = false;
    }

    [Fact]
    public void AShotAndAConditionWhoseOwnerWentWithItsSceneEndQuietly()
    {
        Field();
        var monster = Standing("Monster", new Vector3(0, -100, 0));
        // Keeps the monster across the change of scene, so that the bullet still finds it and the
        // condition can run out on it.
        monster.Object.Add<DontDestroy>();
        Projectile? circle = null, bullet = null;
        global::Engine.Scenes.Register("Field A", () =>
        {
            // An aat of 5 means a hit should heal the owner, who has gone with Field A by the time
            // the bullet lands; that step must pass quietly.
            var owner = Standing("Player", new Vector3(-200, -100, 0), new Stat { mhp = 1000, aat = 5 });
            circle = Launch(Pooled("spirit_orb", owner.Transform.Position), Vector3.Zero, owner);
            circle.lifetime = 800;
            bullet = Pooled("bullet_pistol", new Vector3(-400, -85, 0));
            (bullet.dRange, bullet.speed, bullet.lifetime, bullet.range) = (0, 300, 3000, 2000);
            // At 300 units a second the 400 units to the monster take about 1.3 s. The scene
            // changes after 0.2 s, so the hit lands in Field B.
            Launch(bullet, new Vector3(200, -85, 0), owner);
            Calc.AddCondition(monster.Object, new ConditionData { no = 11, level = 1, lifeTime = 600 }, owner.Object);
        });
        global::Engine.Scenes.Register("Field B", () => { });
        Host.Start("Field A");
        Host.RunFor(0.2);
        Assert.Single(Running(monster));
        Host.Start("Field B");
        Host.RunFor(1.5);
        Assert.True(Back(circle!) && Back(bullet!));
        Assert.Equal(10, Lost(monster));
        Assert.Empty(Running(monster));
    }

    [Fact]
    public void TheLevelUpBlastGoesOffAroundTheHeroAndNotWhereThePoolKeepsIt()
    {
        var d = PlayerWithHud();
        Field();
        var hero = HeroFigure.Build("Player", player: true);
        // 500 units from the origin, so a blast that was not moved to the hero would strike the
        // monster there instead.
        hero.Transform.Position = new Vector3(500, -100, 0);
        Global.player = hero;
        d.LinkPlayer();
        var beside = Standing("Monster", new Vector3(560, -100, 0), 1_000_000);
        var atOrigin = Standing("Monster", Vector3.Zero, 1_000_000);
        d.stat.att += 10;
        Host.Step();
        // Read before the big raise, so the bound of ten times att below rests on the lower value.
        long att = hero.rStat.att;

        d.stat.att += 10 * 100;
        d.RefreshLevel();
        Host.RunFor(0.3);
        Assert.True(Lost(beside) >= att * 10, "the blast missed the monster beside the hero");
        Assert.Equal(0, Lost(atOrigin));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABounceSeeksTheNearestLiveMonsterTheOneJustHitIncluded(bool kills)
    {
        Field();
        // The hit of 10 kills at 5 hit points but not at 1000. A survivor is itself the nearest
        // and is aimed at again; if it died, the monster at (150, -50), about 158 units off, comes
        // before the one at x = 350.
        var first = Standing("Monster", new Vector3(0, -100, 0), kills ? 5 : 1000);
        var next = Standing("Monster", new Vector3(150, -50, 0));
        Standing("Monster", new Vector3(350, -50, 0));
        var p = Pooled("chain_bolt", new Vector3(-150, -85, 0));
        p.dRange = 0;
        Launch(p, Chest(first));
        // Stops at the first bounce, when targetPos has just been set anew; looking later could
        // catch a further bounce.
        Assert.True(Host.RunUntil(() => p._bounce > 0, 30));
        var aimedAt = kills ? next : first;
        Assert.Equal(aimedAt.targetPoint!.Transform.Position, p.targetPos);
        Assert.Equal(kills, first.hp <= 0);
    }

    [Fact]
    public void EveryShotRecordBuildsAShotOfItsTypeWithATriggerAndPicturesAtTheRecordsScale()
    {
        Field();
        var catalog = Content.ContentSet.FromBundle(TableDb.Bundle!, new Content.ValidationReport()).Templates!;
        int built = 0;
        foreach (var (id, record) in catalog.Records.Where(r => r.Key.StartsWith("tmpl/shot/", StringComparison.Ordinal)))
        {
            var o = World.Instantiate(Templates.Get(id))!;
            var p = o.Get<Projectile>()!;
            var trigger = o.Get<CircleCollider>()!;
            // Record sizes are multiplied by 60 to give world units: a radius of 0.1 becomes 6.
            float radius = (float)record.GetProperty("collider").GetProperty("radius").GetDouble();
            Assert.Equal(record.GetProperty("type").GetString(), p.type);
            Assert.Equal((radius * 60f, true, PhysicsLayer.Shot), (trigger.Radius, trigger.IsTrigger, o.Layer));
            Assert.Equal(p.type is "bullet" or "rocket", trigger.Continuous);
            // A circle is expected at scale 1 whatever imageSize its record holds. The 3f in the
            // comparison below is a tolerance in world units, not a number of decimals.
            float size = p.type == "circle" ? 1f : (float)record.GetProperty("imageSize").GetDouble();
            Assert.Equal(60f * size, p.image!.Transform.WorldScale.X, 3f);
            Assert.Equal(record.GetProperty("light").GetBoolean(), p.light != null);
            World.Destroy(o);
            built++;
        }
        // Without this the loop could match no record and the test would still pass.
        Assert.True(built > 50);
    }
}
