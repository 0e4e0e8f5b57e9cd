namespace Engine;

/// <summary>Advances every live animator once per frame (step 10), in the order they were shown.</summary>
internal static class Animators
{
    private static readonly LiveSet<Animator> list = new();
    private static readonly HashSet<(string, string)> unhandled = new();

    public static int Count => list.Count;

    public static void Register(Animator a)
    {
        AnimationHooks.Install();
        list.Add(a);
    }

    public static void Update()
    {
        float dt = Time.Delta;
        // Animators shown during the update wait for the next frame.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var a = list[i];
            if (a.SystemActive && a.IsLive) a.Advance(dt);
        }
        list.Compact();
    }

    /// <summary>An event nobody on the object answers is a content error; logged once per controller and name.</summary>
    public static void ReportUnhandled(AnimationController c, string function)
    {
        if (unhandled.Add((c.Name, function)))
            Log.Warning($"animation event \"{function}\" of controller \"{c.Name}\" has no receiver");
    }

    public static void Reset()
    {
        list.Clear();
        unhandled.Clear();
    }
}
