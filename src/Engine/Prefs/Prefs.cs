namespace Engine;

/// <summary>
/// Local preferences: typed values by key (volumes, display toggles, the guest id, the sign-in
/// choice). Setting changes memory only; <see cref="Flush"/> writes the file. Reading a key stored
/// with another type gives the default. Values are never logged: the guest id is a credential.
/// </summary>
public static class Prefs
{
    private static readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);
    private static string? _path;
    private static bool _dirty;

    /// <summary>The file that <see cref="Flush"/> writes, or null for the in-memory store.</summary>
    public static string? FilePath => _path;

    /// <summary>
    /// Loads the preferences file (a missing file with no backup is an empty store) and makes it the
    /// target of <see cref="Flush"/>. When the file does not read, its backup (the previous good file,
    /// kept at every write) is read instead. An unreadable file is kept aside, never overwritten;
    /// when neither reads, <see cref="Unreadable"/> tells where it was kept.
    /// </summary>
    public static void UseFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Values.Clear();
        _path = Path.GetFullPath(path);
        _dirty = false;
        Unreadable = null;
        PrefsFile.DeleteTemporary(_path);
        string backup = PrefsFile.BackupPath(_path);
        bool mainThere = File.Exists(_path), backupThere = File.Exists(backup);
        if (mainThere && PrefsFile.TryLoad(_path, Values)) return;
        Values.Clear();
        // A first start has neither file.
        if (!mainThere && !backupThere) return;
        string? keptMain = mainThere ? PrefsFile.SetAside(_path) : null;
        string what = mainThere ? $"{_path} is unreadable (kept as {keptMain})" : $"{_path} is missing";
        if (backupThere && PrefsFile.TryLoad(backup, Values))
        {
            // The next flush writes the main file again from what the backup held.
            _dirty = true;
            Log.Error($"Preferences: {what}; read the backup {backup}");
            return;
        }
        Values.Clear();
        string? keptBackup = backupThere ? PrefsFile.SetAside(backup) : null;
        Unreadable = keptMain ?? keptBackup;
        Log.Error($"Preferences: {what}{(backupThere ? $" and so is its backup (kept as {keptBackup})" : " and there is no backup")}; starting with defaults");
    }

    /// <summary>
    /// Where the preferences file that did not read (nor its backup) was kept, when this run started
    /// with defaults because of it; null when the preferences read or there were none yet.
    /// </summary>
    public static string? Unreadable { get; private set; }

    /// <summary>An empty store that is never written (tests, the headless host).</summary>
    public static void UseMemory()
    {
        Values.Clear();
        Unreadable = null;
        _path = null;
        _dirty = false;
    }

    public static int Int(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public static float Float(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static string Text(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Text ? v.Text! : defaultValue;

    public static void Set(string key, int value) => Store(key, PrefValue.Of(value));

    public static void Set(string key, float value) => Store(key, PrefValue.Of(value));

    public static void Set(string key, string? value) => Store(key, PrefValue.Of(value ?? ""));

    public static bool Has(string key) => Values.ContainsKey(key);

    public static void Remove(string key)
    {
        if (Values.Remove(key)) _dirty = true;
    }

    public static void Clear()
    {
        Values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the changes to the file at once: a temporary file readable by the user only, the old
    /// file kept as the backup, then a rename over the old one, so a crash leaves either the old or
    /// the new preferences, and the previous good ones beside them. Returns false (and keeps the
    /// changes for the next try) when the file cannot be written.
    /// </summary>
    public static bool Flush()
    {
        if (_path == null || !_dirty) return true;
        if (!PrefsFile.TryWrite(_path, Values)) return false;
        _dirty = false;
        return true;
    }

    private static void Store(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        _dirty = true;
    }
}
