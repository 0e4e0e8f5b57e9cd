namespace Game;

/// <summary>The auto-play toggle: the attack toggle and every quick slot's automatic cast follow it.</summary>
public class AutoButton : ButtonAnimation
{
    /// <summary>The preference the HUD's auto toggle keeps its state under.</summary>
    public const string Preference = "AutoButton";

    public override void Execute() => Global.controller?.SetPlayerAuto(toggleStatus);
}
