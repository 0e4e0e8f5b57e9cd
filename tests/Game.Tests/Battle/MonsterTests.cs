/*
 * Drives monsters built from templates through stepped frames and checks what their own update
 * does. The usual path is Start for the data, camera, services and stage, Spawn for the monster,
 * Host.Step to begin it, then a script of random draws and Kill, whose frame runs the death. The
 * scripts depend on the order in which the game code draws its numbers, so adding or moving a draw
 * there breaks these tests even when the rule stays the same. Results are read from the live
 * objects in World, the stage's counters and the player's data.
 */
using System.Numerics;
using Engine;
using Game.Tests.Clock;

namespace Game.Tests.Battle;

using Data = global::Game.Data;

/// <summary>Monsters from their records: the death with its loot, experience and report, the fade back to the pool, wandering, bounds and the tap.</summary>
public sealed class MonsterTests : BattleFixture
{
    /// <summary>
    /// Null until Start has run, so a test that reads data or stage calls Start first.
    /// </summary>
    private Data data = null!;
    private MapManager stage = null!;

    private void Start(string mode = "field", bool hot = false)
    {
        data = PlayerWithHud();
        MainCamera();
        StartServices();
        // 12:30 lies inside hot time and 9:30 outside it.
        var hour = hot ? 12 : 9;
        // The device clock and the server time get the same instant, so both give the same hour.
        data.deviceClock = new DeviceClock(new DateTime(2026, 12, 1, hour, 30, 0), TimeZoneInfo.Utc);
        data.ApplyServerTime(new DateTime(2026, 12, 1, hour, 30, 0, DateTimeKind.Utc));
        stage = new SceneObject("Map Manager").Add<MapManager>();
        stage.type = mode;
        // PlayerWithHud has to come earlier, as it leaves the controller that takes the stage
        // here.
        Global.controller!.mapManager = stage;
    }

    /// <summary>
    /// The monster has not begun when it is returned. Level and boss are set before the caller's
    /// first Host.Step, so its start already finds them.
    /// </summary>
    private static Monster Spawn(string template, int level = 10, Vector3? at = null, bool boss = false)
    {
        var o = World.Instantiate(Templates.Get("tmpl/monster/" + template), at ?? new Vector3(0f, -100f, 0f), Quaternion.Identity)!;
        var m = o.Get<Monster>()!;
        m.level = level;
        m.boss = boss;
        return m;
    }

    /// <summary>
    /// Returns a new list on each call, so the objects in it can be destroyed while it is walked,
    /// and a later call is needed to see later changes.
    /// </summary>
    private static List<T> Live<T>() where T : class
    {
        var list = new List<T>();
        World.CollectLive(list);
        return list;
    }

    /// <summary>Kills a started monster in one frame; the death's rolls are scripted by the caller.</summary>
    private void Kill(Monster m)
    {
        // Writing hp directly goes round hit, so no scripted draw is spent on a blow. The step
        // then finds the monster at zero and runs its death, which is why the script must be in
        // place before this call.
        m.hp = 0;
        Host.Step();
    }

