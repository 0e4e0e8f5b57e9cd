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

    /// <summary>The previous good file, kept at every write.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>A temporary file left by an interrupted write; the real file is still whole.</summary>
    public static void DeleteTemporary(string path)
    {
        try
        {
            File.Delete(TemporaryPath(path));
            File.Delete(TemporaryPath(BackupPath(path)));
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

    /// <summary>
    /// Keeps an unreadable file for inspection (it may hold the guest id) instead of writing over it:
    /// moved to "&lt;path&gt;.broken", or ".broken.2" and on when an earlier one is kept there.
    /// Returns where the file now is.
    /// </summary>
    public static string SetAside(string path)
    {
        var aside = path + ".broken";
        for (int n = 2; File.Exists(aside); n++) aside = path + ".broken." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} could not be moved aside: {e.GetType().Name}");
            return path;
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
            bool kept = KeepBackup(path);
            File.Move(temporary, path, overwrite: true);
            // The first file of all is its own backup, so a readable backup exists after every write.
            if (!kept && !File.Exists(BackupPath(path))) CopyAsBackup(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot write {path}: {e.GetType().Name}");
            DeleteTemporary(path);
            return false;
        }
    }

    // The file being replaced becomes the backup when it reads (one that does not never replaces a
    // good backup): copied beside it and renamed into place, so the main file is there all along.
    private static bool KeepBackup(string path)
    {
        if (!File.Exists(path) || !TryLoad(path, new Dictionary<string, PrefValue>())) return false;
        CopyAsBackup(path);
        return true;
    }

    private static void CopyAsBackup(string path)
    {
        string backup = BackupPath(path), next = TemporaryPath(backup);
        File.Copy(path, next, overwrite: true);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(next, UserOnly);
        File.Move(next, backup, overwrite: true);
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
