using Engine;

namespace Game;

/// <summary>
/// The builder of the "monster" records: under the image-space node the shadow and the image with
/// the body (sprite and animator), the attack and target points, the cast bar and the condition
/// row; a point light that glows while it lives; its colliders and rigid body; and the values of
/// its <see cref="Monster"/> (level curve or preset stats, ore, boss, name and sounds).
/// </summary>
public static class MonsterTemplate
{
    public const float LightRadius = 60f;

    public static SceneObject Build(TemplateRecord r)
    {
        var m = FighterParts.Root<Monster>(r, r.Name, 1f, out var space);
        m.name = r.Text("name") ?? r.Name;
        m.preStat = r.Flag("preStat");
        m.ore = r.Flag("ore");
        m.boss = r.Flag("boss");
        m.lightRate = r.Number("lightRate", m.lightRate);
        m.shadow = FighterParts.Shadow(space, r.Text("shadow"), Monster.ShadowAlpha);
        var image = FighterParts.Image(space, m);
        var body = FighterParts.Animated(image, "body", r.Text("body"), 0);
        m.body = body.Object;
        FighterParts.Points(r, space, m, body);
        if (r.Flag("light")) m.light = Glow(m.Object, m.lightRate);
        return m.Object;
    }

    // A soft glow over the monster; a stage with a global light switches it off.
    private static SceneLight Glow(SceneObject root, float intensity)
    {
        var o = new SceneObject("light", root);
        o.Transform.LocalPosition = new System.Numerics.Vector3(0f, 25f, -1f);
        var l = o.Add<SceneLight>();
        l.Radius = LightRadius;
        l.Intensity = intensity;
        l.Color = new Color(1f, 0.85f, 0.6f);
        return l;
    }
}
