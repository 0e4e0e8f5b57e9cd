namespace Game;

/// <summary>The costume popup, in its first form: the skin row it shows, set by the reward icon that opens it.</summary>
public class SkinPopup : Popup
{
    public int skinNo;

    public int SkinNo
    {
        get => skinNo;
        set => skinNo = value;
    }
}
