using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The battle sandbox's setups of the fighters themselves, built from their records.
/// "heroes": the hero in both genders in three sets of equipment, one wearing a hat skin over its
/// hat, one walking and one shooting at a monster with the aim marker on it; "jump": a hero at the
/// top of its jump; "monsters": monsters of two acts wandering with their shadows, a boss and an
/// ore rock; "death": a monster fading while its coins and an item scatter; "pet": a pet following
/// the hero; "figures": two town figures with their "LV" plates and a podium figure.
/// </summary>
public sealed class FighterShowcase : Component
{
    public static readonly string[] Setups = ["heroes", "jump", "monsters", "death", "pet", "figures"];

    public static bool IsSetup(string? setup) => Setups.Contains(setup);

    public string setup = "heroes";

    /// <summary>The equipment sets: hat, top, bottom, shoes and weapon rows of grades 1, 3 and 5.</summary>
    internal static readonly int[][] Sets = [[0, 28, 56, 84, 196], [9, 37, 65, 93, 177], [18, 46, 74, 102, 129]];

    /// <summary>A hat skin, and the hair every new hero wears.</summary>
    public const int HatSkin = 2, Hair = 236;

    public readonly List<Figure> figures = new();
    public readonly List<Monster> monsters = new();
    private Player? shooter, walker, jumper, owner;
    private Minion? pet;
    private Monster? victim;
    private double startedAt;
    private bool jumped, killed;

    public float Elapsed => (float)(Time.Now - startedAt);

    public override void Begin()
    {
        startedAt = Time.Now;
        switch (setup)
        {
            case "heroes":
                Heroes();
                break;
            case "jump":
                jumper = Hero("Jumper", 0, Sets[1], new Vector3(0f, -140f, 0f), hero: true);
                break;
            case "monsters":
                Monsters();
                break;
            case "death":
                victim = Monster("king_slime_01", 20, new Vector3(40f, -120f, 0f));
                victim.boss = true;
                victim.stat.moveSpeed = 0;
                break;
            case "pet":
                owner = Hero("Owner", 1, Sets[0], new Vector3(-250f, -150f, 0f));
                owner.stat.moveSpeed = 50;
                pet = Minion.SpawnPet(0, owner);
                break;
            case "figures":
                Figures();
                break;
        }
    }

    /// <summary>The setup shows what it is for, for a screenshot ("--shot-at battle").</summary>
    public bool Showcase()
    {
        float t = Elapsed;
        return setup switch
        {
            "heroes" => t > 2.2f && shooter is { _attack: true, shotTarget: true },
            "jump" => jumped && jumper!.image!.Transform.LocalPosition.Y > 0.97f,
            "monsters" => t > 3f,
            "death" => killed && t > 2.4f,
            "pet" => t > 3.5f,
            _ => t > 1.5f,
        };
    }

    public override void Tick()
    {
        float t = Elapsed;
        switch (setup)
        {
            case "jump" when !jumped && t > 1f:
                jumped = true;
                jumper!.Jump();
                break;
            case "death" when !killed && t > 1f:
                killed = true;
                victim!.hp = 0;
                break;
            case "pet":
                // The owner walks to the right; its pet keeps up.
                owner!.forcedMove = true;
                owner.SetDpos(t < 3f ? 1f : 0f, 0f);
                break;
            case "heroes":
                walker!.forcedMove = true;
                walker.SetDpos(MathF.Sin(t * 1.5f) > 0 ? 0.8f : -0.8f, 0f);
                break;
        }
    }

    private void Heroes()
    {
        for (int g = 0; g < 2; g++)
            for (int s = 0; s < Sets.Length; s++)
            {
                var hero = Hero("Hero " + g + s, g, Sets[s], new Vector3(-330f + s * 120f, g == 0 ? -60f : -170f, 0f));
                if (g == 1 && s == 0) hero.SetEquipSkin(HatSkin, false, false);
                if (g == 0 && s == 2) walker = hero;
            }
        // A hero with a rifle shooting at a monster, the aim marker on it.
        shooter = Hero("Shooter", 1, Sets[1], new Vector3(90f, -120f, 0f), hero: true);
        var foe = Monster("wolf_02", 5, new Vector3(300f, -120f, 0f));
        foe.stat.moveSpeed = 0;
        foe.immortal = true;
        shooter.target = foe.Object;
        shooter.attack = true;
    }

    private void Monsters()
    {
        // Two of the first act's and two of a later one's.
        string[] kinds = ["slime_01", "mushroom_01", "imp_06", "frog_07"];
        for (int i = 0; i < kinds.Length; i++)
        {
            var m = Monster(kinds[i], 3 + i, new Vector3(-330f + i * 110f, i % 2 == 0 ? -90f : -160f, 0f));
            monsters.Add(m);
        }
        var boss = Monster("king_slime_01", 10, new Vector3(210f, -110f, 0f));
        boss.boss = true;
        boss.stat.moveSpeed = 0;
        monsters.Add(Monster("ore_gold", 5, new Vector3(340f, -170f, 0f)));
    }

    private void Figures()
    {
        var names = new[] { ("LV12 Aria", 0, Sets[0]), ("LV48 Bram", 1, Sets[2]) };
        for (int i = 0; i < names.Length; i++)
        {
            var (name, gender, set) = names[i];
            var o = World.Instantiate(HeroFigure.TownFigure, new Vector3(-200f + i * 150f, -140f, 0f), Quaternion.Identity)!;
            var figure = o.Get<Player>()!;
            Dress(figure, gender, set);
            figure.Name = name;
            figure.moveTarget = new Vector2(-200f + i * 150f + 60f, -150f);
            figures.Add(figure);
        }
        // The podium's figure stands under a parent a hundred times a world unit, at twice its size.
        var stand = new SceneObject("Podium");
        stand.Transform.Position = new Vector3(220f, -150f, 0f);
        stand.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        var podium = World.Instantiate(HeroFigure.PodiumFigure, stand, Vector3.Zero, Quaternion.Identity)!.Get<OtherPlayer>()!;
        podium.Transform.LocalPosition = Vector3.Zero;
        podium.Transform.LocalScale = new Vector3(2f);
        Dress(podium, 1, Sets[1]);
        podium.isStuck = true;
        podium.Name = "<gradient=\"Gold\">LV99 Cyra</gradient>";
        podium.Enabled = false;
        figures.Add(podium);
    }

    private Player Hero(string name, int gender, int[] set, Vector3 at, bool hero = false)
    {
        var f = HeroFigure.Build(name, player: hero);
        return Place(f, gender, set, at, name);
    }

    private Player Place(Player hero, int gender, int[] set, Vector3 at, string name)
    {
        hero.stat = new Stat { mhp = 5000, msp = 100, moveSpeed = 45f, att = 30 };
        hero.Transform.Position = at;
        Dress(hero, gender, set);
        hero.Name = name;
        figures.Add(hero);
        return hero;
    }

    internal static void Dress(Figure f, int gender, int[] set)
    {
        f.equip = Equip.Empty(gender);
        f.equipSkin = Equip.Empty(gender);
        f.equipSkin.hair = Hair;
        foreach (int row in set) f.equip[DB_Item.Entity(row)!.type] = row;
        f.RefEquip();
    }

    private Monster Monster(string kind, int level, Vector3 at)
    {
        var m = World.Instantiate(Templates.Get("tmpl/monster/" + kind), at, Quaternion.Identity)!.Get<Monster>()!;
        m.level = level;
        monsters.Add(m);
        return m;
    }
}
