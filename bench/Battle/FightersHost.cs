using System.Numerics;
using Engine;
using Game;

namespace Bench.Battle;

/// <summary>
/// The fighters built from their records under load on the headless host, with the built art and
/// the shipped content: 70 monsters closing in on the hero and shooting at it, the hero firing
/// its rifle's volleys and reloading, its pet following and three fighting minions shooting the
/// nearest monsters. Nobody dies (the fighters are immortal), so the field stays the same size;
/// the run is long enough that every pool and buffer has its steady size.
/// </summary>
internal static class FightersHost
{
    public const string Scene = "FightersBench";
    public const int Monsters = 70;
    public const int Minions = 3;

    private static readonly string[] Kinds = ["slime_01", "mushroom_01", "wolf_02", "sprout_02", "imp_06", "frog_07", "goblin_08"];

    /// <summary>Monsters without their hit sparks (the soak's "sparkless" run).</summary>
    public static bool Sparkless;

    /// <summary>The game's HUD over the field, shown, its hub playing automatically (see <see cref="HudBench"/>).</summary>
    public static bool WithHud;

    public static HeadlessHost Start(bool render = true, int warmFrames = 600) => BattleHost.Start(Scene, Build, render, warmFrames);

    /// <summary>Builds the field into the open scene; other benches add their own load over it.</summary>
    internal static void Build()
    {
        BattleSandbox.OpenContent();
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>();
        ArenaScene.Background(new ArenaArt());
        var services = new SceneObject("Services");
        services.Add<DontDestroy>();
        services.Add<SoundManager>();
        services.Add<PoolManager>();
        var hud = WithHud ? HudBench.BuildHud() : new SceneObject("HUD").Add<Controller>();
        Global.controller = hud;
        var stage = new SceneObject("Map Manager").Add<MapManager>();
        stage.type = "field";
        hud.mapManager = stage;

        var hero = HeroFigure.Build("Player", player: true);
        hero.stat = new Stat { mhp = 1_000_000_000_000, msp = 1000, att = 50, rhp = 1_000_000, moveSpeed = 50f, rangeAtt = 20 };
        hero.immortal = true;
        hero.Transform.Position = new Vector3(0f, -100f, 0f);
        hero.equip = Equip.Empty();
        hero.equip.weapon = 177;
        hero.RefEquip();
        hero.attack = true;
        Global.player = hero;

        var monsters = new List<Monster>();
        for (int i = 0; i < Monsters; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (150f + i / 2 % 9 * 25f), y = -190f + i % 10 * 25f;
            var o = World.Instantiate(Templates.Get("tmpl/monster/" + Kinds[i % Kinds.Length]), new Vector3(x, y, 0f), Quaternion.Identity)!;
            var m = o.Get<Monster>()!;
            m.level = 30;
            m.immortal = true;
            m.target = hero.Object;
            m.attack = true;
            // The hit sparks of the records are new objects per hit, as the hit rule makes them;
            // "fighters-soak sparkless" counts the frame without them.
            if (Sparkless) m.damagedEffect = null;
            monsters.Add(m);
        }
        hero.target = monsters[0].Object;
        if (WithHud) HudBench.UseHero(hud, hero);

        var pet = Minion.SpawnPet(0, hero)!;
        pet.immortal = true;
        for (int i = 0; i < Minions; i++)
        {
            var o = World.Instantiate(Templates.Get("tmpl/minion/battle_drone"), new Vector3(-40f + i * 40f, -60f, 0f), Quaternion.Identity)!;
            var drone = o.Get<Minion>()!;
            drone.stat.att = 40;
            drone.immortal = true;
            drone.SetOwner(hero.Object);
        }
    }
}
