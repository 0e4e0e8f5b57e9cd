namespace Game;

/// <summary>The passive node popup, in its first form: the passive node it shows, set by the reward icon that opens it.</summary>
public class PassivePopup : Popup
{
    public int passiveNo;

    public int PassiveNo
    {
        get => passiveNo;
        set => passiveNo = value;
    }
}