    /// <summary>
    /// A property body runs when it is read, by which time the Cases field declared further down is
    /// initialised. xUnit makes a new instance for each row, so a case starts with its own fixture.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<MonsterTests>> Cases = new()
    {
        ["ore rocks always give 5 coins of 4 x 50 to 4 x 149 gold and no items, in and outside hot time"] = t =>
        {
            foreach (bool hot in new[] { false, true })
            {
                t.Start(hot: hot);
                var rock = Spawn("ore_gold");
                t.Host.Step();
                // Per coin: the roll, then the coin's gold (the lowest and the highest).
                var rolls = Rolls();
                // A unit roll of 1 is the worst one and would cost an ordinary monster its coin,
                // so five coins prove that the ore ignores it. Even coins draw 50 and odd ones
                // 149, which times 4 gives 200 and 596.
                for (int i = 0; i < 5; i++) rolls.Unit(1).Int(i % 2 == 0 ? 50 : 149);
                Rng.Use(new ChainedSource(rolls, 4));
                t.Kill(rock);
                Assert.Equal(5, Live<Coin>().Count);
                Assert.Empty(Live<DropItem>());
                // The delays rise by 0.1 per coin, so sorting by them restores the order in which
                // the coins were drawn.
                Assert.Equal(new[] { 200, 596, 200, 596, 200 }, Live<Coin>().OrderBy(c => c.delay).Select(c => c.price));
                Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f }, Live<Coin>().OrderBy(c => c.delay).Select(c => MathF.Round(c.delay, 2)));
                // The used script is replaced and the coins are destroyed, so that the second pass
                // counts its own five.
                Rng.Seed(1);
                foreach (var c in Live<Coin>()) World.Destroy(c.Object);
                t.Host.Step();
            }
        },
        ["an ordinary monster drops its coin when the roll is at most 10 and its item at dropInc + 1 percent"] = t =>
        {
            t.Start();
            Global.player = HeroFigure.Build("Player", player: true);
            Global.player.stat.dropInc = 2f;
            // Coin roll 10 of 100 (drops), its gold; item roll 3 of 100 (dropInc 2 + 1: drops), the item's draw.
            var m = Spawn("slime_01");
            t.Host.Step();
            Rolls().Unit(0.1).Int(77).Unit(0.03);
            // Rolls has already made its script the current source; wrapping that source lets
            // draws after the scripted ones come from the seed.
            Rng.Use(new ChainedSource(Rng.Source, 9));
            t.Kill(m);
            Assert.Single(Live<Coin>());
            Assert.Equal(77, Live<Coin>()[0].price);
            Assert.Single(Live<DropItem>());

            var missed = Spawn("slime_01", at: new Vector3(80f, -100f, 0f));
            t.Host.Step();
            // Both rolls lie just past their limits, 11 over 10 and 3.1 over 3. No gold is
            // scripted because a missed coin draws none, and the counts below stay at the one coin
            // and one item of the first kill.
            Rolls().Unit(0.11).Unit(0.031);
            Rng.Use(new ChainedSource(Rng.Source, 9));
            t.Kill(missed);
            Assert.Single(Live<Coin>());
            Assert.Single(Live<DropItem>());
        },
        ["a boss always drops 20 coin rolls and 5 items"] = t =>
        {
            t.Start();
            var boss = Spawn("king_slime_01", boss: true);
            t.Host.Step();
            // A seed is enough here, as the counts must not depend on the rolls.
            Rng.Seed(5);
            t.Kill(boss);
            Assert.Equal(20, Live<Coin>().Count);
            Assert.Equal(5, Live<DropItem>().Count);
        },
        ["during a pause a scrolling monster still wraps around the hero"] = t =>
        {
            t.Start();
            var hero = HeroFigure.Build("Player", player: true);
            Global.player = hero;
            hero.Transform.Position = new Vector3(0f, -100f, 0f);
            var m = Spawn("slime_01", at: new Vector3(700f, -100f, 0f));
            t.Host.Step();
            m.inScroll = true;
            Global.pause = true;
            t.Host.Step();
            // Half the wrapping span: half the camera's width in world units, but at least 400.
            // The monster at 700 is beyond it to the right of the hero at 0, so it comes back on
            // the left at -a.
            float a = MathF.Max(400f, Camera.Main!.OrthographicSize * Camera.Main.Aspect);
            Assert.Equal(-a, m.Transform.Position.X, 2);
        },
    };

    /// <summary>Unit rolls from a script, then a seeded source (draws whose values do not matter).</summary>
    private sealed class ChainedSource(IRandomSource first, int seed) : IRandomSource
    {
        private readonly IRandomSource rest = new SeededRandomSource(seed);

        /// <summary>
        /// Chosen anew at each draw, integer or unit, so the change to the seeded source comes
        /// right after the last scripted value. A first source that is not scripted is never used.
        /// </summary>
        private IRandomSource Next => first is ScriptedRandomSource { Remaining: > 0 } ? first : rest;

        public int NextInt(int minInclusive, int maxExclusive) => Next.NextInt(minInclusive, maxExclusive);

        public double NextUnit() => Next.NextUnit();
    }

    [Fact]
    public void AKillGivesItsExperienceMarkedForSavingCountsItsQuestsAndReportsToTheStage()
    {
        Start();
        var m = Spawn("slime_01", level: 10);
        Host.Step();
        long exp = data.wealth.exp;
        int quest = data.quest[0].count;
        // Two rolls of 1 make both the coin and the item miss.
        Rng.Use(new ChainedSource(Rolls(1, 1), 4));
        // Emptied so that the mark found after the kill can come from the kill alone.
        data.saveDic.Clear();
        Kill(m);
        // The expected amount comes from the same Calc method, so this checks that the experience
        // is paid, not the formula behind it.
        Assert.Equal(exp + Calc.MonsterExp(10, false, true), data.wealth.exp);
        Assert.True(data.saveDic.TryGetValue("wealth", out bool important) && !important, "the kill's experience marks the wealth, not important");
        Assert.Equal(quest + 1, data.quest[0].count);
        // The field counts the kill; its alive count is only for the monsters it spawned itself.
        Assert.Equal(1, stage.killCount);
        Assert.Contains("MonsterDeath", Sounds);
        Assert.Equal(1, Live<DamageText>().Count(text => text.damage == Calc.MonsterExp(10, false, true)));
    }

    [Fact]
    public void ADeadMonsterFadesOverFiveSecondsThenGoesBackToItsPool()
    {
        Start();
        var pools = new SceneObject("Monster Pools").Add<MonsterPoolManager>();
        stage.monsterPoolManager = pools;
        pools.SetMonsterPool(new[] { new MonsterRate { monster = "tmpl/monster/slime_01", rate = 1, level = 5 } });
        // This frame lets the pool's first copies begin and park; a copy taken afterwards is set
        // up by its taker through Init.
        Host.Step();
        var m = pools.GetObject("tmpl/monster/slime_01", new Vector3(0f, -100f, 0f))!.Get<Monster>()!;
        // Set before Init, so that the set-up works with this level.
        m.level = 5;
        m.Init();
        Host.Step();
        Rng.Use(new ChainedSource(Rolls(1, 1), 4));
        Kill(m);
        var body = m.body!.Get<SpriteRenderer>()!;
        // Half of the five seconds: the body is at about half its opacity and the shadow at about
        // 0.3. The ranges allow for the length of a frame.
        Host.RunFor(2.5);
        Assert.InRange(body.Color.A, 0.45f, 0.55f);
        Assert.InRange(m.shadow!.Color.A, 0.27f, 0.33f);
        // Brings the total to 5.1 seconds, just past the end of the fade.
        Host.RunFor(2.6);
        Assert.False(m.Object.ActiveSelf);
        Assert.Same(pools.list["tmpl/monster/slime_01"].Object, m.Object.Parent);
    }

    // A condition applied to a corpse was parked with it and started its next life stunned.
    [Fact]
    public void APooledMonsterStartsItsNextLifeWithoutConditions()
    {
        Start();
        var m = Spawn("slime_01");
        Host.Step();
        var stun = new SceneObject("Stun") { Tag = "Condition" };
        stun.Add<Condition>();
        stun.Transform.SetParent(m.Transform, false);
        m.stun = true;
        // Called on the living monster just as a pool's taker calls it, so Init itself has to
        // clear what the last life left behind.
        m.Init();
        Host.Step();
        Assert.False(World.IsAlive(stun));
        // Full hit points are the value Calc.ResultStat gives, not the raw mhp.
        Assert.Equal(Calc.ResultStat(m.stat, "mhp"), m.hp);
        Assert.Null(m.target);
    }

    [Fact]
    public void AMineKillAddsItsCoinsToTheScoreAndARaidBossItsDamage()
    {
        Start("mine");
        var rock = Spawn("ore_gold");
        Host.Step();
        var rolls = Rolls();
        for (int i = 0; i < 5; i++) rolls.Unit(1).Int(100);
        Rng.Use(new ChainedSource(rolls, 4));
        Kill(rock);
        // Five coins of 4 x 100 gold make 2000, counted in the frame of the kill without any coin
        // being picked up.
        Assert.Equal(5 * 400, stage.score);

        // The same stage turns into a raid; its score goes back to 0 so that the rock's 2000 do
        // not count as damage.
        stage.type = "raid";
        stage.score = 0;
        var boss = Spawn("raid_colossus", boss: true, at: new Vector3(100f, -100f, 0f));
        Host.Step();
        Rolls(0.9);
        boss.hit(new Deal { att = 5000 });
        Assert.True(stage.score > 0);
        // Compared with the hit points lost, so the test holds whatever the boss's defence leaves
        // of the 5000.
        Assert.Equal(stage.score, Calc.ResultStat(boss.stat, "mhp") - boss.hp);
    }

    [Fact]
    public void WithoutATargetAMonsterRestsThenTakesAShortWalk()
    {
        Start();
        var m = Spawn("slime_01");
        // The rest (2000 to 5000 ms), then a walk in a random direction of 500 to 2000 ms.
        Rolls(0, 1, 0, 0.5);
        m.Init();
        Assert.Equal(2000f, m.idleMoveTerm);
        Host.RunUntil(() => m.idleMoveTime != 0, 90);
        // The rolls are used in order: 0 gives the shortest rest, 2000; 1 and 0 push dx and dy to
        // opposite ends; 0.5 gives 500 + 0.5 x 1500 = 1250.
        Assert.Equal(1250f, m.idleMoveTime);
        Assert.True(m.dx > 0.8f && m.dy < -0.8f, $"({m.dx}, {m.dy})");
    }

    [Fact]
    public void ATapMakesTheMonsterTheHerosFixedTarget()
    {
        Start();
        var hero = HeroFigure.Build("Player", player: true);
        var m = Spawn("slime_01");
        Host.Step();
        // The tap must work without event data.
        m.PointerClick(null);
        Assert.Same(m.Object, hero.target);
        Assert.True(hero.fixedTarget);
        // Half a second is enough for the tap's effect on the scale to be over.
        Host.RunFor(0.5);
        Assert.Equal(m.scale, m.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ACastBarFillsFromItsLeftEdgeAsTheCastGoesOn()
    {
        Start();
        var m = Spawn("slime_01");
        Host.Step();
        m._castingBar!.SetActive(true);
        var frame = m._castingBar.Get<SpriteRenderer>()!;
        var fill = m.castingBar!.bar!.Transform.GetChild(0).Object.Get<SpriteRenderer>()!;
        m.castingBar.prog = 1f;
        Host.Step();
        var whole = fill.Bounds;
        // Measured with the bar full and relative to the frame; the half-full bar must start at
        // the same offset, which shows that it shrinks from the right.
        float edge = whole.X - frame.Bounds.X;
        Assert.InRange(whole.Width, frame.Bounds.Width * 0.5f, frame.Bounds.Width);
        m._castingBar.SetActive(true);
        m.castingBar.prog = 0.5f;
        Host.Step();
        // The monster wanders meanwhile: the edge is measured from the frame.
        Assert.Equal(edge, fill.Bounds.X - frame.Bounds.X, 2);
        Assert.Equal(whole.Width / 2f, fill.Bounds.Width, 2);
    }

    [Fact]
    public void TheBossIconOnTheHudStandsJustOverTheBossPictureWithTheCameraZoomedIn()
    {
        // Start is not used here: the test needs the HUD from HudBuilder and sets the zoom itself,
        // after StageCamera.Ensure has made sure of a main camera.
        UseBackend();
        LoggedIn();
        var hud = HudBuilder.Build();
        Global.controller = hud;
        hud.Object.SetActive(true);
        StageCamera.Ensure(Color.Black);
        Camera.Main!.OrthographicSize = global::Game.MainCamera.FocusZoom;
        // A summoned boss: a monster half as large again, whose picture is shorter than a figure.
        var o = World.Instantiate(Templates.Get("tmpl/monster/king_slime_01"), new Vector3(60f, -80f, 0f), Quaternion.Identity)!;
        o.Transform.LocalScale *= 1.5f;
        var boss = o.Get<Monster>()!;
        // The HUD must know its boss before the step, in which it places the icon.
        hud.Boss = boss;
        Host.Step();
        var picture = boss.body!.Get<SpriteRenderer>()!.Bounds;
        // The icon's position is on the screen, so the picture's top and bottom edges are
        // projected too. Screen Y grows upwards: the top gives the head, and the difference
        // between the edges gives the height.
        float head = Camera.Main.WorldToScreen(new Vector3(0f, picture.YMax, 0f)).Y;
        float tall = head - Camera.Main.WorldToScreen(new Vector3(0f, picture.Y, 0f)).Y;
        // Its middle within about half the picture's height over the head, whichever frame shows; at
        // the figure's fixed height it floated more than a whole picture's height above.
        Assert.InRange(hud.bossIcon!.Transform.Position.Y - head, 0f, 0.6f * tall);
    }
}
