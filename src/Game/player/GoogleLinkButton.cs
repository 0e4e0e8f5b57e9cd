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
        var signIn = Platform.SignIn;
        var backend = Platform.Backend;
        if (pending || backend == null) return;
        if (signIn == null || signIn.IsSignedIn)
        {
            Toast("Link Google Account Fail");
            return;
        }
        pending = true;
        signIn.SignIn(ok =>
        {
            if (!ok)
            {
                pending = false;
                Toast("Link Google Account Fail");
                return;
            }
            backend.LinkGoogle(signIn.GetServerAuthCode() ?? "", false, () =>
            {
                pending = false;
                Toast("Link Google Account Success");
            }, error =>
            {
                pending = false;
                Toast(error.Describe());
            });
        });
    }

    private static void Toast(string plain) => Global.controller?.SmallNotice(plain, true);
}
