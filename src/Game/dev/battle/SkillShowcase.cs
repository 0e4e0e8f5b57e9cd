using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The battle sandbox's skill setups: one shipped skill row cast again every cycle by a stand-in
/// (the shot kinds), the hero (the numbered hero skills) or a boss (the boss skills) at foes that
/// never fall, each with the moment its effect shows best for a screenshot. The skill objects come
/// from the cast's own end, with the row's numbers at level 0.
/// </summary>
public sealed class SkillShowcase
{
    private enum By { StandIn, Hero, Boss }

    /// <summary>Setup name, skill row, cycle (s), the screenshot's window in the cycle (s), and who casts it.</summary>
    private static readonly (string Setup, int Row, float Cycle, float From, float To, By By)[] All =
    [
        ("shotgun", 1, 2.5f, 0.56f, 0.58f, By.StandIn),
        ("elec", 8, 2.5f, 0.62f, 0.65f, By.StandIn),
        ("rockets", 2, 2.5f, 0.95f, 1.0f, By.StandIn),
        ("aimed", 12, 2f, 0.56f, 0.6f, By.StandIn),
        ("waves", 14, 2.5f, 1.06f, 1.1f, By.StandIn),
        ("airstrike", 7, 3.5f, 1.9f, 1.95f, By.StandIn),
        ("march", 103, 2.5f, 1.33f, 1.37f, By.Boss),
        ("rings", 105, 1.5f, 0.13f, 0.15f, By.Boss),
        ("evil-summon", 106, 2.5f, 0.2f, 0.25f, By.Boss),
        ("leap", 104, 2.5f, 0.48f, 0.52f, By.Boss),
        ("stream", 3, 3f, 0.5f, 0.55f, By.Hero),
        ("wild-stream", 13, 2f, 0.5f, 0.55f, By.Hero),
        ("burst", 5, 1.5f, 0.45f, 0.5f, By.Hero),
        ("fan", 4, 1.5f, 0.03f, 0.07f, By.Hero),
        ("quick-shots", 0, 1.5f, 0.35f, 0.4f, By.Hero),
        ("stim", 36, 2f, 0.5f, 0.6f, By.Hero),
        ("banner", 32, 2f, 0.5f, 0.6f, By.Hero),
        ("heal", 27, 2f, 0.3f, 0.4f, By.Hero),
        ("meditate", 28, 2f, 0.3f, 0.4f, By.Hero),
        ("rally", 26, 2f, 0.5f, 0.6f, By.Hero),
        ("jet", 43, 2f, 0.5f, 0.55f, By.Hero),
        ("meteors", 18, 2f, 0.3f, 0.35f, By.Hero),
        ("drone", 24, 2f, 0.15f, 0.25f, By.Hero),
        ("spin", 22, 1.5f, 0.2f, 0.3f, By.Hero),
        ("dash", 42, 1.5f, 0.15f, 0.2f, By.Hero),
        ("venom", 23, 1.5f, 0.3f, 0.4f, By.Hero),
        ("mark", 40, 4f, 1.3f, 1.4f, By.Hero),
        ("spray", 15, 1.5f, 0.3f, 0.35f, By.Hero),
        ("nova", 16, 1.5f, 0.2f, 0.25f, By.Hero),
        ("whirlwind", 6, 2.5f, 0.8f, 0.9f, By.Hero),
        ("decoy", 31, 5f, 1.4f, 2f, By.Hero),
        ("rush", 46, 2f, 0.4f, 0.45f, By.Hero),
        ("storm", 17, 3.5f, 0.6f, 0.65f, By.Hero),
    ];

    // The hero's skills that work by touch stand it among the foes.
    private static readonly string[] AmongFoes = ["spin", "venom", "whirlwind"];

    public static IEnumerable<string> Setups => All.Select(s => s.Setup);

    public static bool Has(string setup) => All.Any(s => s.Setup == setup);

    private readonly (string Setup, int Row, float Cycle, float From, float To, By By) show;
    private readonly List<StandInFighter> fighters;
    private Actor caster = null!;
    private Vector3 home;
    private int round = -1;

    private SkillShowcase(string setup, List<StandInFighter> fighters)
    {
        show = All.First(s => s.Setup == setup);
        this.fighters = fighters;
    }

    /// <summary>The setup's casters and foes, placed; casting starts at the first frame.</summary>
    public static SkillShowcase Start(string setup, List<StandInFighter> fighters)
    {
        var s = new SkillShowcase(setup, fighters);
        s.Place();
        return s;
    }

