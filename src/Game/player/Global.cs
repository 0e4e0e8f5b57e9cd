namespace Game;

/// <summary>
/// Where the long-lived services find each other. Each service stores itself here when it starts;
/// a field is null until then and is never cleared, so a reader runs only once its service is up.
/// </summary>
public static class Global
{
    public static Data? data;
    public static Info? info;

    /// <summary>The field's template holder.</summary>
    public static Obj? obj;

    /// <summary>The hero; looked up by name again whenever the held one is gone (a scene change).</summary>
    public static Player? player;

    /// <summary>The map-travel curtain.</summary>
    public static LoadWindow? loadWindow;

    /// <summary>The HUD hub.</summary>
    public static Controller? controller;

    public static SoundManager? soundManager;
    public static PoolManager? poolManager;
    public static MainCamera? mainCamera;
    public static Chat? chat;

    /// <summary>The town presence of other players.</summary>
    public static Online? online;

    public static RewardedAds? rewardedAds;

    /// <summary>The one-device login guard.</summary>
    public static Connection? connection;

    /// <summary>While set, fighters, spawning, the mission timer and most of the HUD stand still.</summary>
    public static bool pause;

    // The app's version until the version check reads the build's own.
    public static int major = 1;
    public static int minor = 12;
    public static int hotfix = 17;

    /// <summary>The app's store page.</summary>
    public static string storeURL = DefaultStoreURL;

    /// <summary>Where the status file is fetched; "embedded" asks the backend's own status record.</summary>
    public static string statusURL = DefaultStatusURL;

    public const string DefaultStoreURL = "https://store.example.com/app";
    public const string DefaultStatusURL = "embedded";

    /// <summary>Back to the values of a fresh run (tests).</summary>
    internal static void Reset()
    {
        data = null;
        MapTravel.EndChange();
        info = null;
        obj = null;
        player = null;
        loadWindow = null;
        controller = null;
        soundManager = null;
        poolManager = null;
        mainCamera = null;
        chat = null;
        online = null;
        rewardedAds = null;
        connection = null;
        pause = false;
        major = 1;
        minor = 12;
        hotfix = 17;
        storeURL = DefaultStoreURL;
        statusURL = DefaultStatusURL;
    }
}
