using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The stage controller of every battle scene (the town, each field map, each mission), reached
/// through <see cref="Controller.mapManager"/>. It reads the hand-over of the previous scene, sets
/// the stage's bounds, background, monster lists and timers, keeps monsters spawning in weighted
/// groups, summons and watches the boss, adapts the spawn interval to the kill rate, records kills
/// and clears, and ends the stage: a field map in a clearing result, a mission in a mission result.
/// The per-mode rules are in MapManager.Missions.cs and the league's in MapManager.League.cs.
/// </summary>
public sealed partial class MapManager : Component
{
    public const string ObjectName = "Map Manager";

    /// <summary>Game seconds between a stage's end and its result.</summary>
    public const float EndWait = 3f;

    /// <summary>The field map's timer, seconds.</summary>
    public const int FieldTime = 300;

    public const float FieldTermCap = 333;

    /// <summary>The hero's object, found by name at the start.</summary>
    public SceneObject? player;

    /// <summary>Interval between spawn attempts, ms; on field maps the kill rate sets it.</summary>
    public int summonTerm = 1000;

    /// <summary>Most monsters of this stage alive at once.</summary>
    public int monsterCount = 50;

    /// <summary>The map row; -1 in mission scenes.</summary>
    public int mapNo = -1;

    public MonsterRate[] monsterList = Array.Empty<MonsterRate>();
    public MonsterRate[] bossList = Array.Empty<MonsterRate>();

    /// <summary>The clearing result popup's template.</summary>
    public Template? clearingPopup;

    /// <summary>Game time (ms) of the last spawn attempt.</summary>
    public float summonTick;

    public int totalRate, bossTotalRate;

    /// <summary>Monsters this stage spawned that are still alive.</summary>
    public int monsterCountNow;

    /// <summary>A spawn group has from min to max - 1 monsters.</summary>
    public int monsterGroupMin = 3, monsterGroupMax = 6;

    public MonsterPoolManager? monsterPoolManager;

    /// <summary>Kills in the current kill-rate window, and the game time (s) it began.</summary>
    public int killCount;
    public float killCountTime;

    /// <summary>Below this many alive a spawn does not wait; field maps rewrite it every frame.</summary>
    public int monsterMin = 10;

    /// <summary>Game time (s) the field stage began.</summary>
    public float summonLevelTime;

    public MonsterCounter? monsterCounter;

    /// <summary>The mission's (or league's) result has been asked for.</summary>
    public bool missionEnded;

    public Go? go;
    public MainCamera? mainCam;

    /// <summary>Carried by the scene; the stage rules do not consult it.</summary>
    public SceneObject[] vorls = Array.Empty<SceneObject>();

    /// <summary>The living boss; in defence the defended ally.</summary>
    public SceneObject? boss;

    public RectTransform? UIRect;
    public MissionTimer? timer;
    public WaveCounter? wave;

    /// <summary>Mine: gold collected; raid: damage dealt to the raid boss.</summary>
    public long score;

    /// <summary>The stage rectangle in world units; a bound of 0 counts as absent.</summary>
    public int mapMinX, mapMaxX, mapMinY, mapMaxY;

    /// <summary>Held for the scene; the stage rules do not fill it.</summary>
    public DB_Map? mapInfo;

    /// <summary>Carried by the scene; the stage rules do not consult it.</summary>
    public SceneObject[] obj = Array.Empty<SceneObject>();

    /// <summary>A mission scene; the HUD routes the hero's death by it.</summary>
    public bool mission;

    /// <summary>Search level, defence wave, 1 for mine and raid, the score difference in the league.</summary>
    public int level;

    /// <summary>"town", "field", "search", "defence", "mine", "raid" or "pvp".</summary>
    public string type = "";

    // The monsters this stage spawned and not yet seen dead: only they count in monsterCountNow.
    private readonly List<Monster> spawned = new(80);