    /// <summary>The setup shows its skill at its moment.</summary>
    public bool Showcase(float t) => t > show.Cycle && t % show.Cycle > show.From && t % show.Cycle < show.To && (show.Setup != "decoy" || DecoyLit());

    // The decoy blinks: the picture waits for a flash.
    private static bool DecoyLit()
    {
        var all = new List<Active0123>();
        World.CollectLive(all);
        return all.Any(d => d.light is { Intensity: > 0.7f });
    }

    /// <summary>Casts again at the start of every cycle.</summary>
    public void Tick(float elapsed)
    {
        int r = (int)(elapsed / show.Cycle);
        if (r == round) return;
        round = r;
        Cast();
    }

    private void Place()
    {
        if (show.By == By.Boss)
        {
            var foe = Dummy("Hero side", "Player", new Vector3(-260f, -120f, 0f));
            caster = Boss(new Vector3(show.Setup == "rings" ? 0f : 200f, show.Setup == "rings" ? -60f : -110f, 0f));
            caster.target = foe.Object;
            if (show.Setup == "rings" && World.Find("MainCamera")?.Get<Camera>() is { } cam) cam.OrthographicSize = 330f;
        }
        else
        {
            // The plane slows down 300 left of its caster: an air strike's caster stands in the middle.
            // A drone lands within 100 of its caster, which stands higher so it lands on the field.
            var at = new Vector3(show.Setup == "airstrike" ? 0f : AmongFoes.Contains(show.Setup) ? 95f : -300f, show.Setup == "drone" ? -40f : -110f, 0f);
            caster = show.By == By.Hero ? Hero(at) : Dummy("Caster", "Player", at);
            for (int i = 0; i < 3; i++)
            {
                float x = show.Setup switch { "rockets" => 300f, "airstrike" => 120f + 110f * i, "decoy" => -160f + 110f * i, _ => 40f + 110f * i };
                // The decoy's foes watch its caster until it lures them.
                Dummy("Foe", "Monster", new Vector3(x, -150f + 45f * i, 0f)).target = show.Setup == "decoy" ? caster.Object : null;
            }
            caster.target = fighters[^2].Object;
        }
        home = caster.Transform.Position;
        // The rally needs a minion of its caster's to reach.
        if (show.Setup == "rally") Cast(24);
    }

    private void Cast()
    {
        caster.ClearActive();
        // The boss lands where it leapt to, a dash's caster goes back, and callers and drones go before new ones come.
        caster.Transform.Position = home;
        if (show.Row == 106) RemoveOthers<Monster>();
        if (show.Setup == "drone") RemoveOthers<Minion>();
        Cast(show.Row);
    }

    private void Cast(int row)
    {
        caster.usingActive = row;
        caster.usingActiveSpec = Actor.SpecOf(DB_Active.Entity(row)!, 0);
        caster.ExecuteActive();
        caster.usingActive = -1;
    }

    private void RemoveOthers<T>() where T : Actor
    {
        var all = new List<T>();
        World.CollectLive(all);
        foreach (var m in all)
            if (m != caster) World.Destroy(m.Object);
    }

    // The hero with a rifle, hurt a little so a heal shows.
    private static Player Hero(Vector3 at)
    {
        var hero = HeroFigure.Build("Hero", player: true);
        hero.stat = new Stat { mhp = 1_000_000, msp = 1000, att = 120, moveSpeed = 45f };
        hero.Transform.Position = at;
        FighterShowcase.Dress(hero, 1, FighterShowcase.Sets[1]);
        hero.hp = 600_000;
        hero.isStuck = true;
        return hero;
    }

    private StandInFighter Dummy(string name, string tag, Vector3 at)
    {
        var f = StandInFighter.Build(name, tag, tag == "Monster" ? "monster/golem_06/body" : "minion/stone_guardian/body", at);
        f.type = tag == "Monster" ? "monster" : "player";
        f.stat = new Stat { mhp = 1_000_000_000, msp = 1000, att = 120, rhp = 1_000_000 };
        // Held still, facing its side's foes.
        (f.isStuck, f.dir) = (true, tag == "Monster" ? -1 : 1);
        fighters.Add(f);
        return f;
    }

    private static Monster Boss(Vector3 at)
    {
        var o = World.Instantiate(Templates.Get("tmpl/monster/frost_giant_04"), null, at, Quaternion.Identity)!;
        var m = o.Get<Monster>()!;
        (m.boss, m.level, m.isStuck, m.attack) = (true, 300, true, false);
        // Its own skills stay out of the picture.
        m.active = new List<ActiveDC>();
        o.Transform.LocalScale *= 1.5f;
        return m;
    }
}
