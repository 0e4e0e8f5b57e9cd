namespace Engine;

/// <summary>
/// The table-database runtime. The first request loads the whole bundle synchronously and it stays
/// loaded; tables, columns and keys are then found by string id. Only tests unload it.
/// </summary>
public static class TableDb
{
    private static readonly Dictionary<string, IRowFactory> factories = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private static Func<DbBundle>? source;
    private static DbBundle? bundle;
    private static string? failedLoad;

    /// <summary>Where the bundle is read from when no other source is set.</summary>
    public static string BundlePath { get; set; } = DefaultBundlePath;

    public static string DefaultBundlePath => Path.Combine(AppContext.BaseDirectory, "content", "build", "db.bin");

    /// <summary>Resolves picture, template and data-asset cells; the engine's asset registry unless a test sets another.</summary>
    public static IAssetResolver Assets { get; set; } = Engine.Assets.Resolver;

    public static bool IsLoaded => bundle != null;

    /// <summary>How many times a bundle has been loaded in this run (tests watch re-resolution with it).</summary>
    public static int LoadCount { get; private set; }

    /// <summary>The loaded bundle, loading it first when needed; null when it cannot be read.</summary>
    public static DbBundle? Bundle => EnsureLoaded();

    public static int ContentVersion => EnsureLoaded()?.ContentVersion ?? 0;

    public static string ContentStamp => EnsureLoaded()?.ContentStamp ?? "";

    /// <summary>Loads from the given bundle instead of <see cref="BundlePath"/> from the next load on.</summary>
    public static void UseBundle(DbBundle value) => source = () => value;

    public static void UseSource(Func<DbBundle>? value) => source = value;

    /// <summary>Each accessor registers the factory of its rows, so its table hands out rows of its class.</summary>
    public static void RegisterFactory(string tableId, IRowFactory factory) => factories[tableId] = factory;

    internal static IRowFactory FactoryFor(string tableId) => factories.GetValueOrDefault(tableId) ?? DbRow.PlainFactory.Instance;

    /// <summary>Finds a table, loading the bundle on the first call; logs an error naming the id when it is missing.</summary>
    public static DbTable? FindTable(string id, Action? onUnload)
    {
        var loaded = EnsureLoaded();
        if (loaded == null) return null;
        var table = loaded.Table(id);
        if (table == null)
        {
            ReportMissing("table '" + id + "'");
            return null;
        }
        if (onUnload != null) table.AddUnloadCallback(onUnload);
        return table;
    }

    /// <summary>A named text document of the bundle (for example "lists/start"), or null.</summary>
    public static string? Document(string name) => EnsureLoaded()?.Documents.GetValueOrDefault(name);

    /// <summary>Drops the bundle and calls every unload callback, so the next use resolves and loads again.</summary>
    public static void Unload()
    {
        var old = bundle;
        bundle = null;
        failedLoad = null;
        reported.Clear();
        if (old == null) return;
        foreach (var table in old.Tables) table.RunUnloadCallbacks();
    }

    /// <summary>Back to the state of a fresh run (tests): unloaded, file source, the registry as resolver.</summary>
    public static void Reset()
    {
        Unload();
        source = null;
        BundlePath = DefaultBundlePath;
        Assets = Engine.Assets.Resolver;
        LoadCount = 0;
    }

    internal static void ReportMissing(string what)
    {
        // Every later use asks again; saying so once per load is enough.
        if (reported.Add(what)) Log.Error("TableDb: " + what + " not found in the game database");
    }

    private static DbBundle? EnsureLoaded()
    {
        if (bundle != null) return bundle;
        try
        {
            bundle = source != null ? source() : DbBundle.Read(File.ReadAllBytes(BundlePath));
            failedLoad = null;
            LoadCount++;
            return bundle;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            string message = "TableDb: cannot load the game database from " + BundlePath + ": " + e.Message;
            if (failedLoad != message) Log.Error(message);
            failedLoad = message;
            return null;
        }
    }
}
