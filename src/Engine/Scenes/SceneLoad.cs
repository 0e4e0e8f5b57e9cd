namespace Engine;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> climbs to exactly 0.9 while the
/// assets load and stays there until <see cref="ActivationAllowed"/> is set; after the switch it
/// is 1 and <see cref="IsDone"/> is true.
/// </summary>
public sealed class SceneLoad : IYieldable
{
    private const float HeldProgress = 0.9f;

    internal readonly string? SceneName;
    internal readonly IReadOnlyList<string> AssetIds;
    internal int Loaded;
    internal bool Started;
    private bool done;

    internal SceneLoad(string? name, IReadOnlyList<string> assets)
    {
        SceneName = name;
        AssetIds = assets;
    }

    public string Name => SceneName ?? "";

    /// <summary>Set by the game when the switch may happen.</summary>
    public bool ActivationAllowed { get; set; }

    public bool IsDone => done;

    public float Progress
    {
        get
        {
            if (done) return 1f;
            if (!Started) return 0f;
            int total = AssetIds.Count;
            if (Loaded >= total) return HeldProgress;
            return HeldProgress * Loaded / total;
        }
    }

    internal bool AllLoaded => Started && Loaded >= AssetIds.Count;

    internal void Complete() => done = true;
}
