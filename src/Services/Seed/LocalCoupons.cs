namespace Services;

/// <summary>
/// Local coupons live in title data under "coupon_" + a salted hash of the code, so the codes
/// themselves never reach a client. The coupon screen hashes the typed code the same way.
/// </summary>
public static class LocalCoupons
{
    public const string Prefix = "coupon_";

    public static string Key(string salt, string code) =>
        Prefix + Secrets.Sha256Hex(salt + "\n" + code);

    /// <summary>True for a key <see cref="Key"/> makes: the prefix and 64 lower-case hex digits.</summary>
    public static bool IsKey(string key) =>
        key.Length == Prefix.Length + 64 && key.StartsWith(Prefix, StringComparison.Ordinal)
        && key.AsSpan(Prefix.Length).IndexOfAnyExcept(SeedCoupon.LowerHex) < 0;
}
