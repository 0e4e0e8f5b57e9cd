using Engine;

namespace Game;

/// <summary>
/// The builder of the "minion" records (pets, fighting minions, the defended ally): the body
/// under the image-space node with a ground shadow, the points and bars, the colliders and rigid
/// body, and the values of its <see cref="Minion"/> (pet flag, following distance, stats).
/// </summary>
public static class MinionTemplate
{
    public const string ShadowPicture = "monster/shadow";

    public static SceneObject Build(TemplateRecord r)
    {
        var m = FighterParts.Root<Minion>(r, r.Name, 1f, out var space);
        m.name = r.Text("name") ?? r.Name;
        FighterParts.Shadow(space, r.Text("shadow") ?? ShadowPicture, Monster.ShadowAlpha);
        var image = FighterParts.Image(space, m);
        var body = FighterParts.Animated(image, "body", r.Text("body"), 0);
        m.body = body.Object;
        FighterParts.Points(r, space, m, body);
        return m.Object;
    }
}
