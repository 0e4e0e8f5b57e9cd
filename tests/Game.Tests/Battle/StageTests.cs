using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The stage controller: the start, the spawn gate and groups, the boss, the kill rate and the field's end.</summary>
public sealed class StageTests : StageFixture
{
    /// <summary>A field map started at rest (no focus slowing the clock), spawning stand-ins up to <paramref name="cap"/>.</summary>
    private MapManager Field(int mapNo, int cap = 70)
    {
        // The order matters. FieldMap runs the stage's first frame, which fills the lists from the
        // map's table row, so the test's lists can only go in afterwards. That start also leaves
        // the clock slowed by a camera focus, which ResetForStage ends.
        var stage = FieldMap(mapNo);
        camera.ResetForStage();
        UseLists(stage, cap);
        return stage;
    }

    private static void UseLists(MapManager stage, int cap = 70)
    {
        // The totals set below must equal the sums of these rates, 3 + 1 = 4 and 1, because the
        // weighted pick rolls within the total. The levels 7, 9 and 40 tell the entries apart.
        stage.monsterList = new[] { Rate(Monster, 3, 7), Rate(OtherMonster, 1, 9) };
        stage.bossList = new[] { Rate(Boss, 1, 40) };
        stage.totalRate = 4;
        stage.bossTotalRate = 1;
        stage.monsterCount = cap;
    }

    /// <summary>A stage of a mode without rules of its own, whose gate never opens by itself.</summary>
    private MapManager Quiet(Action<MapManager>? setup = null) => Stage("arena", s =>
    {
        // Runs before the stage's first frame. The caller's setup comes last, so it can override
        // the lists, the cap or the type.
        UseLists(s);
        s.summonTerm = int.MaxValue;
        setup?.Invoke(s);
    });

    // The rolls of one group of n: its size, its side, its height, its distance past the view,
    // then per monster the pick and the scatter (all picks the first entry, no scatter).
    private static ScriptedRandomSource Group(int size, int side, int n)
    {
        // n is the number of monsters expected to be placed, which can be lower than the size
        // rolled: a group of 5 with room for 2 needs the rolls of 2. The script is returned so
        // that a test can check that none are left over.
        var rolls = new ScriptedRandomSource().Int(size).Int(side).Unit(0.5).Unit(0);
        for (int i = 0; i < n; i++) rolls.Int(1).Unit(0.5).Unit(0.5);
        Rng.Use(rolls);
        return rolls;
    }

