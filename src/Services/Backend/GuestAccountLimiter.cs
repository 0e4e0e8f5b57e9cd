using System.Net;

namespace Services;

/// <summary>
/// Counts new guest accounts per remote address in fixed windows on the monotonic clock, so one
/// machine cannot fill the database with players. Callers in process have no address and are
/// never counted; loopback ones only when the options say so. Thread-safe.
/// </summary>
internal sealed class GuestAccountLimiter
{
    // Past this many addresses, windows that have ended are dropped before a new one is added.
    private const int PruneAbove = 4096;

    private readonly Dictionary<IPAddress, (long StartMs, int Count)> windows = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    public static bool IsLoopback(IPAddress address) =>
        IPAddress.IsLoopback(address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address);

    /// <summary>Counts one new account for the address; false when its window is full.</summary>
    public bool TryCreate(IPAddress? remote, BackendOptions o)
    {
        if (remote == null || (!o.GuestLimitCoversLoopback && IsLoopback(remote))) return true;
        var key = remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote;
        long now = clock.ElapsedMilliseconds;
        long window = (long)o.GuestAccountWindow.TotalMilliseconds;
        lock (windows)
        {
            if (!windows.TryGetValue(key, out var w) || now - w.StartMs >= window)
            {
                if (windows.Count >= PruneAbove)
                    foreach (var old in windows.Where(p => now - p.Value.StartMs >= window).Select(p => p.Key).ToList())
                        windows.Remove(old);
                w = (now, 0);
            }
            if (w.Count >= o.GuestAccountsPerWindow)
            {
                windows[key] = w;
                return false;
            }
            windows[key] = (w.StartMs, w.Count + 1);
            return true;
        }
    }
}
