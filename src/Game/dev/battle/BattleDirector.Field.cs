using System.Numerics;
using Engine;

namespace Game;

// The sandbox's setups of shots, casts and conditions.
public sealed partial class BattleDirector
{
    /// <summary>One launch of the shots setup: when in its cycle it goes and what it does.</summary>
    private readonly List<(float At, Action Launch)> launches = new();

    private readonly List<int> launchedIn = new();
    private float cycle = 2f;

    // Skill rows of the shipped table: a cone-shaped spread shot and an aimed shot along a line.
    private const int Buckshot = 1, Sniper = 11;

    private bool ShowcaseField(float t) => setup switch
    {
        // Every kind of shot at its moment: the aircraft of the cycle before is on its way in.
        "shots" => t > cycle + 1f && t % cycle is > 1.0f and < 1.04f,
        // One cast's range half grown, the other's bar half full.
        "cast" => t > cycle && t % cycle is > 0.39f and < 0.43f,
        "conditions" => t > 1.2f && t < 1.5f,
        // The blast just gone off around the hero, the monsters beside it struck.
        "levelup" => t > cycle && t % cycle is > 0.1f and < 0.14f,
        _ => false,
    };

    private void BeginField()
    {
        switch (setup)
        {
            case "shots":
                Shots();
                break;
            case "cast":
                Casts();
                break;
            case "conditions":
                Conditions();
                break;
            case "levelup":
                LevelUp();
                break;
        }
    }

    private void TickField()
    {
        int n = (int)(Elapsed / cycle);
        float at = Elapsed % cycle;
        for (int i = 0; i < launches.Count; i++)
        {
            if (launchedIn[i] == n || at < launches[i].At) continue;
            launchedIn[i] = n;
            launches[i].Launch();
        }
    }

    private void Every(float seconds, float at, Action launch)
    {
        cycle = seconds;
        launches.Add((at, launch));
        launchedIn.Add(-1);
    }

    private StandInFighter Dummy(string name, string tag, Vector3 at)
    {
        var f = StandInFighter.Build(name, tag, tag == "Monster" ? "monster/golem_06/body" : "minion/stone_guardian/body", at);
        f.type = tag == "Monster" ? "monster" : "player";
        f.stat = new Stat { mhp = 1_000_000_000, msp = 1000, att = 120, rhp = 1_000_000, moveSpeed = 0f };
        f.isStuck = true;
        fighters.Add(f);
        return f;
    }

