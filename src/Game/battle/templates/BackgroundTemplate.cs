using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// A map's background from its record: one layer per entry, each a picture at its place (x, y,
/// depth) and scale, drawn in the record's sort group by its order, that scrolls with the camera by
/// its parallax factor, drifts by its auto speed and repeats its picture image_count times.
/// </summary>
public static class BackgroundTemplate
{
    public static SceneObject Build(TemplateRecord r)
    {
        var root = new SceneObject(r.Name) { Layer = r.Layer };
        var group = Enum.TryParse<SortGroup>(r.Text("sortGroup"), out var g) ? g : SortGroup.Background;
        if (r.Json.ValueKind != JsonValueKind.Object || !r.Json.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
            return root;
        foreach (var entry in layers.EnumerateArray())
        {
            var layer = new TemplateRecord(r.Id, entry);
            var o = new SceneObject(layer.Text("name") ?? "layer", root) { Layer = r.Layer };
            o.Transform.LocalPosition = Position(entry);
            float scale = layer.Number("scale", 1f);
            o.Transform.LocalScale = new Vector3(scale, scale, 1f);
            int order = (int)layer.Number("order");
            var picture = o.Add<SpriteRenderer>();
            picture.Sprite = Pictures.Get(layer.Text("sprite"));
            picture.SortGroup = group;
            picture.SortOrder = order;
            var p = o.Add<Parallax>();
            p.SortGroup = group;
            p.SortOrder = order;
            p.parallaxEffect = layer.Number("parallaxEffect");
            p.image_count = (int)layer.Number("image_count", 9f);
            p.autoSpeed = layer.Number("autoSpeed");
        }
        return root;
    }

    // [x, y, depth]; what is missing reads as 0.
    private static Vector3 Position(JsonElement entry)
    {
        if (!entry.TryGetProperty("position", out var v) || v.ValueKind != JsonValueKind.Array) return Vector3.Zero;
        float At(int i) => i < v.GetArrayLength() && v[i].TryGetSingle(out float f) ? f : 0f;
        return new Vector3(At(0), At(1), At(2));
    }
}
