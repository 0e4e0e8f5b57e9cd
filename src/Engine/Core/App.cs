using System.Reflection;

namespace Engine;

/// <summary>The application: version, data directory, quitting, links and the window close request.</summary>
public static class App
{
    /// <summary>The frame rate the game's per-frame rules are tuned to.</summary>
    public const int FrameRate = 30;

    /// <summary>Folder name under the per-user data directory.</summary>
    public const string DataFolderName = "Game";

    private static string? version;
    private static string? dataDirectory;

    /// <summary>"M.N.H" of the running build.</summary>
    public static string Version
    {
        get => version ??= VersionOf(Assembly.GetEntryAssembly());
        set => version = value;
    }

    /// <summary>The profile chosen with --profile, or null.</summary>
    public static string? Profile { get; private set; }

    /// <summary>The per-user data directory (with the profile sub-directory when one is chosen). Created on first use.</summary>
    public static string DataDirectory
    {
        get
        {
            if (dataDirectory == null) UseDataDirectory(DefaultDataRoot(), Profile);
            return dataDirectory!;
        }
    }

    /// <summary>Phones keep the screen on during play; a desktop has nothing to do.</summary>
    public static bool KeepAwake { get; set; }

    /// <summary>True once <see cref="Quit"/> was called; the quit happens at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static bool HasQuit { get; private set; }

    /// <summary>
    /// The window's close box was used. With no handler the host quits at the end of the frame;
    /// the game handles it to save before quitting.
    /// </summary>
    public static event Action? CloseRequested;

    /// <summary>Raised once when quitting, after every OnAppQuit hook and the preferences flush.</summary>
    public static event Action? Quitting;

    internal static Action<string>? LinkOpener;

    public static void Quit() => QuitRequested = true;

    private static string? screenshotRequest;

    /// <summary>
    /// Asks the host to write the next drawn frame to <paramref name="path"/> as PNG (the window host
    /// does; the headless one draws nothing and drops it). A later request before the frame replaces it.
    /// </summary>
    public static void RequestScreenshot(string path) => screenshotRequest = path;

    /// <summary>The host takes the pending screenshot request, if any.</summary>
    public static string? TakeScreenshotRequest()
    {
        var path = screenshotRequest;
        screenshotRequest = null;
        return path;
    }

    /// <summary>Opens an http or https address in the system browser; anything else is refused.</summary>
    public static bool OpenLink(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("OpenLink refused a link that is not http or https");
            return false;
        }
        if (LinkOpener == null)
        {
            Log.Warning("OpenLink: no browser in this host");
            return false;
        }
        try
        {
            LinkOpener(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"OpenLink failed: {e.Message}");
            return false;
        }
    }

    /// <summary>A profile name may hold letters, digits, '-', '_' and '.', and is not "." or "..".</summary>
    public static bool IsValidProfileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64 || name == "." || name == "..") return false;
        foreach (char ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '-' || ch == '_' || ch == '.')) return false;
        return true;
    }

    /// <summary>Sets the data directory to <paramref name="root"/>, or its profile sub-directory.</summary>
    public static void UseDataDirectory(string root, string? profile)
    {
        if (profile != null && !IsValidProfileName(profile))
            throw new ArgumentException("the profile name may only hold letters, digits, '-', '_' and '.'", nameof(profile));
        Profile = profile;
        string dir = profile == null ? root : Path.Combine(root, profile);
        Directory.CreateDirectory(dir);
        dataDirectory = dir;
    }

    public static string DefaultDataRoot()
    {
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(AppContext.BaseDirectory, "user-data");
        return Path.Combine(baseDir, DataFolderName);
    }

    internal static string VersionOf(Assembly? assembly)
    {
        var v = assembly?.GetName().Version;
        return v == null ? "0.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }

    /// <summary>Raises <see cref="CloseRequested"/>; returns false when nobody handles it.</summary>
    internal static bool RaiseCloseRequested()
    {
        var handler = CloseRequested;
        if (handler == null) return false;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Barrier.Report(e, "close request handler");
        }
        return true;
    }

    /// <summary>The quit at the end of a frame: OnAppQuit hooks, then <see cref="Quitting"/>.</summary>
    internal static void RunQuit()
    {
        if (HasQuit) return;
        HasQuit = true;
        World.RunQuitHooks();
        if (!Prefs.Flush()) Log.Error("preferences could not be written at quit");
        var handler = Quitting;
        if (handler == null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Barrier.Report(e, "quit handler");
            }
        }
    }

    internal static void Reset()
    {
        QuitRequested = false;
        HasQuit = false;
        CloseRequested = null;
        Quitting = null;
        LinkOpener = null;
        KeepAwake = false;
        version = null;
        Profile = null;
        dataDirectory = null;
        screenshotRequest = null;
    }
}
