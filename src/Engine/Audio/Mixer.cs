namespace Engine;

/// <summary>
/// The volume groups every sound plays through: "Master", with "BGM" and "SFX" under it. Each
/// group has a level in dB; a sound's gain is the product of its group's and its parents' gains,
/// 10^(dB/20) each, with −80 dB and below silent.
/// </summary>
public static class Mixer
{
    public const string Master = "Master";
    public const string Music = "BGM";
    public const string Effects = "SFX";

    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDb = -80f;

    /// <summary>Levels are kept at or below this.</summary>
    public const float MaxDb = 20f;

    private static readonly string[] names = [Master, Music, Effects];
    private static readonly int[] parents = [-1, 0, 0];
    private static readonly float[] levels = new float[3];
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Groups => names;

    /// <summary>Sets a group's level; false (and nothing changes) for an unknown group or a level that is not a number.</summary>
    public static bool SetLevel(string name, float dB)
    {
        int g = IndexOf(name);
        if (g < 0)
        {
            Log.Warning($"mixer has no group \"{name}\"");
            return false;
        }
        if (float.IsNaN(dB)) return false;
        levels[g] = Math.Clamp(dB, SilenceDb, MaxDb);
        return true;
    }

    /// <summary>The level in dB; 0 for an unknown group.</summary>
    public static float GetLevel(string name)
    {
        int g = IndexOf(name);
        return g < 0 ? 0f : levels[g];
    }

    /// <summary>10^(dB/20), or 0 at and below −80 dB.</summary>
    public static float DbToGain(float dB) => dB <= SilenceDb ? 0f : MathF.Pow(10f, dB / 20f);

    /// <summary>The gain a sound sent to <paramref name="group"/> is played with; unknown groups play through Master.</summary>
    public static float GainOf(string? group)
    {
        int g = IndexOf(group);
        if (g < 0)
        {
            if (group != null && reported.Add(group)) Log.Warning($"sound output \"{group}\" is not a mixer group; playing through Master");
            g = 0;
        }
        float gain = 1f;
        for (; g >= 0; g = parents[g]) gain *= DbToGain(levels[g]);
        return gain;
    }

    private static int IndexOf(string? name)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    internal static void Reset()
    {
        Array.Clear(levels);
        reported.Clear();
    }
}