    private static void Label(string text, Vector3 at)
    {
        var o = new SceneObject("label " + text);
        o.Transform.Position = new Vector3(at.X, at.Y, -250f);
        var label = o.Add<WorldText>();
        label.Size = 11f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.9f);
        label.OutlineWidth = 0.1f;
        label.Text = text;
    }

    private static Projectile? Take(string pool, Vector3 at) => Global.poolManager!.GetObject(pool, at)?.Get<Projectile>();

    private static void Fire(Projectile? p, Actor? owner, Vector3 to, Action<Projectile>? set = null)
    {
        if (p == null) return;
        p.owner = owner;
        p.deal.att = owner != null ? 0 : 150;
        if (owner != null) owner.FillDeal(p.deal, false);
        p.targetPos = to;
        set?.Invoke(p);
        p.Init();
    }

    // The nine kinds in a three by three grid, each launched so that the picture shows it at its moment.
    private void Shots()
    {
        var columns = new[] { -265f, 0f, 265f };
        var rows = new[] { 35f, -65f, -160f };
        Vector3 Cell(int c, int r) => new(columns[c], rows[r], 0f);
        var shooter = Dummy("Shooter", "Player", Cell(1, 1) + new Vector3(-90f, -5f, 0f));
        var marks = new (string Name, int C, int R)[]
        {
            ("bullet", 0, 0), ("rocket", 1, 0), ("explosion", 2, 0), ("flame", 0, 1), ("circle", 1, 1), ("bottom", 2, 1),
            ("missile", 0, 2), ("aircraft", 1, 2), ("grenade", 2, 2),
        };
        foreach (var (name, c, r) in marks) Label(name, Cell(c, r) + new Vector3(0f, -20f, 0f));

        var bulletFoe = Dummy("Bullet target", "Monster", Cell(0, 0) + new Vector3(100f, -12f, 0f));
        Every(2f, 0.93f, () => Fire(Take("bullet_rifle", Cell(0, 0) + new Vector3(-110f, 18f, 0f)), shooter, bulletFoe.targetPoint!.Transform.Position, p => p.dRange = 0));
        // A rocket reads its lifetime as its speed: 220 units at 600 a second, speeding up, two thirds of its time in.
        Every(2f, 0.75f, () => Fire(Take("rocket", Cell(1, 0) + new Vector3(-110f, 15f, 0f)), shooter, Cell(1, 0) + new Vector3(110f, 15f, 0f), p => p.lifetime = 600));
        // A grenade is at the top of its arc a quarter of its lifetime in.
        Every(2f, 0.825f, () => Fire(Take("grenade", Cell(2, 2) + new Vector3(-100f, 0f, 0f)), shooter, Cell(2, 2) + new Vector3(100f, 0f, 0f)));

        var burner = Dummy("Flame thrower", "Player", Cell(0, 1) + new Vector3(-100f, -10f, 0f));
        var burnt = Dummy("Flame target", "Monster", Cell(0, 1) + new Vector3(90f, -10f, 0f));
        Every(2f, 0.8f, () =>
        {
            var o = World.Instantiate(Templates.Get("tmpl/shot/flame_jet"), null, burner.attackPoint!.Transform.Position, Quaternion.Identity);
            var p = o?.Get<Projectile>();
            if (p == null) return;
            p.owner = burner;
            burner.FillDeal(p.deal, false);
            p.targetPos = burnt.targetPoint!.Transform.Position;
        });
        // The circle and the ground area wait out the whole run.
        Fire(Take("spirit_orb", shooter.Transform.Position), shooter, Vector3.Zero, p => p.lifetime = 3_600_000);
        Dummy("Standing in the area", "Monster", Cell(2, 1));
        Fire(Take("spore_cloud", Cell(2, 1) + new Vector3(0f, 5f, 0f)), null, Cell(2, 1) + new Vector3(0f, 5f, 0f), p => p.lifetime = 3_600_000);

        // A missile drops over its lifetime of 600 ms, quickening: 420 ms in it is still well up.
        Every(2f, 0.6f, () => Fire(Take("meteor", Cell(0, 2)), null, Cell(0, 2)));
        Every(2f, 1.64f, () =>
        {
            var o = World.Instantiate(Templates.Get("tmpl/shot/aircraft_pass"), null, Cell(1, 2), Quaternion.Identity);
            var p = o?.Get<Projectile>();
            if (p == null) return;
            p.deal.att = 150;
            p.targetPos = Cell(1, 2);
        });
        Dummy("Blasted", "Monster", Cell(2, 0) + new Vector3(30f, -10f, 0f));
        Every(2f, 0.9f, () => Fire(Take("explosion_large", Cell(2, 0)), null, Vector3.Zero));
    }

    // Two casters facing left: the first shows its cast bar half full, the second its range display half grown.
    private void Casts()
    {
        cycle = 3f;
        var aimer = Dummy("Aimer", "Monster", new Vector3(150f, -60f, 0f));
        var spreader = Dummy("Spreader", "Monster", new Vector3(150f, -170f, 0f));
        foreach (var (caster, row, foeAt) in new[] { (aimer, Sniper, new Vector3(-180f, -60f, 0f)), (spreader, Buckshot, new Vector3(-180f, -170f, 0f)) })
        {
            var foe = Dummy("Foe of " + caster.Object.Name, "Player", foeAt);
            caster.target = foe.Object;
            caster.active.Add(new ActiveDC { no = row, count = 1 });
        }
        Label("cast bar", aimer.Transform.Position + new Vector3(0f, -22f, 0f));
        Label("range display", spreader.Transform.Position + new Vector3(0f, -22f, 0f));
        // The aimer's cast takes 800 ms, the spreader's 1500: started 400 and 240 ms before the picture.
        Every(3f, 0f, () => Cast(aimer));
        Every(3f, 0.16f, () => Cast(spreader));
    }

    private static void Cast(Actor caster)
    {
        caster.ClearActive();
        caster.usingActive = -1;
        caster.UseActive(0);
    }

    // A fighter under a buff, a burn and a slow: three icons centred over its head.
    private void Conditions()
    {
        var f = Dummy("Conditioned", "Monster", new Vector3(0f, -120f, 0f));
        f.stat.mhp = 100_000;
        foreach (int no in new[] { 1, 5, 9 }) Calc.AddCondition(f.Object, new ConditionData { no = no, level = 1, lifeTime = 600_000 });
    }

    // The hero with monsters around it; the blast of a level-up goes off where the hero stands.
    private void LevelUp()
    {
        var hero = HeroFigure.Build("Player", player: true);
        // Hit points, or the hero lies dead in the middle of its blast.
        hero.stat = new Stat { mhp = 5000, msp = 100, att = 30 };
        hero.Transform.Position = new Vector3(-60f, -120f, 0f);
        Global.player = hero;
        var spots = new[] { new Vector3(-190f, -90f, 0f), new Vector3(50f, -160f, 0f), new Vector3(60f, -60f, 0f), new Vector3(300f, -120f, 0f) };
        var around = spots.Select(at => Dummy("Around the hero", "Monster", at)).ToArray();
        Every(2f, 0f, () =>
        {
            // Back where they stood before the last blast threw them off.
            for (int i = 0; i < around.Length; i++) around[i].physicsBody!.MoveTo(spots[i]);
            var shot = Global.poolManager!.GetObject("RevivalImpact", hero.Transform.Position);
            if (shot != null) Projectile.LaunchBlast(shot, 5000);
        });
    }
}
