using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The title screen's login button. By "SocialState" it logs in with Google (1) or as this
/// device's guest (0, 2, or none). A Google login goes straight on to loading the save; a guest
/// login first offers the login buttons: continue as the guest, or link Google.
/// </summary>
public class GameLoadButton : ButtonAnimation
{
    public const string SocialStateKey = "SocialState";

    /// <summary>The notice shown before a new guest is made because the stored login did not read.</summary>
    public const string PrefsUnreadableKey = "prefs_unreadable";

    public string guestId = "";
    public int socialState;
    public SceneObject? loadWindow;
    public SceneObject? loginButtons;
    public NoticePopupInLoad? noticePopup;
    public Text? text;

    private bool pending;

    public override void Begin()
    {
        base.Begin();
        guestId = GuestId.StoredOrNew();
        socialState = Prefs.Int(SocialStateKey, 0);
        if (text != null) text.Value = "SocialState : " + socialState.ToString(CultureInfo.InvariantCulture);
        // The preferences (and their backup) did not read, so the login would make a new guest
        // without a word: the player is told first. The log says where the unreadable file was kept.
        if (Prefs.Unreadable != null && !Prefs.Has(GuestId.PrefKey) && noticePopup != null)
        {
            noticePopup.Appear();
            noticePopup.SetGoOn(PrefsUnreadableKey, false);
        }
    }

    public override void Execute()
    {
        // One login at a time: a second press while the first is out would log in twice.
        if (pending) return;
        NetworkLoadWindow.Show(loadWindow, true);
        if (socialState == 1) GoogleLogin();
        else GuestLogin();
    }

    private void GuestLogin()
    {
        var backend = Platform.Backend;
        if (backend == null) return;
        // A press in the frame the screen was built comes before the start step has read the id.
        if (guestId.Length == 0) guestId = GuestId.StoredOrNew();
        pending = true;
        backend.LoginGuest(guestId, true, result =>
        {
            Prefs.Set(GuestId.PrefKey, guestId);
            Prefs.Flush();
            OnLoginSuccess(result);
        }, OnLoginFailure);
    }

    /// <summary>The title Google login: sign in, then log in with the server authorisation code.</summary>
    public void GoogleLogin()
    {
        var backend = Platform.Backend;
        if (backend == null) return;
        pending = true;
        GoogleAuthCode.Get(code => backend.LoginGoogle(code, false, result =>
        {
            OnLoginSuccess(result);
            if (Global.data != null) Global.data.guest = false;
        }, error =>
        {
            pending = false;
            NoticeExit(error.Describe() + "(" + error.Name + ")");
        }), () =>
        {
            pending = false;
            NoticeExit("Authenticate Not Success");
        }, () =>
        {
            pending = false;
            NoticeExit("not authenticated");
        });
    }

    /// <summary>The common end of both logins.</summary>
    public void OnLoginSuccess(LoginResult result)
    {
        var data = Global.data;
        if (data == null) return;
        data.SetId(result.PlayerId);
        if (result.DisplayName != null) data.nickname = result.DisplayName;
        if (socialState == 1)
        {
            data.GetData();
            return;
        }
        NetworkLoadWindow.Show(loadWindow, false);
        Object.SetActive(false);
        if (loginButtons == null) return;
        // The buttons the group holds show with it; a continue button hid itself when it first started.
        loginButtons.SetActive(true);
        var t = loginButtons.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).Object.SetActive(true);
    }

    /// <summary>A banned account gets its exit notice; any other failure may be tried again.</summary>
    public void OnLoginFailure(ServiceError error)
    {
        pending = false;
        Log.Error(error.Message);
        Log.Error(error.Describe());
        if (error.Code == ErrorCode.Banned)
        {
            if (noticePopup == null) return;
            noticePopup.Appear();
            noticePopup.Set("banned", true, false, false, false);
            return;
        }
        NetworkLoadWindow.Show(loadWindow, false);
        if (noticePopup == null) return;
        noticePopup.Appear();
        noticePopup.SetRetry("login_failed", false, Execute);
    }

    private void NoticeExit(string plain)
    {
        NetworkLoadWindow.Show(loadWindow, false);
        if (noticePopup == null) return;
        noticePopup.Appear();
        noticePopup.Set(plain, true, true, false, false);
    }
}
