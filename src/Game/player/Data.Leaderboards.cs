using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    // Every board read asks for the display name, the avatar field and the statistics list.
    private static readonly ProfileParts BoardProfile = new(DisplayName: true, Avatar: true, Statistics: true);

    public void GetProgressLeaderboard() => GetProgressLeaderboard(null, 10);

    /// <summary>The top of "Progress" (rankings 100, podium 3).</summary>
    public void GetProgressLeaderboard(func? callback, int count) => ReadTop("Progress", callback, count);

    public void GetProgressAroundLeaderboad() => GetProgressAroundLeaderboad(null, 10);

    /// <summary>The "Progress" entries around the player (the rankings' own row, the chat's rank).</summary>
    public void GetProgressAroundLeaderboad(func? callback, int count) => ReadAround("Progress", callback, count);

    public void GetRaidLeaderboard(func? callback, int count) => ReadTop("RaidScore", callback, count);

    public void GetRaidAroundLeaderboad(func? callback, int count) => ReadAround("RaidScore", callback, count);

    public void GetPvpLeaderboard(func? callback, int count) => ReadTop("PVP", callback, count);

    /// <summary>The "PVP" entries around the player (league panel 1, opponent search 10).</summary>
    public void GetPvpAroundLeaderboad(func? callback, int count) => ReadAround("PVP", callback, count);

    /// <summary>The "Level" entries around the player (the opponent search).</summary>
    public void GetLevelAroundLeaderboad(func? callback, int count) => ReadAround("Level", callback, count);

    private void ReadTop(string statistic, func? callback, int count)
    {
        var backend = Platform.Backend;
        if (backend == null) return;
        backend.ReadTop(statistic, 0, count, BoardProfile, result =>
        {
            Log.Info("Leaderboard version: " + result.Version);
            callback?.Invoke(result.Entries);
        }, LogBackendError);
    }

    private void ReadAround(string statistic, func? callback, int count)
    {
        var backend = Platform.Backend;
        if (backend == null) return;
        backend.ReadAroundMe(statistic, count, BoardProfile, result =>
        {
            Log.Info("LeaderboardAround version: " + result.Version);
            callback?.Invoke(result.Entries);
        }, LogBackendError);
    }

    /// <summary>
    /// Reads the listed keys of another player (the league opponent). Only the public keys that
    /// exist and fit their cap come back; each is outside input, to be read through <see cref="SaveDecoder"/>.
    /// </summary>
    public void GetUserData(string enemyId, List<string> keys, UserDataCallback? call)
    {
        var backend = Platform.Backend;
        if (backend == null) return;
        backend.ReadUserData(enemyId, keys, result =>
        {
            // A key over its cap is dropped before anyone parses it.
            var admitted = new Dictionary<string, UserDataRecord>(StringComparer.Ordinal);
            foreach (var (key, record) in result.Data)
            {
                if (record.Value.Length <= SaveDecoder.OpponentKeyCap) admitted[key] = record;
                else Log.Warning("another player's '" + key + "' is over its cap; left out");
            }
            call?.Invoke(admitted);
        }, OtherPlayerReadFailed);
    }

    // The load-failure log lines, without the retry notice that belongs to our own save's read.
    private static void OtherPlayerReadFailed(ServiceError error) => ReportFailure(error, error.Name);
}
