using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    /// <summary>How long a full save may take before its caller is told it failed, in real seconds.</summary>
    public const float FullSaveTimeout = 10f;

    // Requests are numbered as they are sent, so a reply can tell whether it belongs to a full
    // save: only batches built after the full save was asked for carry its values.
    private long requestSeq;
    private long fullSaveFrom;
    private double fullSaveDeadline;
    private readonly HashSet<string> fullSavePending = new(StringComparer.Ordinal);

    // The number of the last request that carried each key: a failed batch marks a key again only
    // when no later request has carried it, since that one holds its newer value.
    private readonly Dictionary<string, long> lastCarried = new(StringComparer.Ordinal);
    private saveFunc? saveFailed;

    /// <summary>Marks a save key, not important.</summary>
    public void SaveDicAdd(string name) => SaveDicAdd(name, false);

    /// <summary>
    /// Marks a save key; an important mark brings the next request forward to 1 s after the last.
    /// A name that is no save key is refused: it could never be sent and would stay marked for ever.
    /// </summary>
    public void SaveDicAdd(string name, bool imp)
    {
        if (!IsSaveKey(name))
        {
            Log.Error("SaveDicAdd: '" + name + "' is not a save key");
            return;
        }
        saveDic[name] = imp || (saveDic.TryGetValue(name, out bool was) && was);
        if (imp) saveTerm = 1;
    }

    public void SaveDicAddAll() => SaveDicAddAll(false, null);

    /// <summary>
    /// Marks every key. With a callback, it runs once every key has been confirmed stored by
    /// requests sent after this call; when that has not happened within <see cref="FullSaveTimeout"/>
    /// seconds, or saving is stopped, <paramref name="failed"/> runs instead. A later call with a
    /// callback replaces an earlier one.
    /// </summary>
    public void SaveDicAddAll(bool imp, saveFunc? callback, saveFunc? failed = null) =>
        SaveDicAddAll(imp, callback, failed, FullSaveTimeout);

    /// <summary>The same with its own time limit, in real seconds.</summary>
    public void SaveDicAddAll(bool imp, saveFunc? callback, saveFunc? failed, float timeout)
    {
        foreach (var key in dicList) SaveDicAdd(key, imp);
        if (callback == null) return;
        saveCallback = callback;
        saveFailed = failed;
        fullSave = true;
        fullSaveFrom = requestSeq + 1;
        fullSaveDeadline = Time.RealNow + timeout;
        fullSavePending.Clear();
        foreach (var key in dicList)
            if (!unreadKeys.Contains(key)) fullSavePending.Add(key);
        saveCnt = fullSavePending.Count;
    }

    /// <summary>
    /// Saves every key and quits once it is stored, or after <paramref name="limit"/> seconds in any
    /// case (closing the window). Before the save has been applied there is nothing of ours to
    /// store, and writing the table-built state would overwrite the player's progress, so it quits at once.
    /// </summary>
    public void QuitAfterSave(float limit = 5f)
    {
        if (!dataLoaded || !canSave || backendCharacterId == null)
        {
            App.Quit();
            return;
        }
        SaveDicAddAll(true, App.Quit, App.Quit, limit);
    }

    /// <summary>Whether a full save with a callback is still waiting for its keys.</summary>
    public bool FullSavePending => fullSave;

    private void TickSave()
    {
        if (fullSave && (!dataLoaded || !canSave || Time.RealNow > fullSaveDeadline)) FailFullSave();
        if (dataLoaded) SetData();
    }

    /// <summary>The save step: at most one request per save term, of at most 10 marked keys.</summary>
    public void SetData()
    {
        float t = (float)Time.Now;
        if (!(t - saveTime > saveTerm) || backendCharacterId == null || !canSave || saveDic.Count == 0) return;
        var backend = Platform.Backend;
        if (backend != null) Send(backend, t);
    }

    // Apart from the checks above, so the reply closures are only made when a request goes out.
    private void Send(IBackend backend, float t)
    {
        var marks = new List<SaveMark>(BatchSize);
        var batch = GetDataDictionary(marks);
        saveTime = t;
        saveTerm = saveDic.Count > 0 ? 1 : 10;
        if (batch.Count == 0) return;
        long seq = ++requestSeq;
        foreach (var mark in marks) lastCarried[mark.Key] = seq;
        backend.WriteUserData(batch, UserDataPermission.Public,
            result => SetDataOnLoginSuccess(result, seq, marks),
            error => SetDataOnLoginFailure(error, seq, marks));
    }

    private void SetDataOnLoginSuccess(WriteResult result, long seq, List<SaveMark> marks)
    {
        Log.Info("stored data version " + result.Version);
        Log.Info("Data Save Success.");
        CLcount = 0;
        if (!fullSave || seq < fullSaveFrom) return;
        foreach (var mark in marks) fullSavePending.Remove(mark.Key);
        saveCnt = fullSavePending.Count;
        if (saveCnt > 0) return;
        var callback = saveCallback;
        fullSave = false;
        saveCallback = null;
        saveFailed = null;
        callback?.Invoke();
    }

    private void SetDataOnLoginFailure(ServiceError error, long seq, List<SaveMark> marks)
    {
        ReportFailure(error, error.Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        switch (error.Code)
        {
            case ErrorCode.Banned:
                // Play ends here, and nothing more is sent.
                canSave = false;
                NoticeAndExit("banned");
                break;
            case ErrorCode.ConcurrentWrite:
            case ErrorCode.TooManyRequests:
            case ErrorCode.TooManyWrites:
            case ErrorCode.TooManyInFlight:
                MarkAgain(seq, marks);
                SaveDicAddAll(false, null);
                break;
            default:
                // The batch's changes were not stored: send them again, as urgently as before.
                MarkAgain(seq, marks);
                if (CLcount < 10) CLcount++;
                else NoticeAndExit("connection_lost");
                break;
        }
    }

    private void MarkAgain(long seq, List<SaveMark> marks)
    {
        foreach (var mark in marks)
            if (!saveDic.ContainsKey(mark.Key) && lastCarried.GetValueOrDefault(mark.Key) == seq) SaveDicAdd(mark.Key, mark.Important);
    }

    private void FailFullSave()
    {
        var failed = saveFailed;
        fullSave = false;
        saveCallback = null;
        saveFailed = null;
        fullSavePending.Clear();
        saveCnt = 0;
        Log.Warning("the full save was not confirmed");
        failed?.Invoke();
    }

    /// <summary>The exit notice on the HUD; without one (tools, tests) it goes to the log.</summary>
    internal static void NoticeAndExit(string key)
    {
        if (Global.controller != null) Global.controller.NoticeAndExit(key);
        else Log.Error("exit notice without a HUD: " + key);
    }
}
