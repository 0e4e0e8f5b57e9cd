using Services;

namespace Game;

/// <summary>
/// The online platform the game talks to: the backend client, analytics and the other stand-ins
/// of one <see cref="OnlineServices"/>. The start-up sets it once; tests put their own pieces in.
/// </summary>
public static class Platform
{
    private sealed class NoAnalytics : IAnalytics
    {
        public void LogEvent(string name, params AnalyticsParameter[] parameters)
        {
        }
    }

    /// <summary>The services this run was started with; null in tests that set the pieces alone.</summary>
    public static OnlineServices? All { get; private set; }

    /// <summary>The backend client; null until the start-up has made one.</summary>
    public static IBackend? Backend { get; set; }

    public static IAnalytics Analytics { get; set; } = new NoAnalytics();

    /// <summary>The device store; null where the run has none.</summary>
    public static IStore? Store { get; set; }

    /// <summary>Where the status file comes from; null until the start-up has made it.</summary>
    public static IStatusSource? Status { get; set; }

    /// <summary>Makes the chat connections; null where the run has no chat.</summary>
    public static IChatClientFactory? Chat { get; set; }

    /// <summary>The rewarded-ads service; null where the run has none.</summary>
    public static IRewardedAds? Ads { get; set; }

    /// <summary>The push-messaging service; null where the run has none.</summary>
    public static IPush? Push { get; set; }

    /// <summary>The chat service's application id, for the token request and the connection alike.</summary>
    public static string ChatAppId { get; set; } = DefaultChatAppId;

    /// <summary>The rewarded-ad unit of the ads account.</summary>
    public static string AdUnitId { get; set; } = DefaultAdUnitId;

    public const string DefaultChatAppId = "chat-app";
    public const string DefaultAdUnitId = "ad-unit";
    /// <summary>The device's Google sign-in; null where the run has none.</summary>
    public static IGoogleSignIn? SignIn { get; set; }

    public static void Use(OnlineServices services)
    {
        All = services;
        Backend = services.Backend;
        Analytics = services.Analytics;
        Store = services.Store;
        Status = services.Status;
        Chat = services.Chat;
        Ads = services.Ads;
        Push = services.Push;
        ChatAppId = services.Settings.ChatAppId;
        AdUnitId = services.Settings.AdUnitId;
        SignIn = services.SignIn;
    }

    internal static void Reset()
    {
        All = null;
        Backend = null;
        Analytics = new NoAnalytics();
        Store = null;
        Status = null;
        Chat = null;
        Ads = null;
        Push = null;
        ChatAppId = DefaultChatAppId;
        AdUnitId = DefaultAdUnitId;
        SignIn = null;
    }
}