    public MonsterPoolManager? MonsterPoolManager => monsterPoolManager;
    public bool MissionEnded => missionEnded;
    public int MapMinX => mapMinX;
    public int MapMaxX => mapMaxX;
    public int MapMinY => mapMinY;
    public int MapMaxY => mapMaxY;
    public bool Mission => mission;
    public string Type => type;

    public long Score
    {
        get => score;
        set => score = value;
    }

    private static float NowMs => (float)(Time.Now * 1000.0);

    private static float NowS => (float)Time.Now;

    private Player? Hero => World.IsAlive(player) ? player!.Get<Player>() : null;

    private float MidY => (mapMinY + mapMaxY) / 2f;

    // ---------------------------------------------------------------- the stage start

    public override void Begin()
    {
        var hub = Global.controller;
        var data = Global.data;
        if (hub != null) hub.mapManager = this;
        player = World.Find("Player");
        mainCam = World.Find(MainCamera.ObjectName)?.Get<MainCamera>();
        // A focus that a scene load cut short, or a league that ended before its countdown, is
        // not carried into this stage.
        mainCam?.ResetForStage();
        UIRect = hub?.Object.Transform as RectTransform;
        timer = hub?.timer;
        wave = hub?.wave;
        monsterCounter = World.Find(MonsterCounter.ObjectName)?.Get<MonsterCounter>();
        monsterCounter?.Take(this, type);
        summonTick = 0;
        Show(timer?.Object, false);
        Show(wave?.Object, false);
        // The town is map 0 before its bounds and title are read, so it arrives with both.
        if (type == "town") mapNo = 0;

        Template? background = null;
        if (World.Find(SceneData.ObjectName)?.Get<SceneData>() is { } handOver)
        {
            switch (type)
            {
                case "field": FieldStart(handOver, ref background); break;
                case "search": SearchStart(handOver, ref background); break;
                case "defence": DefenceStart(handOver, ref background); break;
            }
            World.Destroy(handOver.Object);
        }

        string stageName = "";
        if (mapNo != -1 && DB_Map.Entity(mapNo) is { } row)
        {
            var rect = MapTravel.RectOf(row);
            mapMinX = rect.mapMinX;
            mapMaxX = rect.mapMaxX;
            mapMinY = rect.mapMinY;
            mapMaxY = rect.mapMaxY;
            stageName = row.name;
        }

        bool local = true;
        switch (type)
        {
            case "town":
                mapNo = 0;
                Music("Town");
                hub?.SetHideOnMission(true);
                hub?.quickslotPreset?.Init();
                break;
            case "field":
                hub?.SetHideOnMission(true);
                hub?.quickslotPreset?.Init();
                stageName = Str.StageLabel(mapNo);
                local = false;
                break;
            case "search" or "defence" or "mine" or "raid" or "pvp":
                MissionStart(ref stageName, ref background);
                local = false;
                break;
        }
        if (background != null) World.Instantiate(background, null, Vector3.Zero, Quaternion.Identity);

        LeagueStats(hub);
        hub?.MapNotice(stageName, local);
        monsterPoolManager?.SetMonsterPool(monsterList);
        CollectDrops();

        var hero = Hero;
        if (hero != null)
        {
            hero.CallMinion();
            hero.ClearCondition();
            hero.ClearActive();
            // The league's buffs were just written: the full hit points are those of the new stats.
            hero.ResultStat();
            hero.FullRecovery();
        }

        totalRate = SumRates(monsterList);
        bossTotalRate = SumRates(bossList);
        if (data != null) data.MapNo = mapNo;
        if (type is "field" or "town")
        {
            World.Find(MapSide.LeftName)?.Get<MapSide>()?.SetSide();
            World.Find(MapSide.RightName)?.Get<MapSide>()?.SetSide();
        }
        go = World.Find(Go.ObjectName)?.Get<Go>();
        go?.OnOff(false);
        mainCam?.Settle();
        hero?.CallMinion();
    }