    /// <summary>
    /// Each text is also a case label in TheStageController. The two must match to the letter; a
    /// row changed only here reaches the default branch and throws.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "with summonTerm 1000 and 19 alive on map 5 a group comes at once; with 20 or more, once a second",
        "a group never pushes the alive count past monsterCount: with 48 of 50 alive a group of 5 places 2",
        "a spawn point past the right edge less the side zone goes 2 x half to the left; with mapMaxX 0 it stays",
        "kill-rate windows of 10 s with 30, 100 and 2 kills set summonTerm to 333, 100 and 333",
        "after 60 s at 2 kills a second on a map at or past the progress kcMin becomes 120; on an earlier map it stays",
        "a field boss dying on map n opens map n + 1, tells map_open, saves map important and opens the clearing 3 s later",
        "the last map's boss opens nothing",
        "the league's buffs are the hero's in the league and 0 again on a field map",
        "a stage start collects every coin and item still on the ground",
        "the town arrives with its bounds and its MapName title",
        "a field map arrives with its stage label as plain text, its timer, its lists and its background",
        "a stage after a load that cut a focus short starts on the normal clock, following the hero",
        "a stage after a league that ended before its countdown starts with the camera running",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheStageController(string row)
    {
        switch (row)
        {
            case "with summonTerm 1000 and 19 alive on map 5 a group comes at once; with 20 or more, once a second":
            {
                var stage = Field(5);
                Rng.Seed(5);
                // 19 is one below the minimum of 20 that an interval of 1000 ms allows. The tick
                // is set to now, so the interval itself cannot be what opens the gate.
                stage.monsterCountNow = 19;
                stage.summonTick = NowMs;
                Step();
                Assert.True(stage.monsterCountNow > 19, "no group at once");
                Assert.Equal(20, stage.monsterMin);
                // At 25 the count is over the minimum and only the interval counts: nothing by
                // 0.95 s, a group by 1.05 s.
                stage.monsterCountNow = 25;
                stage.summonTick = NowMs;
                RunGameSeconds(0.95);
                Assert.Equal(25, stage.monsterCountNow);
                RunGameSeconds(0.1);
                Assert.True(stage.monsterCountNow > 25, "no group after a second");
                break;
            }
            case "a group never pushes the alive count past monsterCount: with 48 of 50 alive a group of 5 places 2":
            {
                var stage = Quiet(s => s.monsterCount = 50);
                // Only the counter is raised; no 48 monsters exist. That is why the living are
                // compared with the number before and not with 50.
                stage.monsterCountNow = 48;
                int before = Alive().Count;
                var rolls = Group(5, 2, 2);
                Assert.True(stage.SummonMonster());
                // An empty script proves that exactly two monsters were rolled for, not five
                // rolled and three thrown away.
                Assert.Equal(0, rolls.Remaining);
                Assert.Equal(50, stage.monsterCountNow);
                Assert.Equal(before + 2, Alive().Count);
                // The field is now full, so the group has no room at all and the call has to
                // answer false.
                Group(3, 1, 0);
                Assert.False(stage.SummonMonster());
                break;
            }
            case "a spawn point past the right edge less the side zone goes 2 x half to the left; with mapMaxX 0 it stays":
            {
                // The hero stands at 800 and half the view is 400, so a group on the right lands
                // at 1200. With the edge at 1000 that is too far, and 2 x 400 to the left gives
                // 400. With a bound of 0 there is no edge to pass and 1200 stays.
                foreach (var (bound, x) in new[] { (1000, 800f + 400f - 800f), (0, 800f + 400f) })
                {
                    var stage = Quiet(s => s.mapMaxX = bound);
                    hero.Transform.Position = new Vector3(800f, -100f, 0f);
                    Group(3, 2, 1);
                    // Leaves room for one, so the rolled group of 3 places a single monster and
                    // Single below can find it.
                    stage.monsterCount = stage.monsterCountNow + 1;
                    stage.SummonMonster();
                    var placed = Alive().Single();
                    Assert.Equal(x, placed.Transform.Position.X, 2);
                    // Monster and stage both go before the next round, which again expects exactly
                    // one living monster.
                    World.Destroy(placed.Object);
                    World.Destroy(stage.Object);
                    Step();
                }
                break;
            }
            case "kill-rate windows of 10 s with 30, 100 and 2 kills set summonTerm to 333, 100 and 333":
                foreach (var (kills, term) in new[] { (30, 333), (100, 100), (2, 333) })
                {
                    var stage = Field(5);
                    // MonsterDie adds the last kill itself, hence one less here. killCountTime is
                    // in seconds, unlike summonTick, which is in milliseconds. The new interval
                    // matches the time per kill: 10000 / 30 = 333 and 10000 / 100 = 100. For 2
                    // kills that would be 5000, but it is held at 333.
                    stage.killCount = kills - 1;
                    stage.killCountTime = (float)Time.Now - 10f;
                    stage.MonsterDie();
                    Assert.Equal(term, stage.summonTerm);
                    World.Destroy(stage.Object);
                    Step();
                }
                break;
            case "after 60 s at 2 kills a second on a map at or past the progress kcMin becomes 120; on an earlier map it stays":
                // The stage is map 5 each time. With the progress at 5 or 4 the map is at or past
                // it and 120 kills in 60 s raise kcMin from 50; with the progress at 6 the map
                // lies behind and 50 stays.
                foreach (var (progress, kc) in new[] { (5, 120), (4, 120), (6, 50) })
                {
                    data.wealth.progress = progress;
                    data.wealth.kcMin = 50;
                    // Emptied so that a wealth entry found later can only come from this stage. It
                    // has to appear, marked important, just when kcMin changed.
                    data.saveDic.Clear();
                    var stage = Field(5);
                    stage.killCount = 119;
                    stage.killCountTime = (float)Time.Now - 60f;
                    stage.MonsterDie();
                    Assert.Equal(kc, data.wealth.kcMin);
                    Assert.Equal(kc == 120, data.saveDic.TryGetValue("wealth", out bool important) && important);
                    // The window starts again with the last ten seconds at the rate measured.
                    Assert.Equal(20, stage.killCount);
                    Assert.Equal((float)Time.Now - 10f, stage.killCountTime, 3);
                    World.Destroy(stage.Object);
                    Step();
                }
                break;
            case "a field boss dying on map n opens map n + 1, tells map_open, saves map important and opens the clearing 3 s later":
            {
                // Map 5 is open but not cleared and map 6 is still closed, so both changes checked
                // below come from the boss's death.
                Progress(open: 5, cleared: 4);
                var stage = Field(5);
                var clearings = new List<(int, string, double)>();
                stage.ClearingOpened += (m, r) => clearings.Add((m, r, Time.Now));
                stage.SummonBoss();
                var boss = stage.boss!.Get<global::Game.Monster>()!;
                Assert.Same(boss, hub.boss);
                // Cleared after the summon, so the map entry checked below comes from the death.
                data.saveDic.Clear();
                boss.hp = 0;
                Step();
                double died = Time.Now;
                Assert.Null(stage.boss);
                Assert.Null(hub.boss);
                Assert.True(data.map[5].clear);
                Assert.True(data.map[6].open);
                Assert.Contains("map_open", Toasts);
                Assert.True(data.saveDic["map"]);
                Assert.Equal(5, data.wealth.progress);
                Assert.False(Global.pause);
                // The fall is focused on, so the wait runs on the slowed clock.
                Assert.Equal(global::Game.MainCamera.FocusScale, Time.Scale);
                // RunGameSeconds measures the game clock, so the slowed scale means more real time
                // but not fewer game seconds. Nothing may open by 2.9 s; by 3.1 s it must have,
                // within two frames of 1/32 s after the third second.
                RunGameSeconds(2.9);
                Assert.Empty(clearings);
                RunGameSeconds(0.2);
                var (map, result, at) = Assert.Single(clearings);
                Assert.Equal((5, "success"), (map, result));
                Assert.InRange(at - died, 3.0, 3.0 + 2 * Dt);
                break;
            }
            case "the last map's boss opens nothing":
            {
                int last = data.map.Count - 1;
                // The last map is open and uncleared, so its boss still clears it. There is no
                // entry after it to open, and the count below shows that none was added.
                Progress(open: last, cleared: last);
                var stage = Field(last);
                stage.SummonBoss();
                stage.boss!.Get<Actor>()!.hp = 0;
                Step();
                Assert.True(data.map[last].clear);
                Assert.DoesNotContain("map_open", Toasts);
                Assert.Equal(last + 1, data.map.Count);
                break;
            }
            case "the league's buffs are the hero's in the league and 0 again on a field map":
            {
                var league = Stage("pvp", mission: true);
                // The hero and its stat outlive the stage, so the buffs do not go with the
                // league's object; the next stage has to set them back to 0.
                Assert.Equal(10f, hero.stat.mhpInc);
                Assert.Equal(0.3f, hero.stat.defRate);
                Assert.True(hub.gaugeForPvp!.ActiveSelf);
                World.Destroy(league.Object);
                Global.pause = false;
                Step();
                Field(5);
                Assert.Equal(0f, hero.stat.mhpInc);
                Assert.Equal(0f, hero.stat.defRate);
                Assert.False(hub.gaugeForPvp.ActiveSelf);
                break;
            }
            case "a stage start collects every coin and item still on the ground":
            {
                // The drops lie there before the stage exists, so only its start can have
                // collected them. Each must have been handed the hero's visible collider.
                var drops = Enumerable.Range(0, 3).Select(i => new SceneObject("drop " + i) { Tag = "Drop" }.Add<RecordingDrop>()).ToList();
                Stage("town");
                Assert.All(drops, d => Assert.Same(hero.visibleCollider, d.collector));
                break;
            }
            case "the town arrives with its bounds and its MapName title":
            {
                var stage = Stage("town");
                var rect = MapTravel.RectOf(DB_Map.Entity(0)!);
                Assert.Equal((rect.mapMinX, rect.mapMaxX), (stage.mapMinX, stage.mapMaxX));
                Assert.Equal(0, stage.mapNo);
                // The true marks a name to be looked up; a field map's label is sent with false,
                // as finished text.
                Assert.Equal(("town", true), Banners.Single());
                Assert.Equal(0, data.MapNo);
                break;
            }
            case "a field map arrives with its stage label as plain text, its timer, its lists and its background":
            {
                Progress(open: 12, cleared: 11);
                // A count other than 0, so that the 0 read later shows that the arrival reset it.
                data.map[12].count = 7;
                var stage = FieldMap(12);
                var map = DB_Map.Entity(12)!;
                Assert.Equal((Str.StageLabel(12), false), Banners.Single());
                Assert.Equal(map.monsterCount, stage.monsterCount);
                Assert.Same(((MonsterRateList)map.monsterRate!).monster, stage.monsterList);
                Assert.True(hub.timer!.Object.ActiveSelf);
                Assert.True(hub.timer.start);
                Assert.Equal(0, data.map[12].count);
                // The stage has used up the hand-over; left in place, it could carry map 12 into
                // the next stage.
                Assert.Null(World.Find(SceneData.ObjectName));
                Assert.Equal(12, data.MapNo);
                string background = DB_Background.Entity(map.mapGroup)!.prefab!.Name.Split('/')[^1];
                Assert.NotNull(World.Find(background));
                Assert.Same(hero.Object, camera.target);
                // The arrival opens with a focus that slows the clock although the camera's target
                // is the hero. Tests that count game time get rid of it through Field.
                Assert.Equal(global::Game.MainCamera.FocusScale, Time.Scale);
                break;
            }
            case "a stage after a load that cut a focus short starts on the normal clock, following the hero":
            {
                var boss = new SceneObject("boss");
                // Leaves the camera on the boss with the clock slowed and never finishes the
                // focus. The next stage has to undo all three traces: the scale, the target and
                // the focus time.
                camera.Focus(boss, true);
                Step();
                Stage("town");
                Assert.Equal(1f, Time.Scale);
                Assert.Same(hero.Object, camera.target);
                Assert.Equal(0f, camera.focusTime);
                break;
            }
            case "a stage after a league that ended before its countdown starts with the camera running":
            {
                var league = Stage("pvp", mission: true);
                Assert.True(camera.stop);
                RunGameSeconds(0.2);
                World.Destroy(league.Object);
                Step();
                // The camera outlives the league's stage and stays stopped, so the next stage must
                // start it again itself.
                Assert.True(camera.stop);
                Stage("town");
                Assert.False(camera.stop);
                Assert.Equal(hero.Transform.Position.X, camera.Transform.Position.X, 1);
                break;
            }
            default:
                // Catches a row whose text matches no case label, which would otherwise pass
                // without checking anything.
                throw new ArgumentException(row);
        }
    }

