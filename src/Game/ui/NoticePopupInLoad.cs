using Engine;

namespace Game;

/// <summary>
/// The blocking notice of the loading scenes, the login screen and the exit notices: a
/// "UI_String" key or a plain text, with an exit button or a store button, optionally a later
/// button that lets start-up go on, or retry and exit where a failed request can be tried again.
/// Its first start pauses the game.
/// </summary>
public class NoticePopupInLoad : Popup
{
    /// <summary>The key display.</summary>
    public LocalizedText? content;

    /// <summary>The plain-text display.</summary>
    public Text? contentText;

    public SceneObject? quitButton;
    public SceneObject? exitButton;
    public SceneObject? storeButton;
    public SimpleEventButton? laterButton;
    public SimpleEventButton? retryButton;

    /// <summary>What "later" runs before the notice closes.</summary>
    public Action? callback;

    private Action? retry;

    // Set by SetGoOn: the OK button lets the game go on instead of leaving it paused.
    private bool resumeOnQuit;


    /// <summary>The text on show: the key, or the plain text; for tests and logs.</summary>
    public string Shown { get; private set; } = "";

    public bool ShownDirectly { get; private set; }

    public override void Begin()
    {
        base.Begin();
        Global.pause = true;
        if (laterButton != null)
        {
            laterButton.callback = () =>
            {
                Global.pause = false;
                callback?.Invoke();
                Quit();
            };
        }
        if (retryButton != null)
        {
            retryButton.callback = () =>
            {
                var again = retry;
                retry = null;
                Global.pause = false;
                Quit();
                again?.Invoke();
            };
        }
    }

    /// <summary>
    /// Fills the notice. With store the store button replaces quit and exit; otherwise exit or quit
    /// shows as asked. The later button shows exactly when later is true.
    /// </summary>
    public void Set(string key, bool exit, bool directly, bool store, bool later)
    {
        ShowText(key, directly);
        resumeOnQuit = false;
        if (store)
        {
            Show(quitButton, false);
            Show(exitButton, false);
            Show(storeButton, true);
        }
        else
        {
            Show(quitButton, !exit);
            Show(exitButton, exit);
            Show(storeButton, false);
        }
        Show(laterButton?.Object, later);
        Show(retryButton?.Object, false);
    }

    /// <summary>A notice to read before start-up goes on: OK closes it and the game carries on.</summary>
    public void SetGoOn(string key, bool directly)
    {
        Set(key, false, directly, false, false);
        resumeOnQuit = true;
    }

    public override void Quit()
    {
        if (resumeOnQuit)
        {
            resumeOnQuit = false;
            Global.pause = false;
        }
        base.Quit();
    }

    /// <summary>A notice offering to try a failed request again, or to quit.</summary>
    public void SetRetry(string key, bool directly, Action again)
    {
        ShowText(key, directly);
        resumeOnQuit = false;
        retry = again;
        Show(quitButton, false);
        Show(storeButton, false);
        Show(laterButton?.Object, false);
        Show(exitButton, true);
        Show(retryButton?.Object, true);
    }

    private void ShowText(string key, bool directly)
    {
        Shown = key;
        ShownDirectly = directly;
        KeyOrPlainText.Show(content, contentText, key, directly);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