    private void FieldStart(SceneData handOver, ref Template? background)
    {
        mapNo = handOver.mapNo;
        var row = DB_Map.Entity(mapNo);
        if (row == null)
        {
            Log.Error("the hand-over names map " + mapNo + ", which has no row");
            return;
        }
        background = DB_Background.Entity(row.mapGroup)?.prefab;
        if (row.monsterRate is MonsterRateList rates)
        {
            monsterList = rates.monster ?? Array.Empty<MonsterRate>();
            bossList = rates.boss ?? Array.Empty<MonsterRate>();
        }
        monsterCount = row.monsterCount;
        if (Record(mapNo) is { clear: false } record)
        {
            Show(timer?.Object, true);
            timer?.TimerOn(FieldTime);
            record.count = 0;
        }
        Music("Field");
        summonLevelTime = killCountTime = NowS;
        if (World.IsAlive(player)) mainCam?.Focus(player, true);
    }

    // Step 5: the league's buffs are the hero's in the league and nowhere else.
    private void LeagueStats(Controller? hub)
    {
        bool league = type == "pvp";
        if (Hero is { } hero)
        {
            hero.stat.mhpInc = league ? 10 : 0;
            hero.stat.defRate = league ? 0.3f : 0f;
        }
        if (hub == null) return;
        Show(hub.status?.Object, !league);
        Show(hub.nickname, !league);
        Show(hub.gaugeForPvp, league);
    }

    /// <summary>Coins and items still on the ground are the hero's (a stage start's step 8).</summary>
    public void CollectDrops()
    {
        var hero = Hero;
        var collider = hero?.visibleCollider ?? hero?.Get<Collider>();
        if (collider == null) return;
        World.FindAllByTag("Drop", drops);
        foreach (var o in drops) o.Get<Drop>()?.Acquired(collider);
        drops.Clear();
    }

    private readonly List<SceneObject> drops = new();

    private static int SumRates(MonsterRate[] list)
    {
        int sum = 0;
        foreach (var r in list) sum += r.rate;
        return sum;
    }

    /// <summary>Each bound left 0 takes the rules' default.</summary>
    public void SetMapRect()
    {
        if (mapMinX == 0) mapMinX = Calc.mapMinX;
        if (mapMaxX == 0) mapMaxX = Calc.mapMaxX;
        if (mapMinY == 0) mapMinY = Calc.mapMinY;
        if (mapMaxY == 0) mapMaxY = Calc.mapMaxY;
    }

    /// <summary>The spawn interval for <paramref name="countMin"/> kills a minute at the average group size (222 ms for none).</summary>
    public void SetSummonTerm(int countMin)
    {
        if (countMin == 0)
        {
            summonTerm = 222;
            return;
        }
        float perGroup = (monsterGroupMin + monsterGroupMax) / 2f;
        summonTerm = (int)MathF.Floor(1000f / (countMin / 60f / perGroup));
    }

    // ---------------------------------------------------------------- every frame

    public override void Tick()
    {
        if (Global.pause) return;
        float now = NowMs;
        SpawnGate(now);
        EndChecks();
        BossDeath();
    }

    private void SpawnGate(float now)
    {
        if (monsterList.Length == 0) return;
        float wait = summonTerm;
        if (mapNo >= 1)
        {
            monsterMin = MonsterMin(summonTerm);
            if (monsterCountNow < monsterMin) wait = 0;
        }
        if (now - summonTick <= wait) return;
        // Field maps and searches hold their spawns while their boss lives.
        if ((mapNo >= 1 || type == "search") && World.IsAlive(boss)) { }
        else SummonMonster();
        summonTick = now;
    }

    /// <summary>The alive count below which a field map spawns at once, by the spawn interval (ms).</summary>
    public static int MonsterMin(int term) => term switch
    {
        >= 201 => 20,
        >= 182 => 25,
        >= 167 => 30,
        >= 154 => 35,
        >= 143 => 40,
        >= 134 => 45,
        >= 126 => 50,
        >= 118 => 55,
        >= 112 => 60,
        >= 106 => 65,
        _ => 70,
    };

