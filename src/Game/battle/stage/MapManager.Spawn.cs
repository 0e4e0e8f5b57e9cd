using System.Numerics;
using Engine;

namespace Game;

public sealed partial class MapManager
{
    /// <summary>Spawn groups come in from outside the view, at least this far from the hero.</summary>
    public const float MinHalfView = 400f;

    /// <summary>Kills a minute the kill rate counts at most before its window restarts, s.</summary>
    public const float KillWindow = 10f, KillWindowRestart = 60f;

    private float HalfView
    {
        get
        {
            if (Global.controller?.sleepMode == true) return MinHalfView;
            var cam = mainCam?.cam ?? Camera.Main;
            return cam == null ? MinHalfView : MathF.Max(cam.OrthographicSize * cam.Aspect, MinHalfView);
        }
    }

    private float HeroX => World.IsAlive(player) ? player!.Transform.Position.X : 0f;

    /// <summary>Spawns one group from one side of the view; true when at least one monster was placed.</summary>
    public bool SummonMonster()
    {
        int count = Rng.Int(monsterGroupMin, monsterGroupMax);
        if (count + monsterCountNow >= monsterCount) count = monsterCount - monsterCountNow;
        if (count <= 0) return false;
        int side = Rng.Int(1, 3);
        float baseY = Rng.Float(-177f, 77f);
        float half = HalfView;
        float x = type == "defence" || side == 2 ? HeroX + half + Rng.Float(0f, 100f) : HeroX - half - Rng.Float(0f, 100f);
        var hero = player;
        int placed = 0;
        for (int i = 0; i < count; i++)
        {
            // A point past a bound (less the side zone) goes to the other side of the view.
            if (mapMaxX != 0 && x > mapMaxX - Calc.mapSideSize) x -= 2 * half;
            else if (mapMinX != 0 && x < mapMinX + Calc.mapSideSize) x += 2 * half;
            var entry = Pick(monsterList, totalRate);
            var at = new Vector3(x + Rng.Float(-50f, 50f), baseY + Rng.Float(-50f, 50f), 0f);
            if (entry != null && Place(entry, at, hero) is { } monster)
            {
                spawned.Add(monster);
                placed++;
            }
            if (type == "mine")
            {
                foreach (var e in monsterList) e.level += 1;
            }
            else if (type == "defence")
            {
                for (int k = 0; k < monsterList.Length; k++)
                {
                    monsterList[k].level += 1;
                    if (k < bossList.Length) bossList[k].level += 1;
                }
            }
        }
        // A monster whose pool is missing is not placed and is not counted as alive.
        monsterCountNow += placed;
        return placed > 0;
    }

    private Monster? Place(MonsterRate entry, Vector3 at, SceneObject? hero)
    {
        if (entry.monster is not { Length: > 0 } id || !Templates.TryGet(id, out var template) || template == null) return null;
        if (monsterPoolManager != null)
        {
            var o = monsterPoolManager.GetObject(template.Name);
            var monster = o?.Get<Monster>();
            if (monster == null) return null;
            monster.level = entry.level;
            if (World.IsAlive(monster.physicsBody)) monster.physicsBody!.MoveTo(at);
            else o!.Transform.Position = at;
            monster.Init();
            if (mapNo != -1)
            {
                monster.target = hero;
                monster.attack = true;
                monster.inScroll = true;
            }
            return monster;
        }
        var made = World.Instantiate(template, null, at, Quaternion.Identity)?.Get<Monster>();
        if (made != null) made.level = entry.level;
        return made;
    }

    /// <summary>
    /// The weighted pick: r from 1 to the total, the first entry whose weight reaches r, each
    /// entry passed taking its weight off r.
    /// </summary>
    public static MonsterRate? Pick(MonsterRate[] list, int total)
    {
        if (list.Length == 0) return null;
        int r = Rng.Int(1, total + 1);
        foreach (var e in list)
        {
            if (e.rate >= r) return e;
            r -= e.rate;
        }
        return null;
    }

