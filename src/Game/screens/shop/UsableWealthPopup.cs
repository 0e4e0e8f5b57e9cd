namespace Game;

/// <summary>The box-opening popup of the storage, in its first form: the wealth kind (1-based) it opens, set by the reward icon that opens it.</summary>
public class UsableWealthPopup : Popup
{
    public int wealthNo;

    public int WealthNo
    {
        get => wealthNo;
        set => wealthNo = value;
    }
}
