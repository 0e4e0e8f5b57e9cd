using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Sets the field frenzy up once the player's lists are built (see <see cref="FrenzyScene"/>) and
/// then focuses the camera every 10 s of game time, on the boss while it stands.
/// </summary>
public sealed class FrenzyDirector : Component
{
    public const float FocusEvery = 10f;

    public Data data = null!;
    public Controller hub = null!;

    /// <summary>The stage of the frenzy, once made.</summary>
    public MapManager? stage;

    /// <summary>The fighting minions at the hero's side.</summary>
    public readonly List<Minion> minions = new();

    private double nextFocus;
    private bool bossCalled;
    private bool setUpTried;

    /// <summary>The most monsters the stage had spawned alive at once, in any frame since it started.</summary>
    public int mostSpawnedAlive;

    /// <summary>Monsters felled on the frenzy's map so far (the stage's own count is a window of its kill rate).</summary>
    public int Kills => stage != null && data.map.Count > stage.mapNo ? data.map[stage.mapNo].count : 0;

    /// <summary>The frenzy is up: the stage runs and its boss stands.</summary>
    public bool Ready => stage != null && bossCalled;

    public override void Tick()
    {
        if (stage == null)
        {
            // Once: a set-up that fails is not tried again every frame.
            if (data.loaded && !setUpTried)
            {
                setUpTried = true;
                SetUp();
            }
            return;
        }
        if (stage.monsterCountNow > mostSpawnedAlive) mostSpawnedAlive = stage.monsterCountNow;
        if (!bossCalled && hub.mapManager == stage)
        {
            stage.SummonBoss();
            if (World.IsAlive(stage.boss) && stage.boss!.Get<Actor>() is { } boss) boss.immortal = true;
            bossCalled = true;
            nextFocus = Time.Now + FocusEvery;
        }
        if (bossCalled && Time.Now >= nextFocus)
        {
            nextFocus = Time.Now + FocusEvery;
            // The hero walks on along the endless map and never comes back for the loot behind it.
            stage.CollectDrops();
            var on = World.IsAlive(stage.boss) ? stage.boss : MapTravel.Hero?.Object;
            if (on != null) Global.mainCamera?.Focus(on, true);
        }
    }

    private void SetUp()
    {
        // A strong rifle player, four times the usual attack speed so it fells ten monsters a second:
        // every number shown, the first pet out.
        data.equip.weapon = 172;
        data.stat.att = 4000;
        data.stat.mhp = 50_000_000;
        data.stat.def = 50;
        data.stat.aat = 40;
        data.stat.attSpeedInc = 3f;
        data.dmgTxtOn = data.goldTxtOn = data.expTxtOn = 1;
        if (data.pet.Count > 0) data.pet[0].equip = true;

        // As the applied save does: the hero shows, then takes the player's records before it starts.
        hub.Object.SetActive(true);
        hub.LoadedData();
        data.LinkPlayer();
        var hero = MapTravel.Hero!;
        Rifle(hero);
        // Automatic play, as the auto button turns it on: targets and casts, and the attack on.
        hub.SetPlayerAuto(true);
        hub.SetPlayerAttack(true);

        var map = DB_Map.Entity(FrenzyScene.MonsterMap)!;
        var background = DB_Background.Entity(map.mapGroup)?.prefab;
        if (background != null) World.Instantiate(background, null, Vector3.Zero, Quaternion.Identity);
        stage = StageScenes.Build(StageScenes.Field);
        // Map 0 makes the spawns aim at the hero and go on while the boss stands; its record is the
        // town's, which is cleared, so no timer runs.
        stage.mapNo = 0;
        if (map.monsterRate is MonsterRateList rates)
        {
            stage.monsterList = rates.monster ?? Array.Empty<MonsterRate>();
            stage.bossList = rates.boss ?? Array.Empty<MonsterRate>();
        }
        stage.monsterCount = FrenzyScene.Monsters;
        StartSequence(Endless());

        string[] kinds = ["tmpl/minion/battle_drone", "tmpl/minion/stone_guardian"];
        for (int i = 0; i < FrenzyScene.Minions; i++)
        {
            var o = World.Instantiate(Templates.Get(kinds[i % kinds.Length]), hero.Transform.Position + new Vector3(-40f - 30f * i, 0f, 0f), Quaternion.Identity);
            if (o?.Get<Minion>() is { } minion)
            {
                // As the summoning skill does, the hero's damage is the minion's.
                minion.stat.att = data.stat.att;
                minion.SetOwner(hero.Object);
                minions.Add(minion);
            }
        }
    }

    // After the stage's start has read the town's bounds: no bounds at all, and no exits.
    private System.Collections.IEnumerator Endless()
    {
        yield return null;
        if (stage == null) yield break;
        stage.mapMinX = stage.mapMaxX = 0;
        // Named after the map whose monsters come, not the town's record it stands on.
        hub.MapNotice(Str.StageLabel(FrenzyScene.MonsterMap), false);
        foreach (var name in new[] { MapSide.LeftName, MapSide.RightName })
            if (World.Find(name) is { } exit) World.Destroy(exit);
    }

    // Three volleys of three from a 30-round magazine, 300 ms apart, with shots that pass through
    // three monsters and bounce twice (their own pool, so the rifle's usual shots stay as they are).
    private static void Rifle(Player hero)
    {
        var pools = Global.poolManager!;
        if (!pools.list.ContainsKey(FrenzyScene.BulletPool))
        {
            string shot = string.IsNullOrEmpty(hero.projectile) ? "bullet_rifle" : hero.projectile;
            var source = pools.list.TryGetValue(shot, out var rifle) ? rifle.PooledTemplate : null;
            var template = new Template("frenzy/bullet", () =>
            {
                var o = World.Instantiate(source)!;
                if (o.Get<Projectile>() is { } p)
                {
                    p.penetration = 3;
                    p.bounce = 2;
                }
                return o;
            });
            var pool = new SceneObject(FrenzyScene.BulletPool, pools.Object).Add<ObjectPool>();
            pool.initCount = 400;
            pool.PooledTemplate = template;
            pools.Register(FrenzyScene.BulletPool, pool);
        }
        hero.projectile = FrenzyScene.BulletPool;
        hero.attackRapid = 3;
        hero.attackCount = 3;
        hero.attackCooltime = 300;
        hero.ammo = 30;
        // A quick reload keeps the volleys coming.
        hero.reloadTime = 300;
        hero.ReloadComplete();
    }
}
