namespace Game;

/// <summary>Opens the skill window, or closes it when it is open.</summary>
public class ActiveButton : ButtonAnimation
{
    public override void Execute() => Global.controller?.WindowOnOff(SkillScreens.WindowName);
}
