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
            var sprite = part.Add<SpriteRenderer>();
            sprite.Sprite = Pictures.Get(visuals[i].Text("sprite"));
            // A reach on the ground, seen through whatever stands on it.
            sprite.Color = new Color(1f, 1f, 1f, 0.6f);
            range.visuals[i] = part;
        }
        range.types = (r.Json.Array("types") ?? Array.Empty<JsonElement>()).Select(t => t.ValueKind == JsonValueKind.String ? t.GetString()! : "").ToArray();
        return root;
    }
}
