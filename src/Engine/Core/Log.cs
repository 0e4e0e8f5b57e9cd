namespace Engine;

/// <summary>
/// The debug log. Info and warnings obey <see cref="Enabled"/> (the game switches it off once its
/// interface starts); errors always reach the error sink.
/// </summary>
public static class Log
{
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

    private static void Emit(LogLevel level, string message)
    {
        var handler = Written;
        if (handler != null) handler(level, message);
        else if (level == LogLevel.Error) Console.Error.WriteLine(message);
    }
}