    private void EndChecks()
    {
        if (type == "field")
        {
            if (timer != null && timer.Ended)
            {
                timer.TimerOff();
                OpenClearing("failed");
            }
            return;
        }
        MissionChecks();
    }

    private void BossDeath()
    {
        if (!World.IsAlive(boss)) return;
        var fallen = boss!.Get<Actor>();
        if (fallen == null || fallen.hp > 0) return;
        mainCam?.Focus(boss, true);
        Global.soundManager?.Play("FocusEvent");
        boss = null;
        if (Global.controller is { } hub && hub.boss == fallen) hub.boss = null;
        monsterCounter?.BossDown();
        if (timer != null && timer.Object.ActiveSelf) timer.TimerOff();
        switch (type)
        {
            case "field":
                MapCleared();
                StartSequence(Clearing("success"));
                break;
            case "search":
                EndMission("success", wait: true, pause: false);
                break;
            case "defence":
                EndMission("success", wait: true, pause: true);
                break;
        }
    }

    // The map is cleared, and the next one opens in the player's progress.
    private void MapCleared()
    {
        var data = Global.data;
        if (data == null || Record(mapNo) is not { } record) return;
        record.clear = true;
        if (Record(mapNo + 1) is not { } next) return;
        next.open = true;
        if (DB_Map.Entity(mapNo + 1) is not { open: true }) return;
        Global.controller?.SmallNotice("map_open", new IMemberLookup?[] { new TextArgs("name", Str.StageLabel(mapNo + 1)) });
        data.SaveDicAdd("map", true);
        data.SetProgress(mapNo);
        Global.controller?.Reposition();
    }

    /// <summary>The player's progress record of a map; null outside the list.</summary>
    private static Map? Record(int no)
    {
        var list = Global.data?.map;
        return list != null && no >= 0 && no < list.Count ? list[no] : null;
    }

    // ---------------------------------------------------------------- the ends

    /// <summary>After 3 s of game time the clearing result opens with the map and the result.</summary>
    public IEnumerator Clearing(string result)
    {
        yield return Wait.For(EndWait);
        OpenClearing(result, pause: false);
    }

    /// <summary>After 3 s of game time the mission result opens.</summary>
    public IEnumerator MissionEnd(string result)
    {
        yield return Wait.For(EndWait);
        Global.controller?.MissionEnd(type, result, level);
    }

    /// <summary>Pauses the game and starts <see cref="Clearing"/> (the hero died on an uncleared map).</summary>
    public void _Clearing(string result)
    {
        Global.pause = true;
        StartSequence(Clearing(result));
    }

    /// <summary>Pauses the game and starts <see cref="MissionEnd"/> (the hero died in a mission), once per stage.</summary>
    public void _MissionEnd(string result) => EndMission(result, wait: true, pause: true);

    /// <summary>Raised when the stage asks for its clearing result: the map and the result.</summary>
    public event Action<int, string>? ClearingOpened;

    private void OpenClearing(string result, bool pause = true)
    {
        ClearingOpened?.Invoke(mapNo, result);
        var hub = Global.controller;
        if (clearingPopup == null || hub == null) return;
        var popup = World.Instantiate(clearingPopup, hub.Object);
        if (pause) Global.pause = true;
        if (popup?.Get<ClearingResultPopup>() is { } clearing)
        {
            clearing.mapNo = mapNo;
            clearing.result = result;
        }
    }

    // Every mission ends once: a later end of the same stage (the hero falling in the 3 s after a
    // won search, a timer running out meanwhile) changes nothing.
    private void EndMission(string result, bool wait, bool pause)
    {
        if (missionEnded) return;
        missionEnded = true;
        if (timer != null && timer.start) timer.TimerOff();
        if (wait)
        {
            if (pause) Global.pause = true;
            StartSequence(MissionEnd(result));
        }
        else Global.controller?.MissionEnd(type, result, level);
    }

    private static void Music(string name) => Global.soundManager?.PlayBGM(name);

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
