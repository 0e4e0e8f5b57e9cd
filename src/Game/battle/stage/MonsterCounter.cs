using Engine;

namespace Game;

/// <summary>
/// The kill and boss gauges of a stage (object "Monster Counter"): kills towards the map's goal
/// with the boss-summon button once it is reached, and the boss's hit points under its name.
/// </summary>
public sealed class MonsterCounter : Component
{
    public const string ObjectName = "Monster Counter";

    /// <summary>The boss-summon button.</summary>
    public SceneObject? summonButton;

    /// <summary>The boss's name over its gauge, and the kill-count caption.</summary>
    public SceneObject? hpName;
    public SceneObject? countName;

    public Gauge? bossHPGauge;
    public Gauge? countGauge;

    /// <summary>The watched boss, taken once.</summary>
    public Actor? bossActor;

    public string bossName = "";
    public int mapNo;

    /// <summary>Kills counted for the goal.</summary>
    public int monsterCount;

    /// <summary>The boss of this stage fell.</summary>
    public bool clear;

    public MapManager? mapManager;
    public string type = "";

    /// <summary>Kills needed.</summary>
    public int goal;

    /// <summary>A boss is being watched.</summary>
    public bool boss;

    public bool Clear
    {
        get => clear;
        set => clear = value;
    }

    public string Type
    {
        get => type;
        set => type = value;
    }

    /// <summary>
    /// A new stage takes the counter over. The counter lives on the HUD for the whole run, so the
    /// boss watched on the last stage is forgotten here.
    /// </summary>
    public void Take(MapManager stage, string mode)
    {
        mapManager = stage;
        type = mode;
        bossActor = null;
        boss = false;
    }

    public override void PhysicsTick()
    {
        var stage = mapManager;
        if (!World.IsAlive(stage)) return;
        switch (type)
        {
            case "field":
            {
                var data = Global.data;
                mapNo = data?.MapNo ?? -1;
                goal = DB_Map.Entity(mapNo)?.goal ?? 0;
                var record = data != null && mapNo >= 0 && mapNo < data.map.Count ? data.map[mapNo] : null;
                if (record is { clear: false })
                {
                    if (goal > 0) GaugeControl();
                    else HideCount();
                    BossGaugeControl();
                }
                else Cleared();
                break;
            }
            case "search":
                if (!clear)
                {
                    goal = 100;
                    GaugeControl();
                    BossGaugeControl();
                }
                else Cleared();
                break;
            case "defence":
                boss = true;
                HideCount();
                Show(bossHPGauge?.Object, false);
                Show(hpName, false);
                BossGaugeControl();
                break;
            case "raid":
                boss = true;
                HideCount();
                BossGaugeControl();
                break;
            default:
                Cleared();
                break;
        }
    }

    private void HideCount()
    {
        Show(countName, false);
        Show(countGauge?.Object, false);
        Show(summonButton, false);
    }

    private void Cleared()
    {
        HideCount();
        Show(bossHPGauge?.Object, false);
        Show(hpName, false);
        BossGaugeControl();
    }

    /// <summary>The kills towards the goal; at the goal the boss can come (at once in a search and on a field map).</summary>
    public void GaugeControl()
    {
        var stage = mapManager!;
        int count = monsterCount;
        if (type == "field" && Global.data is { } data && mapNo >= 0 && mapNo < data.map.Count)
            count = monsterCount = data.map[mapNo].count;
        if (goal > 0 && count >= goal)
        {
            if (stage.bossList is { Length: > 0 })
            {
                Show(countName, false);
                Show(countGauge?.Object, false);
                Show(summonButton, true);
            }
            monsterCount = goal;
            if (type is "search" or "field") SummonBoss();
        }
        else
        {
            Show(countName, true);
            Show(countGauge?.Object, true);
            Show(summonButton, false);
        }
        if (countGauge != null)
        {
            countGauge.SetGauge(goal);
            countGauge.SetValue(monsterCount);
        }
    }

    /// <summary>The boss's hit points (in a raid: the damage dealt against the best score) while a boss is watched.</summary>
    public void BossGaugeControl()
    {
        var stage = mapManager;
        if (boss && World.IsAlive(stage) && World.IsAlive(stage!.boss))
        {
            bossActor ??= stage.boss!.Get<Actor>();
            if (bossActor == null) return;
            long max = Calc.ResultStat(bossActor.stat, "mhp");
            long value = bossActor.hp;
            if (stage.type == "raid")
            {
                max = Global.data?.wealth.raid_highscore ?? 0;
                value = stage.score;
            }
            bossHPGauge?.SetValue(value, max, 0);
            if (max > 0 && (double)value / max > 1) return;
            Show(summonButton, false);
            Show(bossHPGauge?.Object, true);
            Show(hpName, true);
            return;
        }
        Show(bossHPGauge?.Object, false);
        Show(hpName, false);
    }

    /// <summary>Summons the stage's boss (the summon button and the goal call it).</summary>
    public void SummonBoss()
    {
        boss = true;
        Show(summonButton, false);
        mapManager?.SummonBoss();
    }

    /// <summary>The boss's name over its gauge, a key of "MonsterName".</summary>
    public void SetBossName(string name)
    {
        bossName = name ?? "";
        if (hpName?.Get<Text>() is { } label) label.Value = Str.LocalizedStr("MonsterName", bossName);
    }

    /// <summary>The watched boss fell.</summary>
    public void BossDown()
    {
        bossActor = null;
        clear = true;
        Show(bossHPGauge?.Object, false);
        Show(hpName, false);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
