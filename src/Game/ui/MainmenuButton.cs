using Engine;

namespace Game;

/// <summary>
/// A main-menu button: opens or closes its side window and clears its own notification dot. One
/// with an expiry day is shown up to that day and hides itself after it.
/// </summary>
public class MainmenuButton : ButtonAnimation
{
    public string window = "";
    public ButtonAnimation? buttonAnimation;
    public SceneObject? bulb;

    /// <summary>The last day shown (yyyyMMdd); 0 never expires.</summary>
    public int expiration;

    public override void GuiTick()
    {
        base.GuiTick();
        if (expiration <= 0 || Global.data == null) return;
        bool shown = Global.data.wealth.daily <= expiration;
        if (Object.ActiveSelf != shown) Object.SetActive(shown);
    }

    public override void Execute()
    {
        Global.controller?.WindowOnOff(window);
        SetBulb(false);
    }

    /// <summary>Shows or hides the notification dot.</summary>
    public void SetBulb(bool on)
    {
        if (bulb != null && bulb.ActiveSelf != on) bulb.SetActive(on);
    }

    public bool GetBulb() => bulb != null && bulb.ActiveSelf;
}
