using System.Numerics;
using Engine;
using Game;

namespace Bench.Battle;

/// <summary>
/// Shots and conditions under load on the headless host, over the shipped content and built art:
/// 80 stand-in fighters standing in two camps, and (with shots on) about 400 pooled shots in
/// flight between them, rifle bullets and burning ones that put a burn on the fighter they hit,
/// plus 20 explosions a second among the fighters. Without shots the
/// same field only stands, so the difference of the two frames is the work of the shots, their
/// contacts and hits and the conditions.
/// </summary>
internal static class ShotFieldHost
{
    public const string Scene = "ShotBench";
    public const int Fighters = 80;

    /// <summary>Launched every frame: a shot lives up to 600 ms (18 frames) or to its first hit, so about 350 to 400 are in flight.</summary>
    public const int PlainPerFrame = 20, BurningPerFrame = 4;

    /// <summary>Explosions a second.</summary>
    public const int Explosions = 20;

    /// <summary>
    /// With <paramref name="numbers"/> off the field runs as for a player who switched the damage
    /// numbers off, so the frame holds the shots' work and not the floating numbers' (every hit
    /// would show one: well over a thousand in the air).
    /// </summary>
    public static HeadlessHost Start(bool shots, bool render = false, int warmFrames = 900, bool numbers = false, bool burning = true)
    {
        var host = new HeadlessHost(seed: 22) { RunRenderHooks = render };
        var build = ArenaHost.FindBuild() ?? throw new InvalidOperationException("content/build is missing: build the game first");
        ManifestCatalog.TryLoad(build)?.Use();
        TableDb.BundlePath = Path.Combine(build, "db.bin");
        Scenes.Register(Scene, () => Build(shots, numbers, burning));
        host.Start(Scene);
        host.RunFrames(warmFrames);
        return host;
    }

    private static void Build(bool shots, bool numbers, bool burning)
    {
        BattleSandbox.OpenContent();
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>();
        cam.Add<MainCamera>();
        var services = new SceneObject("Services");
        services.Add<DontDestroy>();
        services.Add<SoundManager>();
        services.Add<PoolManager>();

        if (!numbers)
        {
            // The player's option, on player data that never starts.
            var d = new SceneObject("Options").Add<Data>();
            d.Object.SetActive(false);
            d.dmgTxtOn = 0;
            Global.data = d;
        }
        var driver = new SceneObject("Shot Driver").Add<ShotFieldDriver>();
        (driver.shooting, driver.burning) = (shots, burning);
        for (int i = 0; i < Fighters; i++)
        {
            bool hero = i % 2 == 0;
            int k = i / 2;
            float x = (hero ? -340f : 100f) + k % 8 * 32f, y = -190f + k / 8 * 26f;
            var f = StandInFighter.Build(hero ? "Hero side" : "Monster side", hero ? "Player" : "Monster",
                hero ? "minion/stone_guardian/body" : "monster/golem_06/body", new Vector3(x, y, 0f));
            f.type = hero ? "player" : "monster";
            f.stat = new Stat { mhp = 1_000_000_000_000, msp = 100, att = 50, cat = 40, def = 5, rhp = 1_000_000, criticalRate = 0.2f, aat = 3 };
            f.isStuck = true;
            (hero ? driver.heroes : driver.monsters).Add(f);
        }
    }
}

/// <summary>Each frame: the shots of the frame from fighters of both camps at the other camp, and the explosions.</summary>
internal sealed class ShotFieldDriver : Component
{
    public bool shooting, burning;
    public readonly List<StandInFighter> heroes = new(), monsters = new();

    private int next;
    private float explosionDebt;

    public override void Begin() => Global.soundManager!.On = true;

    public override void Tick()
    {
        if (!shooting) return;
        for (int i = 0; i < ShotFieldHost.PlainPerFrame; i++) Fire("bullet_rifle");
        for (int i = 0; i < ShotFieldHost.BurningPerFrame; i++) Fire(burning ? "fire_bullet" : "bullet_rifle");
        explosionDebt += ShotFieldHost.Explosions * Time.Delta;
        for (; explosionDebt >= 1f; explosionDebt -= 1f)
        {
            var at = Pick(next % 2 == 0 ? monsters : heroes);
            var o = Global.poolManager!.GetObject("explosion_small", at.Transform.Position);
            var p = o?.Get<Projectile>();
            if (p == null) continue;
            p.owner = Pick(next % 2 == 0 ? heroes : monsters);
            p.owner.FillDeal(p.deal, false);
            p.Init();
        }
    }

    private StandInFighter Pick(List<StandInFighter> side) => side[next++ % side.Count];

    private void Fire(string pool)
    {
        bool fromHeroes = next % 2 == 0;
        var shooter = Pick(fromHeroes ? heroes : monsters);
        var aim = Pick(fromHeroes ? monsters : heroes);
        var from = shooter.attackPoint!.Transform.Position;
        var o = Global.poolManager!.GetObject(pool, from);
        var p = o?.Get<Projectile>();
        if (p == null) return;
        p.owner = shooter;
        shooter.FillDeal(p.deal, false);
        p.targetPos = aim.targetPoint!.Transform.Position;
        p.Init();
    }
}
