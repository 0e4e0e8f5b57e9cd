using Engine;

namespace Game;

/// <summary>Tells the player the Google account is already linked to another player; its buttons offer the ways on.</summary>
public class LinkAndLoginPopup : Popup
{
    public LocalizedText? content;

    public override void Begin()
    {
        base.Begin();
        content?.Set("UI_String", "already_linked");
    }
}
