using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// Builds a hero figure from the content's figure record: under "image" one layer per name, back
/// to front, the body layers once per gender with that gender's body controller, the others
/// empty until a look is put on; the name label over the head. Without the record a figure with
/// the standard layers is built.
/// </summary>
public static class HeroFigure
{
    public const string Record = "templates/figure/hero";

    /// <summary>How high the name label sits over the figure's feet, in world units.</summary>
    public const float NameHeight = 56f;

    private static readonly string[] BodyLayers = { "upper", "lower", "head", "arm" };

    /// <summary>The figure's layer names, back to front, as the content's figure record gives them.</summary>
    public static IReadOnlyList<string> LayerOrder => Recipe.Read(TableDb.Document(Record)).Layers;

    private static readonly string[] StandardLayers =
        { "back_hair", "lower", "bottom", "shoes", "upper", "top", "sleeve_back", "head", "face", "hair", "hat", "arm", "sleeve", "weapon" };

    /// <summary>The player's hero (player on) or another player's figure walking in the town.</summary>
    public static Player Build(string name, bool player, SceneObject? parent = null)
    {
        var root = Root(name, parent, out var recipe);
        var hero = root.Add<Player>();
        hero.player = player;
        var parts = Parts(root, recipe, 1f);
        (hero.image, hero.maleBody, hero.femaleBody, hero.equipAnim, hero.nameText) = parts;
        return hero;
    }

    /// <summary>Another player's figure in the town: it walks to the places reported for it.</summary>
    public static readonly Template TownFigure = new("TownFigure", () =>
    {
        var figure = Build("TownFigure", player: false);
        figure.stat.moveSpeed = 50;
        // A fighter starts with the hit points of its stats; a figure without any would start dead.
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
        var root = Root(name, parent, out var recipe);
        var copy = root.Add<OtherPlayer>();
        copy.physicsBody = root.Add<RigidBody>();
        var parts = Parts(root, recipe, unit, still ? StillPrefix : "");
        (copy.image, copy.maleBody, copy.femaleBody, copy.equipAnim, copy.nameText) = parts;
        if (still)
        {
            copy.lookDetail = StillPrefix;
            copy.image!.Transform.LocalScale /= StillDetail;
        }
        return copy;
    }

    private static SceneObject Root(string name, SceneObject? parent, out Recipe recipe)
    {
        recipe = Recipe.Read(TableDb.Document(Record));
        return new SceneObject(name, parent) { Tag = recipe.Tag, Layer = PhysicsLayer.Fighter };
    }

    // Lengths are world units times unit: a figure under a scaled parent gives its own lengths in that parent's measure.
    private static (SceneObject, SceneObject[], SceneObject[], Animator[], WorldText) Parts(SceneObject root, Recipe recipe, float unit, string detail = "")
    {
        var image = new SceneObject("image", root);
        image.Transform.LocalScale = new Vector3(recipe.Scale * unit, recipe.Scale * unit, 1f);
        var male = new SceneObject?[BodyLayers.Length];
        var female = new SceneObject?[BodyLayers.Length];
        var looks = new List<Animator>();
        for (int i = 0; i < recipe.Layers.Length; i++)
        {
            string layer = recipe.Layers[i];
            int body = Array.IndexOf(BodyLayers, layer);
            if (body < 0)
            {
                looks.Add(Layer(image, layer, i, null));
                continue;
            }
            male[body] = Layer(image, layer, i, recipe.Male.ElementAtOrDefault(body) is { } m ? detail + m : null).Object;
            female[body] = Layer(image, layer, i, recipe.Female.ElementAtOrDefault(body) is { } f ? detail + f : null).Object;
        }
        var maleBody = male.OfType<SceneObject>().ToArray();
        var femaleBody = female.OfType<SceneObject>().ToArray();
        foreach (var part in femaleBody) part.SetActive(false);

        var label = new SceneObject("nameText", root);
        label.Transform.LocalPosition = new Vector3(0f, NameHeight * unit, -unit);
        var text = label.Add<WorldText>();
        text.Size = (unit < 1f ? 5f : 9f) * unit;
        text.Color = Color.White;
        // Names float over the sky and the houses; a dark rim keeps them readable on both.
        text.OutlineColor = new Color(0.08f, 0.06f, 0.14f, 0.85f);
        return (image, maleBody, femaleBody, looks.ToArray(), text);
    }

    private static Animator Layer(SceneObject image, string name, int order, string? controller)
    {
        var o = new SceneObject(name, image);
        o.Add<SpriteRenderer>().SortOrder = order;
        var a = o.Add<Animator>();
        if (controller != null) a.Controller = Assets.Get<AnimationController>(controller);
        return a;
    }

    private sealed record Recipe(string Tag, float Scale, string[] Layers, string[] Male, string[] Female)
    {
        public static Recipe Read(string? json)
        {
            var fallback = new Recipe("Player", 60f, StandardLayers, BodyLayers.Select(b => "body/m/" + b).ToArray(),
                BodyLayers.Select(b => "body/f/" + b).ToArray());
            if (string.IsNullOrEmpty(json)) return fallback;
            try
            {
                using var doc = JsonDocument.Parse(json);
                var r = doc.RootElement;
                return new Recipe(
                    r.TryGetProperty("tag", out var tag) ? tag.GetString() ?? fallback.Tag : fallback.Tag,
                    r.TryGetProperty("scale", out var scale) ? scale.GetSingle() : fallback.Scale,
                    Strings(r, "children") ?? fallback.Layers,
                    Strings(r, "maleBody") ?? fallback.Male,
                    Strings(r, "femaleBody") ?? fallback.Female);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                Log.Error(Record + " does not read: " + e.Message);
                return fallback;
            }
        }

        private static string[]? Strings(JsonElement r, string name) =>
            r.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array
                ? a.EnumerateArray().Select(x => x.GetString() ?? "").ToArray()
                : null;
    }
}
