using Engine;

namespace Game;

/// <summary>
/// Links Google to the guest account during play; the next start still logs in as the guest.
/// The button goes away once the player is no longer a guest.
/// </summary>
public class GoogleLinkButton : ButtonAnimation
{
    public SceneObject? gameUI;

    private bool pending;

    public override void Begin()
    {
        base.Begin();
        gameUI = Global.controller?.Object;
    }

    public override void GuiTick()
    {
        base.GuiTick();
        if (Global.data != null && !Global.data.guest) World.Destroy(Object);
    }

    public override void Execute()
    {
        var backend = Platform.Backend;
        if (pending || backend == null) return;
        pending = true;
        GoogleAuthCode.Get(code => backend.LinkGoogle(code, false, () =>
        {
            pending = false;
            Toast("Link Google Account Success");
        }, error =>
        {
            pending = false;
            Toast(error.Describe());
        }), () =>
        {
            pending = false;
            Toast("Link Google Account Fail");
        });
    }

    private static void Toast(string plain) => Global.controller?.SmallNotice(plain, true);
}
