using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// One template record of the content, read for its builder: texts, numbers, flags, colours
/// ("r,g,b,a"), points ([x, y]), eases, the tag, the physics layer and the colliders. A value that
/// is missing or of another kind reads as the fallback given.
/// </summary>
public readonly struct TemplateRecord(string id, JsonElement json)
{
    /// <summary>The template id, "tmpl/&lt;archetype&gt;/&lt;name&gt;".</summary>
    public string Id { get; } = id;

    public JsonElement Json { get; } = json;

    public string Archetype => Id.Split('/')[1];

    /// <summary>The record's own id (the last part of the template id).</summary>
    public string Name => Id[(Id.LastIndexOf('/') + 1)..];

    /// <summary>Image space to world: the record's scale, 60 where it names none.</summary>
    public float Scale => Number("scale", TemplateBuilders.DefaultScale);

    public string Tag => Text("tag") ?? "Untagged";

    public int Layer => LayerOf(Text("layer"));

    public bool Has(string name) => Json.ValueKind == JsonValueKind.Object && Json.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public string? Text(string name) =>
        Json.ValueKind == JsonValueKind.Object && Json.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>An array of texts; null when the member is missing or no array.</summary>
    public string[]? Texts(string name)
    {
        if (Json.ValueKind != JsonValueKind.Object || !Json.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array) return null;
        var texts = new string[v.GetArrayLength()];
        for (int i = 0; i < texts.Length; i++) texts[i] = v[i].ValueKind == JsonValueKind.String ? v[i].GetString() ?? "" : "";
        return texts;
    }

    public float Number(string name, float fallback = 0f) =>
        Json.ValueKind == JsonValueKind.Object && Json.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) ? f : fallback;

    public bool Flag(string name) =>
        Json.ValueKind == JsonValueKind.Object && Json.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    public Color Colour(string name, Color fallback)
    {
        var parts = Text(name)?.Split(',');
        if (parts is not { Length: 4 }) return fallback;
        var c = new float[4];
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out c[i])) return fallback;
        return new Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>A point [x, y] in image space, as written.</summary>
    public Vector2? Point(string name)
    {
        if (Json.ValueKind != JsonValueKind.Object || !Json.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 2) return null;
        return v[0].TryGetSingle(out float x) && v[1].TryGetSingle(out float y) ? new Vector2(x, y) : null;
    }

    public Ease Ease(string name) => RecordEase.Parse(Text(name));

    /// <summary>
    /// The collider a member describes ({"shape": "circle"|"box", "radius", "size", "offset",
    /// "trigger", "layer"}), on <paramref name="root"/> when it has the collider's layer, else on a
    /// child of that layer; its lengths are image space, times <see cref="Scale"/> (or times
    /// <paramref name="scale"/>, for an object whose own scale its rules set, as a skill's).
    /// </summary>
    public Collider? AddCollider(SceneObject root, string member, float? scale = null)
    {
        if (Json.ValueKind != JsonValueKind.Object || !Json.TryGetProperty(member, out var c) || c.ValueKind != JsonValueKind.Object) return null;
        var spec = new TemplateRecord(Id, c);
        int layer = spec.Text("layer") is { } l ? LayerOf(l) : root.Layer;
        var holder = layer == root.Layer ? root : new SceneObject(member, root) { Layer = layer, Tag = root.Tag };
        float unit = scale ?? Scale;
        Collider collider;
        if (spec.Text("shape") == "box")
        {
            var box = holder.Add<BoxCollider>();
            box.Size = (spec.Point("size") ?? Vector2.One) * unit;
            collider = box;
        }
        else
        {
            var circle = holder.Add<CircleCollider>();
            circle.Radius = spec.Number("radius", 0.5f) * unit;
            collider = circle;
        }
        collider.Offset = (spec.Point("offset") ?? Vector2.Zero) * unit;
        collider.IsTrigger = spec.Flag("trigger");
        return collider;
    }

    public static int LayerOf(string? name) => name switch
    {
        "Fighter" => PhysicsLayer.Fighter,
        "Shot" => PhysicsLayer.Shot,
        "Pickup" => PhysicsLayer.Pickup,
        "Zone" => PhysicsLayer.Zone,
        "Decor" => PhysicsLayer.Decor,
        _ => PhysicsLayer.Default,
    };
}
