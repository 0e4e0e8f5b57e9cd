using Engine;

namespace Game;

/// <summary>
/// The option lines' dice: eleven stats, each with its unit, and five tiers drawn 30/25/20/15/10 %.
/// A line's value is its tier times its stat's unit, in single precision, so dividing by the unit
/// gives the tier back.
/// </summary>
public static class StatDice
{
    /// <summary>The stats a roll draws, for o = 1 to 11.</summary>
    public static readonly string[] Options =
    {
        "criticalRate", "attInc", "mhpInc", "satInc", "catInc", "defInc", "attSpeedInc", "moveSpeed", "goldInc", "expInc", "dropInc",
    };

    private static readonly float[] Units = { 0.01f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 1f, 0.02f, 0.02f, 0.02f };

    // The highest draw of each tier, out of 1 to 100.
    private static readonly int[] TierTops = { 30, 55, 75, 90, 100 };

    public const int TopTier = 5;

    /// <summary>The tier of a draw from 1 to 100.</summary>
    public static int TierOf(int d)
    {
        for (int t = 0; t < TierTops.Length; t++)
            if (d <= TierTops[t]) return t + 1;
        return TopTier;
    }

    /// <summary>The unit of a stat the dice draw; 0 for any other name.</summary>
    public static float UnitOf(string? name)
    {
        int i = name == null ? -1 : Array.IndexOf(Options, name);
        return i < 0 ? 0f : Units[i];
    }

    /// <summary>The value of tier <paramref name="tier"/> of option <paramref name="option"/> (1 to 11).</summary>
    public static float ValueOf(int option, int tier) => tier * Units[option - 1];

    /// <summary>One draw: the option, then the tier.</summary>
    public static (string Name, float Value) Roll()
    {
        int o = Rng.Int(1, 12);
        int d = Rng.Int(1, 101);
        return (Options[o - 1], ValueOf(o, TierOf(d)));
    }

    /// <summary>The tier a line reads as: 0 for an empty line or a name the dice never draw.</summary>
    public static int Grade(string? name, float value)
    {
        if (name == "moveSpeed") return (int)MathF.Floor(value);
        float unit = UnitOf(name);
        if (unit == 0f) return 0;
        float q = value / unit;
        return (int)MathF.Floor(q);
    }
}
