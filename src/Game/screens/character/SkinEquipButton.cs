namespace Game;

/// <summary>Puts the popup's skin on (or, on the unequip button, takes it off) and closes the popup.</summary>
public class SkinEquipButton : ButtonAnimation
{
    public QuitPopupButton? quitButton;
    public int skinNo;
    public bool equip = true;

    public override void Execute()
    {
        Global.player?.SetEquipSkin(skinNo, !equip, true);
        quitButton?.Execute();
    }

    public override void ExecuteEnd()
    {
        Global.data?.SaveDicAdd("equipSkin");
        Global.data?.CalcAddedStat();
    }
}
