namespace Game;

/// <summary>Puts the popup's piece on (or, on the unequip button, takes it off), lets the quick slots re-check the weapon and closes the popup.</summary>
public class ItemEquipButton : ButtonAnimation
{
    public QuitPopupButton? quitButton;
    public int itemNo;
    public bool equip = true;

    public override void Execute()
    {
        if (DB_Item.Entity(itemNo) == null) return;
        Global.player?.SetEquip(itemNo, !equip, true);
        Global.controller?.RefreshQuickslot();
        quitButton?.Execute();
    }

    public override void ExecuteEnd()
    {
        var data = Global.data;
        if (data == null) return;
        data.SaveDicAdd("equip");
        data.SaveDicAdd("shop");
        data.CalcAddedStat();
    }
}
