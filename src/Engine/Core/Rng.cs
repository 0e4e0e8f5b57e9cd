namespace Engine;

/// <summary>The game's random source. Not for secrets: guest ids and tokens use the cryptographic source.</summary>
public static class Rng
{
    private static IRandomSource source = new SeededRandomSource(Environment.TickCount);

    public static IRandomSource Source => source;

    /// <summary>Uniform in [min, max); min when max ≤ min.</summary>
    public static int Int(int min, int max) => max <= min ? min : source.NextInt(min, max);

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public static float Float(float min, float max)
    {
        float v = min + (max - min) * (float)source.NextUnit();
        // Rounding must not step outside the range.
        return max >= min ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Unit() => Math.Clamp((float)source.NextUnit(), 0f, 1f);

    public static void Seed(int seed) => source = new SeededRandomSource(seed);

    public static void Use(IRandomSource replacement) => source = replacement ?? throw new ArgumentNullException(nameof(replacement));

    internal static void Reset(int seed) => source = new SeededRandomSource(seed);
}
