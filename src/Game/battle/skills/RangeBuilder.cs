using System.Numerics;
using System.Text.Json;
using Content;
using Engine;

namespace Game;

/// <summary>Builds range displays from "range" records: one growing part per visual, at the record's scale.</summary>
public static class RangeBuilder
{
    public static SceneObject Build(TemplateRecord r)
    {
        var root = new SceneObject(r.Name) { Tag = r.Tag, Layer = r.Layer };
        root.Transform.LocalScale = new Vector3(r.Scale, r.Scale, 1);
        var range = root.Add<RangeVisual>();
        var visuals = r.Json.Array("visuals") ?? Array.Empty<JsonElement>();
        range.visuals = new SceneObject[visuals.Length];
        for (int i = 0; i < visuals.Length; i++)
        {
            var part = new SceneObject("visual" + i, root);
            var v = new TemplateRecord(r.Id, visuals[i]);
            // Where the part sits and which way it points, in image space.
            var at = v.Point("offset") ?? Vector2.Zero;
            part.Transform.LocalPosition = new Vector3(at, 0);
            part.Transform.LocalEulerZ = v.Number("rotation");
            part.Transform.LocalScale = new Vector3(v.Number("width", 1f), 1f, 1f);
            var sprite = part.Add<SpriteRenderer>();
            sprite.Sprite = Pictures.Get(v.Text("sprite"));
            // A reach on the ground, seen through whatever stands on it.
            sprite.Color = new Color(1f, 1f, 1f, 0.6f);
            range.visuals[i] = part;
        }
        range.types = (r.Json.Array("types") ?? Array.Empty<JsonElement>()).Select(t => t.ValueKind == JsonValueKind.String ? t.GetString()! : "").ToArray();
        return root;
    }
}
