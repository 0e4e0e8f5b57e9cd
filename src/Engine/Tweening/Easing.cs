/*
 * Turns an easing curve and a progress value into an eased fraction or a value between two ends.
 * Apply and Evaluate settle progress at or beyond either end themselves and pass only values
 * strictly between 0 and 1 to Curve, which holds the formulas and relies on that range. Names go
 * through Parse or TryParse, which look them up in a case-insensitive table built once from the
 * Ease enum. The set of names already warned about is the only state that changes afterwards.
 */
namespace Engine;

/// <summary>
/// The standard easing equations. t is clamped to [0, 1] and every curve gives exactly
/// <c>from</c> at 0 and exactly <c>to</c> at 1.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// About 2.595, the larger overshoot used by InOutBack.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPeriodInOut = 0.45f;

    private static readonly Dictionary<string, Ease> byName = BuildNames();
    private static readonly HashSet<string> warned = new(StringComparer.OrdinalIgnoreCase);

    public static float Evaluate(string? name, float from, float to, float t) => Evaluate(Parse(name), from, to, t);

    public static float Evaluate(Ease ease, float from, float to, float t)
    {
        // Written as a negation so that NaN also lands here and gives the start value.
        if (!(t > 0f)) return from;
        if (t >= 1f) return to;
        // The fraction may leave [0, 1]: InBack at 0.5 is about -0.088, so going from 0 to 10
        // gives about -0.88.
        return from + (to - from) * Curve(ease, t);
    }

    /// <summary>The eased fraction for t in [0, 1]; 0 and 1 exactly at the ends, overshoot allowed between.</summary>
    public static float Apply(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return Curve(ease, t);
    }

    /// <summary>The curve of a name, case-insensitive; an unknown name is linear and warned about once.</summary>
    public static Ease Parse(string? name)
    {
        if (name != null && byName.TryGetValue(name, out var e)) return e;
        // A null name shares one entry, so it too is warned about once.
        string key = name ?? "(null)";
        if (warned.Add(key)) Log.Warning($"unknown ease \"{key}\"; using linear");
        return Ease.Linear;
    }

    public static bool TryParse(string? name, out Ease ease)
    {
        // Needed because a null name skips the lookup, which would leave the out value unassigned.
        ease = Ease.Linear;
        return name != null && byName.TryGetValue(name, out ease);
    }

    public static string NameOf(Ease ease) => ease == Ease.Linear ? "linear" : "ease" + ease;

    private static Dictionary<string, Ease> BuildNames()
    {
        var d = new Dictionary<string, Ease>(StringComparer.OrdinalIgnoreCase);
        // A new enum member gets its name here by itself, but without its own case in Curve it
        // runs as linear.
        foreach (var e in Enum.GetValues<Ease>()) d[NameOf(e)] = e;
        return d;
    }

    private static float Curve(Ease ease, float t)
    {
        const float pi = MathF.PI;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * pi / 2f);
            case Ease.OutSine: return MathF.Sin(t * pi / 2f);
            case Ease.InOutSine: return -(MathF.Cos(pi * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The in-out curves switch formula at 0.5, where both halves must give 0.5: here 2 *
            // 0.25 and 1 - 1 / 2.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            // Tends to 2^-10, about 0.001, near t = 0, so the exact 0 comes from the callers' end
            // checks.
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // The root stays real only because t is below 1; a larger t would give NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InElastic:
                // The 10.75 sets the phase: at t = 1 the angle is -0.75 * 2π/3 = -π/2, so the
                // negated sine is 1 and the curve meets its end.
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * pi / (ElasticPeriod * 10f)));
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * pi / (ElasticPeriod * 10f))) + 1f;
            case Ease.InOutElastic:
            {
                // With this factor the angle at t = 0.5 is -1.125 * 2π/4.5 = -π/2, so both halves
                // meet at 0.5.
                float c = 2f * pi / (ElasticPeriodInOut * 10f);
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
            }
            case Ease.InBack:
                return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                const float c = BackOvershootInOut;
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((c + 1f) * 2f * t - c) / 2f
                    : (Pow(2f * t - 2f, 2) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolic arcs. Since n is d squared, the first reaches 1 at t = 1/d; each later one is
    /// shifted to centre on its low point (0.75, 0.9375, 0.984375) and meets its neighbour at 1.
    /// For t = 0.5 the second arc gives 0.015625 + 0.75 = 0.765625.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Multiplies n times, so a negative base keeps its sign for odd n, and n of 0 or less gives 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Lets unknown names be warned about again; the name table stays.
    /// </summary>
    internal static void Reset() => warned.Clear();
}
