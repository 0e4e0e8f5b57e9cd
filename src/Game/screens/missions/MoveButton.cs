namespace Game;

/// <summary>The HUD's button that opens and closes the map travel window.</summary>
public class MoveButton : ButtonAnimation
{
    public ButtonAnimation? buttonAnimation;

    public override void Execute() => Global.controller?.WindowOnOff(MoveWindow.WindowName);
}
