namespace Game;

/// <summary>Puts the sleep cover up: the battle goes on without being drawn.</summary>
public class SleepButton : ButtonAnimation
{
    public override void Execute() => Global.controller?.SetSleepMode(true);
}
