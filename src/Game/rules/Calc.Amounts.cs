using System.Globalization;

namespace Game;

// Amounts that cross a type boundary: reward counts into 32-bit counters, purchase totals, store
// prices and the raid reward. Each saturates or widens where a plain cast would wrap.
public static partial class Calc
{
    /// <summary>A 64-bit count for a 32-bit counter (item, skill and skin copies): saturates instead of keeping the low 32 bits.</summary>
    public static int SaturateInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>
    /// a × b in 64 bits, saturating at the 64-bit range: purchase totals (price × count), granted
    /// product counts (count × entry count) and the raid board's value × 10,000.
    /// </summary>
    public static long SaturatingProduct(long a, long b)
    {
        Int128 product = (Int128)a * b;
        if (product > long.MaxValue) return long.MaxValue;
        if (product < long.MinValue) return long.MinValue;
        return (long)product;
    }

    /// <summary>
    /// A real value rounded to the nearest integer (halves to even), saturating at the 64-bit range
    /// where a cast would wrap; NaN reads as 0.
    /// </summary>
    public static long SaturatingRound(double value)
    {
        if (double.IsNaN(value)) return 0;
        double r = Math.Round(value, MidpointRounding.ToEven);
        if (r >= 9.2233720368547758E18) return long.MaxValue;
        if (r <= -9.2233720368547758E18) return long.MinValue;
        return (long)r;
    }

    /// <summary>
    /// Reads a price tag such as "4.99" as an exact decimal in the invariant culture (a comma is
    /// never a decimal point). False for anything that is not a plain non-negative number, blanks included.
    /// </summary>
    public static bool TryParsePrice(string? text, out decimal price) =>
        decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out price);

    /// <summary>
    /// A price in smaller units (× 1000 for the dia counter and the statistic, × 100 for the
    /// store), truncated, exact; saturates at the 64-bit range. The scale is positive.
    /// </summary>
    public static long PriceUnits(decimal price, int scale)
    {
        decimal limit = long.MaxValue / (decimal)scale;
        if (price >= limit) return long.MaxValue;
        if (price <= -limit) return long.MinValue;
        return (long)decimal.Truncate(price * scale);
    }

    /// <summary>
    /// Experience of a raid: floor(score^0.55 × 10,000) + 10,000,000, power and product in single
    /// precision, the floor taken in 64 bits because from a score of about 4.9 × 10^9 it passes int.MaxValue.
    /// </summary>
    public static long RaidExp(long score)
    {
        float scaled = MathF.Pow(score, 0.55f) * 10000f;
        return (long)MathF.Floor(scaled) + 10_000_000;
    }
}
