using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The auto-attack toggle. It keeps its state under the preference "AttackButton", which the
/// hero reads when it starts, and shows the equipped weapon's picture, or its own without one.
/// </summary>
public class AttackButton : ButtonAnimation
{
    public const string Preference = "AttackButton";

    /// <summary>The scale of a weapon's picture.</summary>
    public const float WeaponScale = 4f;

    /// <summary>
    /// Canvas units per pixel of the button's own picture, which is drawn finer than the grid it was
    /// laid out on (a weapon's picture takes the reward icon's grid, <see cref="StuffButton.ItemPictureUnits"/>).
    /// </summary>
    public const float DefaultIconUnits = 400f / 96f;

    public ButtonAnimation? buttonAnimation;
    public Sprite? defaultIcon;
    public int weaponNo;
    public Vector2 defaultSize;
    public SceneObject? icon;

    public override void Begin()
    {
        base.Begin();
        defaultSize = new Vector2(0.4f, 0.4f);
    }

    public override void GuiTick()
    {
        base.GuiTick();
        var data = Global.data;
        if (data == null || data.equip.weapon == weaponNo) return;
        weaponNo = data.equip.weapon;
        var image = icon?.Get<Image>();
        if (image == null) return;
        if (weaponNo == -1)
        {
            image.Sprite = defaultIcon;
            Show(image, DefaultIconUnits, defaultSize);
        }
        else
        {
            image.SpriteId = RewardIcon.ItemSpriteId(weaponNo, data.Gender());
            Show(image, StuffButton.ItemPictureUnits, new Vector2(WeaponScale, WeaponScale));
        }
    }

    public override void Execute() => Global.controller?.SetPlayerAttack(toggleStatus);

    // The picture at its size in the button's grid, then scaled (the depth scale stays 1: the interface is flat).
    private static void Show(Image image, float unitsPerPixel, Vector2 scale)
    {
        if (image.Sprite is { } sprite && image.Rect is { } rt)
        {
            if (rt.AnchorHigh != rt.AnchorLow) rt.SetAnchor(rt.AnchorLow);
            rt.Size = sprite.PixelSize * unitsPerPixel;
        }
        image.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }
}
