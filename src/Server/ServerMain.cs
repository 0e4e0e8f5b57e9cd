/*
 * Turns the parsed command line into one run of the program and its exit code. Main sends "serve"
 * to Serve, which keeps a BackendCore and a BackendServer alive until shutdown, and "crash-writer"
 * to its own loop; other commands get a short-lived core and one case of Admin. Exit code 0 means
 * done, 1 that ban or unban found no such player, and 2 an error reported on one line.
 */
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
    /// <summary>
    /// Drops build metadata after a plus sign: "1.4.2+abc" gives "1.4.2". Without the attribute it
    /// is "1.0.0".
    /// </summary>
    public static string Version { get; } = (typeof(ServerMain).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0").Split('+')[0];

    public static async Task<int> Main(string[] args)
    {
        try
        {
            // A null result means go on; a number, as after --help, is the exit code.
            if (ServerOptions.Parse(args, out var options) is int exit) return exit;
            // Serve and the crash writer open their own core, so both branch off before the one
            // for Admin is created.
            if (options.Command == "serve") return await Serve(options);
            if (options.Command == "crash-writer") return CrashWriter.Run(options.Words[0]);
            using var core = new BackendCore(options.Backend());
            return Admin(core, options);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidDataException or ServiceException or IOException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 2;
        }
    }

    private static async Task<int> Serve(ServerOptions o)
    {
        // Checked before the core is created, so a refused address leaves the database untouched.
        if (!o.IsLoopback && !o.AllowRemote)
        {
            Console.Error.WriteLine($"error: {o.Bind} is not a loopback address; the server has no TLS. Pass --allow-remote to bind it anyway.");
            return 2;
        }
        if (!o.IsLoopback)
            Console.Error.WriteLine($"warning: listening on {o.Bind} without TLS; guest ids and tokens cross the network in the clear.");
        if (o.AllowRemote && o.AllowTestPurchases)
            Console.Error.WriteLine("warning: test purchases are on; anyone who reaches this server gets store goods for free.");
        using var core = new BackendCore(o.Backend());
        string? seed = o.Settings.ResolveSeedDirectory();
        // Seeding finishes before the server listens, so no request sees a half-loaded seed.
        if (seed != null) core.LoadSeed(BackendSeed.Load(seed, o.Settings.LocalCouponSalt));
        // Declared after the core and therefore disposed first: the server stops before the core
        // its handlers use goes away.
        await using var server = new BackendServer(core, o.Bind, o.Port);
        await server.StartAsync();
        // Url is known only after StartAsync; with port 0 it shows the port actually taken.
        Console.WriteLine($"serving {server.Url} (database {o.DatabasePath}{(seed != null ? ", seed " + seed : "")})");
        await server.WaitForShutdownAsync();
        return 0;
    }

    private static int Admin(BackendCore core, ServerOptions o)
    {
        string[] w = o.Words;
        switch (o.Command)
        {
            case "seed":
                core.LoadSeed(BackendSeed.Load(w[0], o.Settings.LocalCouponSalt));
                Console.WriteLine("seed loaded");
                return 0;
            case "status set":
                // Options not given on the command line arrive here as null.
                core.SetStatus(o.StatusVersion, o.StatusOpen, o.StatusTest);
                Console.WriteLine(core.GetStatus().ToJson());
                return 0;
            case "mail send":
                var mail = core.SendMail(w[0], w[1], o.Expires);
                Console.WriteLine($"sent {mail.ItemId} as {mail.ItemInstanceId}");
                return 0;
            case "ban":
            case "unban":
                // Both calls report whether the player exists, which decides the message and the
                // exit code.
                bool found = o.Command == "ban" ? core.Ban(w[0]) : core.Unban(w[0]);
                Console.WriteLine(found ? $"{o.Command} {w[0]} done" : "no such player");
                return found ? 0 : 1;
            case "coupon add":
                // Blank entries and surrounding spaces are dropped: "gem; gold;" gives "gem" and
                // "gold".
                core.AddCoupon(w[0], w[1].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), o.Expires, o.Limit);
                Console.WriteLine("coupon added");
                return 0;
            case "title set":
                string value = w[1];
                if (value.StartsWith('@')) value = File.ReadAllText(value[1..]);
                core.SetTitleData(w[0], value);
                Console.WriteLine($"title data {w[0]} set");
                return 0;
            case "title remove":
                // A null value is what removes the key.
                core.SetTitleData(w[0], null);
                return 0;
            case "clock offset":
                // Parsed with the invariant culture, so "-1.5" means one and a half seconds back
                // under any locale.
                var offset = TimeSpan.FromSeconds(double.Parse(w[0], CultureInfo.InvariantCulture));
                core.SetClockOffset(offset);
                Console.WriteLine($"backend clock now reads {core.Clock.UtcNow:o}");
                return 0;
            case "players list":
                foreach (var p in core.ListPlayers())
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{p.PlayerId}  {p.CreatedAt:yyyy-MM-dd HH:mm}  {(p.Banned ? "banned" : "ok    ")}  {(p.GoogleLinked ? "google" : "guest ")}  {p.DisplayName}"));
                return 0;
            default:
                // A command declared in ServerOptions also needs a case here; without one it ends
                // in Main's handler with exit code 2.
                throw new ArgumentException($"the command {o.Command} has no handler");
        }
    }
}
