namespace Game;

/// <summary>Closes the side window, the full-screen panels and the light popups.</summary>
public class QuitButton : ButtonAnimation
{
    public ButtonAnimation? buttonAnimation;

    public override void Execute() => Global.controller?.WindowOnOff("");
}
