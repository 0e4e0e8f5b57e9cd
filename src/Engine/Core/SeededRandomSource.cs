namespace Engine;

/// <summary>The default random source: a seeded pseudo-random generator.</summary>
public sealed class SeededRandomSource(int seed) : IRandomSource
{
    // 2^24 + 1 steps so both 0 and 1 come out, at float resolution.
    private const int UnitSteps = 1 << 24;
    private readonly Random random = new(seed);

    public int NextInt(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    public double NextUnit() => random.Next(UnitSteps + 1) / (double)UnitSteps;
}
