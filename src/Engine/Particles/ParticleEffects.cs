namespace Engine;

/// <summary>Advances every live particle effect once per frame (step 10, after the animators).</summary>
internal static class ParticleEffects
{
    private static readonly List<ParticleEffect> list = new();

    public static int Count => list.Count;

    public static void Register(ParticleEffect e)
    {
        AnimationHooks.Install();
        e.Active = true;
        if (e.Registered) return;
        e.Registered = true;
        list.Add(e);
    }

    public static void Update()
    {
        float dt = Time.Delta;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var e = list[i];
            if (e.Active && e.IsLive) e.Advance(dt);
        }
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            // An effect with nothing left to do leaves the list until it plays again.
            if (!e.Active || e.IsDestroyed || !e.IsPlaying)
            {
                e.Registered = false;
                e.Active = false;
                continue;
            }
            list[write++] = e;
        }
        list.RemoveRange(write, list.Count - write);
    }

    public static void Reset() => list.Clear();
}
