using System.Numerics;
using Engine;

namespace Game;

/// <summary>A small icon of one piece at a fixed place of a screen: its picture, slot and grade; a tap opens its popup over the HUD.</summary>
public class ItemButton : ButtonAnimation
{
    public SceneObject? icon;
    public SceneObject? type;
    public Template? star;
    public Template? popup;
    public int itemNo;

    private readonly List<SceneObject> stars = new();

    public override void Begin()
    {
        base.Begin();
        if (DB_Item.Entity(itemNo) is not { } r) return;
        if (icon?.Get<Image>() is { } picture) picture.SpriteId = RewardIcon.ItemSpriteId(itemNo, Global.data?.Gender() ?? 0);
        type?.Get<LocalizedText>()?.Set("UI_String", Str.ItemTypeString(r.type));
        StarRow.Lay(star, Object, r.grade, Calc.GradeColor(r.grade), stars);
        if (Object.Get<Image>() is { } back) back.Color = Calc.GradeColor(r.grade, true);
    }

    public override void Execute()
    {
        var hub = Global.controller;
        if (hub == null || DB_Item.Entity(itemNo) == null) return;
        var o = World.Instantiate(popup, hub.Object);
        if (o == null) return;
        if (o.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        if (o.Get<ItemPopup>() is { } p) p.itemNo = itemNo;
    }
}