    /// <summary>
    /// Notes who collected it and does not call the base method, so nothing else happens to the
    /// drop.
    /// </summary>
    private sealed class RecordingDrop : Drop
    {
        public Collider? collector;

        public override void Acquired(Collider other) => collector = other;
    }

    /// <summary>
    /// The rows come in pairs, one on each side of a step. The steps lie where 2000 / term reaches
    /// 10, 11 and so on up to 19, and each adds 5 to a base of 20. For example, 182 gives 10.99 and
    /// stays at 25, while 181 gives 11.05 and moves to 30.
    /// </summary>
    [Theory]
    [InlineData(201, 20)]
    [InlineData(200, 25)]
    [InlineData(182, 25)]
    [InlineData(181, 30)]
    [InlineData(167, 30)]
    [InlineData(166, 35)]
    [InlineData(154, 35)]
    [InlineData(153, 40)]
    [InlineData(143, 40)]
    [InlineData(142, 45)]
    [InlineData(134, 45)]
    [InlineData(133, 50)]
    [InlineData(126, 50)]
    [InlineData(125, 55)]
    [InlineData(118, 55)]
    [InlineData(117, 60)]
    [InlineData(112, 60)]
    [InlineData(111, 65)]
    [InlineData(106, 65)]
    [InlineData(105, 70)]
    public void TheFieldSpawnsAtOnceBelowTheAliveCountItsIntervalAllows(int term, int min) => Assert.Equal(min, MapManager.MonsterMin(term));

