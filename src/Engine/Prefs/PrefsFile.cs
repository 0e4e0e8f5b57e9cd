using System.Text;

namespace Engine;

/// <summary>
/// The preferences file: {"int":{...},"float":{...},"text":{...}}, one section per value type.
/// Written atomically with user-only permissions; messages name the file, never a value.
/// </summary>
internal static class PrefsFile
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>A temporary file left by an interrupted write; the real file is still whole.</summary>
    public static void DeleteTemporary(string path)
    {
        try
        {
            File.Delete(TemporaryPath(path));
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>False when the file exists but cannot be read as preferences.</summary>
    public static bool TryLoad(string path, Dictionary<string, PrefValue> values)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return true;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot read {path}: {e.GetType().Name}");
            return false;
        }
        try
        {
            Parse(text, values);
            return true;
        }
        catch (JsonDecodeError)
        {
            return false;
        }
    }

    /// <summary>Keeps an unreadable file for inspection (it may hold the guest id) instead of writing over it.</summary>
    public static void SetAside(string path)
    {
        var aside = path + ".broken";
        try
        {
            if (File.Exists(path)) File.Move(path, aside, overwrite: true);
            Log.Error($"Preferences: {path} is unreadable; kept as {aside}, starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} is unreadable and could not be moved aside: {e.GetType().Name}");
        }
    }

    public static bool TryWrite(string path, Dictionary<string, PrefValue> values)
    {
        var temporary = TemporaryPath(path);
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(directory);
                else Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var bytes = Encoding.UTF8.GetBytes(Serialize(values));
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UserOnly;
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The create mode applies to new files only; a leftover temporary keeps its old mode.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temporary, UserOnly);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot write {path}: {e.GetType().Name}");
            DeleteTemporary(path);
            return false;
        }
    }

    internal static string Serialize(Dictionary<string, PrefValue> values)
    {
        var w = new JsonWriter(general: true);
        w.BeginObject();
        foreach (var kind in new[] { PrefKind.Int, PrefKind.Float, PrefKind.Text })
        {
            w.WriteName(SectionName(kind));
            w.BeginObject();
            foreach (var (key, value) in values)
            {
                if (value.Kind != kind) continue;
                w.WriteName(key);
                switch (kind)
                {
                    case PrefKind.Int: w.WriteInt32(value.Int); break;
                    case PrefKind.Float: w.WriteSingle(value.Float); break;
                    default: w.WriteString(value.Text); break;
                }
            }
            w.EndObject();
        }
        w.EndObject();
        return w.ToString();
    }

    private static void Parse(string text, Dictionary<string, PrefValue> values)
    {
        var r = new JsonReader(text, general: true);
        r.BeginObject();
        while (r.NextMember(out var section))
        {
            PrefKind? kind = section switch
            {
                "int" => PrefKind.Int,
                "float" => PrefKind.Float,
                "text" => PrefKind.Text,
                _ => null,
            };
            if (kind == null)
            {
                r.SkipValue();
                continue;
            }
            r.BeginObject();
            while (r.NextMember(out var key))
            {
                values[key] = kind switch
                {
                    PrefKind.Int => PrefValue.Of(r.ReadInt32()),
                    PrefKind.Float => PrefValue.Of(r.ReadSingle()),
                    _ => PrefValue.Of(r.ReadString() ?? ""),
                };
            }
        }
        r.EnsureEnd();
    }

    private static string SectionName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "text",
    };
}
