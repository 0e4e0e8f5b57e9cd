using System.Globalization;

namespace Engine;

/// <summary>
/// The debug log. Info and warnings obey <see cref="Enabled"/> (the game switches it off once its
/// interface starts); errors always reach the error sink. In the window host the lines go to files
/// in the data directory, and only errors reach the console.
/// </summary>
/// <remarks>Callers never pass secrets (ids, tokens, codes, receipts) into any line.</remarks>
public static class Log
{
    private static LogFile? errorFile;
    private static LogFile? debugFile;

    public static bool Enabled { get; set; } = true;

    /// <summary>Receives every line that is written; errors arrive even when the log is off.</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Info(string message)
    {
        if (Enabled) Emit(LogLevel.Info, message);
    }

    public static void Warning(string message)
    {
        if (Enabled) Emit(LogLevel.Warning, message);
    }

    public static void Error(string message) => Emit(LogLevel.Error, message);

    /// <summary>
    /// Also writes every error to "errors.log" in <paramref name="directory"/>, rotated at 1 MB
    /// with three older files kept. Stays on when the log is switched off.
    /// </summary>
    public static void UseErrorFile(string directory) => Reopen(ref errorFile, directory, "errors");

    public static string? ErrorFilePath => errorFile?.Path;

    /// <summary>Also writes every line, of any level, to "debug.log" in <paramref name="directory"/>, rotated like the error file.</summary>
    public static void UseDebugFile(string directory) => Reopen(ref debugFile, directory, "debug");

    public static string? DebugFilePath => debugFile?.Path;

    /// <summary>Closes the error file and the debug file.</summary>
    public static void CloseErrorFile()
    {
        errorFile?.Dispose();
        errorFile = null;
        debugFile?.Dispose();
        debugFile = null;
    }

    private static void Reopen(ref LogFile? file, string directory, string name)
    {
        file?.Dispose();
        file = null;
        try
        {
            file = new LogFile(directory, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{name} log unavailable: {e.Message}");
        }
    }

    private static void Emit(LogLevel level, string message)
    {
        if ((level == LogLevel.Error && errorFile != null) || debugFile != null)
        {
            string stamp = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z");
            if (level == LogLevel.Error) errorFile?.Write(stamp + " " + message);
            debugFile?.Write(stamp + " " + level.ToString().ToLowerInvariant() + " " + message);
        }
        var handler = Written;
        if (handler != null) handler(level, message);
        else if (level == LogLevel.Error) Console.Error.WriteLine(message);
    }

    internal static void Reset()
    {
        Enabled = true;
        Written = null;
        CloseErrorFile();
    }
}
