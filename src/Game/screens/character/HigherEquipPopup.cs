using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The suggestion of a better piece than the one worn: the piece, a button that puts it on and a
/// close button. It slides up into place, and closes as soon as the piece is worn, however that came about.
/// </summary>
public class HigherEquipPopup : Popup
{
    public static readonly Vector2 RestingPlace = new(-20f, 400f);
    public const float SlideTime = 1f;

    public int itemNo;
    public StuffButton? stuffButton;
    public SimpleEventButton? equipButton;
    public SimpleEventButton? quitButton;

    public int ItemNo
    {
        get => itemNo;
        set => itemNo = value;
    }

    public override void Begin()
    {
        base.Begin();
        if (equipButton != null) equipButton.callback = Equip;
        if (quitButton != null) quitButton.callback = Quit;
        if (stuffButton != null)
        {
            stuffButton.justView = true;
            stuffButton.stuff = new Stuff { type = "item", value = itemNo, count = 1 };
        }
        if (body?.Transform is RectTransform rt && !ReferenceEquals(body, Object))
            Tweens.MoveAnchored(rt, RestingPlace, SlideTime).Ease(Ease.OutBack);
    }

    /// <summary>Puts the piece on and closes.</summary>
    public void Equip()
    {
        if (IsClosing || DB_Item.Entity(itemNo) == null) return;
        Global.player?.SetEquip(itemNo, false, true);
        Global.controller?.RefreshQuickslot();
        var data = Global.data;
        if (data != null)
        {
            data.SaveDicAdd("equip");
            data.CalcAddedStat();
        }
        Quit();
    }

    public override void Tick()
    {
        var data = Global.data;
        if (data == null || IsClosing) return;
        var worn = ItemPopup.Worn(data);
        for (int slot = 0; slot < worn.Count; slot++)
            if (worn[slot] == itemNo)
            {
                Quit();
                return;
            }
    }
}
