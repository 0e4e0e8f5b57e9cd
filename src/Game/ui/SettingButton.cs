namespace Game;

/// <summary>The options button: its press plays and nothing more (the options panel opens through its own screen button).</summary>
public class SettingButton : ButtonAnimation
{
    public ButtonAnimation? buttonAnimation;

    public override void Execute()
    {
    }
}
