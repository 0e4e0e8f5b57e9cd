using System.Globalization;
using System.Text.Json;
using Services;

namespace Server;

/// <summary>
/// A hidden subcommand for the crash test: writes ten keys per update in a loop until the process
/// is killed. Every value names its round and ends with a marker, so a reader can tell a whole
/// value from a torn one and see that all ten keys of an update belong to the same round.
/// </summary>
internal static class CrashWriter
{
    public const string GuestId = "guest-crash-writer";

    public static string Value(long round) =>
        string.Create(CultureInfo.InvariantCulture, $"round={round};") + new string('x', 500 + (int)(round % 1500)) + ";end";

    public static int Run(string database)
    {
        using var core = new BackendCore(new BackendOptions { DatabasePath = database, WritesPerWindow = int.MaxValue, CallsPerWindow = int.MaxValue });
        var login = Call(core, null, "LoginGuest", new Dictionary<string, object?> { ["GuestId"] = GuestId, ["Create"] = true });
        string token = ((BackendCore.LoginReply)login).Token;
        for (long round = 1; ; round++)
        {
            var data = new Dictionary<string, string>();
            for (int k = 0; k < 10; k++) data["k" + k] = Value(round);
            Call(core, token, "WriteUserData", new Dictionary<string, object?> { ["Data"] = data, ["Seq"] = round });
            if (round == 1) Console.WriteLine("ready");
        }
    }

    private static object Call(BackendCore core, string? token, string op, Dictionary<string, object?> args)
    {
        using var ctx = core.Admit(token);
        return core.Invoke(op, ctx, JsonSerializer.Serialize(args));
    }
}
