namespace Engine;

/// <summary>
/// Scenes are named builders registered in code. A load takes effect at the end of the frame:
/// the old scene's objects are destroyed, the assets loaded, and the builder run.
/// </summary>
public static class Scenes
{
    /// <summary>Assets a background load reads per frame.</summary>
    public const int AssetsPerFrame = 4;

    private sealed record Entry(string Name, Action Builder, IReadOnlyList<string> Assets);

    private static readonly Dictionary<string, Entry> registered = new(StringComparer.Ordinal);
    private static Entry? pendingLoad;
    private static SceneLoad? background;
    private static Entry? backgroundEntry;

    /// <summary>Raised after a scene was switched to and built, with its name.</summary>
    public static event Action<string>? Loaded;

    public static void Register(string name, Action builder, IReadOnlyList<string>? assets = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        registered[name] = new Entry(name, builder, assets?.ToArray() ?? Array.Empty<string>());
    }

    public static bool IsRegistered(string name) => registered.ContainsKey(name);

    public static string ActiveName => World.ActiveScene.Name;

    public static Scene Active => World.ActiveScene;

    public static Scene KeepAlive => World.KeepAliveScene;

    /// <summary>Switches at the end of this frame; the rest of the frame runs in the old scene.</summary>
    public static void Load(string name)
    {
        if (!registered.TryGetValue(name, out var e))
        {
            Log.Error($"scene \"{name}\" is not registered");
            return;
        }
        pendingLoad = e;
    }

    /// <summary>
    /// Starts loading the scene's assets; the switch waits for <see cref="SceneLoad.ActivationAllowed"/>.
    /// An unknown name logs an error and gives an operation that never completes.
    /// </summary>
    public static SceneLoad LoadInBackground(string name)
    {
        if (!registered.TryGetValue(name, out var e))
        {
            Log.Error($"scene \"{name}\" is not registered");
            return new SceneLoad(null, Array.Empty<string>());
        }
        // A second background load replaces the first, which then never completes.
        background = new SceneLoad(name, e.Assets);
        backgroundEntry = e;
        return background;
    }

    /// <summary>Step 15 of the frame.</summary>
    internal static void ProcessPending()
    {
        if (pendingLoad != null)
        {
            var e = pendingLoad;
            pendingLoad = null;
            background = null;
            backgroundEntry = null;
            Switch(e, preload: true);
            return;
        }
        if (background == null) return;
        var op = background;
        if (!op.Started)
        {
            // The first frame only starts the reads, so a load with assets takes at least two frames.
            op.Started = true;
        }
        else
        {
            for (int i = 0; i < AssetsPerFrame && op.Loaded < op.AssetIds.Count; i++)
            {
                Assets.Load(op.AssetIds[op.Loaded]);
                op.Loaded++;
            }
        }
        if (op.AllLoaded && op.ActivationAllowed)
        {
            var e = backgroundEntry!;
            background = null;
            backgroundEntry = null;
            Switch(e, preload: false);
            op.Complete();
        }
    }

    /// <summary>Switches at once (the hosts' first scene, tests).</summary>
    internal static void SwitchNow(string name)
    {
        if (!registered.TryGetValue(name, out var e))
        {
            Log.Error($"scene \"{name}\" is not registered");
            return;
        }
        Switch(e, preload: true);
    }

    private static void Switch(Entry e, bool preload)
    {
        var old = World.ActiveScene;
        // The new scene is active first, so objects made while the old one is torn down land in it.
        World.SetActiveScene(new Scene(e.Name, keepAlive: false));
        World.UnloadScene(old);
        if (preload)
            foreach (var id in e.Assets) Assets.Load(id);
        World.BeginBatch();
        try
        {
            e.Builder();
        }
        catch (Exception ex)
        {
            Barrier.Report(ex, $"builder of scene \"{e.Name}\"");
        }
        finally
        {
            World.EndBatch();
        }
        var handler = Loaded;
        if (handler != null) Barrier.Run(handler, e.Name, "scene loaded handler");
    }

    internal static void Reset()
    {
        registered.Clear();
        pendingLoad = null;
        background = null;
        backgroundEntry = null;
        Loaded = null;
    }
}
