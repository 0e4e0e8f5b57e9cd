using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A stress field for the battle engine (the --arena flag): 80 fighters (layered hero figures and
/// monsters) walking, facing and pushing each other apart, 400 shots in the air hitting them,
/// 200 floating numbers, sparks and muzzle flashes, a flickering global light with spot and point
/// lights, name plates, cast bars and condition icons, over a parallax background. Fighters,
/// shots and numbers are clones of prototype templates.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";
    /// <summary>
    /// The total includes everyone: 8 heroes, 2 bosses and 70 ordinary monsters.
    /// </summary>
    public const int FighterCount = 80;
    public const int HeroCount = 8;
    public const int ShotCount = 400;
    public const int TextCount = 200;
    public const int SparkCount = 48;

    private static readonly string[] MonsterKinds =
    [
        "slime_01", "mushroom_01", "wolf_02", "sprout_02", "cactus_03", "scorpion_03", "icebat_04", "crab_05",
        "jelly_05", "imp_06", "ghost_07", "frog_07", "goblin_08", "beetle_08", "hawk_09", "cloud_10",
    ];

    /// <summary>
    /// Position matters beyond the picture: index 0 is named King Slime and glows green, and any
    /// other index is named Golem and glows orange. Each entry also takes one fighter place right
    /// after the heroes, so a longer list leaves fewer ordinary monsters.
    /// </summary>
    private static readonly string[] BossKinds = ["king_slime_01", "golem_06"];

    /// <summary>
    /// Runs parallel to MonsterKinds: the same index gives the art id and the displayed name, so
    /// both arrays must keep the same length and order.
    /// </summary>
    private static readonly string[] MonsterNames =
    [
        "Slime", "Mushroom", "Wolf", "Sprout", "Cactus", "Scorpion", "Ice Bat", "Crab",
        "Jelly", "Imp", "Ghost", "Frog", "Goblin", "Beetle", "Hawk", "Cloud",
    ];

    /// <summary>
    /// Needs at least HeroCount entries, since Hero reads it by hero number.
    /// </summary>
    private static readonly string[] HeroNames = ["Aria", "Bram", "Cyra", "Dax", "Elin", "Finn", "Gwen", "Hugo"];

    /// <summary>
    /// Hands over a callback instead of building at once; the lambda drops the director that Build
    /// returns.
    /// </summary>
    public static void Register() => Scenes.Register(Name, () => Build());

    /// <summary>Builds the arena into the active scene and returns its director.</summary>
    internal static ArenaDirector Build()
    {
        var art = new ArenaArt();
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>().BackgroundColor = Color.FromBytes(30, 26, 36);

        GlobalLight.Build(new Color(1f, 0.95f, 0.88f));

        Background(art);

        var director = new SceneObject("Arena").Add<ArenaDirector>();
        director.CameraObject = cam;

        var monsterTemplates = new Template[MonsterKinds.Length];
        for (int k = 0; k < MonsterKinds.Length; k++)
        {
            // The copy is needed because the lambda captures a variable, not its value. A factory
            // that ran after the loop would otherwise see k at the array's length and index past
            // its end.
            int kind = k;
            monsterTemplates[k] = Templates.RegisterPrototype("arena/" + MonsterKinds[k],
                () => Monster(art, MonsterKinds[kind], MonsterNames[kind], boss: false, kind));
        }
        var bossTemplates = new Template[BossKinds.Length];
        for (int k = 0; k < BossKinds.Length; k++)
        {
            int kind = k;
            bossTemplates[k] = Templates.RegisterPrototype("arena/" + BossKinds[k],
                () => Monster(art, BossKinds[kind], kind == 0 ? "King Slime" : "Golem", boss: true, kind));
        }

        for (int i = 0; i < FighterCount; i++)
        {
            SceneObject o;
            bool hero = i < HeroCount;
            // Indexes 0 to 7 are heroes, 8 and 9 the two bosses, and the rest cycle through the
            // monster templates. The bosses use up the first two turns of that cycle, so index 10
            // gives 2 % 16 = 2, a wolf. Over 70 monsters, kinds 2 to 7 appear five times and the
            // others four times.
            if (hero) o = Hero(art, i);
            else if (i - HeroCount < BossKinds.Length) o = World.Instantiate(bossTemplates[i - HeroCount])!;
            else o = World.Instantiate(monsterTemplates[(i - HeroCount) % monsterTemplates.Length])!;
            // Both Hero and Monster add an ArenaFighter to the root, which is what makes the
            // null-forgiving lookup hold.
            var f = o.Get<ArenaFighter>()!;
            f.Director = director;
            // Heroes and the first monsters hold the left; the rest come from the right.
            bool left = hero || i >= FighterCount - 16;
            // The left side gets indexes 0 to 7 and 64 to 79, so 24 fighters stand there against
            // 56 on the right. Side and tag are set together and must agree. A monster on the left
            // therefore counts as a hero by side and carries the Player tag.
            f.Side = left ? ArenaSide.Heroes : ArenaSide.Monsters;
            o.Tag = left ? "Player" : "Monster";
            float x = left ? Rng.Float(-380f, -120f) : Rng.Float(120f, 380f);
            float y = Rng.Float(ArenaDirector.Bottom + 10f, ArenaDirector.Top - 10f);
            // The y value is also used as z, so a fighter lower on the field gets a smaller z than
            // one standing higher.
            o.Transform.Position = new Vector3(x, y, y);
            director.Fighters.Add(f);
        }

        var shot = Templates.RegisterPrototype("arena/shot", () => Shot(art));
        var shots = new SceneObject("Shots");
        for (int i = 0; i < ShotCount; i++)
        {
            var s = World.Instantiate(shot, shots)!.Get<ArenaShot>()!;
            // Set on each clone, because the prototype is built by Shot, which knows no director.
            s.Director = director;
            director.Shots.Add(s);
        }

        var text = Templates.RegisterPrototype("arena/text", () => Text());
        var texts = new SceneObject("DamageText");
        for (int i = 0; i < TextCount; i++) director.Texts.Add(World.Instantiate(text, texts)!.Get<ArenaText>()!);
        // The numbers start in the air, as in the middle of a fight.
        for (int i = 0; i < TextCount; i++)
        {
            // Reads the fighter list, so it has to run after the fighter loop. With 200 numbers
            // over 80 fighters, the first 40 fighters get three numbers and the others two.
            var f = director.Fighters[i % FighterCount];
            var t = director.Texts[i];
            // The fourth value cycles through 50, 70, 90 and 110 with i, so numbers started
            // together do not all get the same one.
            t.Show(Rng.Int(5, 200).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Position + new Vector2(0, 40),
                50f + i % 4 * 20f, new Color(1f, 1f, 1f, 0.8f), 3f);
            // Assigned after Show, so the random age is the value that stays and the numbers do
            // not all begin at the same point.
            t.Age = Rng.Float(0f, 0.9f);
        }

        var spark = Templates.RegisterPrototype("arena/spark", () => Spark(art));
        var sparks = new SceneObject("Sparks");
        for (int i = 0; i < SparkCount; i++) director.Sparks.Add(World.Instantiate(spark, sparks)!.Get<ParticleEffect>()!);
        return director;
    }

    // ---------------------------------------------------------------- background

    internal static void Background(ArenaArt art)
    {
        // Far layers follow the camera more; the ground moves with the world; clouds drift.
        Layer(art, "bg/42/sky", new Vector3(0, 0, 400), 180f, 1f, 0f, new Color(0.55f, 0.5f, 0.65f));
        Layer(art, "bg/42/far", new Vector3(0, -40, 300), 45f, 0.7f, 0.05f, Color.White);
        Layer(art, "bg/42/near", new Vector3(0, -110, 200), 45f, 0.4f, 0f, Color.White);
        Layer(art, "bg/42/ground", new Vector3(0, -205, 100), 45f, 0f, 0f, Color.White);
    }

    /// <summary>
    /// Builds one backdrop strip. The factor runs from 1 for the sky to 0 for the ground, and only
    /// the far layer is given a drift of its own.
    /// </summary>
    private static void Layer(ArenaArt art, string id, Vector3 at, float scale, float factor, float drift, Color tint)
    {
        var o = new SceneObject(id);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = o.Add<SpriteRenderer>();
        r.Sprite = art.Picture(id, ArenaArt.Fallback.Crate);
        r.Color = tint;
        r.SortGroup = SortGroup.Background;
        var p = o.Add<Parallax>();
        p.parallaxEffect = factor;
        p.autoSpeed = drift;
        p.image_count = 9;
    }

    // ---------------------------------------------------------------- fighters

    private static SceneObject Monster(ArenaArt art, string kind, string name, bool boss, int index)
    {
        var root = Body("monster " + kind, boss ? 100f : 1f, boss ? 20f : 12f);
        var image = new SceneObject("image", root);
        float scale = boss ? 95f : 60f;
        image.Transform.LocalScale = new Vector3(scale, scale, 1);
        var shadow = new SceneObject("shadow", image).Add<SpriteRenderer>();
        shadow.Sprite = art.Picture("monster/shadow");
        shadow.Color = new Color(0f, 0f, 0f, 0.45f);
        // Puts the shadow behind the body, whose sort order is left at its default.
        shadow.SortOrder = -1;
        var bodyObj = new SceneObject("body", image);
        bodyObj.Add<SpriteRenderer>();
        var animator = bodyObj.Add<Animator>();
        animator.Controller = art.Controller("monster/" + kind + "/body");
        var f = root.Add<ArenaFighter>();
        f.Image = image;
        f.Animators = [animator];
        f.Speed = boss ? 25f : 40f + index % 4 * 8f;
        f.Range = boss ? 120f : 150f + index % 3 * 40f;
        f.Muzzle = Muzzle(art, root, new Vector3(18, 14, -1));
        // Plates on the bosses and some monsters, so the crowd stays readable.
        if (boss || index % 4 == 0) Plate(root, boss ? 62f : 42f, $"Lv.{10 + index} {name}", boss);
        // CastBar supplies both the bar and the cast length, so a fighter without a bar has
        // neither value set here.
        if (boss || index % 3 == 0) f.CastBar = CastBar(art, root, boss ? 54f : 35f, out f.CastLength, index);
        if (index % 4 == 1) Conditions(art, root, 52f, 1 + index % 3, index);
        if (boss)
        {
            var glow = new SceneObject("light", root);
            glow.Transform.LocalPosition = new Vector3(0, 25, -1);
            var l = glow.Add<SceneLight>();
            l.Radius = 70f;
            l.Intensity = 0.35f;
            l.Color = index == 0 ? new Color(0.4f, 1f, 0.5f) : new Color(1f, 0.6f, 0.3f);
        }
        return root;
    }

    /// <summary>
    /// Builds a figure from 14 stacked layers, alternating the two body sets by h. Look picks a
    /// numbered row for each garment: for h = 3 the hat is "look/0009_1/hat" and the weapon
    /// "look/0127_1/weapon". Layers that belong together share a row, such as top with both sleeves
    /// and hair with back_hair, so they must keep the same formula.
    /// </summary>
    private static SceneObject Hero(ArenaArt art, int h)
    {
        var root = Body("hero " + HeroNames[h], 1f, 12f);
        var image = new SceneObject("image", root);
        image.Transform.LocalScale = new Vector3(60, 60, 1);
        int g = h % 2;
        string body = g == 0 ? "body/m/" : "body/f/";
        string Look(int row) => "look/" + row.ToString("0000", System.Globalization.CultureInfo.InvariantCulture) + "_" + g + "/";
        var animators = new List<Animator>();
        // The array order is the drawing order, since i becomes the sort order: back_hair is 0, at
        // the back, and weapon is 13, in front. A name added here also needs a case in the switch
        // below, or it falls through to the hair row.
        string[] layers = ["back_hair", "lower", "bottom", "shoes", "upper", "top", "sleeve_back", "head", "face", "hair", "hat", "arm", "sleeve", "weapon"];
        for (int i = 0; i < layers.Length; i++)
        {
            string layer = layers[i];
            string id = layer switch
            {
                "lower" or "upper" or "head" or "arm" => body + layer,
                "hat" => Look(h * 3) + layer,
                "top" or "sleeve" or "sleeve_back" => Look(28 + h * 3) + layer,
                "bottom" => Look(56 + h * 3) + layer,
                "shoes" => Look(84 + h * 3) + layer,
                "weapon" => Look(112 + h * 5) + layer,
                "face" => Look(424 + h) + layer,
                _ => Look(448 + h * 2) + layer,
            };
            var part = new SceneObject(layer, image);
            part.Add<SpriteRenderer>().SortOrder = i;
            var a = part.Add<Animator>();
            // Without the built art only the body shows, as a stand-in.
            if (art.Built || layer is "upper") a.Controller = art.Controller(id);
            // Added even when no controller was assigned, so the fighter gets 14 animators with or
            // without the built art.
            animators.Add(a);
        }
        var f = root.Add<ArenaFighter>();
        f.Hero = true;
        f.Image = image;
        f.Animators = animators.ToArray();
        f.Speed = 60f;
        f.Range = 220f;
        f.Muzzle = Muzzle(art, root, new Vector3(22, 26, -1));
        Plate(root, 68f, "LV" + (30 + h * 7) + " " + HeroNames[h], h % 3 == 0);
        f.CastBar = CastBar(art, root, 62f, out f.CastLength, h);
        if (h % 2 == 0) Conditions(art, root, 80f, 1 + h % 3, h);
        // A torch that turns with the facing.
        var torch = new SceneObject("light", root);
        torch.Transform.LocalPosition = new Vector3(6, 28, -2);
        torch.Transform.LocalEulerZ = -90f;
        var spot = torch.Add<SceneLight>();
        spot.Kind = LightKind.Spot;
        spot.Radius = 150f;
        spot.SpotAngle = 50f;
        spot.Intensity = 0.4f;
        spot.Color = new Color(1f, 0.9f, 0.6f);
        f.Torch = spot;
        return root;
    }

    /// <summary>The fighter root: a dynamic body with a solid circle that keeps the crowd apart and a trigger that shots hit.</summary>
    private static SceneObject Body(string name, float mass, float radius)
    {
        // The trigger is 6 units wider than the solid circle and raised by the radius plus 4, so
        // its lower edge lies 2 units below the root at any size. With radius 12 it spans -2 to 34
        // in height, and with a boss's 20 it spans -2 to 50. A boss's mass of 100 against 1 keeps
        // the crowd from shoving it about.
        var root = new SceneObject(name) { Layer = PhysicsLayer.Fighter };
        root.Add<RigidBody>().Mass = mass;
        root.Add<CircleCollider>().Radius = radius;
        var hit = root.Add<CircleCollider>();
        hit.IsTrigger = true;
        hit.Radius = radius + 6f;
        hit.Offset = new Vector2(0, radius + 4f);
        return root;
    }

    private static ParticleEffect Muzzle(ArenaArt art, SceneObject root, Vector3 at)
    {
        var o = new SceneObject("muzzle", root);
        o.Transform.LocalPosition = at;
        // Burst sets what both effects share; the lines after it narrow the particles to a 40
        // degree spread along x and let them fade to zero alpha.
        var e = Burst(art, o, 5, new FloatRange(0.08f, 0.14f), new FloatRange(60f, 140f), new FloatRange(5f, 9f), new Color(1f, 0.9f, 0.5f, 1f));
        e.EndSize = 0.3f;
        e.Spread = 40f;
        e.Direction = Vector2.UnitX;
        e.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        return e;
    }

    /// <summary>A one-shot burst of sparks the code plays when it wants.</summary>
    private static ParticleEffect Burst(ArenaArt art, SceneObject o, int count, FloatRange life, FloatRange speed, FloatRange size, Color color)
    {
        var e = o.Add<ParticleEffect>();
        e.PlayOnStart = false;
        e.Duration = 0.05f;
        // With no steady emission, the particles come only from the single burst at time 0, so a
        // play releases all of them at once.
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, count));
        e.Lifetime = life;
        e.StartSpeed = speed;
        e.StartSize = size;
        e.StartColor = color;
        e.Sprite = art.Built ? art.Picture("fx/spark") : null;
        return e;
    }

    private static void Plate(SceneObject root, float height, string text, bool gold)
    {
        var o = new SceneObject("name", root);
        o.Transform.LocalPosition = new Vector3(0, height, -1);
        o.Add<WorldText>().Size = 7.5f;
        // The level in the plate's gradient, the name as plain text inside it.
        int space = text.IndexOf(' ');
        o.Add<WorldRichText>().Text = $"<gradient=\"{(gold ? "Gold" : "Silver")}\">{text[..space]}</gradient>" +
                                      $"<color=white>{RichTextMarkup.Escape(text[space..])}</color>";
    }

    private static WorldBar CastBar(ArenaArt art, SceneObject root, float height, out float length, int index)
    {
        var o = new SceneObject("castingBar", root);
        o.Transform.LocalPosition = new Vector3(0, height, -1);
        var bar = o.Add<WorldBar>();
        bar.Size = new Vector2(34f, 4f);
        bar.Border = 0.8f;
        bar.FillColor = new Color(1f, 0.78f, 0.25f);
        if (art.Built)
        {
            bar.BackSprite = art.Picture("ui/castbar");
            bar.FillSprite = art.Picture("ui/castbar_fill");
            bar.BackColor = new Color(0.2f, 0.2f, 0.25f, 0.9f);
        }
        // Gives 1.5, 2.1, 2.7 or 3.3 by index, so neighbouring kinds and heroes do not cast in
        // step.
        length = 1.5f + index % 4 * 0.6f;
        return bar;
    }

    private static void Conditions(ArenaArt art, SceneObject root, float height, int count, int index)
    {
        var row = new SceneObject("conditionBar", root);
        row.Transform.LocalPosition = new Vector3(0, height, -1);
        // Callers pass a count of 1 to 3. Three icons sit at x = -12, 0 and 12, two at -6 and 6.
        for (int a = 0; a < count; a++)
        {
            var icon = new SceneObject("icon", row);
            // The condition bar's row: 12 units apart, centred.
            icon.Transform.LocalPosition = new Vector3(a * 12f - (count - 1) * 6f, 0, 0);
            icon.Transform.LocalScale = new Vector3(16, 16, 1);
            var r = icon.Add<SpriteRenderer>();
            // Steps of 5 modulo 20 keep up to four icons in a row different. Index 5 with three
            // icons shows 05, 10 and 15.
            r.Sprite = art.Picture("condition/icon/" + ((index + a * 5) % 20).ToString("00", System.Globalization.CultureInfo.InvariantCulture), ArenaArt.Fallback.Gem);
            r.Lit = false;
        }
    }

    // ---------------------------------------------------------------- shots, numbers, sparks

    private static SceneObject Shot(ArenaArt art)
    {
        var o = new SceneObject("bullet") { Layer = PhysicsLayer.Shot };
        o.Transform.LocalScale = new Vector3(50, 50, 1);
        var r = o.Add<SpriteRenderer>();
        r.Sprite = art.Picture("shot/bullet", ArenaArt.Fallback.Gem);
        r.Lit = false;
        var c = o.Add<CircleCollider>();
        c.IsTrigger = true;
        c.Radius = 0.06f;
        // Asks for collision along the path between steps, so a fast shot does not jump over a
        // target.
        c.Continuous = true;
        var s = o.Add<ArenaShot>();
        // The shot's own parts are wired here, once for the prototype; what lies outside it, the
        // director, is given to each clone in Build.
        s.Picture = r;
        s.Hitbox = c;
        return o;
    }

    private static SceneObject Text()
    {
        var o = new SceneObject("number");
        var w = o.Add<WorldText>();
        w.Size = 5.5f;
        var t = o.Add<ArenaText>();
        t.Label = w;
        return o;
    }

    private static SceneObject Spark(ArenaArt art)
    {
        var o = new SceneObject("spark");
        var e = Burst(art, o, 7, new FloatRange(0.2f, 0.35f), new FloatRange(50f, 130f), new FloatRange(3f, 6f), new Color(1f, 0.95f, 0.7f, 1f));
        e.EndSize = 0.2f;
        // Unlike the muzzle flash, sparks fly out in every direction and are then pulled by
        // gravity.
        e.Spread = 360f;
        e.Gravity = 260f;
        e.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        return o;
    }
}
