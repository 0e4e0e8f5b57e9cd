using System.Globalization;
using System.Reflection;
using Services;

namespace Server;

/// <summary>
/// The server executable: <c>serve</c> (the default) runs the backend and chat hub; the other
/// subcommands work on a database file directly, with the server stopped or on the embedded
/// client's file.
/// </summary>
public static class ServerMain
{
    public static string Version { get; } = (typeof(ServerMain).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0").Split('+')[0];

    private const string Usage = """
        usage: Server [serve] [--bind=127.0.0.1] [--port=5080] [--db=server-data/backend.db] [--allow-remote] [--seed-dir=DIR]
               Server seed <dir>                                   load the seed files of a directory
               Server status set [--version=M.N.H|auto] [--open=0|1] [--test=N]
               Server mail send <player id> <item id> [--expires=ISO-UTC]
               Server ban <player id>  |  Server unban <player id>
               Server coupon add <code> <item;item…> [--expires=ISO-UTC] [--limit=N]
               Server title set <key> <value>|@<file>  |  Server title remove <key>
               Server clock offset <seconds>                         (negative goes back)
               Server players list
        """;

    public static async Task<int> Main(string[] args)
    {
        var words = args.TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var rest = args.Skip(words.Length).ToArray();
        string command = words.Length == 0 ? "serve" : words[0];
        if (args.Contains("--help") || args.Contains("-h") || command == "help")
        {
            Console.WriteLine(Usage);
            return 0;
        }
        try
        {
            if (command == "serve") return await Serve(ServerOptions.Parse(rest));
            if (command == "crash-writer") return CrashWriter.Run(words.Skip(1).ToArray());
            var options = ServerOptions.Parse(args.Where(a => a.StartsWith("--", StringComparison.Ordinal)).ToArray());
            using var core = new BackendCore(options.Backend());
            return Admin(core, options, words, Flags(rest));
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidDataException or ServiceException or IOException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 2;
        }
    }

    private static Dictionary<string, string> Flags(string[] rest)
    {
        var flags = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var a in rest)
        {
            var (name, value) = Engine.CommandLine.Split(a);
            if (value != null) flags[name[2..]] = value;
        }
        return flags;
    }

    private static async Task<int> Serve(ServerOptions o)
    {
        if (!o.IsLoopback && !o.AllowRemote)
        {
            Console.Error.WriteLine($"error: {o.Bind} is not a loopback address; the server has no TLS. Pass --allow-remote to bind it anyway.");
            return 2;
        }
        if (!o.IsLoopback)
            Console.Error.WriteLine($"warning: listening on {o.Bind} without TLS; guest ids and tokens cross the network in the clear.");
        using var core = new BackendCore(o.Backend());
        string? seed = o.Settings.ResolveSeedDirectory();
        if (seed != null) core.LoadSeed(BackendSeed.Load(seed, o.Settings.LocalCouponSalt));
        await using var server = new BackendServer(core, o.Bind, o.Port);
        await server.StartAsync();
        Console.WriteLine($"serving {server.Url} (database {o.DatabasePath}{(seed != null ? ", seed " + seed : "")})");
        await server.WaitForShutdownAsync();
        return 0;
    }

    private static DateTime? Time(Dictionary<string, string> flags, string name) =>
        flags.TryGetValue(name, out var v)
            ? DateTime.Parse(v, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal)
            : null;

    private static int Admin(BackendCore core, ServerOptions o, string[] w, Dictionary<string, string> flags)
    {
        string Arg(int i) => i < w.Length ? w[i] : throw new ArgumentException("missing argument\n" + Usage);
        switch (string.Join(' ', w.Take(w.Length > 1 && w[0] is "status" or "mail" or "coupon" or "title" or "clock" or "players" ? 2 : 1)))
        {
            case "seed":
                core.LoadSeed(BackendSeed.Load(Arg(1), o.Settings.LocalCouponSalt));
                Console.WriteLine("seed loaded");
                return 0;
            case "status set":
                core.SetStatus(flags.GetValueOrDefault("version"),
                    flags.TryGetValue("open", out var open) ? int.Parse(open, CultureInfo.InvariantCulture) : null,
                    flags.TryGetValue("test", out var test) ? int.Parse(test, CultureInfo.InvariantCulture) : null);
                Console.WriteLine(core.GetStatus().ToJson());
                return 0;
            case "mail send":
                var mail = core.SendMail(Arg(2), Arg(3), Time(flags, "expires"));
                Console.WriteLine($"sent {mail.ItemId} as {mail.ItemInstanceId}");
                return 0;
            case "ban":
            case "unban":
                bool found = w[0] == "ban" ? core.Ban(Arg(1)) : core.Unban(Arg(1));
                Console.WriteLine(found ? $"{w[0]} {Arg(1)} done" : "no such player");
                return found ? 0 : 1;
            case "coupon add":
                core.AddCoupon(Arg(2), Arg(3).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
                    Time(flags, "expires"), flags.TryGetValue("limit", out var limit) ? int.Parse(limit, CultureInfo.InvariantCulture) : 0);
                Console.WriteLine("coupon added");
                return 0;
            case "title set":
                string value = Arg(3);
                if (value.StartsWith('@')) value = File.ReadAllText(value[1..]);
                core.SetTitleData(Arg(2), value);
                Console.WriteLine($"title data {Arg(2)} set");
                return 0;
            case "title remove":
                core.SetTitleData(Arg(2), null);
                return 0;
            case "clock offset":
                var offset = TimeSpan.FromSeconds(double.Parse(Arg(2), CultureInfo.InvariantCulture));
                core.SetClockOffset(offset);
                Console.WriteLine($"backend clock now reads {core.Clock.UtcNow:o}");
                return 0;
            case "players list":
                foreach (var p in core.ListPlayers())
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{p.PlayerId}  {p.CreatedAt:yyyy-MM-dd HH:mm}  {(p.Banned ? "banned" : "ok    ")}  {(p.GoogleLinked ? "google" : "guest ")}  {p.DisplayName}"));
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
