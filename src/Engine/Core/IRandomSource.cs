namespace Engine;

/// <summary>Where <see cref="Rng"/> draws from; tests replace it with a scripted source.</summary>
public interface IRandomSource
{
    /// <summary>Uniform in [minInclusive, maxExclusive); called only with max &gt; min.</summary>
    int NextInt(int minInclusive, int maxExclusive);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    double NextUnit();
}
