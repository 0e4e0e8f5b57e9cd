namespace Engine;

/// <summary>
/// Wraps every call into game code: an exception is logged and the frame goes on with the next call.
/// </summary>
public static class Barrier
{
    /// <summary>Raised for every caught exception (the headless host records them).</summary>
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

    public static void Report(Exception e, string site)
    {
        Log.Error($"{e.GetType().Name} in {site}: {e.Message}\n{e.StackTrace}");
        Caught?.Invoke(e, site);
    }
}