    public void SummonBoss() => SummonBoss(false);

    /// <summary>Summons one boss from the boss list; nothing while one lives. The raid rules follow the mode, not the argument.</summary>
    public void SummonBoss(bool forRaid)
    {
        if (bossList.Length == 0 || World.IsAlive(boss)) return;
        int side = Rng.Int(1, 3);
        float half = HalfView;
        float x = side == 2 ? HeroX - half - Rng.Float(0f, 100f) : HeroX + half + Rng.Float(0f, 100f);
        var entry = Pick(bossList, bossTotalRate);
        if (entry?.monster is not { Length: > 0 } id || !Templates.TryGet(id, out var template)) return;
        var o = World.Instantiate(template, null, new Vector3(x, Rng.Int(-177, 77), 133f), Quaternion.Identity);
        var monster = o?.Get<Monster>();
        if (monster == null)
        {
            if (o != null) World.Destroy(o);
            return;
        }
        boss = o;
        // A template that is a boss already keeps its own level.
        if (!monster.boss)
        {
            monster.boss = true;
            monster.attackRange *= 2;
            monster.level = entry.level;
            o!.Transform.LocalScale *= 1.5f;
        }
        monster.attack = true;
        if (type == "raid")
        {
            monster.forRaid = true;
            monster.level = Global.data?.level ?? monster.level;
        }
        else
        {
            if (monster.level > 260) monster.active.Add(new ActiveDC { no = 103, count = 1 });
            if (monster.level > 360) monster.active.Add(new ActiveDC { no = 105, count = 1 });
            if (monster.level > 460) monster.active.Add(new ActiveDC { no = 106, count = 1 });
        }
        monster.target = player;
        mainCam?.Focus(o, true);
        Global.soundManager?.Play("FocusEvent");
        if (Global.controller is { } hub) hub.boss = monster;
        monsterCounter?.SetBossName(monster.name);
    }

    /// <summary>
    /// A monster of this stage died: the kills are counted, on a field map towards its goal and in
    /// the kill rate that sets the spawn interval.
    /// </summary>
    public void MonsterDie()
    {
        // Only the monsters this stage spawned count down: a boss or a boss's summons dying would
        // otherwise let more than monsterCount live at once for the rest of the stage.
        int before = spawned.Count;
        for (int i = spawned.Count - 1; i >= 0; i--)
        {
            var m = spawned[i];
            if (!World.IsAlive(m) || m.hp <= 0) spawned.RemoveAt(i);
        }
        monsterCountNow = Math.Max(0, monsterCountNow - (before - spawned.Count));

        switch (type)
        {
            case "field":
                FieldKill();
                break;
            case "search" or "defence" or "mine":
                if (monsterCounter != null) monsterCounter.monsterCount += 1;
                break;
        }
    }

    private void FieldKill()
    {
        var data = Global.data;
        if (data != null && Record(mapNo) is { } record)
        {
            record.count += 1;
            data.SaveDicAdd("map");
        }
        killCount += 1;
        float now = NowS;
        float elapsed = now - killCountTime;
        if (elapsed < KillWindow) return;
        float rate = killCount / elapsed;
        if (rate > 0.00001f) summonTerm = (int)MathF.Floor(1000f / rate);
        summonTerm = Math.Min(summonTerm, (int)FieldTermCap);
        if (elapsed < KillWindowRestart) return;
        int perMinute = (int)MathF.Floor(rate * 60f);
        if (data != null && mapNo >= data.wealth.progress && data.wealth.kcMin < perMinute)
        {
            data.PlayerSetWealth(75, perMinute, false);
            data.SaveDicAdd("wealth", true);
        }
        // The window starts again, keeping the last ten seconds at the measured rate.
        killCount = (int)MathF.Floor(rate * KillWindow);
        killCountTime = now - KillWindow;
    }
}
