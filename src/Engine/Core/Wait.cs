namespace Engine;

/// <summary>Yield this from a step sequence to resume once <paramref name="seconds"/> of scaled time have passed.</summary>
public sealed class Wait(float seconds)
{
    private static readonly Dictionary<float, Wait> shared = new();

    public float Seconds { get; } = seconds;

    /// <summary>
    /// One shared wait per length (main thread), so a sequence that waits the same time again and
    /// again allocates nothing; a wait holds no state of its own.
    /// </summary>
    public static Wait For(float seconds)
    {
        if (!shared.TryGetValue(seconds, out var w)) shared[seconds] = w = new Wait(seconds);
        return w;
    }
}
