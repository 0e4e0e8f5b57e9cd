/*
 * A press passes the window's name to the global controller; without one, nothing happens.
 */
namespace Game;

/// <summary>Opens the status window.</summary>
public class StatusButton : ButtonAnimation
{
    public const string Window = "Status Window";

    public ButtonAnimation? buttonAnimation;

    public override void Execute() => Global.controller?.WindowOnOff(Window);
}
