using System.Collections;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The first scene's check against the status file: a closed service, an outdated app or a
/// hotfix behind stops at its notice; otherwise the loader goes on to "DataLoad". A status that
/// cannot be fetched or read within 10 s shows a plain error notice with the exit button.
/// </summary>
public partial class VersionChecker : Component
{
    /// <summary>How long the check waits for the status file, in real seconds.</summary>
    public const float TimeOut = 10f;

    public LoadSceneManager? loadSceneManager;
    public NoticePopupInLoad? noticePopup;

    /// <summary>The status source; the run's when unset.</summary>
    public IStatusSource? status;

    /// <summary>The status file's record; a missing field keeps its default (open reads 0: closed).</summary>
    [JsonRecord]
    public sealed partial class ServerStatus
    {
        public string version = "";
        public int open;
        public int test;
    }

    public override void Begin()
    {
        if (VersionNumber.TryParse(App.Version, out var v))
        {
            Global.major = v.Major;
            Global.minor = v.Minor;
            Global.hotfix = v.Hotfix;
        }
        else
        {
            Log.Error("the build's version '" + App.Version + "' does not hold three numbers");
        }
        StartSequence(DataGet());
    }

    public IEnumerator DataGet()
    {
        var source = status ?? Platform.Status;
        if (source == null)
        {
            Notice("Let us know this error\n" + (StartUp.Problem ?? "no status source"));
            yield break;
        }
        var fetch = source.Fetch(null);
        double deadline = Time.RealNow + TimeOut;
        yield return new WaitUntil(() => fetch.IsDone || Time.RealNow >= deadline);
        var result = fetch.Result;
        if (result == null)
        {
            Notice("Let us know this network error\nRequest timeout");
            yield break;
        }
        if (result.ErrorText != null)
        {
            Notice("Let us know this error\n" + result.ErrorText);
            yield break;
        }
        if (result.IsNetworkError)
        {
            Notice("Let us know this network error\nTrue");
            yield break;
        }
        if (result.IsHttpError)
        {
            Notice("Let us know this http error\nTrue");
            yield break;
        }
        ServerStatus parsed;
        try
        {
            parsed = RecordJson.Read<ServerStatus>(result.Text);
        }
        catch (JsonDecodeError e)
        {
            Notice("Let us know this error\nthe status file does not read: " + e.Message);
            yield break;
        }
        GameStart(parsed);
    }

    /// <summary>What start-up does for a status record; numbers are compared as one version, major first.</summary>
    public void GameStart(ServerStatus status)
    {
        if (status.open != 1)
        {
            Show("notice_server_end", store: false, later: false);
            return;
        }
        if (!VersionNumber.TryParse(status.version, out var announced))
        {
            Notice("Let us know this error\nthe status file's version '" + status.version + "' is not three numbers");
            return;
        }
        var app = new VersionNumber(Global.major, Global.minor, Global.hotfix);
        if (app.CompareTo(announced) >= 0)
        {
            loadSceneManager?.LoadStart();
            return;
        }
        if (app.Major == announced.Major && app.Minor == announced.Minor)
        {
            if (noticePopup != null) noticePopup.callback = () => loadSceneManager?.LoadStart();
            Show("old_version2", store: true, later: true);
            return;
        }
        Show("old_version", store: true, later: false);
    }

    /// <summary>An alternative decision no flow uses: a test value of 2 starts loading, anything else is the closed notice.</summary>
    public void GameForcedStart(ServerStatus status)
    {
        if (status.test == 2) loadSceneManager?.LoadStart();
        else Show("notice_server_end", store: false, later: false);
    }

    private void Show(string key, bool store, bool later)
    {
        if (noticePopup == null) return;
        noticePopup.Appear();
        noticePopup.Set(key, !store, false, store, later);
    }

    private void Notice(string text)
    {
        Log.Warning("status check: " + text.Replace('\n', ' '));
        if (noticePopup == null) return;
        noticePopup.Appear();
        noticePopup.Set(text, true, true, false, false);
    }
}
