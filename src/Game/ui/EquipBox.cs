using Engine;

namespace Game;

/// <summary>The picture of what the player wears in one slot; it changes only when the slot does.</summary>
public sealed class EquipBox : Component
{
    /// <summary>The item last shown; -1 for an empty slot.</summary>
    public int itemNo = -1;

    /// <summary>Carries the picture.</summary>
    public SceneObject? image;

    /// <summary>The slot: "weapon", "hat", "top", "bottom" or "shoes".</summary>
    public string type = "";

    public override void Tick()
    {
        var data = Global.data;
        if (data == null) return;
        int worn = data.equip[type];
        if (worn == itemNo) return;
        itemNo = worn;
        var picture = image?.Get<Image>();
        if (picture == null) return;
        // An empty slot hides the picture instead of keeping the piece taken off.
        if (itemNo == -1)
        {
            picture.Enabled = false;
            return;
        }
        picture.Enabled = true;
        picture.SpriteId = RewardIcon.ItemSpriteId(itemNo, data.Gender());
    }
}
