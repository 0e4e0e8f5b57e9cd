using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The enemy fighter. Its stats follow from its level alone (with boss, ore and raid variants);
/// it wanders without a target, starts an attack when its target is in range and shoots half an
/// attack interval later, casts its skills by itself, and when it dies it scatters loot, gives
/// experience, reports to the stage, fades out and goes back to its pool.
/// </summary>
public class Monster : BodyFighter, IPooled
{
    public const float FadeTime = 5000f;
    public const float ShadowAlpha = 0.6f;
    public const string CoinPool = "Coin";
    public const string DropItemPool = "DropItem";
    public const string ExpTextPool = "ExpText";

    /// <summary>The name the boss gauge shows.</summary>
    public string name = "";

    public MapManager? mapManager;

    /// <summary>The pool the monster belongs to; "" when it is not pooled.</summary>
    public string poolName = "";

    public int level;
    public bool boss;

    /// <summary>Set by the raid stage: the stats follow the hero's.</summary>
    public bool forRaid;

    public float idleMoveTick;
    public float idleMoveTime;
    public float idleMoveTerm;

    /// <summary>The template's stats are final and <see cref="SetStat"/> leaves them.</summary>
    public bool preStat;

    /// <summary>An ore rock: no attack, no movement, no animation states, its own loot.</summary>
    public bool ore;

    public SceneLight? light;
    public SpriteRenderer? shadow;

    /// <summary>Light intensity while alive.</summary>
    public float lightRate = 0.2f;

    /// <summary>The x scale at start: the rest scale of the tap effect.</summary>
    public float scale = 60f;

    private readonly List<SceneObject> conditions = new();

    public int Level
    {
        get => level;
        set => level = value;
    }

    public bool Boss
    {
        get => boss;
        set => boss = value;
    }

    public bool ForRaid
    {
        get => forRaid;
        set => forRaid = value;
    }

    public bool PreStat
    {
        get => preStat;
        set => preStat = value;
    }

    public bool InScroll
    {
        get => inScroll;
        set => inScroll = value;
    }

    public string PoolName
    {
        get => poolName;
        set => poolName = value;
    }

    private MapManager? Stage => World.IsAlive(mapManager) ? mapManager : Global.controller?.mapManager;

    public override void Begin()
    {
        SetStat();
        base.Begin();
        scale = Transform.LocalScale.X;
        mapManager = Global.controller?.mapManager;
        TakeBody();
        BodyTrigger("attack");
        if (light != null && World.Find("Global Light") != null) light.Object.SetActive(false);
        if (physicsBody != null) physicsBody.Mass = boss ? 100f : 1f;
        // A copy under its monster pool waits there until the stage takes it.
        PooledCopy.Park(this, ref poolName);
    }

    /// <summary>
    /// A new life for a monster taken from its pool. Conditions still under it (a shot's stun that
    /// reached the corpse) end first, so it never starts stunned or slowed.
    /// </summary>
    public void Init()
    {
        EndConditions();
        idleMoveTick = NowMs;
        BodyTrigger("attack");
        idleMoveTerm = Rng.Float(2000f, 5000f);
        inScroll = false;
        preStat = false;
        SetStat();
        hp = Calc.ResultStat(stat, "mhp");
        target = null;
        dx = dy = 0;
        FadeBody(1f);
        if (shadow != null) shadow.Color = shadow.Color with { A = ShadowAlpha };
        if (light != null) light.Intensity = lightRate;
        deathTime = 0;
        if (physicsBody != null)
        {
            physicsBody.Simulating = true;
            physicsBody.Mass = boss ? 100f : 1f;
        }
    }

