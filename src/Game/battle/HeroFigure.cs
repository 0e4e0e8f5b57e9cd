using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The builder of the "figure" and "opponent" records (the hero, the league opponent, the town's
/// figures and the podium's): under the image-space node the image with one layer per name, back
/// to front, the body layers once per gender with that gender's body controller and the others
/// empty until a look is put on; the attack and target points with the shell and muzzle
/// particles, the cast bar and the condition row; beside them the name label, the aim marker and
/// the light that turns with the facing; the colliders and the rigid body.
/// </summary>
public static class HeroFigure
{
    public const string HeroRecord = "tmpl/figure/hero";
    public const string OpponentRecord = "tmpl/opponent/pvp_opponent";
    public const string TownFigureRecord = "tmpl/opponent/town_figure";
    public const string PodiumRecord = "tmpl/opponent/podium";

    /// <summary>How high the name label sits over the figure's feet, in world units.</summary>
    public const float NameHeight = 56f;

    /// <summary>Where the light sits on the figure, in world units; it shines along the facing.</summary>
    public static readonly Vector3 LightSpot = new(6f, 28f, -2f);

    private static readonly string[] BodyLayers = { "upper", "lower", "head", "arm" };

    // The figure as the content draws it, for a database without the figure records (small test fixtures).
    private const string StandardFigure = """
        {"tag":"Player","layer":"Fighter","type":"player","scale":60,"nameText":true,
         "maleBody":["body/m/upper","body/m/lower","body/m/head","body/m/arm"],
         "femaleBody":["body/f/upper","body/f/lower","body/f/head","body/f/arm"],
         "children":["back_hair","lower","bottom","shoes","upper","top","sleeve_back","head","face","hair","hat","arm","sleeve","weapon"]}
        """;

    /// <summary>The layers of the hero figure, back to front (the portraits stack theirs the same way).</summary>
    public static IReadOnlyList<string> LayerOrder => RecordOf(HeroRecord).Texts("children") ?? Array.Empty<string>();

    /// <summary>The builder of both archetypes.</summary>
    public static SceneObject Build(TemplateRecord r) => Build(r, r.Name).Object;

    /// <summary>
    /// A figure of the record named <paramref name="name"/>. <paramref name="unit"/> is a world
    /// unit in the measure of the parent it will stand under; <paramref name="detail"/> the prefix
    /// of the finer pictures of a figure shown large; <paramref name="copy"/> asks for a display copy
    /// (an <see cref="OtherPlayer"/>) or a <see cref="Player"/> whatever the record names.
    /// </summary>
    public static Figure Build(TemplateRecord r, string name, float unit = 1f, string detail = "", bool? copy = null)
    {
        bool other = copy ?? r.Text("component") == "OtherPlayer";
        Figure f = other ? FighterParts.Root<OtherPlayer>(r, name, unit, out var space) : FighterParts.Root<Player>(r, name, unit, out space);
        f.player = r.Flag("player");
        f.collision = f.visibleCollider as CircleCollider;
        f.defaultRange = (int)r.Number("defaultRange", f.defaultRange);
        f.animSpeed = r.Number("animSpeed", f.animSpeed);
        // Bare hands until the records are put on.
        f.projectile = f.defaultProjectile;
        f.lookDetail = detail;

        var image = FighterParts.Image(space, f);
        if (detail.Length > 0) image.Transform.LocalScale = new Vector3(1f / StillDetail, 1f / StillDetail, 1f);
        Layers(r, image, f, detail);
        FighterParts.Points(r, space, f);
        FighterParts.ShotEffects(r, f);

        if (r.Flag("nameText")) f.nameText = NameLabel(f.Object, unit);
        if (r.Text("aim") is { Length: > 0 } aim && f is Player hero) hero.aim = Aim(f.Object, aim, r.Scale * unit);
        // A figure shown large only stands (the podium's): it carries no torch along a facing it never turns.
        if (r.Flag("light") && detail.Length == 0) f.light = Light(f.Object, unit);
        return f;
    }

    // The layers back to front, the body ones once per gender; the woman's start hidden.
    private static void Layers(TemplateRecord r, SceneObject image, Figure f, string detail)
    {
        var layers = r.Texts("children") ?? Array.Empty<string>();
        var maleIds = r.Texts("maleBody") ?? Array.Empty<string>();
        var femaleIds = r.Texts("femaleBody") ?? Array.Empty<string>();
        var male = new SceneObject?[BodyLayers.Length];
        var female = new SceneObject?[BodyLayers.Length];
        var looks = new List<Animator>();
        for (int i = 0; i < layers.Length; i++)
        {
            string layer = layers[i];
            int body = Array.IndexOf(BodyLayers, layer);
            if (body < 0)
            {
                looks.Add(FighterParts.Animated(image, layer, null, i));
                continue;
            }
            male[body] = FighterParts.Animated(image, layer, BodyId(maleIds, body, detail), i).Object;
            female[body] = FighterParts.Animated(image, layer, BodyId(femaleIds, body, detail), i).Object;
        }
        f.maleBody = male.OfType<SceneObject>().ToArray();
        f.femaleBody = female.OfType<SceneObject>().ToArray();
        foreach (var part in f.femaleBody) part.SetActive(false);
        f.equipAnim = looks.ToArray();
        foreach (var part in f.maleBody.Concat(f.femaleBody)) AnimatorDamagedPlayer.AddTo(part.Get<Animator>()?.Controller);
        f.upperBody = f.maleBody.ElementAtOrDefault(0)?.Get<Animator>();
        f.lowerBody = f.maleBody.ElementAtOrDefault(1)?.Get<Animator>();
        f.head = f.maleBody.ElementAtOrDefault(2)?.Get<Animator>();
        f.arm = f.maleBody.ElementAtOrDefault(3)?.Get<Animator>();
    }

    private static string? BodyId(string[] ids, int part, string detail) => part < ids.Length ? detail + ids[part] : null;

    private static WorldText NameLabel(SceneObject root, float unit)
    {
        var label = new SceneObject("nameText", root);
        label.Transform.LocalPosition = new Vector3(0f, NameHeight * unit, -unit);
        var text = label.Add<WorldText>();
        text.Size = (unit < 1f ? 5f : 9f) * unit;
        text.Color = Color.White;
        // Names float over the sky and the houses; a dark rim keeps them readable on both.
        text.OutlineColor = new Color(0.08f, 0.06f, 0.14f, 0.85f);
        return text;
    }

    // The marker sits in the world at the target, so it is drawn at the record's scale.
    private static SceneObject Aim(SceneObject root, string picture, float scale)
    {
        var aim = new SceneObject("aim", root);
        aim.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = aim.Add<SpriteRenderer>();
        r.Sprite = Pictures.Find(picture);
        r.Lit = false;
        aim.SetActive(false);
        return aim;
    }

    // A torch along the facing: turned -90 degrees about the view axis when facing right.
    private static SceneObject Light(SceneObject root, float unit)
    {
        var o = new SceneObject("light", root);
        o.Transform.LocalPosition = LightSpot * unit;
        o.Transform.LocalEulerZ = -90f;
        var spot = o.Add<SceneLight>();
        spot.Kind = LightKind.Spot;
        spot.Radius = 150f * unit;
        spot.SpotAngle = 50f;
        spot.Intensity = 0.18f;
        spot.Color = new Color(1f, 0.9f, 0.6f);
        return o;
    }

    /// <summary>
    /// The record of a figure id: the registered one, else the database's document of it, else the
    /// standard figure.
    /// </summary>
    private static TemplateRecord RecordOf(string id)
    {
        if (TemplateBuilders.Record(id) is { } registered) return registered;
        string? text = TableDb.Document("templates" + id["tmpl".Length..]);
        try
        {
            using var doc = JsonDocument.Parse(string.IsNullOrEmpty(text) ? StandardFigure : text);
            return new TemplateRecord(id, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            Log.Error(id + " does not read: " + e.Message);
            using var doc = JsonDocument.Parse(StandardFigure);
            return new TemplateRecord(id, doc.RootElement.Clone());
        }
    }

    /// <summary>The player's hero (player on) or another player's figure (the town's), named <paramref name="name"/>.</summary>
    public static Player Build(string name, bool player)
    {
        var figure = (Player)Build(RecordOf(player ? HeroRecord : TownFigureRecord), name, copy: false);
        figure.player = player;
        return figure;
    }

    /// <summary>
    /// Another player's figure in the town: it walks to the places reported for it at the hero's
    /// pace, and starts with hit points so it is not dead.
    /// </summary>
    public static readonly Template TownFigure = new("TownFigure", () =>
    {
        var figure = Build(RecordOf(TownFigureRecord), "TownFigure", copy: false);
        figure.stat.moveSpeed = 50;
        figure.stat.mhp = 100;
        return figure.Object;
    });

    /// <summary>
    /// The podium's figure. The podium stands it at twice its size under a parent 100 times a
    /// world unit, so the figure's own lengths are in hundredths.
    /// </summary>
    public static readonly Template PodiumFigure = new("PodiumFigure", () => BuildCopy("PodiumFigure", unit: 0.01f, still: true).Object);

    /// <summary>
    /// How much finer than the town's figures the standing figures' pictures are drawn (the art
    /// builder's "podium/" controllers, idle only): shown twice as large, they stay sharp.
    /// </summary>
    public const float StillDetail = 2.5f;

    public const string StillPrefix = "podium/";

    /// <summary>A display copy of another player's hero; <paramref name="still"/> for one that only stands, shown large (the podium).</summary>
    public static OtherPlayer BuildCopy(string name, SceneObject? parent = null, float unit = 1f, bool still = false)
    {
        var copy = (OtherPlayer)Build(RecordOf(PodiumRecord), name, unit, still ? StillPrefix : "", copy: true);
        // A display copy has no stats of its own; without hit points it would start dead.
        copy.stat.mhp = 100;
        if (parent != null) copy.Transform.SetParent(parent.Transform, false);
        return copy;
    }
}
