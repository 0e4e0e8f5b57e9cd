namespace Game;

/// <summary>The yes of a confirmation.</summary>
public class YesButton : ButtonAnimation
{
    public ConfirmPopup? popup;

    public override void Execute() => (popup ?? FindInParents<ConfirmPopup>())?.Confirm();
}
