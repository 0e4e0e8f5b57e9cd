/*
 * Gives each player one window that holds both counters, starting at the first counted call or
 * write. TryCall and TryWrite lock the dictionary, let Current start or restart the window, then
 * add one and compare.
 */
namespace Services;

/// <summary>Fixed-window call and write counters per player, on the real monotonic clock; thread-safe.</summary>
internal sealed class RateLimiter
{
    private sealed class Window
    {
        public long StartMs;
        public int Calls;
        public int Writes;
    }

    private readonly Dictionary<string, Window> windows = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>
    /// Callers must hold the lock on windows, since this changes both the dictionary and the
    /// counters.
    /// </summary>
    private Window Current(string player, BackendOptions o)
    {
        long now = clock.ElapsedMilliseconds;
        if (!windows.TryGetValue(player, out var w))
        {
            w = new Window { StartMs = now };
            windows[player] = w;
        }
        if (now - w.StartMs >= (long)o.RateWindow.TotalMilliseconds)
        {
            w.StartMs = now;
            w.Calls = 0;
            w.Writes = 0;
        }
        return w;
    }

    public bool TryCall(string player, BackendOptions o)
    {
        // Refused calls count too: with a limit of 3, the fourth is refused and leaves Calls at 4.
        lock (windows) return ++Current(player, o).Calls <= o.CallsPerWindow;
    }

    public bool TryWrite(string player, BackendOptions o)
    {
        lock (windows) return ++Current(player, o).Writes <= o.WritesPerWindow;
    }

    public void Forget(string player)
    {
        lock (windows) windows.Remove(player);
    }
}
