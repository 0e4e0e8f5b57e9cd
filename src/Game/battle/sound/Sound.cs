using Engine;

namespace Game;

/// <summary>One effect name: sources holding the same or alternative clips.</summary>
public sealed class Sound : Component
{
    public SoundSource[] list = Array.Empty<SoundSource>();

    /// <summary>Start the search for a free source at a random one.</summary>
    public bool random;

    /// <summary>
    /// Starts the first source that is not playing, from the first or a random one, wrapping
    /// around; when all are playing the effect is dropped, never cut off. True when one started.
    /// </summary>
    public bool Play()
    {
        int n = list.Length;
        if (n == 0) return false;
        int first = random ? Rng.Int(0, n) : 0;
        for (int k = 0; k < n; k++)
        {
            var s = list[(first + k) % n];
            if (s == null || s.IsPlaying) continue;
            s.Play();
            return s.IsPlaying;
        }
        return false;
    }
}
