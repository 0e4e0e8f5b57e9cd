using System.Globalization;

namespace Engine;

/// <summary>
/// Wraps every call into game code: an exception is logged and the frame goes on with the next call.
/// A site that keeps throwing is logged in full three times, then counted with a summary every 10 s.
/// </summary>
public static class Barrier
{
    /// <summary>Full reports per site before further repeats are only counted.</summary>
    public const int FullReports = 3;

    /// <summary>Seconds of real time between summary lines of a repeating site.</summary>
    public const double SummaryInterval = 10.0;

    private sealed class Repeats
    {
        public int Count;
        public int Unreported;
        public double LastLine;
    }

    private static readonly Dictionary<string, Repeats> repeats = new();

    /// <summary>Raised for every caught exception, logged or counted (the headless host records them).</summary>
    public static event Action<Exception, string>? Caught;

    public static bool Run(Action action, string site)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Report(e, site);
            return false;
        }
    }

    public static bool Run<T>(Action<T> action, T arg, string site)
    {
        try
        {
            action(arg);
            return true;
        }
        catch (Exception e)
        {
            Report(e, site);
            return false;
        }
    }

    /// <summary>Reports an exception of a component's hook, naming the object path and the hook.</summary>
    public static void Report(Exception e, Component component, string hook) =>
        Report(e, $"{hook} of {component.Describe()}");

    public static void Report(Exception e, string site)
    {
        string key = site + "|" + e.GetType().FullName;
        if (!repeats.TryGetValue(key, out var r))
        {
            r = new Repeats();
            repeats[key] = r;
        }
        r.Count++;
        if (r.Count <= FullReports)
        {
            string tail = r.Count == FullReports ? " (further repeats are counted)" : "";
            Log.Error($"{e.GetType().Name} in {site}: {e.Message}{tail}\n{e.StackTrace}");
            r.LastLine = Time.RealNow;
        }
        else
        {
            r.Unreported++;
        }
        Caught?.Invoke(e, site);
    }

    /// <summary>Writes the summary lines that are due; called once per frame.</summary>
    internal static void EndFrame()
    {
        if (repeats.Count == 0) return;
        double now = Time.RealNow;
        foreach (var pair in repeats)
        {
            var r = pair.Value;
            if (r.Unreported == 0 || now - r.LastLine < SummaryInterval) continue;
            string site = pair.Key[..pair.Key.LastIndexOf('|')];
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"{site}: {r.Unreported} more exceptions of the same kind in the last {now - r.LastLine:0} s ({r.Count} in all)"));
            r.Unreported = 0;
            r.LastLine = now;
        }
    }

    internal static void Reset()
    {
        repeats.Clear();
        Caught = null;
    }
}
