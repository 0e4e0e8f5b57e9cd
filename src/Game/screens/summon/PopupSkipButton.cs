using Engine;

namespace Game;

/// <summary>Reveals the rest of a draw's results at once.</summary>
public class PopupSkipButton : ButtonAnimation
{
    public SceneObject? popup;

    public override void Execute() => popup?.Get<GetItemPopup>()?.Skip();
}
