using System.Numerics;
using System.Text.Json;
using Content;
using Engine;

namespace Game;

/// <summary>
/// Builds shots from "shot" records. The shot's root moves in world units at scale 1 and carries
/// the trigger; its pictures hang under a node at the record's scale (image space), so a
/// grenade's rise and a missile's drop are image lengths; the light and the hit effect are in
/// world units. The template's values of what launchers set are taken once and shared by every
/// copy, which gets them back whenever its pool hands it out.
/// </summary>
public static class ShotBuilder
{
    /// <summary>World size of a shot's light against its trigger's radius, and its smallest radius.</summary>
    private const float LightReach = 1.6f, LightMinimum = 18f;

    /// <summary>The glow of a circle's orbiting picture, in image space.</summary>
    private const float OrbGlow = 0.5f;

    public static SceneObject Build(TemplateRecord r)
    {
        var json = r.Json;
        var root = new SceneObject(r.Name) { Tag = r.Tag, Layer = r.Layer };
        var p = root.Add<Projectile>();
        p.type = r.Text("type") ?? "bullet";
        p.lifetime = json.Int("lifetime");
        p.range = json.Int("range");
        p.speed = json.Int("speed");
        p.dRange = r.Number("dRange");
        p.penetration = json.Int("penetration");
        p.cameraShake = r.Number("cameraShake");
        p.bounce = json.Int("bounce");
        p.push = r.Number("push");
        p.timeOfEnd = r.Number("timeOfEnd");
        p.ease = r.Ease("ease");
        p.fixedTag = r.Flag("fixedTag");
        p.fixedTargetTag = r.Text("fixedTargetTag") ?? "";
        p.rightDirection = r.Flag("rightDirection");
        p.smoothAppear = r.Flag("smoothAppear");
        p.smoothDisappear = r.Flag("smoothDisappear");
        p.soundName = r.Text("soundName") ?? "";
        p.explosionName = r.Text("explosionName") ?? "";
        p.damageTerm = json.Int("damageTerm");
        if (json.Member("condition") is { ValueKind: JsonValueKind.Object } c) p.condition = RecordJson.Read<ConditionData>(c.GetRawText());

        float radius = 0;
        if (r.AddCollider(root, "collider") is { } collider)
        {
            // Small fast shots sweep their circle between steps, so they cannot pass through a fighter.
            collider.Continuous = p.type is "bullet" or "rocket";
            if (collider is CircleCollider circle) radius = circle.Radius;
        }

        float scale = r.Scale;
        var view = new SceneObject("view", root);
        view.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (r.Flag("shadow")) p.shadow = Picture("shadow", ShadowPicture, view, new Vector3(0, -0.04f, 0.01f), 0.5f);
        SceneObject? orb = null;
        if (r.Text("image") is { } picture)
        {
            // A circle turns its picture about the owner it sits on: the drawing hangs off the turning node.
            bool orbits = p.type == "circle";
            float size = r.Number("imageSize", 1f);
            p.image = Picture("image", orbits ? null : picture, view, orbits ? Vector3.Zero : Offset(json), orbits ? 1f : size);
            if (orbits) orb = Picture("orbit", picture, p.image, Offset(json), size);
        }
        if (r.Flag("light"))
        {
            // A circle's glow goes round with its picture: at the centre it would wash its owner out.
            var light = new SceneObject("light", orb ?? root).Add<SceneLight>();
            light.Kind = LightKind.Point;
            light.Color = new Color(1f, 0.8f, 0.55f);
            light.Intensity = 0.7f;
            light.Radius = orb != null ? OrbGlow : MathF.Max(LightMinimum, radius * LightReach);
            p.light = light;
            p.lightIntensity = light.Intensity;
        }
        if (r.Text("hitEffect") is { } effect) p.hitEffect = EffectTemplate.Sparks(new SceneObject("hitEffect", root), effect);
        p.defaults = new ShotDefaults(p);
        return root;
    }

    public const string ShadowPicture = "monster/shadow";

    private static SceneObject Picture(string name, string? id, SceneObject parent, Vector3 at, float size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(size, size, 1);
        if (id != null) o.Add<SpriteRenderer>().Sprite = Pictures.Get(id);
        return o;
    }

    // Where the picture starts, in image space: a missile's height, an aircraft's way in.
    private static Vector3 Offset(JsonElement r)
    {
        var items = r.Array("imageOffset") ?? Array.Empty<JsonElement>();
        float At(int i) => i < items.Length && items[i].ValueKind == JsonValueKind.Number ? (float)items[i].GetDouble() : 0f;
        return new Vector3(At(0), At(1), At(2));
    }
}