    /// <summary>
    /// The weights are added up in list order and the first entry whose running sum reaches the
    /// roll is taken. With 2, 2, 2 the sums are 2, 4 and 6, so a roll of 5 picks index 2. With 0
    /// and 5 a roll of 1 passes over the entry of weight 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, 1, 0)]
    [InlineData(new[] { 3, 1 }, 3, 0)]
    [InlineData(new[] { 3, 1 }, 4, 1)]
    [InlineData(new[] { 0, 5 }, 1, 1)]
    [InlineData(new[] { 2, 2, 2 }, 5, 2)]
    public void TheWeightedPickTakesTheFirstEntryWhoseWeightReachesTheRoll(int[] weights, int roll, int picked)
    {
        var list = weights.Select(w => Rate(Monster, w)).ToArray();
        Rng.Use(new ScriptedRandomSource().Int(roll));
        Assert.Same(list[picked], MapManager.Pick(list, weights.Sum()));
    }

    [Theory]
    [InlineData("field", false)]
    [InlineData("search", false)]
    [InlineData("defence", true)]
    public void ALivingBossStopsTheSpawnsOnAMapAndInASearchButNotInADefence(string type, bool spawns)
    {
        Progress(open: 5, cleared: 4);
        var stage = type == "field" ? Field(5) : Mission(type, 2);
        camera.ResetForStage();
        UseLists(stage);
        Rng.Seed(9);
        // A stage that has already brought its own boss keeps it; otherwise one is placed by hand,
        // since the test needs a living boss in each mode.
        if (!World.IsAlive(stage.boss)) stage.boss = World.Instantiate(Templates.Get(Boss))!;
        // With the count at 0 the stage is far under its minimum, so a group would be due at once.
        // If none comes in 2 s, the boss is what holds it back. The boss is itself among the
        // living in both counts and cancels out.
        stage.monsterCountNow = 0;
        int before = Alive().Count;
        RunGameSeconds(2);
        Assert.Equal(spawns, Alive().Count > before);
    }

