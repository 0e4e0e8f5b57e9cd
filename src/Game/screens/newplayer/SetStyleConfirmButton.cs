namespace Game;

/// <summary>The confirm button of the style choice.</summary>
public class SetStyleConfirmButton : ButtonAnimation
{
    public SetStylePopup? popup;

    public override void Execute() => popup?.Confirm();
}
