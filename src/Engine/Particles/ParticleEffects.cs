namespace Engine;

/// <summary>Advances every live particle effect once per frame (step 10, after the animators).</summary>
internal static class ParticleEffects
{
    private static readonly LiveSet<ParticleEffect> list = new();
    private static readonly Func<ParticleEffect, bool> stillPlaying = static e => e.IsPlaying;

    public static int Count => list.Count;

    public static void Register(ParticleEffect e)
    {
        AnimationHooks.Install();
        list.Add(e);
    }

    public static void Update()
    {
        float dt = Time.Delta;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var e = list[i];
            if (e.SystemActive && e.IsLive) e.Advance(dt);
        }
        // An effect with nothing left to do leaves the list until it plays again.
        list.Compact(stillPlaying);
    }

    public static void Reset() => list.Clear();
}