    /// <summary>
    /// Each limit belongs to the lower set: 260 brings no skill and 261 the first, and likewise at
    /// 360 and 460. A higher level adds to the earlier skills and does not replace them.
    /// </summary>
    [Theory]
    [InlineData(260, new int[0])]
    [InlineData(261, new[] { 103 })]
    [InlineData(360, new[] { 103 })]
    [InlineData(361, new[] { 103, 105 })]
    [InlineData(460, new[] { 103, 105 })]
    [InlineData(461, new[] { 103, 105, 106 })]
    public void ABossOfAHighLevelComesWithTheBossSkills(int level, int[] skills)
    {
        var stage = Quiet(s => s.bossList = new[] { Rate(Boss, 1, level) });
        stage.bossTotalRate = 1;
        stage.SummonBoss();
        var boss = stage.boss!.Get<global::Game.Monster>()!;
        Assert.Equal(skills, boss.active.Select(a => a.no));
        Assert.All(boss.active, a => Assert.Equal(1, a.count));
    }

    [Theory]
    [InlineData(Boss, "arena", 40, true)]
    [InlineData(MarkedBoss, "arena", 0, false)]
    [InlineData(Boss, "raid", -1, true)]
    public void ASummonedBossIsMadeABossOnceAndARaidBossTakesTheHerosLevel(string template, string type, int level, bool grown)
    {
        // A level unlike the 40 in the boss list, so the raid row, where -1 stands for the hero's
        // level, shows which of the two was used.
        data.level = 77;
        var stage = Quiet(s =>
        {
            s.type = type;
            s.bossList = new[] { Rate(template, 1, 40) };
        });
        // The stage's start may have brought a boss already, and a living one would block the
        // summon, as the end of this test shows.
        World.Destroy(stage.boss);
        stage.boss = null;
        stage.bossTotalRate = 1;
        Rng.Seed(2);
        stage.SummonBoss(forRaid: false);
        var boss = stage.boss!.Get<global::Game.Monster>()!;
        Assert.True(boss.boss);
        Assert.True(boss.attack);
        Assert.Same(hero.Object, boss.target);
        // An unmarked boss is grown here: its range goes from 100 to 200 and its size to 1.5.
        // MarkedBoss already carries the boss flag, so it keeps its range, size and level;
        // applying the step again would grow it twice.
        Assert.Equal(grown ? 200 : 100, boss.attackRange);
        Assert.Equal(grown ? 1.5f : 1f, boss.Transform.LocalScale.X);
        Assert.Equal(level == -1 ? 77 : level, boss.level);
        // forRaid follows the stage's type even though the call passes false.
        Assert.Equal(type == "raid", boss.forRaid);
        Assert.Equal(133f, boss.Transform.Position.Z);
        Assert.Same(stage.boss, camera.target);
        Assert.Equal("king_slime_01", World.Find(MonsterCounter.ObjectName)!.Get<MonsterCounter>()!.bossName);
        // While it lives no second boss comes.
        var first = stage.boss;
        stage.SummonBoss();
        Assert.Same(first, stage.boss);
    }

