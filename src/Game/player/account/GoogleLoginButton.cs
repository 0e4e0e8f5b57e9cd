/*
 * Runs a press as a chain of callbacks: Execute gets an authorisation code, LinkGoogle spends it,
 * and success ends in Global.data.GetData. A missing code goes to Fail and a refused link to
 * OnLinkFailure; both clear pending and hide the load window, so the button can be pressed again.
 * The stored SocialState decides whether the link is forced.
 */
using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// Links Google to the guest account the title button logged in, then loads the save. When the
/// Google account already belongs to another player, the already-linked popup offers the choices.
/// </summary>
public class GoogleLoginButton : ButtonAnimation
{
    public SceneObject? loadWindow;
    public NoticePopupInLoad? noticePopup;
    public Popup? linkAndLoginPopup;
    public Text? text;

    /// <summary>
    /// Stays true after a successful link, so another press cannot start a second one while the
    /// save loads.
    /// </summary>
    private bool pending;

    public override void Begin()
    {
        base.Begin();
        Object.SetActive(true);
    }

    public override void Execute()
    {
        var backend = Platform.Backend;
        if (pending || backend == null) return;
        pending = true;
        NetworkLoadWindow.Show(loadWindow, true);
        GoogleAuthCode.Get(code =>
        {
            // A stored 2 forces the link; 1, 0 or a missing key, read as 0, does not.
            int state = Prefs.Int(GameLoadButton.SocialStateKey, 0);
            bool force = state == 2;
            backend.LinkGoogle(code, force, () =>
            {
                // Replaces a stored 2 as well, so the next start takes GameLoadButton's Google
                // branch.
                Prefs.Set(GameLoadButton.SocialStateKey, 1);
                Prefs.Flush();
                if (Global.data == null) return;
                Global.data.guest = false;
                Global.data.GetData();
            }, error => OnLinkFailure(error, force, state));
        }, () => Fail("Link Google Account Fail"));
    }

    private void OnLinkFailure(ServiceError error, bool force, int state)
    {
        pending = false;
        if (text != null) text.Value = "ForceLink : " + (force ? "True" : "False") + " " + state.ToString(CultureInfo.InvariantCulture);
        NetworkLoadWindow.Show(loadWindow, false);
        if (error.Code == ErrorCode.GoogleLinkedElsewhere)
        {
            linkAndLoginPopup?.Appear();
            return;
        }
        Notice(error.Describe());
    }

    private void Fail(string plain)
    {
        pending = false;
        NetworkLoadWindow.Show(loadWindow, false);
        Notice(plain);
    }

    private void Notice(string plain)
    {
        if (noticePopup == null) return;
        noticePopup.Appear();
        noticePopup.Set(plain, true, true, false, false);
    }
}
