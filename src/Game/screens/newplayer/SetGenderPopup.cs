using Engine;

namespace Game;

/// <summary>The gender choice a new player owes: tabs "m" and "w", confirmed once, which uses up one choice.</summary>
public class SetGenderPopup : Window
{
    public LocalizedText? message;
    public SimpleEventButton? confirmButton;

    public override void Begin()
    {
        if (confirmButton != null) confirmButton.callback = Confirm;
    }

    public override void TapRefresh()
    {
        message?.Set("UI_String", "gender_" + tap);
        NewPlayerPunch.Punch(message);
    }

    public void Confirm()
    {
        var data = Global.data;
        if (string.IsNullOrEmpty(tap) || data == null) return;
        if (tap == "m") data.SetGender(0);
        else if (tap == "w") data.SetGender(1);
        else return;
        data.PlayerGetWealth(86, -1, true);
        data.SaveDicAdd("wealth");
        data.SaveDicAdd("equip");
        data.SaveDicAdd("equipSkin", true);
        Object.SetActive(false);
    }
}
