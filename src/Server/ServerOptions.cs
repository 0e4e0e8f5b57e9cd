using System.Globalization;
using System.Net;
using Services;

namespace Server;

/// <summary>How the server runs: address, port, database, and the service settings it shares with the game.</summary>
public sealed class ServerOptions
{
    public string Bind { get; set; } = "127.0.0.1";
    public int Port { get; set; } = 5080;
    public bool AllowRemote { get; set; }
    public string DatabasePath { get; set; } = Path.Combine("server-data", "backend.db");
    public string BuildVersion { get; set; } = ServerMain.Version;
    public ServiceSettings Settings { get; set; } = new();

    /// <summary>Takes --bind, --port, --db, --allow-remote and --build-version; the rest go to the service settings.</summary>
    public static ServerOptions Parse(string[] args)
    {
        var o = new ServerOptions { Settings = ServiceSettings.Load(args) };
        for (int i = 0; i < args.Length; i++)
        {
            var (name, inline) = Engine.CommandLine.Split(args[i]);
            string? Value() =>
                inline ?? (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
            switch (name)
            {
                case "--bind": o.Bind = Value() ?? o.Bind; break;
                case "--port": o.Port = int.Parse(Value() ?? "5080", CultureInfo.InvariantCulture); break;
                case "--db": o.DatabasePath = Value() ?? o.DatabasePath; break;
                case "--build-version": o.BuildVersion = Value() ?? o.BuildVersion; break;
                case "--allow-remote": o.AllowRemote = true; break;
            }
        }
        return o;
    }

    public bool IsLoopback => Bind == "localhost" || (IPAddress.TryParse(Bind, out var ip) && IPAddress.IsLoopback(ip));

    public BackendOptions Backend() => new()
    {
        DatabasePath = DatabasePath,
        ChatAppId = Settings.ChatAppId,
        PackageName = Settings.PackageName,
        BuildVersion = BuildVersion,
        WeeklyResetZone = Settings.ResetZone,
    };
}
