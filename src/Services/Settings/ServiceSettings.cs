using System.Globalization;
using System.Text.Json;

namespace Services;

/// <summary>
/// The service settings: settings.json next to the executable, overridden by command-line options
/// such as <c>--backend=network</c> or <c>--server-url http://…</c>. None of them is a secret; the
/// build's ids are placeholders.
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

    // One line per setting: its option name, the value's name and one line of help. The game and the
    // server both take these on their command line (ServiceSettings.Declare).
    private static readonly SettingOption[] Options =
    {
        new("backend", "embedded|network", "where the online services run: in the game, or on the server", (s, v) => s.Backend = v),
        new("server-url", "URL", "the server's address for the network backend (default http://127.0.0.1:5080)", (s, v) => s.ServerUrl = v),
        new("chat", "local|network", "the chat hub: in the game or on the server (default: as the backend)", (s, v) => s.Chat = v),
        new("status-source", "SOURCE", "where the status record comes from: embedded, an http(s) address or file:PATH", (s, v) => s.StatusSource = v),
        new("profile", "NAME", "the profile's sub-directory of the data directory", (s, v) => s.Profile = v),
        new("data-dir", "DIR", "the per-user data directory", (s, v) => s.DataDirectory = v),
        new("seed-dir", "DIR", "the backend's seed files (default: content/backend beside the program)", (s, v) => s.SeedDirectory = v),
        new("title-id", "ID", "the build's title id", (s, v) => s.TitleId = v),
        new("chat-app-id", "ID", "the build's chat application id", (s, v) => s.ChatAppId = v),
        new("ad-unit-id", "ID", "the build's rewarded ad unit", (s, v) => s.AdUnitId = v),
        new("sign-in-client-id", "ID", "the build's sign-in client id", (s, v) => s.SignInClientId = v),
        new("store-url", "URL", "the store page the update notice opens", (s, v) => s.StoreUrl = v),
        new("package-name", "NAME", "the build's package name, which store receipts carry", (s, v) => s.PackageName = v),
        new("local-coupon-salt", "SALT", "the salt of the local coupon keys", (s, v) => s.LocalCouponSalt = v),
        new("weekly-reset-zone", "ZONE", "the time zone of the weekly reset, or local", (s, v) => s.WeeklyResetZone = v),
    };

    // The per-user directory is the host's to resolve (App.DataDirectory holds the profile already),
    // so a program's command line takes these two itself.
    private static readonly string[] HostResolved = { "profile", "data-dir" };

    // settings.json names members like the properties; these two differ from their option's name.
    private static readonly Dictionary<string, string> JsonAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["DataDirectory"] = "data-dir",
        ["SeedDirectory"] = "seed-dir",
    };

    /// <summary>
    /// Adds the settings' options to a program's command line; each value given lands in
    /// <paramref name="given"/> by its option name, for <see cref="Load"/>.
    /// </summary>
    public static void Declare<T>(Engine.CommandLine<T> line, Func<T, IDictionary<string, string>> given)
    {
        foreach (var o in Options)
        {
            if (Array.IndexOf(HostResolved, o.Name) >= 0) continue;
            line.Value<string>("--" + o.Name, o.ValueName, o.Help, (into, v) => given(into)[o.Name] = v);
        }
    }

    /// <summary>
    /// Reads settings.json from directory (the executable's by default), then applies the options
    /// given on the command line (option name without dashes → value).
    /// </summary>
    public static ServiceSettings Load(IReadOnlyDictionary<string, string>? given = null, string? directory = null)
    {
        var settings = new ServiceSettings();
        string path = Path.Combine(directory ?? AppContext.BaseDirectory, FileName);
        if (File.Exists(path)) settings.ApplyJson(File.ReadAllText(path));
        foreach (var (name, value) in given ?? new Dictionary<string, string>()) settings.Apply(name, value);
        settings.Validate();
        return settings;
    }

    /// <summary>Members named like the properties (any case); unknown members are ignored.</summary>
    public void ApplyJson(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var option = JsonAliases.TryGetValue(p.Name, out var alias)
                ? Find(alias)
                : Options.FirstOrDefault(o => string.Equals(o.Name.Replace("-", ""), p.Name, StringComparison.OrdinalIgnoreCase));
            if (option == null || p.Value.ValueKind == JsonValueKind.Null) continue;
            option.Set(this, p.Value.ValueKind == JsonValueKind.String
                ? p.Value.GetString()!
                : p.Value.GetRawText());
        }
    }

    /// <summary>Sets the setting of an option name ("server-url"); an unknown name is refused.</summary>
    public void Apply(string name, string value)
    {
        var option = Find(name) ?? throw new ArgumentException($"there is no setting '{name}'");
        option.Set(this, value);
    }

    private static SettingOption? Find(string name) =>
        Options.FirstOrDefault(o => string.Equals(o.Name, name, StringComparison.OrdinalIgnoreCase));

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
