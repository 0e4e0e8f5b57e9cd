using System.Collections;
using System.Globalization;
using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    /// <summary>The prefix of the temporary display name.</summary>
    public const string TempNamePrefix = "NEWBIE#";

    /// <summary>The longest wait between two attempts at a temporary display name, in seconds.</summary>
    public const float MaxNameRetry = 60f;

    private float nickNameRetry = 1f;

    // Set once the player has sent a name of their own: the temporary name must not follow it to
    // the backend, nor overwrite it here when its reply comes late.
    internal bool nameChosen;

    // ------------------------------------------------------------------ statistics

    /// <summary>Reports one statistic.</summary>
    public void Report(string type, int value) => Submit(type, value, SetProgressOnStatisticsUpdated, SetProgressFailureCallback);

    /// <summary>Reports the player level (on a level-up with its effect).</summary>
    public void SetLevel(int level) => Submit("Level", level, SetLevelOnStatisticsUpdated, SetLevelFailureCallback);

    /// <summary>Reports the league score from level 100 on; on Monday before noon (server time) only when forced.</summary>
    public void UpdatePvpScore(bool forced)
    {
        if (level < 100) return;
        var at = ServerNow();
        if (!forced && at.DayOfWeek == DayOfWeek.Monday && at.Hour < 12) return;
        Report("PVP", wealth.pvp_score);
    }

    /// <summary>
    /// Reports a score of at least 1. On success the callback runs; on failure <paramref name="failed"/>
    /// does, so a caller waiting for the answer is never left waiting.
    /// </summary>
    public void SetScore(string type, int value, saveFunc? callback, saveFunc? failed = null)
    {
        Submit(type, Math.Max(value, 1), () => callback?.Invoke(), error =>
        {
            SetProgressFailureCallback(error);
            failed?.Invoke();
        });
    }

    /// <summary>Reports a cleared map, logs it, and stores it as the progress mark.</summary>
    public void SetProgress(int progress)
    {
        Report("Progress", progress);
        Platform.Analytics.LogEvent("Progress", new AnalyticsParameter("ID", backendCharacterId ?? ""),
            new AnalyticsParameter("MapNo", progress));
        PlayerSetWealth(76, progress, false);
        SaveDicAdd("wealth", true);
    }

    private void Submit(string type, int value, Action onSuccess, Action<ServiceError> onFailure)
    {
        var backend = Platform.Backend;
        if (backend == null || backendCharacterId == null) return;
        backend.SubmitStatistics(new[] { new StatisticValue(type, value) }, onSuccess, onFailure);
    }

    public void SetLevelOnStatisticsUpdated() => Log.Info("Successfully submitted Level");

    public void SetLevelFailureCallback(ServiceError error) => LogBackendError(error);

    public void SetProgressOnStatisticsUpdated() => Log.Info("Successfully submitted Progress");

    public void SetProgressFailureCallback(ServiceError error) => LogBackendError(error);

    // ------------------------------------------------------------------ display name

    /// <summary>
    /// Gives the player a temporary display name at once and asks the backend for it. A refusal is
    /// tried again with a new number after a wait that doubles from 1 s up to 60 s, so a backend that
    /// is down is not flooded; the attempts end once the player has sent a name of their own.
    /// </summary>
    public void SetTempNickName()
    {
        var backend = Platform.Backend;
        if (backend == null || nameChosen) return;
        nickname = TempNamePrefix + Rng.Int(100000, 999999).ToString(CultureInfo.InvariantCulture);
        backend.SetDisplayName(nickname, SetTempNickNameOnUpdated, SetTempNickNameFailureCallback);
    }

    private void SetTempNickNameOnUpdated(DisplayNameResult result)
    {
        Log.Info("Successfully submitted DisplayName");
        nickNameRetry = 1f;
        if (nameChosen) return;
        nickname = result.DisplayName;
        Global.controller?.RefreshPlayerName();
    }

    private void SetTempNickNameFailureCallback(ServiceError error)
    {
        Log.Error(error.Describe());
        Log.Info("errorCode : " + error.Message);
        float wait = nickNameRetry;
        nickNameRetry = Math.Min(MaxNameRetry, nickNameRetry * 2f);
        StartSequence(RetryTempNickName(wait));
    }

    private IEnumerator RetryTempNickName(float wait)
    {
        yield return new WaitRealtime(wait);
        SetTempNickName();
    }

    /// <summary>
    /// Sets the name the player chose (already checked by the nickname popup). Success uses one free
    /// rename; a refusal reopens the popup with the backend's message and changes nothing.
    /// </summary>
    public void SetNickName(string nickname)
    {
        var backend = Platform.Backend;
        if (backend == null) return;
        nameChosen = true;
        backend.SetDisplayName(nickname, SetNickNameOnUpdated, SetNickNameFailureCallback);
    }

    private void SetNickNameOnUpdated(DisplayNameResult result)
    {
        Log.Info("Successfully submitted DisplayName");
        PlayerGetWealth(36, -1, false);
        nickname = result.DisplayName;
        Global.controller?.RefreshPlayerName();
        SaveDicAdd("wealth", true);
    }

    private void SetNickNameFailureCallback(ServiceError error)
    {
        Log.Error(error.Describe());
        Log.Info("errorCode : " + error.Message);
        Global.controller?.ShowNicknameInput(error.Message);
    }

    // ------------------------------------------------------------------ avatar and title data

    /// <summary>The profile's avatar field: the equipment record's JSON, "_", the skin record's JSON.</summary>
    public string AvatarText() => RecordJson.Write(equip) + "_" + RecordJson.Write(equipSkin);

    /// <summary>Stores the avatar field on the backend profile; the save step calls it with "equip" and "equipSkin".</summary>
    public void SetAvatar()
    {
        var backend = Platform.Backend;
        if (backend == null || backendCharacterId == null) return;
        backend.SetAvatar(AvatarText(), () => Log.Info("Successfully submitted Avatar"), LogBackendError);
    }

    private static readonly string[] VersionKey = { "version" };

    /// <summary>Writes the title data's "version" to the debug log.</summary>
    public void VersionCheck()
    {
        Platform.Backend?.ReadTitleData(VersionKey, result =>
        {
            if (result.Data.TryGetValue("version", out var version)) Log.Info("version: " + version);
        }, LogBackendError);
    }
}
