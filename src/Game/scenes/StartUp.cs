using Engine;
using Services;

namespace Game;

/// <summary>
/// Puts the start-up together: registers the five start-up scenes, and when the first scene is
/// built makes the run's online services (the embedded backend and status by default, so a
/// fresh clone starts open and current), loads the string tables and answers the window's close
/// box by saving every key before quitting.
/// </summary>
public static class StartUp
{
    /// <summary>The longest the close box waits for the full save, in seconds.</summary>
    public const float CloseSaveLimit = 5f;

    private static IReadOnlyDictionary<string, string> serviceOptions = new Dictionary<string, string>();

    /// <summary>Why the services could not be made (a bad setting); null while they could.</summary>
    public static string? Problem { get; private set; }

    /// <summary>The services of this run; null until the first scene has been built.</summary>
    public static OnlineServices? Services { get; private set; }

    /// <summary>Registers the scenes; <paramref name="services"/> are the service settings of the command line.</summary>
    public static void Register(IReadOnlyDictionary<string, string> services)
    {
        serviceOptions = services;
        BootScene.Register();
        DataLoadScene.Register();
        GameLoadScene.Register();
        TownLoadScene.Register();
        TownScene.Register();
        StageScenes.Register();
    }

    /// <summary>Once per run, before anything talks to the backend.</summary>
    internal static void EnsureServices()
    {
        if (Services != null || Platform.Backend != null) return;
        LoadStringTables();
        ServiceSettings settings;
        try
        {
            settings = ServiceSettings.Load(serviceOptions);
            Services = OnlineServices.Create(settings, App.DataDirectory, App.Version, () => Time.RealNow);
        }
        catch (Exception e) when (e is ArgumentException or IOException or System.Text.Json.JsonException)
        {
            // The first scene's check finds no status source and shows this with the exit button.
            Problem = e.Message;
            Log.Error("the online services could not be set up: " + e.Message);
            return;
        }
        Services.RegisterPumps();
        Platform.Use(Services);
        Global.statusURL = settings.EffectiveStatusSource;
        Global.storeURL = settings.StoreUrl;
        App.Quitting += DisposeServices;
        App.CloseRequested += OnCloseRequested;
    }

    /// <summary>Where the built string tables are read from (tests point it at tables of their own).</summary>
    internal static string StringTablesPath = Path.Combine(AppContext.BaseDirectory, "content", "build", "strings.bin");

    /// <summary>The built string tables next to the game; without them texts show their keys.</summary>
    internal static void LoadStringTables()
    {
        try
        {
            Localization.LoadBinary(StringTablesPath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("the string tables could not be loaded (" + e.Message + "); texts show their keys");
        }
    }

    /// <summary>The store asks through the game's own dialog once it has one.</summary>
    internal static void UsePurchaseDialog(IPurchaseDialog dialog)
    {
        if (Services != null) Services.Store.Dialog = dialog;
    }

    internal static void UsePicker(IAccountPicker picker)
    {
        if (Services != null) Services.SignIn.Picker = picker;
    }

    /// <summary>The close box saves every key first, as the back key's last press does; after 5 s it quits anyway.</summary>
    internal static void OnCloseRequested()
    {
        var data = Global.data;
        if (data == null || !data.dataLoaded)
        {
            App.Quit();
            return;
        }
        Global.controller?.loadWindow?.Appear();
        data.QuitAfterSave(CloseSaveLimit);
    }

    private static void DisposeServices()
    {
        Services?.Dispose();
        Services = null;
    }
}
