using System.Globalization;
using System.Text.Json;

namespace Services;

/// <summary>
/// The service settings: settings.json next to the executable, overridden by command-line options
/// such as <c>--backend=network</c>, <c>--profile=b</c> or <c>--server-url http://…</c>. None of
/// them is a secret; the build's ids are placeholders.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "settings.json";

    public string Backend { get; set; } = "embedded";
    public string ServerUrl { get; set; } = "http://127.0.0.1:5080";

    /// <summary>"local" or "network"; null follows <see cref="Backend"/>.</summary>
    public string? Chat { get; set; }

    /// <summary>"embedded", an http(s) address or "file:&lt;path&gt;"; null is embedded, or the server's file in network mode.</summary>
    public string? StatusSource { get; set; }

    public string? Profile { get; set; }
    public string? DataDirectory { get; set; }
    public string? SeedDirectory { get; set; }
    public string TitleId { get; set; } = "GAME01";
    public string ChatAppId { get; set; } = "chat-app-placeholder";
    public string AdUnitId { get; set; } = "ad-unit-placeholder";
    public string SignInClientId { get; set; } = "signin-client-placeholder";
    public string StoreUrl { get; set; } = "https://store.example.com/app";
    public string PackageName { get; set; } = "com.example.game";

    /// <summary>Salt of the local coupon keys, shared by the seed loader and the coupon screen.</summary>
    public string LocalCouponSalt { get; set; } = "local-coupon-salt-1";

    /// <summary>A time-zone id, or "local" for the machine's zone.</summary>
    public string WeeklyResetZone { get; set; } = "local";

    public bool IsNetwork => string.Equals(Backend, "network", StringComparison.OrdinalIgnoreCase);

    public bool ChatIsNetwork => Chat == null ? IsNetwork : string.Equals(Chat, "network", StringComparison.OrdinalIgnoreCase);

    /// <summary>The status source in force: the embedded record, or the server's file in network mode.</summary>
    public string EffectiveStatusSource =>
        StatusSource ?? (IsNetwork ? ServerUrl.TrimEnd('/') + "/status.json" : "embedded");

    public TimeZoneInfo ResetZone =>
        string.Equals(WeeklyResetZone, "local", StringComparison.OrdinalIgnoreCase)
            ? TimeZoneInfo.Local
            : TimeZoneInfo.FindSystemTimeZoneById(WeeklyResetZone);

    private static readonly Dictionary<string, Action<ServiceSettings, string>> Options = new(StringComparer.OrdinalIgnoreCase)
    {
        ["backend"] = (s, v) => s.Backend = v,
        ["server-url"] = (s, v) => s.ServerUrl = v,
        ["chat"] = (s, v) => s.Chat = v,
        ["status-source"] = (s, v) => s.StatusSource = v,
        ["profile"] = (s, v) => s.Profile = v,
        ["data-dir"] = (s, v) => s.DataDirectory = v,
        ["seed-dir"] = (s, v) => s.SeedDirectory = v,
        ["title-id"] = (s, v) => s.TitleId = v,
        ["chat-app-id"] = (s, v) => s.ChatAppId = v,
        ["ad-unit-id"] = (s, v) => s.AdUnitId = v,
        ["sign-in-client-id"] = (s, v) => s.SignInClientId = v,
        ["store-url"] = (s, v) => s.StoreUrl = v,
        ["package-name"] = (s, v) => s.PackageName = v,
        ["local-coupon-salt"] = (s, v) => s.LocalCouponSalt = v,
        ["weekly-reset-zone"] = (s, v) => s.WeeklyResetZone = v,
    };

    // settings.json names members like the properties; these two differ from their option's name.
    private static readonly Dictionary<string, string> JsonAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["DataDirectory"] = "data-dir",
        ["SeedDirectory"] = "seed-dir",
    };

    /// <summary>Reads settings.json from directory (the executable's by default), then applies args.</summary>
    public static ServiceSettings Load(string[] args, string? directory = null)
    {
        var settings = new ServiceSettings();
        string path = Path.Combine(directory ?? AppContext.BaseDirectory, FileName);
        if (File.Exists(path)) settings.ApplyJson(File.ReadAllText(path));
        settings.ApplyArgs(args);
        settings.Validate();
        return settings;
    }

    /// <summary>Members named like the properties (any case); unknown members are ignored.</summary>
    public void ApplyJson(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var set = JsonAliases.TryGetValue(p.Name, out var alias)
                ? Options[alias]
                : Options.FirstOrDefault(o => string.Equals(o.Key.Replace("-", ""), p.Name, StringComparison.OrdinalIgnoreCase)).Value;
            if (set == null || p.Value.ValueKind == JsonValueKind.Null) continue;
            set(this, p.Value.ValueKind == JsonValueKind.String
                ? p.Value.GetString()!
                : p.Value.GetRawText());
        }
    }

    /// <summary>Applies <c>--name=value</c> and <c>--name value</c>; options of other parts of the game are skipped.</summary>
    public void ApplyArgs(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            var (option, value) = Engine.CommandLine.Split(args[i]);
            if (!option.StartsWith("--", StringComparison.Ordinal) || !Options.TryGetValue(option[2..], out var set)) continue;
            if (value == null && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            if (value != null) set(this, value);
        }
    }

    public void Validate()
    {
        if (Backend is not ("embedded" or "network"))
            throw new ArgumentException($"setting Backend must be embedded or network, not '{Backend}'");
        if (Chat is not (null or "local" or "network"))
            throw new ArgumentException($"setting Chat must be local or network, not '{Chat}'");
        if (IsNetwork && !ChatIsNetwork)
            throw new ArgumentException("a local chat hub needs the embedded backend to check its tokens");
        if (!Uri.TryCreate(ServerUrl, UriKind.Absolute, out _))
            throw new ArgumentException($"setting ServerUrl '{ServerUrl}' is not an address");
        if (Profile != null && (Profile.Length == 0 || Profile.Any(c => !char.IsLetterOrDigit(c) && c is not ('-' or '_'))))
            throw new ArgumentException("setting Profile may hold letters, digits, '-' and '_' only");
        try
        {
            _ = ResetZone;
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException)
        {
            throw new ArgumentException($"setting WeeklyResetZone '{WeeklyResetZone}' is not a known time zone");
        }
    }

    /// <summary>The per-user data directory, with the profile's sub-directory when one is set.</summary>
    public string ResolveDataDirectory(string baseDirectory)
    {
        string dir = DataDirectory ?? baseDirectory;
        return Profile == null ? dir : Path.Combine(dir, Profile);
    }

    /// <summary>The seed directory: the setting, else content/backend next to the executable or above it.</summary>
    public string? ResolveSeedDirectory()
    {
        if (SeedDirectory != null) return SeedDirectory;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "backend");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"Backend={Backend} ServerUrl={ServerUrl} Chat={(ChatIsNetwork ? "network" : "local")} Status={EffectiveStatusSource} Profile={Profile ?? "-"}");
}
