namespace Services;

/// <summary>
/// A backend coupon of the seed: the SHA-256 of its trimmed code, as the backend stores it, and the
/// items it grants. A seed can carry the hash alone, so a shipped seed need not hold the code.
/// </summary>
public sealed record SeedCoupon(string CodeHash, List<string> ItemIds, DateTime? ExpiresAt, int LimitTotal)
{
    public static SeedCoupon FromCode(string code, List<string> itemIds, DateTime? expiresAt, int limitTotal) =>
        new(HashOf(code), itemIds, expiresAt, limitTotal);

    /// <summary>The hash a code is stored and looked up by.</summary>
    public static string HashOf(string code) => BackendCore.CouponHash(code);

    /// <summary>The digits of a lower-case hex hash.</summary>
    internal static readonly System.Buffers.SearchValues<char> LowerHex = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>True for 64 lower-case hex digits.</summary>
    public static bool IsHash(string text) => text.Length == 64 && text.AsSpan().IndexOfAnyExcept(LowerHex) < 0;

    public override string ToString() => $"SeedCoupon {{ Items = {string.Join(";", ItemIds)} }}";
}
