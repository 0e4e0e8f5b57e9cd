namespace Game;

/// <summary>The item popup, in its first form: the item row it shows, set by the reward icon that opens it.</summary>
public class ItemPopup : Popup
{
    public int itemNo;

    public int ItemNo
    {
        get => itemNo;
        set => itemNo = value;
    }
}