    private void EndConditions()
    {
        conditions.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object.Tag == "Condition") conditions.Add(t.GetChild(i).Object);
        foreach (var c in conditions) c.Get<Condition>()?.end(true);
        conditions.Clear();
    }

    public override void Tick()
    {
        if (!Global.pause) Fight();
        KeepInStage();
    }

    private void Fight()
    {
        base.Tick();
        float now = NowMs;
        if (target == null)
        {
            if (Stage?.type == "defence") target = World.Find("Barricade");
            attack = true;
        }
        if (hp < 1) Dead(now);
        else ShootWhenReady(now);
        AutoCast();
    }

    // Wandering: a short walk in a random direction, then a rest, measured from the walk's start.
    public override void MoveInNoTarget()
    {
        float now = NowMs;
        float elapsed = now - idleMoveTick;
        if (idleMoveTime != 0)
        {
            if (elapsed <= idleMoveTime) return;
            idleMoveTime = 0;
            idleMoveTerm = Rng.Float(2000f, 5000f);
            dx = dy = 0;
        }
        else if (elapsed > idleMoveTerm)
        {
            idleMoveTick = now;
            dx = Rng.Float(-1f, 1f);
            dy = Rng.Float(-1f, 1f);
            idleMoveTime = Rng.Float(500f, 2000f);
        }
    }

    private void Dead(float now)
    {
        if (deathTime == 0)
        {
            Die(now);
            return;
        }
        float t = (now - deathTime) / FadeTime;
        FadeBody(1f - t);
        if (shadow != null) shadow.Color = shadow.Color with { A = ShadowAlpha - ShadowAlpha * t };
        if (light != null) light.Intensity = lightRate * (1f - t);
        if (now - deathTime < FadeTime) return;
        var pools = Stage?.monsterPoolManager;
        if (poolName.Length > 0 && World.IsAlive(pools)) pools!.ReturnObject(poolName, Object);
        else World.Destroy(Object);
    }

    // The death, once: loot, quests, experience and the report to the stage.
    private void Die(float now)
    {
        if (deathSound.Length > 0) Global.soundManager?.Play(deathSound);
        BodyTrigger("death");
        deathTime = now;
        var data = Global.data;
        var stage = Stage;
        var at = Transform.Position;

        int coins = ore ? 5 : boss ? 20 : 1;
        int items = ore ? 0 : boss ? 5 : 1;
        float factor = !ore && data != null && data.IsHotTime() ? 1.5f : 1f;
        for (int i = 0; i < coins; i++)
        {
            float r = Rng.Float(0f, 100f);
            if (!ore && !boss && r > 10f) continue;
            int gold = Calc.MonsterGold(0) * (ore ? 4 : 1);
            var coin = Global.poolManager?.GetObject(CoinPool, at)?.Get<Coin>();
            if (coin == null) continue;
            coin.delay = i * 0.1f;
            coin.price = (int)MathF.Floor(factor * gold);
            int price = coin.price;
            coin.Init();
            if (stage?.type == "mine")
            {
                float goldInc = Global.player?.rStat.goldInc ?? 0f;
                stage.score += Calc.SaturatingRound(goldInc * price + price);
            }
        }
        for (int j = 0; j < items; j++)
        {
            float r = Rng.Float(0f, 100f);
            if (!boss && r > (Global.player?.rStat.dropInc ?? 0f) + 1f) continue;
            var item = Global.poolManager?.GetObject(DropItemPool, at)?.Get<DropItem>();
            if (item == null) continue;
            item.itemNo = Calc.DropItemNo(1);
            item.delay = j * 0.1f;
            item.Init();
        }
        if (physicsBody != null) physicsBody.Simulating = false;

        if (data != null)
        {
            data.QuestCheckByNo(0);
            data.QuestCheckByNo(8);
            data.Tutorial(1, 1);
            long exp = Calc.MonsterExp(level, boss, true);
            if (data.IsHotTime()) exp = (long)Math.Floor(exp * 1.5);
            // The kill's experience is marked for the next save: it must not wait for an unrelated mark.
            data.PlayerGetExp(exp, true, false, false);
            if (data.expTxtOn == 1 && Global.poolManager?.GetObject(ExpTextPool, at)?.Get<DamageText>() is { } text)
            {
                text.damage = exp;
                text.Init();
            }
        }
        stage?.MonsterDie();
        ClearCondition();
    }

    // Scrolling maps wrap the monster around the hero; bounded ones keep it inside (also while paused).
    private void KeepInStage()
    {
        var stage = Global.controller?.mapManager;
        var p = Transform.Position;
        if (inScroll)
        {
            if (stage != null && stage.mapMinX != 0 && stage.mapMaxX != 0) return;
            if (Global.player is not { } hero || !World.IsAlive(hero)) return;
            float a = 400f;
            if (Global.controller?.sleepMode != true && Camera.Main is { } cam) a = MathF.Max(400f, cam.OrthographicSize * cam.Aspect);
            float hx = hero.Transform.Position.X;
            if (p.X > hx + a + 100f) Place(new Vector3(hx - a, p.Y, p.Z));
            else if (p.X < hx - a - 100f) Place(new Vector3(hx + a, p.Y, p.Z));
            return;
        }
        if (stage == null) return;
        if (stage.mapMinX != 0 && p.X < stage.mapMinX) Place(new Vector3(stage.mapMinX, p.Y, p.Z));
        else if (stage.mapMaxX != 0 && p.X > stage.mapMaxX) Place(new Vector3(stage.mapMaxX, p.Y, p.Z));
    }

    private void Place(Vector3 to)
    {
        if (World.IsAlive(physicsBody)) physicsBody!.MoveTo(to);
        else Transform.Position = to;
    }

    public override void damaged()
    {
        if (!ore && !obj) BodyTrigger("damaged");
    }

    public override void GetDamage(long damage)
    {
        if (boss && Stage is { type: "raid" } stage) stage.score += damage;
    }

    /// <summary>An ore ignores every status.</summary>
    public override void SetStatus(string status, bool value)
    {
        if (!ore) base.SetStatus(status, value);
    }

    public override void SetDir(int d)
    {
        if (d != dir) MirrorBody(d);
    }

    /// <summary>A tap makes the monster the hero's fixed target, with a little bounce.</summary>
    public override void PointerClick(Vector2? screenPoint)
    {
        float rest = scale;
        var t = Transform;
        Tweens.Scale(t, new Vector3(1.1f * rest, 1.1f * rest, 1f), 0f)
            .Then(() => Tweens.Scale(t, new Vector3(rest, rest, 1f), 0.3f).Ease(Ease.OutBounce));
        if (World.Find("Player")?.Get<Player>() is { } hero)
        {
            hero.target = Object;
            hero.fixedTarget = true;
        }
    }

    /// <summary>Where the boss icon goes: the cast bar's position, else the monster's.</summary>
    public Vector3 GetCastingBarPosition() => _castingBar != null ? _castingBar.Transform.Position : Transform.Position;


    /// <summary>
    /// The stats of the monster's level. The curve is computed in double precision and saturates at
    /// the 64-bit maximum, the boss factors included: levels rise with every defence wave, and past
    /// about 1550 (bosses) or 1850 (others) 64-bit arithmetic would wrap to negative hit points.
    /// </summary>
    public void SetStat()
    {
        if (preStat || level == 0) return;
        double l = level;
        double b = level < 160 ? 1000 : level < 260 ? 600 : 500;
        long extra = level switch
        {
            < 360 => 0,
            < 510 => 7_000_000,
            < 610 => 150_000_000,
            < 660 => 1_000_000_000,
            < 760 => 3_500_000_000,
            _ => 20_000_000_000,
        };
        double c = Math.Round(Math.Pow(l, l / b + 2) + 10 * l, MidpointRounding.ToEven);
        double d = Math.Round(l / 30, MidpointRounding.ToEven);
        double factor = Math.Floor(l / 100) / 10 + 1;
        long mhp = Calc.SaturatingRound(extra + Math.Round(factor * (c + (d + 1) * 10 * l + 109), MidpointRounding.ToEven));
        stat.mhp = mhp;
        stat.att = stat.sat = mhp / 10;
        stat.def = mhp / 100;
        stat.msp = 99999999;
        if (level >= 610) stat.defRate = 0.5f;
        if (boss)
        {
            var (att, hp, def) = level switch
            {
                < 360 => (3, 30, 3),
                < 610 => (10, 100, 10),
                < 700 => (15, 100, 10),
                _ => (30, 200, 50),
            };
            stat.att = Calc.SaturatingProduct(stat.att, att);
            stat.mhp = Calc.SaturatingProduct(stat.mhp, hp);
            stat.def = Calc.SaturatingProduct(stat.def, def);
        }
        else if (ore)
        {
            stat.att = 0;
            stat.moveSpeed = 0;
        }
        if (forRaid && Global.player is { } hero) RaidStat(hero.rStat);
    }

    // A raid boss is as strong as the hero facing it, ignores most of its defence and takes a
    // thousandth of the damage.
    private void RaidStat(Stat hero)
    {
        stat.att = stat.sat = hero.mhp / 6;
        stat.def = 0;
        stat.mhp = Calc.SaturatingProduct(hero.att + hero.sat, 100);
        stat.defIgnore = 0.9f;
        stat.defRate = 0.999f;
    }
}
