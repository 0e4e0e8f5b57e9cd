using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The missions on the stage controller: search, defence, mine and raid, their lists, timers and ends.</summary>
public sealed class MissionTests : StageFixture
{
    /// <summary>
    /// Calls SummonMonster once per group and returns the levels of the monsters that were not
    /// alive before. The levels follow the order of Alive, which need not be the order of spawning,
    /// so callers that care about a sequence sort them.
    /// </summary>
    private List<int> SpawnedLevels(MapManager stage, int groups)
    {
        var before = Alive().ToHashSet();
        var levels = new List<int>();
        for (int g = 0; g < groups; g++)
        {
            // Set back before each group, so every call starts from the same count whatever the
            // group before it added.
            stage.monsterCountNow = 0;
            stage.SummonMonster();
        }
        foreach (var m in Alive()) if (!before.Contains(m)) levels.Add(m.level);
        return levels;
    }

    /// <summary>
    /// Swaps only the monsters and leaves rates and levels alone, so level checks still hold
    /// afterwards. Checks on which monsters a mission picked must come before this call.
    /// </summary>
    private static void StandInLists(MapManager stage)
    {
        foreach (var e in stage.monsterList) e.monster = Monster;
        foreach (var e in stage.bossList) e.monster = Boss;
    }

    public static TheoryData<string> Cases => new()
    {
        "search level 3 spawns monsters of level 21",
        "defence from wave 4 spawns level 61 first and one level more with every spawn",
        "defence from wave 4 has the counter at 60 and shows wave 4 from the first frame; after 20 kills wave 5",
        "raid: the boss cannot die, and the timer's end gives success with the damage as the score",
        "mine: every spawn raises the list's levels, and the timer's end gives success at once",
        "search: the timer's end gives failed at once",
        "search: the boss comes at 100 kills and its fall gives success 3 s later",
        "a search boss falling and the hero dying in the 3 s wait end the mission once, as success",
        "the defended ally falling pauses the game and gives success 3 s later with the wave reached",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMissions(string row)
    {
        switch (row)
        {
            case "search level 3 spawns monsters of level 21":
            {
                Rng.Seed(3);
                var stage = Mission("search", 3);
                Assert.Equal(5, stage.monsterList.Length);
                Assert.All(stage.monsterList, e => Assert.Equal((100, 21), (e.rate, e.level)));
                Assert.All(stage.bossList, e => Assert.Equal((100, 21), (e.rate, e.level)));
                // The search list may only draw on the table's monsters that are not bosses, so
                // their prefab names are gathered to test each pick against.
                var normal = DB_Monster.GetEntitiesByKeyBoss(false)!.Select(m => m.prefab!.Name).ToHashSet();
                Assert.All(stage.monsterList, e => Assert.Contains(e.monster!, normal));
                Assert.Equal((-1000, 1000), (stage.mapMinX, stage.mapMaxX));
                Assert.Equal(new Vector3(0f, -65f, 0f), hero.Transform.Position);
                Assert.Equal((Str.LocalizedStr("MapName", "search") + " 3", false), Banners.Single());
                // A mission is not one of the numbered maps, which shows as -1 here.
                Assert.Equal(-1, data.MapNo);
                StandInLists(stage);
                Assert.All(SpawnedLevels(stage, 2), l => Assert.Equal(21, l));
                break;
            }
            case "defence from wave 4 spawns level 61 first and one level more with every spawn":
            {
                Rng.Seed(4);
                var stage = Mission("defence", 4);
                StandInLists(stage);
                Assert.All(stage.monsterList, e => Assert.Equal(61, e.level));
                // The random draws are scripted in the order the spawn uses them, and this
                // sequence yields three monsters. If SummonMonster draws more, fewer or in another
                // order, this line has to change with it.
                Rng.Use(new ScriptedRandomSource().Int(3).Int(1).Unit(0.5).Unit(0).Int(1).Unit(0.5).Unit(0.5).Int(101).Unit(0.5).Unit(0.5).Int(201).Unit(0.5).Unit(0.5));
                stage.monsterCountNow = 0;
                stage.SummonMonster();
                Assert.Equal(new[] { 61, 62, 63 }, Alive().Select(m => m.level).OrderBy(l => l));
                // Each spawn raises every entry of both lists, not only the one it was drawn from:
                // 61 plus three spawns gives 64.
                Assert.All(stage.monsterList, e => Assert.Equal(64, e.level));
                Assert.All(stage.bossList, e => Assert.Equal(64, e.level));
                // Defence groups always come from the right; the ally's side is the left.
                Assert.All(Alive(), m => Assert.True(m.Transform.Position.X > hero.Transform.Position.X));
                Assert.Equal(Calc.mapMinX + Calc.mapSideSize, hero.Transform.Position.X);
                Assert.Equal(10, stage.mapMaxX);
                break;
            }
            case "defence from wave 4 has the counter at 60 and shows wave 4 from the first frame; after 20 kills wave 5":
            {
                var stage = Mission("defence", 4, s => s.monsterList = Array.Empty<MonsterRate>());
                // The list is emptied in the set-up and again once the stage stands, so the kills
                // counted below come only from the calls to MonsterDie.
                stage.monsterList = Array.Empty<MonsterRate>();
                var counter = World.Find(MonsterCounter.ObjectName)!.Get<MonsterCounter>()!;
                // Starting at wave 4 counts the three waves before it as done: 3 times 20 kills is
                // 60.
                Assert.Equal(60, counter.monsterCount);
                Step();
                Assert.Equal(4, stage.level);
                Assert.Equal("4", hub.wave!.text!.Value);
                Assert.True(hub.wave.Object.ActiveSelf);
                // The text counts kills within the current wave, while monsterCount keeps the
                // running total.
                Assert.Equal("0/20", hub.wave.countText!.Value);
                for (int k = 0; k < 20; k++) stage.MonsterDie();
                Step();
                // 60 plus 20 kills is 80, which is four full waves and so puts the stage in wave
                // 5.
                Assert.Equal(80, counter.monsterCount);
                Assert.Equal("5", hub.wave.text.Value);
                break;
            }
            case "raid: the boss cannot die, and the timer's end gives success with the damage as the score":
            {
                Rng.Seed(6);
                var stage = Stage("raid", s => s.bossList = new[] { Rate(Boss, 100, 1) }, mission: true);
                var boss = stage.boss!.Get<global::Game.Monster>()!;
                Assert.True(boss.immortal);
                Assert.True(boss.forRaid);
                // The score is set by hand and must still be there after the end, since for a raid
                // it is the result that counts.
                stage.score = 123456;
                // Setting the timer to 1 s avoids waiting out the mission's full time; the 1.2 s
                // below carry it past its end.
                hub.timer!.TimerOn(1);
                RunGameSeconds(1.2);
                Assert.Equal(("raid", "success", 1), Ends.Single());
                Assert.Equal(123456, stage.score);
                Assert.True(Global.pause);
                break;
            }
            case "mine: every spawn raises the list's levels, and the timer's end gives success at once":
            {
                Rng.Seed(7);
                var stage = Stage("mine", s => s.monsterList = new[] { Rate(Monster, 60, 1), Rate(OtherMonster, 40, 1) }, mission: true);
                // Puts the next timed group out of reach, so the only spawns are those
                // SpawnedLevels asks for.
                stage.summonTerm = int.MaxValue;
                var levels = SpawnedLevels(stage, 1);
                // The size of the group is random, so the expected run is built from the number
                // found. Four monsters, for example, would have levels 1 to 4 and leave the list
                // entries at 5.
                Assert.Equal(Enumerable.Range(1, levels.Count), levels.OrderBy(l => l));
                Assert.All(stage.monsterList, e => Assert.Equal(1 + levels.Count, e.level));
                Assert.Equal((Str.LocalizedStr("MapName", "mine"), false), Banners.Single());
                hub.timer!.TimerOn(1);
                RunGameSeconds(1.2);
                Assert.Equal(("mine", "success", 1), Ends.Single());
                break;
            }
            case "search: the timer's end gives failed at once":
            {
                Rng.Seed(8);
                var stage = Mission("search", 5);
                StandInLists(stage);
                hub.timer!.TimerOn(1);
                RunGameSeconds(1.2);
                // Running out of time counts against the player here, whereas in the mine and the
                // raid the same event gives success.
                Assert.Equal(("search", "failed", 5), Ends.Single());
                Assert.True(stage.missionEnded);
                break;
            }
            case "search: the boss comes at 100 kills and its fall gives success 3 s later":
            {
                Rng.Seed(9);
                var stage = Mission("search", 2);
                StandInLists(stage);
                // Stops one short of 100 to show that the boss does not come early. A step follows
                // each batch of kills, so the stage can react before the check.
                for (int k = 0; k < 99; k++) stage.MonsterDie();
                Step();
                Assert.Null(stage.boss);
                stage.MonsterDie();
                Step();
                Assert.NotNull(stage.boss);
                stage.boss!.Get<Actor>()!.hp = 0;
                Step();
                camera.ResetForStage();
                // The two runs bracket the 3 s wait: nothing may be reported at 2.8 s, and the end
                // must be there at 3.1 s.
                RunGameSeconds(2.8);
                Assert.Empty(Ends);
                RunGameSeconds(0.3);
                Assert.Equal(("search", "success", 2), Ends.Single());
                Assert.True(World.Find(MonsterCounter.ObjectName)!.Get<MonsterCounter>()!.clear);
                break;
            }
            case "a search boss falling and the hero dying in the 3 s wait end the mission once, as success":
            {
                Rng.Seed(10);
                var stage = Mission("search", 2);
                StandInLists(stage);
                // Called directly, because the 100 kills that normally bring the boss do not
                // matter to this row.
                stage.SummonBoss();
                stage.boss!.Get<Actor>()!.hp = 0;
                Step();
                camera.ResetForStage();
                RunGameSeconds(1);
                // The hub routes the hero's death to the stage.
                stage._MissionEnd("failed");
                // Long enough for the boss's success to arrive and for a second end to show up if
                // there were one. Single then proves that the failure sent during the wait neither
                // replaced the success nor added to it.
                RunGameSeconds(4);
                Assert.Equal(("search", "success", 2), Ends.Single());
                break;
            }
            case "the defended ally falling pauses the game and gives success 3 s later with the wave reached":
            {
                // The ally has to exist before the stage, because the set-up callback hands it
                // over as the stage's boss.
                var ally = World.Instantiate(Templates.Get(Boss))!;
                var stage = Mission("defence", 3, s =>
                {
                    s.boss = ally;
                    s.monsterList = Array.Empty<MonsterRate>();
                });
                stage.monsterList = Array.Empty<MonsterRate>();
                // Starting at wave 3 puts the counter at 40. With 45 more kills it stands at 85,
                // which is four full waves and part of the fifth, so the end must report 5 and not
                // the starting wave.
                for (int k = 0; k < 45; k++) stage.MonsterDie();
                Step();
                Step();
                ally.Get<Actor>()!.hp = 0;
                Step();
                Assert.True(Global.pause);
                camera.ResetForStage();
                RunGameSeconds(3.1);
                Assert.Equal(("defence", "success", 5), Ends.Single());
                break;
            }
            default:
                throw new ArgumentException(row);
        }
    }

    [Fact]
    public void TheDefencesAllyIsOnTheHerosSideSoMonsterShotsCanFellItAndItStaysWhereItIs()
    {
        var handOver = SceneData.Create()!;
        // Set before the build, so that the defence scene finds its starting wave when it is made.
        handOver.level = 2;
        var stage = StageScenes.Build("defence");
        Step();
        var ally = World.Find("Barricade")!;
        Assert.Same(ally, stage.boss);
        // Monster shots pick their victims by this tag, so the ally can be hit although it is a
        // Minion, unlike pets and other minions.
        Assert.Equal("Player", ally.Tag);
        var minion = ally.Get<Minion>()!;
        Assert.Equal(minion.name, World.Find(MonsterCounter.ObjectName)!.Get<MonsterCounter>()!.bossName);
        // The hero's call brings its minions to its side; the ally is not one of them.
        var at = ally.Transform.Position;
        hero.CallMinion();
        // Compared without a step in between, so only a move made by the call itself could change
        // the position.
        Assert.Equal(at, ally.Transform.Position);
        Assert.True(stage.mission);
    }

    [Fact]
    public void AMissionSpawnerReadsItsHolderAndPlacesItsMonstersAndDecorations()
    {
        // The holder carries the mission's type and level to the spawner and has to exist before
        // the first step, in which the spawner looks for it.
        var holder = new SceneObject("MissionData").Add<MissionData>();
        holder.type = "search";
        holder.level = 4;
        var spawner = new SceneObject("Mission Manager").Add<MissionManager>();
        spawner.obj = new[] { Templates.Get(OtherMonster)! };
        Rng.Seed(11);
        Step();
        Step();
        // The spawner has taken over the values and the holder is gone, so it cannot start a
        // second spawner.
        Assert.Null(World.Find("MissionData"));
        Assert.Equal(("search", 4), (spawner.type, spawner.level));
        // The decorations stand where they were put: whole units inside the default bounds, their depth their height.
        var decorations = World.FindAllByTag("Monster").Where(o => o.Name.StartsWith("monster wolf_02", StringComparison.Ordinal)).ToList();
        Assert.Equal(MissionManager.Decorations, decorations.Count);
        Assert.All(decorations, o =>
        {
            var p = o.Transform.Position;
            Assert.Equal(p.Y, p.Z);
            // InRange includes both ends, so the upper limit is one below the bound: whole units
            // are expected to stay under the maximum itself.
            Assert.InRange(p.X, Calc.mapMinX, Calc.mapMaxX - 1);
            Assert.InRange(p.Y, Calc.mapMinY, Calc.mapMaxY - 1);
            Assert.Equal(MathF.Round(p.X), p.X);
        });
        // The decorations carry the same tag, so Enabled is what separates the fighting monsters
        // from them.
        var monsters = World.FindAllByTag("Monster").Select(o => o.Get<global::Game.Monster>()!).Where(m => m.Enabled).ToList();
        Assert.Equal(MissionManager.Monsters, monsters.Count);
        // Mission level 4 gives level 20 here, while the stage controller's search level 3 gives
        // 21, so figures from one must not be carried over to the other.
        Assert.All(monsters, m => Assert.Equal(20, m.level));
        // Without its holder the spawner does nothing.
        int count = World.FindAllByTag("Monster").Count;
        new SceneObject("Mission Manager 2").Add<MissionManager>();
        Step();
        // The count was taken just before the second spawner was added, so either a monster or a
        // decoration too many would show.
        Assert.Equal(count, World.FindAllByTag("Monster").Count);
    }
}
