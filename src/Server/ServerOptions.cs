using System.Globalization;
using System.Net;
using Engine;
using Services;

namespace Server;

/// <summary>
/// The server's command line: how it serves (address, port, database), the service settings it
/// shares with the game, and the operators' subcommands with their words and options.
/// </summary>
public sealed class ServerOptions
{
    public string Bind { get; set; } = "127.0.0.1";
    public int Port { get; set; } = 5080;
    public bool AllowRemote { get; set; }

    /// <summary>With --allow-remote, whether the store stand-in still signs and accepts its free receipts.</summary>
    public bool AllowTestPurchases { get; set; }

    /// <summary>New guest accounts per hour from one address other than loopback.</summary>
    public int GuestAccountsPerHour { get; set; } = 30;

    /// <summary>Whether loopback callers count against the guest limit too.</summary>
    public bool GuestLimitLoopback { get; set; }

    public string DatabasePath { get; set; } = Path.Combine("server-data", "backend.db");
    public string BuildVersion { get; set; } = ServerMain.Version;

    /// <summary>The service settings: settings.json, then the options given (read by <see cref="Parse"/>).</summary>
    public ServiceSettings Settings { get; set; } = new();

    /// <summary>Service settings given on the command line, by option name.</summary>
    public Dictionary<string, string> Services { get; } = new(StringComparer.Ordinal);

    /// <summary>The subcommand's words ("serve" when none is given) and its positional values.</summary>
    public string Command { get; private set; } = "serve";

    public string[] Words { get; private set; } = Array.Empty<string>();

    // The options of "status set", "mail send" and "coupon add".
    public string? StatusVersion { get; private set; }
    public int? StatusOpen { get; private set; }
    public int? StatusTest { get; private set; }
    public DateTime? Expires { get; private set; }
    public int Limit { get; private set; }

    // To add a flag, add one line here: Switch(name, help, what it sets), or Value<type>(name, VALUE,
    // help, what it sets) for one with a value; a subcommand's own options go in its block. A setter
    // refuses a value by throwing ArgumentException("needs ..."); --help and the errors come by themselves.
    private static readonly CommandLine<ServerOptions> Line = new CommandLine<ServerOptions>("Server",
            "The game's backend and chat hub as a local server, and the operators' commands on its database file (with the server stopped).")
        .Value<string>("--bind", "ADDRESS", "the address to listen on (default 127.0.0.1; another needs --allow-remote)", (o, v) => o.Bind = v)
        .Value<int>("--port", "N", "the port to listen on (default 5080; 0 takes a free one)",
            (o, n) => o.Port = n is >= 0 and <= 65535 ? n : throw Needs("a port from 0 to 65535"))
        .Value<string>("--db", "PATH", "the database file (default server-data/backend.db)", (o, v) => o.DatabasePath = v)
        .Switch("--allow-remote", "listen on an address other than loopback, although the server has no TLS; the store stand-in's free receipts are then refused", o => o.AllowRemote = true)
        .Switch("--allow-test-purchases", "with --allow-remote, still sign and accept the store stand-in's free receipts", o => o.AllowTestPurchases = true)
        .Value<int>("--guest-accounts-per-hour", "N", "new guest accounts one address may create per hour (default 30; loopback is exempt unless --guest-limit-loopback)",
            (o, n) => o.GuestAccountsPerHour = n >= 0 ? n : throw Needs("a count of 0 or more"))
        .Switch("--guest-limit-loopback", "count loopback callers against the guest-account limit too", o => o.GuestLimitLoopback = true)
        .Value<string>("--build-version", "M.N.H", "the game version a status record of \"auto\" announces", (o, v) => o.BuildVersion = v)
        .Also(line => ServiceSettings.Declare(line, o => o.Services))
        .Command("serve", "run the backend and chat hub (the default)", [], Chosen("serve"))
        .Command("seed", "load the seed files of a directory", ["DIR"], Chosen("seed"))
        .Command("status set", "change the status record and print it", [], Chosen("status set"), sub => sub
            .Value<string>("--version", "M.N.H|auto", "the current game version", (o, v) => o.StatusVersion = v)
            .Value<int>("--open", "0|1", "0 closes the service", (o, n) => o.StatusOpen = n is 0 or 1 ? n : throw Needs("0 or 1"))
            .Value<int>("--test", "N", "the test flag", (o, n) => o.StatusTest = n))
        .Command("mail send", "send a player an item to claim", ["PLAYER", "ITEM"], Chosen("mail send"), sub => sub
            .Value<string>("--expires", "ISO-UTC", "when the mail expires", (o, v) => o.Expires = Utc(v)))
        .Command("ban", "ban a player", ["PLAYER"], Chosen("ban"))
        .Command("unban", "lift a player's ban", ["PLAYER"], Chosen("unban"))
        .Command("coupon add", "add a coupon code worth the items ITEMS (item;item...)", ["CODE", "ITEMS"], Chosen("coupon add"), sub => sub
            .Value<string>("--expires", "ISO-UTC", "when the coupon expires", (o, v) => o.Expires = Utc(v))
            .Value<int>("--limit", "N", "how many players may use it (0: any)", (o, n) => o.Limit = n >= 0 ? n : throw Needs("a count of 0 or more")))
        .Command("title set", "set a title data key to VALUE, or to a file's text with @FILE", ["KEY", "VALUE"], Chosen("title set"))
        .Command("title remove", "remove a title data key", ["KEY"], Chosen("title remove"))
        .Command("clock offset", "move the backend clock by SECONDS (negative goes back)", ["SECONDS"], Chosen("clock offset"))
        .Command("players list", "list the players", [], Chosen("players list"))
        .Command("crash-writer", "write to DB until killed (the crash test)", ["DB"], Chosen("crash-writer")).Hidden();

    /// <summary>
    /// Reads the command line and then the service settings. Null means the server goes on with
    /// <paramref name="options"/>; otherwise it exits with the code returned (--help, or a line naming
    /// what was wrong).
    /// </summary>
    public static int? Parse(IReadOnlyList<string> args, out ServerOptions options, TextWriter? output = null, TextWriter? error = null)
    {
        options = new ServerOptions();
        if (Line.Parse(args, options, output, error) is int exit) return exit;
        options.Settings = ServiceSettings.Load(options.Services);
        return null;
    }

    public bool IsLoopback => Bind == "localhost" || (IPAddress.TryParse(Bind, out var ip) && IPAddress.IsLoopback(ip));

    public BackendOptions Backend() => new()
    {
        DatabasePath = DatabasePath,
        ChatAppId = Settings.ChatAppId,
        PackageName = Settings.PackageName,
        BuildVersion = BuildVersion,
        WeeklyResetZone = Settings.ResetZone,
        GuestAccountsPerWindow = GuestAccountsPerHour,
        GuestAccountWindow = TimeSpan.FromHours(1),
        GuestLimitCoversLoopback = GuestLimitLoopback,
        // The stand-in store signs whatever its dialog confirms: fine on one machine, not for others.
        TestPurchases = !AllowRemote || AllowTestPurchases,
    };

    private static Action<ServerOptions, string[]> Chosen(string command) => (o, words) =>
    {
        o.Command = command;
        o.Words = words;
    };

    private static DateTime Utc(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t)
            ? t
            : throw Needs("a date and time such as 2099-01-01T00:00:00Z");

    private static ArgumentException Needs(string what) => new("needs " + what);
}
