namespace Game;

/// <summary>The recommended-equipment popup, in its first form: the item it recommends.</summary>
public class HigherEquipPopup : Popup
{
    public int itemNo;

    public int ItemNo
    {
        get => itemNo;
        set => itemNo = value;
    }
}
