using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A pickup's template (a coin or a dropped item): the picture that jumps out and lands, its
/// ground shadow, the trigger that collectors touch (image space times the record's scale) and
/// its <see cref="Coin"/> or <see cref="DropItem"/>.
/// </summary>
public static class PickupTemplate
{
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.6f);

    public static SceneObject Build(TemplateRecord r)
    {
        var root = new SceneObject(r.Name) { Tag = r.Tag, Layer = r.Layer };
        Drop drop = (r.Text("component") ?? (r.Name == "coin" ? "Coin" : "DropItem")) == "Coin" ? root.Add<Coin>() : root.Add<DropItem>();
        drop.soundName = r.Text("soundName") ?? "";

        var shadow = new SceneObject("shadow", root);
        shadow.Transform.LocalScale = new Vector3(r.Scale, r.Scale, 1f);
        drop.shadow = shadow.Add<SpriteRenderer>();
        drop.shadow.Sprite = Pictures.Find(r.Text("shadow"));
        drop.shadow.Color = ShadowColor;
        drop.shadow.SortOrder = -1;

        var image = new SceneObject("image", root);
        image.Transform.LocalScale = new Vector3(r.Scale, r.Scale, 1f);
        image.Transform.LocalPosition = drop.Landed;
        image.Add<SpriteRenderer>().Sprite = Pictures.Find(r.Text("image"));
        drop.image = image;

        r.AddCollider(root, "collider");
        return root;
    }
}
