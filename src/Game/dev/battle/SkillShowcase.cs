using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The battle sandbox's skill setups: one shipped skill row cast again every cycle by a stand-in
/// (the hero's kinds) or a boss (the boss skills) at foes that never fall, each with the moment its
/// effect shows best for a screenshot. The skill objects come from the cast's own end, with the
/// row's numbers at level 0.
/// </summary>
public sealed class SkillShowcase
{
    /// <summary>Setup name, skill row, cycle (s), the screenshot's window in the cycle (s), and whether a boss casts it.</summary>
    private static readonly (string Setup, int Row, float Cycle, float From, float To, bool Boss)[] All =
    [
        ("shotgun", 1, 2.5f, 0.56f, 0.58f, false),
        ("elec", 8, 2.5f, 0.62f, 0.65f, false),
        ("rockets", 2, 2.5f, 0.95f, 1.0f, false),
        ("aimed", 12, 2f, 0.56f, 0.6f, false),
        ("waves", 14, 2.5f, 1.06f, 1.1f, false),
        ("airstrike", 7, 3.5f, 1.9f, 1.95f, false),
        ("march", 103, 2.5f, 1.33f, 1.37f, true),
        ("rings", 105, 1.5f, 0.13f, 0.15f, true),
        ("evil-summon", 106, 2.5f, 0.2f, 0.25f, true),
        ("leap", 104, 2.5f, 0.48f, 0.52f, true),
    ];

    public static IEnumerable<string> Setups => All.Select(s => s.Setup);

    public static bool Has(string setup) => All.Any(s => s.Setup == setup);

    private readonly (string Setup, int Row, float Cycle, float From, float To, bool Boss) show;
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
    public bool Showcase(float t) => t > show.Cycle && t % show.Cycle > show.From && t % show.Cycle < show.To;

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
        if (show.Boss)
        {
            var foe = Dummy("Hero side", "Player", new Vector3(-260f, -120f, 0f));
            caster = Boss(new Vector3(show.Setup == "rings" ? 0f : 200f, show.Setup == "rings" ? -60f : -110f, 0f));
            caster.target = foe.Object;
            if (show.Setup == "rings" && World.Find("MainCamera")?.Get<Camera>() is { } cam) cam.OrthographicSize = 330f;
        }
        else
        {
            // The plane slows down 300 left of its caster: an air strike's caster stands in the middle.
            caster = Dummy("Caster", "Player", new Vector3(show.Setup == "airstrike" ? 0f : -300f, -110f, 0f));
            for (int i = 0; i < 3; i++)
                Dummy("Foe", "Monster", new Vector3(show.Setup switch { "rockets" => 300f, "airstrike" => 120f + 110f * i, _ => 40f + 110f * i }, -150f + 45f * i, 0f));
            caster.target = fighters[^2].Object;
        }
        home = caster.Transform.Position;
    }

    private void Cast()
    {
        caster.ClearActive();
        // The boss lands where it leapt to, and its callers go before new ones come.
        caster.Transform.Position = home;
        if (show.Row == 106) RemoveCalled();
        caster.usingActive = show.Row;
        caster.usingActiveSpec = Actor.SpecOf(DB_Active.Entity(show.Row)!, 0);
        caster.ExecuteActive();
        caster.usingActive = -1;
    }

    private void RemoveCalled()
    {
        var all = new List<Monster>();
        World.CollectLive(all);
        foreach (var m in all)
            if (m != caster) World.Destroy(m.Object);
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
