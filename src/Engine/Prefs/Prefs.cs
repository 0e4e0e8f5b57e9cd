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
    /// Loads the preferences file (a missing file is an empty store) and makes it the target of
    /// <see cref="Flush"/>. An unreadable file is kept aside as "&lt;path&gt;.broken", not overwritten.
    /// </summary>
    public static void UseFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Values.Clear();
        _path = Path.GetFullPath(path);
        _dirty = false;
        PrefsFile.DeleteTemporary(_path);
        if (!PrefsFile.TryLoad(_path, Values))
        {
            Values.Clear();
            PrefsFile.SetAside(_path);
        }
    }

    /// <summary>An empty store that is never written (tests, the headless host).</summary>
    public static void UseMemory()
    {
        Values.Clear();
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
    /// Writes the changes to the file at once: a temporary file readable by the user only, then a
    /// rename over the old one, so a crash leaves either the old or the new preferences. Returns false
    /// (and keeps the changes for the next try) when the file cannot be written.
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
