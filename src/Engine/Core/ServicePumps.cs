namespace Engine;

/// <summary>The pumps the frame loop drives at its service step, in registration order.</summary>
public static class ServicePumps
{
    private static readonly List<IFramePump> pumps = new();

    public static void Register(IFramePump pump)
    {
        if (!pumps.Contains(pump)) pumps.Add(pump);
    }

    public static void Unregister(IFramePump pump) => pumps.Remove(pump);

    public static void Clear() => pumps.Clear();

    /// <summary>Called by the frame loop; each pump runs inside the barrier.</summary>
    public static void PumpAll()
    {
        for (int i = 0; i < pumps.Count; i++)
        {
            var p = pumps[i];
            try
            {
                p.Pump();
            }
            catch (Exception e)
            {
                Barrier.Report(e, "service pump " + p.GetType().Name);
            }
        }
    }
}
