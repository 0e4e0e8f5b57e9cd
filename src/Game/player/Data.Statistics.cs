using System.Collections;
using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    private float nickNameRetry = 1f;

    /// <summary>Reports a statistic.</summary>
    public void Report(string type, int value)
    {
        var backend = Platform.Backend;
        if (backend == null || backendCharacterId == null) return;
        backend.SubmitStatistics(new[] { new StatisticValue(type, value) }, () => Log.Info("Successfully submitted Progress"), LogStatisticError);
    }

    /// <summary>Reports the league score from level 100 on; on Monday before noon only when forced.</summary>
    public void UpdatePvpScore(bool forced)
    {
        if (level < 100) return;
        var at = ServerNow();
        if (!forced && at.DayOfWeek == DayOfWeek.Monday && at.Hour < 12) return;
        Report("PVP", wealth.pvp_score);
    }

    /// <summary>
    /// Gives the player a temporary display name. A refusal is tried again with a new number after
    /// a wait that doubles from 1 s up to 60 s, so a backend that is down is not flooded.
    /// </summary>
    public void SetTempNickName()
    {
        var backend = Platform.Backend;
        if (backend == null) return;
        string name = "NEWBIE#" + Rng.Int(0, 1000000).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);
        backend.SetDisplayName(name, result =>
        {
            Log.Info("Successfully submitted DisplayName");
            nickNameRetry = 1f;
            nickname = result.DisplayName;
        }, error =>
        {
            Log.Error(error.Describe());
            Log.Info("errorCode : " + error.Message);
            float wait = nickNameRetry;
            nickNameRetry = Math.Min(60f, nickNameRetry * 2f);
            StartSequence(RetryTempNickName(wait));
        });
    }

    private IEnumerator RetryTempNickName(float wait)
    {
        yield return new WaitRealtime(wait);
        // A name the player chose meanwhile stays.
        if (string.IsNullOrEmpty(nickname) || nickname.StartsWith("NEWBIE#", StringComparison.Ordinal)) SetTempNickName();
    }

    private static void LogStatisticError(ServiceError error)
    {
        Log.Warning("Something went wrong with your first API call.  :(");
        Log.Error(error.Describe());
    }

    /// <summary>The profile's avatar field: the equipment record's JSON, "_", the skin record's JSON.</summary>
    public string AvatarText() => RecordJson.Write(equip) + "_" + RecordJson.Write(equipSkin);

    /// <summary>Stores the avatar field on the backend profile.</summary>
    public void SetAvatar()
    {
        var backend = Platform.Backend;
        if (backend == null || backendCharacterId == null) return;
        backend.SetAvatar(AvatarText(), () => Log.Info("Successfully submitted Avatar"), e =>
        {
            Log.Warning("Something went wrong with your first API call.  :(");
            Log.Error(e.Describe());
        });
    }
}
