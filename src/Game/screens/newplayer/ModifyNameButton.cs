namespace Game;

/// <summary>Opens the nickname entry while a rename is left.</summary>
public class ModifyNameButton : ButtonAnimation
{
    public SetNicknamePopup? popup;

    public override void Execute()
    {
        if (popup == null || Global.data == null || Global.data.wealth.cNick <= 0) return;
        popup.Appear();
    }
}
