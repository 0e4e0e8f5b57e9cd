using Engine;

namespace Game;

/// <summary>Continues into the game as the guest the title button logged in: loads the save.</summary>
public class GuestLoginButton : ButtonAnimation
{
    public string guestId = "";
    public Text? text;
    public SceneObject? loadWindow;

    private bool pressed;

    public override void Begin()
    {
        base.Begin();
        guestId = GuestId.StoredOrNew();
        Object.SetActive(false);
    }

    public override void Execute()
    {
        // The save is read once; a second press would apply it twice.
        if (pressed || Global.data == null) return;
        pressed = true;
        NetworkLoadWindow.Show(loadWindow, true);
        Global.data.GetData();
    }
}
