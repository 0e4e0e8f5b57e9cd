namespace Engine;

/// <summary>
/// A random source for tests that hands out queued values in order: unit values for
/// <see cref="Rng.Unit"/> and <see cref="Rng.Float"/>, and either exact integers or unit values
/// (mapped into the range) for <see cref="Rng.Int"/>. Running out is an error, so a test notices
/// an unexpected draw.
/// </summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<(bool IsInt, int Int, double Unit)> values = new();

    public ScriptedRandomSource(params double[] units)
    {
        foreach (var u in units) Unit(u);
    }

    public int Remaining => values.Count;

    public ScriptedRandomSource Unit(double u)
    {
        if (!(u >= 0 && u <= 1)) throw new ArgumentOutOfRangeException(nameof(u), u, "unit values are in [0, 1]");
        values.Enqueue((false, 0, u));
        return this;
    }

    public ScriptedRandomSource Int(int value)
    {
        values.Enqueue((true, value, 0));
        return this;
    }

    public int NextInt(int minInclusive, int maxExclusive)
    {
        var v = Next("Int");
        if (v.IsInt)
        {
            if (v.Int < minInclusive || v.Int >= maxExclusive)
                throw new InvalidOperationException($"scripted int {v.Int} is outside [{minInclusive}, {maxExclusive})");
            return v.Int;
        }
        long span = (long)maxExclusive - minInclusive;
        return (int)Math.Min(maxExclusive - 1L, minInclusive + (long)Math.Floor(v.Unit * span));
    }

    public double NextUnit()
    {
        var v = Next("Unit");
        if (v.IsInt) throw new InvalidOperationException($"scripted int {v.Int} where a unit value was drawn");
        return v.Unit;
    }

    private (bool IsInt, int Int, double Unit) Next(string what)
    {
        if (values.Count == 0) throw new InvalidOperationException($"the scripted random source ran out at a {what} draw");
        return values.Dequeue();
    }
}
