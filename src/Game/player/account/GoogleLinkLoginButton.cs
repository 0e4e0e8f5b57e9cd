using Engine;

namespace Game;

/// <summary>
/// A choice of the already-linked popup, stored as "SocialState" for the next start: 1 logs in
/// with Google into the account that owns the link; 2 logs in as the guest and moves the link to it.
/// </summary>
public class GoogleLinkLoginButton : ButtonAnimation
{
    public Popup? popup;
    public NoticePopupInLoad? noticePopup;
    public int type = 1;

    public override void Execute()
    {
        popup?.Quit();
        Prefs.Set(GameLoadButton.SocialStateKey, type);
        Prefs.Flush();
        if (noticePopup == null) return;
        noticePopup.Appear();
        noticePopup.Set("restart_game_for_social_link", true, false, false, false);
    }
}
