namespace Engine;

/// <summary>The option form the game, the services and the server all read: "--name value" or "--name=value".</summary>
public static class CommandLine
{
    /// <summary>
    /// "--name=value" as the name (dashes kept) and the value; any other argument comes back whole,
    /// without a value (the value, if any, is then the next argument).
    /// </summary>
    public static (string Name, string? Inline) Split(string arg)
    {
        int eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }
}
