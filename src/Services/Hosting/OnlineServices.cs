namespace Services;

/// <summary>
/// Builds every service stand-in from the settings: the embedded backend and local chat hub, or the
/// network backend and the server's hub, plus status, sign-in, store, ads, push and analytics.
/// The game creates one at start, calls <see cref="RegisterPumps"/> and keeps it for the run.
/// </summary>
public sealed class OnlineServices : IDisposable
{
    private readonly List<IDisposable> owned = new();

    private OnlineServices(ServiceSettings settings, string dataDirectory)
    {
        Settings = settings;
        DataDirectory = dataDirectory;
    }

    public ServiceSettings Settings { get; }
    public string DataDirectory { get; }

    /// <summary>The in-process core (embedded mode), for hooks; null in network mode.</summary>
    public BackendCore? Core { get; private set; }

    public IBackend Backend { get; private set; } = null!;
    public IChatClientFactory Chat { get; private set; } = null!;
    public ChatHub? LocalHub { get; private set; }
    public StatusSource Status { get; private set; } = null!;
    public GoogleSignInStandIn SignIn { get; private set; } = null!;
    public DeviceStoreStandIn Store { get; private set; } = null!;
    public RewardedAdsStandIn Ads { get; private set; } = null!;
    public PushStandIn Push { get; private set; } = null!;
    public IAnalytics Analytics { get; private set; } = null!;

    /// <summary>
    /// dataDirectory is the final per-user directory (already holding the profile's part, as
    /// <c>App.DataDirectory</c> does). buildVersion is the game's "M.N.H"; a status record of
    /// "auto" announces it.
    /// </summary>
    public static OnlineServices Create(ServiceSettings settings, string dataDirectory, string buildVersion,
        Func<double>? unscaledClock = null, IAnalytics? analytics = null)
    {
        settings.Validate();
        Directory.CreateDirectory(dataDirectory);
        var s = new OnlineServices(settings, dataDirectory);
        string? seedDir = settings.ResolveSeedDirectory();
        var seed = seedDir != null ? BackendSeed.Load(seedDir, settings.LocalCouponSalt) : new BackendSeed();
        ISignInAuthority signIn;
        IStoreAuthority store;
        if (settings.IsNetwork)
        {
            var url = new Uri(settings.ServerUrl);
            var backend = new NetworkBackend(url, clock: unscaledClock);
            var authority = new HttpAuthority(url, backend);
            s.owned.Add(authority);
            s.Backend = backend;
            signIn = authority;
            store = authority;
        }
        else
        {
            var core = new BackendCore(new BackendOptions
            {
                DatabasePath = Path.Combine(dataDirectory, "backend.db"),
                ChatAppId = settings.ChatAppId,
                PackageName = settings.PackageName,
                BuildVersion = buildVersion,
                WeeklyResetZone = settings.ResetZone,
            });
            core.LoadSeed(seed);
            s.Core = core;
            s.Backend = new EmbeddedBackend(core, unscaledClock);
            signIn = new EmbeddedSignInAuthority(core);
            store = new EmbeddedStoreAuthority(core);
        }
        if (settings.ChatIsNetwork) s.Chat = new NetworkChatClientFactory(new Uri(settings.ServerUrl));
        else
        {
            s.LocalHub = new ChatHub(s.Core!);
            s.Chat = new LocalChatClientFactory(s.LocalHub);
        }
        s.Status = StatusSource.FromSetting(settings.EffectiveStatusSource, s.Core, new MainThreadQueue(unscaledClock));
        s.owned.Add(s.Status);
        s.SignIn = new GoogleSignInStandIn(signIn, dataDirectory, queue: new MainThreadQueue(unscaledClock));
        s.Store = new DeviceStoreStandIn(seed.StoreProducts, store, dataDirectory, queue: new MainThreadQueue(unscaledClock));
        s.Ads = new RewardedAdsStandIn(unscaledClock);
        s.Push = new PushStandIn();
        s.Analytics = analytics ?? new JsonlAnalytics(Path.Combine(dataDirectory, "analytics.jsonl"));
        return s;
    }

    /// <summary>The pumps the frame loop drives at its service step (the chat is pumped by the game).</summary>
    public IReadOnlyList<Engine.IFramePump> Pumps => new Engine.IFramePump[] { Backend, Status, SignIn, Store, Ads, Push };

    public void RegisterPumps()
    {
        foreach (var p in Pumps) Engine.ServicePumps.Register(p);
    }

    public void Dispose()
    {
        foreach (var p in Pumps) Engine.ServicePumps.Unregister(p);
        Backend.Dispose();
        foreach (var d in owned) d.Dispose();
        Core?.Dispose();
    }
}
