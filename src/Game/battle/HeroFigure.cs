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

    private static readonly string[] StandardLayers =
        { "back_hair", "lower", "bottom", "shoes", "upper", "top", "sleeve_back", "head", "face", "hair", "hat", "arm", "sleeve", "weapon" };

    public static Player Build(string name, bool player, SceneObject? parent = null)
    {
        var spec = Spec.Read(TableDb.Document(Record));
        var root = new SceneObject(name, parent) { Tag = spec.Tag, Layer = PhysicsLayer.Fighter };
        var hero = root.Add<Player>();
        hero.player = player;
        var image = new SceneObject("image", root);
        image.Transform.LocalScale = new Vector3(spec.Scale, spec.Scale, 1f);
        hero.image = image;

        var male = new SceneObject[BodyLayers.Length];
        var female = new SceneObject[BodyLayers.Length];
        var looks = new List<Animator>();
        for (int i = 0; i < spec.Layers.Length; i++)
        {
            string layer = spec.Layers[i];
            int body = Array.IndexOf(BodyLayers, layer);
            if (body < 0)
            {
                looks.Add(Layer(image, layer, i, null));
                continue;
            }
            male[body] = Layer(image, layer, i, spec.Male.ElementAtOrDefault(body)).Object;
            female[body] = Layer(image, layer, i, spec.Female.ElementAtOrDefault(body)).Object;
        }
        hero.maleBody = male.Where(o => o != null).ToArray();
        hero.femaleBody = female.Where(o => o != null).ToArray();
        hero.equipAnim = looks.ToArray();
        foreach (var part in hero.femaleBody) part.SetActive(false);

        var label = new SceneObject("nameText", root);
        label.Transform.LocalPosition = new Vector3(0f, NameHeight, -1f);
        var text = label.Add<WorldText>();
        text.Size = 9f;
        text.Color = Color.White;
        hero.nameText = text;
        return hero;
    }

    private static Animator Layer(SceneObject image, string name, int order, string? controller)
    {
        var o = new SceneObject(name, image);
        o.Add<SpriteRenderer>().SortOrder = order;
        var a = o.Add<Animator>();
        if (controller != null) a.Controller = Assets.Get<AnimationController>(controller);
        return a;
    }

    private sealed record Spec(string Tag, float Scale, string[] Layers, string[] Male, string[] Female)
    {
        public static Spec Read(string? json)
        {
            var fallback = new Spec("Player", 60f, StandardLayers, BodyLayers.Select(b => "body/m/" + b).ToArray(),
                BodyLayers.Select(b => "body/f/" + b).ToArray());
            if (string.IsNullOrEmpty(json)) return fallback;
            try
            {
                using var doc = JsonDocument.Parse(json);
                var r = doc.RootElement;
                return new Spec(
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
