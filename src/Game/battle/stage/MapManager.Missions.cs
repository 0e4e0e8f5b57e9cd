using System.Numerics;
using Engine;

namespace Game;

public sealed partial class MapManager
{
    /// <summary>The mission timers, seconds.</summary>
    public const int SearchTime = 180, MineTime = 180, RaidTime = 120, LeagueTime = 60;

    /// <summary>Kills that make a defence wave.</summary>
    public const int WaveKills = WaveCounter.WaveKills;

    /// <summary>Entries of a search's and a defence's spawn lists.</summary>
    public const int MissionListLength = 5;

    // Search, with its hand-over: the level's lists and a random background.
    private void SearchStart(SceneData handOver, ref Template? background)
    {
        mapMinX = -1000;
        mapMaxX = 1000;
        level = handOver.level;
        PlaceHero(0f, MidY);
        MissionLists(level * 10 - 9);
        background = RandomBackground();
        if (monsterCounter != null)
        {
            monsterCounter.monsterCount = 0;
            monsterCounter.clear = false;
        }
        Show(timer?.Object, true);
        timer?.TimerOn(SearchTime);
    }

    // Defence, with its hand-over: the wave to start from.
    private void DefenceStart(SceneData handOver, ref Template? background)
    {
        level = handOver.level - 1;
        mapMinX = Calc.mapMinX;
        mapMaxX = Calc.mapMaxX;
        if (monsterCounter != null) monsterCounter.monsterCount = WaveKills * level;
        background = RandomBackground();
    }

    // Step 4 of the start for the missions and the league.
    private void MissionStart(ref string stageName, ref Template? background)
    {
        var hub = Global.controller;
        hub?.SetHideOnMission(false);
        switch (type)
        {
            case "search":
                stageName = Str.LocalizedStr("MapName", "search") + " " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Music("Search");
                break;
            case "defence":
                stageName = Str.LocalizedStr("MapName", "defence");
                PlaceHero(mapMinX + Calc.mapSideSize, null);
                mapMaxX = 10;
                MissionLists(level * 20 + 1);
                if (World.IsAlive(boss) && boss!.Get<Minion>() is { } ally) monsterCounter?.SetBossName(ally.name);
                Show(wave?.Object, true);
                wave?.SetWave(level);
                Music("Defence");
                break;
            case "mine":
                mapMinX = -1000;
                mapMaxX = 1000;
                stageName = Str.LocalizedStr("MapName", "mine");
                level = 1;
                background = RandomBackground();
                Show(timer?.Object, true);
                timer?.TimerOn(MineTime);
                PlaceHero((mapMinX + mapMaxX) / 2f, MidY);
                Music("Mine");
                break;
            case "raid":
                mapMinX = -1000;
                mapMaxX = 1000;
                stageName = Str.LocalizedStr("MapName", "raid");
                level = 1;
                background = RandomBackground();
                Show(timer?.Object, true);
                timer?.TimerOn(RaidTime);
                PlaceHero((mapMinX + mapMaxX) / 2f, MidY);
                bossTotalRate = SumRates(bossList);
                SummonBoss(false);
                if (World.IsAlive(boss) && boss!.Get<Actor>() is { } raidBoss) raidBoss.immortal = true;
                Music("Raid");
                break;
            case "pvp":
                mapMinX = -1000;
                mapMaxX = 1000;
                stageName = Str.LocalizedStr("MapName", "pvp");
                background = DB_Background.Entity(LeagueBackground)?.prefab;
                PlaceHero(-100f, MidY);
                if (mainCam != null)
                {
                    mainCam.Transform.Position = new Vector3(0f, 0f, -999f);
                    mainCam.stop = true;
                }
                Global.pause = true;
                FindOpponent();
                Music("Pvp");
                break;
        }
    }

    /// <summary>The background row of the league arena.</summary>
    public const int LeagueBackground = 42;

    // Five entries of weight 100: each a random normal monster, with a random row of the whole
    // table as its boss (a normal monster may be a mission boss).
    private void MissionLists(int entryLevel)
    {
        var normal = DB_Monster.GetEntitiesByKeyBoss(false);
        int rows = DB_Monster.CountEntities;
        monsterList = new MonsterRate[MissionListLength];
        bossList = new MonsterRate[MissionListLength];
        for (int i = 0; i < MissionListLength; i++)
        {
            var m = normal is { Count: > 0 } ? normal[Rng.Int(0, normal.Count)] : null;
            var b = rows > 0 ? DB_Monster.Entity(Rng.Int(0, rows)) : null;
            monsterList[i] = new MonsterRate { monster = m?.prefab?.Name, rate = 100, level = entryLevel };
            bossList[i] = new MonsterRate { monster = b?.prefab?.Name, rate = 100, level = entryLevel };
        }
    }

    private static Template? RandomBackground()
    {
        int rows = DB_Background.CountEntities;
        return rows > 0 ? DB_Background.Entity(Rng.Int(0, rows))?.prefab : null;
    }

    // The hero's place in a mission (y stays where none is given).
    private void PlaceHero(float x, float? y)
    {
        if (!World.IsAlive(player)) return;
        var p = player!.Transform.Position;
        var to = new Vector3(x, y ?? p.Y, p.Z);
        if (player.Get<RigidBody>() is { } body && World.IsAlive(body)) body.MoveTo(to);
        else player.Transform.Position = to;
    }

    // The per-frame end checks of the missions and the league.
    private void MissionChecks()
    {
        switch (type)
        {
            case "search":
                if (timer != null && timer.Ended) EndMission("failed", wait: false, pause: false);
                break;
            case "defence":
                if (monsterCounter != null)
                {
                    // A wave ends every 20 kills. Kills that pass a wave's end and the next in one
                    // frame move the wave on to where the count is, instead of leaving it behind for good.
                    int reached = monsterCounter.monsterCount / WaveKills;
                    if (level <= reached)
                    {
                        level = reached + 1;
                        wave?.SetWave(level);
                    }
                    wave?.SetCount(monsterCounter.monsterCount);
                }
                break;
            case "mine" or "raid":
                if (timer != null && timer.Ended) EndMission("success", wait: false, pause: false);
                break;
            case "pvp":
                if (missionEnded) break;
                if (timer != null && timer.Ended) EndMission("draw", wait: false, pause: false);
                else if (Global.controller?.p2ForPvp is { } rival && World.IsAlive(rival) && rival.hp <= 0)
                {
                    timer?.TimerOff();
                    EndMission("win", wait: true, pause: false);
                }
                break;
        }
    }
}