    [Fact]
    public void OnlyTheMonstersTheStageSpawnedCountDownWhenTheyDie()
    {
        var stage = Quiet();
        Group(3, 1, 3);
        stage.SummonMonster();
        Assert.Equal(3, stage.monsterCountNow);
        // The scripted rolls are used up by the group, so a seeded source takes over for the boss.
        Rng.Seed(4);
        stage.SummonBoss();
        stage.boss!.Get<Actor>()!.hp = 0;
        // MonsterDie is not told who died, so the stage must work out for itself whether one of
        // its own has fallen. The boss and the monster made outside the stage must both leave the
        // count at 3.
        stage.MonsterDie();
        var summon = World.Instantiate(Templates.Get(Monster))!.Get<global::Game.Monster>()!;
        summon.hp = 0;
        stage.MonsterDie();
        Assert.Equal(3, stage.monsterCountNow);
        Alive().First(m => m != summon && m.Object != stage.boss).hp = 0;
        stage.MonsterDie();
        Assert.Equal(2, stage.monsterCountNow);
        // Two that fall in one frame each report, and the count falls by two.
        foreach (var m in Alive().Where(m => m.Object != stage.boss).Take(2)) m.hp = 0;
        // Both are at 0 hp before the first report arrives. What counts is the total after the two
        // calls: from 2 to 0, neither stuck at 1 nor below zero.
        stage.MonsterDie();
        stage.MonsterDie();
        Assert.Equal(0, stage.monsterCountNow);
    }

    [Fact]
    public void AFieldMapWhoseTimerRunsOutOpensTheClearingAsFailedAtOnce()
    {
        Progress(open: 5, cleared: 4);
        var stage = Field(5);
        // A bare popup takes the place of the stage's own, so the test can read the map and the
        // result it was given.
        stage.clearingPopup = new Template("Clearing", () =>
        {
            var o = new SceneObject("Clearing Popup");
            o.Add<ClearingResultPopup>();
            return o;
        });
        hub.timer!.TimerOn(1);
        // Just past the timer's 1 s. Unlike the clearing after a boss's death, this one does not
        // wait 3 s, and it pauses the game.
        RunGameSeconds(1.1);
        Assert.True(Global.pause);
        var popup = hub.Object.FindInChildren<ClearingResultPopup>()!;
        Assert.Equal((5, "failed"), (popup.mapNo, popup.result));
        Assert.False(hub.timer.start);
    }

    [Fact]
    public void TheSummonTermFollowsTheBestKillsAMinuteAtTheAverageGroup()
    {
        var stage = Quiet();
        // The interval is the time per kill times an average group of 4.5: 60 kills a minute are
        // 1000 ms each and give 4500, 540 are 111.1 ms each and give 500. A rate of 0 has no time
        // per kill and gets 222.
        stage.SetSummonTerm(0);
        Assert.Equal(222, stage.summonTerm);
        stage.SetSummonTerm(60);
        Assert.Equal(4500, stage.summonTerm);
        stage.SetSummonTerm(540);
        Assert.Equal(500, stage.summonTerm);
        stage.mapMinX = 0;
        stage.mapMaxX = 700;
        stage.mapMinY = 0;
        // A bound of 0 counts as not set and takes the default from Calc, while the 700 is kept.
        stage.SetMapRect();
        Assert.Equal((Calc.mapMinX, 700, Calc.mapMinY), (stage.mapMinX, stage.mapMaxX, stage.mapMinY));
    }
}
