namespace Game;

/// <summary>The skill popup, in its first form: the skill row it shows, set by the reward icon that opens it.</summary>
public class ActivePopup : Popup
{
    public int activeNo;

    public int ActiveNo
    {
        get => activeNo;
        set => activeNo = value;
    }
}
