namespace Game;

/// <summary>Closes a popup: the one set in <see cref="popup"/>, else the popup it sits in.</summary>
public class QuitPopupButton : ButtonAnimation
{
    public Popup? popup;

    /// <summary>Carried with the button; not interpreted.</summary>
    public string popupType = "";

    public override void Execute() => (popup ?? FindInParents<Popup>())?.Quit();
}
